using BeastLeap.Desktop.CommandLine;
using BeastLeap.Engine;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Desktop.Host;

/// <summary>What the window plays: the game's main scene through the shared bootstrap, with the save options applied first.</summary>
public static class SceneStart
{
    /// <summary>The saved level number, counting from 1, that the level controller reads on its first frame.</summary>
    public const string SavedLevelKey = "Level";

    public static Scene Create(HostOptions options, PlatformServices services)
    {
        ApplySaveOptions(options, services.Preferences);
        return GameBootstrap.Boot(services);
    }

    /// <summary>--reset-save forgets the progress and --level N sets the level to play, both before the game reads them.</summary>
    public static void ApplySaveOptions(HostOptions options, IPreferenceStore preferences)
    {
        if (options.ResetSave)
        {
            preferences.DeleteAll();
            Log.Info("saved progress reset (--reset-save)");
        }
        if (options.Level is { } level)
        {
            preferences.SetInt(SavedLevelKey, level);
            Log.Info($"playing level {level} (--level)");
        }
        preferences.Flush();
    }
}
