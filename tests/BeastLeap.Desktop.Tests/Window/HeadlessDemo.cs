using System.Numerics;
using BeastLeap.Desktop.Demo;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Window;

/// <summary>The demo scene built without a window at the view's size, to work out where things should show.</summary>
public sealed class HeadlessDemo
{
    public HeadlessDemo(int viewWidth, int viewHeight)
    {
        ViewWidth = viewWidth;
        ViewHeight = viewHeight;
        Scene = new Scene(new PlatformServices { Screen = new FixedScreen(viewWidth, viewHeight) });
        Objects = DemoScene.Build(Scene);
    }

    public int ViewWidth { get; }

    public int ViewHeight { get; }

    public Scene Scene { get; }

    public DemoObjects Objects { get; }

    public Vector2 ScreenPointOf(Vector3 world)
    {
        var point = Objects.Camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    public Vector2 ScreenPointOf(SceneObject obj) => ScreenPointOf(obj.Transform.Position);

    /// <summary>The centre of a canvas graphic on the screen.</summary>
    public Vector2 ScreenPointOf(Graphic graphic)
    {
        var items = new List<CanvasDrawItem>();
        graphic.GetComponentInParent<Canvas>()!.CollectDrawItems(items);
        return items.Single(item => item.Graphic == graphic).Quad.PointAt(new Vector2(0.5f));
    }
}
