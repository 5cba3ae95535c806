using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// Tweens of a transform's local pose. Each starts from the pose the transform has when the tween starts
/// and is bound to the transform's object, so it ends when the object is destroyed.
/// </summary>
public static class TransformTweens
{
    // Made with the class rather than on each lambda's first run, so that a kind of tween first made late in play
    // (a monster's first angry pulse) allocates nothing.
    private static readonly Func<Transform, Vector3> LocalPositionOf = static t => t.LocalPosition;
    private static readonly Action<Transform, Vector3> SetLocalPosition = static (t, v) => t.LocalPosition = v;
    private static readonly Func<Transform, Quaternion> LocalRotationOf = static t => t.LocalRotation;
    private static readonly Action<Transform, Quaternion> SetLocalRotation = static (t, v) => t.LocalRotation = v;
    private static readonly Func<Transform, Vector3> LocalScaleOf = static t => t.LocalScale;
    private static readonly Action<Transform, Vector3> SetLocalScale = static (t, v) => t.LocalScale = v;

    public static Tween TweenLocalPosition(this Transform transform, Vector3 to, float duration) =>
        transform.Scene.Tweens.ToTransform<Vector3, Vector3Interpolator>(transform, LocalPositionOf, to, duration, SetLocalPosition);

    /// <summary>Turns along the shorter arc to <paramref name="to"/>.</summary>
    public static Tween TweenLocalRotation(this Transform transform, Quaternion to, float duration) =>
        transform.Scene.Tweens.ToTransform<Quaternion,
            QuaternionInterpolator>(transform, LocalRotationOf, Quaternion.Normalize(to), duration, SetLocalRotation);

    /// <summary>Turns along the shorter arc to the rotation of these Euler angles (degrees, applied z, x, y).</summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.TweenLocalRotation(Rotations.Euler(eulerDegrees), duration);

    public static Tween TweenLocalScale(this Transform transform, Vector3 to, float duration) =>
        transform.Scene.Tweens.ToTransform<Vector3, Vector3Interpolator>(transform, LocalScaleOf, to, duration, SetLocalScale);

    /// <summary>Ends every tween that writes to this transform.</summary>
    /// <returns>How many were ended.</returns>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        transform.Scene.Tweens.Kill(transform, complete);
}
