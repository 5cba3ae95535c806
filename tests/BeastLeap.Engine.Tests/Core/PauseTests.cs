using System.Collections;

namespace BeastLeap.Engine.Tests.Core;

public sealed class PauseTests : IDisposable
{
    private const double Frame = 0.1;
    private readonly Scene _scene = new(new PlatformServices());
    private readonly List<string> _log = new();

    public void Dispose() => Log.ResetSink();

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
            _log.Add($"routine {_scene.Time.FrameCount}");
            yield return null;
        }
    }

    [Fact]
    public void A_paused_frame_steps_no_clock_and_runs_only_the_behaviours_marked_to_run_while_paused()
    {
        var game = _scene.CreateObject("Game").AddComponent<Counter>();
        var menu = _scene.CreateObject("Menu").AddComponent<PauseMenu>();
        _scene.Tweens.DelayedCall(0.15f, () => _log.Add($"game-time call {_scene.Time.FrameCount}"));
        _scene.Tweens.DelayedCall(0.15f, () => _log.Add($"real-time call {_scene.Time.FrameCount}"), realTime: true);
        game.StartRoutine(EveryFrame());
        _scene.Step(Frame);

        _scene.Time.IsPaused = true;
        for (var i = 0; i < 5; i++) _scene.Step(Frame);

        Assert.Equal((1, 1, 6), (game.Updates, game.LateUpdates, menu.Updates));
        Assert.Equal((0.1, 0.1, 0f, 0f), (Math.Round(_scene.Time.Time, 6), Math.Round(_scene.Time.UnscaledTime, 6), _scene.Time.DeltaTime, _scene.Time.UnscaledDeltaTime));
        Assert.Equal(6, _scene.Time.FrameCount);
        Assert.Equal(new[] { "routine 0", "routine 1" }, _log);

        _scene.Time.IsPaused = false;
        _scene.Step(Frame);

        Assert.Equal(new[] { "routine 0", "routine 1", "routine 7", "game-time call 7", "real-time call 7" }, _log);
        Assert.Equal(2, game.Updates);
    }

    [Fact]
    public void A_pause_made_during_a_frame_holds_the_rest_of_it_and_a_resume_lets_it_go_on()
    {
        var menu = _scene.CreateObject("Menu").AddComponent<PauseMenu>();
        var game = _scene.CreateObject("Game").AddComponent<Counter>();
        _scene.Step(Frame);

        menu.OnUpdate = () => _scene.Time.IsPaused = true;
        _scene.Step(Frame);
        Assert.Equal((1, 1), (game.Updates, game.LateUpdates));

        menu.OnUpdate = () => _scene.Time.IsPaused = false;
        _scene.Step(Frame);
        // The clocks were read at the frame's start, still paused: the frame goes on with no time in it.
        Assert.Equal((2, 2, 0f), (game.Updates, game.LateUpdates, _scene.Time.DeltaTime));
    }
}
