using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Drawing.Motion;

/// <summary>
/// Draws what moves between the last two game steps, so that a screen refreshing faster than the steps (75, 120,
/// 144 Hz) sees it glide rather than stand still for a refresh and jump. The frame loop keeps where every drawn
/// object and the camera stood before the frame's last step (<see cref="KeepPoses"/>) and says how far the real
/// time has gone towards the next step (<see cref="Share"/>); drawing then asks for poses that far from the kept
/// one to the current one. Only the picture lags (by up to a step); the game's state is the step's, untouched. At a
/// share of 1 everything is drawn where it stands. Something new since the kept poses, or that jumped further than
/// a leap could carry it in a step (a rebuild, a respawn), is drawn where it stands.
/// </summary>
public sealed class StepBlend
{
    /// <summary>Farther than anything runs or leaps in a step: a move this long is a jump, drawn at once.</summary>
    public const float JumpDistance = 2f;

    private readonly Dictionary<Transform, Matrix4x4> _kept = new(Capacity, ReferenceEqualityComparer.Instance);
    private const int Capacity = 4096;
    private Transform? _camera;
    private Vector3 _cameraPosition;
    private Quaternion _cameraRotation;

    /// <summary>How far from the kept poses to the current ones the picture is drawn, 0 to 1.</summary>
    public float Share { get; private set; } = 1f;

    public void SetShare(float share) => Share = float.IsFinite(share) ? Math.Clamp(share, 0f, 1f) : 1f;

    /// <summary>Keeps the poses of everything the world draws: call it before the step the frame will show.</summary>
    public void KeepPoses(RenderWorld world)
    {
        _kept.Clear();
        foreach (var renderer in world.MeshRenderers) Keep(renderer.Transform);
        foreach (var sprite in world.SpriteRenderers) Keep(sprite.Transform);
        _camera = world.MainCamera?.Transform;
        if (_camera == null) return;
        _cameraPosition = _camera.Position;
        _cameraRotation = _camera.Rotation;
    }

    /// <summary>The object's world matrix as the picture shows it.</summary>
    public Matrix4x4 WorldOf(Transform transform)
    {
        var current = transform.LocalToWorldMatrix;
        return Share < 1f && _kept.TryGetValue(transform, out var kept) ? Between(kept, current, Share) : current;
    }

    /// <summary>The camera's position and rotation as the picture shows them.</summary>
    public (Vector3 Position, Quaternion Rotation) PoseOf(Transform camera)
    {
        var (position, rotation) = (camera.Position, camera.Rotation);
        if (Share >= 1f || camera != _camera || Vector3.Distance(_cameraPosition, position) > JumpDistance) return (position, rotation);
        return (Vector3.Lerp(_cameraPosition, position, Share), Quaternion.Slerp(_cameraRotation, rotation, Share));
    }

    /// <summary>
    /// The pose <paramref name="share"/> of the way from one step's to the next: position and scale in a straight
    /// line, the turn at an even pace (a spinning wheel keeps its size); a skewed matrix (a turned parent of uneven
    /// scale) is blended entry by entry, close enough for the few degrees a step turns it.
    /// </summary>
    public static Matrix4x4 Between(in Matrix4x4 from, in Matrix4x4 to, float share)
    {
        if (Vector3.Distance(from.Translation, to.Translation) > JumpDistance) return to;
        if (!Matrix4x4.Decompose(from, out var fromScale, out var fromRotation, out var fromPosition)
            || !Matrix4x4.Decompose(to, out var toScale, out var toRotation, out var toPosition)) return Matrix4x4.Lerp(from, to, share);
        return Matrix4x4.CreateScale(Vector3.Lerp(fromScale, toScale, share))
             * Matrix4x4.CreateFromQuaternion(Quaternion.Slerp(fromRotation, toRotation, share))
             * Matrix4x4.CreateTranslation(Vector3.Lerp(fromPosition, toPosition, share));
    }

    private void Keep(Transform transform) => _kept[transform] = transform.LocalToWorldMatrix;
}
