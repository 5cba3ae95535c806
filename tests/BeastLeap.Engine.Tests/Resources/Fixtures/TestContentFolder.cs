/*
 * Writes test files under the system's temporary folder, opens stores on them and deletes the
 * whole tree on Dispose.
 */
namespace BeastLeap.Engine.Tests.Resources;

/// <summary>A throwaway content folder written from (resource file, text) pairs.</summary>
public sealed class TestContentFolder : IDisposable
{
    public TestContentFolder(params (string File, string Text)[] files)
    {
        // The random part keeps tests that run side by side out of each other's files.
        Root = Path.Combine(Path.GetTempPath(), "beastleap-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        foreach (var (file, text) in files) Write(file, text);
    }

    public string Root { get; }

    public void Write(string file, string text)
    {
        var path = Path.Combine(Root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public ResourceStore Store() => new(Root, ContentFixtures.Types) { LogErrors = false };

    public void Dispose()
    {
        // The check lets Dispose run again after the folder is gone.
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
