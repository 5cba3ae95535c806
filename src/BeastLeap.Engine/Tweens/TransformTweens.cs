using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// Tweens of a transform's local pose. Each starts from the pose the transform has when the tween starts
/// and is bound to the transform's object, so it ends when the object is destroyed.
/// </summary>
public static class TransformTweens
{
    public static Tween TweenLocalPosition(this Transform transform, Vector3 to, float duration) =>
        transform.Scene.Tweens.ToTransform<Vector3, Vector3Interpolator>(
            transform, static t => t.LocalPosition, to, duration, static (t, v) => t.LocalPosition = v);

    /// <summary>Turns along the shorter arc to <paramref name="to"/>.</summary>
    public static Tween TweenLocalRotation(this Transform transform, Quaternion to, float duration) =>
        transform.Scene.Tweens.ToTransform<Quaternion, QuaternionInterpolator>(
            transform, static t => t.LocalRotation, Quaternion.Normalize(to), duration, static (t, v) => t.LocalRotation = v);

    /// <summary>Turns along the shorter arc to the rotation of these Euler angles (degrees, applied z, x, y).</summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.TweenLocalRotation(Rotations.Euler(eulerDegrees), duration);

    public static Tween TweenLocalScale(this Transform transform, Vector3 to, float duration) =>
        transform.Scene.Tweens.ToTransform<Vector3, Vector3Interpolator>(
            transform, static t => t.LocalScale, to, duration, static (t, v) => t.LocalScale = v);

    /// <summary>Ends every tween that writes to this transform.</summary>
    /// <returns>How many were ended.</returns>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        transform.Scene.Tweens.Kill(transform, complete);
}
