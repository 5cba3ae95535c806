using UI;

namespace BeastLeap.Game.Bootstrap;

/// <summary>What the game's content may name, and how validate checks it: the same for every host and tool.</summary>
public static class GameContent
{
    /// <summary>The engine's classes and the game's.</summary>
    public static ContentTypeCatalogue Types { get; } = ContentTypeCatalogue.Of(typeof(Component).Assembly, typeof(GameContent).Assembly);

    /// <summary>Every file loaded as the game loads it, then the game's rules over the content as a whole.</summary>
    public static ContentValidator Validator(string contentRoot) =>
        new(contentRoot, Types, new StageCatalogueCheck(), new LanguageTextsCheck(), new LevelTemplateCheck());
}
