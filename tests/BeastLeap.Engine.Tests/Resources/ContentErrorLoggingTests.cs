/*
 * Checks what a store does with broken content at run time: it logs each error and still returns
 * the readable part of the template. The constructor sends the log to a capturing sink and Dispose
 * puts the sink back, so that later tests do not write into it.
 */
namespace BeastLeap.Engine.Tests.Resources;

public sealed class ContentErrorLoggingTests : IDisposable
{
    private readonly CapturedLog _log = new();

    public ContentErrorLoggingTests() => Log.SendTo(_log);

    public void Dispose() => Log.ResetSink();

    [Fact]
    public void At_run_time_every_content_error_goes_to_the_error_log_once()
    {
        // Built directly, not through ContentFixtures.GoodStore, which turns error logging off.
        var store = new ResourceStore(ContentFixtures.Broken, ContentFixtures.Types);

        store.LoadTemplate("Monsters/Bull");
        store.LoadTemplate("Monsters/Bull");

        Assert.Equal(store.Errors.Select(e => e.ToString()), _log.Errors);
        Assert.Contains("Monsters/Bull.json: Bull/Body: TestLinker.target: no object at '@Body/Seet'", _log.Errors);
    }

    [Fact]
    public void A_template_with_errors_still_loads_with_what_could_be_read()
    {
        var bull = new ResourceStore(ContentFixtures.Broken, ContentFixtures.Types).LoadTemplate("Monsters/Bull")!;

        Assert.Equal(new[] { "Body", "Tail" }, bull.Transform.Children.Select(c => c.Name));
        // The link that could not be resolved is left null, and its object and component are kept.
        Assert.Null(bull.Transform.Find("Body")!.GetComponent<TestLinker>()!.target);
        Assert.Equal(0, bull.Transform.Find("Tail")!.SceneObject.Layer);
    }
}
