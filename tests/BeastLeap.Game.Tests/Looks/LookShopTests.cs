/*
 * Tests the shop's rules without its panel: what is offered for a look, and when it can be bought
 * or worn. Shop boots a bare game, finds one look in the catalogue and puts the save into the
 * state a case asks for; the tests then read the outcome back through the static Wardrobe and
 * PlayerPrefKeys. Coins are plain numbers, and payment is a callback given to TryBuy, so each test
 * plays the counter itself.
 */
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Looks;

public sealed class LookShopTests
{
    /// <summary>PARTY, the cheapest rider look, at 5 coins.</summary>
    private const string Party = "party";
    private const int Price = 5;

    private static (TestGame Game, Look Look) Shop(bool owned, bool worn)
    {
        var game = TestGame.Bare();
        var look = game.Scene.Resources.Load<LookCatalogue>(LookCatalogue.Resource)!.Find(LookKind.Rider, Party)!;
        // The cases are worked out from this price, so a change in the catalogue fails here first,
        // not as a puzzling wrong offer.
        Assert.Equal(Price, look.price);
        if (owned) Wardrobe.Give(look);
        // Written straight to the save, past TryWear, because one case needs a look that is worn
        // but not owned.
        if (worn) PlayerPrefKeys.SetRiderLook(look.id);
        return (game, look);
    }

    /// <summary>
    /// The edge lies at the price itself: 5 coins buy and leave 0, while 4 are too dear. From 12
    /// coins a purchase leaves 7. Being worn counts for nothing without ownership, so the last case
    /// is still on sale.
    /// </summary>
    public static TheoryData<string, bool, bool, int, LookOffer, bool, int, bool> Cases => new()
    {
        // case, owned, worn, coins held; the offer, whether a buy goes through, coins after it, whether it is worn after it
        { "more coins than the price", false, false, 12, LookOffer.OnSale, true, 7, true },
        { "exactly the price", false, false, Price, LookOffer.OnSale, true, 0, true },
        { "one coin short", false, false, Price - 1, LookOffer.TooDear, false, Price - 1, false },
        { "no coins", false, false, 0, LookOffer.TooDear, false, 0, false },
        { "already owned", true, false, 12, LookOffer.Owned, false, 12, false },
        { "already worn", true, true, 12, LookOffer.Worn, false, 12, true },
        { "worn but not owned, from a bad save", false, true, 12, LookOffer.OnSale, true, 7, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_look_is_bought_only_when_not_owned_and_the_coins_cover_it_and_is_worn_at_once(
        string why, bool owned, bool worn, int coins, LookOffer offer, bool bought, int coinsAfter, bool wornAfter)
    {
        var (game, look) = Shop(owned, worn);
        using var _ = game;
        var held = coins;

        // The offer is read before the purchase, which would change it.
        Assert.True(offer == LookShop.OfferOf(LookKind.Rider, look, coins), why);
        // The callback gets the price and answers whether it was paid. When TryBuy turns the look
        // down, held must keep its starting value.
        var didBuy = LookShop.TryBuy(LookKind.Rider, look, coins, price =>
        {
            held -= price;
            return true;
        });

        Assert.True((bought, coinsAfter, owned || bought, wornAfter) == (didBuy, held, Wardrobe.Owns(look), Wardrobe.IsWorn(LookKind.Rider, look)), why);
    }

    [Theory]
    [InlineData(Price - 1, 1)]
    [InlineData(0, Price)]
    [InlineData(Price, 0)]
    public void A_look_too_dear_says_how_many_more_coins_it_needs(int coins, int more)
    {
        var (game, look) = Shop(owned: false, worn: false);
        using var _ = game;

        // The shortfall is the price less the coins: 5 - 4 = 1, and exactly 5 coins leave 0.
        Assert.Equal(more, LookShop.Shortfall(look, coins));
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void Only_an_owned_look_can_be_worn_and_the_default_look_always_can(bool owned, bool worn, bool wears)
    {
        var (game, look) = Shop(owned, worn);
        using var _ = game;

        Assert.Equal(wears, LookShop.TryWear(LookKind.Rider, look));
        Assert.Equal(wears, Wardrobe.Worn(game.Scene.Resources.Load<LookCatalogue>(LookCatalogue.Resource), LookKind.Rider) == look);
        // Null stands for the default look. It comes after the check of the worn look because it
        // replaces that look in the save, while ownership stays as it was.
        Assert.True(LookShop.TryWear(LookKind.Rider, null));
        Assert.Equal(Wardrobe.DefaultLook, PlayerPrefKeys.GetRiderLook());
        Assert.Equal(owned, Wardrobe.Owns(look));
    }

    [Fact]
    public void A_purchase_that_the_counter_refuses_gives_nothing()
    {
        var (game, look) = Shop(owned: false, worn: false);
        using var _ = game;

        // Twelve coins cover the price, so the refusal can only come from the callback; neither
        // ownership nor the worn look may be written before it agrees.
        Assert.False(LookShop.TryBuy(LookKind.Rider, look, 12, _ => false));
        Assert.False(Wardrobe.Owns(look));
        Assert.Equal(Wardrobe.DefaultLook, PlayerPrefKeys.GetRiderLook());
    }
}
