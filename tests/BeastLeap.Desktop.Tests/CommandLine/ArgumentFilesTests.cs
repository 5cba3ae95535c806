/*
 * Checks how the command line treats paths it cannot use, and that checking good ones leaves no
 * screenshot behind. Most cases call `CommandLineFront.Run` in this process with a callback in
 * place of the window; the last starts the real host. The temporary folder belongs to the test
 * instance, and xUnit makes a new instance for each case, so cases cannot disturb one another.
 */
using BeastLeap.Desktop.CommandLine;
using BeastLeap.Desktop.Tests.Window;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Desktop.Tests.CommandLine;

public sealed class ArgumentFilesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The rows are static and cannot know the instance's folder, so they carry `{file}` and
    /// `{folder}`, which `Fill` replaces in both the arguments and the expected message. The first
    /// column only names the case.
    /// </summary>
    public static TheoryData<string, string[], string> BadPaths => new()
    {
        { "a data folder that is a file", ["--data-dir", "{file}"], "--data-dir names a file, not a folder" },
        { "a data folder under a file", ["--data-dir", "{file}/saves"], "--data-dir {file}/saves cannot be used as a folder" },
        { "a screenshot in a missing folder", ["--frames", "5", "--screenshot", "{folder}/missing/shot.png"],
            "--screenshot cannot be written: there is no folder" },
        { "a screenshot that is a folder", ["--frames", "5", "--screenshot", "{folder}/shots.png"], "--screenshot names a folder, not a file" },
        { "a screenshot that is not a PNG", ["--frames", "5", "--screenshot", "{folder}/shot.bmp"], "--screenshot needs a file name ending in .png" },
    };

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void A_path_that_cannot_serve_is_a_bad_argument_told_in_one_line_before_any_window(string why, string[] args, string expectedStart)
    {
        // Sets up both obstacles for every row: a file where a folder is wanted, and a folder
        // whose name ends in .png, so that it gets past the check of the ending.
        File.WriteAllText(_folder.File("file"), "not a folder");
        Directory.CreateDirectory(_folder.File("shots.png"));
        var stderr = new StringWriter();

        // The callback throws, so a path that is accepted by mistake fails the test at once.
        var code = CommandLineFront.Run(args.Select(Fill).ToArray(), TextWriter.Null, stderr, _ => throw new InvalidOperationException("no window for " + why));

        Assert.Equal(ExitCodes.BadArguments, code);
        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"BeastLeap: {Fill(expectedStart)}", line);
        Assert.False(File.Exists(_folder.File("shot.bmp")));
    }

    [Fact]
    public void A_writable_screenshot_path_and_a_new_data_folder_pass_and_leave_no_file_behind()
    {
        var seen = CommandLineFront.Run(["--data-dir", _folder.File("new/data"), "--frames", "1", "--screenshot", _folder.File("shot.png")], TextWriter.Null,
            TextWriter.Null, _ => 7);

        Assert.Equal(7, seen);
        // The data folder is created, with its missing parent, while the screenshot's path is only
        // tested: the file must not exist before a picture is taken.
        Assert.True(Directory.Exists(_folder.File("new/data")));
        Assert.False(File.Exists(_folder.File("shot.png")));
    }

    [WindowFact]
    public void The_real_host_refuses_an_unwritable_screenshot_before_it_runs_a_frame()
    {
        // A million frames would outlast the test's patience: the refusal has to come first.
        var (code, errors) = HostProcess.Run("--frames", "1000000", "--screenshot", _folder.File("missing/shot.png"), "--data-dir", _folder.File("data"));

        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.StartsWith("BeastLeap: --screenshot cannot be written", Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    private string Fill(string text) => text.Replace("{file}", _folder.File("file")).Replace("{folder}", _folder.Path);
}
