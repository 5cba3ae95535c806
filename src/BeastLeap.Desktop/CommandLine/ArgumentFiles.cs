namespace BeastLeap.Desktop.CommandLine;

/// <summary>
/// The checks of the options that name files, made before any window opens: a data folder that is a file or
/// cannot be made, and a screenshot that could not be written, are bad arguments found at once, not after the run.
/// </summary>
public static class ArgumentFiles
{
    /// <exception cref="CommandLineException">naming the option, the path and what is wrong with it</exception>
    public static void Check(HostOptions options)
    {
        if (options.DataDirectory != null) CheckDataFolder(Path.GetFullPath(options.DataDirectory));
        if (options.ScreenshotPath != null) CheckScreenshot(Path.GetFullPath(options.ScreenshotPath));
    }

    private static void CheckDataFolder(string folder)
    {
        if (File.Exists(folder)) throw new CommandLineException($"--data-dir names a file, not a folder: {folder}");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"--data-dir {folder} cannot be used as a folder: {e.Message}");
        }
    }

    private static void CheckScreenshot(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new CommandLineException(
            $"--screenshot needs a file name ending in .png; got {path}");
        if (Directory.Exists(path)) throw new CommandLineException($"--screenshot names a folder, not a file: {path}");
        var folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder)) throw new CommandLineException($"--screenshot cannot be written: there is no folder {folder}");
        var existed = File.Exists(path);
        try
        {
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"--screenshot cannot be written: {e.Message}");
        }
    }
}
