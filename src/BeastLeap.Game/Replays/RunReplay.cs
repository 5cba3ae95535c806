using BeastLeap.Engine;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Game.Replays;

/// <summary>
/// Plays a recorded run headless: a fresh game on the run's seed and level (random play off, so the level number
/// is the campaign's), and from the level's build on the taped input, step by step, until the outcome shows or the
/// tape ends, with the catch and pause on the keys they were on. The run's level must still be the level of that
/// number, or nothing is played.
/// </summary>
public static class RunReplay
{
    private const int BuildTimeoutSteps = 60 * 10;

    public static RunReplayResult Play(RunRecording run)
    {
        if (run.WhyNotReplayable is { } why) return RunReplayResult.Refused(why);
        var screen = new FixedScreen();
        var tape = new InputTapePlayer(screen);
        using var game = new HeadlessGame(seed: run.Seed, boot: new BootOptions { Level = run.LevelNumber }, input: tape, screen: screen);
        var levels = game.Scene.FindObjectOfType<LevelController>(includeInactive: true);
        if (levels == null) return RunReplayResult.Refused("the game has no level catalogue");
        levels.isRandomActive = false;
        for (var step = 0; levels.activeLevel == null; step++)
        {
            if (step == BuildTimeoutSteps) return RunReplayResult.Refused($"level {run.LevelNumber} was not built");
            game.Step();
        }
        if (levels.currentLevelID != run.LevelId)
            return RunReplayResult.Refused(
                $"it was recorded on the level of id {run.LevelId}, which is not level {run.LevelNumber} of the campaign any more (that is id " +
                $"{levels.currentLevelID})");
        var services = game.Scene.GetSystem<GameServices>();
        services.Controls.BindForReplay(run.CatchKey, run.PauseKey);
        var coinsAtBuild = Coins(game.Scene);
        tape.Play(run.Input);
        while (!tape.IsAtEnd)
        {
            game.Step();
            var state = services.Manager?.CurrentGameState;
            if (state is GameState.FinishSuccess or GameState.FinishFail)
                return new RunReplayResult(state == GameState.FinishSuccess ? RunRecording.Won : RunRecording.Lost, tape.StepsPlayed,
                    Coins(game.Scene) - coinsAtBuild, null);
        }
        return new RunReplayResult(RunReplayResult.Unfinished, tape.StepsPlayed, Coins(game.Scene) - coinsAtBuild, null);
    }

    private static int Coins(Scene scene) => scene.FindObjectOfType<UI.CurrencyController>()?.Amount ?? 0;
}
