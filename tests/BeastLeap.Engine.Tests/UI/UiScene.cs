using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.UI;

/// <summary>A headless scene of a given screen size, with builders for canvases and elements and a tap.</summary>
internal sealed class UiScene(int width = 1080, int height = 1920, IInputSource? input = null)
    : HeadlessScene(new FixedScreen(width, height), input)
{
    public CanvasWorld World => Scene.GetSystem<CanvasWorld>();

    public Canvas AddCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = Scene.CreateObject(name).AddComponent<Canvas>();
        canvas.sortOrder = sortOrder;
        return canvas;
    }

    public EventSystem AddEventSystem() => Scene.CreateObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>An element anchored and pivoted at its parent's centre, covering <paramref name="area"/> of the parent's units.</summary>
    public RectTransform AddImage(Component parent, string name, Rect area)
    {
        var rect = AddRect(parent, name);
        rect.sizeDelta = area.Size;
        rect.AnchoredPosition = area.Center;
        rect.SceneObject.AddComponent<Image>();
        return rect;
    }

    public RectTransform AddRect(Component parent, string name)
    {
        var obj = Scene.CreateObject(name, parent.Transform);
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>Press, one frame, release, one frame: a Began frame then an Ended frame at the same point.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Input.Press(screenPoint);
        Step();
        Input.Release();
        Step();
    }

    /// <summary>The screen point of a canvas point on an overlay canvas of this screen.</summary>
    public Vector2 ScreenOf(Canvas canvas, Vector2 canvasPoint) =>
        canvasPoint * canvas.ScaleFactor + new Vector2(Screen.Width, Screen.Height) * 0.5f;
}
