using BeastLeap.Game.Bootstrap;

/// <summary>
/// Every save names the version of the game that last wrote it: stamped as the game boots, before anything else is
/// written. A save from before the stamp has none and plays as it did; one from another version is named in the log.
/// </summary>
public static class SaveVersion
{
    public static void Stamp(IPreferenceStore store)
    {
        var before = PlayerPrefKeys.GetGameVersion(store);
        if (before == BootInfo.Version) return;
        if (before.Length > 0) Log.Info($"the save was last written by version {before}; this is version {BootInfo.Version}");
        PlayerPrefKeys.SetGameVersion(store, BootInfo.Version);
    }
}
