/*
 * Checks that hitting gates, cars and props, and paying out animated coins, allocates no memory on
 * a second run. Each test first plays its scenario once as a warm-up, then repeats it between two
 * readings of the current thread's allocation counter. The counter sees one thread only, so the
 * measured work has to run on the test's own thread.
 */
using System.Numerics;
using BeastLeap.Game.Tests.Fixtures;
using UI;

namespace BeastLeap.Game.Tests.Monsters;

[Collection(AllocationCountingCollection.Name)]
public sealed class TrafficAllocationTests
{
    private const int RideFrames = 600;
    private const string StartButton = "Canvas/Menu Panel/Start Button";
    private const string FailButton = "Canvas/Fail Panel/Card/Pass Button";

    private sealed record Ride(long Bytes, int CoinsPaid, int PropsBroken, int CarsWrecked);

    /// <summary>
    /// Counts by a scene search with LINQ, which allocates, so it is called only outside the
    /// measured frames.
    /// </summary>
    private static int Broken(Scene scene) => scene.FindObjectsOfType<Destroyable>().Count(p => p.IsBroken);

    /// <summary>
    /// A car counts as wrecked once its tires object has been switched off.
    /// </summary>
    private static int Wrecked(Scene scene) => scene.FindObjectsOfType<CarMovement>().Count(c => !c.tires.SceneObject.ActiveSelf);

    /// <summary>
    /// Ten seconds of riding straight down level 1 on a start monster that stays calm: through its reward gates,
    /// into its first car, crate and fence. Returns the bytes allocated over those frames and what the ride met.
    /// </summary>
    private static Ride RideLevel1(TestGame main)
    {
        main.SettlePanels();
        main.Find<PlayerMonsterController>().currentMonster!.moveDuration = 60f;
        main.Press(main.Object(StartButton));
        var game = main;
        var counter = main.Find<CurrencyController>();
        game.Step(30);
        // Taken before the first memory reading, so the result holds only what the measured frames
        // added.
        var (coins, broken, wrecked) = (counter.Amount, Broken(main.Scene), Wrecked(main.Scene));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < RideFrames; i++) game.Step();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return new Ride(bytes, counter.Amount - coins, Broken(main.Scene) - broken, Wrecked(main.Scene) - wrecked);
    }

    [Fact]
    public void Riding_through_gates_and_into_cars_and_props_allocates_nothing_once_the_level_has_been_played()
    {
        using var main = TestGame.Boot().AtMenu();
        // The first ride makes the first coin's effect and the first contacts of each kind.
        RideLevel1(main);
        // Ends the first attempt as a failure and passes the fail panel, so the second ride starts
        // from the menu again.
        main.Gameplay.FinishGameplay(false);
        main.RunSeconds(0.5);
        main.Click(main.Object(FailButton));
        main.RunSeconds(1);

        var ride = RideLevel1(main);

        // Without this check a ride that met nothing would also allocate nothing and pass.
        Assert.True(ride.CoinsPaid >= 1 && ride.PropsBroken >= 1 && ride.CarsWrecked >= 1, $"the ride met traffic: {ride}");
        Assert.Equal(0, ride.Bytes);
        Assert.Empty(main.Log.Errors);
    }

    [Fact]
    public void A_second_animated_award_of_each_kind_allocates_nothing_from_start_to_landing()
    {
        using var main = TestGame.Boot().AtMenu();
        var counter = main.Find<CurrencyController>();
        var from = main.Find<PlayerMoveController>().Transform.Position + new Vector3(0f, 2f, 0f);
        void AwardAll()
        {
            counter.AddMoney(from, 6);
            counter.AddMoney3D(from, 6);
            DestroyParticle.OnDestroyed.Raise(from);
            main.RunSeconds(2.5);
        }
        AwardAll();

        var before = GC.GetAllocatedBytesForCurrentThread();
        AwardAll();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Two rounds of 6 + 6 + 1, the single coin coming from the destroyed event.
        Assert.Equal(26, counter.Amount);
        Assert.Equal(0, bytes);
    }
}
