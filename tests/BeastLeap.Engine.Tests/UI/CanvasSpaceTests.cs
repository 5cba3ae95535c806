/*
 * Tests the conversions between screen pixels, a rectangle's local units and world space, mostly
 * as round trips that must return to the starting point. Overlay rectangles are converted with a
 * null camera, world-space ones with the camera that views them. The two conversions from screen
 * to rectangle return a bool, so the tests assert it before using the out value. The last test
 * covers poses in which a screen point has no place on the rectangle.
 */
using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.UI;

public class CanvasSpaceTests
{
    /// <summary>
    /// The panel's uneven scale and the badge's turn and off-centre pivot mean that the inverse
    /// must undo the whole chain of parents. The points (0, 0) and (13.5, 901.25) lie far outside
    /// the badge, so a true result says that the point maps onto its plane, not that it is inside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(270f, 480f)]
    [InlineData(13.5f, 901.25f)]
    public void Screen_to_local_to_screen_returns_the_point_on_a_turned_scaled_nested_overlay_rectangle(float x, float y)
    {
        using var ui = new UiScene(540, 960);
        var canvas = ui.AddCanvas();
        var panel = ui.AddRect(canvas, "Panel");
        panel.AnchoredPosition = new Vector2(120, -40);
        panel.Transform.LocalScale = new Vector3(1.5f, 0.75f, 1f);
        var badge = ui.AddRect(panel, "Badge");
        badge.pivot = new Vector2(0.2f, 0.9f);
        badge.AnchoredPosition = new Vector2(30, 10);
        badge.Transform.LocalRotation = Rotations.Euler(0, 0, 30);
        var screen = new Vector2(x, y);

        Assert.True(CanvasSpace.ScreenPointToLocalPointInRectangle(badge, screen, null, out var local));

        UiAssert.Near(screen, CanvasSpace.LocalPointToScreenPoint(badge, local, null));
    }

    /// <summary>
    /// Pixel (100, 700) is (-170, 220) from the screen centre, and dividing by the scale of 0.5
    /// gives (-340, 440). The canvas's transform applies that scale and centre again, so for an
    /// overlay the world position is the pixel position with z = 0.
    /// </summary>
    [Fact]
    public void A_screen_point_mapped_into_an_overlay_and_back_through_its_transform_is_the_screen_point()
    {
        // The tutorial hand: pointer to the canvas's local point, then to world space through the canvas's transform.
        using var ui = new UiScene(540, 960);
        var canvas = ui.AddCanvas();
        var canvasRect = canvas.SceneObject.AddComponent<RectTransform>();
        var pointer = new Vector2(100, 700);

        Assert.True(CanvasSpace.ScreenPointToLocalPointInRectangle(canvasRect, pointer, null, out var local));

        UiAssert.Near(new Vector2(-340, 440), local);
        UiAssert.Near(new Vector3(pointer, 0f), canvas.Transform.TransformPoint(new Vector3(local, 0f)));
    }

    /// <summary>
    /// Camera and board are turned by different angles, so the pixel ray meets the plane at a slant
    /// and a conversion that ignored either rotation would miss.
    /// </summary>
    [Theory]
    [InlineData(500f, 500f)]
    [InlineData(430f, 560f)]
    public void Screen_to_world_plane_to_screen_returns_the_point_on_a_world_space_rectangle(float x, float y)
    {
        using var ui = new UiScene(1000, 1000);
        var camera = ui.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(1, 2, -3);
        camera.Transform.LocalRotation = Rotations.Euler(10, 20, 0);
        var board = ui.Scene.CreateObject("Board");
        board.Transform.Position = new Vector3(3, 2, 6);
        board.Transform.LocalRotation = Rotations.Euler(0, 35, 0);
        // At this scale 100 local units are one world unit, so a local result taken for a world
        // result would be far off.
        board.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        board.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        var rect = board.AddComponent<RectTransform>();
        var screen = new Vector2(x, y);

        Assert.True(CanvasSpace.ScreenPointToWorldPointInRectangle(rect, screen, camera, out var world));
        Assert.True(CanvasSpace.ScreenPointToLocalPointInRectangle(rect, screen, camera, out var local));

        // The world and the local answer are each projected back to the pixel, then compared with
        // each other through the board's transform. The tolerances are looser because rounding
        // builds up through the projection and its inverse.
        UiAssert.Near(screen, CanvasSpace.WorldToScreenPoint(camera, world), 1e-2f);
        UiAssert.Near(screen, CanvasSpace.LocalPointToScreenPoint(rect, local, camera), 1e-2f);
        UiAssert.Near(world, board.Transform.TransformPoint(new Vector3(local, 0f)), 1e-3f);
    }

    /// <summary>
    /// A pixel alone fixes only a ray. The z that the camera returns with the projected point is
    /// the depth that picks the one position along it, so it must be passed back unchanged.
    /// </summary>
    [Fact]
    public void World_to_screen_to_world_at_the_same_depth_returns_the_point()
    {
        using var ui = new UiScene(1000, 600);
        var camera = ui.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 5, -8);
        camera.Transform.LocalRotation = Rotations.Euler(25, -10, 0);
        var world = new Vector3(2.5f, 1f, 12f);

        var screen = CanvasSpace.WorldToScreenPoint(camera, world);
        var depth = camera.WorldToScreenPoint(world).Z;

        UiAssert.Near(world, camera.ScreenToWorldPoint(new Vector3(screen, depth)), 1e-3f);
    }

    /// <summary>
    /// A turn of 90 degrees about y puts the line of sight through the screen centre inside the
    /// board's plane, so there is no single crossing point. At z = -5 the board is behind the
    /// camera and must not count as hit by extending the ray backwards. The final pose, unturned at
    /// z = 5, shows that the same pixel does hit when the board is in view.
    /// </summary>
    [Fact]
    public void A_rectangle_seen_edge_on_or_from_behind_takes_no_screen_point()
    {
        using var ui = new UiScene(1000, 1000);
        var camera = ui.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        var board = ui.Scene.CreateObject("Board");
        var rect = board.AddComponent<RectTransform>();

        board.Transform.Position = new Vector3(0, 0, 5);
        board.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        Assert.False(CanvasSpace.ScreenPointToLocalPointInRectangle(rect, new Vector2(500, 500), camera, out _));

        board.Transform.LocalRotation = Quaternion.Identity;
        board.Transform.Position = new Vector3(0, 0, -5);
        Assert.False(CanvasSpace.RectangleContainsScreenPoint(rect, new Vector2(500, 500), camera));

        board.Transform.Position = new Vector3(0, 0, 5);
        Assert.True(CanvasSpace.RectangleContainsScreenPoint(rect, new Vector2(500, 500), camera));
    }
}
