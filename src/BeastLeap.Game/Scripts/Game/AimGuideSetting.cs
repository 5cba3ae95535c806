using Save;

/// <summary>
/// The player's choice to show the aim guide on every level; tutorial levels show it whatever is chosen.
/// Read without writing, so the key stays absent until the player changes it.
/// </summary>
public static class AimGuideSetting
{
    public static bool IsEnabled
    {
        get => SavedValues.GetIsAimGuideEnabled(SaveStore.Current);
        set => SavedValues.SetIsAimGuideEnabled(SaveStore.Current, value);
    }
}
