/*
 * Checks how the command-line options for resetting the save and choosing a level change the
 * stored preferences before a scene starts, using a store held in memory.
 */
using BeastLeap.Desktop.CommandLine;
using BeastLeap.Desktop.Host;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Host;

public class SceneStartTests
{
    [Fact]
    public void Reset_save_forgets_the_progress_and_level_sets_the_level_to_play()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Money", 40);
        preferences.SetInt(SceneStart.SavedLevelKey, 9);

        SceneStart.ApplySaveOptions(new HostOptions { ResetSave = true, Level = 3 }, preferences);

        // Comparing the whole store shows that Money is gone and that the level is written after
        // the reset, which would otherwise have erased it.
        Assert.Equal(new Dictionary<string, int> { [SceneStart.SavedLevelKey] = 3 }, preferences.Values);
    }

    [Fact]
    public void Without_those_options_the_save_is_left_alone()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Money", 40);
        SceneStart.ApplySaveOptions(new HostOptions(), preferences);
        Assert.Equal(new Dictionary<string, int> { ["Money"] = 40 }, preferences.Values);
    }
}
