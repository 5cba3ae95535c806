namespace BeastLeap.Engine.Tests.Core;

public sealed class EngineWarmupTests
{
    // The game runs it on every boot: a step that fails (a tween refused, a callback that throws) must show here,
    // not as an error line in every player's log.
    [Fact]
    public void The_warm_up_runs_every_path_without_a_word_in_the_log()
    {
        var log = new CapturedLog();

        EngineWarmup.Run(log);

        Assert.Empty(log.Entries);
    }

}
