/// <summary>
/// The looks the player owns and wears, kept in the saved values declared in <see cref="PlayerPrefKeys"/>: a flag
/// per look's number for the looks owned, and the worn look's number per kind, 0 for the default look.
/// </summary>
public static class Wardrobe
{
    public const int DefaultLook = 0;

    public static bool Owns(Look look) => PlayerPrefKeys.GetOwnsLook(look.number);

    public static int WornNumber(LookKind kind) => kind == LookKind.Rider ? PlayerPrefKeys.GetRiderLook() : PlayerPrefKeys.GetMonsterLook();

    /// <summary>The look of <paramref name="kind"/> worn now; null for the default look, also when the save names one it cannot wear.</summary>
    public static Look? Worn(LookCatalogue? catalogue, LookKind kind) =>
        catalogue?.Find(kind, WornNumber(kind)) is { } look && Owns(look) ? look : null;

    public static bool IsWorn(LookKind kind, Look? look) => WornNumber(kind) == (look?.number ?? DefaultLook);

    public static void Give(Look look) => PlayerPrefKeys.SetOwnsLook(look.number, true);

    /// <summary>Wears <paramref name="look"/> (null: the default look); the caller has checked it is owned.</summary>
    public static void Wear(LookKind kind, Look? look)
    {
        var number = look?.number ?? DefaultLook;
        if (kind == LookKind.Rider) PlayerPrefKeys.SetRiderLook(number);
        else PlayerPrefKeys.SetMonsterLook(number);
    }

    /// <summary>
    /// Puts the default look back on a kind whose saved look cannot be worn (not in the catalogue, or not owned),
    /// with one line in the log; the looks owned are left as they are.
    /// </summary>
    public static void Repair(LookCatalogue catalogue)
    {
        foreach (var kind in Kinds)
        {
            var number = WornNumber(kind);
            if (number == DefaultLook) continue;
            var problem = catalogue.Find(kind, number) switch
            {
                null => "is not in the catalogue",
                { } look when !Owns(look) => "is worn but not owned",
                _ => null,
            };
            if (problem == null) continue;
            Log.Warning($"The save's {kind.ToString().ToLowerInvariant()} look {number} {problem}: wearing the default look; the looks owned are kept.");
            Wear(kind, null);
        }
    }

    public static readonly LookKind[] Kinds = { LookKind.Rider, LookKind.Monster };
}
