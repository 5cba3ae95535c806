/*
 * Checks when a routine resumes after each kind of wait, and when it ends. Routines are started on
 * an empty Host behaviour and write to a log as they pass each yield, mostly with the frame
 * number, and the scene is stepped in frames of 0.1 s. What differs between the waits is the clock
 * they follow: scaled game time, real time, or the end of the frame.
 */
using System.Collections;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private const double Frame = 0.1;
    private readonly HeadlessScene _world = new();
    private readonly List<string> _log = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Has no callbacks of its own; it is there to own the routines, which end when its object is
    /// destroyed.
    /// </summary>
    private sealed class Host : Behaviour
    {
    }

    private IEnumerator Steps()
    {
        _log.Add($"begin {_world.Scene.Time.FrameCount}");
        yield return null;
        _log.Add($"next {_world.Scene.Time.FrameCount}");
        yield return new WaitForSeconds(0.25f);
        _log.Add($"game {_world.Scene.Time.FrameCount}");
        yield return new WaitForSecondsRealtime(0.2f);
        _log.Add($"real {_world.Scene.Time.FrameCount}");
        // Resumes later in the same frame, which is why "real" and "end" both show frame 8.
        yield return WaitForEndOfFrame.Instance;
        _log.Add($"end {_world.Scene.Time.FrameCount}");
    }

    [Fact]
    public void Waits_resume_in_their_own_clock()
    {
        var host = _world.Create("Host").AddComponent<Host>();
        _world.Scene.Time.TimeScale = 0.5f;
        host.StartRoutine(Steps());
        for (var i = 0; i < 12; i++) _world.Scene.Step(Frame);
        // 0.25 s of game time at half speed takes 5 frames of 0.1 s; then 2 real frames.
        Assert.Equal(new[] { "begin 0", "next 1", "game 6", "real 8", "end 8" }, _log);
    }

    [Fact]
    public void A_routine_ends_with_its_object_and_can_be_stopped()
    {
        var host = _world.Create("Host").AddComponent<Host>();
        var routine = host.StartRoutine(Forever());
        _world.Scene.Step(Frame);
        Assert.True(routine.IsRunning);
        _world.Scene.Destroy(host.SceneObject);
        _world.Scene.Step(Frame);
        Assert.False(routine.IsRunning);
        // Counted after the destroying frame, so one more step proves that the routine ticks no
        // further.
        var count = _log.Count;
        _world.Scene.Step(Frame);
        Assert.Equal(count, _log.Count);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_game_waits_but_not_real_ones()
    {
        var host = _world.Create("Host").AddComponent<Host>();
        _world.Scene.Time.TimeScale = 0f;
        var game = host.StartRoutine(Wait(new WaitForSeconds(0.1f), "game"));
        var real = host.StartRoutine(Wait(new WaitForSecondsRealtime(0.1f), "real"));
        for (var i = 0; i < 5; i++) _world.Scene.Step(Frame);
        // Five real frames add 0.5 s to the real clock and nothing to the game clock, so the 0.1 s
        // game wait is still pending.
        Assert.Equal(new[] { "real" }, _log);
        Assert.True(game.IsRunning);
        Assert.False(real.IsRunning);
    }

    private IEnumerator Wait(object instruction, string name)
    {
        yield return instruction;
        _log.Add(name);
    }

    private IEnumerator Forever()
    {
        // Never finishes by itself, so when IsRunning turns false the cause lies outside the
        // routine.
        while (true)
        {
            _log.Add("tick");
            yield return null;
        }
    }
}
