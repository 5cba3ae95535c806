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
