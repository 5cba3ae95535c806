/*
 * Plays many levels in a row in one game through MarathonRunner and checks the report it returns,
 * then checks how the marathon command refuses bad arguments.
 */
using BeastLeap.Game.Bootstrap;
using BeastLeap.Tools.Marathon;

namespace BeastLeap.Tools.Tests;

public sealed class MarathonTests
{
    [Fact]
    public void Fifty_levels_in_a_row_in_one_game_log_no_error_leave_no_stale_handler_and_register_no_handler_twice_and_hold_the_pools_and_heap_still()
    {
        var report = new MarathonRunner(50, seed: 1).Run();

        // The report's own lines become the failure message, so a failed run says what did not
        // hold.
        Assert.True(report.Holds, string.Join("\n", report.Lines()));
        // Each of the 50 levels must end won or lost; one that never finished would leave the sum
        // short.
        Assert.Equal(50, report.Won + report.Lost);
        Assert.Single(report.LongLivedPoolSizes);
    }

    [Theory]
    [InlineData("--levels", "0")]
    [InlineData("--levels", "many")]
    [InlineData("--seed")]
    [InlineData("--laps", "3")]
    public void Bad_arguments_get_one_line_and_exit_code_2(params string[] args)
    {
        var errors = new StringWriter();

        var exit = ToolsCommand.Run(new[] { "marathon" }.Concat(args).ToList(), TextWriter.Null, errors);

        Assert.Equal(ExitCodes.BadArguments, exit);
        // Assert.Single returns the only line, so this checks both the count and the prefix.
        Assert.StartsWith("error: ", Assert.Single(errors.ToString().TrimEnd().Split('\n')));
    }
}
