using System.Numerics;

namespace BeastLeap.Desktop.Drawing.Geometry;

/// <summary>
/// The GL matrices for a camera pose, in System.Numerics' row-vector form (clip = world * View * Projection).
/// They put a world point on the same screen pixel as <c>Camera.WorldToScreenPoint</c>.
/// </summary>
public static class ViewMatrices
{
    // GL's eye looks down -z. A half turn about y faces that eye along the camera's forward, but in this
    // left-handed world it leaves +x on the left of the screen; mirroring x puts it back on the right.
    // The mirror reverses every triangle's winding on screen, so the renderer culls front faces instead.
    private static readonly Matrix4x4 HalfTurnAboutY = Matrix4x4.CreateScale(-1f, 1f, -1f);
    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Matrix4x4 View(Vector3 cameraPosition, Quaternion cameraRotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(cameraRotation) * Matrix4x4.CreateTranslation(cameraPosition);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        return worldToCamera * HalfTurnAboutY * MirrorX;
    }

    /// <summary>A GL perspective (depth to -1..1) with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Projection(float verticalFieldOfViewDegrees, float aspect, float near, float far)
    {
        var focal = 1f / MathF.Tan(verticalFieldOfViewDegrees * 0.5f * MathF.PI / 180f);
        return new Matrix4x4(
            focal / aspect, 0f, 0f, 0f,
            0f, focal, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>Where a world point lands in a view of <paramref name="width"/> by <paramref name="height"/> pixels, origin bottom left.</summary>
    public static Vector2 ToScreen(Vector3 world, Matrix4x4 viewProjection, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return new Vector2((clip.X / clip.W * 0.5f + 0.5f) * width, (clip.Y / clip.W * 0.5f + 0.5f) * height);
    }
}
