/*
 * Checks how a finished attempt is scored, shown and stored, from the bare star count up to whole
 * scenes driven through their buttons. The scene tests start at the menu, win with WinAfter, read
 * the success panel and LevelRecords, and go back with BackToMenu, which clicks a button of the
 * success panel and so has to follow a win. Time moves with the frames a test runs, so a two
 * second run gives a record of exactly 2000 ms. Records outlive an attempt within one MainScene,
 * which lets a second win be compared with the first.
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
    private const string LevelNumber = "Canvas/Currency Panel/Level Badge/Number";

    /// <summary>
    /// The run length becomes the recorded time, because the finish is called right after it. The
    /// success state comes some frames later; the wait of up to 2 seconds for it does not add to
    /// the time.
    /// </summary>
    private static void WinAfter(MainScene main, double seconds)
    {
        main.Manager.StartGameplay();
        main.Game.RunSeconds(seconds);
        main.Gameplay.FinishGameplay(true, 0.5f, null);
        Assert.True(main.Game.RunUntil(() => main.State == GameState.FinishSuccess, 2));
    }

    /// <summary>
    /// Works only from the success screen, since the clicked button sits on that panel. Callers
    /// read the built level or click the menu straight afterwards, so one more second runs after
    /// the state has changed.
    /// </summary>
    private static void BackToMenu(MainScene main)
    {
        main.SettlePanels();
        main.Click(main.Object(SuccessButton));
        Assert.True(main.Game.RunUntil(() => main.State == GameState.Menu, 3));
        main.Game.RunSeconds(1);
    }

    private static LevelSelectEntry Entry(MainScene main, int level) => main.Object($"Canvas/Level Select Panel/Card/Level {level}").GetComponent<LevelSelectEntry>()!;

    /// <summary>
    /// One star comes with the finish itself, so a thrown attempt with 0 of 6 gates still has 1.
    /// Passing 5 of 6 gates earns nothing for coins, while a level with no gates counts as
    /// complete: 0 of 0 gives all 3.
    /// </summary>
    [Theory]
    [InlineData(false, 6, 6, 3)]
    [InlineData(true, 6, 6, 2)]
    [InlineData(false, 5, 6, 2)]
    [InlineData(true, 0, 6, 1)]
    [InlineData(false, 0, 0, 3)]
    public void Stars_are_one_for_the_finish_one_for_no_throw_and_one_for_every_coin_gate(bool thrown, int passed, int gates, int stars) =>
        Assert.Equal(stars, StarRules.Count(thrown, passed, gates));

    [Fact]
    public void A_record_keeps_the_shortest_time_the_most_coins_and_the_most_stars_each_under_its_own_key()
    {
        using var main = new MainScene();
        main.Game.Step();

        Assert.True(LevelRecords.Of(2).IsEmpty);
        var first = LevelRecords.Submit(new AttemptResult(2, 30_000, 3, 6, 2, false));
        // Five seconds slower and one star poorer than the first attempt, but with 5 coins against
        // 3, so just the coin flag may be set.
        var slowerButRicher = LevelRecords.Submit(new AttemptResult(2, 35_000, 5, 6, 1, true));

        Assert.True(first.IsNewBest && first.NewBestTime && first.NewMostCoins && first.NewStars);
        Assert.Equal((false, true, false), (slowerButRicher.NewBestTime, slowerButRicher.NewMostCoins, slowerButRicher.NewStars));
        // The record is merged field by field: time and stars come from the first attempt, coins
        // from the second, so it matches neither attempt as a whole.
        Assert.Equal(new LevelRecord(30_000, 5, 2), LevelRecords.Of(2));
        Assert.Equal((30_000, 5, 2), (main.Preferences.Values["BestTime 2"], main.Preferences.Values["MostCoins 2"], main.Preferences.Values["Stars 2"]));
        Assert.True(LevelRecords.Of(1).IsEmpty);
    }

    [Fact]
    public void The_success_panel_shows_the_stars_time_and_coins_and_new_best_only_when_the_record_is_beaten()
    {
        using var main = new MainScene().AtMenu();
        WinAfter(main, 2);
        var view = main.Find<RecordView>();
        var first = main.Find<AttemptTally>().Last!.Value.Result;

        Assert.Equal("TIME 2.00 s", main.Label($"{SuccessCard}/Time"));
        Assert.Equal($"COINS {first.Coins}", main.Label($"{SuccessCard}/Coins"));
        Assert.True(main.Object($"{SuccessCard}/New Best").ActiveSelf);
        // Finished without a throw, but two seconds down the road pass only some of its coin gates.
        Assert.Equal(2, first.Stars);
        // Stars fill from the left: two earned, and the third in the missed colour.
        Assert.Equal(new[] { view.earnedColor, view.earnedColor, view.missedColor }, view.stars.Select(s => s.color));
        Assert.Contains(StarRules.EveryGateRule, main.Label($"{SuccessCard}/Rules"));

        // The win has already moved progress to level 2. Stepping back before the menu rebuilds
        // makes the next attempt level 1 again, so it is measured against the 2.00 s record.
        main.Levels.DecreaseLevel();
        BackToMenu(main);
        WinAfter(main, 3);

        Assert.Equal("TIME 3.00 s   \u2022   BEST 2.00 s", main.Label($"{SuccessCard}/Time"));
        var second = main.Find<AttemptTally>().Last!.Value.Result;
        Assert.True(second.Coins >= first.Coins);
        // A longer run passes at least the same gates, but whether it gains a coin depends on the
        // road. More coins show the count alone; an equal count shows the old most beside it. The
        // time is worse either way, so New Best hangs on the coins.
        Assert.Equal(second.Coins > first.Coins ? $"COINS {second.Coins}" : $"COINS {second.Coins}   \u2022   MOST {first.Coins}", main.Label($"{SuccessCard}/Coins"));
        Assert.Equal(second.Coins > first.Coins, main.Object($"{SuccessCard}/New Best").ActiveSelf);
        Assert.Equal(new LevelRecord(2000, second.Coins, 2), LevelRecords.Of(1));
    }

    [Fact]
    public void A_pause_does_not_count_in_the_time()
    {
        using var main = new MainScene().AtMenu();
        main.Manager.StartGameplay();
        main.Game.RunSeconds(1);
        main.Find<PauseController>().Pause();
        main.Game.RunSeconds(5);
        main.Find<PauseController>().Resume();
        main.Game.RunSeconds(1);
        main.Gameplay.FinishGameplay(true, 0.5f, null);
        main.Game.RunSeconds(1);

        // One second before the pause and one after make about 2000 ms; counting the pause would
        // give about 7000. The range leaves room for a few frames around pausing and resuming.
        Assert.InRange(LevelRecords.Of(1).BestMilliseconds, 1990, 2040);
    }

    [Fact]
    public void The_level_select_opens_every_level_reached_and_a_replay_leaves_the_saved_level_alone()
    {
        using var main = new MainScene().AtMenu();
        WinAfter(main, 2);
        BackToMenu(main);
        Assert.Equal((2, "Level 2"), (main.Preferences.Values["Level"], main.BuiltLevel));

        main.SettlePanels();
        main.Click(main.Object(LevelsButton));
        Assert.True(main.Find<LevelSelectPanel>().IsShown);
        Assert.True(main.Find<LevelSelectPanel>().entries.Count >= main.Levels.orderedLevelData.Count, "every campaign level has its entry");
        // Winning level 1 saved level 2, so entries 1 and 2 can be clicked and 3, not yet reached,
        // is locked.
        Assert.Equal((true, true, false), (Entry(main, 1).button.interactable, Entry(main, 2).button.interactable, Entry(main, 3).button.interactable));
        Assert.Equal("\u2605\u2605  2.00 s", Entry(main, 1).detailLabel.Text);
        // Entry 4 exists in the scene even when the campaign is shorter, and is then hidden.
        Assert.Equal(main.Levels.orderedLevelData.Count >= 4, Entry(main, 4).SceneObject.ActiveSelf);

        main.Click(Entry(main, 1).SceneObject);
        main.Game.RunSeconds(0.5);
        // Picking an entry builds that level behind the menu and closes the panel; the attempt
        // does not start by itself.
        Assert.Equal((GameState.Menu, "Level 1", "1"), (main.State, main.BuiltLevel, main.Label(LevelNumber)));
        Assert.False(main.Find<LevelSelectPanel>().IsShown);

        WinAfter(main, 1.5);
        // Level 1 was won again, yet the saved level stays 2: a replay writes records but not
        // progress. Its 1.5 s beats the earlier 2.00 s.
        Assert.Equal(2, main.Preferences.Values["Level"]);
        Assert.True(main.Object($"{SuccessCard}/New Best").ActiveSelf);
        Assert.Equal(1500, LevelRecords.Of(1).BestMilliseconds);
        BackToMenu(main);

        // Going back to the menu ends the replay, so the saved level 2 is built, not the one after
        // the replayed level.
        Assert.Equal((2, "Level 2", "2"), (main.Preferences.Values["Level"], main.BuiltLevel, main.Label(LevelNumber)));
        Assert.Empty(main.Game.Log.Errors);
    }

    [Fact]
    public void A_restart_from_the_pause_menu_replays_the_same_level_and_back_to_the_menu_ends_the_replay()
    {
        var preferences = new MemoryPreferenceStore();
        // The saved level 3 differs from the replayed level 1, so each assertion can tell which of
        // them was built.
        preferences.SetInt("Level", 3);
        using var main = new MainScene(preferences).AtMenu();
        main.Manager.PlayLevel(1);
        main.Game.Step();
        main.Manager.StartGameplay();
        main.Game.Step();

        main.Find<PauseController>().Pause();
        main.Find<PauseController>().Restart();
        main.Game.RunSeconds(0.5);
        // ReplayingLevel holds the number of the replayed level and is 0 outside a replay. Restart
        // keeps it and goes straight into gameplay without stopping at the menu.
        Assert.Equal((GameState.Gameplay, "Level 1", 1), (main.State, main.BuiltLevel, main.Levels.ReplayingLevel));

        main.Find<PauseController>().Pause();
        main.Find<PauseController>().BackToMenu();
        main.Game.RunSeconds(0.5);
        Assert.Equal((GameState.Menu, "Level 3", 0), (main.State, main.BuiltLevel, main.Levels.ReplayingLevel));
        Assert.Equal(3, main.Preferences.Values["Level"]);
    }
}
