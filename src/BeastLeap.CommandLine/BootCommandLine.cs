using System.CommandLine;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.CommandLine;

/// <summary>The boot options as every program of the game takes them: the same names, values and messages.</summary>
public sealed class BootCommandLine
{
    public Option<int?> Level { get; } =
        ValueOption.WholeNumber("--level", "N", "play level N of the campaign, from 1 (saved as the level to play)", minimum: 1);

    public Option<bool> ResetSave { get; } = ValueOption.Flag("--reset-save", "start over: forget the saved progress");

    public Option<bool> Endless { get; } = ValueOption.Flag("--endless", "ride the endless road: a new one, or with --date the road of that date");

    public Option<DateOnly?> Date { get; } = ValueOption.Create<DateOnly?>(
        "--date", "D", "with --endless: the road of that date (UTC), written as yyyy-MM-dd", (string text, out DateOnly? date) =>
    {
        var read = EndlessPlan.TryParseDate(text, out var day, out _);
        date = read ? day : null;
        return read;
    }, static text => EndlessPlan.TryParseDate(text, out _, out var problem) ? "" : $"--date: {problem}");

    public BootOptions Read(ParseResult result) => new()
    {
        Level = result.GetValue(Level),
        ResetSave = result.GetValue(ResetSave),
        Endless = PlanOf(result),
    };

    /// <summary>The road asked for: the road of --date, an open one for --endless alone, none without --endless.</summary>
    public EndlessPlan? PlanOf(ParseResult result)
    {
        if (!result.GetValue(Endless)) return null;
        return result.GetValue(Date) is { } date ? EndlessPlan.Daily(date) : EndlessPlan.Open(0);
    }

    /// <summary>A --date without --endless is a fault of the command line, said as one line.</summary>
    public void Check(System.CommandLine.Parsing.CommandResult result)
    {
        if (result.GetResult(Date) is { Implicit: false }
            && result.GetResult(Endless) == null) result.AddError("--date is for the endless road: add --endless");
    }
}
