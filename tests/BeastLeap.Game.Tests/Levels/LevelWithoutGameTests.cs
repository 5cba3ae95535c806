/*
 * Builds a real level template in a bare scene, runs it for three seconds and checks that monsters
 * and player stay where they were placed. The log sink is process-wide, so each test installs its
 * own capture through the scene's services and Dispose resets it after shutting the scene down.
 */
using System.Numerics;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Game.Tests.Levels;

/// <summary>A real level built in a scene that has no game manager, as a tool's preview builds one.</summary>
public sealed class LevelWithoutGameTests : IDisposable
{
    private readonly CapturedLog _log = new();
    private readonly Scene _scene;

    public LevelWithoutGameTests() => _scene = new Scene(new PlatformServices { LogSink = _log, ContentTypes = GameContent.Types });

    public void Dispose()
    {
        _scene.Shutdown();
        Log.ResetSink();
    }

    [Theory]
    [InlineData("Levels/Level1")]
    [InlineData("Levels/Level7")]
    public void A_level_without_a_game_manager_finds_no_gameplay_controller_and_stays_idle_without_a_word(string level)
    {
        var template = _scene.Resources.LoadTemplate(level)!;
        _scene.Instantiate(template);
        var monsters = _scene.FindObjectsOfType<MonsterController>();
        var mover = _scene.FindObjectOfType<PlayerMoveController>()!;
        // ToList copies the positions now; the same query after the frames reads the live
        // transforms.
        var placed = monsters.Select(m => m.Transform.Position).ToList();
        var start = mover.Transform.Position;

        // 180 frames at 60 per second make three seconds.
        for (var frame = 0; frame < 180; frame++) _scene.Step(1f / 60);

        Assert.Null(GameManager.Instance);
        Assert.Null(GameManager.Gameplay);
        Assert.Empty(_log.Errors);
        Assert.NotEmpty(monsters);
        Assert.Equal(placed, monsters.Select(m => m.Transform.Position));
        Assert.Equal(start, mover.Transform.Position);
        Assert.DoesNotContain(monsters, m => m.IsMoving);
    }
}
