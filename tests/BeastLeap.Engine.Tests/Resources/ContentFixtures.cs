namespace BeastLeap.Engine.Tests.Resources;

/// <summary>The content folders kept as fixtures and copied next to the tests.</summary>
public static class ContentFixtures
{
    public static string Good => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Content");

    public static string Broken => Path.Combine(AppContext.BaseDirectory, "Fixtures", "BrokenContent");

    /// <summary>The classes the fixtures name: the engine's and these tests' own.</summary>
    public static ContentTypeCatalogue Types { get; } = ContentTypeCatalogue.Of(typeof(Component).Assembly, typeof(ContentFixtures).Assembly);

    public static ResourceStore GoodStore() => new(Good, Types) { LogErrors = false };
}
