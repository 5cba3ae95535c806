/*
 * Checks that the scene's RenderWorld lists exactly the components that are live, split by kind.
 * AddKind turns a kind's name into a component and Lists looks for it in the matching list, so one
 * theory body covers all the kinds. The other tests cover which camera and light are chosen, the
 * split between overlay and world particles, and reading the lists without allocating. Each test
 * has a fixture of its own, and World is fetched from its scene at every use.
 */
using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Rendering;

[Collection(AllocationCountingCollection.Name)]
public sealed class RenderWorldTests : IDisposable
{
    private readonly RenderFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private RenderWorld World => _fixture.World;

    /// <summary>
    /// Names accepted by AddKind. A new kind needs an arm there and in Lists too: without the first
    /// it would be tested as a light, without the second it would never count as listed.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "mesh", "sprite", "particles", "fracture", "camera", "light" };

    private static Component AddKind(SceneObject obj, string kind) => kind switch
    {
        "mesh" => obj.AddComponent<MeshRenderer>(),
        "sprite" => obj.AddComponent<SpriteRenderer>(),
        "particles" => obj.AddComponent<ParticleSystem>(),
        "fracture" => obj.AddComponent<Fracture>(),
        "camera" => obj.AddComponent<Camera>(),
        _ => obj.AddComponent<DirectionalLight>(),
    };

    private bool Lists(Component component) => component switch
    {
        MeshRenderer m => World.MeshRenderers.Contains(m),
        SpriteRenderer s => World.SpriteRenderers.Contains(s),
        ParticleSystem p => World.ParticleSystems.Contains(p),
        Fracture f => World.Fractures.Contains(f),
        Camera c => World.Cameras.Contains(c),
        DirectionalLight l => World.Lights.Contains(l),
        _ => false,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_registry_follows_enable_disable_deactivate_and_destroy(string kind)
    {
        var parent = _fixture.Scene.CreateObject("Parent");
        var obj = _fixture.Scene.CreateObject("Thing", parent.Transform);
        var component = AddKind(obj, kind);
        Assert.True(Lists(component));

        component.Enabled = false;
        Assert.False(Lists(component));
        component.Enabled = true;
        Assert.True(Lists(component));

        // Switching off the parent must reach the component, although the component and its own
        // object stay enabled.
        parent.SetActive(false);
        Assert.False(Lists(component));
        parent.SetActive(true);
        Assert.True(Lists(component));

        _fixture.Scene.Destroy(parent);
        // Destroy takes effect at the next step, so the component is still listed until then.
        Assert.True(Lists(component));
        _fixture.Step();
        Assert.False(Lists(component));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Templates_and_their_copies_are_listed_only_once_live(string kind)
    {
        var template = new SceneObject("Template");
        AddKind(template, kind);
        var inactive = new SceneObject("Sleeping");
        // Made inactive before the component is added, so its copy starts asleep and must stay out
        // of the lists until SetActive wakes it.
        inactive.SetActive(false);
        AddKind(inactive, kind);

        var copy = _fixture.Scene.Instantiate(template);
        var sleeping = _fixture.Scene.Instantiate(inactive);

        // Index 1 is the component AddKind added; index 0 is taken by one the object already had.
        Assert.False(Lists(template.Components[1]));
        Assert.True(Lists(copy.Components[1]));
        Assert.False(Lists(sleeping.Components[1]));
        sleeping.SetActive(true);
        Assert.True(Lists(sleeping.Components[1]));
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_marked_main()
    {
        var side = _fixture.Add<Camera>("Side");
        // Comes first in the scene but is not marked main, so being first is not enough.
        side.isMain = false;
        var first = _fixture.Add<Camera>("First");
        var second = _fixture.Add<Camera>("Second");

        Assert.Same(first, World.MainCamera);
        Assert.Same(first, Camera.MainOf(_fixture.Scene));

        first.SceneObject.SetActive(false);
        Assert.Same(second, World.MainCamera);
        second.Enabled = false;
        Assert.Null(Camera.MainOf(_fixture.Scene));
    }

    [Fact]
    public void The_light_is_the_first_enabled_one_and_shines_along_its_forward()
    {
        var sun = _fixture.Add<DirectionalLight>("Sun");
        // A pitch of 90 degrees turns forward straight down, hence the negative y axis expected
        // below.
        sun.Transform.EulerAngles = new Vector3(90, 0, 0);
        var spare = _fixture.Add<DirectionalLight>("Spare");

        Assert.Same(sun, World.Light);
        RenderFixture.Near(-Vector3.UnitY, sun.Direction);
        // Takes effect at once, unlike Destroy, so the next light is chosen without a step.
        _fixture.Scene.DestroyImmediate(sun.SceneObject);
        Assert.Same(spare, World.Light);
    }

    [Fact]
    public void Reading_the_registry_allocates_nothing()
    {
        for (var i = 0; i < 10; i++)
        {
            _fixture.Add<MeshRenderer>().castShadows = true;
            _fixture.Add<SpriteRenderer>();
        }
        _fixture.Add<Camera>();
        var seen = 0;
        // A first visit before measuring, so that one-time costs such as compiling the method are
        // not counted.
        Visit(ref seen);

        var allocated = SteadyAllocations.Least(() => Visit(ref seen));
        Assert.Equal(0, allocated);
        // One visit adds 21: ten meshes, ten sprites and the camera. 84 is four visits, the one
        // above and three made while measuring. The count also proves that the loops really ran
        // over full lists.
        Assert.Equal(84, seen);
    }

    /// <summary>
    /// Walks the lists as a reader would each frame, and counts what it sees so that an empty list
    /// cannot pass for a cheap one.
    /// </summary>
    private void Visit(ref int seen)
    {
        foreach (var renderer in World.MeshRenderers)
        {
            if (renderer.castShadows && renderer.Bounds.Size.X > 0f) seen++;
        }
        foreach (var sprite in World.SpriteRenderers) seen += sprite.SharedMaterial == null ? 1 : 0;
        if (Camera.MainOf(_fixture.Scene) != null) seen++;
    }

    [Fact]
    public void Particles_on_a_screen_overlay_are_listed_apart_from_those_in_the_world()
    {
        var overlay = _fixture.Scene.CreateObject("Overlay");
        overlay.AddComponent<Canvas>();
        var panel = new SceneObject("World Panel");
        // The mode is set on a template, before any copy goes live, so the canvas is already in
        // world space when it enters the scene.
        panel.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        var onPanel = _fixture.Scene.Instantiate(panel);
        var onUi = _fixture.Scene.CreateObject("Sparkle", overlay.Transform).AddComponent<ParticleSystem>();
        var onRoad = _fixture.Add<ParticleSystem>("Dust");
        var onWorldCanvas = _fixture.Scene.CreateObject("Glow", onPanel.Transform).AddComponent<ParticleSystem>();

        // Sits under a canvas left in its default mode, which counts as a screen overlay.
        Assert.Equal(new[] { onUi }, World.CanvasParticleSystems.ToArray());
        // Holds both the particles with no canvas and those under the world-space canvas, in the
        // order they were added.
        Assert.Equal(new[] { onRoad, onWorldCanvas }, World.ParticleSystems.ToArray());
        onUi.Enabled = false;
        Assert.Empty(World.CanvasParticleSystems.ToArray());
    }
}
