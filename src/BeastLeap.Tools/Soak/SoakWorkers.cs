using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Tools.Soak;

/// <summary>
/// Plays the matrix in worker processes of this same program (<c>soak --worker</c>), one per job: the game keeps
/// scene-wide state in statics, so attempts run side by side only in separate processes. Each worker is handed
/// one "level seed" line at a time and answers with the run as one line of JSON, so a slow level holds up one
/// worker, not the others.
/// </summary>
public static class SoakWorkers
{
    public static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>Plays every (level, seed) pair and hands each finished run to <paramref name="finished"/> from worker threads.</summary>
    public static void Play(IReadOnlyList<(int Level, int Seed)> matrix, int jobs, double seconds, BotProfile bot, Action<SoakRun> finished)
    {
        var queue = new ConcurrentQueue<(int Level, int Seed)>(matrix);
        var workers = new List<Task>();
        for (var i = 0; i < Math.Min(jobs, matrix.Count); i++) workers.Add(Task.Run(() => Work(queue, seconds, bot, finished)));
        Task.WaitAll(workers);
    }

    /// <summary>The worker's side: reads "level seed" lines until the input ends and writes each run as a JSON line.</summary>
    public static int Serve(TextReader input, TextWriter output, double seconds, BotProfile bot)
    {
        SoakRun.WarmUp(seconds);
        while (input.ReadLine() is { } line)
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var level)
                || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var seed))
            {
                Console.Error.WriteLine($"error: a worker takes lines of 'level seed', not '{line}'");
                return ExitCodes.BadArguments;
            }
            output.WriteLine(JsonSerializer.Serialize(SoakRun.Play(level, seed, seconds, bot), Json));
            output.Flush();
        }
        return ExitCodes.Success;
    }

    private static void Work(ConcurrentQueue<(int Level, int Seed)> queue, double seconds, BotProfile bot, Action<SoakRun> finished)
    {
        using var process = Process.Start(WorkerStart(seconds, bot)) ?? throw new InvalidOperationException("a soak worker process could not be started");
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            while (queue.TryDequeue(out var run))
            {
                process.StandardInput.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{run.Level} {run.Seed}"));
                process.StandardInput.Flush();
                var answer = process.StandardOutput.ReadLine()
                    ?? throw new InvalidOperationException($"a soak worker stopped at level {run.Level}, seed {run.Seed}: {errors.Result.Trim()}");
                finished(JsonSerializer.Deserialize<SoakRun>(answer, Json)!);
            }
        }
        finally
        {
            process.StandardInput.Close();
            process.WaitForExit();
        }
    }

    // This program again, run by the same host: the dotnet host with the tools' assembly, or the tools' own launcher.
    private static ProcessStartInfo WorkerStart(double seconds, BotProfile bot)
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var tools = typeof(SoakWorkers).Assembly.Location;
        var start = new ProcessStartInfo
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(host) == Path.GetFileNameWithoutExtension(tools))
        {
            start.FileName = host;
        }
        else
        {
            start.FileName = Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
            start.ArgumentList.Add("exec");
            start.ArgumentList.Add(tools);
        }
        foreach (var argument in new[] { "soak", "--worker", "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--bot",
            bot.ToString().ToLowerInvariant() }) start.ArgumentList.Add(argument);
        return start;
    }
}
