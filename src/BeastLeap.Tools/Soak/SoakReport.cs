/*
 * Turns the level summaries of a soak into indented JSON or a coloured console table. Both forms
 * rest on the same summaries and the same bar: a level fails only when its win rate is strictly
 * below `MinWin`, so 19 wins in 20 runs pass a bar of 0.95. A level with no runs has a win rate of
 * 0 and so fails a bar above zero.
 */
using System.Globalization;
using System.Text.Json;
using BeastLeap.Game.Bootstrap;
using Spectre.Console;

namespace BeastLeap.Tools.Soak;

/// <summary>The soak's findings: a summary per level, the bar each campaign level must pass, and how long the whole took.</summary>
public sealed record SoakReport(IReadOnlyList<SoakLevelSummary> Levels, int Runs, double MinWin, double WallSeconds, int Jobs, BotProfile Bot = BotProfile.Full)
{
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };

    /// <summary>The levels whose win rate is below the bar.</summary>
    public IReadOnlyList<int> Failing => Levels.Where(level => level.WinRate < MinWin).Select(level => level.Level).ToList();

    /// <summary>
    /// The serializer also writes the computed getters, so `failing` and each level's `difficulty`
    /// appear in the JSON; renaming a property here or in the summary renames its key.
    /// </summary>
    public string ToJson() => JsonSerializer.Serialize(this, JsonOptions);

    public void WriteTable(IAnsiConsole console)
    {
        var c = CultureInfo.InvariantCulture;
        var table = new Table().Border(TableBorder.Rounded)
            .AddColumns("level", "built", "runs", "win rate", "median s", "p90 s", "catches", "throws", "coins", "difficulty", "leaps/min",
                "logic p99 ms", "lost seeds");
        // The first two columns name the level and stay left-aligned; the rest hold figures, which
        // line up on the right.
        foreach (var column in table.Columns.Skip(2)) column.RightAligned();
        foreach (var level in Levels)
        {
            var rate = level.WinRate.ToString("P1", c);
            // Spectre reads cells as markup, so the level's name is escaped: a square bracket in
            // it would otherwise be parsed as a style tag.
            table.AddRow(
                level.Level.ToString(c), Markup.Escape(level.BuiltLevel ?? "none built"), level.Runs.ToString(c),
                level.WinRate < MinWin ? $"[red]{rate}[/]" : $"[green]{rate}[/]",
                level.MedianSeconds.ToString("F1", c), level.P90Seconds.ToString("F1", c),
                level.Catches.ToString("F1", c), level.Throws.ToString("F1", c), level.Coins.ToString("F1", c),
                level.Difficulty.ToString("P1", c), level.LeapsPerMinute.ToString("F1", c),
                level.LogicP99Milliseconds.ToString("F3", c), LostSeeds(level));
        }
        console.Write(table);
        // `Failing` filters the levels anew at each access, so it is read once for both the test
        // and the list.
        var failing = Failing;
        console.MarkupLine(
            string.Create(c, $"{Runs} runs of the {Bot.ToString().ToLowerInvariant()} bot on {Jobs} jobs in {WallSeconds:F1} s; bar {MinWin:P0} per level: ")
            + (failing.Count == 0 ? "[green]every level passes[/]" : $"[red]below it: {string.Join(", ", failing)}[/]"));
        var errors = Levels.Sum(level => level.Errors);
        if (errors > 0) console.MarkupLine(string.Create(c, $"[yellow]{errors} errors logged in the runs (see --json)[/]"));
    }

    private static string LostSeeds(SoakLevelSummary level)
    {
        // Keeps the column narrow: with seeds 1 to 8 lost the cell reads "1,2,3,4,5,6,…", while
        // exactly six are shown without the ellipsis.
        const int Shown = 6;
        var seeds = string.Join(",", level.LostSeeds.Take(Shown));
        return level.LostSeeds.Count > Shown ? seeds + ",…" : seeds;
    }
}
