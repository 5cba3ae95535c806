/*
 * Boots a whole game from a prepared save and checks which look the menu's rider and monster wear.
 * Boot fills the preference store before the game starts, since the save is judged on the way to
 * the menu. The tests then compare three results: the LookWearer components in the built level,
 * the values left in the preferences, and the warnings logged.
 */
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Looks;

public sealed class WardrobeTests
{
    private const string Royal = "royal";
    private const string Tiger = "tiger";
    private const string Party = "party";

    private static TestGame Boot(params (string Key, string Value)[] saved)
    {
        // The money is a nonzero 30, so a test can tell coins that were kept from coins reset to
        // zero.
        var store = new MemoryPreferenceStore();
        store.SetInt(PlayerPrefKeys.Money, 30);
        foreach (var (key, value) in saved) store.SetString(key, value);
        return TestGame.Boot(store).AtMenu();
    }

    /// <summary>
    /// Needs a built level, so call it only once the menu is reached. Inactive objects are searched
    /// too, and First throws if no wearer of the kind exists.
    /// </summary>
    private static LookWearer Wearer(TestGame main, LookKind kind) =>
        main.Levels.activeLevel!.SceneObject.GetComponentsInChildren<LookWearer>(true).First(wearer => wearer.kind == kind);

    private static IEnumerable<string> Warnings(TestGame main) => main.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    /// <summary>
    /// Each row holds the reason, the key written, the id worn and the start of the expected
    /// warning. Set against the owned list "pirate,royal", 'pirate' is owned but not in the
    /// catalogue, while 'tiger' and 'party' are in it but not owned. "Royal " shows that ids are
    /// matched without trimming or ignoring case.
    /// </summary>
    public static TheoryData<string, string, string, string> BadWornLooks => new()
    {
        { "a rider look the catalogue no longer has", PlayerPrefKeys.RiderLook, "pirate", "The save's rider look 'pirate' is not in the catalogue" },
        { "a rider look worn as a monster's", PlayerPrefKeys.MonsterLook, Royal, "The save's monster look 'royal' is not in the catalogue" },
        { "a monster look worn but never bought", PlayerPrefKeys.MonsterLook, Tiger, "The save's monster look 'tiger' is worn but not owned" },
        { "a rider look worn but never bought", PlayerPrefKeys.RiderLook, Party, "The save's rider look 'party' is worn but not owned" },
        { "a look's id written oddly", PlayerPrefKeys.RiderLook, "Royal ", "The save's rider look 'Royal ' is not in the catalogue" },
    };

    [Theory]
    [MemberData(nameof(BadWornLooks))]
    public void A_save_wearing_a_look_it_cannot_starts_in_the_default_look_with_one_line_and_keeps_the_looks_owned(string why, string key, string worn,
        string logged)
    {
        using var main = Boot((key, worn), (PlayerPrefKeys.OwnedLooks, "pirate,royal"));

        Assert.True(main.State == GameState.Menu, why);
        // Comparing with a one-element array also fails on a second warning about looks; warnings
        // on other subjects are filtered out.
        Assert.Equal(new[] { logged + ": wearing the default look; the looks owned are kept." }, Warnings(main).Where(w => w.Contains("look")));
        Assert.Equal(Wardrobe.DefaultLook, main.Preferences.GetString(key));
        Assert.Equal("pirate,royal", PlayerPrefKeys.GetOwnedLooks());
        Assert.Equal(30, PlayerPrefKeys.GetMoney());
        // A null Current means the default look, and it is checked for both the rider and the
        // monster, whichever key was bad.
        Assert.All(Wardrobe.Kinds, kind => Assert.Null(Wearer(main, kind).Current));
    }

    /// <summary>
    /// -5 is raised to 0 and 2000000000 is cut to the cap. The larger number still fits an int,
    /// whose limit is 2147483647, so the cap is what is tested and not a failed parse.
    /// </summary>
    [Theory]
    [InlineData("-5", 0)]
    [InlineData("2000000000", PlayerPrefKeys.CoinsHeldAtMost)]
    public void A_save_file_holding_coins_no_play_can_earn_starts_with_one_line_keeping_its_looks(string stored, int held)
    {
        var folder = Directory.CreateTempSubdirectory("beastleap-looks-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, JsonFilePreferenceStore.DefaultFileName),
                $"{{\"Money\":{stored},\"OwnedLooks\":\"{Royal}\",\"RiderLook\":\"{Royal}\"}}");
            var opening = new CapturedLog();
            JsonFilePreferenceStore store;
            // The store reads its file while it is constructed, before the game and its log exist,
            // so its messages are captured separately. The single-warning check below joins both
            // logs.
            using (Log.Use(opening)) store = new JsonFilePreferenceStore(folder, rules: PlayerPrefKeys.Rules);
            // Declared inside the try, so the game is disposed before the finally block deletes
            // its folder.
            using var main = TestGame.Boot(store).AtMenu();

            Assert.Equal(held, main.Find<global::UI.CurrencyController>().Amount);
            Assert.Single(opening.Entries.Concat(main.Log.Entries), e => e.Message.Contains(PlayerPrefKeys.Money, StringComparison.Ordinal));
            Assert.Equal(Royal, Wearer(main, LookKind.Rider).Current?.id);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_worn_looks_repaint_the_menus_rider_and_monster_and_add_their_shapes_and_the_default_look_takes_them_off()
    {
        // An undressed game serves as the baseline, so no colour or shape count has to be written
        // into the test.
        using var plain = Boot();
        using var main = Boot((PlayerPrefKeys.OwnedLooks, "royal,tiger"), (PlayerPrefKeys.RiderLook, Royal), (PlayerPrefKeys.MonsterLook, Tiger));
        var rider = Wearer(main, LookKind.Rider);
        var monster = main.Find<PlayerMonsterController>().currentMonster!.GetComponent<LookWearer>()!;

        Assert.Equal((Royal, Tiger), (rider.Current?.id, monster.Current?.id));
        Assert.NotEqual(Colours(Wearer(plain, LookKind.Rider)), Colours(rider));
        Assert.True(Shapes(rider) > Shapes(Wearer(plain, LookKind.Rider)));
        Assert.True(Shapes(monster) > Shapes(plain.Find<PlayerMonsterController>().currentMonster!.GetComponent<LookWearer>()!));

        rider.Dress(null);
        monster.Dress(null);

        Assert.Equal(Colours(Wearer(plain, LookKind.Rider)), Colours(rider));
        Assert.Equal(Shapes(Wearer(plain, LookKind.Rider)), Shapes(rider));
    }

    /// <summary>
    /// Joins the colours in hierarchy order, so equal strings mean the same renderers with the same
    /// colours; a renderer without a material counts as "none".
    /// </summary>
    private static string Colours(LookWearer wearer) =>
        string.Join(",", wearer.SceneObject.GetComponentsInChildren<MeshRenderer>(true).Select(r => r.SharedMaterial?.Color.ToString() ?? "none"));

    /// <summary>
    /// No frame runs between Dress(null) and this count, so parts already destroyed but still found
    /// must be left out.
    /// </summary>
    private static int Shapes(LookWearer wearer) => wearer.SceneObject.GetComponentsInChildren<MeshRenderer>(true).Count(r => !r.SceneObject.IsDestroyed);
}
