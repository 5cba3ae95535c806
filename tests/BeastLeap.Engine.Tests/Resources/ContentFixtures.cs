namespace BeastLeap.Engine.Tests.Resources;

/// <summary>The content folders kept as fixtures and copied next to the tests.</summary>
public static class ContentFixtures
{
    public static string Good => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Content");

    public static string Broken => Path.Combine(AppContext.BaseDirectory, "Fixtures", "BrokenContent");

    /// <summary>The game's own content, copied next to every binary that references the game.</summary>
    public static string Repository => Path.Combine(AppContext.BaseDirectory, "content");

    public static ResourceStore GoodStore() => new(Good) { LogErrors = false };
}
