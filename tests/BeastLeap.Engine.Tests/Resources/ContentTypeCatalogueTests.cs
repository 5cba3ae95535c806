/*
 * Checks that content can name only the classes of the assemblies its ContentTypeCatalogue was
 * built from, even when the process has loaded others. The tests share one small folder whose two
 * files name TestHolder and TestAsset, both test classes, so the engine's catalogue must refuse
 * them and a wider one must accept them. The last two tests follow the catalogue through a Scene
 * and through ContentValidator.
 */
namespace BeastLeap.Engine.Tests.Resources;

public sealed class ContentTypeCatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each gets its own folder and
    /// Dispose deletes it afterwards.
    /// </summary>
    private readonly TestContentFolder _folder = new(
        ("Monsters/Bull.json", """{ "name": "Bull", "children": [ { "name": "Horn", "components": [ { "type": "TestHolder" } ] } ] }"""),
        ("Materials/Hide.json", """{ "type": "TestAsset", "tint": "#FFFFFF" }"""));

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_class_the_process_has_loaded_but_the_catalogue_does_not_name_is_unknown_with_file_and_object_path()
    {
        // This assembly is loaded and holds both classes; the store is told of the engine's alone.
        var store = new ResourceStore(_folder.Root, ContentTypeCatalogue.Engine) { LogErrors = false };

        store.LoadTemplate("Monsters/Bull");
        store.Load<Asset>("Materials/Hide");

        Assert.Equal(
        [
            "Monsters/Bull.json: Bull/Horn: components[0]: unknown component type 'TestHolder'",
            "Materials/Hide.json: type: unknown asset type 'TestAsset'",
        ], store.Errors.Select(e => e.ToString()));
    }

    [Fact]
    public void The_classes_of_every_named_assembly_load_and_naming_one_twice_makes_nothing_ambiguous()
    {
        // The test assembly is passed twice on purpose: if its classes were registered twice,
        // TestHolder would clash with itself and be reported as ambiguous.
        var types = ContentTypeCatalogue.Of(typeof(Component).Assembly, typeof(TestHolder).Assembly, typeof(TestHolder).Assembly);
        var store = new ResourceStore(_folder.Root, types) { LogErrors = false };

        var bull = store.LoadTemplate("Monsters/Bull");
        var hide = store.Load<TestAsset>("Materials/Hide");

        Assert.Empty(store.Errors);
        Assert.NotNull(bull!.Transform.Find("Horn")!.SceneObject.GetComponent<TestHolder>());
        Assert.Equal(Color.White, hide!.tint);
    }

    [Fact]
    public void A_scene_loads_with_the_catalogue_its_host_gives()
    {
        var scene = new Scene(new PlatformServices { ContentRoot = _folder.Root, ContentTypes = ContentFixtures.Types, LogSink = new CapturedLog() });

        Assert.NotNull(scene.Resources.LoadTemplate("Monsters/Bull"));
        Assert.Same(ContentFixtures.Types, scene.Resources.Types);
        scene.Shutdown();
    }

    [Fact]
    public void The_validators_content_checks_run_after_every_file_and_their_faults_come_last()
    {
        var check = new FolderRule();
        var report = new ContentValidator(_folder.Root, ContentTypeCatalogue.Engine, check).Run();

        // Both files count as loaded although each names a class the engine's catalogue lacks.
        Assert.Equal(2, check.LoadedWhenRun);
        Assert.Equal("Rules.json: every folder needs a rule", report.Errors[^1].ToString());
        // One unknown component, one unknown asset and the rule's own fault make three, with the
        // rule's at the end.
        Assert.Equal(3, report.Errors.Count);
    }

    /// <summary>A whole-content rule that notes what the store had loaded when it ran.</summary>
    private sealed class FolderRule : IContentCheck
    {
        public int LoadedWhenRun { get; private set; }

        public List<ContentError> Run(ResourceStore store)
        {
            LoadedWhenRun = (store.IsLoaded("Monsters/Bull") ? 1 : 0) + (store.IsLoaded("Materials/Hide") ? 1 : 0);
            return [new ContentError("Rules.json", "", "", "every folder needs a rule")];
        }
    }
}
