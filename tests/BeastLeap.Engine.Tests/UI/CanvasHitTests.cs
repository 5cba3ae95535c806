/*
 * Checks which graphic a pointer hits on UI canvases and whether that hit counts as interactable.
 * Each test builds a UiScene, stacks images that share the same area, and casts at a screen point,
 * mostly one converted from canvas coordinates by ScreenOf. Since the images overlap, the name of
 * the hit graphic reveals which layer won. Several tests then switch off the winner and cast
 * again, so their later assertions depend on the earlier changes.
 */
using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.UI;

public class CanvasHitTests
{
    /// <summary>
    /// A square centred on the canvas origin with edges at -100 and 100, so canvas point zero lies
    /// inside it and 101 lies just outside.
    /// </summary>
    private static readonly Rect Area = new(-100, -100, 200, 200);

    [Theory]
    [InlineData(1f, true, true, "Cover", true)]
    [InlineData(0f, true, true, "Cover", true)] // invisible but blocking: still swallows the pointer
    [InlineData(1f, false, true, "Cover", false)] // catches the pointer, reacts to nothing
    [InlineData(1f, true, false, "Button", true)] // lets the pointer through to what is beneath
    public void A_canvas_group_decides_whether_its_branch_catches_and_reacts(float alpha, bool interactable, bool blocks, string expectedHit,
        bool expectedInteractable)
    {
        using var ui = new UiScene();
        var canvas = ui.AddCanvas();
        ui.AddImage(canvas, "Button", Area);
        // The group sits on a panel without a graphic, added after Button, so it governs Cover on
        // top and leaves Button outside its branch.
        var cover = ui.AddRect(canvas, "Panel");
        var group = cover.SceneObject.AddComponent<CanvasGroup>();
        (group.alpha, group.interactable, group.blocksRaycasts) = (alpha, interactable, blocks);
        ui.AddImage(cover, "Cover", Area);

        // Some graphic is hit in every row: when the group does not block, the ray passes Cover
        // and lands on Button, which stays interactable.
        Assert.True(ui.World.Raycast(ui.ScreenOf(canvas, Vector2.Zero), out var hit));

        Assert.Equal(expectedHit, hit.Graphic.Name);
        Assert.Equal(expectedInteractable, hit.Interactable);
    }

    [Theory]
    [InlineData(false, true, "Button")] // an inner group cannot turn blocking back on
    [InlineData(true, false, "Cover")]
    public void Nested_groups_combine_so_that_any_group_can_turn_input_off(bool outerBlocks, bool innerInteractable, string expectedHit)
    {
        using var ui = new UiScene();
        var canvas = ui.AddCanvas();
        ui.AddImage(canvas, "Button", Area);
        var outer = ui.AddRect(canvas, "Outer");
        outer.SceneObject.AddComponent<CanvasGroup>().blocksRaycasts = outerBlocks;
        var inner = ui.AddRect(outer, "Inner");
        var innerGroup = inner.SceneObject.AddComponent<CanvasGroup>();
        // Set explicitly so that, in the first row, the outer group's false is the only thing that
        // can keep Cover from being hit.
        innerGroup.blocksRaycasts = true;
        innerGroup.interactable = innerInteractable;
        ui.AddImage(inner, "Cover", Area);

        Assert.True(ui.World.Raycast(ui.ScreenOf(canvas, Vector2.Zero), out var hit));

        Assert.Equal(expectedHit, hit.Graphic.Name);
        // Button belongs to neither group and is always interactable, while Cover takes the inner
        // flag; the second row therefore expects Cover with false.
        Assert.Equal(expectedHit == "Button" || innerInteractable, hit.Interactable);
    }

    [Fact]
    public void Later_siblings_and_children_are_on_top_and_non_targets_let_the_pointer_through()
    {
        using var ui = new UiScene();
        var canvas = ui.AddCanvas();
        var first = ui.AddImage(canvas, "First", Area);
        // A child lies above its parent but below the parent's later sibling, giving the order
        // Second, First/Child, First from the top.
        var child = ui.AddImage(first, "First/Child", Area);
        var second = ui.AddImage(canvas, "Second", Area);
        var point = ui.ScreenOf(canvas, Vector2.Zero);

        Assert.True(ui.World.Raycast(point, out var hit));
        Assert.Equal("Second", hit.Graphic.Name);

        // From here each step removes the current top layer, first by its target flag and then by
        // deactivating the object, to expose the next.
        second.GetComponent<Image>()!.raycastTarget = false;
        Assert.True(ui.World.Raycast(point, out hit));
        Assert.Equal("First/Child", hit.Graphic.Name);

        child.SceneObject.SetActive(false);
        Assert.True(ui.World.Raycast(point, out hit));
        Assert.Equal("First", hit.Graphic.Name);

        // First is still active, so this miss comes from the point being one unit past the right
        // edge at 100.
        Assert.False(ui.World.Raycast(ui.ScreenOf(canvas, new Vector2(101, 0)), out _));
    }

    [Fact]
    public void The_highest_sort_order_takes_the_pointer_then_the_later_enabled_and_overlays_before_world_space()
    {
        using var ui = new UiScene();
        var camera = ui.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        // The world canvas has the highest sort order of the four and is still hit last, which
        // shows that sort order does not lift it above overlays.
        var world = ui.AddCanvas("World", sortOrder: 50);
        world.renderMode = RenderMode.WorldSpace;
        world.Transform.Position = Vector3.Zero;
        ui.AddImage(world, "WorldImage", new Rect(-1000, -1000, 2000, 2000));
        var top = ui.AddCanvas("Top", sortOrder: 2);
        var lowA = ui.AddCanvas("LowA", sortOrder: 1);
        // LowB ties with LowA at order 1 and wins because it was added later.
        var lowB = ui.AddCanvas("LowB", sortOrder: 1);
        foreach (var canvas in new[] { top, lowA, lowB }) ui.AddImage(canvas, canvas.Name + "Image", Area);
        // The middle of the 1080 by 1920 screen, which all four images cover.
        var centre = new Vector2(540, 960);

        Assert.True(ui.World.Raycast(centre, out var hit));
        Assert.Equal("TopImage", hit.Graphic.Name);

        // Disabling just the canvas component is enough to take its images out of the cast; the
        // object itself stays active.
        top.Enabled = false;
        Assert.True(ui.World.Raycast(centre, out hit));
        Assert.Equal("LowBImage", hit.Graphic.Name);

        lowB.SceneObject.SetActive(false);
        lowA.SceneObject.SetActive(false);
        Assert.True(ui.World.Raycast(centre, out hit));
        Assert.Equal("WorldImage", hit.Graphic.Name);
    }

    [Fact]
    public void A_turned_element_is_hit_inside_its_own_rectangle_not_its_screen_bounds()
    {
        using var ui = new UiScene();
        var canvas = ui.AddCanvas();
        var diamond = ui.AddImage(canvas, "Diamond", Area);
        // Turned by 45 degrees, the square's corners reach about 141 along the axes. Point (0,
        // 140) is therefore inside, though outside the unturned square, while (95, 95) is outside
        // because 95 + 95 exceeds 141, though it lies within the bounds.
        diamond.Transform.LocalRotation = Rotations.Euler(0, 0, 45);

        Assert.True(ui.World.Raycast(ui.ScreenOf(canvas, new Vector2(0, 140)), out _));
        Assert.False(ui.World.Raycast(ui.ScreenOf(canvas, new Vector2(95, 95)), out _));
    }
}
