using System.Numerics;
using BeastLeap.Engine;
using BenchmarkDotNet.Attributes;

namespace BeastLeap.Benchmarks;

/// <summary>
/// The tween step alone, per tween: endless float tweens with the default ease; the game's mix of scales,
/// turns, values and small sequences; and making a float tween (it ends and goes back to the pool each frame).
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Running = 10_000;
    private const int Made = 1_000;
    private const float Frame = 1f / 60f;

    private Scene _floats = null!;
    private Scene _mixed = null!;
    private Scene _making = null!;
    private Transform[] _targets = null!;

    [GlobalSetup]
    public void Setup()
    {
        _floats = new Scene(new PlatformServices());
        var sink = new FloatSink();
        for (var i = 0; i < Running; i++)
        {
            _floats.Tweens.To(sink, 0f, 1f, 0.5f + i % 7 * 0.1f, static (s, v) => s.Value = v).SetLoops(-1, LoopType.Yoyo);
        }
        _mixed = new Scene(new PlatformServices());
        for (var i = 0; i < Running; i++) FrameBenchmarks.StartTween(_mixed.CreateObject($"Mover {i}").Transform, i);
        _making = new Scene(new PlatformServices());
        _targets = new Transform[Made];
        for (var i = 0; i < Made; i++) _targets[i] = _making.CreateObject($"Coin {i}").Transform;
        for (var i = 0; i < 60; i++)
        {
            RunningFloatTween();
            MixedTween();
            MakeFloatTween();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _floats.Shutdown();
        _mixed.Shutdown();
        _making.Shutdown();
    }

    [Benchmark(OperationsPerInvoke = Running)]
    public void RunningFloatTween() => _floats.Tweens.Advance(Frame, Frame);

    [Benchmark(OperationsPerInvoke = Running)]
    public void MixedTween() => _mixed.Tweens.Advance(Frame, Frame);

    // Made with no length, each ends in the next step and returns to the pool for the next frame's.
    [Benchmark(OperationsPerInvoke = Made)]
    public void MakeFloatTween()
    {
        var tweens = _making.Tweens;
        for (var i = 0; i < _targets.Length; i++) tweens.To(_targets[i], 0f, 1f, 0f, static (t, v) => t.LocalScale = new Vector3(v));
        tweens.Advance(Frame, Frame);
    }

    private sealed class FloatSink
    {
        public float Value;
    }
}
