using System.Reflection;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Desktop.CommandLine;

/// <summary>The answers that need no window: help, version, and the one-line error with exit code 2.</summary>
public static class CommandLineFront
{
    public const int Success = 0;
    public const int UsageError = 2;

    public static string Version =>
        typeof(CommandLineFront).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? "unknown";

    /// <summary>Parses, answers --help and --version itself, and hands anything else to <paramref name="runWindow"/>.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<HostOptions, int> runWindow)
    {
        HostOptions options;
        try
        {
            options = OptionParser.Parse(args);
            if (!options.ShowHelp && !options.ShowVersion) ArgumentFiles.Check(options);
        }
        catch (CommandLineException e)
        {
            error.WriteLine($"{BootInfo.Title}: {e.Message}");
            return UsageError;
        }
        if (options.ShowHelp)
        {
            output.Write($"{BootInfo.Title} {Version}: ride a monster down the road.\n\n{OptionParser.Usage()}");
            return Success;
        }
        if (options.ShowVersion)
        {
            output.WriteLine($"{BootInfo.Title} {Version}");
            return Success;
        }
        return runWindow(options);
    }
}
