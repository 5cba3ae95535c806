/*
 * Measures objects built from unit cubes and checks the boxes and scale factors that
 * BoundCalculator returns. The objects are never put in a scene. Box makes one cube whose scale is
 * its size and whose position is its centre, so the expected bounds can be read off the arguments.
 */
using System.Numerics;

namespace BeastLeap.Game.Tests.Utilities;

public sealed class BoundCalculatorTests
{
    private static SceneObject Box(string name, Vector3 scale, Vector3 position = default, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<MeshRenderer>().mesh = PrimitiveMesh.Cube;
        obj.Transform.LocalScale = scale;
        obj.Transform.LocalPosition = position;
        // Passing false keeps the local scale and position just set, so they count relative to the
        // parent.
        if (parent != null) obj.Transform.SetParent(parent, false);
        return obj;
    }

    [Fact]
    public void An_object_whose_only_renderer_is_its_own_measures_that_renderer_alone_but_as_an_array_it_is_empty()
    {
        var box = Box("Box", new Vector3(2, 1, 4), new Vector3(1, 0, 0));

        Assert.Equal(new Bounds(new Vector3(1, 0, 0), new Vector3(2, 1, 4)), BoundCalculator.GetBounds(box));
        // The array form counts only renderers below the objects listed, and this box has none
        // beneath it.
        Assert.Equal(default, BoundCalculator.GetBounds(new[] { box }));
    }

    [Fact]
    public void The_box_grows_round_every_renderer_below_the_objects_and_leaves_inactive_ones_out()
    {
        var parent = new SceneObject("Parent");
        Box("Near", Vector3.One, new Vector3(0, 0, 0), parent.Transform);
        var group = new SceneObject("Group");
        group.Transform.SetParent(parent.Transform, false);
        Box("Far", Vector3.One, new Vector3(4, 0, 0), group.Transform);
        // Would pull the minimum x to -9.5 if inactive objects were counted.
        Box("Hidden", Vector3.One, new Vector3(-9, 0, 0), group.Transform).SetActive(false);
        var other = new SceneObject("Other");
        Box("Up", Vector3.One, new Vector3(0, 6, 0), other.Transform);

        var one = BoundCalculator.GetBounds(parent);
        var both = BoundCalculator.GetBounds(new[] { parent, other });

        Assert.Equal((new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(4.5f, 0.5f, 0.5f)), (one.Min, one.Max));
        // Near spans -0.5 to 0.5, Far ends at x 4.5 and Up at y 6.5. Far sits two levels down, so
        // the search goes deeper than direct children.
        Assert.Equal((new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(4.5f, 6.5f, 0.5f)), (both.Min, both.Max));
    }

    [Theory]
    [InlineData(-1f, 0.25f)]
    [InlineData(3f, 3f)]
    public void A_unit_footprint_for_a_2_by_1_by_4_box_scales_x_and_z_and_takes_y_as_a_factor_or_the_proportion(float y, float expectedY)
    {
        // A 2 x 1 x 4 box at local scale 1: the shape is a child's, the root keeps scale 1.
        var box = new SceneObject("Box");
        Box("Body", new Vector3(2, 1, 4), parent: box.Transform);
        // The factors for a footprint of 1 are 1/2 for x and 1/4 for z. A y of 3 comes back as
        // given, while -1 asks for a proportional height, here 0.25. The result is only returned;
        // the caller has to apply it.
        var scale = BoundCalculator.SetUnitScale(box, 1f, y, 1f);

        Assert.Equal(new Vector3(0.5f, expectedY, 0.25f), scale);
        Assert.Equal(Vector3.One, box.Transform.LocalScale);
    }

    [Fact]
    public void An_object_without_renderers_measures_empty_and_its_unit_scale_is_not_finite()
    {
        var empty = new SceneObject("Empty");

        Assert.Equal(default, BoundCalculator.GetBounds(empty));
        // With a size of 0 there is no finite factor that gives a footprint of 1, so a caller must
        // check for renderers first.
        Assert.False(float.IsFinite(BoundCalculator.SetUnitScale(empty, 1f, -1f, 1f).X));
    }
}
