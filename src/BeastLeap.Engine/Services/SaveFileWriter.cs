using System.Buffers;
using System.Text.Json;

namespace BeastLeap.Engine;

/// <summary>
/// Writes a save so that a whole save is on disk at every moment: the text goes to a new temporary file of this
/// writer's own (unique name, created exclusively, so no other writer's file is ever opened, removed or renamed,
/// and nothing that stands at another name can block it), flushed to disk; the file it replaces is first copied
/// to ".bak" the same way; then the temporary is renamed over the file and the folder synced.
/// </summary>
internal sealed class SaveFileWriter(string filePath)
{
    public const string TemporarySuffix = ".tmp";

    private static int _lastTemporary;
    private readonly ArrayBufferWriter<byte> _text = new(4096);
    private bool _backupBlockReported;

    public string FilePath { get; } = filePath;

    public string BackupPath => FilePath + ".bak";

    /// <summary>Called with the name of each step of a save once it is on disk; tests stop a save there, as a kill would.</summary>
    public Action<string>? StepDone { get; set; }

    public static string FolderInTheWay => "a folder stands where the save goes: nothing can be saved until it is moved away";

    /// <summary>The bytes <paramref name="values"/> take as a save.</summary>
    public ReadOnlyMemory<byte> Serialize(PreferenceValues values)
    {
        _text.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(_text)) values.WriteTo(writer);
        return _text.WrittenMemory;
    }

    public void Write(ReadOnlyMemory<byte> text)
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(folder);
        if (FileProbe.KindOf(FilePath) == FileKind.Directory) throw new IOException(FolderInTheWay);
        var temporary = WriteNew(FilePath, stream => stream.Write(text.Span));
        try
        {
            StepDone?.Invoke("temporary file written");
            if (FileProbe.KindOf(FilePath, followLinks: true) == FileKind.Regular) KeepBackup();
            File.Move(temporary, FilePath, overwrite: true);
            StepDone?.Invoke("save renamed into place");
        }
        finally
        {
            DeleteOwn(temporary);
        }
        FileProbe.SyncFolder(folder);
    }

    /// <summary>Copies the save about to be replaced to ".bak" through a temporary of its own, so the old ".bak" stays until the new one is whole.</summary>
    private void KeepBackup()
    {
        if (FileProbe.KindOf(BackupPath) == FileKind.Directory)
        {
            if (!_backupBlockReported) Log.Error($"{BackupPath}: a folder stands where the backup goes: saves go on without a backup");
            _backupBlockReported = true;
            return;
        }
        var temporary = WriteNew(BackupPath, stream =>
        {
            using var source = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            source.CopyTo(stream);
        });
        try
        {
            StepDone?.Invoke("backup copy written");
            File.Move(temporary, BackupPath, overwrite: true);
            StepDone?.Invoke("backup renamed into place");
        }
        finally
        {
            DeleteOwn(temporary);
        }
    }

    /// <summary>
    /// Creates a new temporary beside <paramref name="target"/> under a name no one else uses (process and a count),
    /// exclusively, so whatever stands at a name already (another writer's file, a link, a folder) is passed by,
    /// never written through; writes it and flushes it to disk.
    /// </summary>
    private static string WriteNew(string target, Action<Stream> write)
    {
        for (var attempt = 0; ; attempt++)
        {
            var path = $"{target}.{Environment.ProcessId}-{Interlocked.Increment(ref _lastTemporary)}{TemporarySuffix}";
            FileStream stream;
            try
            {
                stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (attempt < 8 && FileProbe.KindOf(path) != FileKind.Missing)
            {
                continue;
            }
            try
            {
                using (stream)
                {
                    write(stream);
                    stream.Flush(flushToDisk: true);
                }
                return path;
            }
            catch
            {
                DeleteOwn(path);
                throw;
            }
        }
    }

    /// <summary>Removes this writer's temporary if it is still there (a failed step); a rename already took it otherwise.</summary>
    private static void DeleteOwn(string temporary)
    {
        try
        {
            if (FileProbe.KindOf(temporary) == FileKind.Regular) File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind, as a kill would leave it; a later start sweeps it.
        }
    }

    /// <summary>
    /// Removes temporaries beside the save that writers now gone left behind (a kill mid-save). A temporary whose
    /// process still runs is someone's save in progress and stays.
    /// </summary>
    public void SweepStaleTemporaries()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        if (!Directory.Exists(folder)) return;
        foreach (var prefix in new[] { FilePath, BackupPath })
        {
            foreach (var path in Directory.EnumerateFiles(folder, Path.GetFileName(prefix) + ".*" + TemporarySuffix))
            {
                if (WriterOf(path, prefix) is not { } process || IsRunning(process)) continue;
                DeleteOwn(path);
            }
        }
    }

    private static int? WriterOf(string path, string prefix)
    {
        var middle = path.AsSpan(prefix.Length + 1, path.Length - prefix.Length - 1 - TemporarySuffix.Length);
        var dash = middle.IndexOf('-');
        return dash > 0 && int.TryParse(middle[..dash], out var process) ? process : null;
    }

    private static bool IsRunning(int process)
    {
        if (process == Environment.ProcessId) return true;
        try
        {
            using var found = System.Diagnostics.Process.GetProcessById(process);
            return !found.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
