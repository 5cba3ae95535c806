/*
 * Checks FixedStepClock, which turns uneven frame times into whole simulation steps of
 * StepSeconds. StepsFor takes the seconds a frame lasted, returns how many steps to run now and
 * banks the remainder for later frames; StepShare says how far the drawing stands between the last
 * two steps. The first tests feed it made-up frame times and count the steps. The last plays a
 * whole game with a bot through the clock and expects the same run at each frame length.
 */
using System.Numerics;
using BeastLeap.Desktop.Host;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Desktop.Tests.Host;

public class FixedStepClockTests
{
    public static readonly TheoryData<double> FrameMilliseconds = new() { 8, 16, 33, 100, 250 };

    [Theory]
    [MemberData(nameof(FrameMilliseconds))]
    public void Uneven_frames_step_the_real_time_they_last_in_whole_steps_with_no_drift_up_to_the_cap(double milliseconds)
    {
        var clock = new FixedStepClock();
        // Enough frames for about ten seconds of play, such as 304 frames of 33 ms.
        var frames = (int)Math.Ceiling(10_000 / milliseconds);
        var steps = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            var taken = clock.StepsFor(milliseconds / 1000);
            Assert.InRange(taken, 0, FixedStepClock.MaximumStepsPerFrame);
            steps += taken;
        }

        var wall = frames * milliseconds / 1000;
        var perFrameCap = frames * FixedStepClock.MaximumStepsPerFrame;
        // Long frames can ask for more steps than the cap allows, and the time over the cap is
        // lost, so the smaller of the two totals is expected.
        var expected = Math.Min(wall / FixedStepClock.StepSeconds, perFrameCap);
        // One step of slack, because part of a step may still be banked at the end.
        Assert.InRange(steps, expected - 1, expected + 1);
    }

    [Theory]
    [InlineData(75)]
    [InlineData(120)]
    [InlineData(144)]
    public void A_loop_drawing_between_steps_at_a_fast_monitors_rate_shows_time_going_on_by_each_frame_s_own_length(int refreshRate)
    {
        var clock = new FixedStepClock { Snaps = false };
        var frame = 1.0 / refreshRate;
        // Runs one step first, so that there is a last step to draw towards.
        var steps = clock.StepsFor(FixedStepClock.StepSeconds);
        var shown = double.NaN;
        for (var i = 0; i < refreshRate * 3; i++)
        {
            steps += clock.StepsFor(frame);
            // Drawn a share of the way from the step before the last to the last one.
            var now = (steps - 1 + clock.StepShare) * FixedStepClock.StepSeconds;
            // The first frame has no earlier one to compare with, hence NaN. After that the shown
            // time must advance by the frame's length to nine decimals, also on frames that run no
            // step.
            if (!double.IsNaN(shown)) Assert.Equal(frame, now - shown, 9);
            shown = now;
        }
    }

    [Theory]
    [InlineData(60, 0, 60)]
    [InlineData(60, 60, 60)]
    [InlineData(60, 59, 60)]
    [InlineData(60, 144, 144)]
    [InlineData(-1, 144, -1)]
    public void The_loop_draws_at_the_monitors_rate_only_where_it_is_faster_than_the_games_target(int target, int refresh, int drawn) =>
        Assert.Equal(drawn, FrameLoop.DrawingRate(target, refresh));

    [Fact]
    public void A_steady_sixty_hertz_loop_whose_wake_ups_wobble_steps_once_every_frame()
    {
        var clock = new FixedStepClock();
        var wobble = new Random(3);
        var lastWakeUp = 0.0;
        // The pacer aims each frame at a whole step after the last aim; the wake-up misses it by up to a millisecond.
        for (var frame = 1; frame <= 600; frame++)
        {
            // Each wake-up is up to 1 ms off its aim, so the time between two can be up to 2 ms
            // off a step. The errors don't add up, since the aim is counted from the frame number.
            var wakeUp = frame * FixedStepClock.StepSeconds + (wobble.NextDouble() - 0.5) * 0.002;
            Assert.Equal(1, clock.StepsFor(wakeUp - lastWakeUp));
            lastWakeUp = wakeUp;
        }
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(-1.0)]
    public void A_frame_time_that_is_no_time_steps_nothing_and_banks_nothing(double seconds)
    {
        var clock = new FixedStepClock();
        Assert.Equal(0, clock.StepsFor(seconds));
        // One step's time must give exactly one step, which shows that the bad value left nothing
        // behind in the bank.
        Assert.Equal(1, clock.StepsFor(FixedStepClock.StepSeconds));
    }

    [Fact]
    public void A_stall_runs_the_capped_steps_and_the_frames_after_it_are_not_rushed()
    {
        var clock = new FixedStepClock();
        Assert.Equal(FixedStepClock.MaximumStepsPerFrame, clock.StepsFor(3.0));
        // The rest of the three seconds is dropped; had it been banked, this frame would run the
        // cap again.
        Assert.Equal(1, clock.StepsFor(FixedStepClock.StepSeconds));
    }

    [Fact]
    public void The_bot_plays_the_same_run_step_for_step_whatever_the_frames_last()
    {
        var reference = PlayThroughClock(16, out var referenceSteps);
        foreach (var milliseconds in new[] { 8.0, 33, 100, 250 })
        {
            var trace = PlayThroughClock(milliseconds, out var steps);
            Assert.Equal(referenceSteps, steps);
            // When no step differs, FirstOrDefault gives a default pair. That can't be mistaken
            // for a real difference, because the two halves of a default pair are equal.
            var firstDifference = reference.Zip(trace).Select((pair, index) => (pair, index)).FirstOrDefault(item => item.pair.First != item.pair.Second);
            Assert.True(firstDifference.pair == default,
                $"{milliseconds} ms frames: step {firstDifference.index} differs: {firstDifference.pair.Second} against {firstDifference.pair.First}");
        }
    }

    // Each step the bot reads the scene and moves the finger, as the window's loop has the autoplayer do.
    private static List<(Vector3 Rider, GameState State)> PlayThroughClock(double frameMilliseconds, out int steps)
    {
        const int StepsToPlay = 900;
        // The same seed and level for each run, so the frame length is the only thing that
        // changes.
        using var game = new HeadlessGame(seed: 4, boot: new BootOptions { Level = 1 });
        var bot = new SimulateBot();
        var clock = new FixedStepClock();
        var trace = new List<(Vector3, GameState)>();
        while (trace.Count < StepsToPlay)
        {
            // Stops in mid-frame once 900 steps are reached, so traces from long and short frames
            // have the same length and can be compared step by step.
            for (var taken = clock.StepsFor(frameMilliseconds / 1000); taken > 0 && trace.Count < StepsToPlay; taken--)
            {
                bot.Act(game);
                game.Scene.Step(FixedStepClock.StepSeconds);
                // Steps without a rider in the scene are recorded at the origin, so they still
                // count in the comparison.
                var rider = game.Scene.FindObjectOfType<PlayerMoveController>()?.Transform.Position ?? Vector3.Zero;
                trace.Add((rider, GameManager.Instance?.CurrentGameState ?? GameState.None));
            }
        }
        steps = trace.Count;
        // Without this, runs that never got as far as gameplay would match each other and prove
        // nothing.
        Assert.Contains(trace, static entry => entry.Item2 == GameState.Gameplay);
        return trace;
    }
}
