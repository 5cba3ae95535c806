using System.Diagnostics;
using System.Globalization;

namespace BeastLeap.Tools.Tests;

/// <summary>
/// <c>play</c> in a process of its own, as a second copy of the game or a kill would meet it: the progress it
/// reports, each line stamped with this process's clock when it arrived.
/// </summary>
internal sealed class PlayProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<(long At, int Level, int Money)> _progress = new();
    private readonly Stopwatch _clock;
    private readonly List<string> _errors = new();
    private readonly SemaphoreSlim _arrived = new(0);

    private PlayProcess(Process process, Stopwatch clock)
    {
        _process = process;
        _clock = clock;
        process.OutputDataReceived += (_, line) => Take(line.Data);
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data != null) lock (_errors) _errors.Add(line.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static PlayProcess Start(Stopwatch clock, string dataFolder, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "exec", typeof(ToolsCommand).Assembly.Location, "play", "--data-dir",
            dataFolder }.Concat(args)) start.ArgumentList.Add(argument);
        return new PlayProcess(Process.Start(start)!, clock);
    }

    public int ExitCode => _process.ExitCode;

    /// <summary>What it has written to its error stream so far.</summary>
    public string Errors
    {
        get
        {
            lock (_errors) return string.Join(Environment.NewLine, _errors);
        }
    }

    /// <summary>Waits for the next progress line, up to a guard no healthy game comes near; false when none came.</summary>
    public bool NextProgress() => _arrived.Wait(TimeSpan.FromSeconds(90));

    /// <summary>The progress it had reported by <paramref name="at"/> on the clock; the first progress when none by then.</summary>
    public (int Level, int Money) ReportedBy(long at)
    {
        lock (_progress)
        {
            var known = _progress.LastOrDefault(line => line.At <= at);
            return known == default ? (1, 0) : (known.Level, known.Money);
        }
    }

    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    /// <summary>Waits for it to end and for its last output to arrive, up to a guard.</summary>
    public bool WaitForExit()
    {
        if (!_process.WaitForExit(TimeSpan.FromMinutes(2))) return false;
        _process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
        _arrived.Dispose();
    }

    private void Take(string? line)
    {
        if (line == null || !line.StartsWith("progress ", StringComparison.Ordinal)) return;
        var parts = line.Split(' ');
        lock (_progress) _progress.Add(
            (_clock.ElapsedMilliseconds, int.Parse(parts[2], CultureInfo.InvariantCulture), int.Parse(parts[3], CultureInfo.InvariantCulture)));
        _arrived.Release();
    }
}
