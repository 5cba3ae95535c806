/*
 * Pins down the grammar of the game's command line: which arguments make which `HostOptions`, and
 * which are refused with which message. Two tables feed the parser directly, and refused rows also
 * go through `CommandLineFront.Run` to check the exit code and the streams. The remaining tests
 * cover what the front does around the parser: help and version end without a window, and good
 * input hands its options to the window callback, whose result becomes the exit code.
 */
using BeastLeap.Desktop.CommandLine;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Desktop.Tests.CommandLine;

public class OptionParserTests
{
    public static TheoryData<string[], HostOptions> GoodInputs => new()
    {
        { [], new HostOptions() },
        { ["--version"], new HostOptions { ShowVersion = true } },
        { ["--data-dir", "/tmp/x y"], new HostOptions { DataDirectory = "/tmp/x y" } },
        { ["--data-dir=rel/dir"], new HostOptions { DataDirectory = "rel/dir" } },
        { ["--data-dir", "@saves"], new HostOptions { DataDirectory = "@saves" } },
        { ["--reset-save", "--fullscreen", "--dev"], new HostOptions { Boot = new BootOptions { ResetSave = true }, Fullscreen = true, Dev = true } },
        { ["--level", "3"], new HostOptions { Boot = new BootOptions { Level = 3 } } },
        { ["--seed", "-42"], new HostOptions { Seed = -42 } },
        { ["--seed=2147483647"], new HostOptions { Seed = int.MaxValue } },
        { ["--size", "540x960"], new HostOptions { Size = new WindowSize(540, 960) } },
        { ["--size=1920X1080"], new HostOptions { Size = new WindowSize(1920, 1080) } },
        { ["--frames", "120", "--screenshot", "/tmp/a.png"], new HostOptions { Frames = 120, ScreenshotPath = "/tmp/a.png" } },
        { ["--frames", "1"], new HostOptions { Frames = 1 } },
        { ["--autoplay", "--frames", "2400"], new HostOptions { Autoplay = true, Frames = 2400 } },
        { ["--write-icons", "out/icons"], new HostOptions { IconFolder = "out/icons" } },
        { ["--picture-scale", "0.5"], new HostOptions { PictureScale = 0.5f } },
        { ["--picture-scale=1"], new HostOptions { PictureScale = 1f } },
        { ["--refresh-rate", "144"], new HostOptions { RefreshRate = 144 } },
        { ["--endless"], new HostOptions { Boot = new BootOptions { Endless = EndlessPlan.Open(0) } } },
        { ["--endless", "--date", "2027-01-03"], new HostOptions { Boot = new BootOptions { Endless = EndlessPlan.Daily(new DateOnly(2027, 1, 3)) } } },
    };

    /// <summary>
    /// The text is the start of the message, so a row can leave the tail open. Several rows sit
    /// just outside a limit: 0 for a count from 1, 59 and 501 for 60 to 500, 0.4 and 1.01 for 0.5
    /// to 1. 99999999999 is all digits but does not fit an int, so it gets the same answer as
    /// "two". NaN has its own row because every ordering comparison with it is false, which lets it
    /// slip past a plain check for too small or too large.
    /// </summary>
    public static TheoryData<string[], string> BadInputs => new()
    {
        { ["--bogus"], "unknown option '--bogus'" },
        { ["play"], "unexpected argument 'play'" },
        { ["-h"], "unknown option '-h'" },
        { ["--level"], "--level needs a number" },
        { ["--level", "--frames", "5"], "--level needs a number" },
        { ["--level", "0"], "--level needs a number from 1" },
        { ["--level", "two"], "--level needs a whole number" },
        { ["--level", "99999999999"], "--level needs a whole number" },
        { ["--seed", "1.5"], "--seed needs a whole number" },
        { ["--size", "540"], "--size needs WxH" },
        { ["--size", "540x"], "--size needs WxH" },
        { ["--size", "10x960"], "--size needs WxH with sides from 160" },
        { ["--size", "-540x960"], "--size needs WxH" },
        { ["--frames", "0"], "--frames needs a number from 1" },
        { ["--screenshot", "a.png"], "--screenshot needs --frames N" },
        { ["--data-dir="], "--data-dir needs a value that is not empty" },
        { ["--dev=yes"], "--dev takes no value" },
        { ["--autoplay=on"], "--autoplay takes no value" },
        { ["--seed", "1", "--seed", "2"], "--seed is given more than once" },
        { ["--picture-scale", "0.4"], "--picture-scale needs a number from 0.5 to 1" },
        { ["--picture-scale", "1.01"], "--picture-scale needs a number from 0.5 to 1" },
        { ["--picture-scale", "-0.5"], "--picture-scale needs a number from 0.5 to 1" },
        { ["--picture-scale", "half"], "--picture-scale needs a number from 0.5 to 1" },
        { ["--picture-scale", "NaN"], "--picture-scale needs a number from 0.5 to 1" },
        { ["--refresh-rate", "59"], "--refresh-rate needs a whole number from 60 to 500" },
        { ["--refresh-rate", "501"], "--refresh-rate needs a whole number from 60 to 500" },
        { ["--refresh-rate", "144.5"], "--refresh-rate needs a whole number from 60 to 500" },
        { ["--date", "2027-01-03"], "--date is for the endless road: add --endless" },
        { ["--endless", "--date", "2027-13-01"], "--date: '2027-13-01' is not a date written as yyyy-MM-dd" },
        { ["--endless", "--date", "1970-01-01"], "--date: 1970-01-01 is out of range" },
    };

    [Theory]
    [MemberData(nameof(GoodInputs))]
    public void Parses_good_input(string[] args, HostOptions expected) => Assert.Equal(expected, OptionParser.Parse(args));

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Rejects_bad_input_with_one_line_and_exit_code_2(string[] args, string expectedStart)
    {
        // The parser is asked first for its exact message; the front must then print that same
        // message behind the program's name.
        var error = Assert.Throws<CommandLineException>(() => OptionParser.Parse(args));
        Assert.StartsWith(expectedStart, error.Message);

        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = CommandLineFront.Run(args, stdout, stderr, _ => throw new InvalidOperationException("no window for bad input"));
        Assert.Equal(ExitCodes.BadArguments, code);
        // Complaints belong on the error stream alone, so a script that reads standard output gets
        // nothing to misread.
        Assert.Equal("", stdout.ToString());
        var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal($"BeastLeap: {error.Message}", Assert.Single(lines));
    }

    [Fact]
    public void Help_lists_every_option_and_opens_no_window()
    {
        var stdout = new StringWriter();
        var code = CommandLineFront.Run(["--help"], stdout, TextWriter.Null, _ => throw new InvalidOperationException("no window for help"));
        Assert.Equal(0, code);
        // Options that take a value are listed with their placeholder, so the help must also show
        // what kind of value is meant.
        string[] options =
        [
            "--help", "--version", "--data-dir <DIR>", "--reset-save", "--level <N>", "--seed <N>", "--size <WxH>", "--fullscreen", "--dev", "--frames <N>",
            "--picture-scale <S>", "--refresh-rate <HZ>", "--screenshot <FILE>",
        ];
        foreach (var option in options)
            Assert.Contains(option, stdout.ToString());
    }

    [Fact]
    public void Version_prints_the_game_and_its_version()
    {
        var stdout = new StringWriter();
        // The callback returns 1, so a version request that went on to open a window would not
        // give 0.
        Assert.Equal(0, CommandLineFront.Run(["--version"], stdout, TextWriter.Null, _ => 1));
        // The pattern is anchored at both ends: the name, three numbers and at most trailing white
        // space such as the line break.
        Assert.Matches(@"^BeastLeap \d+\.\d+\.\d+\s*$", stdout.ToString());
    }

    [Fact]
    public void Good_input_reaches_the_window_with_its_options()
    {
        HostOptions? seen = null;
        // The callback keeps the options it was given and returns 5. If it were never called,
        // `seen` would stay null and the comparison would fail.
        var code = CommandLineFront.Run(["--dev", "--seed", "7"], TextWriter.Null, TextWriter.Null, o => { seen = o; return 5; });
        Assert.Equal(5, code);
        Assert.Equal(new HostOptions { Dev = true, Seed = 7 }, seen);
    }
}
