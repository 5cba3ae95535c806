using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// The root of a tree of UI elements (objects with a <see cref="RectTransform"/> and usually a
/// <see cref="Graphic"/>), drawn in hierarchy order: parents under their children, later siblings on top.
///
/// A screen-space overlay canvas covers the view. Its units are those of the reference size scaled to the screen,
/// by the rule of <see cref="screenMatchMode"/>: matching, the scale factor is 2 ^ lerp(log2(screen width / reference
/// width), log2(screen height / reference height), <see cref="matchWidthOrHeight"/>) (the default follows the width);
/// expanding, it is the smaller of the two ratios, so the canvas holds the whole reference rectangle and grows past
/// it along the screen's longer side.
/// The canvas places its own transform so that the world space of its elements is screen pixels (origin at the
/// bottom left) and canvas point (0, 0) is the centre of the screen.
///
/// A world-space canvas is a flat panel placed by its own transform (x right, y up, facing its forward);
/// one canvas unit is one unit of its transform, so its scale sets the size in the world. Its rectangle is the
/// <see cref="RectTransform"/> on its own object (size delta and pivot), else the reference size about its
/// origin. It is drawn and hit-tested through <see cref="worldCamera"/>, else the main camera.
///
/// A canvas nested in another is its own root: the outer canvas neither lays out nor draws it.
/// </summary>
public sealed class Canvas : Component
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>Higher orders draw on top and take the pointer first; world-space canvases always draw under overlays.</summary>
    public int sortOrder;

    public Vector2 referenceResolution = new(1080f, 1920f);

    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>While matching: 0 scales with the width, 1 with the height, in between a blend of the two.</summary>
    public float matchWidthOrHeight;

    /// <summary>The camera a world-space canvas is seen through; the main camera when empty. Overlays use none.</summary>
    public Camera? worldCamera;

    private CanvasWorld? _world;
    private bool _reportedBadReference;
    private bool _reportedNoCamera;

    internal long EnableStamp { get; set; }

    public bool IsOverlay => renderMode != RenderMode.WorldSpace;

    /// <summary>Screen pixels per canvas unit for an overlay; 1 for a world-space canvas.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsOverlay) return 1f;
            var screen = ScreenSize();
            if (screen.X <= 0f || screen.Y <= 0f) return 1f;
            if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
            {
                ReportBadReference();
                return 1f;
            }
            var ratio = screen / referenceResolution;
            if (screenMatchMode == ScreenMatchMode.Expand) return MathF.Min(ratio.X, ratio.Y);
            return MathF.Pow(2f, Mathf.Lerp(MathF.Log2(ratio.X), MathF.Log2(ratio.Y), matchWidthOrHeight));
        }
    }

    /// <summary>The canvas rectangle in its own local units. Reading it settles an overlay's placement on the screen.</summary>
    public Rect Rect
    {
        get
        {
            if (!IsOverlay) return WorldRect();
            var scale = ScaleFactor;
            var screen = ScreenSize();
            PlaceOnScreen(screen, scale);
            var size = screen / scale;
            return Rect.FromMinSize(-size * 0.5f, size);
        }
    }

    /// <summary>The camera to pass to <see cref="CanvasSpace"/> for this canvas: none for an overlay.</summary>
    public Camera? EventCamera
    {
        get
        {
            if (IsOverlay) return null;
            if (worldCamera is { IsDestroyed: false }) return worldCamera;
            var scene = SceneObject.Scene;
            return scene == null ? null : Camera.MainOf(scene);
        }
    }

    /// <summary>
    /// Fills <paramref name="items"/> (cleared first) with what to draw, in drawing order. Allocates nothing once
    /// the list has grown to the canvas's size. Elements that are inactive, disabled, fully transparent or (on a
    /// world-space canvas) not in front of the camera are left out.
    /// </summary>
    public void CollectDrawItems(List<CanvasDrawItem> items)
    {
        items.Clear();
        if (!TryGetViewCamera(out var camera)) return;
        CanvasDrawWalk.Collect(this, camera, items);
    }

    /// <summary>The topmost graphic of this canvas under a screen point that catches the pointer.</summary>
    public bool Raycast(Vector2 screenPoint, out CanvasHit hit)
    {
        hit = default;
        return TryGetViewCamera(out var camera) && CanvasRaycastWalk.Raycast(this, screenPoint, camera, out hit);
    }

    protected internal override void OnEnable()
    {
        _world = Scene.GetSystem<CanvasWorld>();
        _world.Add(this);
    }

    protected internal override void OnDisable() => _world?.Remove(this);

    private bool TryGetViewCamera(out Camera? camera)
    {
        camera = EventCamera;
        if (IsOverlay || camera != null) return true;
        if (!_reportedNoCamera)
        {
            _reportedNoCamera = true;
            Log.Warning(
                $"{SceneObject.Path}: world-space canvas has no camera to be seen through (no world camera, no main camera); it is not drawn and takes no " +
                $"input.");
        }
        return false;
    }

    private Rect WorldRect()
    {
        var own = GetComponent<RectTransform>();
        return own != null
            ? own.RectIn(Rect.Zero)
            : Rect.FromMinSize(-referenceResolution * 0.5f, referenceResolution);
    }

    private Vector2 ScreenSize()
    {
        var scene = SceneObject.Scene;
        return scene == null ? referenceResolution : new Vector2(scene.Screen.Width, scene.Screen.Height);
    }

    private void PlaceOnScreen(Vector2 screen, float scale)
    {
        var transform = Transform;
        var centre = new Vector3(screen * 0.5f, 0f);
        if (transform.Position != centre) transform.Position = centre;
        if (transform.Rotation != Quaternion.Identity) transform.Rotation = Quaternion.Identity;
        var worldScale = new Vector3(scale, scale, 1f);
        if (transform.LossyScale == worldScale) return;
        var parentScale = transform.Parent?.LossyScale ?? Vector3.One;
        transform.LocalScale = new Vector3(SafeDivide(scale, parentScale.X), SafeDivide(scale, parentScale.Y), SafeDivide(1f, parentScale.Z));
    }

    private static float SafeDivide(float value, float by) => by == 0f ? value : value / by;

    private void ReportBadReference()
    {
        if (_reportedBadReference) return;
        _reportedBadReference = true;
        Log.Error($"{SceneObject.Path}: Canvas.referenceResolution must be positive, not {referenceResolution}; the canvas is drawn unscaled.");
    }
}
