using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// The breakable version of an object. <see cref="Initialize"/> hides the mesh renderers of the object and its
/// active children (already hidden ones count too, so the intact look may share the object) and puts in
/// their place a grid of boxes that fill their world bounds and fly apart (outward and up, spinning, under
/// gravity, coming to rest on the level the object stood on). Each piece keeps its size for
/// <see cref="lifeTime"/> plus up to <see cref="lifeTimeVariation"/> seconds, then shrinks to nothing over
/// <see cref="fadeTime"/> and is gone. Pieces are plain data for the host, listed through <see cref="RenderWorld"/>.
/// </summary>
public sealed class Fracture : Behaviour
{
    private const float GroundDrag = 4f;

    // Slower landings settle instead of bouncing, so a resting piece lies still rather than jittering.
    private const float SettleSpeed = 0.5f;

    public int gridX = 3;

    public int gridY = 3;

    public int gridZ = 3;

    /// <summary>Outward speed of the pieces at the break, away from the centre of the bounds.</summary>
    public float explosionSpeed = 3f;

    public float upwardSpeed = 2f;

    /// <summary>Fastest spin of a piece, degrees per second.</summary>
    public float spin = 360f;

    public float gravity = 9.81f;

    /// <summary>Share of the downward speed a piece keeps when it bounces off the ground.</summary>
    public float bounciness = 0.3f;

    public float lifeTime = 2f;

    public float lifeTimeVariation = 1f;

    public float fadeTime = 2f;

    private readonly List<MeshRenderer> _renderers = new();
    private FracturePiece[] _pieces = Array.Empty<FracturePiece>();
    private int _count;
    private float _groundHeight;
    private Bounds _pieceBounds;

    public bool IsInitialized { get; private set; }

    public int PieceCount => _count;

    public ReadOnlySpan<FracturePiece> Pieces => _pieces.AsSpan(0, _count);

    /// <summary>The box around every live piece as of the last frame step (or the break).</summary>
    public Bounds PieceBounds => _pieceBounds;

    /// <summary>Breaks the object now; later calls do nothing. The object must be active.</summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        if (!SceneObject.ActiveInHierarchy)
        {
            Log.Error($"Fracture on '{SceneObject.Path}' was initialised while its object is inactive; switch the object on first.");
            return;
        }
        IsInitialized = true;
        _renderers.Clear();
        SceneObject.GetComponentsInChildren(_renderers);
        if (_renderers.Count == 0)
        {
            Log.Error($"Fracture on '{SceneObject.Path}' has no mesh renderer to break into pieces.");
            return;
        }
        var bounds = RenderersBounds();
        _groundHeight = bounds.Min.Y;
        FillWithPieces(bounds);
        foreach (var renderer in _renderers) renderer.Enabled = false;
        _renderers.Clear();
    }

    /// <summary>
    /// Sizes the pieces and the list of renderers now, so the break allocates nothing. For a breakable version
    /// that stays switched off until it breaks, its owner calls this as the level is built.
    /// </summary>
    public void Reserve()
    {
        var count = Math.Max(1, gridX) * Math.Max(1, gridY) * Math.Max(1, gridZ);
        if (_pieces.Length < count) _pieces = new FracturePiece[count];
        SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
        _renderers.Clear();
    }

    protected internal override void Awake() => Reserve();

    protected internal override void OnEnable() => Scene.GetSystem<RenderWorld>().Add(this);

    protected internal override void OnDisable() => Scene.GetSystem<RenderWorld>().Remove(this);

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        if (_count == 0 || dt <= 0f) return;
        var fade = MathF.Max(0f, fadeTime);
        var i = 0;
        while (i < _count)
        {
            ref var piece = ref _pieces[i];
            piece.Age += dt;
            if (Lifetime.IsOver(piece.Age, piece.LifeTime + fade))
            {
                piece = _pieces[--_count];
                continue;
            }
            Move(ref piece, dt);
            piece.Size = piece.CellSize * ShrinkFactor(piece, fade);
            i++;
        }
        MeasurePieces();
    }

    /// <summary>Speeds up the pieces inside the activator's volume, as its push says.</summary>
    internal void PushPiecesInside(FractureActivator activator, float dt)
    {
        for (var i = 0; i < _count; i++)
        {
            ref var piece = ref _pieces[i];
            if (activator.Contains(piece.Position)) piece.Velocity += activator.PushAcceleration(piece.Position) * dt;
        }
    }

    private Bounds RenderersBounds()
    {
        var bounds = _renderers[0].Bounds;
        for (var i = 1; i < _renderers.Count; i++) bounds.Encapsulate(_renderers[i].Bounds);
        return bounds;
    }

    private void FillWithPieces(Bounds bounds)
    {
        var grid = new Vector3(GridCount(gridX, nameof(gridX)), GridCount(gridY, nameof(gridY)), GridCount(gridZ, nameof(gridZ)));
        var cell = bounds.Size / grid;
        var count = (int)(grid.X * grid.Y * grid.Z);
        if (_pieces.Length < count) _pieces = new FracturePiece[count];
        _count = 0;
        for (var x = 0; x < grid.X; x++)
        {
            for (var y = 0; y < grid.Y; y++)
            {
                for (var z = 0; z < grid.Z; z++)
                {
                    var center = bounds.Min + cell * new Vector3(x + 0.5f, y + 0.5f, z + 0.5f);
                    _pieces[_count++] = NewPiece(center, cell, bounds.Center);
                }
            }
        }
        _pieceBounds = bounds;
    }

    private int GridCount(int value, string field)
    {
        if (value >= 1) return value;
        Log.Error($"Fracture on '{SceneObject.Path}': {field} must be 1 or more, not {value}; using 1.");
        return 1;
    }

    private FracturePiece NewPiece(Vector3 center, Vector3 cell, Vector3 boundsCenter)
    {
        var outward = center - boundsCenter;
        if (outward.LengthSquared() > Mathf.Epsilon) outward = Vector3.Normalize(outward);
        var velocity = outward * (explosionSpeed * Scene.EffectsRandom.Range(0.5f, 1f)) + Vector3.UnitY * (upwardSpeed * Scene.EffectsRandom.Range(0.5f, 1f));
        return new FracturePiece
        {
            Position = center,
            Rotation = Quaternion.Identity,
            Size = cell,
            CellSize = cell,
            Color = ColorAt(center),
            Velocity = velocity,
            AngularVelocity = RandomDirection() * (Scene.EffectsRandom.Range(0f, MathF.Max(0f, spin)) * Mathf.Deg2Rad),
            LifeTime = MathF.Max(0f, lifeTime) + Scene.EffectsRandom.Range(0f, MathF.Max(0f, lifeTimeVariation)),
        };
    }

    // A piece takes the colour of the part it was cut from, so a two-tone prop breaks into two tones.
    private Color ColorAt(Vector3 point)
    {
        var source = _renderers[0];
        foreach (var renderer in _renderers)
        {
            if (!renderer.Bounds.Contains(point)) continue;
            source = renderer;
            break;
        }
        return source.SharedMaterial?.color ?? Color.White;
    }

    private Vector3 RandomDirection()
    {
        var z = Scene.EffectsRandom.Range(-1f, 1f);
        var turn = Scene.EffectsRandom.Range(0f, MathF.Tau);
        var ring = MathF.Sqrt(1f - z * z);
        return new Vector3(ring * MathF.Cos(turn), ring * MathF.Sin(turn), z);
    }

    private void Move(ref FracturePiece piece, float dt)
    {
        piece.Velocity -= new Vector3(0f, gravity * dt, 0f);
        piece.Position += piece.Velocity * dt;
        var spinSpeed = piece.AngularVelocity.Length();
        if (spinSpeed > Mathf.Epsilon)
        {
            var turn = Quaternion.CreateFromAxisAngle(piece.AngularVelocity / spinSpeed, spinSpeed * dt);
            piece.Rotation = Quaternion.Normalize(turn * piece.Rotation);
        }
        RestOnGround(ref piece, dt);
    }

    private void RestOnGround(ref FracturePiece piece, float dt)
    {
        var lowest = _groundHeight + piece.Size.Y * 0.5f;
        if (piece.Position.Y >= lowest) return;
        var velocity = piece.Velocity;
        if (velocity.Y < 0f) velocity.Y = velocity.Y < -SettleSpeed ? -velocity.Y * bounciness : 0f;
        var drag = MathF.Max(0f, 1f - GroundDrag * dt);
        velocity.X *= drag;
        velocity.Z *= drag;
        piece.Velocity = velocity;
        piece.AngularVelocity *= drag;
        piece.Position = piece.Position with { Y = lowest };
    }

    private static float ShrinkFactor(in FracturePiece piece, float fade)
    {
        if (fade <= 0f) return 1f;
        return 1f - Mathf.Clamp01((piece.Age - piece.LifeTime) / fade);
    }

    private void MeasurePieces()
    {
        if (_count == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < _count; i++)
        {
            ref readonly var piece = ref _pieces[i];
            // Half the diagonal holds the box in any turn.
            var reach = new Vector3(piece.Size.Length() * 0.5f);
            min = Vector3.Min(min, piece.Position - reach);
            max = Vector3.Max(max, piece.Position + reach);
        }
        _pieceBounds = Bounds.FromMinMax(min, max);
    }
}
