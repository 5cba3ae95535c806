/*
 * Checks how ResourceStore loads assets: which class it creates, that repeated loads share one
 * instance, and what it reports when the request does not fit the file. Tests use the fixture
 * content or write a small folder of their own, then read the store's error list.
 */
namespace BeastLeap.Engine.Tests.Resources;

public sealed class AssetLoadingTests
{
    [Fact]
    public void Every_user_of_a_path_shares_one_asset_whose_type_names_its_class()
    {
        var store = ContentFixtures.GoodStore();

        var hide = store.Load<TestAsset>("Materials/Hide");

        var glow = Assert.IsType<TestGlowAsset>(hide);
        // The file's colour channels are in steps of 1/255, so the expected tint is written as the
        // same fractions to compare equal.
        Assert.Equal((new Color(128 / 255f, 96 / 255f, 64 / 255f), 0.5f), (glow.tint, glow.glow));
        Assert.Equal("Materials/Hide", glow.ResourcePath);
        Assert.Same(store.Load<TestAsset>("Materials/Ivory"), glow.fallback);
        Assert.Same(store.LoadTemplate("Props/Horn"), glow.fallback!.model);
        Assert.Same(glow, store.Load<TestGlowAsset>("Materials/Hide"));
        // Asking by a base class finds the instance already loaded; the class asked for is not
        // part of an asset's identity.
        Assert.Same(glow, store.Load<Asset>("Materials/Hide"));
        Assert.Empty(store.Errors);
    }

    [Fact]
    public void Asking_for_an_asset_as_a_class_it_is_not_is_an_error()
    {
        var store = ContentFixtures.GoodStore();

        Assert.Null(store.Load<TestOtherAsset>("Materials/Hide"));
        Assert.Null(store.Load<Asset>("Monsters/Bull"));
        Assert.Null(store.LoadTemplate("Materials/Ivory"));

        // The errors stand in the order of the three calls above. Each failed call returns null
        // and does not throw.
        Assert.Equal(new[]
        {
            "'Materials/Hide' is a TestGlowAsset, not a TestOtherAsset",
            "Monsters/Bull.json: type: add \"type\" naming the Asset class of this asset",
            "'Materials/Ivory' is an asset, not a template",
        }, store.Errors.Select(e => e.ToString()));
    }

    [Fact]
    public void Without_a_type_the_asset_is_the_class_asked_for()
    {
        // The file has no "type", so only the class given to Load decides what is created.
        using var folder = new TestContentFolder(("Data/Other.json", """{ "value": 4 }"""));
        var store = folder.Store();

        Assert.Equal(4, store.Load<TestOtherAsset>("Data/Other")!.value);
        Assert.Empty(store.Errors);
    }

    [Fact]
    public void Problems_the_asset_finds_in_itself_are_reported_under_its_file()
    {
        using var folder = new TestContentFolder(("Materials/Odd.json", """{ "type": "TestAsset", "label": "broken" }"""));
        var store = folder.Store();

        // A fault the asset reports about itself does not stop it from loading: the caller gets
        // the asset and the store keeps the error.
        Assert.NotNull(store.Load<TestAsset>("Materials/Odd"));
        Assert.Equal("Materials/Odd.json: TestAsset: label 'broken' is not allowed", Assert.Single(store.Errors).ToString());
    }
}
