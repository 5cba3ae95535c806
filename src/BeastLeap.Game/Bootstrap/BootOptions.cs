using Save;

namespace BeastLeap.Game.Bootstrap;

/// <summary>What a host asks of the game before it starts: start over, play a given level, ride the endless road.</summary>
public sealed record BootOptions
{
    public static readonly BootOptions None = new();

    /// <summary>Forget the saved progress.</summary>
    public bool ResetSave { get; init; }

    /// <summary>The campaign level to play, from 1; null keeps the saved one.</summary>
    public int? Level { get; init; }

    /// <summary>The endless road to build instead of the campaign's level (an open road draws its seed at each build); null for the campaign.</summary>
    public EndlessPlan? Endless { get; init; }

    /// <summary>Asks the scene's level controller for the endless road before its first build.</summary>
    public void ApplyTo(Scene scene)
    {
        if (Endless is not { } plan) return;
        scene.FindObjectOfType<LevelController>(includeInactive: true)?.PlayEndless(plan);
        Log.Info(plan.Date is { } date ? $"riding the road of {EndlessPlan.Format(date)} (--endless --date)" : "riding an endless road (--endless)");
    }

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
            // The level is a place of today's campaign, not of an older save's, and not the place of a level to follow.
            PlayerPrefKeys.SetSaveLayout(preferences, CampaignSave.ByLevel);
            PlayerPrefKeys.SetLevelReachedId(preferences, 0);
            Log.Info($"playing level {level} (--level)");
        }
        preferences.Flush();
    }
}
