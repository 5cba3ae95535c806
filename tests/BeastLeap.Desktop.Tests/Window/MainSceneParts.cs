using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Window;

/// <summary>The parts of the booted main scene that the window tests look for on screen, found by what they do.</summary>
public static class MainSceneParts
{
    /// <summary>The menu's control that starts an attempt when pressed.</summary>
    public static Image StartControl(Scene scene) =>
        scene.FindObjectOfType<HoldToStartButton>(includeInactive: true)?.GetComponent<Image>()
        ?? throw new InvalidOperationException("the main scene has no start control with an image");

    /// <summary>The rider, once the level is built.</summary>
    public static PlayerMoveController Rider(Scene scene) =>
        scene.FindObjectOfType<PlayerMoveController>() ?? throw new InvalidOperationException("the main scene has no rider");

    /// <summary>Everything drawn of the rider and its mount; the aim guide's ring, hidden at the menu, is not.</summary>
    public static List<Renderer> RiderRenderers(Scene scene)
        => Rider(scene).SceneObject.GetComponentsInChildren<Renderer>().FindAll(static renderer => renderer.Enabled);

    public static Rect ScreenArea(Graphic graphic) => graphic.GetComponent<RectTransform>()!.GetScreenQuad(null).Bounds;

    /// <summary>The screen box round the corners of the renderers' world boxes, as the camera sees them.</summary>
    public static Rect ScreenBox(Camera camera, IEnumerable<Renderer> renderers)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in renderers)
        {
            var bounds = renderer.Bounds;
            for (var corner = 0; corner < 8; corner++)
            {
                var world = new Vector3((corner & 1) == 0 ? bounds.Min.X : bounds.Max.X, (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                    (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
                var screen = camera.WorldToScreenPoint(world);
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            }
        }
        return Rect.FromMinSize(min, max - min);
    }
}
