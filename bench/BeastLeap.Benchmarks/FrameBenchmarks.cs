/*
 * Times a scene step over many moving objects, with a chosen number of them also being tweened.
 * Setup fills the scene, then steps it 60 times so that first-frame work falls outside the timing.
 * StartTween is shared with TweenBenchmarks, so a change to its mix shifts the results of both.
 */
using System.Numerics;
using BeastLeap.Engine;
using BenchmarkDotNet.Attributes;

namespace BeastLeap.Benchmarks;

/// <summary>One whole frame of a busy scene: 10,000 updating behaviours, with and without 5,000 running tweens.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int Behaviours = 10_000;
    private Scene _scene = null!;

    [Params(0, 5_000)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(new PlatformServices());
        for (var i = 0; i < Behaviours; i++)
        {
            var obj = _scene.CreateObject($"Mover {i}");
            obj.AddComponent<FrameMover>();
            // The first objects created get the tweens; a count above Behaviours would still start
            // no more than 10,000.
            if (i < Tweens) StartTween(obj.Transform, i);
        }
        for (var i = 0; i < 60; i++) _scene.Step(1.0 / 60.0);
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Shutdown();

    [Benchmark]
    public void Frame() => _scene.Step(1.0 / 60.0);

    // A mix of what the game runs: pulsing scales, turns, value tweens and small sequences, all endless.
    internal static void StartTween(Transform transform, int index)
    {
        // The index picks the kind in turn, so 5,000 calls give 1,250 of each. Endless loops keep
        // that load the same however many frames are measured.
        switch (index % 4)
        {
            case 0:
                transform.TweenLocalScale(new Vector3(1.1f), 0.5f).SetLoops(-1, LoopType.Yoyo);
                break;
            case 1:
                transform.TweenLocalRotation(new Vector3(0f, 90f, 0f), 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                break;
            case 2:
                transform.Scene.Tweens.To(transform, 0f, 1f, 0.3f, static (t, v) => t.LocalScale = new Vector3(1f + v))
                    .SetLoops(-1, LoopType.Yoyo).SetUpdate(realTime: true);
                break;
            default:
                transform.Scene.Tweens.Sequence()
                    .Append(transform.TweenLocalScale(new Vector3(0.9f), 0.2f))
                    .AppendInterval(0.1f)
                    .SetLoops(-1, LoopType.Yoyo);
                break;
        }
    }
}
