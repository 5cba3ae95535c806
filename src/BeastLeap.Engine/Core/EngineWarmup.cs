using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// Runs the engine's per-frame paths once, in a scene of its own, while the game loads. The ahead-of-time
/// compile cannot hold the framework's collections and sorts over the engine's own structs, nor the shared code
/// of the generic tween kinds, so without this their first use (the first contact that ends, the first colour
/// sequence, the first material copy) compiles in the middle of play: a frame of one or two milliseconds.
/// Nothing here touches the caller's scene, its services or its random streams.
/// </summary>
public static class EngineWarmup
{
    private const double Frame = 1.0 / 60.0;

    public static void Run(ILogSink logSink)
    {
        var scene = new Scene(new PlatformServices { LogSink = logSink });
        try
        {
            var movers = PlaceTriggers(scene);
            StartTweens(scene, movers);
            CopyMaterials();
            CompareAndRaise();
            for (var frame = 0; frame < 40; frame++)
            {
                // Apart and back together: contacts end and begin again, several in one step and placed against
                // the order they were made in, so that they sort.
                var offset = frame % 10 < 5 ? Vector3.Zero : new Vector3(5f, 0f, 0f);
                for (var i = 0; i < movers.Length; i++)
                    movers[i].LocalPosition = new Vector3((movers.Length - i) * 0.4f, 0f, 0f) + (i % 2 == 0 ? offset : Vector3.Zero);
                scene.Physics.BoxCast(new Vector3(0f, 0f, -5f), new Vector3(0.5f), Quaternion.Identity, Vector3.UnitZ, 10f, ~0, out _);
                scene.Step(Frame);
            }
            // A collider switched off in contact ends its contacts at once.
            movers[0].SceneObject.SetActive(false);
            scene.Tweens.Kill(movers[1], complete: true);
            scene.Step(Frame);
        }
        finally
        {
            scene.Shutdown();
        }
    }

    private static Transform[] PlaceTriggers(Scene scene)
    {
        var movers = new Transform[6];
        for (var i = 0; i < movers.Length; i++)
        {
            var obj = scene.CreateObject("Warm-up");
            Collider collider = i % 2 == 0 ? obj.AddComponent<BoxCollider>() : obj.AddComponent<SphereCollider>();
            collider.isTrigger = true;
            movers[i] = obj.Transform;
        }
        return movers;
    }

    private static void StartTweens(Scene scene, Transform[] movers)
    {
        var tweens = scene.Tweens;
        var target = movers[1];
        tweens.To(target, 0f, 1f, 0.2f, static (t, v) => t.LocalScale = new Vector3(v)).SetLoops(2, LoopType.Yoyo);
        tweens.To(target, static t => t.LocalScale.X, 2f, 0.2f, static (t, v) => t.LocalScale = new Vector3(v));
        tweens.To(target, Vector2.Zero, Vector2.One, 0.2f, static (t, v) => t.LocalScale = new Vector3(v, 1f));
        tweens.To(target, static t => new Vector2(t.LocalScale.X, 1f), Vector2.One, 0.2f, static (t, v) => t.LocalScale = new Vector3(v, 1f));
        tweens.To(target, Color.White, Color.Black, 0.2f, static (_, _) => { });
        tweens.To(target, static _ => Color.White, Color.Black, 0.2f, static (_, _) => { });
        tweens.To(0f, 1f, 0.2f, static _ => { }).SetUpdate(realTime: true);
        target.TweenLocalRotation(new Vector3(0f, 90f, 0f), 0.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        target.TweenLocalScale(Vector3.One, 0.2f).SetDelay(0.05f).SetEase(Ease.OutBack);
        tweens.Sequence()
            .Append(movers[3].TweenLocalPosition(Vector3.One, 0.1f))
            .Join(movers[3].TweenLocalScale(Vector3.One * 1.1f, 0.1f))
            .AppendInterval(0.05f)
            .AppendCallback(static () => { })
            .Insert(0.02f, movers[3].TweenLocalRotation(Quaternion.Identity, 0.05f))
            .InsertCallback(0.03f, static () => { })
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(static () => { });
        tweens.ColorThroughGradient(target, Gradient.Between(Color.White, Color.Black), 0.3f, static _ => Color.White, static (_, _) => { });
        tweens.DelayedCall(0.1f, static () => { });
        tweens.DelayedCall(target, 0.1f, static _ => { }).OnKill(static () => { });
    }

    private static void CopyMaterials()
    {
        var shared = new Material();
        shared.SetColor("_Glow", Color.White);
        shared.SetFloat("_Strength", 1f);
        var own = shared.Clone();
        own.CopyFrom(shared);
        _ = own.GetColor("_Glow") * own.GetFloat("_Strength");
    }

    private static void CompareAndRaise()
    {
        // Record structs with float fields compare through it.
        _ = EqualityComparer<float>.Default.Equals(1f, 1f);
        new GameEvent<bool>().Raise(true);
        new GameEvent<int>().Raise(1);
        new GameEvent<float>().Raise(1f);
        new GameEvent<Vector3>().Raise(Vector3.One);
        var points = new List<Vector3> { Vector3.One };
        _ = points.Contains(Vector3.Zero);
        points.Clear();
    }
}
