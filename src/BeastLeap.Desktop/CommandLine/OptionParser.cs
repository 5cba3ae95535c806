/*
 * Declares the window's options and turns argument words into a HostOptions. Each option is a
 * field that joins the root command in the constructor and is looked up again in Read, so one
 * object serves to declare, parse and read it. Size, picture scale and refresh rate go through the
 * Try methods, which check form and range, while the root validator checks rules between options.
 * Program runs the command and hands the options to runWindow; the static Parse returns them to
 * its caller instead.
 */
using System.CommandLine;
using System.Globalization;
using BeastLeap.CommandLine;
using BeastLeap.Desktop.Drawing.Resolution;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Desktop.CommandLine;

/// <summary>
/// The window's command line: its options, help and faults. Parsing is pure: it touches no file and no window, so tests
/// call it directly. Values follow the option as the next word or after '=' (<c>--size 540x960</c>, <c>--size=540x960</c>).
/// </summary>
public sealed class OptionParser
{
    /// <summary>
    /// Both ends are accepted. The refusal text quotes these same constants, so a changed bound
    /// shows in the check and the message together.
    /// </summary>
    public const int MinimumRefreshRate = 60;
    public const int MaximumRefreshRate = 500;

    private readonly Option<bool> _version = ValueOption.Flag("--version", "print the version and exit");
    private readonly Option<string?> _dataDirectory = ValueOption.Text("--data-dir", "DIR", "keep saves, logs and screenshots in DIR");
    private readonly BootCommandLine _boot = new();
    private readonly Option<int?> _seed
        = ValueOption.WholeNumber("--seed", "N", "seed the random numbers with N (else one from the clock, printed in the log)");
    /// <summary>
    /// The value type is nullable so that an option left out reads as null, which HostOptions takes
    /// as "not given".
    /// </summary>
    private readonly Option<WindowSize?> _size
        = ValueOption.Create<WindowSize?>("--size", "WxH", "open the window W by H pixels (default 16:9 in 80% of the screen)", TrySize,
        text => $"--size needs WxH with sides from {WindowSize.Minimum} to {WindowSize.Maximum}, such as 540x960; got '{text}'");
    private readonly Option<bool> _fullscreen = ValueOption.Flag("--fullscreen", "start in borderless full screen (F11 toggles)");
    private readonly Option<bool> _dev = ValueOption.Flag("--dev", "debug keys: F3 frame statistics, ` the debug console, and the designers' operations");
    private readonly Option<int?> _frames = ValueOption.WholeNumber("--frames", "N", "run N frames, then exit", minimum: 1);
    private readonly Option<bool> _autoplay = ValueOption.Flag("--autoplay", "play by itself with the simulate bot, for measuring (with --frames)");
    private readonly Option<float?> _pictureScale
        = ValueOption.Create<float?>("--picture-scale", "S", "draw the 3D view at S of the window's resolution (0.5 to 1) rather than as the frame times allow",
        TryPictureScale,
        text => $"--picture-scale needs a number from {ResolutionScale.Floor} to 1, such as 0.75; got '{text}'");
    private readonly Option<int?> _refreshRate = ValueOption.Create<int?>("--refresh-rate", "HZ",
        "draw HZ frames a second as a monitor refreshing so often would, paced in real time even with --frames"
        + " (frames between the game's steps show motion between them)",
        TryRefreshRate, text => $"--refresh-rate needs a whole number from {MinimumRefreshRate} to {MaximumRefreshRate}, such as 144; got '{text}'");
    private readonly Option<string?> _screenshot = ValueOption.Text("--screenshot", "FILE", "with --frames: save the last frame to FILE (PNG)");
    private readonly Option<string?> _writeIcons
        = ValueOption.Text("--write-icons", "DIR", "write the game's icon into DIR (PNG, ICO, ICNS, for packaging) and exit");

    /// <param name="runWindow">what good options lead to; its result is the exit code</param>
    public OptionParser(Func<HostOptions, int> runWindow)
    {
        // A new option needs its field, a place in this list and a line in Read; missing from the
        // list, it would not be recognised on the command line.
        var root = new Command("BeastLeap.Desktop", $"{BootInfo.Title} {BootInfo.Version}: ride a monster down the road.")
        {
            new CommandHelp("--help").Option, _version, _dataDirectory, _boot.ResetSave, _boot.Level, _boot.Endless, _boot.Date, _seed, _size, _fullscreen,
            _dev, _frames, _autoplay, _pictureScale, _refreshRate, _screenshot, _writeIcons,
        };
        // Rules between options sit on the root command, since the check of one value sees only
        // its own text. Errors added here join the result's other errors, so "--screenshot a.png"
        // without --frames is refused before any options are read.
        root.Validators.Add(result =>
        {
            if (result.GetResult(_screenshot) != null
                && result.GetResult(_frames) == null) result.AddError("--screenshot needs --frames N: the frame to save is the last of N");
            _boot.Check(result);
        });
        root.SetAction(result => runWindow(Read(result)));
        Program = new CommandLineProgram(root, UnknownWord, problem => $"{BootInfo.Title}: {problem}");
    }

    public CommandLineProgram Program { get; }

    /// <exception cref="CommandLineException">for an unknown option, a missing or bad value, or a repeated option</exception>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        // The options are read from the result below, so the callback only has to satisfy the
        // constructor.
        var parser = new OptionParser(_ => ExitCodes.Success);
        var result = parser.Program.Parse(args);
        if (result.Errors.Count > 0) throw new CommandLineException(CommandLineProblem.Describe(result, args, UnknownWord));
        // Read must be called on the parser that produced the result: values are looked up by
        // option object, and another instance holds different ones.
        return parser.Read(result);
    }

    private HostOptions Read(ParseResult result) => new()
    {
        ShowVersion = result.GetValue(_version),
        DataDirectory = result.GetValue(_dataDirectory),
        Boot = _boot.Read(result),
        Seed = result.GetValue(_seed),
        Size = result.GetValue(_size),
        Fullscreen = result.GetValue(_fullscreen),
        Dev = result.GetValue(_dev),
        Frames = result.GetValue(_frames),
        Autoplay = result.GetValue(_autoplay),
        PictureScale = result.GetValue(_pictureScale),
        RefreshRate = result.GetValue(_refreshRate),
        ScreenshotPath = result.GetValue(_screenshot),
        IconFolder = result.GetValue(_writeIcons),
    };

    /// <summary>
    /// The leading dash alone picks the wording: "--sise" is reported as an unknown option, "fast"
    /// as an unexpected argument.
    /// </summary>
    private static string UnknownWord(Command command, string word) => word.StartsWith('-')
        ? $"unknown option '{word}' (--help lists them)"
        : $"unexpected argument '{word}' (--help lists the options)";

    private static bool TrySize(string text, out WindowSize? size)
    {
        // Exactly two parts must come out: "540x960" gives 540 and 960, while "540" gives one part
        // and "1x2x3" three, and both are refused. NumberStyles.None takes digits only, so "540 x
        // 960" and "-540x960" fail, as does "540x" with its empty second part. "100x960" parses
        // but is refused because 100 is below the minimum side.
        var parts = text.Split('x', 'X');
        size = parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && IsWindowSide(width) && IsWindowSide(height)
                ? new WindowSize(width, height)
                : null;
        return size != null;
    }

    private static bool TryPictureScale(string text, out float? scale)
    {
        // Only digits and a decimal point are allowed, read the same under every system language:
        // "0.75" passes, while "0,75", "+1" and "1e0" do not. The range check includes both ends,
        // so "1" is accepted and "1.01" is not.
        scale = float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) && value is >= ResolutionScale.Floor and <= 1f
            ? value
            : null;
        return scale != null;
    }

    private static bool TryRefreshRate(string text, out int? rate)
    {
        // Digits only, so "144" passes and "59.94" or "144Hz" is refused. A number too large for
        // an int fails to parse and ends as null like the rest.
        rate = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value is >= MinimumRefreshRate and <= MaximumRefreshRate
            ? value
            : null;
        return rate != null;
    }

    private static bool IsWindowSide(int side) => side is >= WindowSize.Minimum and <= WindowSize.Maximum;
}
