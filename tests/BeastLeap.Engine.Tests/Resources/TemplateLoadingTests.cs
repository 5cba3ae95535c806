/*
 * Covers how ResourceStore turns JSON files into template trees and how Scene.Instantiate copies
 * them. Templates come from _store and stay outside any scene, while _world supplies the scene
 * that receives the copies. The recurring question is which objects are shared and which are
 * separate: references inside a template move to the copy's own objects, references to other
 * templates and assets stay shared, and collections are copied. Nested templates and variants
 * follow the same rule, with overrides applied to the copy and not to the template they came from.
 */
using System.Numerics;

namespace BeastLeap.Engine.Tests.Resources;

public sealed class TemplateLoadingTests : IDisposable
{
    private readonly ResourceStore _store = ContentFixtures.GoodStore();
    private readonly HeadlessScene _world = new(contentRoot: ContentFixtures.Good);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_template_is_a_tree_outside_any_scene_with_its_pose_tag_and_layer()
    {
        var bull = _store.LoadTemplate("Monsters/Bull")!;

        Assert.Empty(_store.Errors);
        Assert.Null(bull.Scene);
        Assert.Equal(("Bull", "Monster", 8), (bull.Name, bull.Tag, bull.Layer));
        Assert.Equal(new Vector3(0, 0, 5), bull.Transform.LocalPosition);
        // Compared as an angle within a tenth of a degree, since building a quaternion from Euler
        // angles leaves rounding error that an exact match would trip over.
        Assert.True(Rotations.Angle(Rotations.Euler(0, 90, 0), bull.Transform.LocalRotation) < 0.1f);
        Assert.Equal(new Vector3(2, 2, 2), bull.Transform.LocalScale);
        Assert.Equal(new[] { "Body", "Horn L", "Horn R" }, bull.Transform.Children.Select(c => c.Name));
        Assert.Equal(new Vector3(0, 1.6f, 0), bull.Transform.Find("Body/Seat")!.LocalPosition);
        Assert.False(bull.Transform.Find("Horn R")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Template_components_never_run()
    {
        var recorder = _store.LoadTemplate("Monsters/Bull")!.GetComponent<TestLinker>()!;

        Assert.False(recorder.IsActiveAndEnabled);
        // Being outside a scene means that a component has no scene to return, so asking throws
        // instead of giving null; the object's own Scene, checked in the test above, is null.
        Assert.Throws<InvalidOperationException>(() => recorder.Scene);
    }

    [Fact]
    public void At_paths_point_at_the_templates_own_objects()
    {
        var bull = _store.LoadTemplate("Monsters/Bull")!;
        var linker = bull.GetComponent<TestLinker>()!;
        var seat = bull.Transform.Find("Body/Seat")!;

        // The field's type decides what an '@' path yields: the object itself for target, its
        // transform for point, and the component of the matching type for holder.
        Assert.Same(seat.SceneObject, linker.target);
        Assert.Same(seat, linker.point);
        Assert.Same(bull.GetComponent<TestHolder>(), linker.holder);
        Assert.Equal(new[] { bull.Transform, bull.Transform.Find("Body"), seat }, linker.points);
    }

    [Fact]
    public void An_instance_refers_to_its_own_objects_not_to_the_template_or_another_instance()
    {
        var template = _store.LoadTemplate("Monsters/Bull")!;
        var first = _world.Scene.Instantiate(template);
        var second = _world.Scene.Instantiate(template);

        // Checking both copies matters: a reference fixed up only once could be right for the
        // first and still lead the second to the first's objects.
        foreach (var copy in new[] { first, second })
        {
            var linker = copy.GetComponent<TestLinker>()!;
            var seat = copy.Transform.Find("Body/Seat")!;
            Assert.Same(seat.SceneObject, linker.target);
            Assert.Same(seat, linker.point);
            Assert.Same(copy.GetComponent<TestHolder>(), linker.holder);
            Assert.Equal(new[] { copy.Transform, copy.Transform.Find("Body"), seat }, linker.points);
        }
        // The lists must differ as objects too, or a change to one instance's points would show in
        // the other.
        Assert.NotSame(first.GetComponent<TestLinker>()!.points, second.GetComponent<TestLinker>()!.points);
    }

    [Fact]
    public void References_to_other_templates_and_assets_stay_shared_by_every_instance()
    {
        var template = _store.LoadTemplate("Monsters/Bull")!;
        var copy = _world.Scene.Instantiate(template);

        var holder = copy.GetComponent<TestHolder>()!;
        // The Horn template and the Hide asset lie outside Bull's tree, so the copy keeps the very
        // objects that the store hands out.
        Assert.Same(_store.LoadTemplate("Props/Horn"), holder.model);
        Assert.Same(_store.Load<TestAsset>("Materials/Hide"), copy.GetComponent<TestLinker>()!.asset);
    }

    /// <summary>
    /// Bull holds Horn twice, as 'Horn L' with overrides and as 'Horn R' with the label and count
    /// of the Horn file, so each assertion on the left has its control on the right.
    /// </summary>
    [Fact]
    public void A_nested_template_is_copied_in_with_its_overrides_and_its_own_references()
    {
        var bull = _store.LoadTemplate("Monsters/Bull")!;
        var left = bull.Transform.Find("Horn L")!.SceneObject;
        var right = bull.Transform.Find("Horn R")!.SceneObject;

        Assert.Equal(new Vector3(-0.3f, 2, 0.8f), left.Transform.LocalPosition);
        Assert.Equal(("left", 3), (left.GetComponent<TestHolder>()!.label, left.GetComponent<TestHolder>()!.count));
        Assert.Equal(("horn", 1), (right.GetComponent<TestHolder>()!.label, right.GetComponent<TestHolder>()!.count));
        // Each horn's root linker must find the Tip of its own copy, although both came from one
        // '@' path in one file.
        Assert.Same(left.Transform.Find("Tip")!.SceneObject, left.GetComponent<TestLinker>()!.target);
        Assert.Same(right.Transform.Find("Tip")!.SceneObject, right.GetComponent<TestLinker>()!.target);

        var leftTip = left.Transform.Find("Tip")!.GetComponent<TestLinker>()!;
        // An override is resolved from the root of the template that writes it: the left tip now
        // points at Bull's Body, whereas in the Horn file the same field points at the horn's
        // root.
        Assert.Same(bull.Transform.Find("Body")!.SceneObject, leftTip.target);
        Assert.True(leftTip.Enabled);
        Assert.False(right.Transform.Find("Tip")!.GetComponent<TestLinker>()!.Enabled);
    }

    [Fact]
    public void Overrides_leave_the_nested_template_itself_unchanged()
    {
        // Loaded first so that the overrides have been applied by the time Horn is inspected; had
        // they been written to the cached template, its label would read 'left' instead of 'horn'.
        _store.LoadTemplate("Monsters/Bull");
        var horn = _store.LoadTemplate("Props/Horn")!;

        Assert.Equal("Horn", horn.Name);
        Assert.Equal(("horn", 1), (horn.GetComponent<TestHolder>()!.label, horn.GetComponent<TestHolder>()!.count));
        Assert.Same(horn, horn.Transform.Find("Tip")!.GetComponent<TestLinker>()!.target);
    }

    [Fact]
    public void A_nested_template_takes_added_children_after_its_own_and_references_reach_them()
    {
        // Road has one child, Lane. Level adds two children to a Road root, the second being
        // another Road, and Linked adds a Marker whose paths name an inherited child and a sibling
        // written after it.
        using var folder = new TestContentFolder(
            ("Road.json", """{ "name": "Road", "children": [ { "name": "Lane" } ] }"""),
            ("Level.json", """
                { "template": "Road", "name": "Level",
                  "children": [ { "name": "Stage 1" }, { "template": "Road", "name": "Stage 2" } ] }
                """),
            ("Linked.json", """
                { "template": "Road", "name": "Linked",
                  "children": [ { "name": "Marker", "components": [ { "type": "TestLinker", "target": "@Lane", "point": "@Stage" } ] },
                                { "name": "Stage" } ] }
                """));
        var store = folder.Store();

        var level = store.LoadTemplate("Level")!;
        var linked = store.LoadTemplate("Linked")!;

        Assert.Empty(store.Errors);
        // Children of the base come first, then the added ones in file order.
        Assert.Equal(new[] { "Lane", "Stage 1", "Stage 2" }, level.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal("Lane", level.Transform.Find("Stage 2/Lane")!.SceneObject.Name);
        var linker = linked.Transform.Find("Marker")!.GetComponent<TestLinker>()!;
        Assert.Same(linked.Transform.Find("Lane")!.SceneObject, linker.target);
        // Stage is written after Marker, so this holds only if references are resolved once all
        // the children exist.
        Assert.Same(linked.Transform.Find("Stage"), linker.point);
        // Road must still have Lane alone: the children added by Level and Linked belong to their
        // copies.
        Assert.Single(store.LoadTemplate("Road")!.Transform.Children);
        Assert.Equal("Level", store.PathOf(level));
        // An object that did not come from the store has no path, and the answer is null and not
        // an exception.
        Assert.Null(store.PathOf(new SceneObject("Made in code")));
    }

    [Fact]
    public void A_template_whose_root_is_another_template_is_a_variant_of_it()
    {
        var big = _store.LoadTemplate("Monsters/BigBull")!;

        Assert.Empty(_store.Errors);
        Assert.Equal("Big Bull", big.Name);
        // The variant's scale replaces the base's and is not multiplied by it: Bull has 2, BigBull
        // says 3, and the result is 3, not 6.
        Assert.Equal(new Vector3(3, 3, 3), big.Transform.LocalScale);
        Assert.Equal("big", big.GetComponent<TestHolder>()!.label);
        // BigBull gets Body and Seat from Bull, and the inherited '@' path must lead to the
        // variant's own Seat.
        Assert.Same(big.Transform.Find("Body/Seat")!.SceneObject, big.GetComponent<TestLinker>()!.target);
        Assert.Equal("bull", _store.LoadTemplate("Monsters/Bull")!.GetComponent<TestHolder>()!.label);
    }

    [Fact]
    public void Instances_keep_disabled_components_disabled_and_inactive_objects_inactive()
    {
        var copy = _world.Scene.Instantiate(_store.LoadTemplate("Props/Horn")!);
        var bull = _world.Scene.Instantiate(_store.LoadTemplate("Monsters/Bull")!);

        Assert.False(copy.Transform.Find("Tip")!.GetComponent<TestLinker>()!.Enabled);
        // The tip's object is active here, so it is the component's own Enabled flag, kept through
        // the copy, that stops it from running.
        Assert.False(copy.Transform.Find("Tip")!.GetComponent<TestLinker>()!.IsActiveAndEnabled);
        // Horn R is inactive in the template and Horn L is not, so the pair shows that the flag is
        // copied per object and does not spread to siblings.
        Assert.False(bull.Transform.Find("Horn R")!.SceneObject.ActiveInHierarchy);
        Assert.True(bull.Transform.Find("Horn L")!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void An_instance_owns_its_collections()
    {
        var template = _store.LoadTemplate("Monsters/Bull")!;
        var copy = _world.Scene.Instantiate(template);

        var original = template.GetComponent<TestHolder>()!;
        var held = copy.GetComponent<TestHolder>()!;
        // Each line changes a different kind of value in the copy: dictionary, list, array
        // element, nested settings object and an object within a collection. The last two fail if
        // only the outer container is copied.
        held.weights["walk"] = 9f;
        held.numbers.Add(3);
        held.words[0] = "baa";
        held.settings.jumpHeight = 5f;
        held.steps[0].duration = 1f;

        Assert.Equal(new Dictionary<string, float> { ["walk"] = 0.25f, ["run"] = 0.75f }, original.weights);
        Assert.Equal(new[] { 1, 2 }, original.numbers);
        Assert.Equal(new[] { "moo" }, original.words);
        Assert.Equal(2f, original.settings.jumpHeight);
        Assert.Equal(0f, original.steps[0].duration);
        // The step must keep its derived type and that type's own field; a copy made as the
        // collection's element type would lose height.
        Assert.Equal(4f, Assert.IsType<TestJumpStep>(held.steps[0]).height);
    }

    [Fact]
    public void The_component_on_a_templates_root_can_be_asked_for_directly()
    {
        Assert.Same(_store.LoadTemplate("Props/Horn")!.GetComponent<TestHolder>(), _store.LoadTemplate<TestHolder>("Props/Horn"));

        // The file loads well but its root has no Camera, so the error names the component and the
        // path, not a missing resource.
        Assert.Null(_store.LoadTemplate<Camera>("Props/Horn"));
        Assert.Equal("no Camera on the root of 'Props/Horn'", Assert.Single(_store.Errors).ToString());
    }
}
