using System.Diagnostics;
using System.Text.Json;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Tools.Tests;

/// <summary>
/// Real processes against the real save store: copies killed at random moments of play, and a second copy on a
/// folder in use. The kill loop's short form runs with every test run; BEASTLEAP_SAVE_KILLS=500 runs the long one
/// (eight folders side by side).
/// </summary>
public sealed class SavedProgressUnderStressTests : IDisposable
{
    private const int ShortFormKills = 4;
    private const long ProgressWindowMilliseconds = 500;

    private readonly string _root = Directory.CreateTempSubdirectory("beastleap-kills-").FullName;
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private static int Kills => int.TryParse(Environment.GetEnvironmentVariable("BEASTLEAP_SAVE_KILLS"), out var kills) && kills > 0 ? kills : ShortFormKills;

    [Fact]
    public async Task A_game_killed_at_random_moments_of_play_always_leaves_a_readable_save_missing_at_most_its_last_half_second()
    {
        var folders = Kills > ShortFormKills ? 8 : 2;
        var runs = Enumerable.Range(0,
            folders).Select(folder
            => Task.Run(()
            => KillRepeatedly(Path.Combine(_root, $"folder-{folder}"), Kills / folders + (folder < Kills % folders ? 1 : 0), seed: folder))).ToArray();
        var faults = (await Task.WhenAll(runs)).SelectMany(found => found).ToList();

        Assert.Empty(faults);
    }

    /// <summary>
    /// Kills a copy after a random number of its progress lines (a quarter second of play each, or a change), so
    /// between two and fifteen seconds after the game came up, again and again on one fresh folder; what went wrong.
    /// </summary>
    private List<string> KillRepeatedly(string folder, int kills, int seed)
    {
        var random = new Random(seed);
        var faults = new List<string>();
        for (var kill = 1; kill <= kills; kill++)
        {
            using var game
                = PlayProcess.Start(_clock, folder, "--paced", "--seconds", "3600", "--seed",
                (seed * 1000 + kill).ToString(System.Globalization.CultureInfo.InvariantCulture));
            for (var lines = random.Next(8, 61); lines > 0; lines--)
            {
                if (!game.NextProgress()) faults.Add($"kill {kill} in {folder}: no progress reported ({game.Errors})");
            }
            game.Kill();
            var killedAt = _clock.ElapsedMilliseconds;
            var floor = game.ReportedBy(killedAt - ProgressWindowMilliseconds);
            switch (SavedProgress(folder))
            {
                case null:
                    faults.Add($"kill {kill} in {folder}: the save does not read as saved values");
                    break;
                case var (level, money) when level < floor.Level || money < floor.Money:
                    faults.Add($"kill {kill} in {folder}: the save holds level {level} and {money} coins; half a second before the kill the game had " +
                        $"{floor.Level} and {floor.Money}");
                    break;
            }
        }
        return faults;
    }

    private static int Number(Dictionary<string, JsonElement> values, string key, int absent) =>
        values.TryGetValue(key, out var value) && value.ValueKind == JsonValueKind.Number ? value.GetInt32() : absent;

    /// <summary>The level and coins of the folder's save as the game would read it; null when it does not parse.</summary>
    private static (int Level, int Money)? SavedProgress(string folder)
    {
        var path = Path.Combine(folder, JsonFilePreferenceStore.DefaultFileName);
        if (!File.Exists(path)) return (1, 0);
        try
        {
            // The save holds texts too (the version, the controls): only its numbers are progress.
            var values = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllBytes(path))!;
            return (Number(values, PlayerPrefKeys.Level, 1), Number(values, PlayerPrefKeys.Money, 0));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    [Fact]
    public void A_second_copy_on_a_folder_in_use_is_refused_with_the_reason_and_touches_nothing_there()
    {
        var folder = Path.Combine(_root, "shared");
        using var first = PlayProcess.Start(_clock, folder, "--paced", "--seconds", "3600");
        Assert.True(first.NextProgress(), "the first copy reports its progress");

        using var second = PlayProcess.Start(_clock, folder, "--seconds", "5");
        Assert.True(second.WaitForExit());

        Assert.Equal(ExitCodes.Failure, second.ExitCode);
        Assert.Contains("is in use by another copy of the game", second.Errors);
        Assert.All(Entries(folder),
            name => Assert.Contains(name,
            new[] { DataFolderLock.FileName, JsonFilePreferenceStore.DefaultFileName, JsonFilePreferenceStore.DefaultFileName + ".bak" }));
        Assert.True(first.NextProgress(), "the first copy plays on");
        first.Kill();
        Assert.NotNull(SavedProgress(folder));
    }

    // What stands in the folder, apart from the first copy's temporaries, which come and go as it saves.
    private static List<string> Entries(string folder) =>
        Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).Where(name
            => !name!.EndsWith(".tmp", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList()!;
}
