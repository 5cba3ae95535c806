using System.Collections.Concurrent;
using System.Diagnostics;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Game.Tests.Content;

/// <summary>
/// Copies of the game's content in which one file at a time is replaced by an altered text and loaded as validate
/// loads it. Alterations run in parallel, one copy per worker, so a file one worker breaks is never a dependency
/// that another loads.
/// </summary>
public sealed class ContentProbe : IDisposable
{
    // A guard against a hang, not a measure of speed: one small file loads in milliseconds.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>The game's own content, copied next to every binary that references the game.</summary>
    public static string Repository => Path.Combine(AppContext.BaseDirectory, "content");

    private readonly string _copies = Path.Combine(Path.GetTempPath(), "beastleap-probe-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_copies)) Directory.Delete(_copies, recursive: true);
    }

    /// <summary>The content files, relative to the content root with '/', in ordinal order, with their text.</summary>
    public static List<(string File, string Text)> ContentFiles()
    {
        var files = Directory.GetFiles(Repository, "*.json", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        return files.Select(f => (Path.GetRelativePath(Repository, f).Replace(Path.DirectorySeparatorChar, '/'), File.ReadAllText(f))).ToList();
    }

    /// <summary>
    /// Loads each alteration (file, altered bytes, a description) and returns what went wrong: a fault that escaped the
    /// loader, a load that hung, or an error that names no file. (An altered path may lead to another file, a cycle through
    /// it or a file of the wrong kind, whose errors name that file.)
    /// </summary>
    public List<string> Faults<T>(IReadOnlyList<T> items, Func<T, (string File, byte[] Bytes, string What)> alter)
    {
        var faults = new ConcurrentBag<string>();
        var next = -1;
        var copies = Enumerable.Range(0, Math.Clamp(Environment.ProcessorCount / 2, 1, 8)).Select(_ => new Copy(CopyContent())).ToArray();
        var workers = copies.Select(copy => Task.Factory.StartNew(() =>
        {
            for (var i = Interlocked.Increment(ref next); i < items.Count; i = Interlocked.Increment(ref next))
            {
                var (file, bytes, what) = alter(items[i]);
                if (copy.Check(file, bytes, what) is { } fault) faults.Add(fault);
            }
        }, TaskCreationOptions.LongRunning)).ToArray();
        while (!Task.WaitAll(workers, TimeSpan.FromSeconds(1)))
        {
            foreach (var copy in copies)
            {
                if (copy.Stuck() is { } what) return [$"{what}: the load did not end"];
            }
        }
        return faults.Order(StringComparer.Ordinal).ToList();
    }

    private string CopyContent()
    {
        var copy = Path.Combine(_copies, Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.GetFiles(Repository, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(Repository, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    private sealed class Copy(string root)
    {
        private readonly ContentValidator _validator = GameContent.Validator(root);
        private string? _current;
        private DateTime _startedAt;

        /// <summary>The input this copy has been loading for longer than any load may take, or null.</summary>
        public string? Stuck() => Volatile.Read(ref _current) is { } what && DateTime.UtcNow - _startedAt > Patience ? what : null;

        public string? Check(string file, byte[] bytes, string what)
        {
            var full = Path.Combine(root, file);
            var path = file[..^ResourcePath.JsonExtension.Length];
            var original = File.ReadAllBytes(full);
            File.WriteAllBytes(full, bytes);
            _startedAt = DateTime.UtcNow;
            Volatile.Write(ref _current, what);
            try
            {
                foreach (var error in _validator.CheckFile(path, isJson: true))
                {
                    if (error.File.Length == 0) return $"{what}: an error names no file: {error}";
                }
                return null;
            }
            catch (Exception e)
            {
                return $"{what}: {e.GetType().Name}: {e.Message} at {new StackTrace(e).GetFrame(0)?.GetMethod()?.Name}";
            }
            finally
            {
                Volatile.Write(ref _current, null);
                File.WriteAllBytes(full, original);
                _validator.Forget(path);
            }
        }
    }
}
