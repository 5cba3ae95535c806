using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Levels;

/// <summary>The campaign's themes on the real main scene: each level sets its sky and fog, and a level without a theme gets the scene's own back.</summary>
public sealed class LevelThemeTests
{
    [Fact]
    public void Every_campaign_level_has_a_theme_and_each_chapter_opens_on_a_look_of_its_own()
    {
        using var main = TestGame.Boot().AtMenu();
        var looks = new List<(Color Sky, string Ground)>();
        foreach (var data in main.Levels.orderedLevelData)
        {
            var level = data.Template(main.Scene.Resources)!.SceneObject;
            var theme = level.GetComponentInChildren<LevelTheme>();
            Assert.True(theme != null, $"level {data.levelID} has no theme");
            var ground = level.Transform.Find("Ground")?.SceneObject.GetComponent<MeshRenderer>()?.material?.ResourcePath ?? "";
            looks.Add((theme!.skyColor, ground));
        }
        var chapters = main.Levels.Chapters;
        Assert.True(chapters.Count >= 4, "the campaign has its chapters");
        // A chapter's levels may share its look, but the step into the next chapter shows at once, and no two
        // chapters wear the same look most.
        for (var chapter = 1; chapter < chapters.Count; chapter++)
            Assert.NotEqual(looks[chapters.LastPlaceOf(chapter - 1) - 1], looks[chapters.FirstPlaceOf(chapter) - 1]);
        var mostWorn = Enumerable.Range(0, chapters.Count).Select(chapter => looks
            .Skip(chapters.FirstPlaceOf(chapter) - 1).Take(chapters.LastPlaceOf(chapter) - chapters.FirstPlaceOf(chapter) + 1)
            .GroupBy(look => look).MaxBy(group => group.Count())!.Key).ToList();
        Assert.Equal(mostWorn.Count, mostWorn.Distinct().Count());
        Assert.True(looks.Distinct().Count() >= 4, "the campaign shows at least four themes");
    }

    [Fact]
    public void A_level_sets_its_sky_on_its_first_frame_and_a_level_without_one_shows_the_scene_sky()
    {
        using var main = TestGame.Boot().AtMenu();
        var camera = Camera.MainOf(main.Scene)!;
        var theme = main.Levels.activeLevel!.GetComponent<LevelTheme>()!;
        Assert.Equal((theme.skyColor, theme.fogDistance), (camera.backgroundColor, camera.farClipPlane));

        var plain = new SceneObject("Plain");
        plain.AddComponent<LevelManager>();
        main.Levels.debugMode = true;
        main.Levels.levelTestMode = LevelController.LevelTestMode.Prefab;
        main.Levels.testLevelPrefab = plain;
        main.Levels.PrepareNewLevel();
        main.Step(2);

        var scene = main.Scene.Resources.LoadTemplate("Scenes/Main")!.Transform.Find("Main Camera")!.SceneObject.GetComponent<Camera>()!;
        Assert.Equal((scene.backgroundColor, scene.farClipPlane), (camera.backgroundColor, camera.farClipPlane));
    }
}
