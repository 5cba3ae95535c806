/*
 * Drives the tools' command line inside the test process and checks what it answers before a
 * command does its work: help, and faults in how options are written. Both theories go through the
 * private Run, which calls ToolsCommand.Run with string writers and hands back exit code, output
 * and errors together. Each call gets writers of its own, so the rows share no state.
 */
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Tools.Tests;

public sealed class ToolsCommandTests
{
    private static (int Exit, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = ToolsCommand.Run(args, output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    [Theory]
    [InlineData("validate", "--content <DIR>")]
    [InlineData("simulate", "--level <N>")]
    [InlineData("assemble", "--stages <LIST>")]
    [InlineData("soak", "--min-win <SHARE>")]
    [InlineData("marathon", "--levels <N>")]
    public void Each_command_answers_help_with_its_options_and_exit_codes_even_when_it_lacks_what_it_needs(string command, string option)
    {
        foreach (var help in new[] { "--help", "-h" })
        {
            // Nothing but the command and the flag is passed, so this fails if a command looks for
            // its required options before it answers help.
            var (exit, output, errors) = Run(command, help);

            Assert.Equal((ExitCodes.Success, ""), (exit, errors));
            Assert.Contains($"BeastLeap.Tools {command} [options]", output);
            Assert.Contains(option, output);
            Assert.Contains("Exit code 0", output);
        }
    }

    [Theory]
    [InlineData(new[] { "simulate", "--level", "1", "--level", "2" }, "--level is given more than once")]
    [InlineData(new[] { "simulate", "--level", "1", "--json=yes" }, "--json takes no value")]
    [InlineData(new[] { "soak", "--seeds" }, "--seeds needs a value")]
    [InlineData(new[] { "simulate", "--level", "--seed", "5" }, "--level needs a number")]
    [InlineData(new[] { "assemble", "--out=" }, "--out needs a value that is not empty")]
    [InlineData(new[] { "marathon", "--seed", "x" }, "--seed needs a whole number; got 'x'")]
    [InlineData(new[] { "--json" }, "unknown command '--json'")]
    public void A_fault_the_parser_finds_is_one_line_naming_the_option_with_exit_code_2_and_nothing_run(string[] args, string problem)
    {
        var (exit, output, errors) = Run(args);

        Assert.Equal((ExitCodes.BadArguments, ""), (exit, output));
        // TrimEnd takes off only the closing line end, so a second line of errors would break the
        // equality.
        Assert.Equal($"error: {problem}; run with --help for the commands", errors.TrimEnd());
    }
}
