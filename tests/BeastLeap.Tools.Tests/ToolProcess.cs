using System.Diagnostics;

namespace BeastLeap.Tools.Tests;

/// <summary>
/// The tools in a process of their own, started afresh as a player's or a designer's machine would start them: nothing
/// the test process has compiled, loaded or played before reaches it.
/// </summary>
public static class ToolProcess
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    public static (int Exit, string Output, string Errors) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(ToolsCommand).Assembly.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{string.Join(' ', args)} did not finish within {Patience.TotalMinutes} minutes");
        }
        return (process.ExitCode, output, errors.Result);
    }
}
