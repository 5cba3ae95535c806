/*
 * Feeds small C# declarations, held as strings, to the saved-value generator and checks both what
 * it reports and how the code it writes behaves. One shared declaration is built on first use, and
 * its Prefs type is then driven by reflection: Call picks the accessor overload that takes a store
 * first, and the tests hand it a fresh MemoryPreferenceStore, so saved values do not pass from one
 * test to another. The theory on diagnostics builds its own one-line declaration per row instead.
 * Prefs itself is static and shared, so a store put into its Store property stays there for later
 * tests.
 */
using BeastLeap.Engine;

namespace BeastLeap.Generators.Tests;

public class SavedValuesGeneratorTests
{
    /// <summary>
    /// The rows below lean on these numbers and on there being nine attributes, which the Rules
    /// count repeats. In the raw literal, \" reaches the compiler as an escape, so the best-time
    /// key really holds quotes: Best "Time" {0}!.
    /// </summary>
    private const string Declaration = """
        using BeastLeap.Engine;
        namespace Save;
        [SavedValue("Level", typeof(int), 1, StoreDefaultOnRead = true, Min = 1, Counter = true)]
        [SavedValue("Money", typeof(int), 0, Min = 0)]
        [SavedValue("Volume", typeof(int), 80, Min = 0, Max = 100)]
        [SavedValue("Speed", typeof(int), 5, Min = 1, Max = 9, OutOfRange = SavedValueRepair.Default)]
        [SavedValue("IsVibrationEnabled", typeof(bool), true)]
        [SavedValuePattern("Best \"Time\" {0}!", "BestTime", typeof(int), 0, Min = 0)]
        [SavedValue("Language", typeof(string), "en")]
        [SavedValue("Greeting", typeof(string), "say \"hi\" <now>", StoreDefaultOnRead = true)]
        [SavedValuePattern("Look {0}", "Look", typeof(string), "")]
        public static partial class Prefs
        {
            public static IPreferenceStore Store { get; set; } = new MemoryPreferenceStore();
        }
        """;

    /// <summary>
    /// Lazy compiles once for the whole class and also keeps an exception, so a build that throws
    /// fails each test that touches Prefs with the same error.
    /// </summary>
    private static readonly Lazy<GeneratedAssembly> Generated = new(() => GeneratedAssembly.Build(Declaration));

    private static Type Prefs => Generated.Value.Type("Save.Prefs");

    [Fact]
    public void A_declaration_compiles_into_key_constants_and_accessors_with_and_without_a_store_argument()
    {
        var generated = Generated.Value;

        Assert.Empty(generated.GeneratorDiagnostics);
        Assert.Empty(generated.CompileErrors);
        Assert.Equal("Money", Prefs.GetField("Money")!.GetRawConstantValue());
        // Two public overloads per name are expected: one with the store as its first parameter
        // and one without. GetMethods() without flags lists public methods, so an accessor that
        // turned private would drop the count to 1.
        foreach (var name in new[] { "GetLevel", "SetLevel", "HasLevel", "IncreaseLevel", "DecreaseLevel", "GetBestTime", "SetBestTime", "HasBestTime",
            "ResetGameData", "GetLanguage", "SetLanguage", "GetLook" })
            Assert.Equal(2, Prefs.GetMethods().Count(method => method.Name == name));
        Assert.Null(Prefs.GetMethod("IncreaseMoney", [typeof(IPreferenceStore)])); // not declared a counter
        var rules = (IReadOnlyList<SavedValueRule>)Prefs.GetProperty("Rules")!.GetValue(null)!;
        Assert.Equal(9, rules.Count);
        // The comparison is ordered: the text rules must come as Language, Greeting, Look. Look's
        // default must arrive as an empty text, not as null.
        Assert.Equal(["en", "say \"hi\" <now>", ""], rules.Where(rule => rule.IsText).Select(rule => rule.TextDefault));
        // A pattern's accessor takes the identity after the store, hence the extra int in the
        // lookup.
        Assert.Equal(typeof(string), Prefs.GetMethod("GetLook", [typeof(IPreferenceStore), typeof(int)])!.ReturnType);
    }

    [Theory]
    [InlineData("Level", 1, true)] // read with the default stored, so the key exists from then on
    [InlineData("Money", 0, false)] // read with the default given to the store, which stays untouched
    public void Reading_an_absent_value_gives_its_default_and_stores_it_only_when_declared_so(string name, int expected, bool storedAfterRead)
    {
        var store = new MemoryPreferenceStore();

        Assert.Equal(expected, Call("Get" + name, store));
        // HasKey is asked after the read because the read is what may store the default; asked
        // before it, both rows would give false.
        Assert.Equal(storedAfterRead, store.HasKey(name));
    }

    [Theory]
    [InlineData("Language", null, "en", false)]
    [InlineData("Greeting", null, "say \"hi\" <now>", true)]
    [InlineData("Language", "de", "de", true)]
    [InlineData("Language", "", "", true)] // an empty text is a text, not an absent one
    public void A_saved_text_reads_as_stored_or_as_its_default_when_absent(string name, string? stored, string expected, bool presentAfterRead)
    {
        var store = new MemoryPreferenceStore();
        // A null row leaves the key absent, while the row with "" does write it; this is how the
        // two cases are kept apart.
        if (stored != null) store.SetString(name, stored);

        Assert.Equal(expected, Call("Get" + name, store));
        Assert.Equal(presentAfterRead, store.HasKey(name));
    }

    [Fact]
    public void A_saved_text_holding_a_number_reads_as_its_default_and_a_write_replaces_the_number()
    {
        var store = new MemoryPreferenceStore();
        // Puts a number under the key that Prefs declares as text, so the getter meets a key that
        // is present but of the wrong kind.
        store.SetInt("Language", 3);

        Assert.Equal("en", Call("GetLanguage", store));
        Call("SetLanguage", store, "es");
        Call("SetLook", store, 4, "hat");

        // Values holds the numbers and Texts the texts. Empty Values shows that SetLanguage
        // removed the 3 instead of leaving both kinds under one key.
        Assert.Empty(store.Values);
        Assert.Equal(new Dictionary<string, string> { ["Language"] = "es", ["Look 4"] = "hat" }, store.Texts);
    }

    /// <summary>
    /// Level's lower end equals its default, so its rows cannot tell clamping from falling back.
    /// Volume's can: 150 gives 100 and -1 gives 0, neither being its default 80. Speed shows the
    /// other repair, as 12 gives the default 5 and not the nearer end 9.
    /// </summary>
    [Theory]
    [InlineData("Level", 0, 1)]
    [InlineData("Level", -3, 1)]
    [InlineData("Level", int.MaxValue, int.MaxValue)]
    [InlineData("Volume", 150, 100)] // clamped
    [InlineData("Volume", -1, 0)]
    [InlineData("Speed", 12, 5)] // declared to read as its default
    [InlineData("IsVibrationEnabled", 2, false)] // a bool is on exactly at 1
    [InlineData("IsVibrationEnabled", 0, false)]
    public void A_stored_value_outside_its_range_reads_repaired_as_declared(string name, int stored, object expected)
    {
        var store = new MemoryPreferenceStore();
        // Writes straight to the store, since the generated setter would bring the number into
        // range first and leave the getter nothing to repair.
        store.SetInt(name, stored);

        Assert.Equal(expected, Call("Get" + name, store));
    }

    [Theory]
    [InlineData("SetVolume", 400, 100)]
    [InlineData("SetLevel", -8, 1)]
    public void A_write_never_leaves_the_range(string setter, int value, int kept)
    {
        var store = new MemoryPreferenceStore();

        Call(setter, store, value);

        // Looks at the raw stored number, because the getter would repair a bad one and hide it.
        // Single also fails if the setter wrote a second key.
        Assert.Equal(kept, store.Values.Single().Value);
    }

    /// <summary>
    /// An unchecked step up from int.MaxValue would land on int.MinValue, and a step down from 1
    /// would give 0, below Level's Min of 1.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, "IncreaseLevel", int.MaxValue)] // never wraps
    [InlineData(1, "DecreaseLevel", 1)]
    [InlineData(4, "IncreaseLevel", 5)]
    public void A_counter_steps_by_one_and_stops_at_its_range_ends(int stored, string step, int expected)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Level", stored);

        Assert.Equal(expected, Call(step, store));
        // The step must both return the new number and save it; checking the return value alone
        // would pass a counter that forgets to store.
        Assert.Equal(expected, store.Values["Level"]);
    }

    [Fact]
    public void A_key_pattern_files_each_identity_under_its_own_key_even_with_quotes_in_it()
    {
        var store = new MemoryPreferenceStore();

        // The identity comes before the value: 900 is filed under 17. The -5 for identity 3 is
        // raised to the pattern's Min of 0.
        Call("SetBestTime", store, 17, 900);
        Call("SetBestTime", store, 3, -5);

        Assert.Equal(new Dictionary<string, int> { ["Best \"Time\" 17!"] = 900, ["Best \"Time\" 3!"] = 0 }, store.Values);
        Assert.Equal(900, Call("GetBestTime", store, 17));
        // Same compares references, so the key text for an identity must be built once and reused;
        // two equal strings formatted separately would fail here.
        Assert.Same(Prefs.GetMethod("BestTimeKey")!.Invoke(null, [17]), Prefs.GetMethod("BestTimeKey")!.Invoke(null, [17]));
    }

    [Fact]
    public void The_accessors_without_a_store_argument_use_the_declared_store()
    {
        var store = new MemoryPreferenceStore();
        Prefs.GetProperty("Store")!.SetValue(null, store);

        // The [typeof(int)] signature selects the overload without a store, which Call cannot
        // reach because it looks for a store parameter.
        Prefs.GetMethod("SetMoney", [typeof(int)])!.Invoke(null, [42]);

        Assert.Equal(42, store.Values["Money"]);
    }

    /// <summary>
    /// The ids group the rows by rule: 001 the class must be static and partial, 002 the type is
    /// not supported, 003 the default does not fit the type, 004 a name or key is taken twice, 005
    /// the name is no C# identifier, 006 the default lies outside the range, 007 the pattern needs
    /// {0} exactly once, 008 Store is not a usable store property, 009 Min exceeds Max, 015 number
    /// options on a text.
    /// </summary>
    [Theory]
    [InlineData("[SavedValue(\"A\", typeof(int), 0)] public static class P;", "BLG001")]
    [InlineData("[SavedValue(\"A\", typeof(int), 0)] public partial class P;", "BLG001")]
    [InlineData("[SavedValue(\"A\", typeof(double), 1.0)] public static partial class P;", "BLG002")]
    [InlineData("[SavedValue(\"A\", typeof(float), 1f)] public static partial class P;", "BLG002")]
    [InlineData("[SavedValuePattern(\"A {0}\", \"A\", typeof(long), 1L)] public static partial class P;", "BLG002")]
    [InlineData("[SavedValue(\"A\", typeof(int), true)] public static partial class P;", "BLG003")]
    [InlineData("[SavedValue(\"A\", typeof(bool), 1)] public static partial class P;", "BLG003")]
    [InlineData("[SavedValue(\"A\", typeof(string), 1)] public static partial class P;", "BLG003")]
    [InlineData("[SavedValue(\"A\", typeof(string), null!)] public static partial class P;", "BLG003")]
    [InlineData("[SavedValue(\"A\", typeof(int), \"1\")] public static partial class P;", "BLG003")]
    [InlineData("[SavedValue(\"A\", typeof(int), 0)] [SavedValue(\"A\", typeof(int), 1)] public static partial class P;", "BLG004")]
    [InlineData("[SavedValue(\"A\", typeof(int), 0)] [SavedValuePattern(\"B {0}\", \"A\", typeof(int), 1)] public static partial class P;", "BLG004")]
    [InlineData("[SavedValuePattern(\"A {0}\", \"A\", typeof(int), 0)] [SavedValuePattern(\"A {0}\", \"B\", typeof(int), 1)] public static partial class P;",
        "BLG004")]
    [InlineData("[SavedValue(\"Is Vibration\", typeof(bool), true)] public static partial class P;", "BLG005")]
    [InlineData("[SavedValue(\"1st\", typeof(int), 0)] public static partial class P;", "BLG005")]
    [InlineData("[SavedValuePattern(\"A {0}\", \"best time\", typeof(int), 0)] public static partial class P;", "BLG005")]
    [InlineData("[SavedValue(\"A\", typeof(int), 0, Min = 1)] public static partial class P;", "BLG006")]
    [InlineData("[SavedValue(\"A\", typeof(int), 101, Max = 100)] public static partial class P;", "BLG006")]
    [InlineData("[SavedValuePattern(\"BestTime\", \"BestTime\", typeof(int), 0)] public static partial class P;", "BLG007")]
    [InlineData("[SavedValuePattern(\"BestTime {1}\", \"BestTime\", typeof(int), 0)] public static partial class P;", "BLG007")]
    [InlineData("[SavedValuePattern(\"{0} BestTime {0}\", \"BestTime\", typeof(int), 0)] public static partial class P;", "BLG007")]
    [InlineData("[SavedValue(\"A\", typeof(int), 0)] public static partial class P { static int Store => 0; }", "BLG008")]
    [InlineData("[SavedValue(\"A\", typeof(int), 0)] public static partial class P { static IPreferenceStore Store() => null!; }", "BLG008")]
    [InlineData("[SavedValue(\"A\", typeof(int), 0, Min = 5, Max = 1)] public static partial class P;", "BLG009")]
    [InlineData("[SavedValue(\"A\", typeof(string), \"x\", Max = 10)] public static partial class P;", "BLG015")]
    [InlineData("[SavedValue(\"A\", typeof(string), \"x\", Counter = true)] public static partial class P;", "BLG015")]
    [InlineData("[SavedValuePattern(\"A {0}\", \"A\", typeof(string), \"x\", OutOfRange = SavedValueRepair.Default)] public static partial class P;", "BLG015")]
    public void A_declaration_that_cannot_work_is_reported_where_it_stands_and_writes_nothing(string declaration, string id)
    {
        var generated = GeneratedAssembly.Build("using BeastLeap.Engine;\n" + declaration);

        // Exactly one diagnostic: a mistake must not set off further reports.
        var diagnostic = Assert.Single(generated.GeneratorDiagnostics);
        Assert.Equal(id, diagnostic.Id);
        Assert.Equal("Fixture.cs", diagnostic.Location.GetLineSpan().Path);
        Assert.Empty(generated.Sources);
        // Compile errors in the declaration itself are let through, but one from another file, or
        // with no source file at all, fails the test.
        Assert.DoesNotContain(generated.CompileErrors, error => error.Location.SourceTree?.FilePath != "Fixture.cs");
    }

    /// <summary>
    /// Single throws when no overload or more than one matches, so a missing accessor fails loudly.
    /// The ?. covers overloads without parameters, such as GetLanguage(). Setters may return null
    /// here, and their callers ignore the result.
    /// </summary>
    private static object Call(string name, IPreferenceStore store, params object[] arguments) =>
        Prefs.GetMethods().Single(method => method.Name == name && method.GetParameters().FirstOrDefault()?.ParameterType == typeof(IPreferenceStore))
            .Invoke(null, [store, .. arguments])!;
}
