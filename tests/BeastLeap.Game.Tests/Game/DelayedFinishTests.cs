/*
 * Checks FinishGameplay with a delay: the attempt ends and the level is saved within the call,
 * while the callback, the finished event and the state change wait for the delay in real time. The
 * frames run at 60 a second, so a delay is counted out in steps and the time scale must make no
 * difference.
 */
using BeastLeap.Game.Tests.Fixtures;
using Save;

namespace BeastLeap.Game.Tests.Game;

public sealed class DelayedFinishTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void A_delayed_win_is_saved_at_once_and_announced_after_its_real_time_delay(float timeScale)
    {
        using var game = new FlowScene().Boot();
        game.Step();
        game.Manager.StartGameplay();
        var callbacks = new List<string>();
        game.Gameplay.OnGameplayFinished.Add(success => callbacks.Add($"finished {success}"));

        game.Scene.Time.TimeScale = timeScale;
        game.Gameplay.FinishGameplay(true, 0.5f, () => callbacks.Add("onFinished"));

        Assert.False(game.Gameplay.IsActive);
        Assert.Equal((2, 1), (game.Preferences.Values["Level"], game.Levels.currentLevelIndex));
        Assert.Equal(new[] { "1" }, game.Analytics.LevelsStarted());
        // Half a second is 30 frames: nothing has been announced after 29, and one more brings it.
        game.Step(29);
        Assert.Empty(callbacks);
        Assert.Equal(GameState.Gameplay, game.Manager.CurrentGameState);
        game.Step();
        // The caller's callback runs before the event's handlers.
        Assert.Equal(new[] { "onFinished", "finished True" }, callbacks);
        Assert.Equal(GameState.FinishSuccess, game.Manager.CurrentGameState);
        Assert.Equal(new[] { HapticPattern.Success }, game.Haptics.Played);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void A_delayed_loss_keeps_the_level_needs_no_callback_and_is_announced_after_its_real_time_delay(float timeScale)
    {
        using var game = new FlowScene().Boot();
        game.Step();
        game.Manager.StartGameplay();

        game.Scene.Time.TimeScale = timeScale;
        game.Gameplay.FinishGameplay(false, 2f, null);
        // Two seconds are 120 frames, so the loss is still unannounced after 119.
        game.Step(119);
        Assert.Equal(GameState.Gameplay, game.Manager.CurrentGameState);
        game.Step();

        Assert.Equal(GameState.FinishFail, game.Manager.CurrentGameState);
        Assert.Equal(1, LevelSaveData.GetLevel());
        Assert.Equal(new[] { HapticPattern.Failure }, game.Haptics.Played);
    }
}
