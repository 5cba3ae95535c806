using System.Reflection;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Desktop.CommandLine;

/// <summary>The answers that need no window: help, version, and the one-line error with exit code 2.</summary>
public static class CommandLineFront
{
    public static string Version =>
        typeof(CommandLineFront).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? "unknown";

    /// <summary>Parses, answers --help and --version itself, and hands anything else to <paramref name="runWindow"/>.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<HostOptions, int> runWindow)
    {
        OptionParser? parser = null;
        parser = new OptionParser(options =>
        {
            if (options.ShowVersion)
            {
                output.WriteLine($"{BootInfo.Title} {Version}");
                return ExitCodes.Success;
            }
            try
            {
                ArgumentFiles.Check(options);
            }
            catch (CommandLineException e)
            {
                return parser!.Program.BadArguments(error, e.Message);
            }
            return runWindow(options);
        });
        return parser.Program.Run(args, output, error);
    }
}
