/*
 * Walks a canvas's object tree depth first, carrying each parent's rectangle and combined group
 * state down, and stops at the first hit. Visit tests an object's children before the object
 * itself, and TopTarget picks which of its graphics takes the hit.
 */
using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// Finds the topmost graphic under a screen point: the drawing order backwards (later siblings and children
/// before their parents). A canvas group that does not block raycasts hides its branch from the pointer.
/// </summary>
internal static class CanvasRaycastWalk
{
    /// <summary>
    /// Reading canvas.Rect also places an overlay's transform on the screen, which the point
    /// conversions below rely on.
    /// </summary>
    public static bool Raycast(Canvas canvas, Vector2 screenPoint, Camera? camera, out CanvasHit hit) =>
        Visit(canvas, canvas.SceneObject, canvas.Rect, CanvasGroupState.Open, screenPoint, camera, isRoot: true, out hit);

    private static bool Visit(Canvas canvas, SceneObject obj, Rect parentRect, CanvasGroupState parentGroup, Vector2 screenPoint, Camera? camera, bool isRoot,
        out CanvasHit hit)
    {
        hit = default;
        if (!obj.ActiveInHierarchy) return false;
        var group = parentGroup.Under(obj);
        if (!group.BlocksRaycasts) return false;
        var rectTransform = obj.GetComponent<RectTransform>();
        // An object without a RectTransform hands its parent's rectangle on to its children
        // unchanged.
        var rect = isRoot || rectTransform == null ? parentRect : rectTransform.Layout(parentRect);
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].SceneObject;
            if (child.GetComponent<Canvas>() != null) continue;
            // Children are tried even when the point lies outside this rectangle, so one that
            // overflows its parent can still be hit.
            if (Visit(canvas, child, rect, group, screenPoint, camera, isRoot: false, out hit)) return true;
        }
        if (rectTransform == null) return false;
        var target = TopTarget(obj);
        if (target == null || !CanvasSpace.ScreenPointToLocal(obj.Transform, screenPoint, camera, out var local) || !rect.Contains(local)) return false;
        // A non-interactable graphic still ends the search, so nothing beneath it is hit.
        hit = new CanvasHit(target, canvas, group.Interactable);
        return true;
    }

    private static Graphic? TopTarget(SceneObject obj)
    {
        var components = obj.Components;
        // With several eligible graphics on one object, the last component wins.
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true, raycastTarget: true } graphic) return graphic;
        }
        return null;
    }
}
