/*
 * Checks how canvases scale to the screen and how rectangles are placed from anchors, pivot, size
 * and anchored position. Tests build a UiScene of a chosen size, set up elements, and compare
 * results in canvas units, whose origin is the canvas centre, or in screen pixels. The anchored
 * position and the transform's local position describe the same placement, so several tests write
 * one and read the other. The reference size behind the numbers is 1080 by 1920, where the scale
 * is 1.
 */
using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// A match of 0 follows the width ratio and 1 the height ratio: 2520 / 1920 gives 1.3125. At
    /// 0.5 the ratios 2 and 1 blend to the square root of 2.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 2520, 0f, 1f)] // a taller view keeps the width: the canvas grows taller instead
    [InlineData(1080, 2520, 1f, 1.3125f)]
    [InlineData(2160, 1920, 0.5f, 1.4142135f)] // half way in log space: the geometric mean of 2 and 1
    [InlineData(0, 0, 0f, 1f)] // a minimised window has no area; the canvas stays unscaled
    public void Overlay_scale_follows_the_screen(int width, int height, float match, float expected)
    {
        using var ui = new UiScene(width, height);
        var canvas = ui.AddCanvas();
        canvas.matchWidthOrHeight = match;

        Assert.Equal(expected, canvas.ScaleFactor, 5);
        // The canvas spans the screen size divided by the scale, centred on zero: 540 by 960 at
        // 0.5 gives 1080 by 1920 starting at (-540, -960).
        UiAssert.Near(new Rect(-width / expected / 2f, -height / expected / 2f, width / expected, height / expected), canvas.Rect);
    }

    /// <summary>
    /// Expanding takes the smaller of the two ratios, so neither side drops below the reference.
    /// For 600 by 800 they are 0.556 and 0.417; the height wins and the canvas is 600 / 0.41667 =
    /// 1440 wide.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 2520, 1f, 1080f, 2520f)] // narrower than the reference: the width holds, the canvas grows taller
    [InlineData(600, 800, 0.41666666f, 1440f, 1920f)] // 3:4: the height holds, so a card made for 1920 fits
    [InlineData(1920, 1080, 0.5625f, 3413.3333f, 1920f)] // landscape: the reference column stands in a wider canvas
    [InlineData(1280, 1024, 0.5333333f, 2400f, 1920f)]
    public void An_expanding_overlay_holds_the_whole_reference_rectangle_at_every_aspect(int width, int height, float scale, float canvasWidth,
        float canvasHeight)
    {
        using var ui = new UiScene(width, height);
        var canvas = ui.AddCanvas();
        canvas.screenMatchMode = ScreenMatchMode.Expand;

        Assert.Equal(scale, canvas.ScaleFactor, 5);
        UiAssert.Near(new Rect(-canvasWidth / 2f, -canvasHeight / 2f, canvasWidth, canvasHeight), canvas.Rect);
    }

    /// <summary>
    /// The pivot point lands at the anchor plus the anchored position, and the size delta is added
    /// to the span between the anchors. With the top right anchor at (540, 960), an offset of (-20,
    /// -30) and pivot (1, 1), the upper corner is (520, 930) and the minimum (420, 880). In the
    /// bottom-stretched row the width is 1080 - 40 = 1040.
    /// </summary>
    public static TheoryData<int, int, Vector4, Vector2, Vector2, Vector2, Rect> AnchorCases => new()
    {
        // width, height, anchors (min x, min y, max x, max y), pivot, size delta, anchored position, expected canvas rect
        { 1080, 1920, new Vector4(0.5f, 0.5f, 0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(200, 100), Vector2.Zero, new Rect(-100, -50, 200, 100) },
        { 540, 960, new Vector4(0.5f, 0.5f, 0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(200, 100), Vector2.Zero, new Rect(-100, -50, 200, 100) },
        { 1080, 1920, new Vector4(0, 0, 1, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(-540, -960, 1080, 1920) },
        { 1080, 2520, new Vector4(0, 0, 1, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(-540, -1260, 1080, 2520) },
        { 1080, 1920, new Vector4(1, 1, 1, 1), new Vector2(1, 1), new Vector2(100, 50), new Vector2(-20, -30), new Rect(420, 880, 100, 50) },
        { 1080, 2520, new Vector4(1, 1, 1, 1), new Vector2(1, 1), new Vector2(100, 50), new Vector2(-20, -30), new Rect(420, 1180, 100, 50) },
        { 540, 960, new Vector4(0, 0, 1, 0), new Vector2(0.5f, 0), new Vector2(-40, 120), new Vector2(0, 10), new Rect(-520, -950, 1040, 120) },
        { 1080, 1920, new Vector4(0, 0, 0, 0), new Vector2(0, 0), new Vector2(300, 200), new Vector2(50, 60), new Rect(-490, -900, 300, 200) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Anchors_pivot_and_size_place_the_rectangle_on_the_canvas_and_the_screen(int width, int height, Vector4 anchors, Vector2 pivot, Vector2 size,
        Vector2 position, Rect expected)
    {
        using var ui = new UiScene(width, height);
        var canvas = ui.AddCanvas();
        var rect = ui.AddRect(canvas, "Element");
        rect.anchorMin = new Vector2(anchors.X, anchors.Y);
        rect.anchorMax = new Vector2(anchors.Z, anchors.W);
        rect.pivot = pivot;
        rect.sizeDelta = size;
        rect.AnchoredPosition = position;

        UiAssert.Near(expected, rect.GetCanvasRect());
        var scale = canvas.ScaleFactor;
        // Screen pixels differ from canvas units by the scale, so the corner is converted and the
        // size multiplied: on the 540 by 960 screen a 200 by 100 element covers 100 by 50 pixels.
        var screenMin = ui.ScreenOf(canvas, expected.Min);
        UiAssert.Near(new Rect(screenMin.X, screenMin.Y, expected.Width * scale, expected.Height * scale), rect.GetScreenQuad(null).Bounds);
    }

    [Fact]
    public void A_child_lays_out_in_its_parents_rectangle_whatever_the_parents_pivot()
    {
        using var ui = new UiScene(540, 960);
        var canvas = ui.AddCanvas();
        var parent = ui.AddRect(canvas, "Panel");
        // With its pivot in the lower left corner the panel spans (0, 0) to (400, 200), so a child
        // laid out around the pivot instead of the rectangle would be misplaced.
        parent.pivot = Vector2.Zero;
        parent.sizeDelta = new Vector2(400, 200);
        var child = ui.AddRect(parent, "Inset");
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;
        // On stretched anchors a negative size delta shrinks the child: 20 less in total leaves a
        // margin of 10 on each side.
        child.sizeDelta = new Vector2(-20, -20);

        UiAssert.Near(new Rect(10, 10, 380, 180), child.GetCanvasRect());
        // Rect is measured from the child's own pivot, here its middle, so it starts at minus half
        // of 380 by 180.
        UiAssert.Near(new Rect(-190, -90, 380, 180), child.Rect);
    }

    [Fact]
    public void Anchored_position_holds_when_the_screen_changes_and_takes_over_moves_of_the_transform()
    {
        using var ui = new UiScene();
        var canvas = ui.AddCanvas();
        var corner = ui.AddRect(canvas, "Corner");
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.One;
        corner.sizeDelta = new Vector2(100, 50);
        corner.AnchoredPosition = new Vector2(-20, -30);
        // The canvas corner (540, 960) plus the anchored offset.
        Assert.Equal(new Vector3(520, 930, 0), corner.Transform.LocalPosition);

        // The width ratio still sets the scale to 1, so the canvas grows to 2520 high and its top
        // edge moves from 960 to 1260, carrying the element to 1260 - 30 = 1230.
        ui.Screen.Height = 2520;
        ui.Step();

        Assert.Equal(new Vector2(-20, -30), corner.AnchoredPosition);
        Assert.Equal(new Vector3(520, 1230, 0), corner.Transform.LocalPosition);

        // A direct write to the transform must be turned into a new anchored offset instead of
        // being overwritten by the old one; the depth of 5 has to survive as well.
        corner.Transform.LocalPosition = new Vector3(100, 200, 5);

        Assert.Equal(new Vector2(100 - 540, 200 - 1260), corner.AnchoredPosition);
        // No step follows this change, so reading the rectangle must itself bring the layout up to
        // date. The top is back at 960 and the offset is -1060, which puts the pivot at -100 and
        // the lower edge 50 beneath it.
        ui.Screen.Height = 1920;
        UiAssert.Near(new Rect(0, -150, 100, 50), corner.GetCanvasRect());
        Assert.Equal(new Vector3(100, -100, 5), corner.Transform.LocalPosition);
    }

    [Fact]
    public void A_fresh_copy_placed_through_its_transform_stays_where_it_was_put()
    {
        using var ui = new UiScene();
        var canvas = ui.AddCanvas();
        var template = new SceneObject("Coin");
        // This offset differs from the position written to the copy later, so a layout that
        // wrongly restored it would show up as (30, 40).
        template.AddComponent<RectTransform>().AnchoredPosition = new Vector2(30, 40);
        template.AddComponent<Image>();

        var coin = ui.Scene.Instantiate(template, canvas.Transform);
        // The write comes before any step or draw, so it has to win over the anchored position the
        // copy took from the template.
        coin.Transform.LocalPosition = new Vector3(5, 6, 0);
        var items = new List<CanvasDrawItem>();
        canvas.CollectDrawItems(items);

        Assert.Equal(new Vector3(5, 6, 0), coin.Transform.LocalPosition);
        Assert.Equal(new Vector2(5, 6), coin.GetComponent<RectTransform>()!.AnchoredPosition);
        // At scale 1 the element's centre is the screen centre (540, 960) moved by (5, 6), and
        // half of its 100 by 100 size is taken off to get the minimum.
        UiAssert.Near(new Rect(540 + 5 - 50, 960 + 6 - 50, 100, 100), Assert.Single(items).Quad.Bounds);
    }

    [Fact]
    public void The_transforms_scale_and_rotation_act_about_the_pivot()
    {
        using var ui = new UiScene(540, 960);
        var canvas = ui.AddCanvas();
        var rect = ui.AddRect(canvas, "Grow");
        rect.pivot = Vector2.Zero;
        rect.sizeDelta = new Vector2(10, 20);
        // Tripling 10 by 20 about the lower left pivot gives 30 by 60 and leaves that corner at
        // zero.
        rect.Transform.LocalScale = new Vector3(3, 3, 1);
        UiAssert.Near(new Rect(0, 0, 30, 60), rect.GetCanvasRect());

        // After the quarter turn the 30-unit bottom edge points up and the 60-unit left edge
        // points left, which at half scale is 15 and 30 pixels.
        rect.Transform.LocalRotation = Rotations.Euler(0, 0, 90);
        var quad = rect.GetScreenQuad(null);

        // Half scale on this screen; the pivot stays at the screen centre and a positive turn is counterclockwise.
        UiAssert.Near(new Vector2(270, 480), quad.BottomLeft);
        // The corner names follow the element, not the screen, so BottomRight now lies straight
        // above BottomLeft.
        UiAssert.Near(new Vector2(270, 495), quad.BottomRight);
        UiAssert.Near(new Vector2(240, 480), quad.TopLeft);
        UiAssert.Near(new Vector2(240, 495), quad.TopRight);
    }
}
