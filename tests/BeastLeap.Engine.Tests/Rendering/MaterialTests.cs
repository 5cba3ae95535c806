/*
 * Checks how renderers share a material and when one gets a copy of its own, then how a material
 * keeps its named properties. Most renderer tests start from Bull, hand the same instance to
 * renderers through RendererWith, and read Material on one of them, which is the step that
 * switches it to its own copy. SharedMaterial shows what the renderer uses at the moment, be it
 * the shared instance or the copy. The fixture supplies the scene and the captured log, and is
 * disposed after each test.
 */
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Rendering;

[Collection(AllocationCountingCollection.Name)]
public sealed class MaterialTests : IDisposable
{
    /// <summary>
    /// Has zero alpha and differs from the blue and red that the tests write, so a leaked change
    /// shows up in a comparison.
    /// </summary>
    private static readonly Color Rim = new(1f, 1f, 1f, 0f);
    private readonly RenderFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Returns a new instance at each call, so two calls give equal values in different objects,
    /// which the Same and NotSame checks rely on. The tables are filled directly, not through
    /// SetColor and SetFloat.
    /// </summary>
    private static Material Bull()
    {
        var material = new Material { color = new Color(1f, 0.5f, 0f) };
        material.colors["_RimColor"] = Rim;
        material.floats["_Glossiness"] = 0.5f;
        return material;
    }

    private MeshRenderer RendererWith(Material? material)
    {
        var renderer = _fixture.Add<MeshRenderer>();
        renderer.material = material;
        return renderer;
    }

    [Fact]
    public void A_copy_made_ahead_is_not_drawn_with_until_asked_for_and_then_takes_the_shared_values_without_allocating()
    {
        var shared = Bull();
        var renderer = RendererWith(shared);
        // Makes the copy early, yet the renderer goes on reporting the shared material until
        // Material is read.
        renderer.PrepareOwnMaterial();
        Assert.False(renderer.HasOwnMaterial);
        Assert.Same(shared, renderer.SharedMaterial);
        // Changed after the copy was made: the copy takes the values the shared material has when it is asked for.
        shared.SetColor("_RimColor", Color.Blue);
        shared.SetFloat("_Glossiness", 0.25f);

        // The counter covers the current thread only. Nothing but the Material read stands between
        // the two readings, since an assertion there could allocate and be counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var own = renderer.Material;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.NotSame(shared, own);
        Assert.True(renderer.HasOwnMaterial);
        Assert.Equal(Color.Blue, own.GetColor("_RimColor"));
        Assert.Equal(0.25f, own.GetFloat("_Glossiness"));
        Assert.Equal(shared.color, own.color);
        // Writing to the copy after the values were taken over shows that the two do not share a
        // property table.
        own.SetColor("_RimColor", Color.Red);
        Assert.Equal(Color.Blue, shared.GetColor("_RimColor"));
    }

    [Fact]
    public void Renderers_share_their_material_until_one_asks_for_its_own()
    {
        var shared = Bull();
        var first = RendererWith(shared);
        var second = RendererWith(shared);

        var own = first.Material;
        own.SetColor("_RimColor", Color.Red);

        Assert.NotSame(shared, own);
        // A second read returns the same copy, so changes made through Material are kept.
        Assert.Same(own, first.Material);
        Assert.Same(own, first.SharedMaterial);
        Assert.Same(shared, second.SharedMaterial);
        Assert.Equal(Rim, shared.GetColor("_RimColor"));
        Assert.Equal(Color.Red, own.GetColor("_RimColor"));
        Assert.False(second.HasOwnMaterial);
    }

    [Fact]
    public void Changing_the_shared_material_reaches_every_renderer_without_its_own_copy()
    {
        var shared = Bull();
        var withCopy = RendererWith(shared);
        var plain = RendererWith(shared);
        // The read is done for its effect: it gives this renderer its copy, with the rim colour as
        // it is before the change below.
        _ = withCopy.Material;

        shared.SetColor("_RimColor", Color.Blue);

        Assert.Equal(Color.Blue, plain.SharedMaterial!.GetColor("_RimColor"));
        Assert.Equal(Rim, withCopy.SharedMaterial!.GetColor("_RimColor"));
    }

    [Fact]
    public void Setting_the_shared_material_drops_the_own_copy()
    {
        var renderer = RendererWith(Bull());
        _ = renderer.Material;
        var other = Bull();

        renderer.SharedMaterial = other;

        Assert.Same(other, renderer.SharedMaterial);
        Assert.False(renderer.HasOwnMaterial);
        // The renderer can make a copy again after the drop, and this one comes from the new
        // shared material.
        Assert.NotSame(other, renderer.Material);
    }

    [Fact]
    public void A_renderer_without_material_gets_a_plain_white_own_one()
    {
        var renderer = RendererWith(null);
        Assert.Null(renderer.SharedMaterial);
        // Reading Material with nothing to copy creates a material, so the null seen above turns
        // into an instance that SharedMaterial then returns too.
        Assert.Equal(Color.White, renderer.Material.Color);
        Assert.Same(renderer.Material, renderer.SharedMaterial);
    }

    [Fact]
    public void A_copy_of_an_object_shares_the_asset_not_the_originals_own_copy()
    {
        var shared = Bull();
        var original = RendererWith(shared);
        original.Material.SetColor("_RimColor", Color.Red);

        // The original draws with its red copy at this point, yet the instantiated object must
        // start from the asset both were given.
        var copy = _fixture.Scene.Instantiate(original.SceneObject).GetComponent<MeshRenderer>()!;

        Assert.Same(shared, copy.SharedMaterial);
    }

    [Fact]
    public void Clones_have_their_own_property_tables()
    {
        var original = Bull();
        var clone = original.Clone();
        clone.SetColor("_RimColor", Color.Red);
        clone.SetFloat("_Glossiness", 1f);
        clone.Color = Color.Black;
        // Added to the original after cloning: the clone must not see it, just as the original
        // must not see the clone's changes.
        original.SetColor("_Extra", Color.Green);

        Assert.Equal(Rim, original.GetColor("_RimColor"));
        Assert.Equal(0.5f, original.GetFloat("_Glossiness"));
        Assert.Equal(new Color(1f, 0.5f, 0f), original.Color);
        Assert.False(clone.HasProperty("_Extra"));
    }

    [Fact]
    public void Base_colour_is_the_Color_property_by_name()
    {
        var material = Bull();
        material.SetColor("_Color", Color.Green);
        Assert.Equal(Color.Green, material.color);
        Assert.Equal(Color.Green, material.GetColor("_Color"));
        Assert.True(material.HasProperty("_Color"));
        // The name "_Color" is routed to the color member, so the table never gets a second value
        // that could disagree with it.
        Assert.False(material.colors.ContainsKey("_Color"));
    }

    [Fact]
    public void Version_moves_on_every_real_change_only()
    {
        var material = Bull();
        var start = material.Version;
        // Writes the values Bull already set, which must leave the version alone.
        material.SetColor("_RimColor", Rim);
        material.SetFloat("_Glossiness", 0.5f);
        Assert.Equal(start, material.Version);

        material.SetColor("_RimColor", Color.Red);
        material.Color = Color.Blue;
        material.SetFloat("_Glossiness", 0.7f);
        material.SetFloat("_New", 1f);
        // Four changes, one step each: the rim colour, the base colour, the glossiness and a float
        // that was not there before.
        Assert.Equal(start + 4, material.Version);
    }

    [Fact]
    public void A_missing_property_reads_as_zero_and_is_logged_once_naming_the_material()
    {
        var material = Bull();
        material.ResourcePath = "Materials/Bull";

        // Six failed reads of two names must leave two errors, in the order the names were first
        // read.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(Color.Clear, material.GetColor("_Glow"));
            Assert.Equal(0f, material.GetFloat("_Metal"));
        }

        var errors = _fixture.Log.Errors.ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("Materials/Bull", errors[0]);
        Assert.Contains("'_Glow'", errors[0]);
        Assert.Contains("'_Metal'", errors[1]);
        // Reading a missing property does not add it, so only the write below makes it exist.
        Assert.False(material.HasProperty("_Glow"));

        material.SetColor("_Glow", Color.Red);
        Assert.True(material.HasProperty("_Glow"));
        Assert.Equal(Color.Red, material.GetColor("_Glow"));
    }

    [Fact]
    public void Loading_refuses_null_property_tables()
    {
        // The null-forgiving marks silence the compiler only; the tables really are null when
        // OnLoaded looks at them, and it reports each by name without throwing.
        var material = new Material { colors = null!, floats = null! };
        var errors = new List<string>();
        material.OnLoaded(errors);
        Assert.Equal(2, errors.Count);
        Assert.Contains("colors", errors[0]);
        Assert.Contains("floats", errors[1]);
    }
}
