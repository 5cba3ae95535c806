using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// A box cast's narrow phase over the colliders the broad phase finds near its path: the nearest hit on the
/// mask, ties going to the collider created first, so the order of the visits does not matter.
/// </summary>
internal struct NearestHit : ISweepVisitor
{
    private readonly ColliderShape _box;
    private readonly Vector3 _direction;
    private readonly float _maxDistance;
    private readonly int _layerMask;
    private readonly Bounds _swept;
    private readonly bool _bounded;

    public NearestHit(in ColliderShape box, Vector3 direction, float maxDistance, int layerMask, Bounds swept)
    {
        _box = box;
        _direction = direction;
        _maxDistance = maxDistance;
        _layerMask = layerMask;
        _swept = swept;
        _bounded = float.IsFinite(maxDistance);
        Best = null;
        BestDistance = 0f;
        BestNormal = Vector3.Zero;
    }

    public Collider? Best { get; private set; }

    public float BestDistance { get; private set; }

    public Vector3 BestNormal { get; private set; }

    public void Visit(Collider collider)
    {
        if ((_layerMask & (1 << collider.Layer)) == 0) return;
        ref readonly var shape = ref collider.Shape;
        if (_bounded && !_swept.Intersects(shape.Bounds)) return;
        if (!BoxSweep.Cast(_box, _direction, _maxDistance, shape, out var distance, out var normal)) return;
        if (Best != null && (distance > BestDistance || (distance == BestDistance && collider.CreationIndex > Best.CreationIndex))) return;
        Best = collider;
        BestDistance = distance;
        BestNormal = normal;
    }
}
