using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// A box volume (<see cref="center"/>, <see cref="size"/> in the object's space) that sets broken pieces it
/// touches in motion: each piece inside is accelerated by <see cref="force"/> away from the volume's centre
/// and along the way the volume moves. It runs after the frame's movement (late step), so its own
/// speed is this frame's.
/// </summary>
public sealed class FractureActivator : Behaviour
{
    public Vector3 center;

    public Vector3 size = Vector3.One;

    /// <summary>Acceleration of a touched piece, world units per second squared.</summary>
    public float force = 40f;

    private Vector3 _lastPosition;
    private Vector3 _velocity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Vector3 _worldCenter;

    /// <summary>The volume's speed over the last frame, world units per second.</summary>
    public Vector3 Velocity => _velocity;

    public Bounds WorldBounds => new Bounds(center, size).TransformedBy(Transform.LocalToWorldMatrix);

    // Enabling starts from where the volume is, so switching it on after a move is no sudden speed.
    protected internal override void OnEnable()
    {
        _lastPosition = Transform.Position;
        _velocity = Vector3.Zero;
    }

    protected internal override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var position = Transform.Position;
        _velocity = (position - _lastPosition) / dt;
        _lastPosition = position;
        _worldToLocal = Transform.WorldToLocalMatrix;
        _worldCenter = Transform.TransformPoint(center);
        var reach = WorldBounds;
        foreach (var fracture in Scene.GetSystem<RenderWorld>().Fractures)
        {
            if (fracture.PieceCount > 0 && fracture.PieceBounds.Intersects(reach)) fracture.PushPiecesInside(this, dt);
        }
    }

    internal bool Contains(Vector3 worldPoint)
    {
        var local = Vector3.Abs(Vector3.Transform(worldPoint, _worldToLocal) - center);
        var half = Vector3.Abs(size) * 0.5f;
        return local.X <= half.X && local.Y <= half.Y && local.Z <= half.Z;
    }

    internal Vector3 PushAcceleration(Vector3 worldPoint)
    {
        var direction = Unit(Unit(worldPoint - _worldCenter) + Unit(_velocity));
        return direction * force;
    }

    private static Vector3 Unit(Vector3 v) => v.LengthSquared() > Mathf.Epsilon ? Vector3.Normalize(v) : Vector3.Zero;
}
