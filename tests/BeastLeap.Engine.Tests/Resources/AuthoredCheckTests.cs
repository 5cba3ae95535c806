/*
 * Checks that a component's own field check becomes a content error naming file, object and field.
 * Both tests load templates built around the shared Picker JSON and compare the errors the store
 * has gathered.
 */
namespace BeastLeap.Engine.Tests.Resources;

public sealed class AuthoredCheckTests
{
    /// <summary>
    /// Only Road's list is empty; Spot's holds one choice, so loading this template gives a single
    /// error.
    /// </summary>
    private const string Picker = """{ "name": "Road", "components": [ { "type": "TestPicker", "choices": [] } ], "children": """ +
        """[ { "name": "Spot", "components": [ { "type": "TestPicker", "choices": ["a"] } ] } ] }""";

    [Fact]
    public void A_component_that_checks_its_fields_has_each_fault_reported_once_with_file_object_and_field()
    {
        using var folder = new TestContentFolder(("Levels/Road.json", Picker));
        var store = folder.Store();

        store.LoadTemplate("Levels/Road");
        // Loading again must not add the fault a second time.
        store.LoadTemplate("Levels/Road");

        Assert.Equal(["Levels/Road.json: Road: TestPicker.choices: is empty: nothing to pick"], store.Errors.Select(e => e.ToString()));
    }

    [Theory]
    [InlineData("""{ "choices": [] }""", 1)]
    [InlineData("""{ "choices": ["b"] }""", 0)]
    public void The_check_sees_a_nested_templates_fields_after_the_overrides(string overrides, int faults)
    {
        using var folder = new TestContentFolder(
            ("Levels/Road.json", Picker),
            ("Levels/Long.json", $$"""{ "name": "Long", "children": [ { "template": "Levels/Road", "overrides": { "Spot/TestPicker": {{overrides}} } } ] }"""));
        var store = folder.Store();
        store.LoadTemplate("Levels/Road");
        // Road's own fault is already reported, so counting from here leaves what Long adds: one
        // fault when the override empties Spot's list, none when it supplies "b".
        var before = store.Errors.Count;

        store.LoadTemplate("Levels/Long");

        Assert.Equal(faults, store.Errors.Count - before);
        Assert.All(store.Errors.Skip(before),
            e => Assert.Equal("Levels/Long.json: Long/Road/Spot: TestPicker.choices: is empty: nothing to pick", e.ToString()));
    }
}
