using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// The rectangle of a UI element, on the object next to its <see cref="Transform"/>, in the local units of the
/// parent rectangle (the nearest parent with a RectTransform or a <see cref="Canvas"/>).
///
/// The anchors pick a region of the parent rectangle (0, 0 its bottom left, 1, 1 its top right); the element's
/// size is that region's size plus <see cref="sizeDelta"/>; its pivot (0..1 inside itself) sits at
/// <see cref="AnchoredPosition"/> from the anchor point (the region's point at the pivot).
///
/// The object's transform stays the truth for where it is: the local x and y are kept at anchor point plus
/// anchored position, so the element stays put against its anchors when the parent resizes, and a move of the
/// transform itself (a tween of the local position) becomes the new anchored position. At creation the authored
/// anchored position places the transform; from then on either may move it. Scale and rotation of the transform
/// scale and turn the rectangle about its pivot. Layout is settled lazily, whenever a rectangle or the anchored
/// position is read and whenever the canvas is drawn or hit-tested.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);

    public Vector2 anchorMax = new(0.5f, 0.5f);

    public Vector2 pivot = new(0.5f, 0.5f);

    public Vector2 sizeDelta = new(100f, 100f);

    [SerializeField] private Vector2 _anchoredPosition;

    private bool _placed;
    private Vector2 _placedAt;

    /// <summary>The pivot's offset from the anchor point, in parent units. Setting it moves the transform.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Settle();
            return _anchoredPosition;
        }
        set
        {
            if (IsCanvasRoot)
            {
                _anchoredPosition = value;
                return;
            }
            var parentRect = SettledParentRect();
            _anchoredPosition = value;
            _placed = true;
            WriteLocal(AnchorPoint(parentRect) + value);
        }
    }

    /// <summary>The rectangle in this element's own local units (the pivot at the origin). On a canvas object: the canvas's rectangle.</summary>
    public Rect Rect => Settle();

    /// <summary>The nearest canvas: on this object or a parent.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    private bool IsCanvasRoot => GetComponent<Canvas>() != null;

    /// <summary>The corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var rect = Settle();
        var matrix = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), matrix);
        corners[1] = Vector3.Transform(new Vector3(rect.X, rect.Y + rect.Height, 0f), matrix);
        corners[2] = Vector3.Transform(new Vector3(rect.X + rect.Width, rect.Y + rect.Height, 0f), matrix);
        corners[3] = Vector3.Transform(new Vector3(rect.X + rect.Width, rect.Y, 0f), matrix);
    }

    /// <summary>The rectangle in the local units of its canvas (the bounds of its corners there); the element itself without a canvas.</summary>
    public Rect GetCanvasRect()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        var canvas = Canvas;
        var toCanvas = canvas == null ? Transform.WorldToLocalMatrix : canvas.Transform.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var local = Vector3.Transform(corner, toCanvas);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }
        return Rect.FromMinSize(min, max - min);
    }

    /// <summary>Where the rectangle shows on the screen, seen through <paramref name="camera"/> (none for a canvas drawn over the screen).</summary>
    public ScreenQuad GetScreenQuad(Camera? camera)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        return new ScreenQuad(
            CanvasSpace.WorldToScreenPoint(camera, corners[0]),
            CanvasSpace.WorldToScreenPoint(camera, corners[1]),
            CanvasSpace.WorldToScreenPoint(camera, corners[2]),
            CanvasSpace.WorldToScreenPoint(camera, corners[3]));
    }

    // Placed at once, so that a move of the transform right after creation counts as a move, not as a stale pose.
    protected internal override void Awake() => Settle();

    /// <summary>Places the element in a parent rectangle whose own placement is already settled; returns its rectangle.</summary>
    internal Rect Layout(Rect parentRect)
    {
        Place(parentRect);
        return RectIn(parentRect);
    }

    /// <summary>The rectangle this element has in <paramref name="parentRect"/>, in its own local units.</summary>
    internal Rect RectIn(Rect parentRect)
    {
        var size = parentRect.Size * (anchorMax - anchorMin) + sizeDelta;
        return Rect.FromMinSize(-pivot * size, size);
    }

    /// <summary>Settles the placement of this element and of every parent up to the canvas; returns its rectangle.</summary>
    internal Rect Settle()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null) return canvas.Rect;
        var parentRect = SettledParentRect();
        return Layout(parentRect);
    }

    private Rect SettledParentRect()
    {
        for (var parent = Transform.Parent; parent != null; parent = parent.Parent)
        {
            var rect = parent.SceneObject.GetComponent<RectTransform>();
            if (rect != null) return rect.Settle();
            var canvas = parent.SceneObject.GetComponent<Canvas>();
            if (canvas != null) return canvas.Rect;
        }
        return Rect.Zero;
    }

    private Vector2 AnchorPoint(Rect parentRect) =>
        Vector2.Lerp(parentRect.PointAt(anchorMin), parentRect.PointAt(anchorMax), pivot);

    private void Place(Rect parentRect)
    {
        var local = Transform.LocalPosition;
        var current = new Vector2(local.X, local.Y);
        if (_placed && current != _placedAt)
        {
            // Something moved the transform itself: where it now stands is the new anchored position.
            _anchoredPosition = current - AnchorPoint(parentRect);
            _placedAt = current;
            return;
        }
        _placed = true;
        WriteLocal(AnchorPoint(parentRect) + _anchoredPosition);
    }

    private void WriteLocal(Vector2 position)
    {
        var local = Transform.LocalPosition;
        if (local.X != position.X || local.Y != position.Y) Transform.LocalPosition = new Vector3(position, local.Z);
        _placedAt = position;
    }
}
