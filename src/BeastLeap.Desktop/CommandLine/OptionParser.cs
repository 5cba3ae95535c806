using System.Globalization;

namespace BeastLeap.Desktop.CommandLine;

/// <summary>
/// Turns the command line into <see cref="HostOptions"/>. Pure: it touches no file and no window, so tests call it directly.
/// Values follow the option as the next word or after '=' (<c>--size 540x960</c>, <c>--size=540x960</c>).
/// </summary>
public static class OptionParser
{
    private delegate HostOptions Apply(HostOptions options, string value);

    private sealed record OptionDefinition(string Name, string? ValueName, string Help, Apply Apply);

    private static readonly OptionDefinition[] Definitions =
    [
        new("--help", null, "show this help and exit", (o, _) => o with { ShowHelp = true }),
        new("--version", null, "print the version and exit", (o, _) => o with { ShowVersion = true }),
        new("--data-dir", "DIR", "keep saves, logs and screenshots in DIR", (o, v) => o with { DataDirectory = NonEmpty("--data-dir", v) }),
        new("--reset-save", null, "start over: forget the saved progress", (o, _) => o with { ResetSave = true }),
        new("--level", "N", "play level N (1 or more)", (o, v) => o with { Level = Integer("--level", v, 1, int.MaxValue) }),
        new("--seed", "N", "seed the random numbers with N (else one from the clock, printed in the log)", (o, v) => o with { Seed = Integer("--seed", v, int.MinValue, int.MaxValue) }),
        new("--size", "WxH", "open the window W by H pixels (default 540x960)", (o, v) => o with { Size = Size(v) }),
        new("--fullscreen", null, "start in borderless full screen (F11 toggles)", (o, _) => o with { Fullscreen = true }),
        new("--dev", null, "debug keys: F3 frame statistics, ` the debug console, and the designers' operations", (o, _) => o with { Dev = true }),
        new("--frames", "N", "run N frames, then exit", (o, v) => o with { Frames = Integer("--frames", v, 1, int.MaxValue) }),
        new("--screenshot", "FILE", "with --frames: save the last frame to FILE (PNG)", (o, v) => o with { ScreenshotPath = NonEmpty("--screenshot", v) }),
    ];

    /// <exception cref="CommandLineException">for an unknown option, a missing or bad value, or a repeated option</exception>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        var seen = new HashSet<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            var definition = Find(name) ?? throw new CommandLineException(name.StartsWith('-')
                ? $"unknown option '{name}' (--help lists them)"
                : $"unexpected argument '{name}' (--help lists the options)");
            if (!seen.Add(definition.Name)) throw new CommandLineException($"{definition.Name} is given more than once");
            options = definition.Apply(options, ValueOf(definition, inlineValue, args, ref i));
        }
        if (options.ScreenshotPath != null && options.Frames == null)
            throw new CommandLineException("--screenshot needs --frames N: the frame to save is the last of N");
        return options;
    }

    /// <summary>The option list that --help prints.</summary>
    public static string Usage()
    {
        var lines = new System.Text.StringBuilder("usage: BeastLeap.Desktop [options]\n\noptions:\n");
        foreach (var definition in Definitions)
        {
            var left = definition.ValueName == null ? definition.Name : definition.Name + " " + definition.ValueName;
            lines.Append("  ").Append(left.PadRight(18)).Append(definition.Help).Append('\n');
        }
        return lines.ToString();
    }

    private static (string Name, string? Value) Split(string arg)
    {
        var equals = arg.IndexOf('=');
        return arg.StartsWith("--") && equals > 0 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    private static OptionDefinition? Find(string name)
    {
        foreach (var definition in Definitions)
        {
            if (definition.Name == name) return definition;
        }
        return null;
    }

    private static string ValueOf(OptionDefinition definition, string? inlineValue, IReadOnlyList<string> args, ref int i)
    {
        if (definition.ValueName == null)
        {
            if (inlineValue != null) throw new CommandLineException($"{definition.Name} takes no value");
            return "";
        }
        if (inlineValue != null) return inlineValue;
        if (i + 1 >= args.Count) throw new CommandLineException($"{definition.Name} needs a value: {definition.Name} {definition.ValueName}");
        return args[++i];
    }

    private static string NonEmpty(string option, string value) =>
        value.Length > 0 ? value : throw new CommandLineException($"{option} needs a value that is not empty");

    private static int Integer(string option, string value, int minimum, int maximum)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            throw new CommandLineException($"{option} needs a whole number; got '{value}'");
        if (number < minimum || number > maximum)
            throw new CommandLineException($"{option} needs a number from {minimum}; got '{value}'");
        return number;
    }

    private static WindowSize Size(string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && IsWindowSide(width) && IsWindowSide(height))
        {
            return new WindowSize(width, height);
        }
        throw new CommandLineException($"--size needs WxH with sides from {WindowSize.Minimum} to {WindowSize.Maximum}, such as 540x960; got '{value}'");
    }

    private static bool IsWindowSide(int side) => side is >= WindowSize.Minimum and <= WindowSize.Maximum;
}
