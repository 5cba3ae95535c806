using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// Conversions between screen pixels (origin bottom left), world points and the local points of a UI rectangle.
/// The camera is the one the rectangle's canvas is seen through (<see cref="Canvas.EventCamera"/>); none means a
/// screen-space overlay, whose world space is screen pixels.
/// </summary>
public static class CanvasSpace
{
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera == null) return new Vector2(worldPoint.X, worldPoint.Y);
        var screen = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The point on the rectangle's plane under a screen point; false when the view ray misses the plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        rect.Settle();
        return ScreenPointToPlane(rect.Transform, screenPoint, camera, out worldPoint);
    }

    /// <summary>The rectangle's local point (pivot at the origin) under a screen point; false when the view ray misses its plane.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        rect.Settle();
        return ScreenPointToLocal(rect.Transform, screenPoint, camera, out localPoint);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera)
    {
        var bounds = rect.Settle();
        return ScreenPointToLocal(rect.Transform, screenPoint, camera, out var local) && bounds.Contains(local);
    }

    /// <summary>Where a local point of the rectangle shows on the screen.</summary>
    public static Vector2 LocalPointToScreenPoint(RectTransform rect, Vector2 localPoint, Camera? camera)
    {
        rect.Settle();
        return WorldToScreenPoint(camera, rect.Transform.TransformPoint(new Vector3(localPoint, 0f)));
    }

    internal static bool ScreenPointToLocal(Transform plane, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = default;
        if (!ScreenPointToPlane(plane, screenPoint, camera, out var world)) return false;
        var local = plane.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    // An overlay is looked at straight along +z; a camera sees along the ray through the pixel and only what is in front of it.
    private static bool ScreenPointToPlane(Transform plane, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        worldPoint = default;
        var origin = camera == null ? new Vector3(screenPoint, 0f) : camera.Transform.Position;
        var direction = camera == null ? Vector3.UnitZ : camera.ScreenPointToDirection(screenPoint);
        var normal = plane.Forward;
        var facing = Vector3.Dot(direction, normal);
        if (MathF.Abs(facing) < 1e-6f) return false;
        var distance = Vector3.Dot(plane.Position - origin, normal) / facing;
        if (camera != null && distance < 0f) return false;
        worldPoint = origin + direction * distance;
        return true;
    }
}
