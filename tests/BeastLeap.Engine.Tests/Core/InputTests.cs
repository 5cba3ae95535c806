using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Core;

public sealed class InputTests : IDisposable
{
    private readonly ScriptedInput _input = new();
    private readonly Scene _scene;

    public InputTests() => _scene = new Scene(new PlatformServices { Input = _input });

    public void Dispose() => Log.ResetSink();

    private TouchPhase? Phase()
    {
        _scene.Step(1 / 60.0);
        return _scene.Input.TouchCount == 0 ? null : _scene.Input.GetTouch(0).Phase;
    }

    [Fact]
    public void A_scripted_finger_reports_began_moved_stationary_ended_then_nothing()
    {
        _input.Press(new Vector2(10, 10));
        Assert.Equal(TouchPhase.Began, Phase());
        Assert.Equal(TouchPhase.Stationary, Phase());
        _input.MoveTo(new Vector2(20, 10));
        Assert.Equal(TouchPhase.Moved, Phase());
        _input.Release();
        Assert.Equal(TouchPhase.Ended, Phase());
        Assert.Null(Phase());
    }

    [Fact]
    public void A_tap_within_one_frame_still_reports_began_then_ended()
    {
        _input.Press(new Vector2(10, 10));
        _input.Release();
        Assert.Equal(TouchPhase.Began, Phase());
        Assert.Equal(TouchPhase.Ended, Phase());
    }

    [Fact]
    public void A_press_while_the_finger_is_down_begins_afresh_at_the_new_point()
    {
        _input.Press(new Vector2(10, 10));
        Assert.Equal(TouchPhase.Began, Phase());
        _input.Press(new Vector2(50, 10));
        Assert.Equal(TouchPhase.Began, Phase());
        Assert.Equal(new Vector2(50, 10), _scene.Input.GetTouch(0).Position);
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
        var scene = new Scene(new PlatformServices { Input = source });
        scene.Time.IsPaused = paused;
        scene.Step(step);
        Assert.Equal(expected, source.Seen);
    }

    private sealed class DeltaProbe : IInputSource
    {
        public float Seen { get; private set; } = float.NaN;

        public void Poll(InputFrame frame) => Seen = frame.DeltaSeconds;
    }

    [Fact]
    public void Keys_report_down_held_and_up_edges()
    {
        _input.KeyDown(Key.C);
        _scene.Step(1 / 60.0);
        Assert.True(_scene.Input.GetKeyDown(Key.C));
        _scene.Step(1 / 60.0);
        Assert.False(_scene.Input.GetKeyDown(Key.C));
        Assert.True(_scene.Input.GetKey(Key.C));
        _input.KeyUp(Key.C);
        _scene.Step(1 / 60.0);
        Assert.True(_scene.Input.GetKeyUp(Key.C));
    }

    [Fact]
    public void Clocks_cap_the_real_step_and_follow_the_time_scale()
    {
        _scene.Time.TimeScale = 0.25f;
        _scene.Step(0.5);
        Assert.Equal(0.1f, _scene.Time.UnscaledDeltaTime);
        Assert.Equal(0.025f, _scene.Time.DeltaTime, 6);
        _scene.Time.TimeScale = 0f;
        _scene.Step(0.05);
        Assert.Equal(0.025, _scene.Time.Time, 6);
        Assert.Equal(0.15, _scene.Time.UnscaledTime, 6);
        Assert.Equal(2, _scene.Time.FrameCount);
    }
}
