/*
 * Checks the countdown widget that hangs over the ride: its calm part, its warning, its end, and
 * how it turns and scales with the camera. StartTimer takes the calm seconds and then the warning
 * seconds, and the fill of the image is the share of their sum still left. Most tests run on a
 * small monster rig; the last one needs the main scene for its real camera move.
 */
using BeastLeap.Game.Tests.Monsters;

namespace BeastLeap.Game.Tests.UI;

public sealed class TimerTests
{
    private static MonsterRig Rig() => new MonsterRig().Boot();

    /// <summary>
    /// Hidden means three things together: the widget is off, the exclamation mark is off and its
    /// animation no longer runs.
    /// </summary>
    private static void AssertHidden(global::UI.Timer timer)
    {
        Assert.False(timer.parent.ActiveSelf);
        Assert.False(timer.exclamation.ActiveSelf);
        Assert.False(timer.exclamationAnimation.Enabled);
    }

    [Fact]
    public void The_warning_shows_when_the_calm_part_is_over_and_the_widget_hides_at_the_end()
    {
        using var rig = Rig();
        var timer = rig.Timer;

        timer.StartTimer(2f, 1f);
        Assert.True(timer.parent.ActiveSelf);
        // The calm part lasts 2 s, so at 1.98 s the warning is still to come, and the next two
        // steps carry the time past it.
        rig.RunSeconds(1.98);
        Assert.False(timer.exclamation.ActiveSelf);
        rig.Step(2);

        Assert.True(timer.exclamation.ActiveSelf);
        Assert.True(timer.exclamationAnimation.Enabled);
        // About 2 of 3 seconds are gone, which leaves 1/3 of the fill. One decimal of precision
        // allows for the steps taken past the mark.
        Assert.Equal(1f / 3f, timer.timerImage.FillAmount, 1);
        Assert.Equal(timer.gradient.Evaluate(timer.timerImage.FillAmount), timer.timerImage.color);
        rig.RunSeconds(0.95);
        Assert.True(timer.parent.ActiveSelf);
        rig.Step(3);
        AssertHidden(timer);
    }

    [Fact]
    public void A_stop_hides_the_widget_and_calls_off_a_warning_to_come()
    {
        using var rig = Rig();
        var timer = rig.Timer;
        // A stop with no countdown running must be harmless.
        timer.StopTimer();
        AssertHidden(timer);

        timer.StartTimer(1f, 1f);
        rig.RunSeconds(0.5);
        timer.StopTimer();
        rig.RunSeconds(2);

        AssertHidden(timer);
    }

    [Fact]
    public void The_countdown_runs_in_game_time()
    {
        using var rig = Rig();
        var timer = rig.Timer;
        rig.Scene.Time.TimeScale = 0.25f;

        timer.StartTimer(2f, 1f);
        // Four seconds at a quarter of the speed are 1 s of game time, so 2/3 of the 3 s is left
        // and the warning at 2 s has not come.
        rig.RunSeconds(4);

        Assert.Equal(2f / 3f, timer.timerImage.FillAmount, 2);
        Assert.False(timer.exclamation.ActiveSelf);
    }

    [Fact]
    public void A_new_countdown_over_a_running_one_replaces_it()
    {
        using var rig = Rig();
        var timer = rig.Timer;
        timer.StartTimer(1f, 1f);
        rig.RunSeconds(0.5);

        timer.StartTimer(2f, 1f);
        // The first countdown would have warned 0.5 s and ended 1.5 s after the second one began.
        // At 1.6 s both moments have passed, so anything left of it would show here as a warning
        // or a hidden widget.
        rig.RunSeconds(1.6);
        Assert.True(timer.parent.ActiveSelf);
        Assert.False(timer.exclamation.ActiveSelf);
        Assert.Equal(1f - 1.6f / 3f, timer.timerImage.FillAmount, 2);

        // The new countdown is now at 2.1 s, just past its own calm part of 2 s.
        rig.RunSeconds(0.5);
        Assert.True(timer.exclamation.ActiveSelf);
        timer.StopTimer();
        rig.RunSeconds(1);
        AssertHidden(timer);
    }

    [Fact]
    public void The_widget_looks_the_way_the_main_camera_looks()
    {
        using var rig = Rig();
        rig.StartRide();
        rig.RunSeconds(1.5);

        var camera = Camera.MainOf(rig.Scene)!.Transform.Forward;
        var forward = rig.Timer.Transform.Forward;
        Assert.True((camera - forward).Length() < 1e-3f, $"camera {camera}, widget {forward}");
        // A level camera would let a widget that turns only sideways pass, so the view has to be
        // tilted.
        Assert.True(MathF.Abs(camera.Y) > 0.05f, "the game camera looks down at the rider");
    }

    [Fact]
    public void A_camera_swinging_in_close_at_the_start_of_a_ride_never_shows_the_widget_larger_than_its_full_size()
    {
        using var main = BeastLeap.Game.Tests.Fixtures.TestGame.Boot().AtMenu();
        var timer = main.Scene.FindObjectOfType<global::UI.Timer>()!;
        var full = timer.Transform.LocalScale.X;
        var camera = Camera.MainOf(main.Scene)!.Transform;
        main.Manager.StartGameplay();
        main.Step();

        var near = System.Numerics.Vector3.Distance(camera.Position, timer.Transform.Position);
        Assert.True(near < timer.fullSizeDistance, $"the start camera is {near} from the widget");
        // Apparent size goes with scale over distance: held at what it is at the full-size distance.
        Assert.Equal(full / timer.fullSizeDistance, timer.Transform.LocalScale.X / near, 4);

        main.RunSeconds(3);
        Assert.True(System.Numerics.Vector3.Distance(camera.Position, timer.Transform.Position) > timer.fullSizeDistance);
        // Beyond that distance the scale stays at its full value and does not grow to make up for
        // the distance.
        Assert.Equal(full, timer.Transform.LocalScale.X, 6);
    }
}
