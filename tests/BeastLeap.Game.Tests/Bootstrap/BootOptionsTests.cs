/*
 * Checks how BootOptions changes the saved preferences, first on a bare store and then through a
 * full boot, where the options must be applied before LevelController picks its level.
 */
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Fixtures;
using Save;

namespace BeastLeap.Game.Tests.Bootstrap;

public class BootOptionsTests
{
    [Fact]
    public void Reset_save_forgets_the_progress_and_level_sets_the_level_to_play()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Money", 40);
        preferences.SetInt(PlayerPrefKeys.Level, 9);

        // The reset has to come before the level is written, or it would wipe the 3 just set.
        new BootOptions { ResetSave = true, Level = 3 }.ApplyTo(preferences);

        // The level given is a place of today's campaign.
        var expected = new Dictionary<string,
            int>
        { [PlayerPrefKeys.Level] = 3, [PlayerPrefKeys.SaveLayout] = CampaignSave.ByLevel, [PlayerPrefKeys.LevelReachedId] = 0 };
        // Compares the whole store, so a leftover such as Money fails the test as well.
        Assert.Equal(expected, preferences.Values);
    }

    [Fact]
    public void Without_those_options_the_save_is_left_alone()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Money", 40);
        BootOptions.None.ApplyTo(preferences);
        Assert.Equal(new Dictionary<string, int> { ["Money"] = 40 }, preferences.Values);
    }

    [Fact]
    public void The_bootstrap_applies_them_before_the_level_controller_reads_the_save()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt(PlayerPrefKeys.Level, 9);

        using var game = TestGame.Boot(preferences, boot: new BootOptions { ResetSave = true, Level = 2 });
        Assert.True(game.RunUntil(() => game.State == GameState.Menu, 10));

        Assert.Equal(2, preferences.GetInt(PlayerPrefKeys.Level));
        // The save held level 9, so a controller that read it before the options were applied
        // would have built that level instead.
        Assert.Equal("Level 2", game.Scene.FindObjectOfType<LevelController>()?.activeLevel?.SceneObject.Name);
    }
}
