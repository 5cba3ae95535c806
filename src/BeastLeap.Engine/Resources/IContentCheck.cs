namespace BeastLeap.Engine;

/// <summary>
/// A rule over the content as a whole that no single file can break on its own (a catalogue naming templates that
/// must exist): the game adds its own to what validate runs after every file has loaded.
/// </summary>
public interface IContentCheck
{
    /// <summary>Each fault found, naming the file and the field.</summary>
    List<ContentError> Run(ResourceStore store);
}
