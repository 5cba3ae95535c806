/*
 * Plays long spline levels in the real game, headless, and checks what the checkpoint keeps
 * through a fall, a retry, a fresh start and a win. Most tests start from a helper that picks the
 * level from the menu and lets a bot ride until the checkpoint is held; they then force the fall
 * and wait for the fail state before choosing how to start again. The checkpoint is read from the
 * scene's services, so it outlives the level that was fallen on.
 */
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Fixtures;
using UI;

namespace BeastLeap.Game.Tests.Game;

/// <summary>Long spline levels keep the last checkpoint passed: RETRY after a fall resumes there, on a level built afresh.</summary>
public sealed class CheckpointTests
{
    /// <summary>
    /// A level id, not a campaign place; the place is looked up in the ordered levels.
    /// </summary>
    private const int LongLevel = 22;

    /// <summary>The long level built from the menu and ridden by the bot until it passes its first checkpoint.</summary>
    private static TestGame PastTheFirstCheckpoint()
    {
        // The caller owns the game returned and has to dispose it.
        var main = TestGame.Boot().AtMenu();
        ChooseTheLongLevel(main);
        var bot = new SimulateBot(BotProfile.Full, 1);
        var checkpoint = GameServices.Of(main.Scene).Checkpoint;
        Assert.True(main.RunUntil(() =>
        {
            // The bot acts inside the condition because that is checked before each frame, which
            // gives it a turn for every frame stepped.
            bot.Act(main.Game);
            return checkpoint.IsHeld;
        }, 30), "the bot never reached the checkpoint");
        return main;
    }

    /// <summary>From the level select, as a player picks it: the menu shows with the level built.</summary>
    private static void ChooseTheLongLevel(TestGame main)
    {
        // Kept to tell the new build from the old: after a fall on this same level the name
        // already matches and only the instance differs.
        var built = main.Levels.activeLevel;
        // PlayLevel takes a place counted from 1, hence the index plus one.
        main.Manager.PlayLevel(main.Levels.orderedLevelData.FindIndex(data => data.levelID == LongLevel) + 1);
        Assert.True(main.RunUntil(() => main.State == GameState.Menu && main.Levels.activeLevel != built && main.BuiltLevel == $"Level {LongLevel}", 3));
        main.Step();
    }

    /// <summary>The spline rides the bot takes over 25 s on: each has checkpoints, and every one lies on its road.</summary>
    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(201)]
    [InlineData(301)]
    [InlineData(401)]
    [InlineData(402)]
    public void Every_long_spline_ride_has_its_checkpoints_on_its_road(int levelId)
    {
        using var main = TestGame.Boot().AtMenu();
        var built = main.Levels.activeLevel;
        main.Manager.PlayLevel(main.Levels.orderedLevelData.FindIndex(data => data.levelID == levelId) + 1);
        Assert.True(main.RunUntil(() => main.State == GameState.Menu && main.Levels.activeLevel != built && main.BuiltLevel == $"Level {levelId}", 3));
        main.Step();

        var checkpoints = main.Scene.FindObjectOfType<RoadCheckpoints>();
        Assert.NotNull(checkpoints);
        Assert.NotEmpty(checkpoints.distances);
        // A marker for each distance: one that found no spot on the road would leave the counts
        // unequal.
        Assert.Equal(checkpoints.distances.Count, checkpoints.Markers.Count);
    }

    private static void FallAndWaitForThePanel(TestGame main)
    {
        // The finger is let go first, as the bot may still be holding it; the failure is then
        // hurried so the fail state comes within the second allowed.
        main.Release();
        main.Gameplay.FinishGameplay(false, 2f, null);
        main.Gameplay.HurryFailure();
        Assert.True(main.RunUntil(() => main.State == GameState.FinishFail, 1));
    }

    /// <summary>
    /// True retries from the fail panel, false picks the same level again from the menu and starts
    /// it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Retry_after_a_fall_resumes_at_the_checkpoint_on_a_rebuilt_level_with_the_coins_held_there_and_any_other_start_begins_again(bool retry)
    {
        using var main = PastTheFirstCheckpoint();
        var checkpoint = GameServices.Of(main.Scene).Checkpoint;
        var markers = main.Find<RoadCheckpoints>();
        var moneyAtThePass = checkpoint.Money;
        var coins = main.Find<CurrencyController>();
        // Five coins earned after the checkpoint tell the two starts apart: a retry goes back to
        // the amount held at the pass, any other start keeps the five.
        coins.AddMoneyNoAnim(5);
        var fallen = main.Levels.activeLevel;
        FallAndWaitForThePanel(main);

        if (retry) main.Manager.RetryLevel();
        else
        {
            ChooseTheLongLevel(main);
            main.Manager.StartGameplay();
        }
        Assert.True(main.RunUntil(() => main.State == GameState.Gameplay && main.Gameplay.IsActive, 3));
        main.Step();

        var rider = main.Find<PlayerController>();
        Assert.NotSame(fallen, main.Levels.activeLevel);
        Assert.True(markers.IsDestroyed);
        Assert.Equal(retry, checkpoint.IsResuming);
        // A retry has to begin at the checkpoint's distance and any other start no further than
        // the level's own start, each with 1 unit allowed for the frames already ridden.
        Assert.InRange(rider.RoadTravel, retry ? checkpoint.RoadDistance : 0f, (retry ? checkpoint.RoadDistance : rider.startDistance) + 1f);
        Assert.Equal(retry ? moneyAtThePass : moneyAtThePass + 5, coins.Amount);
        Assert.Equal(coins.Amount, PlayerPrefKeys.GetMoney());
        // Looked up again, because the markers found before the fall were destroyed with their
        // level.
        var marker = main.Find<RoadCheckpoints>().Markers[0];
        if (retry) Assert.True(Vector3Distance(rider.Transform.Position, marker.Transform.Position) < 1f, "the rider is not on the marker");
        // Gives the camera time to reach the rider, who may have been placed far along the road.
        main.RunSeconds(1.5);
        var view = main.Find<CameraController>().brain.OutputCamera!.Transform.Position;
        Assert.True(Vector3Distance(view, rider.Transform.Position) < 25f, $"the view at {view} is far from the rider at {rider.Transform.Position}");
        Assert.Empty(main.Log.Errors);
    }

    [Fact]
    public void A_win_from_a_checkpoint_counts_its_stars_but_files_no_best_time()
    {
        using var main = PastTheFirstCheckpoint();
        // Read while the level is still being played, so the checks after the win look at the
        // record of this level.
        var record = main.Levels.RecordLevelId;
        FallAndWaitForThePanel(main);
        main.Manager.RetryLevel();
        Assert.True(main.RunUntil(() => main.State == GameState.Gameplay && main.Gameplay.IsActive, 3));
        main.Step();

        // Straight on to the last straight, where nothing stands before the finish line.
        var rider = main.Find<PlayerController>();
        // The road's length is the sum of its splines, each measured from end to end.
        rider.PlaceAt(rider.splineList.Sum(spline => spline.CalculateLength(0.0, 1.0)) - 20f);
        Assert.True(main.RunUntil(() => main.State == GameState.FinishSuccess, 5));

        var won = main.Find<AttemptTally>().Last!.Value.Result;
        Assert.True(won.FromCheckpoint);
        // A best time of 0 stands for none filed, while the record still notes a win by way of a
        // checkpoint.
        Assert.Equal((0, true), (LevelRecords.Of(record).BestMilliseconds, LevelRecords.Of(record).ViaCheckpoint));
        Assert.InRange(LevelRecords.Of(record).Stars, 1, StarRules.Most);
        // The win lets go of the checkpoint, so a later start cannot resume from it.
        Assert.False(GameServices.Of(main.Scene).Checkpoint.IsHeld);
        main.SettlePanels();
        Assert.EndsWith("FROM A CHECKPOINT", main.Label("Canvas/Success Panel/Card/Time"));
    }

    private static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);
}
