/*
 * Checks how missing references and components are reported, using TestRope, whose attributes
 * demand an anchor, a knot, a hook and a TestHolder beside it. Rope writes the Swing template with
 * chosen fields; the tests load it alone or placed inside Levels/Park.json and compare the store's
 * errors. A fault is charged to the file that can mend it: the template's for what it must set
 * itself, and the placing file's for the hook and for anything an override empties.
 */
namespace BeastLeap.Engine.Tests.Resources;

public sealed class RequiredReferenceTests
{
    /// <summary>
    /// The fields follow "type" directly, so a non-empty value must begin with a comma, while
    /// components stands before the rope and must end with one. Passing an empty components leaves
    /// the TestHolder out.
    /// </summary>
    private static string Rope(string fields, string components = """{ "type": "TestHolder" }, """) => $$"""
        { "name": "Swing", "children": [
          { "name": "Rope", "components": [ {{components}}{ "type": "TestRope"{{fields}} } ] },
          { "name": "Knot", "components": [ { "type": "TestLinker" } ] } ] }
        """;

    /// <summary>
    /// No row sets the hook and none reports it: it is marked SetWherePlaced, so the template's own
    /// file isn't blamed for it. An anchor given as null reads the same as one left out, and the
    /// text passed to Required is added to the message.
    /// </summary>
    [Theory]
    [InlineData(""", "anchor": "@", "knot": "@Knot" """, new string[0])]
    [InlineData(""", "knot": "@Knot" """, new[] { "Props/Swing.json: Swing/Rope: TestRope.anchor: is not set" })]
    [InlineData(""", "anchor": null, "knot": "@Knot" """, new[] { "Props/Swing.json: Swing/Rope: TestRope.anchor: is not set" })]
    [InlineData("", new[]
    {
        "Props/Swing.json: Swing/Rope: TestRope.anchor: is not set",
        "Props/Swing.json: Swing/Rope: TestRope.knot: is not set: the rope hangs loose",
    })]
    // A reference that names nothing is the binder's fault alone, not a second "is not set".
    [InlineData(""", "anchor": "@", "knot": "@Knott" """, new[] { "Props/Swing.json: Swing/Rope: TestRope.knot: no object at '@Knott'" })]
    public void A_required_reference_left_empty_is_reported_with_file_object_path_and_field(string fields, string[] expected)
    {
        using var folder = new TestContentFolder(("Props/Swing.json", Rope(fields)));
        var store = folder.Store();

        var swing = store.LoadTemplate("Props/Swing");

        // The template is still returned when required references are missing; the faults go to
        // the store only.
        Assert.NotNull(swing);
        Assert.Equal(expected, store.Errors.Select(e => e.ToString()));
    }

    [Fact]
    public void A_component_without_the_component_it_needs_on_its_object_is_reported()
    {
        using var folder = new TestContentFolder(("Props/Swing.json", Rope(""", "anchor": "@", "knot": "@Knot" """, components: "")));
        var store = folder.Store();

        store.LoadTemplate("Props/Swing");

        Assert.Equal(["Props/Swing.json: Swing/Rope: TestRope: needs a TestHolder on its object"], store.Errors.Select(e => e.ToString()));
    }

    /// <summary>
    /// The second row empties a knot the template had set, so the fault names Levels/Park.json and
    /// not the template. In the last row the hook names no object, and only that is reported,
    /// without a second "is not set".
    /// </summary>
    [Theory]
    [InlineData("""{ "hook": "@", "tassel": "@Swing" }""", new string[0])]
    [InlineData("""{ "hook": "@", "knot": null }""", new[] { "Levels/Park.json: Park/Swing/Rope: TestRope.knot: is not set: the rope hangs loose" })]
    [InlineData("""{ "tassel": "@Swing" }""", new[] { "Levels/Park.json: Park/Swing/Rope: TestRope.hook: is not set" })]
    [InlineData("""{ "hook": "@Gate" }""", new[] { "Levels/Park.json: Park/Swing/Rope: TestRope.hook: no object at '@Gate'" })]
    public void A_placed_template_is_checked_for_what_its_placer_sets_and_for_references_an_override_empties(string overrides, string[] expected)
    {
        using var folder = new TestContentFolder(
            ("Props/Swing.json", Rope(""", "anchor": "@", "knot": "@Knot" """)),
            ("Levels/Park.json", $$"""{ "name": "Park", "children": [ { "template": "Props/Swing", "overrides": { "Rope/TestRope": {{overrides}} } } ] }"""));
        var store = folder.Store();
        store.LoadTemplate("Props/Swing");
        // Swing must be clean by itself first, so that whatever is reported later comes from
        // placing it.
        Assert.Empty(store.Errors);

        store.LoadTemplate("Levels/Park");

        Assert.Equal(expected, store.Errors.Select(e => e.ToString()));
    }

    [Fact]
    public void Each_placement_is_checked_once_and_a_templates_own_fault_only_in_its_own_file()
    {
        // Swing never sets its knot and is placed twice, once inside the other. The outer
        // placement sets the hook and Inner does not.
        using var folder = new TestContentFolder(
            ("Props/Swing.json", Rope(""", "anchor": "@" """)),
            ("Levels/Park.json", """
                { "name": "Park", "children": [
                  { "template": "Props/Swing", "overrides": { "Rope/TestRope": { "hook": "@" } },
                    "children": [ { "template": "Props/Swing", "name": "Inner" } ] } ] }
                """));
        var store = folder.Store();

        store.LoadTemplate("Levels/Park");

        // The missing knot appears once, under Swing's own file, although two placements inherit
        // it. Inner's hook also appears once, although Inner lies within the outer placement.
        // Swing's fault comes first even though only Park was asked for.
        Assert.Equal(
            [
                "Props/Swing.json: Swing/Rope: TestRope.knot: is not set: the rope hangs loose",
                "Levels/Park.json: Park/Swing/Inner/Rope: TestRope.hook: is not set",
            ],
            store.Errors.Select(e => e.ToString()));
    }
}
