/*
 * Turns the argument words into an exit code and decides whether a window run is needed at all.
 * Run gives OptionParser a callback that tries the version, then the icon files, then the file
 * checks, and returns at the first that settles the matter; what is left goes to runWindow.
 */
using BeastLeap.Desktop.Branding;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Desktop.CommandLine;

/// <summary>The answers that need no window: help, version, and the one-line error with exit code 2.</summary>
public static class CommandLineFront
{
    /// <summary>Parses, answers --help and --version itself, and hands anything else to <paramref name="runWindow"/>.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<HostOptions, int> runWindow)
    {
        // The callback refers to the parser it is passed to, so the variable must exist first; it
        // is assigned by the time Program.Run can invoke the callback.
        OptionParser? parser = null;
        parser = new OptionParser(options =>
        {
            if (options.ShowVersion)
            {
                output.WriteLine($"{BootInfo.Title} {BootInfo.Version}");
                return ExitCodes.Success;
            }
            // Comes before the file checks, as those can create the --data-dir folder.
            if (options.IconFolder != null) return WriteIcons(options.IconFolder, output, error);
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

    private static int WriteIcons(string folder, TextWriter output, TextWriter error)
    {
        try
        {
            foreach (var path in IconFiles.Write(folder)) output.WriteLine(path);
            return ExitCodes.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{BootInfo.Title}: cannot write the icons into {folder}: {e.Message}");
            return ExitCodes.Failure;
        }
    }
}
