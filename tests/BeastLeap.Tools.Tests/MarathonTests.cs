using System.Text.Json;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Tools.Tests;

public sealed class MarathonTests
{
    // The marathon weighs the whole heap and counts gen-2 collections: it runs in a process of its own, so the tests
    // beside it in this one move neither.
    [Fact]
    public void Fifty_levels_in_a_row_in_one_game_log_no_error_leave_no_stale_handler_and_register_no_handler_twice_and_hold_the_pools_and_heap_still()
    {
        var (exit, output, errors) = ToolProcess.Run("marathon", "--levels", "50", "--seed", "1", "--json");

        Assert.True(exit == ExitCodes.Success, $"exit {exit}\n{output}\n{errors}");
        using var report = JsonDocument.Parse(output);
        var root = report.RootElement;
        Assert.Equal(50, root.GetProperty("Won").GetInt32() + root.GetProperty("Lost").GetInt32());
        Assert.Equal(1, root.GetProperty("LongLivedPoolSizes").GetArrayLength());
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
