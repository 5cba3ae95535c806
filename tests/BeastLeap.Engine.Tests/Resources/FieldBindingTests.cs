/*
 * Checks how JSON values become the fields of a component, using TestHolder as the target and one
 * test or table row for each kind of value. LoadHolder wraps a piece of JSON in a template file,
 * loads it through a ResourceStore and hands back both the component and the store, so a test can
 * look at the value and at the errors. The first half covers values that fit, and the second
 * covers values that don't: each gives one error and leaves the field at its default.
 */
using System.Numerics;
using System.Reflection;

namespace BeastLeap.Engine.Tests.Resources;

public sealed class FieldBindingTests
{
    /// <summary>
    /// Each row holds a field name, its JSON text and the value expected. Colours are hex pairs
    /// over 255: in "#FF0080" the last pair is 128, giving blue 128/255, and alpha is 1 when the
    /// fourth pair is left out; "#00FF0040" ends in 64, giving alpha 64/255. The turn is written as
    /// three angles in degrees, so 90 around Y is a quarter turn. An enum may be given by name or
    /// by number.
    /// </summary>
    public static TheoryData<string, string, object?> LeafValues => new()
    {
        { "flag", "true", true },
        { "count", "-42", -42 },
        { "big", "9000000000", 9000000000L },
        { "speed", "1.5", 1.5f },
        { "precise", "0.125", 0.125 },
        { "label", "\"hello\"", "hello" },
        { "label", "null", null },
        { "mood", "\"Angry\"", TestMood.Angry },
        { "mood", "1", TestMood.Curious },
        { "maybe", "null", null },
        { "maybe", "7", 7 },
        { "offset", "[1, -2]", new Vector2(1, -2) },
        { "size", "[1, 2, 3.5]", new Vector3(1, 2, 3.5f) },
        { "bounds", "[1, 2, 3, 4]", new Vector4(1, 2, 3, 4) },
        { "turn", "[0, 90, 0]", Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) },
        { "tint", "\"#FF0080\"", new Color(1f, 0f, 128 / 255f, 1f) },
        { "tint", "\"#00FF0040\"", new Color(0f, 1f, 0f, 64 / 255f) },
        { "_secret", "9", 9 },
    };

    [Theory]
    [MemberData(nameof(LeafValues))]
    public void Leaf_values_are_read_into_their_field(string field, string json, object? expected)
    {
        var (holder, store) = LoadHolder($"\"{field}\": {json}");

        Assert.Empty(store.Errors);
        // NonPublic is needed for _secret, the private field that content may still set.
        var actual = typeof(TestHolder).GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!.GetValue(holder);
        // A rotation built from angles carries rounding, so it is compared by the angle between
        // the two and not component by component.
        if (expected is Quaternion q) Assert.True(Rotations.Angle(q, (Quaternion)actual!) < 0.1f, $"{actual} is not {q}");
        else Assert.Equal(expected, actual);
    }

    [Fact]
    public void Curves_and_gradients_take_their_keys()
    {
        var (holder, store) = LoadHolder("""
            "curve": { "keys": [[1, 10, 0, 0], [0, 0, 0, 0], [2, 4]] },
            "ramp": { "colors": [[0, "#FF0000"], [1, "#0000FF"]], "alphas": [[0, 1], [1, 0.5]] }
            """);

        Assert.Empty(store.Errors);
        // The keys were written in the order 1, 0, 2 and come back sorted by time. The last one,
        // [2, 4], gives only time and value and is accepted too.
        Assert.Equal(new[] { 0f, 1f, 2f }, holder.curve!.Keys.Select(k => k.Time));
        Assert.Equal(10f, holder.curve.Evaluate(1f));
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), holder.ramp!.Evaluate(1f));
        // Colour and alpha are separate tracks. Halfway from red to blue is (0.5, 0, 0.5), and
        // halfway from alpha 1 to 0.5 is 0.75.
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.75f), holder.ramp.Evaluate(0.5f));
    }

    [Fact]
    public void Collections_are_read_item_by_item()
    {
        var (holder, store) = LoadHolder("""
            "numbers": [3, 1, 2], "words": ["a", "b"], "weights": { "walk": 0.5, "run": 2 }
            """);

        Assert.Empty(store.Errors);
        // Lists keep the order of the file; unlike curve keys they are not sorted.
        Assert.Equal(new[] { 3, 1, 2 }, holder.numbers);
        Assert.Equal(new[] { "a", "b" }, holder.words);
        Assert.Equal(new Dictionary<string, float> { ["walk"] = 0.5f, ["run"] = 2f }, holder.weights);
    }

    [Fact]
    public void Nested_records_structs_and_polymorphic_objects_are_built()
    {
        var (holder, store) = LoadHolder("""
            "settings": { "jumpHeight": 3, "gravity": [0, -9.8, 0], "ranges": [{ "min": 1, "max": 2 }] },
            "range": { "min": -1, "max": 1 },
            "step": { "type": "TestJumpStep", "duration": 0.5, "height": 2 },
            "steps": [{ "type": "TestWaitStep", "realTime": true }, { "type": "TestJumpStep", "height": 1 }]
            """);

        Assert.Empty(store.Errors);
        Assert.Equal(3f, holder.settings.jumpHeight);
        Assert.Equal(new Vector3(0, -9.8f, 0), holder.settings.gravity);
        Assert.Equal(2f, Assert.Single(holder.settings.ranges).max);
        Assert.Equal((-1f, 1f), (holder.range.min, holder.range.max));
        var jump = Assert.IsType<TestJumpStep>(holder.step);
        // The duration is declared on the abstract TestStep, so this also shows that inherited
        // fields are set on the class that "type" picks.
        Assert.Equal((0.5f, 2f), (jump.duration, jump.height));
        Assert.True(Assert.IsType<TestWaitStep>(holder.steps[0]).realTime);
        Assert.Equal(1f, Assert.IsType<TestJumpStep>(holder.steps[1]).height);
    }

    [Fact]
    public void Resource_paths_in_template_and_asset_fields_load_those_resources()
    {
        var (holder, store) = LoadHolder(
            """ "model": "Props/Stick", "templateLinker": "Props/Stick", "asset": "Materials/Red", "assets": ["Materials/Red", "Materials/Red"] """,
            ("Props/Stick.json", """{ "name": "Stick", "components": [{ "type": "TestLinker" }] }"""),
            ("Materials/Red.json", """{ "type": "TestAsset", "tint": "#FF0000" }"""));

        Assert.Empty(store.Errors);
        // LoadHolder has deleted the content folder by now, so this second load can only succeed
        // from what the store keeps in memory. The field therefore holds the store's own template
        // and not a copy.
        Assert.Same(store.LoadTemplate("Props/Stick"), holder.model);
        Assert.Same(holder.model!.GetComponent<TestLinker>(), holder.templateLinker);
        // A template named by a field belongs to no scene; loading it places nothing.
        Assert.Null(holder.model.Scene);
        Assert.Equal(Color.Red, holder.asset!.tint);
        // Both list entries and the single field name the same path and so share one instance.
        Assert.All(holder.assets, a => Assert.Same(holder.asset, a));
    }

    [Fact]
    public void Enabled_sets_whether_the_component_starts_enabled()
    {
        // TestHolder declares no field called enabled; the key sets the state of the component
        // itself.
        var (holder, store) = LoadHolder("\"enabled\": false");

        Assert.Empty(store.Errors);
        Assert.False(holder.Enabled);
    }

    /// <summary>
    /// Each row holds the JSON and the end of the one error it must give. The range rows lie just
    /// past their type: 3000000000 is above the int limit of 2147483647, and 1e39 is above the
    /// float limit of about 3.4e38. The name TestHolder is a known class but no TestStep, so it is
    /// unknown as a step, and runtimeOnly is public but marked NonSerialized, so it counts as
    /// unknown. A key given twice is one error.
    /// </summary>
    public static TheoryData<string, string> WrongValues => new()
    {
        { "\"flag\": 1", "TestHolder.flag: expected true or false, got 1" },
        { "\"count\": 1.5", "TestHolder.count: expected an integer, got 1.5" },
        { "\"count\": 3000000000", "TestHolder.count: 3000000000 is out of range" },
        { "\"speed\": 1e39", "TestHolder.speed: 1e39 is out of range" },
        { "\"speed\": null", "TestHolder.speed: expected a value, got null" },
        { "\"numbers\": null", "TestHolder.numbers: expected an array, got null" },
        { "\"settings\": null", "TestHolder.settings: expected an object for TestSettings, got null" },
        { "\"curve\": null", "TestHolder.curve: expected an object with keys, got null" },
        { "\"label\": 3", "TestHolder.label: expected a string, got 3" },
        { "\"mood\": 7", "TestHolder.mood: 7 is not a TestMood" },
        { "\"size\": [1, 2, 3, 4]", "TestHolder.size: expected an array of 3 numbers, got [1, 2, 3, 4]" },
        { "\"turn\": [0, 0, 0, 1]", "TestHolder.turn: expected an array of 3 numbers, got [0, 0, 0, 1]" },
        { "\"tint\": \"#GG0000\"", "TestHolder.tint: '#GG0000' is not a colour: write #RRGGBB or #RRGGBBAA" },
        { "\"curve\": { \"keys\": [[0]] }", "TestHolder.curve.keys[0]: expected an array of 4 numbers, got [0]" },
        { "\"curve\": { \"points\": [] }", "TestHolder.curve.points: unknown key" },
        { "\"ramp\": { \"colors\": [[0, \"red\"]] }", "TestHolder.ramp.colors[0]: 'red' is not a colour: write #RRGGBB or #RRGGBBAA" },
        { "\"numbers\": [1, \"two\", 3]", "TestHolder.numbers[1]: expected an integer, got \"two\"" },
        { "\"weights\": { \"walk\": true }", "TestHolder.weights[walk]: expected a number, got true" },
        { "\"settings\": { \"jump\": 1 }", "TestHolder.settings.jump: unknown field" },
        { "\"step\": { \"duration\": 1 }", "TestHolder.step: TestStep is abstract: add \"type\" naming one of its classes" },
        { "\"step\": { \"type\": \"TestHolder\" }", "TestHolder.step.type: unknown TestStep type 'TestHolder'" },
        { "\"runtimeOnly\": 1", "TestHolder.runtimeOnly: unknown field" },
        { "\"asset\": \"@\"", "TestHolder.asset: a TestAsset is named by its resource path, not by '@'" },
        { "\"model\": 5", "TestHolder.model: expected \"@path\" or a resource path for a SceneObject, got 5" },
        { "\"count\": 1, \"count\": 2", "TestHolder.count: key given twice" },
    };

    [Theory]
    [MemberData(nameof(WrongValues))]
    public void A_value_of_the_wrong_kind_is_an_error_naming_file_object_and_field(string fields, string expected)
    {
        var (holder, store) = LoadHolder(fields);

        // Single also proves that one wrong value does not set off further errors. The template
        // has no "name", so the object is called Thing after its file.
        Assert.Equal("Thing.json: Thing: " + expected, Assert.Single(store.Errors).ToString());
        // No row gives a valid label, so it must still equal that of a fresh TestHolder, also in
        // the row that tries to set it to 3.
        Assert.Equal(new TestHolder().label, holder.label);
    }

    [Fact]
    public void A_bad_field_keeps_its_default_and_the_others_are_still_set()
    {
        var (holder, store) = LoadHolder("\"speed\": \"fast\", \"count\": 4");

        Assert.Single(store.Errors);
        // The bad speed comes first in the JSON, so the count set after it shows that reading went
        // on past the error.
        Assert.Equal(0f, holder.speed);
        Assert.Equal(4, holder.count);
    }

    /// <summary>
    /// Puts the given fields, raw JSON without outer braces, after "type" in the only component of
    /// Thing.json. The other files are written to the same folder so that fields can name them. The
    /// folder is deleted on return, so anything a test loads later must already be in the store.
    /// The component must exist even when its fields are wrong, or the call fails before the errors
    /// can be checked.
    /// </summary>
    private static (TestHolder Holder, ResourceStore Store) LoadHolder(string fields, params (string File, string Text)[] others)
    {
        using var folder = new TestContentFolder(others);
        // With two dollar signs, single braces are plain JSON and only doubled ones insert a
        // value.
        folder.Write("Thing.json", $$"""{ "components": [{ "type": "TestHolder", {{fields}} }] }""");
        var store = folder.Store();
        var holder = store.LoadTemplate("Thing")!.GetComponent<TestHolder>()!;
        return (holder, store);
    }
}
