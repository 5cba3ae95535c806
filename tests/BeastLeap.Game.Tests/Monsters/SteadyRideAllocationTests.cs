using System.Numerics;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Monsters;

[Collection(AllocationCountingCollection.Name)]
public sealed class SteadyRideAllocationTests
{
    private const int RideFrames = 600;
    private const string StartButton = "Canvas/Menu Panel/Start Button";
    private const string FailButton = "Canvas/Fail Panel/Card/Pass Button";

    /// <summary>
    /// Ten seconds of holding and steering a long ride down level 1, with its monsters roaming, lanes splitting,
    /// traps and the camera running as in play; returns the bytes allocated over those frames.
    /// </summary>
    private static long RideAndMeasure(TestGame main)
    {
        main.SettlePanels();
        main.Find<PlayerMonsterController>().currentMonster!.moveDuration = 60f;
        main.Press(main.Object(StartButton));
        var game = main;
        for (var i = 0; i < 60; i++)
        {
            game.MoveBy(new Vector2(-0.4f, 0f));
            game.Step();
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < RideFrames; i++)
        {
            game.MoveBy(new Vector2(MathF.Sin(i * 0.05f) * 2f, 0f));
            game.Step();
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_steady_ride_down_a_real_level_allocates_nothing_once_the_level_has_been_played()
    {
        using var main = TestGame.Boot().AtMenu();
        // The first ride grows the contact tables, pools and lists to what this level needs.
        RideAndMeasure(main);
        main.Gameplay.FinishGameplay(false);
        main.RunSeconds(0.5);
        main.Click(main.Object(FailButton));
        main.RunSeconds(1);
        Assert.Equal(GameState.Menu, main.State);

        var allocated = RideAndMeasure(main);

        var mover = main.Find<PlayerMoveController>();
        Assert.Equal(0, allocated);
        Assert.Equal(MoveState.Ride, mover.moveState);
        Assert.True(mover.Transform.Position.Z > 100f, "the player rode on");
        Assert.Empty(main.Log.Errors);
    }
}
