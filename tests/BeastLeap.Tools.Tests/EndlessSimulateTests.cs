/*
 * Drives the endless-road form of the simulate command, and validate on a damaged content folder,
 * judging them by exit code, text and JSON report. Tools runs a command in this process with
 * captured writers; SimulateInProcessOfItsOwn goes through ToolProcess, so nothing static carries
 * over between the rides it compares. The tests share no state, and the one that breaks content
 * works on a temporary copy.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Tools.Tests;

public sealed class EndlessSimulateTests
{
    /// <summary>
    /// Keeps output and errors apart, so that a test can require one to be empty and the other to
    /// match exactly.
    /// </summary>
    private static (int Exit, string Output, string Errors) Tools(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = ToolsCommand.Run(args, output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    /// <summary>The tools in a process of their own, as a second player's machine would run them.</summary>
    private static JsonElement SimulateInProcessOfItsOwn(params string[] args)
    {
        var (exit, output, errors) = ToolProcess.Run(["simulate", "--endless", "--json", .. args]);
        // Checked before parsing, so that a failed run shows its own error text and not a JSON
        // exception.
        Assert.True(exit == ExitCodes.Success, errors + output);
        // The document is left undisposed because the returned element reads from its memory;
        // disposing it here would make the callers' GetProperty throw.
        return JsonDocument.Parse(output).RootElement;
    }

    /// <summary>
    /// The road is taken as its JSON text, since elements of two documents do not compare equal by
    /// content. The tuple then compares value by value.
    /// </summary>
    private static (int, int, int, string) RoadAndRide(JsonElement report) =>
        (report.GetProperty("distance").GetInt32(), report.GetProperty("coins").GetInt32(), report.GetProperty("frames").GetInt32(),
            report.GetProperty("road").ToString());

    [Fact]
    public void The_road_of_a_date_is_the_same_in_two_processes_whatever_the_seed_and_another_date_lays_another()
    {
        // The second ride repeats the first exactly; the third changes the seed alone and the
        // fourth the date alone, so a difference has one cause.
        var first = SimulateInProcessOfItsOwn("--date", "2027-01-03", "--runs", "1", "--minutes", "1", "--seed", "1");
        var second = SimulateInProcessOfItsOwn("--date", "2027-01-03", "--runs", "1", "--minutes", "1", "--seed", "1");
        var otherSeed = SimulateInProcessOfItsOwn("--date", "2027-01-03", "--runs", "1", "--minutes", "1", "--seed", "9");
        var otherDate = SimulateInProcessOfItsOwn("--date", "2027-01-04", "--runs", "1", "--minutes", "1", "--seed", "1");

        Assert.Equal(RoadAndRide(first), RoadAndRide(second));
        // Only the road is held equal here: with another seed the ride itself may go differently.
        Assert.Equal(first.GetProperty("road").ToString(), otherSeed.GetProperty("road").ToString());
        Assert.NotEqual(first.GetProperty("road").ToString(), otherDate.GetProperty("road").ToString());
        Assert.Equal("2027-01-03", first.GetProperty("date").GetString());
        // Two empty roads would pass the equalities above, so the road must have something in it.
        Assert.True(first.GetProperty("road").GetArrayLength() > 0);
    }

    [Fact]
    public void The_bot_rides_runs_back_to_back_within_the_minutes_on_a_road_that_stays_the_same_size()
    {
        var (exit, output, _) = Tools("simulate", "--endless", "--bot", "--minutes", "2", "--seed", "3", "--json");
        var report = JsonDocument.Parse(output).RootElement;

        Assert.Equal(ExitCodes.Success, exit);
        var runs = report.GetProperty("runs").EnumerateArray().ToList();
        Assert.NotEmpty(runs);
        // The report's top-level distance is that of the first run, not a sum over the runs.
        Assert.Equal(runs[0].GetProperty("distance").GetInt32(), report.GetProperty("distance").GetInt32());
        Assert.True(report.GetProperty("distance").GetInt32() > 20, "the bot got past the open start");
        // Two minutes at 60 frames a second are 2 * 3600 = 7200 frames; one frame more is allowed,
        // so 7201 still passes.
        Assert.True(report.GetProperty("totalFrames").GetInt32() <= 2 * 3600 + 1);
        var samples = report.GetProperty("samples").EnumerateArray().ToList();
        Assert.Equal(2, samples.Count);
        // A road that laid pieces ahead without taking away those behind would grow past 14 as the
        // ride went on.
        Assert.All(samples, sample => Assert.InRange(sample.GetProperty("livePieces").GetInt32(), 13, 14));
        Assert.Empty(report.GetProperty("errors").EnumerateArray());
        Assert.True(report.GetProperty("pieceFrames").GetInt32() > 0);
    }

    /// <summary>
    /// Each row holds the middle of the message; the test adds the prefix and the help hint.
    /// 2027-02-30 has the right form but is no day of the calendar, while 1999-12-31 is a real day
    /// just before the range.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--endless", "--date", "banana" }, "--date: 'banana' is not a date written as yyyy-MM-dd (for example 2027-01-03)")]
    [InlineData(new[] { "--endless", "--date", "2027-02-30" }, "--date: '2027-02-30' is not a date written as yyyy-MM-dd (for example 2027-01-03)")]
    [InlineData(new[] { "--endless", "--date", "1999-12-31" }, "--date: 1999-12-31 is out of range: roads of the day run from 2000-01-01 to 2999-12-31")]
    [InlineData(new[] { "--endless", "--minutes", "0" }, "--minutes takes a number of minutes above 0 and at most a day (1440), not '0'")]
    [InlineData(new[] { "--endless", "--runs", "0" }, "--runs needs a number from 1; got '0'")]
    [InlineData(new[] { "--endless", "--level", "2" }, "--level is for a level, not the endless road (--endless)")]
    [InlineData(new[] { "--endless", "--seconds", "5" }, "--seconds is for a level, not the endless road (--endless)")]
    [InlineData(new[] { "--level", "2", "--date", "2027-01-03" }, "--date is for the endless road: add --endless")]
    public void Bad_endless_arguments_name_the_option_and_exit_2(string[] args, string problem)
    {
        var (exit, output, errors) = Tools(["simulate", .. args]);

        Assert.Equal(ExitCodes.BadArguments, exit);
        Assert.Equal("", output);
        // Compares the whole error text, so a second line of complaint would fail too.
        Assert.Equal($"error: {problem}; run with --help for the commands", errors.Trim());
    }

    /// <summary>
    /// A null value means that the field is taken out instead of replaced. In that row the field
    /// text does not steer the edit, which goes to chunks[2].startRow by itself: change both
    /// together.
    /// </summary>
    [Theory]
    [InlineData("chunks", "[]", "Levels/Endless.json: Endless Road/Road: EndlessRoad.chunks: is empty: the endless road has no chunk to lay")]
    [InlineData("chunks[2].startRow", null,
        "Levels/Endless.json: Endless Road/Road: EndlessRoad.chunks[2].startRow: is not set: the ramp row from which the chunk comes up")]
    public void Validate_names_the_file_and_field_of_a_broken_endless_pool(string field, string? value, string expected)
    {
        using var content = CopyOfTheContent();
        var path = Path.Combine(content.Root, "Levels", "Endless.json");
        var level = JsonNode.Parse(File.ReadAllText(path))!;
        // Single throws unless exactly one child is named Road, so a rearranged level file stops
        // the test here and not with a puzzling message later.
        var road = level["children"]!.AsArray().Single(child => (string?)child!["name"] == "Road")!["components"]![0]!.AsObject();
        if (value == null) road["chunks"]![2]!.AsObject().Remove("startRow");
        else road[field] = JsonNode.Parse(value);
        File.WriteAllText(path, level.ToJsonString());

        var (exit, output, _) = Tools("validate", "--content", content.Root);

        Assert.Equal(ExitCodes.Failure, exit);
        // Matches a whole line of the output, not a part of one, so the path, field and reason
        // must all be exact.
        Assert.Contains(expected, output.Split(Environment.NewLine));
    }

    private static Game.Tests.Utilities.TempContent CopyOfTheContent() => Game.Tests.Utilities.TempContent.CopyOf(new PlatformServices().ContentRoot);
}
