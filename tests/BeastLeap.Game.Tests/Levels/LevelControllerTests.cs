/*
 * Checks which level LevelController builds and which number it saves, through campaign order,
 * random play, steps back, debug modes and bad content. Booted starts a scene from an order string
 * and a catalogue, and its first frame reads the saved level without building anything.
 * IncreaseLevel and DecreaseLevel only move the number; a new level needs PrepareNewLevel after
 * them, and the old one goes at the end of the frame, hence the Step. levelCount and the saved
 * number start at 1 and may grow past the campaign, while currentLevelIndex starts at 0.
 */
using BeastLeap.Game.Tests.Fixtures;
using Game;

namespace BeastLeap.Game.Tests.Levels;

public sealed class LevelControllerTests
{
    /// <summary>
    /// A saved level must be stored before Boot and the first Step, since that frame reads it. Left
    /// null, the preferences stay empty, as on a fresh install.
    /// </summary>
    private static FlowScene Booted(string order, List<LevelData> catalogue, bool random = false, int? savedLevel = null)
    {
        var game = new FlowScene { LevelOrder = order, Catalogue = catalogue, IsRandomActive = random };
        if (savedLevel is { } level) game.Preferences.SetInt("Level", level);
        game.Boot();
        game.Step();
        return game;
    }

    /// <summary>Wins the level now built and builds the next, as a won attempt and the menu do.</summary>
    private static void WinAndRebuild(FlowScene game)
    {
        game.Levels.IncreaseLevel(false);
        game.Levels.PrepareNewLevel();
        game.Step();
    }

    [Fact]
    public void The_order_ignores_spaces_skips_non_numbers_silently_and_logs_unknown_ids_exactly()
    {
        // The order yields 3, 5 and 7: "x" and the empty entries are dropped without a word, and
        // "+5" reads as 5. Only 7 is a number with no level behind it, so it alone is logged.
        using var game = Booted(" 3 , x,, +5 ,7 ", FlowScene.MakeLevels(3, 5));

        Assert.Equal(new[] { 3, 5 }, game.Levels.orderedLevelData.Select(l => l.levelID));
        Assert.Equal(new[] { "Invalid level id: 7" }, game.Log.Errors);
    }

    [Fact]
    public void The_first_frame_builds_nothing_and_reads_the_saved_level_on_a_fresh_install()
    {
        using var game = Booted("1,2", FlowScene.MakeLevels(1, 2));

        Assert.Null(game.Levels.activeLevel);
        Assert.Equal((1, 0), (game.Levels.levelCount, game.Levels.currentLevelIndex));
        // The first frame also writes the default back, so the key exists from then on.
        Assert.Equal(1, game.Preferences.Values["Level"]);
    }

    [Fact]
    public void With_random_play_the_campaign_runs_once_then_every_build_is_random()
    {
        using var game = Booted("1,2,3,4,5", FlowScene.MakeLevels(1, 2, 3, 4, 5), random: true);
        game.Levels.PrepareNewLevel();
        game.Step();
        var played = new List<string?> { game.BuiltLevel };
        // Four wins after the first build reach level 5, the last of the campaign, which must not
        // count as random yet. The fifth win takes the count to 6 and starts random play.
        for (var win = 1; win <= 4; win++)
        {
            WinAndRebuild(game);
            played.Add(game.BuiltLevel);
        }
        Assert.Equal(new[] { "Level 1", "Level 2", "Level 3", "Level 4", "Level 5" }, played);
        Assert.False(game.Levels.IsRandom);

        WinAndRebuild(game);
        Assert.True(game.Levels.IsRandom);
        Assert.Equal(6, game.Levels.levelCount);
    }

    /// <summary>
    /// Random play needs both the switch on and a level past the fifth. With the switch off, level
    /// 6 wraps round: (6 - 1) % 5 = 0, the first level again.
    /// </summary>
    [Theory]
    [InlineData(5, true, false)]
    [InlineData(6, true, true)]
    [InlineData(4, true, false)]
    [InlineData(6, false, false)]
    public void The_saved_level_picks_campaign_or_random_play(int savedLevel, bool randomActive, bool expectRandom)
    {
        using var game = Booted("1,2,3,4,5", FlowScene.MakeLevels(1, 2, 3, 4, 5), randomActive, savedLevel);

        Assert.Equal(expectRandom, game.Levels.IsRandom);
        if (!expectRandom) Assert.Equal((savedLevel - 1) % 5, game.Levels.currentLevelIndex);
    }

    [Fact]
    public void A_game_started_on_the_last_campaign_level_plays_it_and_winning_it_goes_random()
    {
        using var game = Booted("1,2,3", FlowScene.MakeLevels(1, 2, 3), random: true, savedLevel: 3);
        game.Levels.PrepareNewLevel();
        game.Step();
        Assert.Equal("Level 3", game.BuiltLevel);

        WinAndRebuild(game);

        Assert.True(game.Levels.IsRandom);
        Assert.Equal(4, game.Preferences.Values["Level"]);
    }

    [Fact]
    public void Without_random_play_winning_the_last_level_starts_the_campaign_over()
    {
        using var game = Booted("1,2", FlowScene.MakeLevels(1, 2), savedLevel: 2);
        game.Levels.PrepareNewLevel();
        game.Step();
        Assert.Equal("Level 2", game.BuiltLevel);

        WinAndRebuild(game);

        Assert.Equal("Level 1", game.BuiltLevel);
        // The saved number goes on to 3 although Level 1 is played: (3 - 1) % 2 = 0.
        Assert.Equal(3, game.Preferences.Values["Level"]);
    }

    [Fact]
    public void A_duplicated_id_plays_the_first_entry_and_a_tutorial_plays_in_the_campaign_only()
    {
        // Two entries share id 1, and level 2 is a tutorial.
        var catalogue = new List<LevelData> { FlowScene.Level(1, name: "First"), FlowScene.Level(1, name: "Second"), FlowScene.Level(2, isTutorial: true) };
        using var game = Booted("2,1,1", catalogue);

        Assert.Equal(new[] { "Level 2", "First", "First" }, game.Levels.orderedLevelData.Select(l => l.Template(game.Scene.Resources)!.SceneObject.Name));
        // The random pool comes from the catalogue and not by looking up ids, so Second is in it
        // although the campaign cannot reach it. The tutorial is left out.
        Assert.Equal(new[] { "First", "Second" }, game.Levels.levelDataRandom.Select(l => l.Template(game.Scene.Resources)!.SceneObject.Name));
    }

    [Fact]
    public void Past_the_campaign_random_play_draws_each_level_of_the_finished_chapters_once_and_no_tutorial_or_level_outside_them()
    {
        var catalogue
            = new List<LevelData> { FlowScene.Level(1, isTutorial: true), FlowScene.Level(2), FlowScene.Level(3), FlowScene.Level(4), FlowScene.Level(9) };
        // Level 1 is a tutorial, level 2 stands twice in the order, and level 9 is in the
        // catalogue but in no place of the campaign. The saved level is the last of the five
        // places, so the first win already leads to random play with both chapters finished.
        using var game = new FlowScene { LevelOrder = "1, 2, 3, 2, 4", Catalogue = catalogue, IsRandomActive = true };
        game.Preferences.SetInt("Level", 5);
        game.Boot();
        // Set before the first Step, so the chapters are known when the first frame sets up the
        // levels.
        game.Levels.chapters = new List<CampaignChapter> { new() { name = "A", places = 3 }, new() { name = "B", places = 2 } };
        game.Step();
        var played = new HashSet<int>();
        // Forty builds give each of the three levels ample chance to come up. The ID is read
        // without a Step because PrepareNewLevel sets it at once.
        for (var win = 0; win < 40; win++)
        {
            game.Levels.IncreaseLevel(false);
            game.Levels.PrepareNewLevel();
            played.Add(game.Levels.currentLevelID);
        }

        Assert.True(game.Levels.IsRandom);
        // Level 2 holds two places but is in the pool once, so it is not drawn more often than the
        // rest.
        Assert.Equal(new[] { 2, 3, 4 }, game.Levels.levelDataRandom.Select(level => level.levelID));
        Assert.Equal(new[] { 2, 3, 4 }, played.Order());
        game.Step();
    }

    [Fact]
    public void Stepping_back_from_the_first_level_keeps_index_0_and_level_1()
    {
        using var game = Booted("1,2", FlowScene.MakeLevels(1, 2));

        game.Levels.DecreaseLevel();

        Assert.Equal((0, 1, false), (game.Levels.currentLevelIndex, game.Levels.levelCount, game.Levels.IsRandom));
        Assert.Equal(1, game.Preferences.Values["Level"]);
    }

    /// <summary>
    /// The level before the step decides, not the one after: from 2 of 2 the count falls to 1 and
    /// play still turns random, while from 1 it does not.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    public void Stepping_back_from_the_campaign_s_size_or_past_it_picks_a_random_level_even_with_random_play_off(int savedLevel, bool expectRandom)
    {
        using var game = Booted("1,2", FlowScene.MakeLevels(1, 2), savedLevel: savedLevel);

        game.Levels.DecreaseLevel();

        Assert.Equal(expectRandom, game.Levels.IsRandom);
        // The count stops at 1, so stepping back from level 1 stays there.
        Assert.Equal(Math.Max(savedLevel - 1, 1), game.Levels.levelCount);
    }

    [Fact]
    public void Stepping_back_from_random_play_into_the_campaign_builds_the_level_stepped_back_to()
    {
        // The random pool is larger than the campaign, so a drawn index can lie past the campaign's end.
        using var game = Booted("1,2,3", FlowScene.MakeLevels(1, 2, 3, 4, 5, 6, 7, 8, 9), random: true, savedLevel: 4);
        Assert.True(game.Levels.IsRandom);

        // The count goes 4, 3, 2, 1. The steps from 4 and 3 start at or past the campaign's size
        // and stay random; the one from 2 returns to the campaign, where the index drawn earlier
        // must no longer be used.
        for (var step = 0; step < 3; step++) game.Levels.DecreaseLevel();
        game.Levels.PrepareNewLevel();
        game.Step();

        Assert.Equal((false, 1), (game.Levels.IsRandom, game.Levels.levelCount));
        Assert.Equal("Level 1", game.BuiltLevel);
        Assert.Empty(game.Log.Errors);
    }

    /// <summary>
    /// Such a number would otherwise give a negative index: 0 - 1 = -1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_stored_level_below_1_plays_the_first_level_instead_of_failing_the_build(int savedLevel)
    {
        using var game = Booted("1,2,3", FlowScene.MakeLevels(1, 2, 3), savedLevel: savedLevel);

        game.Levels.PrepareNewLevel();
        game.Step();

        Assert.Equal("Level 1", game.BuiltLevel);
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void An_empty_campaign_is_reported_as_content_and_builds_nothing()
    {
        // The only id in the order is missing from the catalogue, so the campaign has no levels.
        using var game = Booted("9", FlowScene.MakeLevels(1));

        game.Levels.PrepareNewLevel();
        // Winning must also get through with a campaign size of 0, and adds no error of its own.
        game.Levels.IncreaseLevel(false);
        game.Step();

        Assert.Null(game.BuiltLevel);
        // Exactly three errors in this order: the unknown id, the empty campaign, and the one
        // attempt to build.
        Assert.Collection(game.Log.Errors,
            e => Assert.Equal("Invalid level id: 9", e),
            e => Assert.Contains("'levelOrder' (\"9\") names no level of 'levelData'", e),
            e => Assert.Contains("no level at index 0 of the campaign (0 levels)", e));
    }

    [Fact]
    public void A_player_built_apart_from_the_level_goes_with_the_level_at_the_next_build()
    {
        using var game = Booted("1", FlowScene.MakeLevels(1));
        game.Levels.PrepareNewLevel();
        var apart = game.Scene.CreateObject("Apart");
        // Made inactive before the component is added; it only has to exist as something to be
        // cleared away.
        apart.SetActive(false);
        // Handed over after the build, so the controller holds a player that is not a child of its
        // level and would not go with it.
        game.Levels.playerController = apart.AddComponent<PlayerController>();
        game.Step();

        game.Levels.PrepareNewLevel();
        game.Step();

        Assert.True(apart.IsDestroyed);
        Assert.False(game.Levels.activeLevel!.IsDestroyed);
    }

    [Fact]
    public void A_rebuild_keeps_the_old_level_until_the_end_of_the_frame()
    {
        using var game = Booted("1,2", FlowScene.MakeLevels(1, 2));
        game.Levels.PrepareNewLevel();
        game.Step();
        var first = game.Levels.activeLevel!;

        game.Levels.IncreaseLevel(false);
        game.Levels.PrepareNewLevel();
        Assert.False(first.IsDestroyed);
        // The new level is already there beside the old one, so code running in this frame can
        // meet both.
        Assert.Equal(2, game.Levels.Transform.ChildCount);
        game.Step();

        Assert.True(first.IsDestroyed);
        // Single also proves that the old level has left the parent.
        Assert.Equal("Level 2", Assert.Single(game.Levels.Transform.Children).SceneObject.Name);
        Assert.Equal(2, game.Levels.currentLevelID);
    }

    /// <summary>
    /// The saved level is 3, so a result other than 3 comes from the test mode. An unknown test ID
    /// falls back to Level 1, a prefab has no catalogue entry and reports -1, and ShowData builds
    /// nothing but still reports level 3.
    /// </summary>
    [Theory]
    [InlineData(LevelController.LevelTestMode.ID, 2, "Level 2", 2)]
    [InlineData(LevelController.LevelTestMode.ID, 42, "Level 1", 1)]
    [InlineData(LevelController.LevelTestMode.Prefab, 0, "Test", -1)]
    [InlineData(LevelController.LevelTestMode.ShowData, 0, null, 3)]
    public void Debug_mode_switched_on_during_play_builds_by_the_test_mode(LevelController.LevelTestMode mode, int testId, string? built, int levelId)
    {
        using var game = Booted("1,2,3", FlowScene.MakeLevels(1, 2, 3), savedLevel: 3);
        var test = new SceneObject("Test");
        // A test prefab must carry a LevelManager to be accepted as a level.
        test.AddComponent<LevelManager>();
        // Switched on only after the first frame, so the mode has to be read at each build and not
        // just at startup.
        game.Levels.debugMode = true;
        game.Levels.levelTestMode = mode;
        game.Levels.testLevelID = testId;
        game.Levels.testLevelPrefab = test;

        game.Levels.PrepareNewLevel();
        game.Step();

        Assert.Equal(built, game.BuiltLevel);
        Assert.Equal(levelId, game.Levels.currentLevelID);
    }

    [Fact]
    public void A_test_template_without_a_level_manager_is_a_content_error_and_leaves_no_orphan_for_the_next_build()
    {
        using var game = Booted("1,2,3", FlowScene.MakeLevels(1, 2, 3), savedLevel: 1);
        game.Levels.debugMode = true;
        game.Levels.levelTestMode = LevelController.LevelTestMode.Prefab;
        game.Levels.testLevelPrefab = new SceneObject("Not A Level");

        game.Levels.PrepareNewLevel();
        game.Step();
        // The message must name the field, the object and the missing component, so that whoever
        // set the prefab can find it.
        Assert.Contains(game.Log.Errors, e => e.Contains("testLevelPrefab") && e.Contains("Not A Level") && e.Contains("LevelManager"));

        game.Levels.levelTestMode = LevelController.LevelTestMode.ID;
        game.Levels.testLevelID = 2;
        game.Levels.PrepareNewLevel();
        game.Step();
        // A single child shows that the rejected prefab left nothing behind under the controller.
        Assert.Equal("Level 2", Assert.Single(game.Levels.Transform.Children).SceneObject.Name);
    }
}
