/*
 * Boots the chunk-spawned level, records where a cloud, a signpost board, a finish flag and a
 * reward coin stand, and lets the scene run in the menu. Each is then compared with its recorded
 * pose, so a part that has stopped, or moves along the wrong axis, shows up.
 */
using System.Numerics;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Levels;

public sealed class LivingSceneryTests
{
    private const int ChunkLevelId = 13;

    private static Transform Under(TestGame main, string path) => main.Levels.activeLevel!.Transform.Find(path)!;

    [Fact]
    public void On_the_chunk_spawned_level_clouds_drift_signs_swing_flags_sway_and_reward_coins_bob_and_spin_while_the_menu_waits()
    {
        using var main = TestGame.Boot(level: CampaignOrder.PositionOf(ChunkLevelId));
        main.Levels.isRandomActive = false;
        main.AtMenu();
        var cloud = Under(main, "Scenery/Cloud 1");
        var board = Under(main, "Scenery/Signpost 1/Hinge");
        var flag = Under(main, "Finish/Flag L");
        var coin = main.Scene.FindObjectOfType<DestroyParticle>()!.Transform.Find("Coin")!;
        var (cloudAt, boardTurn, flagTurn, coinAt, coinTurn) = (cloud.Position, board.LocalRotation, flag.LocalRotation, coin.Position, coin.Rotation);

        main.RunSeconds(1.3);

        // Clouds only ever drift on: each cycle starts where the last one ended.
        Assert.True(cloud.Position.X > cloudAt.X + 0.5f, $"the cloud stayed at {cloud.Position}");
        Assert.Equal((cloudAt.Y, cloudAt.Z), (cloud.Position.Y, cloud.Position.Z));
        Assert.True(Turned(boardTurn, board.LocalRotation), "the signpost's board hangs still");
        Assert.True(Turned(flagTurn, flag.LocalRotation), "the finish flag hangs still");
        Assert.True(Turned(coinTurn, coin.Rotation), "the reward coin does not spin");
        Assert.NotEqual(coinAt.Y, coin.Position.Y);
        Assert.Equal((coinAt.X, coinAt.Z), (coin.Position.X, coin.Position.Z));
        Assert.Empty(main.Log.Errors);
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, and
    /// Abs makes q and -q count as the same rotation. Below 0.9995 means a turn of more than about
    /// 3.6 degrees.
    /// </summary>
    private static bool Turned(Quaternion from, Quaternion to) => MathF.Abs(Quaternion.Dot(from, to)) < 0.9995f;
}
