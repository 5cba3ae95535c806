/*
 * Plays endless runs on a booted game and reads what they leave behind: panels, labels, saved
 * bests and the built level. The usual path is Choose, which clicks from the menu to a road and
 * waits until it is built, then RideToTheFall, which starts the run and waits for it to fail. Road
 * finds the EndlessRoad of the level active at that moment, so it belongs after Choose and has to
 * be asked again after a rebuild. The later facts skip that path: they read the ramp without a
 * run, submit records directly, or boot with edited content or a plan already given.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Fixtures;
using BeastLeap.Game.Tests.Utilities;
using UI;
using UI.Panels;

namespace BeastLeap.Game.Tests.Game;

public sealed class EndlessRunTests
{
    private const string EndlessButton = "Canvas/Menu Panel/Endless Button";
    private const string OpenRoad = "Canvas/Endless Panel/Card/Open Road";
    private const string Today = "Canvas/Endless Panel/Card/Today";
    private const string EndCard = "Canvas/Endless End Panel/Card";

    /// <summary>
    /// Gives the same instant at every call, so the day a panel works out does not depend on when
    /// the test is run.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>
    /// Needs the game at the menu and leaves it there, with the endless road built but play not
    /// started. Callers still have to start the run themselves.
    /// </summary>
    private static void Choose(TestGame main, string road, DateOnly? today = null)
    {
        main.SettlePanels();
        // The clock is swapped before the click that opens the panel. 23:59 at offset zero is the
        // last minute of the UTC day: a date taken in local time at UTC+1 would already be the
        // next day, so a mix-up of the two would show.
        if (today is { } date) main.Find<EndlessPanel>().clock = new FixedClock(new DateTimeOffset(date, new TimeOnly(23, 59), TimeSpan.Zero));
        main.Click(main.Object(EndlessButton));
        Assert.True(main.Find<EndlessPanel>().IsShown);
        main.Click(main.Object(road));
        // The state is Menu before the click as well, so it proves nothing alone; the level name
        // shows that the road has replaced the campaign level.
        Assert.True(main.RunUntil(() => main.State == GameState.Menu && main.BuiltLevel == "Endless Road", 3));
        main.RunSeconds(1);
    }

    /// <summary>
    /// Looked up on each call because a rebuild replaces activeLevel; a reference kept from before
    /// Again belongs to the road already ridden.
    /// </summary>
    private static EndlessRoad Road(TestGame main) => main.Levels.activeLevel!.GetComponentInChildren<EndlessRoad>()!;

    /// <summary>Starts the run without a finger down: the rider leaps at once and, with nothing to catch, falls.</summary>
    private static EndlessRoad RideToTheFall(TestGame main)
    {
        main.Manager.StartGameplay();
        // Taken before the fall, so the caller gets the very road that was ridden and can read its
        // Result and Plan.
        var road = Road(main);
        Assert.True(main.RunUntil(() => main.State == GameState.FinishFail, 20), "the run ended in a fall");
        main.SettlePanels();
        return road;
    }

    [Fact]
    public void An_open_road_is_chosen_from_the_menu_ends_at_the_fall_on_its_own_panel_and_keeps_its_best()
    {
        using var main = TestGame.Boot().AtMenu();
        Choose(main, OpenRoad);
        // A plan without a date is an open road; the plan of a daily road carries its day.
        Assert.Null(Road(main).Plan.Date);

        var road = RideToTheFall(main);

        var result = Assert.IsType<EndlessRunResult>(road.Result);
        Assert.True(main.Find<EndlessEndPanel>().IsShown);
        Assert.False(main.Find<FinishFailPanel>().IsShown);
        // The store starts without a record, so a distance above zero has to be a new best, and
        // best and distance agree in the checks below.
        Assert.True(result.Distance > 0 && result.NewBest);
        Assert.Equal(result.Distance, main.SavedValues[PlayerPrefKeys.EndlessBest]);
        Assert.Equal($"{result.Distance} m", main.Label($"{EndCard}/Distance"));
        Assert.Equal($"BEST {result.Distance} m", main.Label($"{EndCard}/Best"));
        Assert.Equal("ENDLESS", main.Label($"{EndCard}/Road"));
        Assert.True(main.Object($"{EndCard}/New Best").ActiveSelf);
        // An endless run moves no campaign level.
        Assert.Equal(1, Save.LevelSaveData.GetLevel());
    }

    [Fact]
    public void Again_lays_a_fresh_open_road_and_menu_goes_back_to_the_campaign()
    {
        using var main = TestGame.Boot().AtMenu();
        Choose(main, OpenRoad);
        // The seed is copied out before Again replaces the road it came from.
        var firstSeed = RideToTheFall(main).Plan.Seed;

        main.Click(main.Object($"{EndCard}/Again"));
        Assert.True(main.RunUntil(() => main.State == GameState.Menu, 3));
        // The state turns to Menu before the new road stands, as the rebuild waits for the cover;
        // the extra second lets it finish.
        main.RunSeconds(1);
        Assert.Equal("Endless Road", main.BuiltLevel);
        Assert.NotEqual(firstSeed, Road(main).Plan.Seed);

        RideToTheFall(main);
        main.Click(main.Object($"{EndCard}/Menu"));
        Assert.True(main.RunUntil(() => main.State == GameState.Menu, 3));
        main.RunSeconds(1);
        Assert.Equal("Level 1", main.BuiltLevel);
        Assert.Null(main.Levels.Endless);
        // The pace is held by Gameplay, not by the road, so it outlives the level; a ramp speed
        // left there would carry over into the campaign.
        Assert.Equal(1f, main.Gameplay.paceScale);
    }

    [Fact]
    public void Todays_road_is_the_road_of_the_utc_date_shown_and_its_best_is_its_own()
    {
        // A month and a day of one digit make the labels below show the zero padding too:
        // 2027-01-03, not 2027-1-3.
        var date = new DateOnly(2027, 1, 3);
        using var main = TestGame.Boot().AtMenu();
        Choose(main, Today, date);
        Assert.Equal("TODAY'S ROAD  2027-01-03 UTC", main.Label(Today + "/Label"));
        // Plans compare by value: working out the plan for the same date a second time has to give
        // an equal one.
        Assert.Equal(EndlessPlan.Daily(date), Road(main).Plan);
        main.Step();
        Assert.Equal("TODAY'S ROAD  2027-01-03 UTC", main.Label("Canvas/Currency Panel/Endless HUD/Content/Road"));

        var result = RideToTheFall(main).Result!;

        Assert.Equal(result.Distance, EndlessRecords.DailyBest(date));
        // A day without a record reads as 0, and so does the open road's best: a daily run writes
        // to its own date only.
        Assert.Equal(0, EndlessRecords.DailyBest(date.AddDays(1)));
        Assert.Equal(0, EndlessRecords.Best);
        Assert.Equal("TODAY'S ROAD  2027-01-03 UTC", main.Label($"{EndCard}/Road"));
    }

    [Fact]
    public void The_distance_shows_in_place_of_the_level_badge_only_while_the_endless_road_is_built()
    {
        using var main = TestGame.Boot().AtMenu();
        var hud = main.Object("Canvas/Currency Panel/Endless HUD/Content");
        var badge = main.Object("Canvas/Currency Panel/Level Badge");
        // A campaign attempt comes first, to show that the badge is there and the distance hidden
        // when no endless road is built.
        main.Manager.StartGameplay();
        main.RunSeconds(0.5);
        Assert.False(hud.ActiveSelf);
        Assert.True(badge.ActiveSelf);
        main.Manager.AbandonToMenu();
        main.RunSeconds(1);

        Choose(main, OpenRoad);
        Assert.True(hud.ActiveSelf);
        main.Manager.StartGameplay();
        main.RunSeconds(0.5);

        Assert.False(badge.ActiveSelf);
        // The cast drops the fraction, so 12.9 is shown as "12 m". The next check, above 1, keeps
        // this from passing on a label that never left zero.
        Assert.Equal($"{(int)Road(main).Distance} m", main.Label("Canvas/Currency Panel/Endless HUD/Content/Distance"));
        Assert.True(Road(main).Distance > 1f);
        // The run is already going, so the helper's StartGameplay is a second call here; it is
        // used for its wait until the fall and the settled end panel.
        RideToTheFall(main);
        main.Click(main.Object($"{EndCard}/Menu"));
        Assert.True(main.RunUntil(() => main.State == GameState.Menu, 3));
        main.RunSeconds(1);
        Assert.True(badge.ActiveSelf);
        Assert.False(hud.ActiveSelf);
    }

    [Fact]
    public void A_run_given_up_from_the_pause_menu_sets_no_record()
    {
        using var main = TestGame.Boot().AtMenu();
        Choose(main, OpenRoad);
        main.Manager.StartGameplay();
        main.RunSeconds(0.5);

        main.Manager.AbandonToMenu();
        main.RunSeconds(1);

        // The key must be absent, not merely 0: giving up writes no record at all.
        Assert.False(main.SavedValues.ContainsKey(PlayerPrefKeys.EndlessBest));
        Assert.Equal("Level 1", main.BuiltLevel);
    }

    /// <summary>
    /// The expected row comes from EndlessRamp.RowAt, so this checks that the row of a distance is
    /// applied to pace and window, not which row a distance belongs to.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(450f)]
    [InlineData(1000f)]
    [InlineData(3000f)]
    public void The_distance_ridden_sets_the_pace_and_the_catch_window_to_its_row_of_the_ramp(float distance)
    {
        using var main = TestGame.Boot().AtMenu();
        Choose(main, OpenRoad);
        var chase = main.Levels.activeLevel!.GetComponentInChildren<ChaseAreaController>()!;
        // Read before the run starts, as the base that the row's catchWindowScale is multiplied
        // with.
        var window = chase.Transform.LocalScale;
        main.Manager.StartGameplay();
        var road = Road(main);

        // Moving the rider forward along z stands for having ridden that far; the next frame lets
        // the road notice it.
        main.Gameplay.player!.Position += new Vector3(0f, 0f, distance);
        main.Step();

        var step = road.ramp[EndlessRamp.RowAt(road.ramp, distance)];
        Assert.Equal(step.speedScale, main.Gameplay.paceScale);
        Assert.Equal(window.X * step.catchWindowScale, chase.Transform.LocalScale.X, 1e-4f);
        Assert.Equal(window.Y * step.catchWindowScale, chase.Transform.LocalScale.Y, 1e-4f);
    }

    [Fact]
    public void The_ramp_gets_harder_in_steps_a_player_can_feel()
    {
        using var main = TestGame.Boot().AtMenu();
        var ramp = main.Levels.endlessLevel!.GetComponentInChildren<EndlessRoad>()!.ramp;

        // A first row at 0 gives a run a row from its very start.
        Assert.Equal(0f, ramp[0].fromDistance);
        for (var i = 1; i < ramp.Count; i++)
        {
            // Speed has to rise by at least 0.05 from row to row, so 1.23 after 1.2 fails, while
            // the window only has to shrink and the hazard rate only has to grow.
            Assert.True(ramp[i].speedScale >= ramp[i - 1].speedScale + 0.05f, $"row {i} is faster by a step one feels");
            Assert.True(ramp[i].catchWindowScale < ramp[i - 1].catchWindowScale, $"row {i} catches tighter");
            Assert.True(ramp[i].hazardRate > ramp[i - 1].hazardRate, $"row {i} has more hazards");
        }
    }

    [Fact]
    public void The_best_distance_and_the_days_best_survive_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("beastleap-endless-").FullName;
        var date = new DateOnly(2027, 1, 3);
        try
        {
            int best;
            // The first game is disposed at the end of this block, before the second one opens the
            // same folder, so the values can only come back through the files.
            using (var game = TestGame.Boot(new JsonFilePreferenceStore(folder)))
            {
                game.Step();
                best = EndlessRecords.Submit(EndlessPlan.Open(5), 321).Best;
                EndlessRecords.Submit(EndlessPlan.Daily(date), 123);
                game.Step();
            }
            // Declared inside the try, so it is disposed before the finally block deletes the
            // folder it uses.
            using var restarted = TestGame.Boot(new JsonFilePreferenceStore(folder));
            restarted.Step();
            var panel = restarted.Scene.FindObjectOfType<EndlessPanel>(includeInactive: true)!;
            // The first instant of the UTC day; Choose uses its last minute, so both ends of a day
            // are covered.
            panel.clock = new FixedClock(new DateTimeOffset(date, TimeOnly.MinValue, TimeSpan.Zero));
            panel.ShowPanel();

            Assert.Equal((321, 321, 123), (best, EndlessRecords.Best, EndlessRecords.DailyBest(date)));
            Assert.Equal(("BEST 321 m", "BEST 123 m"), (panel.openBestLabel.Text, panel.dailyBestLabel.Text));
            Assert.Equal("best of the last 30 days: 123 m on 2027-01-03", panel.recentBestLabel!.Text);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_endless_road_with_a_broken_pool_is_never_laid_empty_the_fault_is_told_and_the_campaign_stays()
    {
        // The level is broken in a temporary copy, so the content other tests load stays as it is.
        using var content = TempContent.CopyOf(new PlatformServices().ContentRoot);
        var path = Path.Combine(content.Root, "Levels", "Endless.json");
        var level = JsonNode.Parse(File.ReadAllText(path))!;
        // Single throws unless exactly one child is named Road, and the index expects the road's
        // component first in its list; a changed level layout therefore fails here, not in the
        // checks below.
        level["children"]!.AsArray().Single(child => (string?)child!["name"] == "Road")!["components"]![0]!["chunks"] = new JsonArray();
        File.WriteAllText(path, level.ToJsonString());
        using var game = TestGame.Boot(contentRoot: content.Root);
        game.Step();

        // Called directly because Choose waits for an "Endless Road" level, which is never built
        // in this case.
        game.Scene.FindObjectOfType<GameManager>()!.PlayEndless(EndlessPlan.Open(1));

        var levels = game.Scene.FindObjectOfType<LevelController>()!;
        Assert.Null(levels.Endless);
        Assert.Equal("Level 1", levels.activeLevel!.SceneObject.Name);
        Assert.Contains(
            "Levels/Endless: Endless Road/Road: EndlessRoad.chunks: is empty: the endless road has no chunk to lay; the campaign's level is built instead.",
            game.Log.Errors);
    }

    [Fact]
    public void Booting_with_the_endless_road_asked_for_builds_it_for_the_first_menu()
    {
        var day = EndlessPlan.Daily(new DateOnly(2027, 1, 3));
        // No button is clicked: the plan in the boot options alone decides what the first menu is
        // built with.
        using var main = TestGame.Boot(boot: new BootOptions { Endless = day }).AtMenu();

        Assert.Equal("Endless Road", main.BuiltLevel);
        Assert.Equal(day, Road(main).Plan);
        Assert.Contains((LogLevel.Info, "riding the road of 2027-01-03 (--endless --date)"), main.Log.Entries);
    }
}
