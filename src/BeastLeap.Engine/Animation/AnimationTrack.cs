using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// The curves of one animated object inside a clip: the animator's own object for path "", else a child
/// by relative path ("Body/Head"). A curve left out leaves that axis of the object alone.
/// Position in local units, rotation as Euler degrees, scale as factors.
/// </summary>
[Serializable]
public sealed class AnimationTrack
{
    public string path = "";
    public AnimationCurve? positionX;
    public AnimationCurve? positionY;
    public AnimationCurve? positionZ;
    public AnimationCurve? rotationX;
    public AnimationCurve? rotationY;
    public AnimationCurve? rotationZ;
    public AnimationCurve? scaleX;
    public AnimationCurve? scaleY;
    public AnimationCurve? scaleZ;

    public bool HasPosition => positionX != null || positionY != null || positionZ != null;

    public bool HasRotation => rotationX != null || rotationY != null || rotationZ != null;

    public bool HasFullRotation => rotationX != null && rotationY != null && rotationZ != null;

    /// <summary>The latest key time over all curves.</summary>
    public float EndTime
    {
        get
        {
            var end = 0f;
            end = MathF.Max(end, EndOf(positionX));
            end = MathF.Max(end, EndOf(positionY));
            end = MathF.Max(end, EndOf(positionZ));
            end = MathF.Max(end, EndOf(rotationX));
            end = MathF.Max(end, EndOf(rotationY));
            end = MathF.Max(end, EndOf(rotationZ));
            end = MathF.Max(end, EndOf(scaleX));
            end = MathF.Max(end, EndOf(scaleY));
            return MathF.Max(end, EndOf(scaleZ));
        }
    }

    /// <summary>The position at <paramref name="time"/>; axes without a curve keep <paramref name="rest"/>.</summary>
    public Vector3 SamplePosition(float time, Vector3 rest) =>
        new(Sample(positionX, time, rest.X), Sample(positionY, time, rest.Y), Sample(positionZ, time, rest.Z));

    /// <summary>The Euler angles at <paramref name="time"/>; axes without a curve keep <paramref name="rest"/>.</summary>
    public Vector3 SampleEuler(float time, Vector3 rest) =>
        new(Sample(rotationX, time, rest.X), Sample(rotationY, time, rest.Y), Sample(rotationZ, time, rest.Z));

    private static float Sample(AnimationCurve? curve, float time, float rest) => curve == null ? rest : curve.Evaluate(time);

    private static float EndOf(AnimationCurve? curve) => curve?.EndTime ?? 0f;
}
