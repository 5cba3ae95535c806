/*
 * Plays the shop in the booted main scene through clicks and keys, then compares the card's
 * labels, the saved preferences, the coin counter and the dressed models. AtShop fills a
 * preference store, boots to the menu and opens the shop; the store is filled first so that the
 * game starts from those coins and looks. The purchase-save test passes in a SnapshotStore to
 * inspect each write, and the hint test boots by itself because it must see the menu before the
 * shop has been opened.
 */
using BeastLeap.Game.Tests.Fixtures;
using UI;
using UI.Panels;

namespace BeastLeap.Game.Tests.Looks;

public sealed class ShopPanelTests
{
    private const string Card = "Canvas/Shop Panel/Card";
    private const string ShopButton = "Canvas/Menu Panel/Shop Button";

    private static TestGame AtShop(int coins, SnapshotStore? snapshots = null, string owned = "")
    {
        var store = snapshots ?? (IPreferenceStore)new MemoryPreferenceStore();
        store.SetInt(PlayerPrefKeys.Money, coins);
        store.SetString(PlayerPrefKeys.OwnedLooks, owned);
        var main = TestGame.Boot(store).AtMenu();
        main.SettlePanels();
        main.Click(main.Object(ShopButton));
        main.Step();
        return main;
    }

    private static (string Name, string Detail, string Action) Shown(TestGame main) =>
        (main.Label($"{Card}/Name"), main.Label($"{Card}/Detail"), main.Label($"{Card}/Action/Label"));

    /// <summary>
    /// The preview has wearers of its own, so the search starts at the active level to get the one
    /// the menu shows.
    /// </summary>
    private static LookWearer LevelWearer(TestGame main, LookKind kind) =>
        main.Levels.activeLevel!.SceneObject.GetComponentsInChildren<LookWearer>(true).First(wearer => wearer.kind == kind);

    /// <summary>
    /// Coins in flight are those taken from the pool: with five out, the idle count is five below
    /// the pool's size.
    /// </summary>
    private static int CoinsFlying(TestGame main) => main.Find<CurrencyController>().moneyPool.poolSize - main.Find<CurrencyController>().moneyPool.IdleCount;

    [Fact]
    public void The_shop_opens_from_the_menu_on_the_worn_rider_look_with_its_stage_and_escape_closes_it()
    {
        using var main = AtShop(coins: 3);
        var shop = main.Find<ShopPanel>();

        Assert.True(shop.IsShown);
        Assert.True(main.Find<LookPreview>().IsShown);
        Assert.False(main.Object("Canvas/Menu Panel").ActiveSelf);
        // The default look takes the first place, so the nine are it and eight from the catalogue.
        Assert.Equal(("CLASSIC", "1 of 9  ·  the look you started with", "WORN"), Shown(main));

        main.Tap(Key.Escape);

        Assert.False(shop.IsShown);
        Assert.False(main.Find<LookPreview>().IsShown);
        Assert.True(main.Object("Canvas/Menu Panel").ActiveSelf);
    }

    [Fact]
    public void Buying_takes_the_price_with_coins_flying_out_owns_and_wears_the_look_and_dresses_the_menus_rider()
    {
        using var main = AtShop(coins: 14);
        main.Click(main.Object($"{Card}/Next"));
        Assert.Equal(("PARTY", "2 of 9  ·  5 coins", "BUY"), Shown(main));

        main.Click(main.Object($"{Card}/Action"));

        Assert.Equal(("PARTY", "2 of 9  ·  owned", "WORN"), Shown(main));
        // The amount drops at once, 14 - 5 = 9, in the counter and on its label, while the coins
        // are still in the air.
        Assert.Equal((9, "9"), (main.Find<CurrencyController>().Amount, main.Label("Canvas/Currency Panel/Coins/Amount")));
        Assert.Equal("party", PlayerPrefKeys.GetOwnedLooks());
        Assert.Equal("party", LevelWearer(main, LookKind.Rider).Current?.id);
        Assert.Equal("party", main.Find<LookPreview>().SceneObject.GetComponentsInChildren<LookWearer>().Single(w => w.kind == LookKind.Rider).Current?.id);
        // One coin flies for each coin of the price here.
        Assert.Equal(5, CoinsFlying(main));

        // Once the flight is over the pool is full again and the amount is still 9, so landing
        // coins do not charge a second time.
        main.RunSeconds(CurrencyController.AwardDelay + 0.5);
        Assert.Equal((9, 0), (main.Find<CurrencyController>().Amount, CoinsFlying(main)));
    }

    /// <summary>
    /// With 3 coins a look at 5 needs "2 MORE". One step back from the first card wraps round to
    /// the ninth.
    /// </summary>
    public static TheoryData<string, int, string, int, (string, string, string)> Offers => new()
    {
        // why, coins held, owned, steps from the first look, what the card shows
        { "a look dearer than the coins held", 3, "", 1, ("PARTY", "2 of 9  ·  5 coins", "2 MORE") },
        { "an owned look not worn", 3, "party", 1, ("PARTY", "2 of 9  ·  owned", "WEAR") },
        { "the last look, a step back from the first", 100, "", -1, ("ROYAL", "9 of 9  ·  20 coins", "BUY") },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_card_says_what_the_shown_look_offers_and_a_look_too_dear_cannot_be_bought(
        string why, int coins, string owned, int steps, (string, string, string) shown)
    {
        using var main = AtShop(coins, owned: owned);
        // The sign of steps picks the button and its size the number of clicks.
        var button = main.Object($"{Card}/{(steps > 0 ? "Next" : "Previous")}");
        for (var i = 0; i < Math.Abs(steps); i++) main.Click(button);

        Assert.True(shown == Shown(main), $"{why}: {Shown(main)}");
        // Only the too dear case goes on to press the action, which must leave coins and owned
        // looks alone and send no coins flying.
        if (shown.Item3.EndsWith("MORE", StringComparison.Ordinal))
        {
            main.Click(main.Object($"{Card}/Action"));
            Assert.Equal((coins, owned, 0), (main.Find<CurrencyController>().Amount, PlayerPrefKeys.GetOwnedLooks(), CoinsFlying(main)));
        }
    }

    [Fact]
    public void The_monster_tab_shows_monster_looks_and_wearing_one_dresses_the_menus_monster()
    {
        using var main = AtShop(coins: 0, owned: "frost");
        main.Click(main.Object($"{Card}/Monster"));
        main.Click(main.Object($"{Card}/Next"));
        Assert.Equal(("FROST", "2 of 9  ·  owned", "WEAR"), Shown(main));

        main.Click(main.Object($"{Card}/Action"));

        Assert.Equal("frost", PlayerPrefKeys.GetMonsterLook());
        Assert.Equal("frost", main.Find<PlayerMonsterController>().currentMonster!.GetComponent<LookWearer>()!.Current?.id);
        // The two kinds are worn separately: the rider keeps the default look, for which Current
        // is null.
        Assert.Null(LevelWearer(main, LookKind.Rider).Current);
    }

    [Fact]
    public void Every_save_a_purchase_hands_to_the_disk_holds_both_the_coins_and_the_look_before_or_both_after()
    {
        var store = new SnapshotStore();
        using var main = AtShop(coins: 14, store);
        main.Click(main.Object($"{Card}/Next"));
        // Counted after the boot and the browsing, so that the writes examined below start with
        // the purchase.
        var before = store.Writes.Count;

        main.Click(main.Object($"{Card}/Action"));
        // Runs past the coins' flight so that saves made during it are examined too.
        main.RunSeconds(CurrencyController.AwardDelay + 0.5);

        // Each write is cut down to its coins and owned looks, with a missing entry read as no
        // looks owned.
        var writes = store.Writes.Skip(before).Select(w
            => (w.Numbers[PlayerPrefKeys.Money], w.Texts.GetValueOrDefault(PlayerPrefKeys.OwnedLooks, ""))).Distinct();
        // A write of (9, "") would lose the coins without the look if the game stopped there, and
        // (14, "party") would give the look for nothing.
        Assert.All(writes, write => Assert.Contains(write, new[] { (14, ""), (9, "party") }));
        // Without this the check above would also pass if the purchase wrote nothing at all.
        Assert.Contains((9, "party"), writes);
    }

    /// <summary>
    /// The hint needs a look that is affordable, not owned and not yet told. At 5 coins that can
    /// only be "party", so owning it or having been told of it silences the hint; at 6 another look
    /// comes within reach.
    /// </summary>
    public static TheoryData<string, int, string, string, bool> Hints => new()
    {
        // why, coins held, owned, told; whether the SHOP button says something new can be bought
        { "nothing costs as little as the coins held", 4, "", "", false },
        { "the cheapest look costs the coins held", 5, "", "", true },
        { "the look the coins buy is owned already", 5, "party", "", false },
        { "the look the coins buy was shown in the shop", 5, "", "party", false },
        { "more coins buy one more look than was shown", 6, "", "party", true },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void The_shop_button_says_so_when_the_coins_first_buy_a_look_not_shown_yet_and_opening_the_shop_tells_it(
        string why, int coins, string owned, string told, bool hinted)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PlayerPrefKeys.Money, coins);
        store.SetString(PlayerPrefKeys.OwnedLooks, owned);
        store.SetString(PlayerPrefKeys.ToldLooks, told);
        using var main = TestGame.Boot(store).AtMenu();
        main.SettlePanels();
        var hint = main.Find<ShopHint>();
        Assert.True(hinted == hint.IsShown, why);

        // Opening the shop counts as telling, so back at the menu the hint must be gone in each
        // case, also where it was showing before.
        main.Click(main.Object(ShopButton));
        main.Tap(Key.Escape);

        Assert.False(hint.IsShown, why);
    }
}
