namespace BeastLeap.Engine;

/// <summary>
/// One game per data folder: an advisory lock on a file in the folder, held for as long as this is kept (the
/// process's life, in practice). The system drops it when the process ends, killed or not, so a stale lock never
/// stands. A second copy of the game on the same folder is refused before it touches anything there (its save,
/// its log).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "in-use.lock";

    private readonly FileStream _held;

    private DataFolderLock(FileStream held) => _held = held;

    /// <summary>The lock on <paramref name="folder"/>, or null and why not: another copy holds it, or the folder cannot hold the lock file.</summary>
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive advisory lock (flock on Unix, a share lock on Windows), taken at once or refused.
            var held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            problem = null;
            return new DataFolderLock(held);
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = $"the data folder {folder} is in use by another copy of the game; close it, or give this one a folder of its own with --data-dir";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder {folder} cannot be locked for this game: {e.Message}";
            return null;
        }
    }

    public void Dispose() => _held.Dispose();
}
