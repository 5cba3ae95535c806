/*
 * Times box casts against colliders that stay where Setup scattered them. The start points are
 * drawn over the same stretch of road, and the benchmark casts from each in turn and returns the
 * number of hits, so the work is not optimised away.
 */
using System.Numerics;
using BeastLeap.Engine;
using BenchmarkDotNet.Attributes;

namespace BeastLeap.Benchmarks;

/// <summary>The monsters' obstacle sweep (a 2 x 2 x 1 box, 1 unit ahead) among colliders spread along a road.</summary>
[MemoryDiagnoser]
public class PhysicsBoxCastBenchmarks
{
    private static readonly Vector3 HalfExtents = new(1f, 1f, 0.5f);

    private Scene _scene = null!;
    private Vector3[] _starts = [];

    [Params(100, 1000, 4000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(new PlatformServices());
        var random = new Random(2);
        for (var i = 0; i < Colliders; i++)
        {
            var obj = _scene.CreateObject($"Obstacle {i}");
            // Half the obstacles go on layer 12, the one the cast's mask 1 << 12 selects.
            obj.Layer = i % 2 == 0 ? 12 : 8;
            // The length grows with the count, 50 units for 100 and 2,000 for 4,000, so the
            // crowding stays the same.
            obj.Transform.Position = new Vector3(random.NextSingle() * 16f - 8f, 0f, random.NextSingle() * Colliders * 0.5f);
            obj.AddComponent<BoxCollider>().isTrigger = i % 3 == 0;
        }
        _starts = new Vector3[64];
        for (var i = 0; i < _starts.Length; i++) _starts[i] = new Vector3(random.NextSingle() * 16f - 8f, 0f, random.NextSingle() * Colliders * 0.5f);
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Shutdown();

    /// <summary>
    /// Must equal the length of _starts, or the time per cast comes out wrong.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 64)]
    public int BoxCast()
    {
        var hits = 0;
        for (var i = 0; i < _starts.Length; i++)
        {
            if (_scene.Physics.BoxCast(_starts[i], HalfExtents, Quaternion.Identity, Vector3.UnitZ, 1f, 1 << 12, out _)) hits++;
        }
        return hits;
    }
}
