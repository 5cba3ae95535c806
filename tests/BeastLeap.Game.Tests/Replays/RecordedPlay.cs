using System.Numerics;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Replays;
using UI.Panels;

namespace BeastLeap.Game.Tests.Replays;

/// <summary>A headless game taped the way the window tapes it, played by the bot attempt after attempt, with the runs it recorded.</summary>
internal sealed class RecordedPlay : IDisposable
{
    private const int StepLimit = 60 * 120;

    private readonly RunRecorder _recorder;
    private SimulateBot? _bot;

    public RecordedPlay(int level, int seed)
    {
        Game = new HeadlessGame(seed: seed, boot: new BootOptions { Level = level }, tapeInput: true);
        Game.Scene.FindObjectOfType<LevelController>(includeInactive: true)!.isRandomActive = false;
        _recorder = new RunRecorder(Game.Scene, Game.Taping!, Runs.Add);
    }

    public HeadlessGame Game { get; }

    public List<RunRecording> Runs { get; } = new();

    /// <summary>Plays until one more run is recorded: the bot's attempt, or a press and hold without steering when <paramref name="steer"/> is false.</summary>
    public RunRecording PlayAttempt(bool steer = true)
    {
        var before = Runs.Count;
        _bot = steer ? new SimulateBot() : null;
        for (var step = 0; Runs.Count == before; step++)
        {
            Assert.True(step < StepLimit, "no run was recorded");
            if (_bot != null) _bot.Act(Game);
            else if (GameManager.Instance?.CurrentGameState == GameState.Menu) Game.Press(HeadlessGame.StartControl);
            Step();
        }
        Game.Release();
        return Runs[^1];
    }

    /// <summary>The bot plays on for <paramref name="steps"/> steps, wherever that leaves the attempt.</summary>
    public void PlayFor(int steps)
    {
        _bot ??= new SimulateBot();
        for (var step = 0; step < steps; step++)
        {
            _bot.Act(Game);
            Step();
        }
    }

    public RunRecorder Recorder => _recorder;

    /// <summary>From a finish panel back to a built menu, pressing its button as a player would.</summary>
    public void BackToMenu()
    {
        RunSeconds(2);
        var button = Game.Scene.FindObjectsOfType<FinishPanel>().Find(static panel => panel.IsShown)!.passButton.GetComponent<RectTransform>()!;
        Game.Press(button.GetScreenQuad(null).PointAt(new Vector2(0.5f, 0.5f)));
        Step();
        Game.Release();
        for (var step = 0; GameManager.Instance?.CurrentGameState != GameState.Menu; step++)
        {
            Assert.True(step < StepLimit, "the menu did not come back");
            Step();
        }
        RunSeconds(1);
    }

    public void Dispose() => Game.Dispose();

    private void RunSeconds(double seconds)
    {
        for (var elapsed = 0.0; elapsed < seconds; elapsed += HeadlessGame.FrameSeconds) Step();
    }

    private void Step()
    {
        Game.Step();
        _recorder.AfterStep();
    }
}
