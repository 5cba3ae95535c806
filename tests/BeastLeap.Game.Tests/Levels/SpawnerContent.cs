using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Game.Tests.Levels;

/// <summary>The game's own monster templates, loaded once from the content beside the tests.</summary>
internal static class SpawnerContent
{
    private static readonly ResourceStore Store = new(Path.Combine(AppContext.BaseDirectory, "content"), GameContent.Types);

    public static MonsterController Monster(string name) => Store.LoadTemplate<MonsterController>("Monsters/" + name)!;
}
