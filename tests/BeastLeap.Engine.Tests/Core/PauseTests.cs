/*
 * Checks what a pause holds back and what goes on. Steps of 0.1 s drive a plain counter, a
 * behaviour marked RunsWhilePaused, a routine and two delayed calls. Counts and logged frame
 * numbers then show which of them ran in paused frames.
 */
using System.Collections;

namespace BeastLeap.Engine.Tests.Core;

public sealed class PauseTests : IDisposable
{
    private const double Frame = 0.1;
    private readonly HeadlessScene _world = new();
    private readonly List<string> _log = new();

    public void Dispose() => _world.Dispose();

    private sealed class Counter : Behaviour
    {
        public int Updates;
        public int LateUpdates;

        protected internal override void Update() => Updates++;

        protected internal override void LateUpdate() => LateUpdates++;
    }

    [RunsWhilePaused]
    private sealed class PauseMenu : Behaviour
    {
        public int Updates;
        public Action? OnUpdate;

        protected internal override void Update()
        {
            Updates++;
            OnUpdate?.Invoke();
        }
    }

    private IEnumerator EveryFrame()
    {
        while (true)
        {
            _log.Add($"routine {_world.Scene.Time.FrameCount}");
            yield return null;
        }
    }

    [Fact]
    public void A_paused_frame_steps_no_clock_and_runs_only_the_behaviours_marked_to_run_while_paused()
    {
        var game = _world.Create("Game").AddComponent<Counter>();
        var menu = _world.Create("Menu").AddComponent<PauseMenu>();
        // A delay of 0.15 s needs two running steps: 0.1 s is too short and 0.2 s is enough. With
        // five paused frames between them, the second running step is frame 7.
        _world.Scene.Tweens.DelayedCall(0.15f, () => _log.Add($"game-time call {_world.Scene.Time.FrameCount}"));
        _world.Scene.Tweens.DelayedCall(0.15f, () => _log.Add($"real-time call {_world.Scene.Time.FrameCount}"), realTime: true);
        // The routine runs up to its first yield inside this call, before any step, hence "routine
        // 0".
        game.StartRoutine(EveryFrame());
        _world.Scene.Step(Frame);

        _world.Scene.Time.IsPaused = true;
        for (var i = 0; i < 5; i++) _world.Scene.Step(Frame);

        // One running frame and five paused ones: the counter stays at 1 and the menu reaches 1 +
        // 5 = 6.
        Assert.Equal((1, 1, 6), (game.Updates, game.LateUpdates, menu.Updates));
        Assert.Equal((0.1, 0.1, 0f, 0f),
            (Math.Round(_world.Scene.Time.Time, 6), Math.Round(_world.Scene.Time.UnscaledTime, 6), _world.Scene.Time.DeltaTime,
            _world.Scene.Time.UnscaledDeltaTime));
        Assert.Equal(6, _world.Scene.Time.FrameCount);
        Assert.Equal(new[] { "routine 0", "routine 1" }, _log);

        _world.Scene.Time.IsPaused = false;
        _world.Scene.Step(Frame);

        // The real-time call waits out the pause too, because the unscaled clock also stands
        // still.
        Assert.Equal(new[] { "routine 0", "routine 1", "routine 7", "game-time call 7", "real-time call 7" }, _log);
        Assert.Equal(2, game.Updates);
    }

    [Fact]
    public void A_pause_made_during_a_frame_holds_the_rest_of_it_and_a_resume_lets_it_go_on()
    {
        // Created before the game, so its Update runs first and a pause set there still catches
        // the game's Update in the same frame.
        var menu = _world.Create("Menu").AddComponent<PauseMenu>();
        var game = _world.Create("Game").AddComponent<Counter>();
        _world.Scene.Step(Frame);

        menu.OnUpdate = () => _world.Scene.Time.IsPaused = true;
        _world.Scene.Step(Frame);
        Assert.Equal((1, 1), (game.Updates, game.LateUpdates));

        menu.OnUpdate = () => _world.Scene.Time.IsPaused = false;
        _world.Scene.Step(Frame);
        // The clocks were read at the frame's start, still paused: the frame goes on with no time in it.
        Assert.Equal((2, 2, 0f), (game.Updates, game.LateUpdates, _world.Scene.Time.DeltaTime));
    }
}
