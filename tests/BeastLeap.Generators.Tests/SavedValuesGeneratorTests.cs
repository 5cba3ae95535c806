/*
 * Checks the accessors the generator writes for a class marked with SavedValue attributes. The
 * Declaration source is built once and shared through Generated, and its static methods are called
 * by reflection with a new MemoryPreferenceStore in each test that reads or writes, so stored
 * values do not leak between tests. Faulty declarations are built separately and must yield one
 * diagnostic and no source.
 */
using BeastLeap.Engine;

namespace BeastLeap.Generators.Tests;

public class SavedValuesGeneratorTests
{
    /// <summary>
    /// Level alone stores its default on read, which sets it apart from Money in the test of absent
    /// values.
    /// </summary>
    private const string Declaration = """
        using BeastLeap.Engine;
        namespace Save;
        [SavedValue("Level", typeof(int), 1, StoreDefaultOnRead = true)]
        [SavedValue("Money", typeof(int), 0)]
        [SavedValue("IsVibrationEnabled", typeof(bool), true)]
        public static partial class Prefs;
        """;

    private static readonly Lazy<GeneratedAssembly> Generated = new(() => GeneratedAssembly.Build(Declaration));

    [Fact]
    public void A_declaration_compiles_into_a_key_constant_and_get_set_and_has_for_each_value()
    {
        var generated = Generated.Value;

        Assert.Empty(generated.GeneratorDiagnostics);
        Assert.Empty(generated.CompileErrors);
        var prefs = generated.Type("Save.Prefs");
        // GetRawConstantValue throws for a field that is not a constant, so this also proves that
        // the key is a const.
        Assert.Equal("Money", prefs.GetField("MoneyKey")!.GetRawConstantValue());
        // GetMethod finds public methods only, so an accessor that is missing or not public gives
        // null.
        foreach (var name in new[] { "GetLevel", "SetLevel", "HasLevel", "GetMoney", "SetMoney", "HasMoney", "GetIsVibrationEnabled", "SetIsVibrationEnabled" })
            Assert.NotNull(prefs.GetMethod(name));
    }

    [Theory]
    [InlineData("Level", 1, true)] // read with the default stored, so the key exists from then on
    [InlineData("Money", 0, false)] // read with the default given to the store, which stays untouched
    public void Reading_an_absent_value_gives_its_default_and_stores_it_only_when_declared_so(string name, int expected, bool storedAfterRead)
    {
        var store = new MemoryPreferenceStore();

        var value = Call(name, store);

        Assert.Equal(expected, value);
        // Reading Level leaves a key behind and reading Money does not, though both return their
        // defaults.
        Assert.Equal(storedAfterRead, store.HasKey(name));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)] // only 1 means on, as the game reads it
    public void A_bool_is_kept_as_one_or_zero_and_reads_absent_as_its_default(int? stored, bool expected)
    {
        var store = new MemoryPreferenceStore();
        // A null case leaves the store empty, so the read has to fall back on the declared
        // default, true.
        if (stored is { } raw) store.SetInt("IsVibrationEnabled", raw);

        Assert.Equal(expected, Call("IsVibrationEnabled", store));
    }

    [Fact]
    public void Setting_writes_through_to_the_store_under_the_declared_key()
    {
        var store = new MemoryPreferenceStore();
        var prefs = Generated.Value.Type("Save.Prefs");

        prefs.GetMethod("SetMoney")!.Invoke(null, [store, 42]);
        prefs.GetMethod("SetIsVibrationEnabled")!.Invoke(null, [store, false]);

        Assert.Equal(42, store.GetInt("Money"));
        // The fallback of -1 tells a stored 0 from a missing key, which a fallback of 0 would
        // hide.
        Assert.Equal(0, store.GetInt("IsVibrationEnabled", -1));
        Assert.True((bool)prefs.GetMethod("HasMoney")!.Invoke(null, [store])!);
    }

    /// <summary>
    /// By id: BLG001 is a class that is not both static and partial, BLG002 a type other than int
    /// or bool, BLG003 a default that does not fit the type, BLG004 a name declared twice, and
    /// BLG005 a name that cannot be part of a C# identifier, such as one with a space or a leading
    /// digit.
    /// </summary>
    [Theory]
    [InlineData("[SavedValue(\"A\", typeof(int), 0)] public static class P;", "BLG001")]
    [InlineData("[SavedValue(\"A\", typeof(int), 0)] public partial class P;", "BLG001")]
    [InlineData("[SavedValue(\"A\", typeof(string), \"x\")] public static partial class P;", "BLG002")]
    [InlineData("[SavedValue(\"A\", typeof(float), 1f)] public static partial class P;", "BLG002")]
    [InlineData("[SavedValue(\"A\", typeof(int), true)] public static partial class P;", "BLG003")]
    [InlineData("[SavedValue(\"A\", typeof(bool), 1)] public static partial class P;", "BLG003")]
    [InlineData("[SavedValue(\"A\", typeof(int), 0)] [SavedValue(\"A\", typeof(int), 1)] public static partial class P;", "BLG004")]
    [InlineData("[SavedValue(\"Is Vibration\", typeof(bool), true)] public static partial class P;", "BLG005")]
    [InlineData("[SavedValue(\"1st\", typeof(int), 0)] public static partial class P;", "BLG005")]
    public void A_declaration_that_cannot_work_is_reported_with_its_reason_and_writes_nothing(string declaration, string id)
    {
        var generated = GeneratedAssembly.Build("using BeastLeap.Engine;\n" + declaration);

        Assert.Equal([id], generated.DiagnosticIds);
        // Even the repeated name writes nothing: the first of the two declarations is not kept.
        Assert.Empty(generated.Sources);
    }

    /// <summary>
    /// The getters are static, so the target is null and the store is the only argument. The result
    /// comes back boxed, as an int or a bool.
    /// </summary>
    private static object Call(string name, IPreferenceStore store) =>
        Generated.Value.Type("Save.Prefs").GetMethod("Get" + name)!.Invoke(null, [store])!;
}
