/*
 * Exercises HeadlessGame, the harness that boots a scene without a window and advances it in fixed
 * frames. The tests cover booting, time, scripted input, a missing scene and disposal. Input calls
 * only set what the next Step will report, so each test steps before it reads the scene's input.
 * Disposal also restores the shared log sink.
 */
using System.Numerics;
using BeastLeap.Engine;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Game.Tests.Bootstrap;

public sealed class HeadlessGameTests
{
    [Fact]
    public void The_main_scene_boots_from_content_without_errors_and_steps()
    {
        using var game = new HeadlessGame();

        game.Step(3);

        Assert.Empty(game.Log.Errors);
        Assert.Equal("Main", Assert.Single(game.Scene.GetRoots()).Name);
        Assert.NotNull(Camera.MainOf(game.Scene));
        Assert.Equal(3, game.Scene.Time.FrameCount);
    }

    [Fact]
    public void Time_advances_in_fixed_steps_of_a_sixtieth_of_a_second()
    {
        using var game = new HeadlessGame();

        game.RunSeconds(1.5);

        // 1.5 seconds at 60 frames a second is 90 frames.
        Assert.Equal(90, game.Scene.Time.FrameCount);
        Assert.Equal(1.5, game.Scene.Time.UnscaledTime, 5);
    }

    [Fact]
    public void Run_until_stops_at_the_first_frame_the_condition_holds_or_gives_up_after_the_limit()
    {
        using var game = new HeadlessGame();

        Assert.True(game.RunUntil(() => game.Scene.Time.FrameCount >= 10, maxSeconds: 1));
        Assert.Equal(10, game.Scene.Time.FrameCount);

        Assert.False(game.RunUntil(() => false, maxSeconds: 0.5));
        // The failed wait still runs its full limit: 0.5 second adds 30 frames to the 10 already
        // run.
        Assert.Equal(40, game.Scene.Time.FrameCount);
    }

    [Fact]
    public void Scripted_touches_and_keys_reach_the_scene_input()
    {
        using var game = new HeadlessGame();

        game.Press(new Vector2(100, 200));
        game.KeyDown(Key.C);
        game.Step();
        Assert.Equal(TouchPhase.Began, game.Scene.Input.GetTouch(0).Phase);
        Assert.True(game.Scene.Input.GetKey(Key.C));

        game.MoveTo(new Vector2(150, 200));
        game.Step();
        Assert.Equal(new Vector2(150, 200), game.Scene.Input.GetTouch(0).Position);

        // Moves relative to the last point: (150, 200) plus (-30, 10) gives (120, 210).
        game.MoveBy(new Vector2(-30, 10));
        game.Step();
        Assert.Equal((TouchPhase.Moved, new Vector2(120, 210)), (game.Scene.Input.GetTouch(0).Phase, game.Scene.Input.GetTouch(0).Position));

        game.Release();
        game.KeyUp(Key.C);
        game.Step();
        // A released touch is still reported for one frame, as Ended, while the key already reads
        // as up.
        Assert.Equal(TouchPhase.Ended, game.Scene.Input.GetTouch(0).Phase);
        Assert.False(game.Scene.Input.GetKey(Key.C));
    }

    [Fact]
    public void A_scene_that_cannot_be_loaded_is_logged_and_leaves_an_empty_scene_that_still_steps()
    {
        using var game = new HeadlessGame("Scenes/Nope");

        game.Step();

        Assert.Empty(game.Scene.GetRoots());
        // Both lines are expected in this order: the missing resource first, then the scene that
        // needed it.
        Assert.Equal(new[] { "no resource at 'Scenes/Nope'", $"the scene 'Scenes/Nope' could not be loaded from {game.Scene.Resources.Root}" },
            game.Log.Errors);
    }

    [Fact]
    public void Disposing_shuts_the_scene_down_flushes_preferences_and_puts_the_log_back()
    {
        var preferences = new CountingPreferenceStore();
        var game = new HeadlessGame(preferences: preferences);
        game.Step();
        // Read after the step and just before disposal, so only the flush made by Dispose is
        // counted.
        var flushes = preferences.Flushes;

        game.Dispose();

        Assert.True(game.Scene.IsShutDown);
        Assert.Equal(flushes + 1, preferences.Flushes);
        Assert.IsType<StandardErrorLogSink>(Log.Sink);
        // A second Dispose must do no harm; here the using pattern is left out so that the first
        // call can be checked.
        game.Dispose();
    }

    /// <summary>
    /// Passes values through to a memory store and counts flushes, so the test can see that
    /// disposal asked for one.
    /// </summary>
    private sealed class CountingPreferenceStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _values = new();

        public int Flushes { get; private set; }

        public bool HasKey(string key) => _values.HasKey(key);

        public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

        public void SetInt(string key, int value) => _values.SetInt(key, value);

        public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

        public void SetString(string key, string value) => _values.SetString(key, value);

        public void DeleteAll() => _values.DeleteAll();

        /// <summary>
        /// Does nothing, so a queued write never adds to Flushes.
        /// </summary>
        public void QueueWrite(bool immediately = false)
        {
        }

        public bool Flush()
        {
            Flushes++;
            return true;
        }
    }
}
