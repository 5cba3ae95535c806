/*
 * Checks that running, making and ending tweens allocates no managed memory once the pools are
 * filled. Each measurement follows a warm-up, because first-time work would otherwise be counted.
 * The lambdas given to tweens are static, so they capture nothing and add no garbage of their own.
 * Most tests measure through SteadyAllocations.Least, while the fresh-scene test reads the
 * thread's byte counter itself.
 */
using System.Numerics;

namespace BeastLeap.Engine.Tests.Tweens;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which keeps tests that
/// share this collection from running during a measurement.
/// </summary>
[Collection(AllocationCountingCollection.Name)]
public sealed class TweenAllocationTests
{
    [Fact]
    public void A_steady_frame_with_thousands_of_running_tweens_allocates_nothing()
    {
        using var world = new HeadlessScene();
        // Each object adds five entries to ActiveCount: scale, rotation, move, sequence and
        // delayed call. The tween inside the sequence is not counted, which gives 5000 and not
        // 6000.
        for (var i = 0; i < 1000; i++)
        {
            var obj = world.Create($"Monster {i}");
            obj.AddComponent<Drifter>();
            obj.Transform.TweenLocalScale(new Vector3(1.1f), 0.5f).SetLoops(-1, LoopType.Yoyo);
            obj.Transform.TweenLocalRotation(new Vector3(0f, 90f, 0f), 0.7f).SetLoops(-1, LoopType.Restart);
            world.Scene.Tweens.To(obj.Transform, 0f, 1f, 0.3f, static (t, v) => t.LocalPosition = new Vector3(v, 0f, 0f))
                .SetLoops(-1, LoopType.Yoyo).SetUpdate(realTime: true);
            world.Scene.Tweens.Sequence()
                .Append(obj.Transform.TweenLocalPosition(Vector3.One, 0.2f))
                .AppendInterval(0.1f)
                .AppendCallback(static () => { })
                .SetLoops(-1, LoopType.Yoyo);
            // Waits a million seconds, so it stays pending through the whole measurement. With the
            // endless loops beside it, this keeps the count at 5000 afterwards.
            world.Scene.Tweens.DelayedCall(obj, 1e6f, static _ => { });
        }
        Assert.Equal(5000, world.Scene.Tweens.ActiveCount);
        world.Step(60);

        var allocated = SteadyAllocations.Least(() => world.Step(200));

        Assert.Equal(0, allocated);
        Assert.Equal(5000, world.Scene.Tweens.ActiveCount);
    }

    [Fact]
    public void Making_tweens_in_a_steady_game_reuses_pooled_ones()
    {
        using var world = new HeadlessScene();
        var coin = world.Create("Coin");
        var maker = coin.AddComponent<SteadyTweenMaker>();
        // Lets the pools grow to the number of tweens this maker keeps alive at once, so later
        // frames only reuse them.
        world.Step(120);

        var allocated = SteadyAllocations.Least(() => world.Step(200));

        Assert.Equal(0, allocated);
        // One is made per frame: 120 to warm up and 600 measured, as Least runs its action three
        // times. Changing the number of runs or steps changes this and the two counts below.
        Assert.Equal(720, maker.Made);
        Assert.Equal(715, maker.Called); // a 0.1 s call made in an update fires five frames later
        Assert.Equal(715, maker.Carried);
    }

    [Fact]
    public void The_first_tweens_of_a_fresh_scene_end_without_allocating()
    {
        // A first run in another scene warms the code; what is measured is the fresh scene's own pool.
        using (var warm = new HeadlessScene()) EndFirstTweens(warm);

        using var fresh = new HeadlessScene();
        // The fresh scene must show zero on its very first run, so the room for returning tweens
        // has to be there before the first one ends.
        Assert.Equal(0, EndFirstTweens(fresh));
    }

    // The bytes of the frames in which a tween, a sequence and a delayed call run out and go back to the pool.
    private static long EndFirstTweens(HeadlessScene world)
    {
        var obj = world.Create("Coin");
        world.Scene.Tweens.To(obj.Transform, 0f, 1f, 0.1f, static (t, v) => t.LocalPosition = new Vector3(v, 0f, 0f));
        world.Scene.Tweens.Sequence().AppendInterval(0.1f);
        world.Scene.Tweens.DelayedCall(obj, 0.1f, static _ => { });
        // Starts the tweens outside the measured span, so only running and ending them is counted.
        world.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        // 20 frames are well past the 0.1 s, or 6 frames, that each of the three lasts.
        world.Step(20);
        // Read before the assertion below, so whatever the assertion allocates is left out. The
        // counter covers the current thread only.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, world.Scene.Tweens.ActiveCount);
        return allocated;
    }

    /// <summary>
    /// Three sequences need six tweens, and a world has had two at once, so four spares are just
    /// enough for the tweens.
    /// </summary>
    private const int Spares = 4;

    [Fact]
    public void Spares_made_ahead_let_more_tweens_run_at_once_than_ever_before_without_allocating()
    {
        // Each world has once run one sequence of two tweens, then made its spares, as a level build does.
        var worlds = new Queue<(HeadlessScene World, SceneObject Coin)>();
        // Four worlds: one for the unmeasured run and one for each of the three runs Least makes.
        // A world can serve only once, since its first run of three sequences raises its own peak.
        for (var i = 0; i < 4; i++)
        {
            var world = new HeadlessScene();
            var coin = world.Create("Coin");
            SequencesAtOnce(world, coin, 1);
            // One second is more than the 0.4 s the sequence lasts, so its parts are back in the
            // pool before the spares are made.
            world.StepSeconds(1);
            world.Scene.Tweens.ReserveSpares(Spares);
            worlds.Enqueue((world, coin));
        }
        // Copied before the queue is emptied, so that every world can still be disposed at the
        // end.
        var all = worlds.ToList();
        var (first, firstCoin) = worlds.Dequeue();
        // Runs the same code once unmeasured, so its first-call costs do not fall into the
        // measurement.
        SequencesAtOnce(first, firstCoin, 3);

        // Three sequences at once: three times the sequences and six tweens, within the most so far plus the spares.
        var allocated = SteadyAllocations.Least(() =>
        {
            var (world, coin) = worlds.Dequeue();
            SequencesAtOnce(world, coin, 3);
        });

        Assert.Equal(0, allocated);
        Assert.Equal(3, first.Scene.Tweens.ActiveCount);
        foreach (var (world, _) in all) world.Dispose();
    }

    [Fact]
    public void Spares_cannot_be_negative()
    {
        using var world = new HeadlessScene();
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Scene.Tweens.ReserveSpares(-1));
    }

    /// <summary>
    /// Only makes the sequences and does not step, so all of them are alive together when it
    /// returns. Each holds two tweens of 0.2 s, one after the other.
    /// </summary>
    private static void SequencesAtOnce(HeadlessScene world, SceneObject coin, int count)
    {
        var tweens = world.Scene.Tweens;
        for (var i = 0; i < count; i++)
        {
            tweens.Sequence()
                .Append(tweens.To(coin.Transform, 0f, 1f, 0.2f, static (t, v) => t.LocalPosition = new Vector3(v, 0f, 0f)))
                .Append(tweens.To(coin.Transform, 1f, 0f, 0.2f, static (t, v) => t.LocalPosition = new Vector3(v, 0f, 0f)));
        }
    }
}
