namespace Save;

/// <summary>
/// The preference store that the static save accessors read and write. The game manager binds the scene's
/// store at creation and unbinds it at teardown, so no store outlives its scene.
/// </summary>
public static class SaveStore
{
    private static IPreferenceStore? _current;

    public static IPreferenceStore Current =>
        _current ?? throw new InvalidOperationException("No preference store is bound: saved values are reachable only while a scene with a GameManager runs.");

    public static void Bind(IPreferenceStore store) => _current = store;

    /// <summary>Unbinds only the given store, so a scene torn down late cannot unbind its successor's.</summary>
    public static void Unbind(IPreferenceStore store)
    {
        if (ReferenceEquals(_current, store)) _current = null;
    }

    /// <summary>The stored value; when the key is absent the default is stored first, so the key exists from then on.</summary>
    public static int GetOrCreate(string key, int defaultValue)
    {
        var store = Current;
        if (store.HasKey(key)) return store.GetInt(key);
        store.SetInt(key, defaultValue);
        return defaultValue;
    }
}
