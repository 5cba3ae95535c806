using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Looks;

public sealed class WardrobeTests
{
    private const int Royal = 8;
    private const int Tiger = 104;
    private const int Party = 1;

    private static TestGame Boot(params (string Key, int Value)[] saved)
    {
        var store = new MemoryPreferenceStore();
        foreach (var (key, value) in saved) store.SetInt(key, value);
        return TestGame.Boot(store).AtMenu();
    }

    private static LookWearer Wearer(TestGame main, LookKind kind) =>
        main.Levels.activeLevel!.SceneObject.GetComponentsInChildren<LookWearer>(true).First(wearer => wearer.kind == kind);

    private static IEnumerable<string> Warnings(TestGame main) => main.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public static TheoryData<string, string, int, string?> BadWornLooks => new()
    {
        { "a rider look the catalogue no longer has", "RiderLook", 999, "The save's rider look 999 is not in the catalogue: wearing the default look; the looks owned are kept." },
        { "a monster look numbered as no look is", "MonsterLook", Royal + 1000, "The save's monster look 1008 is not in the catalogue: wearing the default look; the looks owned are kept." },
        { "a monster look worn but never bought", "MonsterLook", Tiger, "The save's monster look 104 is worn but not owned: wearing the default look; the looks owned are kept." },
        { "a rider look worn but never bought", "RiderLook", Party, "The save's rider look 1 is worn but not owned: wearing the default look; the looks owned are kept." },
    };

    [Theory]
    [MemberData(nameof(BadWornLooks))]
    public void A_save_wearing_a_look_it_cannot_starts_in_the_default_look_with_one_line_and_keeps_the_looks_owned(string why, string key, int worn, string? logged)
    {
        using var main = Boot((key, worn), (PlayerPrefKeys.OwnsLookKey(Royal), 1), (PlayerPrefKeys.Money, 30));

        Assert.True(main.State == GameState.Menu, why);
        Assert.Equal(new[] { logged }, Warnings(main).Where(w => w.Contains("look")));
        Assert.Equal(Wardrobe.DefaultLook, main.Preferences.GetInt(key));
        Assert.True(PlayerPrefKeys.GetOwnsLook(Royal));
        Assert.Equal(30, PlayerPrefKeys.GetMoney());
        Assert.All(Wardrobe.Kinds, kind => Assert.Null(Wearer(main, kind).Current));
    }

    [Theory]
    [InlineData("-5", 0)]
    [InlineData("2000000000", PlayerPrefKeys.CoinsHeldAtMost)]
    public void A_save_file_holding_coins_no_play_can_earn_starts_with_one_line_keeping_its_looks(string stored, int held)
    {
        var folder = Directory.CreateTempSubdirectory("beastleap-looks-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, JsonFilePreferenceStore.DefaultFileName),
                $"{{\"Money\":{stored},\"OwnsLook {Royal}\":1,\"RiderLook\":{Royal}}}");
            var opening = new CapturedLog();
            JsonFilePreferenceStore store;
            using (Log.Use(opening)) store = new JsonFilePreferenceStore(folder, rules: PlayerPrefKeys.Rules);
            using var main = TestGame.Boot(store).AtMenu();

            Assert.Equal(held, main.Find<global::UI.CurrencyController>().Amount);
            Assert.Single(opening.Entries.Concat(main.Log.Entries), e => e.Message.Contains(PlayerPrefKeys.Money, StringComparison.Ordinal));
            Assert.Equal(Royal, Wearer(main, LookKind.Rider).Current?.number);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_worn_looks_repaint_the_menus_rider_and_monster_and_add_their_shapes_and_the_default_look_takes_them_off()
    {
        using var plain = Boot();
        using var main = Boot(
            (PlayerPrefKeys.OwnsLookKey(Royal), 1), (PlayerPrefKeys.RiderLook, Royal), (PlayerPrefKeys.OwnsLookKey(Tiger), 1), (PlayerPrefKeys.MonsterLook, Tiger));
        var rider = Wearer(main, LookKind.Rider);
        var monster = main.Find<PlayerMonsterController>().currentMonster!.GetComponent<LookWearer>()!;

        Assert.Equal((Royal, Tiger), (rider.Current?.number, monster.Current?.number));
        Assert.NotEqual(Colours(Wearer(plain, LookKind.Rider)), Colours(rider));
        Assert.True(Shapes(rider) > Shapes(Wearer(plain, LookKind.Rider)));
        Assert.True(Shapes(monster) > Shapes(plain.Find<PlayerMonsterController>().currentMonster!.GetComponent<LookWearer>()!));

        rider.Dress(null);
        monster.Dress(null);

        Assert.Equal(Colours(Wearer(plain, LookKind.Rider)), Colours(rider));
        Assert.Equal(Shapes(Wearer(plain, LookKind.Rider)), Shapes(rider));
    }

    private static string Colours(LookWearer wearer) =>
        string.Join(",", wearer.SceneObject.GetComponentsInChildren<MeshRenderer>(true).Select(r => r.SharedMaterial?.Color.ToString() ?? "none"));

    private static int Shapes(LookWearer wearer) => wearer.SceneObject.GetComponentsInChildren<MeshRenderer>(true).Count(r => !r.SceneObject.IsDestroyed);
}
