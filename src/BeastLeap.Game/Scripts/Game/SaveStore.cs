namespace Save;

/// <summary>
/// The preference store that the static save accessors read and write: the one of the scene in effect in this
/// flow (<see cref="Scene.Current"/>), so two games in one process never read or write each other's saves.
/// </summary>
public static class SaveStore
{
    public static IPreferenceStore Current =>
        Scene.Current?.Preferences ?? throw new InvalidOperationException("No scene is in effect: saved values are reachable only from a scene's flow.");
}
