/*
 * Wins levels in a running game and looks at what reaches the preference store. Tests that only
 * ask which level a record belongs to use a MemoryPreferenceStore; those that care about the
 * written file use a JsonFilePreferenceStore in a temporary folder. The Win helpers play a short
 * attempt and end it by a direct FinishGameplay call, then wait for the success state, so a test
 * can check the store straight after.
 */
using System.Text.Json;
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Game;

/// <summary>Where and when a won attempt's record is saved: under the level played, together with the level's advance.</summary>
public sealed class RecordFilingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each has a folder of its own and Dispose
    /// removes it with whatever was saved there.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("beastleap-records-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static void Win(TestGame main)
    {
        main.Manager.StartGameplay();
        main.RunSeconds(2);
        main.Gameplay.FinishGameplay(true, 0.5f, null);
        Assert.True(main.RunUntil(() => main.State == GameState.FinishSuccess, 2));
    }

    /// <summary>
    /// Includes inactive objects, so a component is found even while its object is switched off.
    /// </summary>
    private static T Find<T>(HeadlessGame game) where T : class => game.Scene.FindObjectOfType<T>(includeInactive: true)!;

    private static void AtMenu(HeadlessGame game) =>
        Assert.True(game.RunUntil(() => Find<GameManager>(game).CurrentGameState == GameState.Menu, 5));

    private static void Win(HeadlessGame game)
    {
        // Keeps the scene entered while the test calls the game's components directly, and leaves
        // it again when the method returns.
        using var inEffect = game.Scene.Enter();
        Find<GameManager>(game).StartGameplay();
        game.RunSeconds(2);
        Find<GameplayController>(game).FinishGameplay(true, 0.5f, null);
        Assert.True(game.RunUntil(() => Find<GameManager>(game).CurrentGameState == GameState.FinishSuccess, 2));
    }


    [Fact]
    public void A_level_played_past_the_campaign_files_under_its_own_level_not_the_growing_saved_number()
    {
        var store = new MemoryPreferenceStore();
        // The first saved number that has no place in the campaign, so the game picks a random
        // level to play.
        var pastTheCampaign = CampaignOrder.Places + 1;
        PlayerPrefKeys.SetLevel(store, pastTheCampaign);
        using var main = TestGame.Boot(store).AtMenu();
        var played = main.Levels.activeLevelData!.levelID;
        Assert.True(main.Levels.IsRandom);

        Win(main);

        Assert.Equal(played, main.Levels.RecordLevelId);
        Assert.True(LevelRecords.Of(played).BestMilliseconds > 0);
        // The space before the number keeps the match to the whole number: for 7 it finds
        // "BestTime 7" but not "BestTime 17".
        Assert.DoesNotContain(store.Values.Keys, key => key.EndsWith($" {pastTheCampaign}", StringComparison.Ordinal));
        // The two numbers part ways here: the record goes under the level's ID, while the progress
        // counts on from the saved number.
        Assert.Equal(pastTheCampaign + 1, store.Values[PlayerPrefKeys.Level]);
    }

    [Fact]
    public void A_replayed_level_files_under_itself_and_leaves_the_saved_level_alone()
    {
        var store = new MemoryPreferenceStore();
        PlayerPrefKeys.SetLevel(store, 6);
        using var main = TestGame.Boot(store).AtMenu();
        main.Manager.PlayLevel(3);
        main.RunSeconds(1.5);

        Win(main);

        Assert.True(LevelRecords.Of(3).BestMilliseconds > 0);
        Assert.True(LevelRecords.Of(6).IsEmpty);
        // Winning level 3 as a replay neither advances the saved 6 nor sets it back.
        Assert.Equal(6, store.Values[PlayerPrefKeys.Level]);
    }

    [Fact]
    public void Every_save_written_around_a_win_holds_both_the_record_and_the_advance_or_neither()
    {
        var store = new JsonFilePreferenceStore(_folder, rules: PlayerPrefKeys.Rules);
        var written = new List<Dictionary<string, int>>();
        store.StepDone = step =>
        {
            // Only after the rename does the file at FilePath hold the new save, so earlier steps
            // are passed over.
            if (step != "save renamed into place") return;
            var values = SavedNumbers.In(File.ReadAllBytes(store.FilePath));
            // The list is locked wherever it is used, since saves can be added while the test is
            // polling it.
            lock (written) written.Add(values);
        };
        using (var game = new HeadlessGame(preferences: store))
        {
            AtMenu(game);
            Win(game);
            // The win asked for its save at once: it is on disk before the player sees the panel.
            Assert.True(SpinWait.SpinUntil(
                () => { lock (written) return written.Any(values => values[PlayerPrefKeys.Level] == 2); }, TimeSpan.FromSeconds(20)));
        }

        lock (written)
        {
            // Checks both directions at once: a save at level 2 must hold level 1's best time, and
            // a save at any other level must not.
            Assert.All(written, values => Assert.Equal(values[PlayerPrefKeys.Level] == 2, values.ContainsKey(PlayerPrefKeys.BestTimeKey(1))));
            // Makes sure a save from before the win was seen too; otherwise the "neither" half
            // would go untested.
            Assert.Contains(written, values => values[PlayerPrefKeys.Level] == 1);
        }
    }

    [Fact]
    public void Twenty_thousand_levels_won_past_the_campaign_keep_the_save_small_and_loadable()
    {
        const int Wins = 20_000;
        var store = new JsonFilePreferenceStore(_folder, rules: PlayerPrefKeys.Rules);
        using (var game = new HeadlessGame(preferences: store))
        {
            AtMenu(game);
            var gameplay = Find<GameplayController>(game);
            using var inEffect = game.Scene.Enter();
            for (var win = 1; win <= Wins; win++)
            {
                // Goes straight to the gameplay controller and finishes without a delay, so each
                // win costs two steps and no panel.
                gameplay.StartGameplay();
                game.Step();
                gameplay.FinishGameplay(true);
                // A new level now and then, so the random levels past the campaign come and go as in play.
                if (win % 500 == 0) gameplay.NextLevel();
                game.Step();
            }
        }

        // Read after the game has been disposed, so the size is that of the finished save.
        var bytes = new FileInfo(Path.Combine(_folder, JsonFilePreferenceStore.DefaultFileName)).Length;
        var reloaded = new JsonFilePreferenceStore(_folder, rules: PlayerPrefKeys.Rules);
        // The count starts at 1 and grows by one per win, to 20,001. The 40 NextLevel calls in the
        // loop add nothing to it.
        Assert.Equal(1 + Wins, PlayerPrefKeys.GetLevel(reloaded));
        // An entry for each win could not fit: even a single byte apiece would come to 20,000.
        // Records must therefore share the keys of the levels really played.
        Assert.InRange(bytes, 1, 4096);
    }
}
