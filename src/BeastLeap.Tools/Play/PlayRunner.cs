using System.Diagnostics;
using System.Globalization;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Tools.Play;

/// <summary>
/// One headless game on a data folder: the folder's lock first (a second copy is refused before it touches the
/// folder), then the save store the window uses, the bot playing attempt after attempt and pressing through the
/// finish panels, and the last save written and waited for at the end.
/// </summary>
public sealed class PlayRunner(string dataFolder, int seconds, int seed, bool paced)
{
    private const double MenuSeconds = 2;
    private const double FinishPanelSeconds = 1.5;

    private const int HeartbeatFrames = 15;

    private bool _pressing;

    public int Run(TextWriter output, TextWriter errors)
    {
        using var folderLock = DataFolderLock.TryTake(dataFolder, out var problem);
        if (folderLock == null)
        {
            errors.WriteLine($"error: {problem}");
            return ExitCodes.Failure;
        }
        var store = new JsonFilePreferenceStore(dataFolder, rules: PlayerPrefKeys.Rules);
        var clock = Stopwatch.StartNew();
        using var game = new HeadlessGame(seed: seed, preferences: store);
        Play(game, clock, output);
        game.Scene.Shutdown();
        var saved = game.Scene.SavedOnShutdown;
        foreach (var line in game.Log.Errors) errors.WriteLine(line);
        output.WriteLine(saved ? "saved" : "not saved");
        return saved ? ExitCodes.Success : ExitCodes.Failure;
    }

    private void Play(HeadlessGame game, Stopwatch clock, TextWriter output)
    {
        using var inEffect = game.Scene.Enter();
        var frames = (int)(seconds / HeadlessGame.FrameSeconds);
        SimulateBot? bot = null;
        var stateSince = 0.0;
        var state = GameState.None;
        var shown = (Level: 0, Money: -1);
        for (var frame = 0; frame < frames; frame++)
        {
            var now = GameServices.Of(game.Scene).Manager?.CurrentGameState ?? GameState.None;
            if (now != state)
            {
                (state, stateSince, bot) = (now, game.Scene.Time.UnscaledTime, null);
                if (state is GameState.FinishSuccess or GameState.FinishFail) game.Release();
            }
            var inState = game.Scene.Time.UnscaledTime - stateSince;
            if (state == GameState.Menu && inState >= MenuSeconds || state == GameState.Gameplay) (bot ??= new SimulateBot()).Act(game);
            else if (state is GameState.FinishSuccess or GameState.FinishFail) PressThroughPanel(game, inState);
            game.Step();
            var progress = (PlayerPrefKeys.GetLevel(game.Preferences), PlayerPrefKeys.GetMoney(game.Preferences));
            // A change is reported at once, and the state a quarter second apart as a heartbeat.
            if (progress != shown || frame % HeartbeatFrames == 0)
            {
                shown = progress;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"progress {clock.ElapsedMilliseconds} {progress.Item1} {progress.Item2}"));
                output.Flush();
            }
            if (paced) KeepPace(clock, frame + 1);
        }
    }

    // Down one frame, up the next: a click on the panel's button once it takes presses.
    private void PressThroughPanel(HeadlessGame game, double inState)
    {
        if (_pressing)
        {
            game.Release();
            _pressing = false;
        }
        else if (inState >= FinishPanelSeconds) _pressing = game.PressShownFinishButton();
    }

    private static void KeepPace(Stopwatch clock, int framesDone)
    {
        var due = TimeSpan.FromSeconds(framesDone * HeadlessGame.FrameSeconds) - clock.Elapsed;
        if (due > TimeSpan.Zero) Thread.Sleep(due);
    }
}
