/*
 * Gives a test its own uniquely named folder under the system's temporary path, to fill with JSON
 * files and delete on Dispose.
 */
namespace BeastLeap.Game.Tests.Utilities;

/// <summary>A temporary content folder.</summary>
internal sealed class TempContent : IDisposable
{
    /// <summary>
    /// Root already has its value here, because property initializers run before the constructor
    /// body.
    /// </summary>
    public TempContent() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "beastleap-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The path comes without its extension, and a subfolder in it must already exist.
    /// </summary>
    public void Write(string path, string json) => File.WriteAllText(Path.Combine(Root, path + ".json"), json);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // The system cleans its temporary folder.
        }
    }
}
