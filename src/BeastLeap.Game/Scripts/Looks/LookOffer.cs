/// <summary>What the shop can do with a look for the player now.</summary>
public enum LookOffer
{
    /// <summary>Worn now.</summary>
    Worn = 0,

    /// <summary>Owned, not worn: it can be worn.</summary>
    Owned = 1,

    /// <summary>Not owned, and the coins held pay for it.</summary>
    OnSale = 2,

    /// <summary>Not owned, and it costs more than the coins held.</summary>
    TooDear = 3,
}
