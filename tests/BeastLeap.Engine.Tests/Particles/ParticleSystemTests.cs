/*
 * Checks when a particle system emits, how its particles move, look and die, and what Play, Stop
 * and Clear do to it. System configures a template outside the scene and returns the component of
 * an instantiated copy, so the settings are complete before the copy wakes. Nothing is emitted
 * until the fixture steps, 1/60 s a frame. A particle born in a step has age zero at its end, so
 * after n frames the first particle has aged n - 1 frames, which explains counts such as 31 and
 * 61. Randomly drawn values are checked by range.
 */
using System.Numerics;
using BeastLeap.Engine;
using BeastLeap.Engine.Tests.Rendering;

namespace BeastLeap.Engine.Tests.Particles;

[Collection(AllocationCountingCollection.Name)]
public sealed class ParticleSystemTests : IDisposable
{
    private readonly RenderFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>A still, one-shot system: no rate, no bursts, particles that live long, unless a test says otherwise.</summary>
    private ParticleSystem System(Action<ParticleSystem> configure)
    {
        // Made without a scene, the template itself is not stepped. Only the copy instantiated
        // below plays.
        var obj = new SceneObject("Effect");
        var system = obj.AddComponent<ParticleSystem>();
        system.looping = false;
        system.duration = 1f;
        system.rateOverTime = 0f;
        // Ten seconds outlasts the tests that keep this default, so a count tells how many were
        // emitted, with no deaths to allow for.
        system.startLifetime = new Vector2(10f, 10f);
        system.startSpeed = Vector2.Zero;
        configure(system);
        return _fixture.Scene.Instantiate(obj).GetComponent<ParticleSystem>()!;
    }

    private static ParticleBurst Burst(float time, int count) => new() { time = time, count = count };

    /// <summary>
    /// Particle positions are kept in simulation space, which may be the object's own, so they are
    /// brought to world space before comparing.
    /// </summary>
    private static Vector3 WorldPosition(ParticleSystem system, int index) =>
        Vector3.Transform(system.Particles[index].Position, system.SimulationToWorld);

    [Theory]
    [InlineData(60f, 1, 1)]
    [InlineData(60f, 30, 30)]
    [InlineData(30f, 1, 0)]
    [InlineData(30f, 2, 1)]
    [InlineData(30f, 59, 29)]
    [InlineData(10f, 90, 10)] // the one-second window closed at 10
    public void Rate_emits_its_share_of_each_frame(float rate, int frames, int expected)
    {
        // Fractions carry over between frames: at 30 a second a frame earns half a particle, so 59
        // frames earn 29.5 and show 29.
        var system = System(s => s.rateOverTime = rate);
        _fixture.Step(frames);
        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void Particles_live_exactly_their_lifetime_in_frames()
    {
        var system = System(s =>
        {
            s.startLifetime = new Vector2(1f, 1f);
            s.bursts = new[] { Burst(0f, 5) };
        });

        _fixture.Step();
        Assert.Equal(5, system.ParticleCount);
        _fixture.Step(59);
        // At frame 60 the particles have aged 59 frames, one short of their 1 s life.
        Assert.Equal(5, system.ParticleCount);
        // Live particles keep the system playing, and only their end in the next frame stops it.
        Assert.True(system.IsPlaying);
        _fixture.Step();
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void Lifetimes_are_drawn_from_their_range()
    {
        var system = System(s =>
        {
            s.startLifetime = new Vector2(0.5f, 1f);
            s.bursts = new[] { Burst(0f, 200) };
        });
        _fixture.Step();
        foreach (var particle in system.Particles) Assert.InRange(particle.Lifetime, 0.5f, 1f);

        _fixture.Step(29);
        // Frame 30 is an age of 29 frames, just below the shortest life of 30, so none may be
        // missing yet.
        Assert.Equal(200, system.ParticleCount);
        _fixture.Step(31);
        // Frame 61 is an age of 60 frames, the longest life in the range.
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_at_their_times_in_every_cycle_of_a_loop()
    {
        var system = System(s =>
        {
            s.looping = true;
            s.duration = 0.5f;
            // 0.11 s is 6.6 frames, so that burst falls in frame 7, clearly between two frame
            // edges and free of rounding doubts.
            s.bursts = new[] { Burst(0f, 3), Burst(0.11f, 2) };
        });

        var counts = new List<int>();
        foreach (var frame in new[] { 1, 6, 7, 29, 32, 37, 62 })
        {
            // The list holds absolute frame numbers, so the frames already run are subtracted.
            _fixture.Step(frame - _fixture.Scene.Time.FrameCount);
            counts.Add(system.ParticleCount);
        }
        // A cycle lasts 30 frames. The second adds 3 by frame 32 and 2 at frame 37 (0.61 s is 36.6
        // frames), and the third adds 3 by frame 62.
        Assert.Equal(new[] { 3, 3, 5, 5, 8, 10, 13 }, counts);
    }

    [Fact]
    public void A_burst_at_the_end_of_a_single_window_fires_and_a_zero_window_still_bursts()
    {
        var atEnd = System(s => s.bursts = new[] { Burst(1f, 4) });
        var zero = System(s =>
        {
            s.duration = 0f;
            s.bursts = new[] { Burst(0f, 6) };
        });
        _fixture.Step(59);
        Assert.Equal(0, atEnd.ParticleCount);
        Assert.Equal(6, zero.ParticleCount);
        // Steps past the 1 s mark to frame 61, so the test does not depend on which side of the
        // edge rounding puts the burst.
        _fixture.Step(2);
        Assert.Equal(4, atEnd.ParticleCount);
        // Still 6: the zero-length window fired once and did not repeat.
        Assert.Equal(6, zero.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_live_particles_finish()
    {
        var system = System(s =>
        {
            s.looping = true;
            s.rateOverTime = 60f;
            s.startLifetime = new Vector2(1f, 1f);
        });
        _fixture.Step(30);
        Assert.Equal(30, system.ParticleCount);

        system.Stop();
        Assert.False(system.IsPlaying);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsAlive);
        _fixture.Step(30);
        // The oldest particle, born in frame 1, has aged 59 frames at frame 60 and is still within
        // its life.
        Assert.Equal(30, system.ParticleCount);
        _fixture.Step();
        Assert.Equal(29, system.ParticleCount);
        // Frame 90 is where the last particle, born in frame 30, reaches 60 frames of age.
        _fixture.Step(29);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void Play_after_stop_starts_a_new_window_and_clear_removes_the_live_ones()
    {
        var system = System(s => s.bursts = new[] { Burst(0f, 3) });
        _fixture.Step();
        system.Stop();
        system.Play();
        _fixture.Step();
        // The 3 from the first window live on beside the 3 from the new one, as Stop does not
        // remove particles.
        Assert.Equal(6, system.ParticleCount);

        system.Play(); // already playing: no new window
        _fixture.Step();
        Assert.Equal(6, system.ParticleCount);

        system.Clear();
        Assert.Equal(0, system.ParticleCount);
        // Clear only empties the pool and leaves the window running.
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void Play_once_the_window_has_closed_starts_another_while_the_last_particles_still_fly()
    {
        var system = System(s =>
        {
            s.duration = 0.1f;
            s.bursts = new[] { Burst(0f, 3) };
        });
        _fixture.Step(10);
        // The window of 0.1 s is 6 frames, so by frame 10 it has closed, while the 10 s particles
        // still keep IsPlaying true.
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);

        // Play must look at whether the window is open, not at IsPlaying, which is true here and
        // would make the call do nothing.
        system.Play();
        _fixture.Step();
        Assert.Equal(6, system.ParticleCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Play_on_awake_decides_whether_a_copy_starts_by_itself(bool playOnAwake)
    {
        var system = System(s =>
        {
            s.playOnAwake = playOnAwake;
            s.bursts = new[] { Burst(0f, 2) };
        });
        // Read before any step: the copy is already playing when Instantiate returns.
        Assert.Equal(playOnAwake, system.IsPlaying);
        _fixture.Step();
        Assert.Equal(playOnAwake ? 2 : 0, system.ParticleCount);
    }

    [Fact]
    public void A_copy_stopped_as_it_is_made_emits_nothing()
    {
        var system = System(s => s.bursts = new[] { Burst(0f, 2) });
        // The burst at time 0 waits for the first step, so a Stop before that step holds it back.
        system.Stop();
        _fixture.Step(10);
        Assert.Equal(0, system.ParticleCount);
    }

    [Theory]
    [InlineData(SimulationSpace.World, 0f)]
    [InlineData(SimulationSpace.Local, 5f)]
    public void World_space_particles_stay_behind_local_ones_go_with_the_object(SimulationSpace space, float expectedX)
    {
        var system = System(s =>
        {
            s.simulationSpace = space;
            s.bursts = new[] { Burst(0f, 1) };
        });
        // The particle must be born before the object moves, or both spaces would give the same
        // place.
        _fixture.Step();
        system.Transform.Position = new Vector3(5f, 0f, 0f);
        _fixture.Step();
        RenderFixture.Near(new Vector3(expectedX, 0f, 0f), WorldPosition(system, 0));
    }

    [Theory]
    [InlineData(SimulationSpace.World)]
    [InlineData(SimulationSpace.Local)]
    public void Particles_fly_along_the_objects_forward_in_either_space(SimulationSpace space)
    {
        var system = System(s =>
        {
            s.simulationSpace = space;
            s.angle = 0f;
            s.startSpeed = new Vector2(6f, 6f);
            s.bursts = new[] { Burst(0f, 1) };
        });
        system.Transform.Position = new Vector3(0f, 1f, 0f);
        // Yaw of 90 degrees turns forward from +z to +x. It is set before the first step, so the
        // particle is emitted with it.
        system.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        _fixture.Step(31);
        // 30 frames of flight at speed 6 cover 3 units along x, from a start at y = 1.
        RenderFixture.Near(new Vector3(3f, 1f, 0f), WorldPosition(system, 0), 1e-3f);
    }

    [Fact]
    public void Gravity_pulls_down_in_world_units_whatever_the_objects_turn()
    {
        var system = System(s =>
        {
            s.simulationSpace = SimulationSpace.Local;
            s.gravity = 10f;
            s.bursts = new[] { Burst(0f, 1) };
        });
        system.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        _fixture.Step(31);
        // The velocity is kept in the object's turned space. TransformNormal turns it back without
        // adding the object's position.
        var velocity = Vector3.TransformNormal(system.Particles[0].Velocity, system.SimulationToWorld);
        // 30 frames of a gravity of 10 give 0.5 x 10 = 5 downwards.
        RenderFixture.Near(new Vector3(0f, -5f, 0f), velocity, 1e-3f);
    }

    [Theory]
    [InlineData(ParticleShape.Cone, 30f)]
    [InlineData(ParticleShape.Cone, 0f)]
    [InlineData(ParticleShape.Sphere, 180f)]
    public void Directions_stay_inside_the_shapes_spread(ParticleShape shape, float spread)
    {
        var system = System(s =>
        {
            s.shape = shape;
            s.angle = spread;
            // A speed other than zero is needed, as the direction is read from the normalised
            // velocity.
            s.startSpeed = Vector2.One;
            s.bursts = new[] { Burst(0f, 300) };
        });
        _fixture.Step();
        var widest = 0f;
        var backward = 0;
        foreach (var particle in system.Particles)
        {
            // Rounding can carry the dot product just past 1, where Acos would return NaN, hence
            // the clamp.
            var cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(particle.Velocity), Vector3.UnitZ), -1f, 1f);
            widest = MathF.Max(widest, MathF.Acos(cos) * Mathf.Rad2Deg);
            if (particle.Velocity.Z < 0f) backward++;
        }
        Assert.InRange(widest, 0f, spread + 0.1f);
        // A spread of 180 degrees rules out no direction, so the sphere is judged by how many fly
        // backward: about half of 300, with wide room for chance.
        if (shape == ParticleShape.Sphere) Assert.InRange(backward, 100, 200);
        else Assert.Equal(0, backward);
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_over_each_life()
    {
        var system = System(s =>
        {
            s.startLifetime = new Vector2(1f, 1f);
            s.startSize = new Vector2(2f, 2f);
            s.startColor = new Color(1f, 0f, 0f);
            s.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
            s.colorOverLifetime = Gradient.Between(Color.White, new Color(0f, 0f, 0f, 0f));
            s.bursts = new[] { Burst(0f, 1) };
        });
        _fixture.Step();
        Assert.Equal(2f, system.Particles[0].Size, 4);
        Assert.Equal(new Color(1f, 0f, 0f), system.Particles[0].Color);

        // Frame 31 is an age of 0.5 s, the middle of the 1 s life.
        _fixture.Step(30);
        var half = system.Particles[0];
        Assert.Equal(1f, half.Size, 3);
        // The gradient multiplies the start colour: 1 x 0.5 for red, while green stays 0 x 0.5 =
        // 0.
        Assert.Equal(0.5f, half.Color.R, 3);
        Assert.Equal(0f, half.Color.G, 3);
        Assert.Equal(0.5f, half.Color.A, 3);
    }

    [Fact]
    public void The_pool_never_holds_more_than_max_particles()
    {
        var system = System(s =>
        {
            s.maxParticles = 20;
            s.looping = true;
            s.rateOverTime = 120f;
            s.bursts = new[] { Burst(0f, 50) };
        });
        // The burst alone asks for 50, and with lives of 10 s no place becomes free, so the count
        // stays at the limit.
        _fixture.Step(60);
        Assert.Equal(20, system.ParticleCount);
    }

    [Fact]
    public void A_looping_system_without_duration_plays_once_and_says_so_once()
    {
        var system = System(s =>
        {
            s.looping = true;
            s.duration = 0f;
            s.bursts = new[] { Burst(0f, 2) };
        });
        _fixture.Step(5);
        system.Stop();
        system.Play();
        _fixture.Step(5);

        // Each Play gives one burst of 2, so the zero-length loop acts as a one-shot system.
        Assert.Equal(4, system.ParticleCount);
        // Two plays but a single error: the warning is not repeated for the same system.
        var error = Assert.Single(_fixture.Log.Errors);
        Assert.Contains("'Effect'", error);
        Assert.Contains("duration", error);
    }

    [Fact]
    public void Steady_emission_allocates_nothing_over_600_frames()
    {
        System(s =>
        {
            s.looping = true;
            s.rateOverTime = 200f;
            s.bursts = new[] { Burst(0.2f, 40) };
            s.startLifetime = new Vector2(0.4f, 0.8f);
            s.startSpeed = new Vector2(1f, 3f);
            s.gravity = 9.81f;
            s.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
            s.colorOverLifetime = Gradient.Between(Color.White, Color.Clear);
        });
        // The second system covers the sphere shape and world space beside the first one's
        // settings, so both paths are measured.
        System(s =>
        {
            s.looping = true;
            s.shape = ParticleShape.Sphere;
            s.radius = 0.5f;
            s.simulationSpace = SimulationSpace.World;
            s.rateOverTime = 100f;
            s.startLifetime = new Vector2(0.5f, 0.5f);
        });
        // Two seconds exceed the longest life of 0.8 s, so births and deaths have levelled out
        // before counting.
        _fixture.Step(120);

        Assert.Equal(0, SteadyAllocations.Least(() => _fixture.Step(200)));
        // Guards against an empty pass: a system without particles would allocate nothing either.
        Assert.True(_fixture.World.ParticleSystems[0].ParticleCount > 0);
    }

    [Fact]
    public void Particles_draw_from_the_looks_stream_so_an_effect_does_not_change_what_the_seed_plays()
    {
        // The control scene runs the same number of frames with no particle system in it.
        using var quiet = new RenderFixture();
        System(system =>
        {
            system.rateOverTime = 200f;
            system.looping = true;
            system.shape = ParticleShape.Sphere;
            system.radius = 1f;
        });
        _fixture.Step(30);
        quiet.Step(30);

        // Makes sure that many random draws did take place, or the equal values below would prove
        // nothing.
        Assert.True(_fixture.World.ParticleSystems[0].ParticleCount > 50);
        // The next value of the scene's own stream matches the control's, so the particles took
        // none from it.
        Assert.Equal(quiet.Scene.Random.Range(0f, 1f), _fixture.Scene.Random.Range(0f, 1f));
        Assert.NotEqual(_fixture.Scene.Random.Seed, _fixture.Scene.EffectsRandom.Seed);
    }
}
