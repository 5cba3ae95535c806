/*
 * Plays level 1 with the bot in this process and checks the report's coinFrames part: coin-paying
 * frames were counted and timed, and the save had a size.
 */
using System.Text.Json;

namespace BeastLeap.Tools.Tests;

public sealed class SimulateCoinFrameTests
{
    [Fact]
    public void The_report_counts_the_frames_that_paid_a_coin_with_the_save_kept_in_a_real_file()
    {
        var output = new StringWriter();

        ToolsCommand.Run(["simulate", "--level", "1", "--bot", "--json", "--first-only"], output, new StringWriter());

        var coins = JsonDocument.Parse(output.ToString()).RootElement.GetProperty("coinFrames");
        Assert.True(coins.GetProperty("frames").GetInt32() >= 1);
        Assert.True(coins.GetProperty("logicMilliseconds").GetProperty("max").GetDouble() > 0);
        // A save of 0 bytes falls below the range and fails.
        Assert.InRange(coins.GetProperty("saveFileBytes").GetInt32(), 20, 4096);
    }
}
