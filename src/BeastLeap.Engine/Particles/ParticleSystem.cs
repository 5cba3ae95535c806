using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// A pooled, CPU-simulated particle effect in game time. Playing opens an emission window of
/// <see cref="duration"/> (repeated while <see cref="looping"/>); within it particles come at
/// <see cref="rateOverTime"/> per second and in <see cref="bursts"/> at their times. Stopping closes the
/// window and lets the live particles finish; clearing removes them. The pool holds
/// <see cref="maxParticles"/>; a frame allocates nothing. Ranges are written [min, max].
/// Frame order: live particles age and move first, then new ones are emitted at age 0.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public float duration = 1f;

    public bool looping = true;

    /// <summary>Plays when the component is enabled: at creation and each time its object is switched on again.</summary>
    public bool playOnAwake = true;

    public Vector2 startLifetime = new(1f, 1f);

    public Vector2 startSpeed = new(5f, 5f);

    public Vector2 startSize = new(1f, 1f);

    public Color startColor = Color.White;

    public ParticleShape shape = ParticleShape.Cone;

    /// <summary>Half angle of the cone, in degrees.</summary>
    public float angle = 25f;

    public float radius;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float gravity;

    public float rateOverTime = 10f;

    public ParticleBurst[] bursts = Array.Empty<ParticleBurst>();

    /// <summary>Factor on the start size over the particle's life (0..1); none keeps the start size.</summary>
    public AnimationCurve? sizeOverLifetime;

    /// <summary>Colour over the particle's life (0..1), times the start colour; none keeps the start colour.</summary>
    public Gradient? colorOverLifetime;

    public SimulationSpace simulationSpace = SimulationSpace.Local;

    public int maxParticles = 1000;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _playing;
    private bool _emissionDone;
    private float _cycleTime;
    private double _rateCarry;
    private bool _reportedEndlessLoop;

    public bool IsPlaying => _playing;

    /// <summary>Playing and still inside its emission window.</summary>
    public bool IsEmitting => _playing && !_emissionDone;

    /// <summary>Playing, or particles are still alive.</summary>
    public bool IsAlive => _playing || _count > 0;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Turns particle positions into world positions: identity in world space, the object's matrix in local space.</summary>
    public Matrix4x4 SimulationToWorld => simulationSpace == SimulationSpace.World ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;

    /// <summary>Starts a new emission window; does nothing while one is open. Live particles carry on.</summary>
    public void Play()
    {
        if (IsEmitting) return;
        _playing = true;
        _emissionDone = false;
        _cycleTime = 0f;
        _rateCarry = 0.0;
        ReportEndlessLoop();
    }

    /// <summary>Stops emitting; particles already out live their lifetime.</summary>
    public void Stop() => _playing = false;

    public void Clear() => _count = 0;

    /// <summary>Emits particles now at the object, as many as the pool has room for.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var room = _particles.Length - _count;
        if (count > room) count = room;
        for (var i = 0; i < count; i++) Spawn(ref _particles[_count++]);
    }

    // The pool is made with the system, so its first emission in play allocates nothing.
    protected internal override void Awake() => EnsurePool();

    /// <summary>Under a screen overlay canvas, as of its last enabling: an effect on the UI, in canvas units.</summary>
    public bool IsOnCanvas { get; private set; }

    protected internal override void OnEnable()
    {
        IsOnCanvas = GetComponentInParent<Canvas>() is { IsOverlay: true };
        Scene.GetSystem<RenderWorld>().Add(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Scene.GetSystem<RenderWorld>().Remove(this);

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (!_playing) return;
        if (LoopsForever) AdvanceLoopingEmission(dt);
        else AdvanceSingleEmission(dt);
        if (_emissionDone && _count == 0) _playing = false;
    }

    private bool LoopsForever => looping && duration > 0f;

    private void Simulate(float dt)
    {
        var gravityStep = GravityInSimulationSpace() * dt;
        var i = 0;
        while (i < _count)
        {
            ref var particle = ref _particles[i];
            particle.Age += dt;
            if (Lifetime.IsOver(particle.Age, particle.Lifetime))
            {
                particle = _particles[--_count];
                continue;
            }
            particle.Velocity += gravityStep;
            particle.Position += particle.Velocity * dt;
            ApplyLifeCurves(ref particle);
            i++;
        }
    }

    private Vector3 GravityInSimulationSpace()
    {
        var down = new Vector3(0f, -gravity, 0f);
        return simulationSpace == SimulationSpace.World ? down : Transform.InverseTransformDirection(down);
    }

    private void ApplyLifeCurves(ref Particle particle)
    {
        var t = particle.Lifetime > 0f ? particle.Age / particle.Lifetime : 1f;
        particle.Size = sizeOverLifetime == null ? particle.StartSize : particle.StartSize * sizeOverLifetime.Evaluate(t);
        particle.Color = colorOverLifetime == null ? particle.StartColor : particle.StartColor * colorOverLifetime.Evaluate(t);
    }

    private void AdvanceLoopingEmission(float dt)
    {
        var remaining = dt;
        while (_cycleTime + remaining >= duration)
        {
            var step = duration - _cycleTime;
            EmitBetween(_cycleTime, duration, step, includeEnd: false);
            remaining -= step;
            _cycleTime = 0f;
        }
        EmitBetween(_cycleTime, _cycleTime + remaining, remaining, includeEnd: false);
        _cycleTime += remaining;
    }

    // A single window closes at its end, so a burst timed at the very end (or a zero-length window) still fires.
    private void AdvanceSingleEmission(float dt)
    {
        if (_emissionDone) return;
        var end = _cycleTime + dt;
        if (end >= duration)
        {
            EmitBetween(_cycleTime, duration, MathF.Max(0f, duration - _cycleTime), includeEnd: true);
            _cycleTime = duration;
            _emissionDone = true;
            return;
        }
        EmitBetween(_cycleTime, end, dt, includeEnd: false);
        _cycleTime = end;
    }

    private void EmitBetween(float from, float to, float span, bool includeEnd)
    {
        if (rateOverTime > 0f)
        {
            _rateCarry += rateOverTime * (double)span;
            var byRate = (int)_rateCarry;
            _rateCarry -= byRate;
            Emit(byRate);
        }
        if (bursts == null) return;
        foreach (var burst in bursts)
        {
            if (burst == null || burst.time < from) continue;
            if (burst.time < to || (includeEnd && burst.time <= to)) Emit(burst.count);
        }
    }

    private void Spawn(ref Particle particle)
    {
        SampleShape(out var localPosition, out var localDirection);
        var velocity = localDirection * Scene.EffectsRandom.Range(startSpeed.X, startSpeed.Y);
        var inWorld = simulationSpace == SimulationSpace.World;
        particle.Position = inWorld ? Transform.TransformPoint(localPosition) : localPosition;
        particle.Velocity = inWorld ? Transform.TransformDirection(velocity) : velocity;
        particle.Age = 0f;
        particle.Lifetime = Scene.EffectsRandom.Range(startLifetime.X, startLifetime.Y);
        particle.StartSize = Scene.EffectsRandom.Range(startSize.X, startSize.Y);
        particle.StartColor = startColor;
        ApplyLifeCurves(ref particle);
    }

    private void SampleShape(out Vector3 position, out Vector3 direction)
    {
        var turn = Scene.EffectsRandom.Range(0f, MathF.Tau);
        if (shape == ParticleShape.Sphere)
        {
            var z = Scene.EffectsRandom.Range(-1f, 1f);
            var ring = MathF.Sqrt(1f - z * z);
            direction = new Vector3(ring * MathF.Cos(turn), ring * MathF.Sin(turn), z);
            position = direction * Scene.EffectsRandom.Range(0f, radius);
            return;
        }
        // Even over the cone's solid angle: the cosine of the tilt is uniform.
        var cosTilt = Scene.EffectsRandom.Range(MathF.Cos(Mathf.Clamp(angle, 0f, 180f) * Mathf.Deg2Rad), 1f);
        var sinTilt = MathF.Sqrt(MathF.Max(0f, 1f - cosTilt * cosTilt));
        direction = new Vector3(sinTilt * MathF.Cos(turn), sinTilt * MathF.Sin(turn), cosTilt);
        var disc = Scene.EffectsRandom.InsideUnitCircle() * radius;
        position = new Vector3(disc.X, disc.Y, 0f);
    }

    private void EnsurePool()
    {
        var capacity = Math.Max(0, maxParticles);
        if (_particles.Length == capacity) return;
        var pool = new Particle[capacity];
        _count = Math.Min(_count, capacity);
        Array.Copy(_particles, pool, _count);
        _particles = pool;
    }

    private void ReportEndlessLoop()
    {
        if (!looping || duration > 0f || _reportedEndlessLoop) return;
        _reportedEndlessLoop = true;
        Log.Error($"ParticleSystem on '{SceneObject.Path}': duration must be above 0 for a looping system; it plays once.");
    }
}
