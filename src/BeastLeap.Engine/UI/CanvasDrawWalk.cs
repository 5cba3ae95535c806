/*
 * Turns a canvas's object tree into a flat list of projected graphics by depth-first recursion.
 * Collect starts at the canvas's own object with its rectangle and an open group state; Visit then
 * hands each child the rectangle and group state worked out for its parent. A parent's graphics
 * are appended before its children are visited, so list order is drawing order and later items
 * cover earlier ones. Items are only appended, so the caller clears the list first.
 */
using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>Lays out a canvas top-down and lists its visible graphics in drawing order (parents first, siblings in order).</summary>
internal static class CanvasDrawWalk
{
    /// <summary>
    /// Reading canvas.Rect also places an overlay's transform on the screen, which has to happen
    /// before the walk reads any world matrix.
    /// </summary>
    public static void Collect(Canvas canvas, Camera? camera, List<CanvasDrawItem> items) =>
        Visit(canvas.SceneObject, canvas.Rect, CanvasGroupState.Open, camera, items, isRoot: true);

    private static void Visit(SceneObject obj, Rect parentRect, CanvasGroupState parentGroup, Camera? camera, List<CanvasDrawItem> items, bool isRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        var group = parentGroup.Under(obj);
        // Group alphas multiply downwards, so at zero the whole subtree can be skipped, its layout
        // included.
        if (group.Alpha <= 0f) return;
        var rectTransform = obj.GetComponent<RectTransform>();
        // The root's rectangle is already resolved by the canvas; an object without a
        // RectTransform passes its parent's rectangle through to its children.
        var rect = isRoot || rectTransform == null ? parentRect : rectTransform.Layout(parentRect);
        AddGraphics(obj, rectTransform != null, rect, group.Alpha, camera, items);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // A nested canvas is skipped with everything below it, as it is a root of its own.
            if (child.GetComponent<Canvas>() == null) Visit(child, rect, group, camera, items, isRoot: false);
        }
    }

    private static void AddGraphics(SceneObject obj, bool hasRect, Rect rect, float groupAlpha, Camera? camera, List<CanvasDrawItem> items)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } graphic) continue;
            if (!hasRect)
            {
                graphic.ReportMissingRect();
                continue;
            }
            // A graphic at 0.5 inside groups totalling 0.5 is listed at 0.25.
            var alpha = graphic.color.A * groupAlpha;
            if (alpha <= 0f) continue;
            if (TryProject(obj.Transform, rect, camera, out var quad, out var pixelsPerUnit))
                items.Add(new CanvasDrawItem(graphic, quad, graphic.color.WithAlpha(alpha), pixelsPerUnit));
        }
    }

    private static bool TryProject(Transform transform, Rect rect, Camera? camera, out ScreenQuad quad, out float pixelsPerUnit)
    {
        quad = default;
        pixelsPerUnit = 0f;
        var matrix = transform.LocalToWorldMatrix;
        var bottomLeft = Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), matrix);
        var topLeft = Vector3.Transform(new Vector3(rect.X, rect.Y + rect.Height, 0f), matrix);
        var topRight = Vector3.Transform(new Vector3(rect.X + rect.Width, rect.Y + rect.Height, 0f), matrix);
        var bottomRight = Vector3.Transform(new Vector3(rect.X + rect.Width, rect.Y, 0f), matrix);
        var centre = Vector3.Transform(new Vector3(rect.Center, 0f), matrix);
        // One canvas unit above the centre: its pixel distance from the centre gives the scale, so
        // under perspective the whole quad shares the value measured at its middle.
        var aboveCentre = Vector3.Transform(new Vector3(rect.Center + Vector2.UnitY, 0f), matrix);
        // One corner at or behind the near plane drops the whole graphic; nothing is clipped to
        // the visible part.
        if (camera != null && !InFront(camera, bottomLeft, topLeft, topRight, bottomRight)) return false;
        quad = new ScreenQuad(
            CanvasSpace.WorldToScreenPoint(camera, bottomLeft),
            CanvasSpace.WorldToScreenPoint(camera, topLeft),
            CanvasSpace.WorldToScreenPoint(camera, topRight),
            CanvasSpace.WorldToScreenPoint(camera, bottomRight));
        pixelsPerUnit = Vector2.Distance(CanvasSpace.WorldToScreenPoint(camera, centre), CanvasSpace.WorldToScreenPoint(camera, aboveCentre));
        return true;
    }

    private static bool InFront(Camera camera, Vector3 a, Vector3 b, Vector3 c, Vector3 d) =>
        Depth(camera, a) > camera.nearClipPlane && Depth(camera, b) > camera.nearClipPlane
        && Depth(camera, c) > camera.nearClipPlane && Depth(camera, d) > camera.nearClipPlane;

    /// <summary>
    /// Distance along the view direction, not straight-line: a point 3 ahead and 4 aside has depth
    /// 3, and one behind the camera is negative.
    /// </summary>
    private static float Depth(Camera camera, Vector3 world) => Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward);
}
