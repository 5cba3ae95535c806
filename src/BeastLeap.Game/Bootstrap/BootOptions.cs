using Save;

namespace BeastLeap.Game.Bootstrap;

/// <summary>What a host asks of the saved progress before the game reads it: start over, play a given level.</summary>
public sealed record BootOptions
{
    public static readonly BootOptions None = new();

    /// <summary>Forget the saved progress.</summary>
    public bool ResetSave { get; init; }

    /// <summary>The campaign level to play, from 1; null keeps the saved one.</summary>
    public int? Level { get; init; }

    /// <summary>Writes the options into the store that the level controller reads on its first frame.</summary>
    public void ApplyTo(IPreferenceStore preferences)
    {
        if (this == None) return;
        if (ResetSave)
        {
            PlayerPrefKeys.ResetGameData(preferences);
            Log.Info("saved progress reset (--reset-save)");
        }
        if (Level is { } level)
        {
            PlayerPrefKeys.SetLevel(preferences, level);
            Log.Info($"playing level {level} (--level)");
        }
        preferences.Flush();
    }
}
