/*
 * Checks that a store reads JSON text into plain serializable classes, and that text which does
 * not fit gives null and one recorded error. The second argument of ReadJson is the name the error
 * starts with.
 */
namespace BeastLeap.Engine.Tests.Resources;

public sealed class ReadJsonTests
{
    /// <summary>
    /// The public field names must match the JSON members, since reading goes by field name.
    /// </summary>
    [Serializable]
    public sealed class Catalogue
    {
        public List<Entry> stageInfos = new();

        [Serializable]
        public sealed class Entry
        {
            public string id = "";
            public string name = "";
        }
    }

    [Fact]
    public void Text_is_read_into_plain_records_by_field_name_ignoring_other_members()
    {
        var store = ContentFixtures.GoodStore();

        var catalogue = store.ReadJson<Catalogue>(store.LoadText("StagesInfo")!)!;

        Assert.Equal(new[] { ("S", "Straight"), ("T", "Turn") }, catalogue.stageInfos.Select(s => (s.id, s.name)));
        Assert.Empty(store.Errors);
    }

    /// <summary>
    /// Columns point just past the fault: the first text is cut off after 30 characters, giving
    /// column 31, and in the second the 3 is character 17, giving column 18.
    /// </summary>
    [Theory]
    [InlineData("{ \"stageInfos\": [ { \"id\": \"S\" ",
        "StagesInfo: invalid JSON at line 1, column 31: Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array that " +
        "should be closed.")]
    [InlineData("{ \"stageInfos\": 3 }",
        "StagesInfo: invalid JSON at line 1, column 18: The JSON value could not be converted to " +
        "System.Collections.Generic.List`1[BeastLeap.Engine.Tests.Resources.ReadJsonTests+Catalogue+Entry].")]
    public void Text_that_does_not_fit_gives_nothing_and_an_error(string text, string expected)
    {
        var store = ContentFixtures.GoodStore();

        Assert.Null(store.ReadJson<Catalogue>(text, "StagesInfo"));
        Assert.Equal(expected, Assert.Single(store.Errors).ToString());
    }
}
