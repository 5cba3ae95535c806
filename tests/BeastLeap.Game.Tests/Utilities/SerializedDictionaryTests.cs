/*
 * Checks that SerializedDictionary passes its entries through two parallel lists, KeyData and
 * ValueData. OnBeforeSerialize copies the map into them and OnAfterDeserialize rebuilds the map
 * from them; the last test goes through a ResourceStore reading a temporary content folder.
 */
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Game.Tests.Utilities;

public sealed class SerializedDictionaryTests
{
    [Fact]
    public void Saving_writes_the_map_into_the_two_lists_in_enumeration_order_replacing_what_they_held()
    {
        var map = new SerializedDictionary<string, string> { ["b"] = "B", ["a"] = "A" };
        // This first save leaves b and a in the lists, so the second would end with four keys if
        // it appended.
        map.OnBeforeSerialize();
        map.Remove("b");
        map["c"] = "C";

        map.OnBeforeSerialize();

        Assert.Equal(map.Keys, map.KeyData);
        Assert.Equal(map.Values, map.ValueData);
        Assert.Equal(2, map.KeyData.Count);
    }

    [Fact]
    public void Loading_rebuilds_the_map_from_the_pairs_and_ignores_the_surplus_of_the_longer_list()
    {
        var saved = new SerializedDictionary<int, string> { [1] = "one", [2] = "two", [3] = "three" };
        saved.OnBeforeSerialize();
        saved.Clear();
        // Loading has to drop this entry, which is in the map but not in the lists.
        saved[9] = "stale";

        saved.OnAfterDeserialize();

        Assert.Equal(new Dictionary<int, string> { [1] = "one", [2] = "two", [3] = "three" }, saved);
    }

    [Fact]
    public void Content_stores_it_as_its_two_lists_and_a_load_fills_the_map()
    {
        using var folder = new TempContent();
        folder.Write("Holder", """
            { "name": "Holder", "components": [ { "type": "DictionaryHolder",
              "table": { "keyData": ["x", "y", "z"], "valueData": ["1", "2"] } } ] }
            """);
        // The test assembly is listed beside the engine's so that the type name DictionaryHolder
        // can be resolved.
        var store = new ResourceStore(folder.Root,
            ContentTypeCatalogue.Of(typeof(Component).Assembly, typeof(DictionaryHolder).Assembly))
        { LogErrors = false };

        var holder = store.LoadTemplate<DictionaryHolder>("Holder")!;

        Assert.Empty(store.Errors);
        // The key z has no matching value, so it gets no entry.
        Assert.Equal(new Dictionary<string, string> { ["x"] = "1", ["y"] = "2" }, holder.table);
    }
}

/// <summary>A component with a saved map, for the content test.</summary>
public sealed class DictionaryHolder : Component
{
    public SerializedDictionary<string, string> table = new();
}
