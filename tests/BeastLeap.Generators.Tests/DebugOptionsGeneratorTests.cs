/*
 * Compiles small sources with marked fields through GeneratedAssembly and checks the option
 * descriptors written for them. Tests of valid input share one build of Owner and reach its types
 * by reflection, since those exist only at run time. Tests of rejected input build their own
 * source and read the diagnostics. Options returns the descriptors in declaration order, so index
 * 0 is invincible, 1 lives, 2 timeScale and 3 speed.
 */
using BeastLeap.Engine;

namespace BeastLeap.Generators.Tests;

public class DebugOptionsGeneratorTests
{
    /// <summary>
    /// Reordering or inserting marked fields shifts the indexes the tests use. The unmarked last
    /// field is there to show that it gets no descriptor.
    /// </summary>
    private const string Owner = """
        using BeastLeap.Engine;
        public sealed class Tuning
        {
            [DebugOption] public bool invincible;
            [DebugOption(1, 5)] public int lives = 3;
            [DebugOption(0.25f, 2f)] public float timeScale = 1f;
            [DebugOption(0, 10, Step = 0.5f)] public float speed = 4f;
            public float notAnOption;
        }
        """;

    /// <summary>
    /// Compiling is slow, so it happens once, on first use. Sharing the result works because each
    /// test that writes values creates its own Tuning.
    /// </summary>
    private static readonly Lazy<GeneratedAssembly> Generated = new(() => GeneratedAssembly.Build(Owner));

    [Fact]
    public void Every_marked_field_gets_a_descriptor_in_declaration_order_with_its_kind_range_and_step()
    {
        Assert.Empty(Generated.Value.GeneratorDiagnostics);
        Assert.Empty(Generated.Value.CompileErrors);

        var options = Options();

        Assert.Equal(["invincible", "lives", "timeScale", "speed"], options.Select(option => (string)Member(option, "Name")));
        Assert.Equal([DebugOptionKind.Bool, DebugOptionKind.Int, DebugOptionKind.Float, DebugOptionKind.Float],
            options.Select(option => (DebugOptionKind)Member(option, "Kind")));
        // Where no step is given, a bool and an int move by 1, while timeScale expects a tenth of
        // its range: (2 - 0.25) / 10 = 0.175. The step of speed comes from its attribute.
        Assert.Equal([1f, 1f, 0.175f, 0.5f], options.Select(option => (float)Member(option, "Step")));
        Assert.Equal([1f, 5f, 2f, 10f], options.Select(option => (float)Member(option, "Max")));
    }

    /// <summary>
    /// The last row shows that setting does not snap to the step: 7.3 is kept although speed moves
    /// by 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 7f, 1f)] // a bool is on for anything but 0
    [InlineData(1, 4.6f, 5f)] // rounded to what an int holds
    [InlineData(1, 99f, 5f)] // clamped into the range
    [InlineData(2, 0.1f, 0.25f)]
    [InlineData(3, 7.3f, 7.3f)]
    public void Setting_clamps_and_rounds_before_writing_the_field_and_getting_reads_it_back(int index, float value, float expected)
    {
        var owner = Activator.CreateInstance(Generated.Value.Type("Tuning"))!;
        var option = Options()[index];

        Invoke(option, "Set", owner, value);

        Assert.Equal(expected, (float)Invoke(option, "Get", owner)!, 4);
    }

    [Fact]
    public void A_nudge_moves_by_whole_steps_and_flips_a_bool()
    {
        var owner = Activator.CreateInstance(Generated.Value.Type("Tuning"))!;
        var options = Options();

        // Starting from the field initialisers, speed goes from 4 by three steps of 0.5 down to
        // 2.5, invincible flips from false to true, and lives would go from 3 to 8 but stops at
        // its maximum of 5.
        Invoke(options[3], "Nudge", owner, -3);
        Invoke(options[0], "Nudge", owner, 1);
        Invoke(options[1], "Nudge", owner, 5);

        Assert.Equal(2.5f, (float)Invoke(options[3], "Get", owner)!);
        Assert.Equal(1f, (float)Invoke(options[0], "Get", owner)!);
        Assert.Equal(5f, (float)Invoke(options[1], "Get", owner)!);
    }

    [Theory]
    [InlineData("[DebugOption] private bool a;")]
    [InlineData("[DebugOption] public readonly bool a;")]
    [InlineData("[DebugOption] public static bool a;")]
    [InlineData("[DebugOption] public string a = \"\";")]
    [InlineData("[DebugOption] public double a;")]
    public void A_field_an_option_cannot_reach_or_hold_is_reported_and_nothing_is_written(string field)
    {
        var generated = GeneratedAssembly.Build("using BeastLeap.Engine;\npublic class T { " + field + " }");

        // Each field is wrong in one way only: private, readonly, static, or of a type other than
        // bool, int and float. All share one id, and exactly one report is expected.
        Assert.Equal(["BLG010"], generated.DiagnosticIds);
        Assert.Empty(generated.Sources);
    }

    [Theory]
    [InlineData("public class T { [DebugOption(3, 1)] public int a; }", "BLG011")]
    [InlineData("public class T { [DebugOption(float.NaN, 1)] public float a; }", "BLG012")]
    [InlineData("public class T { [DebugOption(0, float.PositiveInfinity)] public float a; }", "BLG012")]
    [InlineData("public class T { [DebugOption(0, 1, Step = float.NaN)] public float a; }", "BLG012")]
    [InlineData("public struct T { [DebugOption(0, 5)] public float a; }", "BLG013")] // a setter on a struct changes a copy
    [InlineData("public class T { [DebugOption(0, 10, Step = 0.5f)] public int a; }", "BLG014")] // rounded back, it never moves
    public void A_range_step_or_owner_an_option_cannot_work_with_is_reported_where_it_stands_and_never_breaks_the_build(string declaration, string id)
    {
        var generated = GeneratedAssembly.Build("using BeastLeap.Engine;\n" + declaration);

        var diagnostic = Assert.Single(generated.GeneratorDiagnostics);
        Assert.Equal(id, diagnostic.Id);
        // The path is the one GeneratedAssembly gives the parsed source, so the report has to
        // point into the user's code and not be without a location.
        Assert.Equal("Fixture.cs", diagnostic.Location.GetLineSpan().Path);
        Assert.Empty(generated.Sources);
        // The generator withholds its output for a rejected field, so the user sees its one report
        // and no follow-on compiler errors.
        Assert.Empty(generated.CompileErrors);
    }

    [Fact]
    public void An_internal_owner_gets_an_internal_options_class_so_the_output_still_compiles()
    {
        var generated = GeneratedAssembly.Build("using BeastLeap.Engine;\ninternal class T { [DebugOption] internal bool a; }");

        Assert.Empty(generated.CompileErrors);
        // The class is named after its owner with DebugOptions added. Type finds internal classes
        // too, and throws if none was generated.
        Assert.False(generated.Type("TDebugOptions").IsPublic);
    }

    private static object[] Options() =>
        ((Array)Generated.Value.Type("TuningDebugOptions").GetField("All")!.GetValue(null)!).Cast<object>().ToArray();

    private static object Member(object option, string name) => option.GetType().GetProperty(name)!.GetValue(option)!;

    /// <summary>
    /// The lookup is by name alone, so each name used here must belong to a single public method;
    /// an overload would make it ambiguous.
    /// </summary>
    private static object? Invoke(object option, string name, params object[] arguments) => option.GetType().GetMethod(name)!.Invoke(option, arguments);
}
