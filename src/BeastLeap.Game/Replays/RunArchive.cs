using System.Collections.Concurrent;
using System.Globalization;
using BeastLeap.Engine;

namespace BeastLeap.Game.Replays;

/// <summary>
/// The recorded runs kept in a folder: the last <see cref="LastRunsKept"/> runs, and each level's best win (the
/// fewest steps from start to finish, of the wins that can be watched again: begun by the menu's press). Files are
/// made and written on a thread of their own, never the frame's, each to a temporary file that is flushed and renamed
/// into place, so a crash leaves the old file or the new one whole.
/// Disposing waits for the writes queued.
/// </summary>
public sealed class RunArchive : IDisposable
{
    public const string FolderName = "runs";
    public const int LastRunsKept = 20;

    private const string LastPrefix = "last-";
    private const string BestPrefix = "best-level-";

    // A finished run is not changed again, so the writer may read it while play goes on.
    private readonly BlockingCollection<(RunRecording Run, string Path, string? BestPath)> _writes = new();
    private readonly Dictionary<int, RunRecording?> _bests = new();
    private readonly Thread _writer;
    private int _sequence;

    public RunArchive(string folder)
    {
        Folder = folder;
        _writer = new Thread(WriteQueued) { IsBackground = true, Name = "run writer" };
        _writer.Start();
    }

    public string Folder { get; }

    public static string BestFileName(int level) => BestPrefix + level.ToString(CultureInfo.InvariantCulture) + RunRecordingFile.Extension;

    /// <summary>Queues the run to be written as one of the last runs, and as its level's best if it is a win that beats it.</summary>
    public void Keep(RunRecording run)
    {
        var stamp = run.RecordedAt.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = $"{LastPrefix}{stamp}-{_sequence++ % 1000:D3}-level-{run.LevelNumber.ToString(CultureInfo.InvariantCulture)}{RunRecordingFile.Extension}";
        var beatsBest = run.IsWin && run.WhyNotReplayable == null && (BestOf(run.LevelNumber) is not { } best || run.PlaySteps < best.PlaySteps);
        if (beatsBest) _bests[run.LevelNumber] = run;
        _writes.Add((run, Path.Combine(Folder, name), beatsBest ? Path.Combine(Folder, BestFileName(run.LevelNumber)) : null));
    }

    /// <summary>
    /// The best win kept for the level, read once and remembered; null when there is none. A file that cannot be
    /// played (cut short, another version's, damaged) is no best: it is logged once and left where it is.
    /// </summary>
    public RunRecording? BestOf(int level)
    {
        if (_bests.TryGetValue(level, out var known)) return known;
        var path = Path.Combine(Folder, BestFileName(level));
        RunRecording? best = null;
        if (FileProbe.KindOf(path) != FileKind.Missing)
        {
            best = RunRecordingFile.Read(path, out var problem);
            if (best == null) Log.Warning($"{path}: no ghost for level {level}: {problem}");
            else if (!best.IsWin || best.LevelNumber != level)
            {
                Log.Warning($"{path}: no ghost for level {level}: it holds a {best.Outcome} run of level {best.LevelNumber}");
                best = null;
            }
            else if (best.WhyNotReplayable is { } why)
            {
                Log.Warning($"{path}: no ghost for level {level}: {why}");
                best = null;
            }
        }
        _bests[level] = best;
        return best;
    }

    public void Dispose()
    {
        _writes.CompleteAdding();
        _writer.Join();
        _writes.Dispose();
    }

    private void WriteQueued()
    {
        foreach (var (run, path, bestPath) in _writes.GetConsumingEnumerable())
        {
            var bytes = RunRecordingFile.ToBytes(run);
            if (Keep(path, bytes)) ForgetOldRuns();
            if (bestPath != null) Keep(bestPath, bytes);
        }
    }

    private bool Keep(string path, byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            WriteWhole(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: the run cannot be kept: {e.Message}");
            return false;
        }
    }

    private void WriteWhole(string path, byte[] bytes)
    {
        var temporary = path + ".tmp";
        // Whatever stands at the temporary name (a copy left by a kill, a planted link) is removed, never written through.
        if (FileProbe.KindOf(temporary) != FileKind.Missing) File.Delete(temporary);
        using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
        FileProbe.SyncFolder(Folder);
    }

    private static void Forget(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: an old run cannot be removed: {e.Message}");
        }
    }

    // The names sort by time, so the oldest are first.
    private void ForgetOldRuns()
    {
        var last = Directory.GetFiles(Folder, LastPrefix + "*" + RunRecordingFile.Extension);
        Array.Sort(last, StringComparer.Ordinal);
        for (var i = 0; i < last.Length - LastRunsKept; i++) Forget(last[i]);
    }
}
