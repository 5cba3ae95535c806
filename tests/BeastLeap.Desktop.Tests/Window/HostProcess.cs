/*
 * Starts the host through dotnet and gathers its stdout and stderr in the background, so that
 * tests can wait for a log line or for the exit and quote stderr when something goes wrong. The
 * output arrives on other threads, and each buffer is therefore locked both when a line is added
 * and when the text is read. Callers dispose the instance, which ends a host that is still
 * running.
 */
using System.Diagnostics;
using System.Text;

namespace BeastLeap.Desktop.Tests.Window;

/// <summary>The desktop host run as a child process on the virtual display, as a player or a script would start it.</summary>
public sealed class HostProcess : IDisposable
{
    /// <summary>
    /// Limits each single wait, not the whole life of the process.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _errors = new();

    private HostProcess(Process process)
    {
        _process = process;
    }

    public string Output
    {
        get
        {
            lock (_output) return _output.ToString();
        }
    }

    public string Errors
    {
        get
        {
            lock (_errors) return _errors.ToString();
        }
    }

    public int Id => _process.Id;

    public static HostProcess Start(params string[] args) => StartOn(VirtualDisplay.Display, args);

    /// <summary>Starts the host with DISPLAY set to <paramref name="display"/>, or with no DISPLAY when it is null.</summary>
    public static HostProcess StartOn(string? display, params string[] args)
    {
        // Redirecting the streams and changing the environment both need UseShellExecute to be
        // off.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "BeastLeap.Desktop.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // The child inherits this process's environment, so DISPLAY has to be removed for the host
        // to see none.
        if (display == null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        var host = new HostProcess(Process.Start(start)!);
        // The handlers are attached before reading begins, so no early line is lost. Reading both
        // streams all the time also keeps the host from blocking on a full pipe.
        host._process.OutputDataReceived += (_, e) => Append(host._output, e.Data);
        host._process.ErrorDataReceived += (_, e) => Append(host._errors, e.Data);
        host._process.BeginOutputReadLine();
        host._process.BeginErrorReadLine();
        return host;
    }

    /// <summary>Runs to the end and returns the exit code.</summary>
    public static (int ExitCode, string Errors) Run(params string[] args)
    {
        using var host = Start(args);
        // The tuple is evaluated from left to right, so Errors is read after the host has ended
        // and holds its full stderr.
        return (host.WaitForExit(), host.Errors);
    }

    public int WaitForExit()
    {
        if (!_process.WaitForExit(Patience))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the host did not finish within {Patience.TotalSeconds} s; stderr:\n{Errors}");
        }
        // The wait with a time limit can return before the redirected output has been read to its
        // end; this one without a limit also waits for that.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Waits until the host has written <paramref name="text"/> to stderr (its log).</summary>
    public void WaitForLog(string text)
    {
        var deadline = DateTime.UtcNow + Patience;
        // Searches all that has been gathered since the start, so a line logged before this call
        // is found at once.
        while (!Errors.Contains(text))
        {
            if (_process.HasExited) throw new InvalidOperationException($"the host exited ({_process.ExitCode}) before logging '{text}'; stderr:\n{Errors}");
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"the host did not log '{text}'; stderr:\n{Errors}");
            Thread.Sleep(50);
        }
    }

    public void Dispose()
    {
        // Reached with a live host when a test fails midway or never waits for the exit; the whole
        // tree is killed so that no child process lingers.
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    private static void Append(StringBuilder builder, string? line)
    {
        // A null line marks the end of the stream, not an empty line.
        if (line == null) return;
        lock (builder) builder.AppendLine(line);
    }
}
