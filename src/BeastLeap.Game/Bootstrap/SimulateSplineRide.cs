using System.Numerics;

namespace BeastLeap.Game.Bootstrap;

/// <summary>
/// The bot's hand on a spline road: the finger stays down and drags sideways so that the rider's target offset
/// heads for the next reward gate ahead, kept to the free gap nearest to that past every deadly hazard (the
/// island of a split among them) coming up in the next stretch of road. Hazards are measured in the rider's own frame, so bends make no difference.
/// It reads the scene as a player reads the screen; it changes nothing but the finger.
/// </summary>
public sealed class SimulateSplineRide
{
    private const float LookAhead = 24f;
    private const float LookBehind = 1.5f;
    private const float Clearance = 0.45f;
    private const float CandidateStep = 0.25f;
    private const float MaxDragPixels = 40f;

    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _deadly = new();
    private readonly List<DestroyParticle> _rewards = new();
    private PlayerController? _rider;
    // Half the width of the rig's contact body (as wide as its monster), measured, so that a wider monster keeps clear.
    private float _bodyHalfWidth;
    private bool _looked;

    /// <summary>True when the attempt is ridden on a spline road; the scene is looked at once, when the attempt is under way.</summary>
    public bool Finds(Scene scene)
    {
        if (_looked) return _rider is { IsDestroyed: false };
        _looked = true;
        _rider = scene.FindObjectOfType<PlayerController>();
        if (_rider == null) return false;
        _bodyHalfWidth = _rider.player.GetComponent<BoxCollider>() is { } body ? MathF.Abs(body.size.X * body.Transform.LossyScale.X) * 0.5f : 0f;
        _colliders.Clear();
        _deadly.Clear();
        _rewards.Clear();
        scene.FindObjectsOfType(_rewards);
        scene.FindObjectsOfType(_colliders);
        foreach (var collider in _colliders)
        {
            if (collider.Layer == MonsterController.DeadlyLayer) _deadly.Add(collider);
        }
        return true;
    }

    /// <summary>Drags the held finger toward the clear offset, less what the hand has still to make of the drags before.</summary>
    public void Steer(IBotHand hand)
    {
        var rider = _rider!;
        var wanted = ClearOffset(rider);
        var pixels = Mathf.Clamp(
            (wanted - rider.Offset) / MathF.Max(rider.horizontalSpeed, 0.01f) * GameServices.Of(rider.Scene).Finger.ScreenDPI - hand.PendingDrag,
            -MaxDragPixels, MaxDragPixels);
        if (MathF.Abs(pixels) < 0.5f) return;
        hand.Drag(pixels);
    }

    /// <summary>The free offset nearest to the aim, past the hazards ahead; the present target when nothing is free.</summary>
    private float ClearOffset(PlayerController rider)
    {
        var low = rider.clampLimitMin + _bodyHalfWidth * 0.5f;
        var high = rider.clampLimitMax - _bodyHalfWidth * 0.5f;
        var aim = NextRewardOffset(rider) ?? rider.Offset;
        var best = rider.Offset;
        var bestCost = float.MaxValue;
        for (var offset = low; offset <= high + 1e-4f; offset += CandidateStep)
        {
            if (Blocked(rider, offset)) continue;
            var cost = MathF.Abs(offset - aim);
            if (cost >= bestCost) continue;
            best = offset;
            bestCost = cost;
        }
        return best;
    }

    /// <summary>The sideways place of the nearest reward gate ahead, in the rider's frame; null when none is near.</summary>
    private float? NextRewardOffset(PlayerController rider)
    {
        float? offset = null;
        var nearest = LookAhead;
        foreach (var reward in _rewards)
        {
            if (reward.IsDestroyed) continue;
            var local = rider.Transform.InverseTransformPoint(reward.Transform.Position);
            if (local.Z < 0f || local.Z >= nearest) continue;
            nearest = local.Z;
            offset = local.X;
        }
        return offset;
    }

    private bool Blocked(PlayerController rider, float offset)
    {
        var frame = rider.Transform;
        foreach (var hazard in _deadly)
        {
            if (hazard.IsDestroyed || !hazard.IsActiveAndEnabled) continue;
            Extent(hazard, frame, out var local, out var halfWidth, out var halfDepth);
            if (local.Z + halfDepth < -LookBehind || local.Z - halfDepth > LookAhead) continue;
            if (MathF.Abs(offset - local.X) < halfWidth + _bodyHalfWidth + Clearance) return true;
        }
        return false;
    }

    /// <summary>The hazard's centre in the rider's frame and its half extents across and along the road; a box by its own axes, anything else by its world
    /// box.</summary>
    private static void Extent(Collider hazard, Transform frame, out Vector3 local, out float halfWidth, out float halfDepth)
    {
        var right = frame.Right;
        var forward = frame.Forward;
        if (hazard is BoxCollider box)
        {
            var t = box.Transform;
            local = frame.InverseTransformPoint(t.TransformPoint(box.center));
            var half = box.size * t.LossyScale * 0.5f;
            halfWidth = Across(t, right, half);
            halfDepth = Across(t, forward, half);
            return;
        }
        var bounds = hazard.Bounds;
        local = frame.InverseTransformPoint(bounds.Center);
        halfWidth = MathF.Abs(right.X) * bounds.Extents.X + MathF.Abs(right.Z) * bounds.Extents.Z;
        halfDepth = MathF.Abs(forward.X) * bounds.Extents.X + MathF.Abs(forward.Z) * bounds.Extents.Z;
    }

    private static float Across(Transform box, Vector3 direction, Vector3 half) =>
        MathF.Abs(Vector3.Dot(box.Right, direction)) * MathF.Abs(half.X)
        + MathF.Abs(Vector3.Dot(box.Up, direction)) * MathF.Abs(half.Y)
        + MathF.Abs(Vector3.Dot(box.Forward, direction)) * MathF.Abs(half.Z);
}
