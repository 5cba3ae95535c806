namespace BeastLeap.Engine;

/// <summary>
/// A [Serializable] record whose saved form differs from its working form (a map kept as two lists, say):
/// it fills its saved fields before they are written and rebuilds itself from them once they have been read.
/// Content reads such a record by its saved fields, then calls <see cref="OnAfterDeserialize"/>.
/// </summary>
public interface ISerializationCallbackReceiver
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
