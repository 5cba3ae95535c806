/*
 * Times a spline's table rebuild and two ways of sampling it. Setup lays out the road and draws
 * the parameters once, so the sampling benchmarks read the same inputs on every call. The
 * benchmarks return a length or a sum so that the work has a used result and cannot be optimized
 * away.
 */
using System.Numerics;
using BeastLeap.Engine;
using BenchmarkDotNet.Attributes;

namespace BeastLeap.Benchmarks;

/// <summary>
/// Building the arc-length table of a winding road of about 100, 1,000 or 10,000 entries, and sampling it at
/// scattered parameters.
/// </summary>
[MemoryDiagnoser]
public class SplineBenchmarks
{
    private const int Samples = 1024;

    private Scene _scene = null!;
    private Spline _road = null!;
    private double[] _parameters = [];

    [Params(100, 1000, 10000)]
    public int TableSize { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(new PlatformServices());
        _road = _scene.CreateObject("Road").AddComponent<Spline>();
        // Sizes 100, 1000 and 10000 become 10 segments of 10 samples, 100 of 10 and 100 of 100.
        var segments = TableSize <= 100 ? 10 : 100;
        _road.samplesPerSegment = TableSize / segments;
        // One point more than there are segments, since each segment needs a point at both ends.
        for (var i = 0; i <= segments; i++) _road.points.Add(new Vector3(MathF.Sin(i * 0.7f) * 6f, 0f, i * 10f));
        // The fixed seed gives every table size the same parameters, from 0 up to but not
        // including 1.
        var random = new Random(3);
        _parameters = new double[Samples];
        for (var i = 0; i < Samples; i++) _parameters[i] = random.NextDouble();
        if (_road.TableSize < TableSize + 1) throw new InvalidOperationException($"table has {_road.TableSize} entries");
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Shutdown();

    [Benchmark]
    public float Rebuild()
    {
        _road.Rebuild();
        return _road.Length;
    }

    [Benchmark(OperationsPerInvoke = Samples)]
    public Vector3 Evaluate()
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < _parameters.Length; i++) sum += _road.Evaluate(_parameters[i]).Forward;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Samples)]
    public Vector3 TravelThenEvaluatePosition()
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < _parameters.Length; i++) sum += _road.EvaluatePosition(_road.Travel(0.0, (float)_parameters[i] * 500f));
        return sum;
    }
}
