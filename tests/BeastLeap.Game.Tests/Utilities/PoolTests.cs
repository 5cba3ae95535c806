/*
 * Exercises ObjectPool and ParticlePool inside a bare test game: what a request hands out, what a
 * give-back changes on the copy, and when a timed give-back fires. Objects and Particles each set
 * up a pool on a detached holder, instantiate that holder into the scene, and return the pool of
 * the instance. Copies gather under the shared _parent, so its children show what a pool has made.
 * Tests with delays step the scene through RunSeconds in place of waiting.
 */
using System.Numerics;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Utilities;

public sealed class PoolTests : IDisposable
{
    /// <summary>
    /// Three different factors, none of them 1, so a restored scale cannot be confused with a
    /// default scale or with swapped axes.
    /// </summary>
    private static readonly Vector3 TemplateScale = new(2f, 3f, 4f);

    private readonly TestGame _game = TestGame.Bare();
    private readonly SceneObject _parent;

    /// <summary>
    /// xUnit creates the class anew for each test case, so no copies or elapsed time carry over
    /// from one test to the next.
    /// </summary>
    public PoolTests() => _parent = _game.Scene.CreateObject("Pool Parent");

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The fields must be set before Instantiate, because the pool fills its stack at creation. The
    /// result is the component on the instance in the scene, not the one configured here.
    /// </summary>
    private ObjectPool Objects(int size, ObjectPool.PoolType type = ObjectPool.PoolType.Dynamic)
    {
        var template = new SceneObject("Coin");
        template.Transform.LocalScale = TemplateScale;
        template.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var holder = new SceneObject("Coins");
        var pool = holder.AddComponent<ObjectPool>();
        pool.poolType = type;
        pool.poolSize = size;
        pool.poolObject = template;
        pool.poolParent = _parent.Transform;
        return _game.Scene.Instantiate(holder).GetComponent<ObjectPool>()!;
    }

    private ParticlePool Particles(int size, bool playOnAwake = true)
    {
        var template = new SceneObject("Sparkle");
        template.Transform.LocalScale = TemplateScale;
        var particle = template.AddComponent<ParticleSystem>();
        particle.playOnAwake = playOnAwake;
        var holder = new SceneObject("Sparkles");
        var pool = holder.AddComponent<ParticlePool>();
        pool.poolSize = size;
        // The template is the particle component rather than its scene object, so this pool hands
        // out ParticleSystem copies.
        pool.poolObject = particle;
        pool.poolParent = _parent.Transform;
        return _game.Scene.Instantiate(holder).GetComponent<ParticlePool>()!;
    }

    private void RunSeconds(double seconds)
    {
        // Steps are a sixtieth of a second, so 0.9 seconds is 54 steps. Rounding keeps a product
        // that lands just under a whole number from losing a step to the integer cast.
        for (var i = 0; i < (int)Math.Round(seconds * 60); i++) _game.Scene.Step(1.0 / 60.0);
    }

    [Theory]
    [InlineData(ObjectPool.PoolType.Dynamic)]
    [InlineData(ObjectPool.PoolType.Static)]
    public void A_pool_fills_its_stack_at_creation_with_idle_copies_under_its_parent_whatever_its_type(ObjectPool.PoolType type)
    {
        var pool = Objects(3, type);

        Assert.Equal(3, pool.IdleCount);
        Assert.Equal(3, _parent.Transform.Children.Count);
        Assert.All(_parent.Transform.Children, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.All(_parent.Transform.Children, c => Assert.Equal(new Vector3(1f, 0f, 0f), c.LocalPosition));
        Assert.Equal(TemplateScale, pool.scale);
    }

    [Fact]
    public void An_empty_pool_makes_a_copy_on_each_request_until_copies_come_back()
    {
        var pool = Objects(0);

        var first = pool.GetObjectFromPool();
        var second = pool.GetObjectFromPool();
        pool.SendToPool(first, true);

        Assert.NotSame(first, second);
        Assert.True(first.Scene != null && second.ActiveSelf);
        Assert.Same(first, pool.GetObjectFromPool());
        // The first two requests found the stack empty and made a copy each; the third took back
        // the returned one, so there are two children and not three.
        Assert.Equal(2, _parent.Transform.Children.Count);
    }

    [Fact]
    public void The_copy_given_back_last_comes_out_first_with_its_pose_kept_and_only_its_scale_restored()
    {
        var pool = Objects(0);
        var elsewhere = _game.Scene.CreateObject("Elsewhere");
        elsewhere.Transform.Position = new Vector3(0f, 5f, 0f);
        // Handing this copy to another parent makes the later parent check meaningful: the
        // give-back has to move it back under the pool's parent.
        var a = pool.GetObjectFromPool(elsewhere.Transform);
        var b = pool.GetObjectFromPool();
        a.Transform.Position = new Vector3(7f, 8f, 9f);
        a.Transform.Rotation = Rotations.Euler(0f, 45f, 0f);
        // Both scales are zeroed so that the template scale can reappear only if the pool restores
        // it.
        a.Transform.LocalScale = Vector3.Zero;
        b.Transform.LocalScale = Vector3.Zero;

        // The order matters: b goes on the stack first and a on top of it, so the next request
        // yields a and the one after it b.
        pool.SendToPool(b, true);
        pool.SendToPool(a, true);

        Assert.False(a.ActiveSelf);
        Assert.Same(_parent.Transform, a.Transform.Parent);
        var again = pool.GetObjectFromPool();
        Assert.Same(a, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(new Vector3(7f, 8f, 9f), again.Transform.Position);
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 45f, 0f), again.Transform.Rotation) < 0.01f);
        Assert.Equal(TemplateScale, again.Transform.LocalScale);
        Assert.Same(b, pool.GetObjectFromPool());
    }

    [Fact]
    public void A_new_copy_handed_to_a_parent_gets_the_template_scale_and_keeps_its_world_pose_there()
    {
        var pool = Objects(0);
        var holder = _game.Scene.CreateObject("Holder");
        holder.Transform.Position = new Vector3(0f, 10f, 0f);
        // The holder is moved and scaled so that local and world values differ. To keep a world
        // scale of (2, 3, 4) under a parent scaled by 2, the copy's local scale has to be (1, 1.5,
        // 2).
        holder.Transform.LocalScale = new Vector3(2f);

        var copy = pool.GetObjectFromPool(holder.Transform);

        Assert.Same(holder.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1f, 0f, 0f), copy.Transform.Position);
        Assert.Equal(TemplateScale, copy.Transform.LossyScale);
    }

    [Fact]
    public void Giving_the_same_copy_back_twice_puts_it_on_the_stack_twice()
    {
        var pool = Objects(0);
        var copy = pool.GetObjectFromPool();

        pool.SendToPool(copy, true);
        pool.SendToPool(copy, false);

        // The stack counts give-backs, not distinct copies, so two requests in a row return the
        // same object.
        Assert.Equal(2, pool.IdleCount);
        Assert.Same(pool.GetObjectFromPool(), pool.GetObjectFromPool());
    }

    [Fact]
    public void A_timed_give_back_waits_real_time_and_fires_even_when_the_copy_came_back_before()
    {
        var pool = Objects(1);
        // At a quarter of normal speed, the 1.1 seconds stepped below are only 0.275 seconds of
        // scaled time. The copy comes back within them only if the delay ignores the time scale.
        _game.Scene.Time.TimeScale = 0.25f;
        var copy = pool.GetObjectFromPool(1f);

        RunSeconds(0.9);
        Assert.True(copy.ActiveSelf);
        RunSeconds(0.2);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(1, pool.IdleCount);

        var early = pool.GetObjectFromPool(1f);
        // An early return does not cancel the timer. The request empties the stack, this call
        // makes it one entry, and the timer adds the same copy again for two.
        pool.SendToPool(early, true);
        RunSeconds(1.1);
        Assert.Equal(2, pool.IdleCount);
    }

    [Fact]
    public void A_timed_give_back_is_dropped_when_the_copy_or_the_pool_is_destroyed_first()
    {
        var pool = Objects(2);
        var lost = pool.GetObjectFromPool(1f);
        _game.Scene.Destroy(lost);
        RunSeconds(1.2);
        // One of the two copies was taken and destroyed, so only the untouched one is left; the
        // timer adds no entry for the destroyed copy.
        Assert.Equal(1, pool.IdleCount);

        var kept = pool.GetObjectFromPool(1f);
        _game.Scene.Destroy(pool.SceneObject);
        RunSeconds(1.2);
        // With its pool gone, the copy is neither deactivated nor put back, and it stays with
        // whoever holds it.
        Assert.True(kept.ActiveSelf);
        Assert.Equal(0, pool.IdleCount);
    }

    [Fact]
    public void A_particle_copy_given_back_is_stopped_but_stays_active_and_a_copy_handed_out_plays()
    {
        var pool = Particles(1);
        var idle = _parent.Transform.Children[0].SceneObject.GetComponent<ParticleSystem>()!;
        // Unlike the copies of an ObjectPool, an idle particle copy stays active and is merely not
        // playing, even though its template plays on awake.
        Assert.True(idle.SceneObject.ActiveSelf);
        Assert.False(idle.IsPlaying);

        var playing = pool.GetObjectFromPool();
        Assert.Same(idle, playing);
        Assert.True(playing.IsPlaying);
        RunSeconds(0.5);
        Assert.True(playing.ParticleCount > 0);

        pool.SendToPool(playing, true);
        // Counted right after the stop. Particles already alive live out their time and no new
        // ones appear, so half a second later the count may have fallen but is not yet zero.
        var emitted = playing.ParticleCount;
        Assert.True(playing.SceneObject.ActiveSelf);
        Assert.False(playing.IsEmitting);
        RunSeconds(0.5);
        Assert.InRange(playing.ParticleCount, 1, emitted);
        RunSeconds(1);
        Assert.Equal(0, playing.ParticleCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_particle_copy_plays_only_if_its_template_plays_by_itself(bool playOnAwake)
    {
        // Size zero forces the request to make a new copy, where the template's playOnAwake
        // decides; the idle copy in the test above starts playing when it is handed out.
        var pool = Particles(0, playOnAwake);

        Assert.Equal(playOnAwake, pool.GetObjectFromPool().IsPlaying);
    }

    [Fact]
    public void Playing_a_particle_places_a_copy_at_the_point_and_takes_it_back_after_four_real_seconds()
    {
        var pool = Particles(1);
        _game.Scene.Time.TimeScale = 0.25f;
        pool.PlayParticle(new Vector3(3f, 4f, 5f));
        var copy = _parent.Transform.Children[0].SceneObject.GetComponent<ParticleSystem>()!;

        Assert.Equal(new Vector3(3f, 4f, 5f), copy.Transform.Position);
        // After 3.9 real seconds only 0.975 scaled seconds have passed, and after 4.1 only 1.025,
        // so the return between the two checks shows a four-second delay in real time.
        RunSeconds(3.9);
        Assert.True(copy.IsPlaying);
        Assert.Equal(0, pool.IdleCount);
        RunSeconds(0.2);
        Assert.False(copy.IsEmitting);
        Assert.Equal(1, pool.IdleCount);
    }
}
