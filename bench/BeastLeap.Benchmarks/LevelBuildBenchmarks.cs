using BeastLeap.Engine;
using BeastLeap.Game.Bootstrap;
using BenchmarkDotNet.Attributes;
using Save;

namespace BeastLeap.Benchmarks;

/// <summary>
/// Building a real level of the campaign again, as the menu does after an attempt: the old one is destroyed,
/// the template is copied into the scene, and the next frame runs every new object's first-frame step.
/// </summary>
[MemoryDiagnoser]
public class LevelBuildBenchmarks
{
    private HeadlessGame _game = null!;
    private LevelController _levels = null!;

    [Params(1, 3)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var preferences = new MemoryPreferenceStore();
        PlayerPrefKeys.SetLevel(preferences, Level);
        _game = new HeadlessGame(preferences: preferences);
        _levels = _game.Scene.FindObjectOfType<LevelController>(includeInactive: true) ?? throw new InvalidOperationException("no level controller");
        _levels.isRandomActive = false;
        if (!_game.RunUntil(() => GameManager.Instance?.CurrentGameState == GameState.Menu, 10)) throw new InvalidOperationException("the menu never showed");
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void BuildLevel()
    {
        _levels.PrepareNewLevel();
        _game.Step();
    }
}
