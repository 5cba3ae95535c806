/// <summary>
/// A hash map that content can store: the saved form is two parallel lists, <see cref="keyData"/> and
/// <see cref="valueData"/>, written from the map before a save and read back into it after a load.
/// </summary>
[Serializable]
public class SerializedDictionary<TKey, TValue> : Dictionary<TKey, TValue>, ISerializationCallbackReceiver
    where TKey : notnull
{
#pragma warning disable IDE1006 // Serialized: named as the content names them.
    [SerializeField] private List<TKey> keyData = new();

    [SerializeField] private List<TValue> valueData = new();
#pragma warning restore IDE1006

    public IReadOnlyList<TKey> KeyData => keyData;

    public IReadOnlyList<TValue> ValueData => valueData;

    /// <summary>The map's entries, in its enumeration order, into the two lists.</summary>
    public void OnBeforeSerialize()
    {
        keyData.Clear();
        valueData.Clear();
        foreach (var (key, value) in this)
        {
            keyData.Add(key);
            valueData.Add(value);
        }
    }

    /// <summary>The map from the two lists, pair by pair; the surplus of the longer list is ignored.</summary>
    public void OnAfterDeserialize()
    {
        Clear();
        var count = Math.Min(keyData.Count, valueData.Count);
        for (var i = 0; i < count; i++) this[keyData[i]] = valueData[i];
    }
}
