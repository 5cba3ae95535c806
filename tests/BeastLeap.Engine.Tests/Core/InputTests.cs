/*
 * Checks the input a scene shows its behaviours: touch phases, key edges, and the step lengths
 * given to input sources and clocks. Most tests script the headless world's input and then step
 * the scene, since a scripted change becomes visible with the next step. The step-length test puts
 * in a probe source of its own instead.
 */
using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Core;

public sealed class InputTests : IDisposable
{
    private readonly HeadlessScene _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Each call advances the world by one frame before reading the first touch, so successive
    /// calls give successive frames. Null means no touch in that frame.
    /// </summary>
    private TouchPhase? Phase()
    {
        _world.Step();
        return _world.Scene.Input.TouchCount == 0 ? null : _world.Scene.Input.GetTouch(0).Phase;
    }

    [Fact]
    public void A_scripted_finger_reports_began_moved_stationary_ended_then_nothing()
    {
        _world.Input.Press(new Vector2(10, 10));
        Assert.Equal(TouchPhase.Began, Phase());
        Assert.Equal(TouchPhase.Stationary, Phase());
        _world.Input.MoveTo(new Vector2(20, 10));
        Assert.Equal(TouchPhase.Moved, Phase());
        _world.Input.Release();
        Assert.Equal(TouchPhase.Ended, Phase());
        Assert.Null(Phase());
    }

    [Fact]
    public void A_tap_within_one_frame_still_reports_began_then_ended()
    {
        _world.Input.Press(new Vector2(10, 10));
        // Press and release both come before any step. The release is held over, so the tap spans
        // two frames: Began in the first, Ended in the second.
        _world.Input.Release();
        Assert.Equal(TouchPhase.Began, Phase());
        Assert.Equal(TouchPhase.Ended, Phase());
    }

    [Fact]
    public void A_press_while_the_finger_is_down_begins_afresh_at_the_new_point()
    {
        _world.Input.Press(new Vector2(10, 10));
        Assert.Equal(TouchPhase.Began, Phase());
        // No release comes between the presses, yet the phase is Began rather than Moved, and no
        // Ended is reported for the first press.
        _world.Input.Press(new Vector2(50, 10));
        Assert.Equal(TouchPhase.Began, Phase());
        Assert.Equal(new Vector2(50, 10), _world.Scene.Input.GetTouch(0).Position);
        Assert.Equal(TouchPhase.Stationary, Phase());
    }

    [Theory]
    [InlineData(1 / 60.0, false, 1 / 60f)]
    [InlineData(0.5, false, GameTime.MaximumDeltaTime)]
    [InlineData(-0.2, false, 0f)]
    [InlineData(double.NaN, false, 0f)]
    [InlineData(1 / 60.0, true, 1 / 60f)]
    public void The_input_frame_carries_the_real_step_capped_as_the_clocks_cap_it_and_not_stopped_by_a_pause(double step, bool paused, float expected)
    {
        var source = new DeltaProbe();
        using var world = new HeadlessScene(input: source);
        world.Scene.Time.IsPaused = paused;
        world.Scene.Step(step);
        Assert.Equal(expected, source.Seen);
    }

    private sealed class DeltaProbe : IInputSource
    {
        /// <summary>
        /// Starts as NaN, which equals none of the expected values, so the test fails if the source
        /// is never polled.
        /// </summary>
        public float Seen { get; private set; } = float.NaN;

        public void Poll(InputFrame frame) => Seen = frame.DeltaSeconds;
    }

    [Fact]
    public void Keys_report_down_held_and_up_edges()
    {
        _world.Input.KeyDown(Key.C);
        _world.Step();
        Assert.True(_world.Scene.Input.GetKeyDown(Key.C));
        _world.Step();
        Assert.False(_world.Scene.Input.GetKeyDown(Key.C));
        Assert.True(_world.Scene.Input.GetKey(Key.C));
        _world.Input.KeyUp(Key.C);
        _world.Step();
        Assert.True(_world.Scene.Input.GetKeyUp(Key.C));
    }

    [Fact]
    public void Clocks_cap_the_real_step_and_follow_the_time_scale()
    {
        _world.Scene.Time.TimeScale = 0.25f;
        _world.Scene.Step(0.5);
        Assert.Equal(0.1f, _world.Scene.Time.UnscaledDeltaTime);
        // The 0.5 s step is capped to 0.1 s, and a quarter of that is 0.025 s. The 0.05 s step at
        // scale zero then adds to the unscaled clock alone: 0.1 + 0.05 = 0.15.
        Assert.Equal(0.025f, _world.Scene.Time.DeltaTime, 6);
        _world.Scene.Time.TimeScale = 0f;
        _world.Scene.Step(0.05);
        Assert.Equal(0.025, _world.Scene.Time.Time, 6);
        Assert.Equal(0.15, _world.Scene.Time.UnscaledTime, 6);
        Assert.Equal(2, _world.Scene.Time.FrameCount);
    }
}
