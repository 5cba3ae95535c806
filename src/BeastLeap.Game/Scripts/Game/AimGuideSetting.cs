using Save;

/// <summary>
/// The player's choice to show the aim guide on every level; tutorial levels show it whatever is chosen.
/// Read without writing, so the key stays absent until the player changes it.
/// </summary>
public static class AimGuideSetting
{
    public static bool IsEnabled
    {
        get => SaveStore.Current.GetInt(PlayerPrefKeys.IsAimGuideEnabled, 0) == 1;
        set => SaveStore.Current.SetInt(PlayerPrefKeys.IsAimGuideEnabled, value ? 1 : 0);
    }
}
