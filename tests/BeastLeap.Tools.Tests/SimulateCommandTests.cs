/*
 * Runs the simulate command on single levels and checks its exit codes, reports and error lines,
 * for scripted rides, time limits, bad options and malformed input files. Most tests go through
 * Simulate, which runs the command in this process, and read JSON output with Report. The
 * warm-attempt test needs a fresh process for its compile counts, and the last test starts a
 * HeadlessGame to compare a scripting constant with the real menu.
 */
using System.Text.Json;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Tools.Simulate;

namespace BeastLeap.Tools.Tests;

public sealed class SimulateCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each gets its own folder, and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _scratch = Directory.CreateTempSubdirectory("simulate-").FullName;

    public void Dispose() => Directory.Delete(_scratch, true);

    /// <summary>
    /// Scripts are looked up beside the test binaries, so a new one must be copied to the build
    /// output to be found.
    /// </summary>
    private static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "SimulateScripts", name);

    private static (int Exit, string Output, string Errors) Simulate(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = ToolsCommand.Run(new[] { "simulate" }.Concat(args).ToList(), output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// The document stays undisposed, because the element returned still reads from it.
    /// </summary>
    private static JsonElement Report(string output) => JsonDocument.Parse(output).RootElement;

    /// <summary>
    /// Keeps the report's order, so that a test can compare the whole path through the states.
    /// </summary>
    private static string[] States(JsonElement report) =>
        report.GetProperty("states").EnumerateArray().Select(s => s.GetProperty("state").GetString()!).ToArray();

    [Fact]
    public void Letting_go_with_no_beast_to_catch_falls_and_loses_without_advancing_the_level()
    {
        var (exit, output, _) = Simulate("--level", "1", "--input", Script("LeapAndFall.json"), "--json");

        // A lost attempt exits 1; 2 is kept for bad arguments and unreadable input.
        Assert.Equal(1, exit);
        var report = Report(output);
        Assert.Equal("lost", report.GetProperty("outcome").GetString());
        Assert.Equal(new[] { "Loading", "Menu", "Gameplay", "FinishFail" }, States(report));
        Assert.Equal(1, report.GetProperty("savedLevelAfter").GetInt32());
        // Let go at 3 s after the menu (4.5 s): the 1.5 s fall, the ground half a second later, the report 2 s after that.
        var failedAt = report.GetProperty("states")[3].GetProperty("time").GetDouble();
        // The sum is 4.5 + 1.5 + 0.5 + 2 = 8.5 s, with a tenth allowed either way. Index 3 is
        // FinishFail, as the comparison of states above has made sure.
        Assert.InRange(failedAt, 8.4, 8.6);
    }

    [Fact]
    public void The_same_attempt_is_played_again_warm_and_reported_apart_unless_only_the_first_is_asked_for()
    {
        // A process of its own: in this one an earlier test may have played level 1 already, and its first attempt
        // would compile nothing new.
        var (exit, output, _) = ToolProcess.Run("simulate", "--level", "1", "--input", Script("LeapAndFall.json"), "--json");

        Assert.Equal(1, exit);
        var report = Report(output);
        var first = report.GetProperty("firstAttempt");
        var warm = report.GetProperty("warmAttempt");
        Assert.Equal("lost", first.GetProperty("outcome").GetString());
        Assert.Equal("lost", warm.GetProperty("outcome").GetString());
        // The same script on the same level: the same frames of play, give or take the frame the start lands in.
        Assert.InRange(warm.GetProperty("frames").GetInt32(), first.GetProperty("frames").GetInt32() - 1, first.GetProperty("frames").GetInt32() + 1);
        // Makes sure that the attempts were really played: two that ended at once would also agree
        // within a frame.
        Assert.True(first.GetProperty("frames").GetInt32() > 200);
        // Code first met in the first attempt is compiled by the warm one: its count starts again from nothing.
        Assert.True(warm.GetProperty("methodsCompiled").GetInt32() < first.GetProperty("methodsCompiled").GetInt32());
        Assert.True(first.GetProperty("framesCompiling").GetInt32() > 0);
        Assert.Equal(1, report.GetProperty("savedLevelAfter").GetInt32());

        // This one may run in the test process, since it looks only at whether a warm attempt is
        // there, not at compile counts.
        var (_, firstOnly, _) = Simulate("--level", "1", "--input", Script("LeapAndFall.json"), "--json", "--first-only");
        // The key stays in the report with a JSON null; GetProperty would throw if it were left
        // out.
        Assert.Equal(JsonValueKind.Null, Report(firstOnly).GetProperty("warmAttempt").ValueKind);
    }

    [Fact]
    public void Without_a_script_it_holds_the_start_control_and_a_time_limit_leaves_the_attempt_unfinished()
    {
        // Without --json the report is plain text, and without --seed it names seed 1. An
        // unfinished attempt exits 1, like a lost one.
        var (exit, output, _) = Simulate("--level", "2", "--seconds", "3");

        Assert.Equal(1, exit);
        Assert.StartsWith("level 2 (Level 2, seed 1), holding the start control: unfinished", output);
        Assert.Contains("Gameplay", output);
    }

    /// <summary>
    /// The first value labels the row for the failure message. The row with bot '1' keeps a profile
    /// from being chosen by number instead of by name.
    /// </summary>
    [Theory]
    [InlineData("no --level", new string[0], "simulate needs --level N, --endless or --replay FILE")]
    [InlineData("level 0", new[] { "--level", "0" }, "--level needs a number from 1; got '0'")]
    [InlineData("level word", new[] { "--level", "two" }, "--level needs a whole number; got 'two'")]
    [InlineData("no value", new[] { "--level" }, "--level needs a number")]
    [InlineData("seconds", new[] { "--level", "1", "--seconds", "-2" }, "--seconds takes a number of seconds above 0, not '-2'")]
    [InlineData("seed", new[] { "--level", "1", "--seed", "1.5" }, "--seed takes a whole number, not '1.5'")]
    [InlineData("unknown", new[] { "--level", "1", "--fly" }, "simulate does not take '--fly'")]
    [InlineData("two players", new[] { "--level", "1", "--bot", "--input", "ride.json" }, "simulate plays either --bot or --input FILE, not both")]
    [InlineData("unknown bot", new[] { "--level", "1", "--bot", "robot" }, "--bot takes full or human, not 'robot'")]
    [InlineData("bot by number", new[] { "--level", "1", "--bot", "1" }, "--bot takes full or human, not '1'")]
    public void Bad_arguments_get_a_one_line_error_and_exit_code_2(string why, string[] args, string problem)
    {
        var (exit, output, errors) = Simulate(args);

        // Assert.True is used for its message: it names the failing row.
        Assert.True(exit == 2, why);
        Assert.Equal("", output);
        Assert.Equal($"error: {problem}; run with --help for the commands", errors.TrimEnd());
    }

    /// <summary>
    /// Events are counted from 0, so a second event that goes back in time is reported as
    /// events[1]. The last row is JSON cut off in the middle, which fails before there are events
    /// to check.
    /// </summary>
    [Theory]
    [InlineData("""[1, 2]""", "expected an object with an \"events\" array")]
    [InlineData("""{"events": [{"time": 1, "press": [1, 2, 3]}]}""", "events[0]: \"press\" must be [x, y] in screen pixels")]
    [InlineData("""{"events": [{"time": 1, "tap": [1, 2]}]}""", "events[0]: unknown key \"tap\"")]
    [InlineData("""{"events": [{"time": 2, "press": [1, 2]}, {"time": 1, "release": true}]}""", "events[1]: time 1 comes before the previous event's 2")]
    [InlineData("""{"events": [{"press": [1, 2]}]}""", "events[0]: missing \"time\"")]
    [InlineData("""{"events": [{"time": 1, "press": [1, 2], "release": true}]}""", "events[0]: an event has exactly one of")]
    [InlineData("""{"events": [{"time": -1, "release": true}]}""", "events[0]: \"time\" must be a number of seconds from 0")]
    [InlineData("""{"events": [""", "is not JSON")]
    public void A_bad_input_file_is_named_with_the_event_at_fault_and_exits_2(string text, string problem)
    {
        var file = Path.Combine(_scratch, "bad.json");
        File.WriteAllText(file, text);

        var (exit, output, errors) = Simulate("--level", "1", "--input", file);

        Assert.Equal((2, ""), (exit, output));
        // The complaint must stay on one line whatever the file held.
        Assert.Single(errors.TrimEnd().Split('\n'));
        Assert.Contains($"input file '{file}'", errors);
        Assert.Contains(problem, errors);
    }

    /// <summary>
    /// The offsets count bytes from 0. The opening {"events": [ is 12 bytes long, so the first bad
    /// byte stands at 12; with one more quote it stands at 13. There 0xC3 opens a two-byte UTF-8
    /// character that 0x28 cannot finish, and the opening byte is the one named. The third row is
    /// valid text, so it is refused for its key, of which the message shows the start.
    /// </summary>
    public static TheoryData<string, byte[], string> BinaryInputs => new()
    {
        { "bytes after a good start", [.. "{\"events\": ["u8, 0, 1, 2, .. Enumerable.Repeat((byte)0xAB, 2000)], "is not a text file: byte 0x00 at offset 12" },
        { "a break in the UTF-8", [.. "{\"events\": [\""u8, 0xC3, 0x28, .. Enumerable.Repeat((byte)'a', 2000)], "is not a text file: byte 0xC3 at offset 13" },
        { "a key a kilobyte long", [.. "{\"events\": [{\""u8, .. Enumerable.Repeat((byte)'k', 1000), .. "\": 1}]}"u8], "events[0]: unknown key \"kkkk" },
    };

    [Theory]
    [MemberData(nameof(BinaryInputs))]
    public void An_input_file_that_is_not_json_text_is_named_with_its_first_bad_position_and_none_of_it_echoed(string why, byte[] bytes, string problem)
    {
        var file = Path.Combine(_scratch, "binary.json");
        File.WriteAllBytes(file, bytes);

        var (exit, _, errors) = Simulate("--level", "1", "--input", file);

        Assert.Equal(2, exit);
        var line = Assert.Single(errors.TrimEnd().Split('\n'));
        Assert.Contains(problem, line);
        // Echoing the 1000-letter key or the 2000 filler bytes would pass 300 characters. The
        // file's path may take part of that length, so a very long temporary folder counts against
        // it.
        Assert.True(line.Length < 300, $"{why}: {line.Length} characters of error");
    }

    [Fact]
    public void A_missing_input_file_is_a_bad_argument()
    {
        // The file is never created, so reading it fails; that counts as a bad argument (2), not
        // as a lost attempt (1).
        var (exit, _, errors) = Simulate("--level", "1", "--input", Path.Combine(_scratch, "none.json"));
        Assert.Equal(2, exit);
        Assert.StartsWith($"error: cannot read input file '{Path.Combine(_scratch, "none.json")}'", errors);
    }

    [Fact]
    public void Help_documents_the_input_format()
    {
        var (exit, output, _) = Simulate("--help");
        Assert.Equal(0, exit);
        // Compares with the constant itself, so the format's wording can change without touching
        // this test.
        Assert.Contains(SimulateScript.FormatHelp, output);
        Assert.Contains("--level <N>", output);
    }

    [Fact]
    public void The_start_control_that_scripts_press_lies_on_the_menus_start_button()
    {
        using var game = new HeadlessGame();
        // The manager may not exist in the first frames, hence the null-conditional access. The
        // button can be measured only once the menu is up.
        Assert.True(game.RunUntil(static () => GameManager.Instance?.CurrentGameState == GameState.Menu, 10));

        var button = game.Scene.FindObjectOfType<HoldToStartButton>()!.GetComponent<RectTransform>()!.GetScreenQuad(null).Bounds;

        // Ties the fixed point that scripts press to the menu's layout: if the button moved away
        // from it, scripted rides would press beside it and not start.
        Assert.True(button.Contains(SimulateScript.StartControl), $"{SimulateScript.StartControl} is outside the start button's {button}");
    }
}
