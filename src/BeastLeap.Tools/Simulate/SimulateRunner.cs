using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Replays;
using Save;

namespace BeastLeap.Tools.Simulate;

/// <summary>
/// Plays one attempt of the real content headless: boots with the saved level set to the asked one and random play
/// off, so that level N is the campaign's level N whatever the catalogue does after the campaign; waits for
/// the menu, then plays the script's finger events at their times after the menu showed, until the attempt's
/// outcome shows or the time limit runs out. Every frame's logic time and allocations are measured, and apart
/// from them those of the frames of play. With a warm attempt the menu is opened again on the same level once the
/// first has ended, and the same script or bot plays it: its cost is that of code already run and stores already made.
/// The logic time of the frames in which a chunk spawner placed a chunk is kept apart.
/// Each frame that built a level is reported with the new level's first frame and the frames after them.
/// </summary>
public sealed class SimulateRunner
{
    private const double MenuTimeout = 10;
    private const double FinishPanelSeconds = 2;
    private const double TransitionSeconds = 1;

    private readonly SimulateOptions _options;
    private readonly SimulateScript _script;
    private readonly List<SimulateStateEntry> _states = new();
    private readonly List<double> _milliseconds = new();
    private readonly List<double> _bytes = new();
    // The frames of play of the attempt being measured.
    private readonly List<double> _playMilliseconds = new();
    private readonly List<double> _playBytes = new();
    private int _playMethodsCompiled;
    private int _playFramesCompiling;
    private readonly List<double> _chunkMilliseconds = new();
    // The frames in which the coin amount changed, each of which hands the save to its writer.
    private readonly List<double> _coinMilliseconds = new();
    private readonly List<double> _coinBytes = new();
    private readonly List<RandomObjectSpawner> _spawners = new();
    // Index in the per-frame figures and frame number of each frame that built a level.
    private readonly List<(int Index, int Frame)> _buildFrames = new();
    private readonly SimulateRideTally _tally = new();
    private SimulateBot? _bot;
    private RunRecorder? _recorder;
    private RunRecording? _recorded;
    private LevelController? _levels;
    private int _nextEvent;
    // The report names the level template actually built.
    private string? _builtLevel;
    private GameState? _lastState;
    private int _coinsAtMenu;

    public SimulateRunner(SimulateOptions options, SimulateScript script)
    {
        _options = options;
        _script = script;
        _bot = NewBot();
    }

    // A fresh bot for each attempt; a human hand draws its delays from the run's seed.
    private SimulateBot? NewBot() => _options.Bot is { } profile ? new SimulateBot(profile, _options.Seed) : null;

    /// <summary>Every stepped frame's logic time, milliseconds, in frame order.</summary>
    public IReadOnlyList<double> FrameMilliseconds => _milliseconds;

    public SimulateReport Run()
    {
        var saveFolder = _options.SaveToFile ? Directory.CreateTempSubdirectory("beastleap-simulate-").FullName : null;
        try
        {
            return Run(saveFolder == null ? new MemoryPreferenceStore() : new JsonFilePreferenceStore(saveFolder, rules: PlayerPrefKeys.Rules));
        }
        finally
        {
            if (saveFolder != null) Directory.Delete(saveFolder, recursive: true);
        }
    }

    private SimulateReport Run(IPreferenceStore preferences)
    {
        using var game
            = new HeadlessGame(seed: _options.Seed, preferences: preferences, boot: new BootOptions { Level = _options.Level },
            tapeInput: _options.RecordFile != null);
        if (game.Taping != null) _recorder = new RunRecorder(game.Scene, game.Taping, run => _recorded ??= run);
        game.Audio.IsCapturing = _options.WavFile != null;
        PlayCampaignLevels(game);
        var outcome = Play(game);
        if (_options.WavFile != null) Write(_options.WavFile, "the sound", game.Audio.WriteWav);
        game.Audio.IsCapturing = false;
        if (_options.RecordFile != null) WriteRecording(_options.RecordFile);
        var first = AttemptCost(outcome);
        var report = new SimulateReport(
            _options.Level, _builtLevel, _options.Seed, _options.InputFile, _options.Bot, outcome, _states.ToList(),
            _options.Level, PlayerPrefKeys.GetLevel(preferences), game.Scene.Time.FrameCount, Math.Round(game.Scene.Time.UnscaledTime, 4),
            SimulateStatistics.Of(_milliseconds), SimulateStatistics.Of(_bytes),
            _chunkMilliseconds.Count, SimulateStatistics.Of(_chunkMilliseconds), _tally.Leaps, _tally.Catches, _tally.Throws,
            CoinsShown(game) - _coinsAtMenu, game.Log.Errors.ToList(), first, null, Builds(), CoinFrames(preferences));
        if (!_options.WarmAttempt || outcome == SimulateReport.Unfinished) return report;
        var warm = PlayAgain(game, outcome);
        return report with { WarmAttempt = warm, Builds = Builds() };
    }

    /// <summary>
    /// Once the finish panel has shown, its button is pressed as a player would: back to the menu on the same
    /// level (a win had moved it on), then the same play once more.
    /// </summary>
    private SimulateAttemptCost PlayAgain(HeadlessGame game, string firstOutcome)
    {
        game.Release();
        game.RunSeconds(FinishPanelSeconds);
        if (firstOutcome == SimulateReport.Won) game.Scene.FindObjectOfType<LevelController>()?.DecreaseLevel();
        if (!game.PressShownFinishButton()) return AttemptCost(SimulateReport.Unfinished);
        MeasuredStep(game, false);
        game.Release();
        MeasuredStep(game, false);
        // The way back plays behind a screen transition, which the level is built under: the menu takes presses once it has cleared.
        var waited = 0.0;
        while (waited < MenuTimeout && GameManager.Instance?.CurrentGameState != GameState.Menu) waited += MeasuredStep(game, false);
        for (waited = 0.0; waited < TransitionSeconds; waited += HeadlessGame.FrameSeconds) MeasuredStep(game, false);
        _nextEvent = 0;
        _bot = NewBot();
        _playMilliseconds.Clear();
        _playBytes.Clear();
        _playMethodsCompiled = 0;
        _playFramesCompiling = 0;
        return AttemptCost(Play(game));
    }

    private void WriteRecording(string path)
    {
        if (_recorded == null) throw new SimulateOutputException($"no run to write to {path}: the attempt did not end");
        Write(path, "the recorded run", file => File.WriteAllBytes(file, RunRecordingFile.ToBytes(_recorded)));
    }

    private static void Write(string path, string what, Action<string> write)
    {
        try
        {
            write(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SimulateOutputException($"cannot write {what} to {path}: {e.Message}");
        }
    }

    private SimulateAttemptCost AttemptCost(string outcome)
    {
        var total = 0.0;
        foreach (var bytes in _playBytes) total += bytes;
        return new SimulateAttemptCost(
            outcome, _playMilliseconds.Count, SimulateStatistics.Of(_playMilliseconds), SimulateStatistics.Of(_playBytes), total,
            _playMethodsCompiled, _playFramesCompiling);
    }

    // The catalogue works out its level on its first frame, which has not run yet.
    private void PlayCampaignLevels(HeadlessGame game)
    {
        _levels = game.Scene.FindObjectOfType<LevelController>(includeInactive: true);
        if (_levels != null) _levels.isRandomActive = false;
    }

    private SimulateCoinFrames? CoinFrames(IPreferenceStore preferences)
    {
        if (preferences is not JsonFilePreferenceStore file) return null;
        file.Flush();
        var bytes = File.Exists(file.FilePath) ? (int)new FileInfo(file.FilePath).Length : 0;
        return new SimulateCoinFrames(_coinMilliseconds.Count, SimulateStatistics.Of(_coinMilliseconds), SimulateStatistics.Of(_coinBytes), bytes);
    }

    private List<SimulateBuild> Builds() => _buildFrames.ConvertAll(build => SimulateBuild.At(build.Index, build.Frame, _milliseconds, _bytes));

    private string Play(HeadlessGame game)
    {
        double? menuShownAt = null;
        var startedAt = game.Scene.Time.UnscaledTime;
        while (true)
        {
            var now = game.Scene.Time.UnscaledTime;
            if (menuShownAt is { } shown)
            {
                if (now - shown >= _options.Seconds) return SimulateReport.Unfinished;
                if (_bot == null) PlayDueEvents(game, now - shown);
            }
            else if (now - startedAt >= MenuTimeout)
            {
                return SimulateReport.Unfinished;
            }
            _bot?.Act(game);
            var playing = GameManager.Instance?.CurrentGameState == GameState.Gameplay;
            MeasuredStep(game, playing);
            _tally.Observe(game.Scene);
            var state = RecordState(game);
            if (state == GameState.Menu && menuShownAt == null)
            {
                menuShownAt = game.Scene.Time.UnscaledTime;
                _builtLevel = game.Scene.FindObjectOfType<LevelController>()?.activeLevel?.SceneObject.Name;
                game.Scene.FindObjectsOfType(_spawners);
                _coinsAtMenu = CoinsShown(game);
            }
            if (state == GameState.FinishSuccess) return SimulateReport.Won;
            if (state == GameState.FinishFail) return SimulateReport.Lost;
        }
    }

    private static int CoinsShown(HeadlessGame game) => game.Scene.FindObjectOfType<UI.CurrencyController>()?.Amount ?? 0;

    private void PlayDueEvents(HeadlessGame game, double sinceMenu)
    {
        var events = _script.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Time <= sinceMenu + 1e-9)
        {
            var touch = events[_nextEvent++];
            switch (touch.Action)
            {
                case SimulateTouchAction.Press:
                    game.Press(touch.Position);
                    break;
                case SimulateTouchAction.Move:
                    game.MoveTo(touch.Position);
                    break;
                default:
                    game.Release();
                    break;
            }
        }
    }

    /// <summary>Steps one measured frame; returns its length in game seconds.</summary>
    private double MeasuredStep(HeadlessGame game, bool playing)
    {
        var chunksBefore = ChunksPlaced();
        var coinsBefore = CoinsShown(game);
        var levelBefore = _levels?.activeLevel;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var compiledBefore = JitInfo.GetCompiledMethodCount(currentThread: true);
        var started = Stopwatch.GetTimestamp();
        game.Scene.Step(HeadlessGame.FrameSeconds);
        var elapsed = Stopwatch.GetElapsedTime(started);
        _recorder?.AfterStep();
        var compiled = (int)(JitInfo.GetCompiledMethodCount(currentThread: true) - compiledBefore);
        _bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
        _milliseconds.Add(elapsed.TotalMilliseconds);
        if (playing)
        {
            _playMilliseconds.Add(elapsed.TotalMilliseconds);
            _playBytes.Add(_bytes[^1]);
            _playMethodsCompiled += compiled;
            if (compiled > 0) _playFramesCompiling++;
        }
        if (ChunksPlaced() > chunksBefore) _chunkMilliseconds.Add(elapsed.TotalMilliseconds);
        if (CoinsShown(game) != coinsBefore)
        {
            _coinMilliseconds.Add(elapsed.TotalMilliseconds);
            _coinBytes.Add(_bytes[^1]);
        }
        if (_levels?.activeLevel is { } built && built != levelBefore) _buildFrames.Add((_milliseconds.Count - 1, game.Scene.Time.FrameCount));
        // Outside the measure: the mix is the host's work, not the game's logic.
        game.Audio.RenderFrame(HeadlessGame.FrameSeconds);
        return HeadlessGame.FrameSeconds;
    }

    private int ChunksPlaced()
    {
        var placed = 0;
        foreach (var spawner in _spawners) placed += spawner.ChunksPlacedInPlay;
        return placed;
    }

    private GameState RecordState(HeadlessGame game)
    {
        var state = GameManager.Instance?.CurrentGameState ?? GameState.None;
        if (state == _lastState) return state;
        _lastState = state;
        _states.Add(new SimulateStateEntry(state.ToString(), Math.Round(game.Scene.Time.UnscaledTime, 4), game.Scene.Time.FrameCount));
        return state;
    }
}
