using System.Diagnostics;
using System.Numerics;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Tools.Simulate;

/// <summary>
/// Rides the endless road headless: boots, asks for the road of the options, and from the menu rides it (the bot,
/// or a press on the start control held), run after run, pressing AGAIN on the end panel between them, until the
/// simulated minutes are spent or the runs are done. Every frame's logic time is measured, and apart from them
/// the frames in which a piece of road was laid; at each simulated minute the heap (after a full collection), the
/// handlers and what the level holds are sampled.
/// </summary>
public sealed class EndlessSimulation
{
    private const double MenuTimeout = 10;
    private const double StartDelay = 0.5;
    private const double EndPanelSeconds = 2;
    private const double TransitionSeconds = 1;
    private const int RoadShown = 20;
    private const int FramesPerMinute = 3600;

    // Sized for the whole simulation at the start, so that the heap sampled by minute is the game's, not these lists' growth.
    private readonly List<double> _milliseconds;
    private readonly List<double> _pieceMilliseconds;
    private readonly List<EndlessRunEntry> _runs = new();
    private readonly List<EndlessSample> _samples;
    private HeadlessGame _game = null!;
    private EndlessRoad? _road;
    private LevelManager? _level;
    private int _frames;
    private int _firstRoadSeed;
    private List<string> _roadStart = new();

    private readonly EndlessSimulateOptions _options;

    public EndlessSimulation(EndlessSimulateOptions options)
    {
        _options = options;
        // Room for the waits between runs beyond the limit, and for a piece every few frames at the most.
        _milliseconds = new List<double>(FrameLimit + 2 * FramesPerMinute);
        _pieceMilliseconds = new List<double>(_milliseconds.Capacity / 4);
        _samples = new List<EndlessSample>((int)options.Minutes + 2);
    }

    private static GameState State => GameManager.Instance?.CurrentGameState ?? GameState.None;

    private int FrameLimit => (int)Math.Ceiling(_options.Minutes * FramesPerMinute);

    public EndlessSimulateReport Run()
    {
        using var game = new HeadlessGame(seed: _options.Seed, preferences: new MemoryPreferenceStore());
        _game = game;
        game.Scene.FindObjectOfType<LevelController>(includeInactive: true)?.PlayEndless(_options.Plan);
        if (WaitFor(GameState.Menu) && FindRoad()) PlayRuns();
        var first = _runs.Count > 0 ? _runs[0] : null;
        return new EndlessSimulateReport(
            _options.Date is { } date ? EndlessPlan.Format(date) : null, _options.Seed, _firstRoadSeed, _options.Bot?.ToString().ToLowerInvariant(),
            first?.Distance ?? 0, first?.Coins ?? 0, first?.Frames ?? 0, MedianDistance(), _runs.Count == 0 ? 0 : _runs.Max(static run => run.Distance),
            _runs.ToList(), _frames, Math.Round(_frames / 60.0, 4), SimulateStatistics.Of(_milliseconds),
            _pieceMilliseconds.Count, SimulateStatistics.Of(_pieceMilliseconds), _samples.ToList(), _roadStart, game.Log.Errors.ToList());
    }

    private void PlayRuns()
    {
        while (_frames < FrameLimit && (_options.Runs == null || _runs.Count < _options.Runs))
        {
            var run = PlayOne();
            if (_runs.Count == 0)
            {
                _firstRoadSeed = run.RoadSeed;
                if (_road != null) _roadStart = RoadStart(_road);
            }
            _runs.Add(run);
            if (!run.Fell || !PressAgain()) return;
        }
    }

    /// <summary>From the menu, through the run, to its end panel (or the time limit).</summary>
    private EndlessRunEntry PlayOne()
    {
        var bot = _options.Bot is { } profile ? new SimulateBot(profile, _options.Seed + _runs.Count) : null;
        var menuAt = _frames;
        // Drawn when the road was built, before its first frame.
        var seed = GameManager.Gameplay?.levelController.Endless?.Seed ?? 0;
        var ridden = 0;
        while (_frames < FrameLimit)
        {
            if (bot != null) bot.Act(_game);
            else if (State == GameState.Menu && _frames - menuAt == (int)(StartDelay * 60)) _game.Press(HeadlessGame.StartControl);
            if (State == GameState.Gameplay && _road?.Result == null) ridden++;
            MeasuredStep();
            if (State == GameState.FinishFail) return Ended(ridden, seed, fell: true);
        }
        return Ended(ridden, seed, fell: false);
    }

    private EndlessRunEntry Ended(int frames, int seed, bool fell)
    {
        _game.Release();
        // The coins flying to the counter land while the end panel comes in.
        if (fell) Spend(EndPanelSeconds);
        var distance = _road?.Result?.Distance ?? (int)(_road?.Distance ?? 0f);
        return new EndlessRunEntry(distance, _road?.CoinsTaken ?? 0, frames, seed, fell);
    }

    /// <summary>AGAIN on the end panel: the menu opens on a fresh road of the same kind.</summary>
    private bool PressAgain()
    {
        var panel = _game.Scene.FindObjectOfType<UI.Panels.EndlessEndPanel>();
        if (panel is not { IsShown: true }) return false;
        _game.Press(panel.againButton.GetComponent<RectTransform>()!.GetScreenQuad(null).PointAt(new Vector2(0.5f, 0.5f)));
        MeasuredStep();
        _game.Release();
        if (!WaitFor(GameState.Menu)) return false;
        // The way back plays behind a screen transition: the menu takes presses once it has cleared.
        Spend(TransitionSeconds);
        return FindRoad();
    }

    private bool WaitFor(GameState state)
    {
        for (var waited = 0; waited < MenuTimeout * 60 && State != state; waited++) MeasuredStep();
        return State == state;
    }

    private void Spend(double seconds)
    {
        for (var i = 0; i < seconds * 60; i++) MeasuredStep();
    }

    private bool FindRoad()
    {
        var level = GameManager.Gameplay?.levelController.activeLevel;
        if (level != _level)
        {
            _level = level;
            _road = level is { IsDestroyed: false } ? level.GetComponentInChildren<EndlessRoad>() : null;
        }
        return _road != null;
    }

    private void MeasuredStep()
    {
        FindRoad();
        var laid = _road?.PiecesLaid ?? 0;
        var road = _road;
        var started = Stopwatch.GetTimestamp();
        _game.Scene.Step(HeadlessGame.FrameSeconds);
        var elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        _milliseconds.Add(elapsed);
        if (road != null && road == _road && road.PiecesLaid > laid) _pieceMilliseconds.Add(elapsed);
        _frames++;
        if (_frames % FramesPerMinute == 0) _samples.Add(Sample(_frames / FramesPerMinute));
    }

    private EndlessSample Sample(int minute)
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        var handlers = GameManager.Instance is { } manager ? GameCensus.Handlers(manager) : 0;
        var level = _level is { IsDestroyed: false } ? _level.Transform : null;
        return new EndlessSample(minute, heap, handlers, _road?.LivePieces ?? 0, level == null ? 0 : CountUnder(level), _game.Scene.Tweens.ActiveCount);
    }

    private static int CountUnder(Transform root)
    {
        var count = 1;
        for (var i = 0; i < root.ChildCount; i++) count += CountUnder(root.GetChild(i));
        return count;
    }

    private int MedianDistance()
    {
        if (_runs.Count == 0) return 0;
        var sorted = _runs.ConvertAll(static run => (double)run.Distance);
        sorted.Sort();
        return (int)SimulateStatistics.Rank(sorted, 0.5);
    }

    // The first chunks of the road as laid when the menu showed: which, where, and mirrored or not.
    private static List<string> RoadStart(EndlessRoad road)
    {
        var shown = new List<string>();
        foreach (var placement in road.Placements)
        {
            if (shown.Count == RoadShown) break;
            var name = road.chunks[placement.Chunk].chunk?.Name ?? "?";
            shown.Add(FormattableString.Invariant($"{name} {placement.Z:F2} m{(placement.Mirrored ? " mirrored" : "")}"));
        }
        return shown;
    }
}
