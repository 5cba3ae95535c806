using System.Numerics;

namespace BeastLeap.Engine.Tests.Tweens;

public sealed class TweenAllocationTests
{
    [Fact]
    public void A_steady_frame_with_thousands_of_running_tweens_allocates_nothing()
    {
        var world = new TweenWorld();
        for (var i = 0; i < 1000; i++)
        {
            var obj = world.Create($"Monster {i}");
            obj.AddComponent<Drifter>();
            obj.Transform.TweenLocalScale(new Vector3(1.1f), 0.5f).SetLoops(-1, LoopType.Yoyo);
            obj.Transform.TweenLocalRotation(new Vector3(0f, 90f, 0f), 0.7f).SetLoops(-1, LoopType.Restart);
            world.Tweens.To(obj.Transform, 0f, 1f, 0.3f, static (t, v) => t.LocalPosition = new Vector3(v, 0f, 0f))
                .SetLoops(-1, LoopType.Yoyo).SetUpdate(realTime: true);
            world.Tweens.Sequence()
                .Append(obj.Transform.TweenLocalPosition(Vector3.One, 0.2f))
                .AppendInterval(0.1f)
                .AppendCallback(static () => { })
                .SetLoops(-1, LoopType.Yoyo);
            world.Tweens.DelayedCall(obj, 1e6f, static _ => { });
        }
        Assert.Equal(5000, world.Tweens.ActiveCount);
        world.Step(60);

        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(5000, world.Tweens.ActiveCount);
    }

    [Fact]
    public void Making_tweens_in_a_steady_game_reuses_pooled_ones()
    {
        var world = new TweenWorld();
        var coin = world.Create("Coin");
        var maker = coin.AddComponent<SteadyTweenMaker>();
        world.Step(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(720, maker.Made);
        Assert.Equal(715, maker.Called); // a 0.1 s call made in an update fires five frames later
    }
}
