/*
 * Instantiates a level template into a bare test scene, steps it for three seconds and compares
 * the monsters' and the player's positions with those taken before the first step.
 */
using System.Numerics;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Levels;

/// <summary>A real level built in a scene that has no game manager, as a tool's preview builds one.</summary>
public sealed class LevelWithoutGameTests : IDisposable
{
    private readonly TestGame _game = TestGame.Bare();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("Levels/Level1")]
    [InlineData("Levels/Level7")]
    public void A_level_without_a_game_manager_finds_no_gameplay_controller_and_stays_idle_without_a_word(string level)
    {
        var template = _game.Scene.Resources.LoadTemplate(level)!;
        _game.Scene.Instantiate(template);
        var monsters = _game.Scene.FindObjectsOfType<MonsterController>();
        var mover = _game.Scene.FindObjectOfType<PlayerMoveController>()!;
        // ToList reads the positions now; a lazy Select would read them after the steps and
        // compare the monsters with themselves.
        var placed = monsters.Select(m => m.Transform.Position).ToList();
        var start = mover.Transform.Position;

        for (var frame = 0; frame < 180; frame++) _game.Scene.Step(1f / 60);

        Assert.Null(GameManager.Instance);
        Assert.Null(GameManager.Gameplay);
        Assert.Empty(_game.Log.Errors);
        // With no monsters in the level, the position and IsMoving checks below would pass without
        // testing anything.
        Assert.NotEmpty(monsters);
        Assert.Equal(placed, monsters.Select(m => m.Transform.Position));
        Assert.Equal(start, mover.Transform.Position);
        Assert.DoesNotContain(monsters, m => m.IsMoving);
    }
}
