using BeastLeap.Engine;
using BeastLeap.Game.Bootstrap;
using BenchmarkDotNet.Attributes;
using Game;

namespace BeastLeap.Benchmarks;

/// <summary>
/// Assembling the bonus ride's eleven stages with the main scene's level creator, as a designer's temp level is
/// made in a running game: each stage is one table lookup and a copy of its loaded template, turned onto the road.
/// The assembled root is destroyed at once after each run.
/// </summary>
[MemoryDiagnoser]
public class StageAssemblyBenchmarks
{
    private const string BonusRide = "Levels/Data/Level21";

    private HeadlessGame _game = null!;
    private RuntimeLevelCreator _creator = null!;
    private LevelData _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new HeadlessGame();
        _creator = _game.Scene.FindObjectOfType<RuntimeLevelCreator>() ?? throw new InvalidOperationException("the main scene has no level creator");
        _level = _game.Scene.Resources.Load<LevelData>(BonusRide) ?? throw new InvalidOperationException($"no {BonusRide}");
        if (Assemble() == null) throw new InvalidOperationException(_creator.AssemblyError);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark(Description = "Assemble the 11 stages of the bonus ride and destroy it")]
    public LevelManager? Assemble()
    {
        var root = _level.CreateTempLevel(_game.Scene);
        _level.DeleteTempLevel();
        return root;
    }
}
