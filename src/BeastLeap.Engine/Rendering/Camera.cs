using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// A perspective view along the object's forward (+z), right +x, up +y. Screen points are pixels with the
/// origin at the bottom left; the vertical field of view is in degrees.
/// </summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;

    public float farClipPlane = 500f;

    public Color backgroundColor = new(0.55f, 0.75f, 0.95f);

    /// <summary>The main camera draws the 3D view; the first enabled one marked main wins.</summary>
    public bool isMain = true;

    public int PixelWidth => Scene.Screen.Width;

    public int PixelHeight => Scene.Screen.Height;

    public float Aspect => PixelHeight == 0 ? 1f : (float)PixelWidth / PixelHeight;

    /// <summary>The scene's main camera, or null; a registry lookup, so it allocates nothing.</summary>
    public static Camera? MainOf(Scene scene) => scene.GetSystem<RenderWorld>().MainCamera;

    protected internal override void OnEnable() => Scene.GetSystem<RenderWorld>().Add(this);

    protected internal override void OnDisable() => Scene.GetSystem<RenderWorld>().Remove(this);

    /// <summary>x and y in screen pixels, z the distance in front of the camera along its forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        var depth = local.Z;
        var safeDepth = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        var scale = PixelHeight * 0.5f / MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        return new Vector3(PixelWidth * 0.5f + local.X / safeDepth * scale, PixelHeight * 0.5f + local.Y / safeDepth * scale, depth);
    }

    /// <summary>The world point at distance z along the view ray through the screen point (x, y).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var scale = PixelHeight * 0.5f / MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var local = new Vector3((screen.X - PixelWidth * 0.5f) / scale * screen.Z, (screen.Y - PixelHeight * 0.5f) / scale * screen.Z, screen.Z);
        return Transform.Position + Transform.TransformDirection(local);
    }

    /// <summary>The unit direction of the view ray through a screen point.</summary>
    public Vector3 ScreenPointToDirection(Vector2 screen) =>
        Vector3.Normalize(ScreenToWorldPoint(new Vector3(screen, 1f)) - Transform.Position);
}
