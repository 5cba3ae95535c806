using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// The colliders that take part (enabled, on active objects), their trigger contacts and the sweeps
/// against them. Reached as <see cref="Scene.Physics"/>.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();
    private readonly List<ContactPair> _overlaps = new(ContactTracker.ExpectedContacts);
    private readonly SortAndSweep _broadPhase = new();
    private readonly ContactTracker _contacts = new();
    private int _nextContactId;

    internal PhysicsWorld(Scene scene) => Scene = scene;

    internal Scene Scene { get; }

    /// <summary>
    /// Moves a box from <paramref name="center"/> along <paramref name="direction"/> for up to
    /// <paramref name="maxDistance"/> and reports the first collider on a layer of <paramref name="layerMask"/>
    /// that it meets; triggers are met too. Colliders the box already overlaps where it starts are not reported.
    /// A zero or non-finite direction, or a negative or undefined distance, meets nothing.
    /// </summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Quaternion orientation, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!IsUsableDirection(direction) || !(maxDistance >= 0f)) return false;
        var unit = Vector3.Normalize(direction);
        var box = ColliderShape.Box(center, UsableRotation(orientation), halfExtents);
        var swept = box.Bounds;
        if (float.IsFinite(maxDistance)) swept.Encapsulate(box.Translated(unit * maxDistance).Bounds);
        else swept = new Bounds(Vector3.Zero, new Vector3(float.PositiveInfinity));

        var cast = new NearestHit(box, unit, maxDistance, layerMask, swept);
        _broadPhase.Query(swept, ref cast);
        if (cast.Best == null) return false;
        var point = BoxSweep.ContactPoint(box.Translated(unit * cast.BestDistance), cast.Best.Shape);
        hit = new RaycastHit(cast.Best, cast.BestDistance, point, cast.BestNormal);
        return true;
    }

    internal void Register(Collider collider)
    {
        if (collider.WorldIndex >= 0) return;
        if (collider.ContactId < 0) collider.ContactId = _nextContactId++;
        collider.EnabledFrame = Scene.Time.FrameCount;
        collider.WorldIndex = _colliders.Count;
        _colliders.Add(collider);
        collider.Transform.WatchCollider(collider);
        _broadPhase.Add(collider);
    }

    /// <summary>Takes the collider out of the world, then ends its contacts so that nothing is left dangling.</summary>
    internal void Unregister(Collider collider)
    {
        var index = collider.WorldIndex;
        if (index < 0) return;
        var last = _colliders[^1];
        _colliders[index] = last;
        last.WorldIndex = index;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider.WorldIndex = -1;
        collider.Transform.UnwatchCollider(collider);
        _broadPhase.Remove(collider);
        _contacts.EndContactsOf(collider);
    }

    /// <summary>The frame's contact step: compares this frame's overlaps with the contacts in force.</summary>
    internal void UpdateContacts()
    {
        _broadPhase.FindContacts(Scene.Time.FrameCount, _colliders, _overlaps);
        _contacts.Update(_overlaps);
        _overlaps.Clear();
    }

    internal void Clear()
    {
        _contacts.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].WorldIndex = -1;
            _colliders[i].Transform.UnwatchCollider(_colliders[i]);
        }
        _colliders.Clear();
        _broadPhase.Clear();
        _overlaps.Clear();
    }

    internal void ColliderMoved(Collider collider)
    {
        if (collider.SweepIndex >= 0) _broadPhase.QueueMoved(collider);
    }

    private static bool IsUsableDirection(Vector3 direction)
    {
        var lengthSquared = direction.LengthSquared();
        return float.IsFinite(lengthSquared) && lengthSquared > Mathf.Epsilon * Mathf.Epsilon;
    }

    private static Quaternion UsableRotation(Quaternion orientation)
    {
        var lengthSquared = orientation.LengthSquared();
        return float.IsFinite(lengthSquared) && lengthSquared > Mathf.Epsilon ? Quaternion.Normalize(orientation) : Quaternion.Identity;
    }
}
