using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// Rotation conventions of the world: y up, +z forward, +x right (left-handed).
/// Euler angles are degrees applied z, then x, then y; a positive yaw turns +z toward +x.
/// </summary>
public static class Rotations
{
    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

    /// <summary>
    /// Below this share of forward left in the horizontal plane the rotation looks straight up or down, and yaw and
    /// roll turn about one axis: a float rotation resolves no more than this, so the roll goes into the yaw.
    /// </summary>
    private const double StraightUpOrDown = 1e-6;

    /// <summary>The Euler angles of a rotation, each in [0, 360). Worked in double, so that angles near straight up or down keep their precision.</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var length = Math.Sqrt(
            ((double)rotation.X * rotation.X) + ((double)rotation.Y * rotation.Y) + ((double)rotation.Z * rotation.Z) + ((double)rotation.W * rotation.W));
        if (length == 0.0) return Vector3.Zero;
        double x = rotation.X / length, y = rotation.Y / length, z = rotation.Z / length, w = rotation.W / length;
        // The images of forward, right and up, as Vector3.Transform makes them.
        double forwardX = 2.0 * ((x * z) + (w * y)), forwardY = 2.0 * ((y * z) - (w * x)), forwardZ = 1.0 - (2.0 * ((x * x) + (y * y)));
        double rightX = 1.0 - (2.0 * ((y * y) + (z * z))), rightY = 2.0 * ((x * y) + (w * z)), rightZ = 2.0 * ((x * z) - (w * y));
        var upY = 1.0 - (2.0 * ((x * x) + (z * z)));
        var horizontal = Math.Sqrt((forwardX * forwardX) + (forwardZ * forwardZ));
        // Not an arc sine of forward.Y: near straight up or down that loses half the digits.
        var pitch = Math.Atan2(-forwardY, horizontal);
        double yaw, roll;
        if (horizontal < StraightUpOrDown)
        {
            roll = 0.0;
            yaw = Math.Atan2(-rightZ, rightX);
        }
        else
        {
            yaw = Math.Atan2(forwardX, forwardZ);
            roll = Math.Atan2(rightY, upY);
        }
        return new Vector3(Positive(Degrees(pitch)), Positive(Degrees(yaw)), Positive(Degrees(roll)));
    }

    /// <summary>
    /// Degrees from <paramref name="from"/> to <paramref name="to"/> (0..180, measured between the full directions),
    /// positive when from × to does not point against <paramref name="axis"/>: about world up, positive turns toward the right.
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < Mathf.Epsilon) return 0f;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f)) * Mathf.Rad2Deg;
        return Vector3.Dot(Vector3.Cross(from, to), axis) >= 0f ? angle : -angle;
    }

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up leans toward <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < Mathf.Epsilon) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        // Normalised first, so that only an up along forward (or none) counts as no up, not a short one.
        var right = up.LengthSquared() > 0f ? Vector3.Cross(Vector3.Normalize(up), f) : Vector3.Zero;
        if (right.LengthSquared() < Mathf.Epsilon)
        {
            // Looking straight along up: pick any right that is perpendicular.
            right = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
            right = Vector3.Cross(f, right);
        }
        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(f, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    private static float Degrees(double radians) => (float)(radians * (180.0 / Math.PI));

    private static float Positive(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f) d += 360f;
        return d >= 360f - 1e-4f ? 0f : d;
    }
}
