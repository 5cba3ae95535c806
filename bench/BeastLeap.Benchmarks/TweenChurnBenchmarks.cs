/*
 * Measures the steady turnover of short tweens and delayed calls. Each frame starts a batch on the
 * same targets and then steps the scene, and Setup runs 60 frames so that batches are already
 * finishing when timing starts.
 */
using System.Numerics;
using BeastLeap.Engine;
using BenchmarkDotNet.Attributes;

namespace BeastLeap.Benchmarks;

/// <summary>A frame in which 200 short tweens and 200 delayed calls are made and as many finish: the pool at work.</summary>
[MemoryDiagnoser]
public class TweenChurnBenchmarks
{
    private const int PerFrame = 200;
    private Scene _scene = null!;
    private Transform[] _targets = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(new PlatformServices());
        _targets = new Transform[PerFrame];
        for (var i = 0; i < PerFrame; i++) _targets[i] = _scene.CreateObject($"Coin {i}").Transform;
        for (var i = 0; i < 60; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Shutdown();

    [Benchmark]
    public void Frame()
    {
        var tweens = _scene.Tweens;
        for (var i = 0; i < _targets.Length; i++)
        {
            // At 60 steps a second, 0.1 s is about 6 frames, so roughly six batches are alive at
            // once.
            _targets[i].TweenLocalPosition(new Vector3(i, 0f, 0f), 0.1f).SetEase(Ease.OutCirc);
            tweens.DelayedCall(_targets[i], 0.1f, static t => t.LocalScale = Vector3.One, realTime: true);
        }
        _scene.Step(1.0 / 60.0);
    }
}
