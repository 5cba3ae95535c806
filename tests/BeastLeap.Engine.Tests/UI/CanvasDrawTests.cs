/*
 * Covers what a canvas hands to the renderer: which graphics become draw items, in what order, and
 * with what colour, quad and scale. The tests build a small hierarchy in a UiScene, call
 * CollectDrawItems and inspect the list; one reads the order of the canvases themselves from
 * ui.World. Item order matters because later items are drawn over earlier ones.
 */
using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.UI;

public class CanvasDrawTests
{
    [Fact]
    public void Items_come_in_hierarchy_order_and_a_nested_canvas_draws_on_its_own()
    {
        using var ui = new UiScene();
        var canvas = ui.AddCanvas();
        var back = ui.AddImage(canvas, "Back", new Rect(-100, -100, 200, 200));
        ui.AddImage(back, "Back/Child", new Rect(0, 0, 10, 10));
        ui.AddImage(canvas, "Front", new Rect(0, 0, 50, 50));
        var nested = ui.Scene.CreateObject("Nested", canvas.Transform).AddComponent<Canvas>();
        ui.AddImage(nested, "Nested/Image", new Rect(0, 0, 5, 5));

        var items = new List<CanvasDrawItem>();
        canvas.CollectDrawItems(items);
        Assert.Equal(new[] { "Back", "Back/Child", "Front" }, items.Select(i => i.Graphic.Name));

        // The same list is passed again without clearing it. Only the nested image is expected, so
        // CollectDrawItems must replace the list's contents, not append to them.
        nested.CollectDrawItems(items);
        Assert.Equal(new[] { "Nested/Image" }, items.Select(i => i.Graphic.Name));
    }

    /// <summary>
    /// World space goes first even with sort order 100, so sort order ranks canvases only within
    /// their own group. Between the two at -1, the one enabled earlier is drawn first.
    /// </summary>
    [Fact]
    public void Canvases_draw_world_space_first_then_overlays_by_sort_order_ties_by_enable_order()
    {
        using var ui = new UiScene();
        var high = ui.AddCanvas("High", sortOrder: 5);
        var lowFirst = ui.AddCanvas("LowFirst", sortOrder: -1);
        var lowSecond = ui.AddCanvas("LowSecond", sortOrder: -1);
        var world = ui.AddCanvas("World", sortOrder: 100);
        world.renderMode = RenderMode.WorldSpace;

        Assert.Equal(new[] { world, lowFirst, lowSecond, high }, ui.World.CanvasesInDrawOrder);

        // Switching the canvas off and on gives it a new place in the enable order, so it moves
        // behind its equal, LowSecond.
        lowFirst.Enabled = false;
        lowFirst.Enabled = true;
        Assert.Equal(new[] { world, lowSecond, lowFirst, high }, ui.World.CanvasesInDrawOrder);

        high.SceneObject.SetActive(false);
        Assert.Equal(new[] { world, lowSecond, lowFirst }, ui.World.CanvasesInDrawOrder);
    }

    /// <summary>
    /// Group alphas multiply into the graphic's own alpha and leave red, green and blue alone: 0.8
    /// * 0.5 * 0.5 = 0.2. The four other images each drop out for a different reason: clear colour,
    /// inactive object, disabled component, and a parent group with zero alpha.
    /// </summary>
    [Fact]
    public void Alpha_multiplies_down_nested_groups_and_invisible_or_inactive_graphics_are_left_out()
    {
        using var ui = new UiScene();
        var canvas = ui.AddCanvas();
        var panel = ui.AddRect(canvas, "Panel");
        panel.SceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = ui.AddRect(panel, "Inner");
        inner.SceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var tinted = ui.AddImage(inner, "Tinted", new Rect(0, 0, 10, 10));
        tinted.GetComponent<Image>()!.color = new Color(1f, 0.5f, 0.25f, 0.8f);
        ui.AddImage(inner, "Clear", new Rect(0, 0, 10, 10)).GetComponent<Image>()!.color = Color.Clear;
        ui.AddImage(inner, "Inactive", new Rect(0, 0, 10, 10)).SceneObject.SetActive(false);
        ui.AddImage(inner, "Disabled", new Rect(0, 0, 10, 10)).GetComponent<Image>()!.Enabled = false;
        var faded = ui.AddRect(canvas, "Faded");
        faded.SceneObject.AddComponent<CanvasGroup>().alpha = 0f;
        ui.AddImage(faded, "UnderFaded", new Rect(0, 0, 10, 10));

        var items = new List<CanvasDrawItem>();
        canvas.CollectDrawItems(items);

        var item = Assert.Single(items);
        Assert.Equal("Tinted", item.Graphic.Name);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.2f), item.Color);
    }

    /// <summary>
    /// At 540 x 960 the canvas scale is 0.5 and its centre lies at pixel (270, 480). The bar's left
    /// edge is therefore 270 - 200 * 0.5 = 170 and its bottom 480 + 100 * 0.5 = 530. The quad keeps
    /// its full size; the fill amount travels with the item, and a quarter of 200 pixels ends at x
    /// = 220.
    /// </summary>
    [Fact]
    public void An_overlay_item_gives_its_screen_quad_pixel_scale_and_fill()
    {
        using var ui = new UiScene(540, 960);
        var canvas = ui.AddCanvas();
        var bar = ui.AddImage(canvas, "Bar", new Rect(-200, 100, 400, 40));
        var image = bar.GetComponent<Image>()!;
        image.type = ImageType.Filled;
        image.FillAmount = 0.25f;
        var label = ui.AddRect(canvas, "Label");
        label.SceneObject.AddComponent<TextLabel>().Text = "12";

        var items = new List<CanvasDrawItem>();
        canvas.CollectDrawItems(items);

        UiAssert.Near(new Rect(170, 530, 200, 20), items[0].Quad.Bounds);
        Assert.Equal(0.5f, items[0].PixelsPerUnit, 5);
        Assert.Equal(0.25f, items[0].Image!.FillAmount);
        // A horizontal fill from the left ends a quarter of the way along the quad.
        UiAssert.Near(new Vector2(220, 530), items[0].Quad.PointAt(new Vector2(items[0].Image!.FillAmount, 0f)));
        Assert.Equal("12", items[1].Label!.Text);
    }

    /// <summary>
    /// The image is on a plain object with no RectTransform, so it has no area to draw. Collecting
    /// twice shows that the warning, which names the object by its path, is not repeated on each
    /// call.
    /// </summary>
    [Fact]
    public void A_graphic_without_a_rectangle_is_skipped_and_reported_once()
    {
        using var ui = new UiScene();
        var canvas = ui.AddCanvas();
        ui.Scene.CreateObject("Loose", canvas.Transform).AddComponent<Image>();
        var items = new List<CanvasDrawItem>();

        canvas.CollectDrawItems(items);
        canvas.CollectDrawItems(items);

        Assert.Empty(items);
        Assert.Single(ui.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Canvas/Loose") && e.Message.Contains("RectTransform"));
    }
}
