/*
 * Covers the record of a level from the rules that count it to the places that show it: stars,
 * best time and most coins, the success panel, the level select and replays. Some tests call
 * StarRules, LevelSelectEntry or LevelRecords directly, while the others win or lose real attempts
 * and read the labels and saved values. WinAfter, BackToMenu and OpenLevels lead from one screen
 * to the next and each expects the game to be on the screen before it. A win advances the saved
 * level unless it was a replay, so tests that need the same level twice step the level back first.
 */
using BeastLeap.Game.Tests.Fixtures;
using UI;
using UI.Panels;

namespace BeastLeap.Game.Tests.Game;

public sealed class RecordsTests
{
    private const string SuccessCard = "Canvas/Success Panel/Card";
    private const string SuccessButton = "Canvas/Success Panel/Card/Pass Button";
    private const string LevelsButton = "Canvas/Menu Panel/Levels Button";
    private const string StartButton = "Canvas/Menu Panel/Start Button";
    private const string LevelNumber = "Canvas/Currency Panel/Level Badge/Number";

    /// <summary>
    /// Takes the name from the sound bank, so counting a cue does not depend on a name written into
    /// the test.
    /// </summary>
    private static string Name(SoundCue cue) => SoundBank.Shared.Effect(cue).Name;

    /// <summary>
    /// Plays for the given time and then wins by a direct call. The half second before the outcome
    /// is not part of the attempt's time: WinAfter(main, 2) files 2.00 s.
    /// </summary>
    private static void WinAfter(TestGame main, double seconds)
    {
        main.Manager.StartGameplay();
        main.RunSeconds(seconds);
        main.Gameplay.FinishGameplay(true, 0.5f, null);
        Assert.True(main.RunUntil(() => main.State == GameState.FinishSuccess, 2));
    }

    /// <summary>
    /// Needs the success panel to be up, as it leaves by that panel's button. The level for the
    /// menu is chosen on the way, so any change to the saved level has to be made before this call.
    /// </summary>
    private static void BackToMenu(TestGame main)
    {
        main.SettlePanels();
        main.Click(main.Object(SuccessButton));
        Assert.True(main.RunUntil(() => main.State == GameState.Menu, 3));
        main.RunSeconds(1);
    }

    private static void OpenLevels(TestGame main)
    {
        main.SettlePanels();
        main.Click(main.Object(LevelsButton));
        Assert.True(main.Find<LevelSelectPanel>().IsShown);
    }

    /// <summary>
    /// Only for use during a ride; the result is taken as not null without a check.
    /// </summary>
    private static MonsterController Ridden(TestGame main) => main.Find<PlayerMonsterController>().currentMonster!;

    /// <summary>The entry of campaign place <paramref name="level"/>, its chapter shown first when the map shows another.</summary>
    private static LevelSelectEntry Entry(TestGame main, int level)
    {
        var map = main.Find<LevelSelectPanel>();
        // Chapters count from 0 while levels count from 1.
        var chapter = main.Levels.Chapters.ChapterOf(level);
        // Clicking a tab changes what the map shows. The entries are shared between chapters, so
        // an entry fetched earlier may stand for another level after this.
        if (map.ShownChapter != chapter) main.Click(map.chapterTabs[chapter].SceneObject);
        Assert.Equal(chapter, map.ShownChapter);
        // The index is the level's offset in its chapter: in a chapter that starts at place 7,
        // level 9 is entry 2.
        return map.entries[level - main.Levels.Chapters.FirstPlaceOf(chapter)];
    }

    /// <summary>
    /// One star is certain for finishing. With a throw and 0 of 6 gates it stays at 1; without a
    /// throw, 5 of 6 gates gives 2. A level with no gates counts as all passed, so 0 of 0 without a
    /// throw gives 3.
    /// </summary>
    [Theory]
    [InlineData(false, 6, 6, 3)]
    [InlineData(true, 6, 6, 2)]
    [InlineData(false, 5, 6, 2)]
    [InlineData(true, 0, 6, 1)]
    [InlineData(false, 0, 0, 3)]
    public void Stars_are_one_for_the_finish_one_for_no_throw_and_one_for_every_coin_gate(bool thrown, int passed, int gates, int stars) =>
        Assert.Equal(stars, StarRules.Count(thrown, passed, gates));

    /// <summary>
    /// The odd rows are limits: 7 coins at 5 gates is shown as 5/5, a level with no known gates
    /// shows the bare number, and with no coins either the line is empty. A time of 0 means not
    /// won, unless the checkpoint mark says that the level was won without a time to show.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 3, 5, "locked", "")]
    [InlineData(true, 0, 0, 0, 5, "not won yet", "coins 0/5")]
    [InlineData(true, 12_340, 3, 3, 5, "\u2605\u2605\u2605  12.34 s", "coins 3/5")]
    [InlineData(true, 9_000, 1, 7, 5, "\u2605  9.00 s", "coins 5/5")]
    [InlineData(true, 9_000, 2, 0, 0, "\u2605\u2605  9.00 s", "")]
    [InlineData(true, 9_000, 2, 6, 0, "\u2605\u2605  9.00 s", "coins 6")]
    [InlineData(true, 0, 2, 4, 5, "\u2605\u2605  via checkpoint", "coins 4/5", true)]
    public void A_level_select_entry_says_its_stars_and_time_and_below_its_best_coins_out_of_the_level_s_gates(
        bool reached, int milliseconds, int stars, int mostCoins, int gates, string detail, string coins, bool viaCheckpoint = false)
    {
        var record = new LevelRecord(milliseconds, mostCoins, stars, viaCheckpoint);
        Assert.Equal(detail, LevelSelectEntry.DetailText(reached, record));
        // CoinsLine is asked only for a level that has been reached; for a locked one the test
        // supplies the empty text itself.
        Assert.Equal(coins, reached ? LevelSelectEntry.CoinsLine(record, gates) : "");
    }

    [Fact]
    public void A_record_keeps_the_shortest_time_the_most_coins_and_the_most_stars_each_under_its_own_key()
    {
        using var main = TestGame.Boot();
        // The records are read and written through the running game's preferences, so a game is
        // booted and stepped before the first use.
        main.Step();

        Assert.True(LevelRecords.Of(2).IsEmpty);
        var first = LevelRecords.Submit(new AttemptResult(2, 30_000, 3, 6, 2, false));
        // Slower, with more coins and fewer stars than the first, so each of the three values has
        // to be judged by itself.
        var slowerButRicher = LevelRecords.Submit(new AttemptResult(2, 35_000, 5, 6, 1, true));

        Assert.True(first.IsNewBest && first.NewBestTime && first.NewMostCoins && first.NewStars);
        Assert.Equal((false, true, false), (slowerButRicher.NewBestTime, slowerButRicher.NewMostCoins, slowerButRicher.NewStars));
        // Each field keeps its own best: the shorter of 30,000 and 35,000, the larger of 3 and 5
        // coins, the larger of 2 and 1 stars. No single attempt reached all three.
        Assert.Equal(new LevelRecord(30_000, 5, 2), LevelRecords.Of(2));
        Assert.Equal((30_000, 5, 2), (main.SavedValues["BestTime 2"], main.SavedValues["MostCoins 2"], main.SavedValues["Stars 2"]));
        Assert.True(LevelRecords.Of(1).IsEmpty);
    }

    [Theory]
    // before: the record's time (0: never won) and mark; then the win's time and whether it resumed at a checkpoint.
    [InlineData(0, false, 40_000, true, 0, true)]
    [InlineData(0, true, 45_000, true, 0, true)]
    [InlineData(0, true, 45_000, false, 45_000, false)]
    [InlineData(50_000, false, 20_000, true, 50_000, false)]
    [InlineData(50_000, false, 48_000, false, 48_000, false)]
    public void A_win_resumed_at_a_checkpoint_files_no_time_and_marks_only_a_level_it_alone_has_won(
        int timeBefore, bool markedBefore, int time, bool fromCheckpoint, int timeAfter, bool markedAfter)
    {
        using var main = TestGame.Boot();
        main.Step();
        // A timeBefore of 0 means no earlier timed win, so nothing is submitted for it.
        if (timeBefore > 0) LevelRecords.Submit(new AttemptResult(3, timeBefore, 1, 4, 2, false));
        // The mark is made by a checkpoint win of 1 millisecond. Were its time filed, no later win
        // could beat it and the expected times would fail.
        if (markedBefore) LevelRecords.Submit(new AttemptResult(3, 1, 1, 4, 1, false, FromCheckpoint: true));

        var update = LevelRecords.Submit(new AttemptResult(3, time, 2, 4, 2, false, fromCheckpoint));

        Assert.Equal((timeAfter, markedAfter), (LevelRecords.Of(3).BestMilliseconds, LevelRecords.Of(3).ViaCheckpoint));
        // A new best time is reported exactly when the filed time changes. In the fourth row
        // 20,000 from a checkpoint leaves the 50,000 alone, so nothing is reported.
        Assert.Equal(timeAfter != timeBefore, update.NewBestTime);
        // Stars are filed even from a checkpoint win: in the first two rows no other kind of win
        // has been submitted.
        Assert.Equal(2, LevelRecords.Of(3).Stars);
    }

    [Fact]
    public void The_success_panel_shows_the_stars_time_and_coins_and_new_best_only_when_the_record_is_beaten()
    {
        using var main = TestGame.Boot().AtMenu();
        WinAfter(main, 2);
        var view = main.Find<RecordView>();
        var first = main.Find<AttemptTally>().Last!.Value.Result;

        Assert.Equal("TIME 2.00 s", main.Label($"{SuccessCard}/Time"));
        Assert.Equal($"COINS {first.Coins}", main.Label($"{SuccessCard}/Coins"));
        Assert.True(main.Object($"{SuccessCard}/New Best").ActiveSelf);
        // Finished without a throw, but two seconds down the road pass only some of its coin gates.
        Assert.Equal(2, first.Stars);
        // The stars light by position: finish, no throw, every gate. Here only the last is missed.
        Assert.Equal(new[] { view.earnedColor, view.earnedColor, view.missedColor }, view.stars.Select(s => s.color));
        Assert.Contains(StarRules.EveryGateRule, main.Label($"{SuccessCard}/Rules"));

        // Takes back the advance made by the win, so that the menu builds level 1 again and the
        // second win meets the first one's record.
        main.Levels.DecreaseLevel();
        BackToMenu(main);
        WinAfter(main, 3);

        // The old best is added to the line only because 3 seconds did not beat it; the first win
        // showed its time alone.
        Assert.Equal("TIME 3.00 s   \u2022   BEST 2.00 s", main.Label($"{SuccessCard}/Time"));
        var second = main.Find<AttemptTally>().Last!.Value.Result;
        Assert.True(second.Coins >= first.Coins);
        // How many gates lie in the extra second depends on the road, so both outcomes are allowed
        // for. Equal coins do not count as a new best and show the old most beside them.
        Assert.Equal(second.Coins > first.Coins ? $"COINS {second.Coins}" : $"COINS {second.Coins}   \u2022   MOST {first.Coins}",
            main.Label($"{SuccessCard}/Coins"));
        Assert.Equal(second.Coins > first.Coins, main.Object($"{SuccessCard}/New Best").ActiveSelf);
        // The time comes from the first win and the coins from the second, which has at least as
        // many.
        Assert.Equal(new LevelRecord(2000, second.Coins, 2), LevelRecords.Of(1));
    }

    [Fact]
    public void A_pause_does_not_count_in_the_time()
    {
        using var main = TestGame.Boot().AtMenu();
        main.Manager.StartGameplay();
        main.RunSeconds(1);
        main.Find<PauseController>().Pause();
        main.RunSeconds(5);
        main.Find<PauseController>().Resume();
        main.RunSeconds(1);
        main.Gameplay.FinishGameplay(true, 0.5f, null);
        main.RunSeconds(1);

        // One second before the pause and one after it make 2,000 milliseconds, with room for a
        // few steps. The five paused seconds would bring it to about 7,000.
        Assert.InRange(LevelRecords.Of(1).BestMilliseconds, 1990, 2040);
    }

    [Fact]
    public void The_level_select_opens_every_level_reached_and_a_replay_leaves_the_saved_level_alone()
    {
        using var main = TestGame.Boot().AtMenu();
        WinAfter(main, 2);
        BackToMenu(main);
        Assert.Equal((2, "Level 2"), (main.SavedValues["Level"], main.BuiltLevel));

        main.SettlePanels();
        main.Click(main.Object(LevelsButton));
        Assert.True(main.Find<LevelSelectPanel>().IsShown);
        var chapters = main.Levels.Chapters;
        // Last minus first is one less than the number of levels, so it has to be strictly below
        // the number of entries: places 1 to 6 give 5 and need 6 entries.
        Assert.All(Enumerable.Range(0, chapters.Count), chapter => Assert.True(
            chapters.LastPlaceOf(chapter) - chapters.FirstPlaceOf(chapter) < main.Find<LevelSelectPanel>().entries.Count,
                $"chapter {chapter + 1}'s levels have their entries"));
        // Level 1 is won, level 2 is the one reached, and level 3 is still locked.
        Assert.Equal((true, true, false), (Entry(main, 1).button.interactable, Entry(main, 2).button.interactable, Entry(main, 3).button.interactable));
        Assert.Equal(("\u2605\u2605  2.00 s", $"coins {LevelRecords.Of(1).MostCoins}/4"), (Entry(main, 1).detailLabel.Text, Entry(main, 1).coinsLabel.Text));
        // Place 4 is shown only when the campaign has that many levels; otherwise its entry is
        // hidden.
        Assert.Equal(main.Levels.orderedLevelData.Count >= 4, Entry(main, 4).SceneObject.ActiveSelf);

        main.Click(Entry(main, 1).SceneObject);
        main.RunSeconds(0.5);
        // Choosing a level closes the map and builds that level behind the menu, and the badge
        // shows its number and not the saved one.
        Assert.Equal((GameState.Menu, "Level 1", "1"), (main.State, main.BuiltLevel, main.Label(LevelNumber)));
        Assert.False(main.Find<LevelSelectPanel>().IsShown);

        WinAfter(main, 1.5);
        // A replay can improve the record, here from 2.00 to 1.50 seconds, but it does not move
        // the saved level.
        Assert.Equal(2, main.SavedValues["Level"]);
        Assert.True(main.Object($"{SuccessCard}/New Best").ActiveSelf);
        Assert.Equal(1500, LevelRecords.Of(1).BestMilliseconds);
        BackToMenu(main);

        // Leaving the success panel ends the replay as well: the menu is back at the saved level.
        Assert.Equal((2, "Level 2", "2"), (main.SavedValues["Level"], main.BuiltLevel, main.Label(LevelNumber)));
        Assert.Empty(main.Log.Errors);
    }

    [Fact]
    public void A_restart_from_the_pause_menu_replays_the_same_level_and_back_to_the_menu_ends_the_replay()
    {
        var preferences = new MemoryPreferenceStore();
        // With level 3 saved, playing level 1 is a replay.
        preferences.SetInt("Level", 3);
        using var main = TestGame.Boot(preferences).AtMenu();
        main.Manager.PlayLevel(1);
        main.Step();
        main.Manager.StartGameplay();
        main.Step();

        main.Find<PauseController>().Pause();
        main.Find<PauseController>().Restart();
        main.RunSeconds(0.5);
        // The restart keeps the replay going; otherwise level 3 would have been built here.
        Assert.Equal((GameState.Gameplay, "Level 1", 1), (main.State, main.BuiltLevel, main.Levels.ReplayingLevel));

        main.Find<PauseController>().Pause();
        main.Find<PauseController>().BackToMenu();
        main.RunSeconds(0.5);
        // A ReplayingLevel of 0 means that no replay is running.
        Assert.Equal((GameState.Menu, "Level 3", 0), (main.State, main.BuiltLevel, main.Levels.ReplayingLevel));
        Assert.Equal(3, main.SavedValues["Level"]);
    }

    [Fact]
    public void A_lost_attempt_reaches_no_record_even_when_it_is_faster_than_the_win_before()
    {
        using var main = TestGame.Boot().AtMenu();
        WinAfter(main, 3);
        var win = main.Find<AttemptTally>().Last;
        // Undoes the win's advance, so that the lost attempt is made on the level that holds the
        // record.
        main.Levels.DecreaseLevel();
        BackToMenu(main);

        main.Manager.StartGameplay();
        main.RunSeconds(1);
        // Lost after one second, which would beat the three-second win if losses were filed.
        main.Gameplay.FinishGameplay(false, 0.5f, null);
        Assert.True(main.RunUntil(() => main.State == GameState.FinishFail, 2));

        // The tally still holds the win, so a loss does not replace the last result either.
        Assert.Equal(win, main.Find<AttemptTally>().Last);
        Assert.Equal(3000, LevelRecords.Of(1).BestMilliseconds);
        Assert.Equal(3000, main.SavedValues["BestTime 1"]);
    }

    [Fact]
    public void A_level_won_after_a_monster_threw_the_rider_misses_the_no_throw_star()
    {
        using var main = TestGame.Boot().AtMenu();
        main.SettlePanels();
        // Held on from the start control: the ride runs out and the angry monster throws the rider off.
        main.Press(main.Object(StartButton));
        var mounting = main.Find<PlayerMonsterController>();
        var mover = main.Find<PlayerMoveController>();
        Assert.True(main.RunUntil(() => mover.moveState == MoveState.Fly, 30), "the monster threw the rider");
        // Letting go would bring about the same Fly state, so the cause is checked to show that
        // this was a throw.
        Assert.Equal(FlightCause.AngryMonster, mounting.LastFlightCause);

        main.Gameplay.FinishGameplay(true, 0.5f, null);
        Assert.True(main.RunUntil(() => main.State == GameState.FinishSuccess, 2));

        var result = main.Find<AttemptTally>().Last!.Value.Result;
        Assert.True(result.Thrown);
        // The finish star is certain and the no-throw star is gone; the gate star depends on the
        // gates passed during the ride.
        Assert.InRange(result.Stars, 1, 2);
        Assert.Equal(result.Stars, LevelRecords.Of(1).Stars);
        // Index 1 is the no-throw star. It stays dark in its own place and the stars do not move
        // up to fill it.
        Assert.Equal(main.Find<RecordView>().missedColor, main.Find<RecordView>().stars[1].color);
    }

    [Fact]
    public void Gates_a_monster_breaks_once_the_attempt_is_over_earn_no_coin_and_no_star()
    {
        using var main = TestGame.Boot().AtMenu();
        main.Manager.StartGameplay();
        main.RunSeconds(1);
        var gates = main.Levels.activeLevel!.SceneObject.GetComponentsInChildren<DestroyParticle>();
        // The coins earned while the attempt was still running; the result below has to match this
        // number.
        var coinsHeard = main.Audio.CountOf(Name(SoundCue.Coin));

        // The finish delay: the attempt is won, the ridden monster still runs and every gate meets it.
        main.Gameplay.FinishGameplay(true, 0.5f, null);
        main.Step();
        // Puts each gate where the ridden monster is, so that it meets them all within the
        // half-second delay.
        foreach (var gate in gates) gate.Transform.Position = Ridden(main).Transform.Position;
        Assert.True(main.RunUntil(() => main.State == GameState.FinishSuccess, 2));

        // Without this the test would also pass if no gate had been broken at all.
        Assert.True(main.Audio.CountOf(Name(SoundCue.Coin)) > coinsHeard, "the gates were passed during the delay");
        var result = main.Find<AttemptTally>().Last!.Value.Result;
        // Only the coins from before the finish count. Every gate is gone by the end, yet the
        // stars stay at 2, for the finish and for no throw.
        Assert.Equal((coinsHeard, gates.Count, 2), (result.Coins, result.CoinGates, result.Stars));
    }

    [Fact]
    public void Choosing_the_campaign_s_own_level_after_a_replay_ends_the_replay_so_its_win_is_saved()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", 3);
        using var main = TestGame.Boot(preferences).AtMenu();
        OpenLevels(main);
        main.Click(Entry(main, 1).SceneObject);
        main.RunSeconds(0.5);
        Assert.Equal(("Level 1", 1), (main.BuiltLevel, main.Levels.ReplayingLevel));

        OpenLevels(main);
        // Level 3 is the saved one, so choosing it is no replay: ReplayingLevel goes back to 0 and
        // the win below advances the saved level to 4.
        main.Click(Entry(main, 3).SceneObject);
        main.RunSeconds(0.5);
        Assert.Equal((GameState.Menu, "Level 3", "3", 0), (main.State, main.BuiltLevel, main.Label(LevelNumber), main.Levels.ReplayingLevel));

        WinAfter(main, 1);
        Assert.Equal(4, main.SavedValues["Level"]);
        Assert.Equal(1000, LevelRecords.Of(3).BestMilliseconds);
    }

    [Fact]
    public void Every_campaign_level_has_its_entry_with_its_coin_gates_the_last_one_included_and_once_reached_it_plays()
    {
        var preferences = new MemoryPreferenceStore();
        // Filled in by a short-lived game, because the saved level has to be set before the real
        // one boots.
        int campaign;
        using (var probe = TestGame.Boot(preferences))
        {
            probe.Step();
            campaign = probe.Levels.orderedLevelData.Count;
        }
        // Saving the last level as the current one makes every campaign level count as reached.
        preferences.SetInt("Level", campaign);
        using var main = TestGame.Boot(preferences).AtMenu();
        OpenLevels(main);

        // The map opens on the chapter of the saved level, which here is the last, at index Count
        // - 1.
        Assert.Equal(main.Levels.Chapters.Count - 1, main.Find<LevelSelectPanel>().ShownChapter);
        Assert.All(Enumerable.Range(1, campaign), level => Assert.True(
            Entry(main, level) is { SceneObject.ActiveInHierarchy: true } entry && entry.LevelNumber == level, $"level {level} shows"));
        // Every level pays coins: its template holds gates, or it lays them with the rest of its road as it goes.
        var resources = main.Scene.Resources;
        Assert.All(main.Levels.orderedLevelData, data => Assert.True(data.CoinGates(resources) > 0
            || data.Template(resources)!.SceneObject.GetComponentInChildren<RandomObjectSpawner>(true) != null, $"{data.ResourcePath} has reward gates"));
        // Levels count from 1 and the list from 0, hence the minus one.
        int GatesOf(int level) => main.Levels.orderedLevelData[level - 1].CoinGates(resources);
        // Levels that lay their gates as they go have no fixed number to show and are left out.
        // Nothing has been won yet, so the others all read 0.
        Assert.All(Enumerable.Range(1, campaign).Where(level => GatesOf(level) > 0), level =>
            Assert.Equal($"coins 0/{GatesOf(level)}", Entry(main, level).coinsLabel.Text));
        Assert.True(Entry(main, campaign).button.interactable);
        // Starts a replay of level 2 first, so that choosing the last level afterwards also has to
        // end it.
        main.Click(Entry(main, 2).SceneObject);
        main.RunSeconds(0.5);
        OpenLevels(main);
        main.Click(Entry(main, campaign).SceneObject);
        main.RunSeconds(0.5);
        // The campaign's own level, as saved: not a replay.
        var last = main.Levels.orderedLevelData[campaign - 1].Template(resources)!.SceneObject.Name;
        Assert.Equal((last, campaign.ToString(System.Globalization.CultureInfo.InvariantCulture), 0),
            (main.BuiltLevel, main.Label(LevelNumber), main.Levels.ReplayingLevel));
    }
}
