/*
 * Pins how ResourceStore caches what it loads: repeated loads share one parsed object,
 * UnloadUnused drops what nothing holds or names, and a failed load is reported at each request.
 * xUnit builds a new instance of this class for each test, so FilesParsed and Errors start from
 * zero and no test sees another's cache. The counts rest on the fixture files, where loading Bull
 * also brings in Horn, Hide and Ivory.
 */
namespace BeastLeap.Engine.Tests.Resources;

public sealed class ResourceCacheTests : IDisposable
{
    private readonly ResourceStore _store = ContentFixtures.GoodStore();
    private readonly HeadlessScene _world = new(contentRoot: ContentFixtures.Good);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Each_file_is_parsed_once_however_often_it_is_loaded_nested_or_instantiated()
    {
        var bull = _store.LoadTemplate("Monsters/Bull")!;
        // Taken after the first load, so the loop must add nothing to it: its fifteen loads and
        // ten instantiations all have to be served from the cache.
        var parsed = _store.FilesParsed;
        for (var i = 0; i < 5; i++)
        {
            _world.Scene.Instantiate(_store.LoadTemplate("Monsters/Bull")!);
            _world.Scene.Instantiate(_store.LoadTemplate("Props/Horn")!);
            _store.Load<TestAsset>("Materials/Hide");
        }

        Assert.Equal(4, parsed); // Bull, Horn (nested twice), Hide, Ivory
        Assert.Equal(parsed, _store.FilesParsed);
        Assert.Same(bull, _store.LoadTemplate("Monsters/Bull"));
    }

    [Fact]
    public void Unload_unused_keeps_what_code_holds_and_everything_it_names()
    {
        _store.LoadTemplate("Monsters/Bull");
        _store.LoadText("Notes/Readme");

        // Loading a template holds it until Release, while a text is not held, so the one entry
        // dropped is Readme.
        Assert.Equal(1, _store.UnloadUnused());

        Assert.True(_store.IsLoaded("Monsters/Bull"));
        Assert.True(_store.IsLoaded("Props/Horn"));
        Assert.True(_store.IsLoaded("Materials/Hide"));
        Assert.True(_store.IsLoaded("Materials/Ivory"));
        Assert.False(_store.IsLoaded("Notes/Readme"));
    }

    [Fact]
    public void A_released_resource_goes_with_what_only_it_named()
    {
        _store.LoadTemplate("Monsters/Bull");
        // Gives Horn a hold of its own besides being named by Bull, which is what lets it outlive
        // Bull.
        _store.LoadTemplate("Props/Horn");

        _store.Release("Monsters/Bull");
        // The three are Bull, Hide and Ivory: with Bull released, nothing held leads to the two
        // materials.
        Assert.Equal(3, _store.UnloadUnused());

        Assert.False(_store.IsLoaded("Monsters/Bull"));
        Assert.False(_store.IsLoaded("Materials/Hide"));
        Assert.False(_store.IsLoaded("Materials/Ivory"));
        Assert.True(_store.IsLoaded("Props/Horn"));
    }

    [Fact]
    public void A_resource_loaded_again_after_unloading_is_parsed_again_and_is_a_new_object()
    {
        var first = _store.LoadTemplate("Props/Horn");
        _store.Release("Props/Horn");
        // Release only gives up the hold; this call drops the entry, so the next load parses again
        // and the count reaches 2.
        _store.UnloadUnused();

        var second = _store.LoadTemplate("Props/Horn");

        Assert.NotSame(first, second);
        Assert.Equal(2, _store.FilesParsed);
    }

    [Fact]
    public void A_missing_resource_is_reported_each_time_code_asks_and_read_from_disk_once()
    {
        Assert.Null(_store.LoadTemplate("Props/Nope"));
        Assert.Null(_store.LoadTemplate("Props/Nope"));

        Assert.Equal(new[] { "no resource at 'Props/Nope'", "no resource at 'Props/Nope'" }, _store.Errors.Select(e => e.ToString()));
        Assert.Equal(0, _store.FilesParsed);
    }

    [Fact]
    public void Texts_are_read_as_written_from_json_or_txt()
    {
        Assert.Equal(File.ReadAllText(Path.Combine(ContentFixtures.Good, "StagesInfo.json")), _store.LoadText("StagesInfo"));
        Assert.Equal("Plain notes, read as text.\n", _store.LoadText("Notes/Readme"));
        Assert.Null(_store.LoadText("Notes/Nope"));
        Assert.Equal("no text resource at 'Notes/Nope'", Assert.Single(_store.Errors).ToString());
    }
}
