using BeastLeap.Engine;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Game.Replays;

/// <summary>
/// Records every attempt a host plays: from each level build it tapes the input the game reads, step by step,
/// samples the rider and its monster for a ghost once the attempt starts, and hands the finished run on when the
/// outcome shows. A level built again before an outcome drops the run under way; the endless road is not
/// recorded. The host calls
/// <see cref="AfterStep"/> after every step of the scene.
/// </summary>
public sealed class RunRecorder(Scene scene, InputTapeRecorder input, Action<RunRecording> finished)
{
    // Made at the build, so that taping an attempt of a few minutes does not allocate while it is played.
    private const int TapeBytesAhead = 64 * 1024;

    private readonly GameServices _services = scene.GetSystem<GameServices>();
    private LevelController? _levels;
    private LevelManager? _level;
    private PlayerMonsterController? _rider;
    private InputTape? _tape;
    private GhostTrack _ghost = new();
    private int _seed;
    private int _levelNumber;
    private int _levelId;
    private int _coinsAtBuild;
    private int _startStep;
    private double _startedAt;
    private bool _startedByPress;

    /// <summary>The run being taped; null between an outcome and the next build.</summary>
    public InputTape? Tape => _tape;

    public void AfterStep()
    {
        _levels ??= scene.FindObjectOfType<LevelController>();
        if (_levels == null) return;
        if (_levels.activeLevel != _level) Begin(_levels);
        if (_tape == null || _services.Manager is not { } manager) return;
        switch (manager.CurrentGameState)
        {
            case GameState.Gameplay:
                Sample();
                break;
            case GameState.FinishSuccess:
                Finish(RunRecording.Won);
                break;
            case GameState.FinishFail:
                Finish(RunRecording.Lost);
                break;
        }
    }

    private void Begin(LevelController levels)
    {
        _level = levels.activeLevel;
        // The endless road is laid from a plan of its own, which a replay has no way to lay again: it is not recorded.
        _tape = _level == null || levels.Endless != null ? null : new InputTape(TapeBytesAhead);
        input.Tape = _tape;
        if (_level == null || _tape == null) return;
        _rider = _level.SceneObject.GetComponentInChildren<PlayerMonsterController>();
        _ghost = new GhostTrack();
        _seed = levels.BuildSeed;
        _levelNumber = levels.PlayedLevelNumber;
        _levelId = levels.currentLevelID;
        _coinsAtBuild = Coins();
        _startStep = -1;
    }

    private void Sample()
    {
        if (_startStep < 0)
        {
            _startStep = _tape!.StepCount;
            _startedAt = scene.Time.Time;
            _startedByPress = _services.Manager?.AttemptStartedByPress == true && !_services.Checkpoint.IsResuming;
            Log.Info($"recording an attempt at level {_levelNumber} (seed {_seed})");
        }
        if (_rider != null && _services.Gameplay is { IsActive: true }) _ghost.Offer(scene.Time.Time - _startedAt, PoseOf(_rider));
    }

    private void Finish(string outcome)
    {
        var tape = _tape!;
        _tape = null;
        input.Tape = null;
        // An outcome without an attempt (a designer's key at the menu) is no run to keep.
        if (_startStep < 0) return;
        finished(Recording(outcome, tape));
    }

    /// <summary>The attempt under way as it was played so far, outcome unfinished; null when none is (for a crash report).</summary>
    public RunRecording? AttemptSoFar() => _tape != null && _startStep >= 0 ? Recording(RunRecording.Unfinished, _tape) : null;

    private RunRecording Recording(string outcome, InputTape tape)
    {
        var controls = _services.Controls;
        return new RunRecording(
            BootInfo.Version, _levelNumber, _levelId, _seed, outcome, _startStep, tape.StepCount, Coins() - _coinsAtBuild, DateTime.UtcNow, tape, _ghost,
            controls[ControlAction.Catch].Key, controls[ControlAction.Pause].Key, _startedByPress);
    }

    private int Coins() => scene.FindObjectOfType<UI.CurrencyController>()?.Amount ?? 0;

    private static GhostPose PoseOf(PlayerMonsterController rider)
    {
        var body = rider.player;
        var monster = rider.playerMoveController.moveState == MoveState.Ride ? rider.currentMonster : null;
        if (monster == null || monster.IsDestroyed) return new GhostPose(body.Position, body.Rotation, false, body.Position, body.Rotation);
        return new GhostPose(body.Position, body.Rotation, true, monster.Transform.Position, monster.Transform.Rotation);
    }
}
