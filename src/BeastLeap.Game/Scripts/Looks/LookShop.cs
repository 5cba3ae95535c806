/// <summary>
/// The shop's rules. A look not owned is bought with the coins held, if they cover its price, and is worn at
/// once; a look owned (the default look always is) is worn. A purchase takes the coins and gives the look in
/// the same frame, so the save that reaches the disk holds both or neither.
/// </summary>
public static class LookShop
{
    /// <summary>The offer of <paramref name="look"/> (null: the default look) with <paramref name="coins"/> held.</summary>
    public static LookOffer OfferOf(LookKind kind, Look? look, int coins)
    {
        if (Wardrobe.IsWorn(kind, look) && (look == null || Wardrobe.Owns(look))) return LookOffer.Worn;
        if (look == null || Wardrobe.Owns(look)) return LookOffer.Owned;
        return coins >= look.price ? LookOffer.OnSale : LookOffer.TooDear;
    }

    /// <summary>Coins still needed to buy <paramref name="look"/>; 0 when the coins held cover it.</summary>
    public static int Shortfall(Look look, int coins) => Math.Max(0, look.price - coins);

    /// <summary>Buys and wears <paramref name="look"/> when it is on sale; <paramref name="spend"/> takes the price, false when it cannot.</summary>
    public static bool TryBuy(LookKind kind, Look look, int coins, Func<int, bool> spend)
    {
        if (OfferOf(kind, look, coins) != LookOffer.OnSale || !spend(look.price)) return false;
        Wardrobe.Give(look);
        Wardrobe.Wear(kind, look);
        return true;
    }

    /// <summary>Whether the coins held buy a look the player has not been told of yet.</summary>
    public static bool HasNewOnSale(LookCatalogue catalogue, int coins)
    {
        foreach (var kind in Wardrobe.Kinds)
        {
            foreach (var look in catalogue.Of(kind))
            {
                if (IsNewOnSale(kind, look, coins)) return true;
            }
        }
        return false;
    }

    /// <summary>Marks every look the coins held buy as told: the shop has shown them.</summary>
    public static void TellOnSale(LookCatalogue catalogue, int coins)
    {
        foreach (var kind in Wardrobe.Kinds)
        {
            foreach (var look in catalogue.Of(kind))
            {
                if (IsNewOnSale(kind, look, coins)) Wardrobe.Tell(look);
            }
        }
    }

    private static bool IsNewOnSale(LookKind kind, Look look, int coins) => OfferOf(kind, look, coins) == LookOffer.OnSale && !Wardrobe.IsTold(look);

    /// <summary>Wears <paramref name="look"/> (null: the default look) when it is owned.</summary>
    public static bool TryWear(LookKind kind, Look? look)
    {
        if (OfferOf(kind, look, 0) is not (LookOffer.Owned or LookOffer.Worn)) return false;
        Wardrobe.Wear(kind, look);
        return true;
    }
}
