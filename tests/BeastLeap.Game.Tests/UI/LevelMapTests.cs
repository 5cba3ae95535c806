/*
 * Plays through the level map by clicking real buttons and tabs, with progress planted in the
 * preference store before the boot. A first, throwaway game supplies the chapter bounds, so the
 * expected level numbers, names and star totals follow the campaign's content instead of being
 * written out here. Contrast then judges whether the text on locked tiles can be read.
 */
using BeastLeap.Game.Tests.Fixtures;
using UI.Panels;

namespace BeastLeap.Game.Tests.UI;

/// <summary>The level map on the real main scene: chapters as tabs, the levels of one chapter, and what opens a locked one.</summary>
public sealed class LevelMapTests
{
    private const string Card = "Canvas/Level Select Panel/Card";

    /// <summary>
    /// Opens the map by the menu's own button. The panels are settled first so that the click meets
    /// a menu ready for input, and the check stops a missed click from failing later in a less
    /// obvious place.
    /// </summary>
    private static LevelSelectPanel OpenMap(TestGame main)
    {
        main.SettlePanels();
        main.Click(main.Object("Canvas/Menu Panel/Levels Button"));
        var map = main.Find<LevelSelectPanel>();
        Assert.True(map.IsShown);
        return map;
    }

    [Fact]
    public void The_map_opens_on_the_chapter_reached_and_a_locked_chapter_says_what_opens_it()
    {
        CampaignChapters chapters;
        using (var probe = TestGame.Boot().AtMenu()) chapters = probe.Levels.Chapters;
        var secondStarts = chapters.FirstPlaceOf(1);
        var preferences = new MemoryPreferenceStore();
        // Progress stands on the second level of the second chapter. If that chapter starts at
        // level 6, "Level" is 7: level 6 is finished with 2 stars, 7 is open and 8 is locked.
        preferences.SetInt("Level", secondStarts + 1);
        preferences.SetInt("Stars 1", 3);
        preferences.SetInt($"Stars {secondStarts}", 2);
        using var main = TestGame.Boot(preferences).AtMenu();
        var map = OpenMap(main);
        // The places are inclusive at both ends, hence the + 1: places 6 to 10 are five levels,
        // each worth StarRules.Most stars.
        var most = (chapters.LastPlaceOf(1) - secondStarts + 1) * StarRules.Most;

        Assert.Equal(1, map.ShownChapter);
        Assert.Equal(chapters[1].name, main.Label($"{Card}/Heading"));
        Assert.Equal($"{chapters[1].idea}   \u2605 2/{most}", main.Label($"{Card}/Subtitle"));
        Assert.Equal((secondStarts, true, true, false), (map.entries[0].LevelNumber, map.entries[0].button.interactable,
            map.entries[1].button.interactable, map.entries[2].button.interactable));
        Assert.Equal("locked", map.entries[2].detailLabel.Text);
        Assert.Equal((true, false), (map.chapterTabs[1].marker.ActiveSelf, map.chapterTabs[0].marker.ActiveSelf));
        Assert.Equal("locked", map.chapterTabs[2].detailLabel.Text);
        // 4.5 is the well-known minimum contrast ratio for normal text in the web accessibility
        // guidelines.
        Assert.All(new[] { (map.entries[2].detailLabel, map.entries[2].background), (map.chapterTabs[2].detailLabel, map.chapterTabs[2].background) },
            locked => Assert.True(Contrast(locked.Item1.color, locked.Item2.color) >= 4.5f,
                $"{locked.Item1.SceneObject.Path} is hard to read on its pale tile"));

        main.Click(map.chapterTabs[2].SceneObject);

        var opener = $"finish {chapters[1].name}";
        Assert.Equal((2, chapters[2].name, $"{opener} to open"), (map.ShownChapter, main.Label($"{Card}/Heading"), main.Label($"{Card}/Subtitle")));
        // A chapter may fill fewer tiles than the map has, so inactive tiles are left out.
        Assert.All(map.entries.Where(entry => entry.SceneObject.ActiveSelf), entry =>
            Assert.Equal((false, opener), (entry.button.interactable, entry.detailLabel.Text)));
        Assert.Equal(chapters.FirstPlaceOf(2), map.entries[0].LevelNumber);

        main.Click(map.chapterTabs[0].SceneObject);
        Assert.StartsWith("\u2605 3/", map.chapterTabs[0].detailLabel.Text);
        Assert.All(map.entries, entry => Assert.True(entry.button.interactable, $"level {entry.LevelNumber} of a finished chapter"));
        Assert.Empty(main.Log.Errors);
    }

    // The text's contrast with its faded tile on the white card, as a ratio of relative brightness.
    private static float Contrast(Color text, Color tile)
    {
        static float Brightness(float r, float g, float b) => 0.2126f * Linear(r) + 0.7152f * Linear(g) + 0.0722f * Linear(b);
        // Undoes the sRGB curve, since brightness may be weighted and added only in linear light.
        static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        // Blends a channel over white: 0.2 at alpha 0.5 gives 0.1 + 0.5 = 0.6.
        static float OnWhite(float c, float alpha) => c * alpha + (1f - alpha);
        var (lighter, darker) = (Brightness(OnWhite(tile.R, tile.A), OnWhite(tile.G, tile.A), OnWhite(tile.B, tile.A)), Brightness(text.R, text.G, text.B));
        if (darker > lighter) (lighter, darker) = (darker, lighter);
        // The 0.05 keeps the division finite for black; black on white gives 1.05 / 0.05 = 21, the
        // highest ratio.
        return (lighter + 0.05f) / (darker + 0.05f);
    }
}
