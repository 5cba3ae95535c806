/*
 * Checks that a world-space canvas is projected through a camera, with drawing and hit testing
 * agreeing on where it is. Build places a small canvas straight ahead of the camera, or behind it
 * for a negative depth, and the tests then look at the draw items from CollectDrawItems and the
 * hits from Raycast.
 */
using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.UI;

public class WorldSpaceCanvasTests
{
    // A 1000 x 1000 screen seen through a 90 degree camera at the origin looking along +z: at depth 10 one world
    // unit spans 50 pixels. The canvas is 200 x 200 units at 0.01 units per canvas unit, so 2 x 2 in the world.
    private static (Canvas Canvas, Camera Camera) Build(UiScene ui, float depth)
    {
        var camera = ui.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.fieldOfView = 90f;
        var canvasObject = ui.Scene.CreateObject("Timer");
        canvasObject.Transform.Position = new Vector3(0, 0, depth);
        canvasObject.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        canvasObject.AddComponent<RectTransform>().sizeDelta = new Vector2(200, 200);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        ui.AddImage(canvas, "Fill", new Rect(-100, -100, 200, 200));
        return (canvas, camera);
    }

    [Fact]
    public void It_is_projected_through_the_main_camera_for_drawing_and_hit_testing()
    {
        using var ui = new UiScene(1000, 1000);
        var (canvas, camera) = Build(ui, depth: 10f);
        var items = new List<CanvasDrawItem>();

        canvas.CollectDrawItems(items);

        // Build assigns no camera to the canvas, so the canvas has to find this one itself.
        Assert.Same(camera, canvas.EventCamera);
        // 2 world units at 50 pixels each make 100 pixels, centred on (500, 500); 100 pixels over
        // 200 canvas units give 0.5 pixels per unit.
        UiAssert.Near(new Rect(450, 450, 100, 100), Assert.Single(items).Quad.Bounds);
        Assert.Equal(0.5f, items[0].PixelsPerUnit, 4);
        // (540, 460) is inside the square from 450 to 550, while (560, 500) is 10 pixels past its
        // right edge.
        Assert.True(ui.World.Raycast(new Vector2(540, 460), out var hit));
        Assert.Equal("Fill", hit.Graphic.Name);
        Assert.False(ui.World.Raycast(new Vector2(560, 500), out _));
    }

    [Fact]
    public void Behind_the_camera_it_is_neither_drawn_nor_hit()
    {
        using var ui = new UiScene(1000, 1000);
        var (canvas, _) = Build(ui, depth: -10f);
        var items = new List<CanvasDrawItem>();

        canvas.CollectDrawItems(items);

        Assert.Empty(items);
        Assert.False(ui.World.Raycast(new Vector2(500, 500), out _));
    }

    [Fact]
    public void Without_any_camera_it_is_skipped_and_reported_once()
    {
        using var ui = new UiScene(1000, 1000);
        var (canvas, camera) = Build(ui, depth: 10f);
        ui.Scene.DestroyImmediate(camera.SceneObject);
        var items = new List<CanvasDrawItem>();

        canvas.CollectDrawItems(items);
        Assert.False(ui.World.Raycast(new Vector2(500, 500), out _));

        Assert.Empty(items);
        // Drawing and raycasting both meet the missing camera, yet one entry is logged for the
        // two.
        Assert.Single(ui.Log.Entries, e => e.Message.Contains("Timer") && e.Message.Contains("camera"));
    }
}
