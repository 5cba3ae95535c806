/*
 * Checks that progress follows a level's identity when the campaign's order changes. One test
 * boots the real game on a save file copied into a temporary folder, the next two call the place
 * conversion directly with small orders, and the last runs a FlowScene over made-up levels with
 * preferences in memory.
 */
using BeastLeap.Game.Tests.Fixtures;
using UI.Panels;

namespace BeastLeap.Game.Tests.Game;

/// <summary>Saves kept with the campaign's levels, whatever places the campaign gives them.</summary>
public sealed class CampaignSaveTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("beastleap-campaign-save-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each call opens a new store on the same folder, so a second boot reads what the first one
    /// left there.
    /// </summary>
    private TestGame BootOnSave() => TestGame.Boot(new JsonFilePreferenceStore(_folder, rules: PlayerPrefKeys.Rules)).AtMenu();

    [Fact]
    public void A_save_of_the_sixteen_level_campaign_keeps_its_level_and_records_by_the_levels_they_were_for()
    {
        var old = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Game", "SaveFiles", "sixteen-level-campaign.json"));
        File.WriteAllText(Path.Combine(_folder, JsonFilePreferenceStore.DefaultFileName), old);

        // The second boot meets a save that has already been through the first, and has to find
        // the same level, records and money: an upgrade applied twice would shift them.
        for (var boot = 1; boot <= 2; boot++)
        {
            // The old campaign's fourteenth place was level 13, its eleventh to thirteenth levels 21, 11 and 12.
            using var main = BootOnSave();
            Assert.Equal((13, CampaignOrder.PositionOf(13)), (main.Levels.activeLevelData!.levelID, PlayerPrefKeys.GetLevel()));
            Assert.Equal(new LevelRecord(41000, 4, 3), LevelRecords.Of(21));
            Assert.Equal(new LevelRecord(19500, 2, 2), LevelRecords.Of(11));
            Assert.Equal(new LevelRecord(22000, 1, 1), LevelRecords.Of(12));
            Assert.Equal(new LevelRecord(9000, 3, 3), LevelRecords.Of(3));
            Assert.True(LevelRecords.Of(13).IsEmpty, "level 13 was never won");
            Assert.Equal(120, PlayerPrefKeys.GetMoney());

            var map = main.Find<LevelSelectPanel>();
            map.ShowPanel();
            var place = CampaignOrder.PositionOf(21);
            // The entry is looked up only after its chapter is shown, since the panel's entries
            // are searched by level number.
            map.ShowChapter(main.Levels.Chapters.ChapterOf(place));
            var entry = map.entries.Single(entry => entry.LevelNumber == place);
            Assert.StartsWith("\u2605\u2605\u2605  41.00 s", entry.detailLabel.Text);
            Assert.Empty(main.Log.Errors);
        }
    }

    /// <summary>
    /// The lists are the new order, then the old. Old place 2 was level 2, which is now fourth in
    /// 1, 9, 3, 2, 4, 8, so the answer is 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 4)]
    [InlineData(3, 3)]
    [InlineData(4, 5)]
    // Past the old campaign: every old level won, so the first place after the last of them.
    [InlineData(5, 6)]
    [InlineData(40, 6)]
    public void An_old_place_stands_for_its_level_in_the_new_campaign(int formerPlace, int place) =>
        Assert.Equal(place, CampaignSave.PlaceOf(formerPlace, [1, 9, 3, 2, 4, 8], [1, 2, 3, 4]));

    /// <summary>
    /// Old place 3 was level 3, now gone; levels 1 and 2 were won and hold places 1 and 2, so play
    /// goes on at 3. From old place 1 nothing was won, which gives 1.
    /// </summary>
    [Fact]
    public void An_old_place_whose_level_the_campaign_dropped_is_the_place_after_the_levels_won()
    {
        Assert.Equal(3, CampaignSave.PlaceOf(3, [1, 2, 4], [1, 2, 3, 4]));
        Assert.Equal(1, CampaignSave.PlaceOf(1, [5, 6], [1, 2]));
    }

    [Fact]
    public void A_campaign_that_moves_the_level_reached_takes_the_player_there_and_a_new_save_starts_by_level()
    {
        using var fresh = new FlowScene { LevelOrder = "4, 7, 9", Catalogue = FlowScene.MakeLevels(4, 7, 9) };
        fresh.Boot();
        fresh.Step();
        Assert.Equal((1, 4, CampaignSave.ByLevel),
            (fresh.Preferences.Values["Level"], fresh.Preferences.Values["LevelReachedId"], fresh.Preferences.Values["SaveLayout"]));

        // The save says place 2 and level 7, but this order has level 7 first. The level id wins
        // over the place: Level 7 is built and the saved place becomes 1, then moving on saves the
        // id of the second level, 9.
        using var moved = new FlowScene { LevelOrder = "7, 9, 4", Catalogue = FlowScene.MakeLevels(4, 7, 9) };
        foreach (var (key, value) in new[] { ("SaveLayout", 1), ("Level", 2), ("LevelReachedId", 7) }) moved.Preferences.SetInt(key, value);
        moved.Boot();
        moved.Step();
        moved.Levels.PrepareNewLevel();
        moved.Step();

        Assert.Equal(("Level 7", 1), (moved.BuiltLevel, moved.Preferences.Values["Level"]));
        moved.Levels.IncreaseLevel(false);
        Assert.Equal(9, moved.Preferences.Values["LevelReachedId"]);
    }
}
