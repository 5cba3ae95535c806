/*
 * Checks the validate command from end to end in the test process, along with bad arguments and
 * help: the lines printed, the writer they go to and the exit code that comes with them. The tests
 * pass arguments to Run, which captures both writers, and cut the text up with Lines before
 * comparing. Broken content goes into a TempContent folder disposed with the test, while the
 * default case reads the content beside the program.
 */
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Utilities;

namespace BeastLeap.Tools.Tests;

public sealed class ValidateCommandTests
{
    [Fact]
    public void Broken_content_lists_every_error_then_a_summary_and_exits_1()
    {
        using var folder = new TempContent();
        folder.Write("Bull", """{ "name": "Bull", "components": [ { "type": "MonsterControler" } ] }""");
        // The text stops after the colon and a space, ten characters in, so the error is placed at
        // column 11, one past the end.
        folder.Write("Cut", """{ "name": """);

        var (code, output, errors) = Run("validate", "--content", folder.Root);

        Assert.Equal(ExitCodes.Failure, code);
        // Cut.json cannot be parsed, yet it counts among the 2 files checked and does not hide the
        // error in Bull.json.
        Assert.Equal(
        [
            "Bull.json: Bull: components[0]: unknown component type 'MonsterControler'",
            "Cut.json: invalid JSON at line 1, column 11: Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array " +
                "that should be closed.",
            "validate: 2 files checked, 0 skipped, 2 errors",
        ], Lines(output));
        Assert.Equal("", errors);
    }

    [Fact]
    public void The_content_next_to_the_program_is_checked_by_default_and_passes_with_exit_0()
    {
        var (code, output, _) = Run("validate");

        Assert.Equal(ExitCodes.Success, code);
        // The [1-9] asks for at least one file, so a run that found no content would not pass;
        // Assert.Single also fails on a second line.
        Assert.Matches(@"^validate: [1-9]\d* files checked, 0 skipped, 0 errors$", Assert.Single(Lines(output)));
    }

    [Theory]
    [InlineData(new string[0], "error: no command given; run with --help for the commands")]
    [InlineData(new[] { "juggle" }, "error: unknown command 'juggle'; run with --help for the commands")]
    [InlineData(new[] { "validate", "--content" }, "error: --content needs a value; run with --help for the commands")]
    [InlineData(new[] { "validate", "--strict" }, "error: validate does not take '--strict'; run with --help for the commands")]
    [InlineData(new[] { "validate", "--content", "/no/such/folder" }, "error: no content folder at '/no/such/folder'; run with --help for the commands")]
    public void Bad_arguments_get_one_line_on_stderr_and_exit_2(string[] args, string expected)
    {
        var (code, output, errors) = Run(args);

        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Equal([expected], Lines(errors));
        Assert.Equal("", output);
    }

    [Theory]
    [InlineData("--help", "BeastLeap.Tools [command] [options]")]
    [InlineData("validate --help", "BeastLeap.Tools validate [options]")]
    public void Help_goes_to_stdout_with_exit_0(string args, string usage)
    {
        var (code, output, _) = Run(args.Split(' '));

        Assert.Equal(ExitCodes.Success, code);
        var lines = Lines(output);
        // Lines has dropped any blank lines, so the usage is the entry right after the heading;
        // Trim removes its indent.
        Assert.Equal(usage, lines[Array.IndexOf(lines, "Usage:") + 1].Trim());
    }

    /// <summary>
    /// Dropping empty entries removes the one after the last line end, and blank lines with it,
    /// which the assertions therefore do not see.
    /// </summary>
    private static string[] Lines(string text) => text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = ToolsCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}
