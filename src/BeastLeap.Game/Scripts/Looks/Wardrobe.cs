/// <summary>
/// The looks the player owns and wears, kept in the saved values declared in <see cref="PlayerPrefKeys"/>: the ids
/// of the looks owned in one text, comma-separated, and the worn look's id per kind, empty for the default look.
/// An id the catalogue no longer has stays owned, so a look that comes back is still the player's. The looks the
/// SHOP button has said the player can afford are kept the same way, so it says so once for each.
/// </summary>
public static class Wardrobe
{
    public const string DefaultLook = "";

    private const char Separator = ',';

    public static readonly LookKind[] Kinds = { LookKind.Rider, LookKind.Monster };

    public static bool Owns(Look look) => Holds(PlayerPrefKeys.GetOwnedLooks(), look.id);

    public static bool IsTold(Look look) => Holds(PlayerPrefKeys.GetToldLooks(), look.id);

    public static string WornId(LookKind kind) => kind == LookKind.Rider ? PlayerPrefKeys.GetRiderLook() : PlayerPrefKeys.GetMonsterLook();

    /// <summary>The look of <paramref name="kind"/> worn now; null for the default look, also when the save names one it cannot wear.</summary>
    public static Look? Worn(LookCatalogue? catalogue, LookKind kind) =>
        catalogue?.Find(kind, WornId(kind)) is { } look && Owns(look) ? look : null;

    public static bool IsWorn(LookKind kind, Look? look) => WornId(kind) == (look?.id ?? DefaultLook);

    public static void Give(Look look)
    {
        if (!Owns(look)) PlayerPrefKeys.SetOwnedLooks(With(PlayerPrefKeys.GetOwnedLooks(), look.id));
    }

    public static void Tell(Look look)
    {
        if (!IsTold(look)) PlayerPrefKeys.SetToldLooks(With(PlayerPrefKeys.GetToldLooks(), look.id));
    }

    /// <summary>Wears <paramref name="look"/> (null: the default look); the caller has checked it is owned.</summary>
    public static void Wear(LookKind kind, Look? look)
    {
        var id = look?.id ?? DefaultLook;
        if (kind == LookKind.Rider) PlayerPrefKeys.SetRiderLook(id);
        else PlayerPrefKeys.SetMonsterLook(id);
    }

    /// <summary>
    /// Puts the default look back on a kind whose saved look cannot be worn (not in the catalogue, or not owned),
    /// with one line in the log; the looks owned are left as they are.
    /// </summary>
    public static void Repair(LookCatalogue catalogue)
    {
        foreach (var kind in Kinds)
        {
            var id = WornId(kind);
            if (id == DefaultLook) continue;
            var problem = catalogue.Find(kind, id) switch
            {
                null => "is not in the catalogue",
                { } look when !Owns(look) => "is worn but not owned",
                _ => null,
            };
            if (problem == null) continue;
            Log.Warning($"The save's {kind.ToString().ToLowerInvariant()} look '{id}' {problem}: wearing the default look; the looks owned are kept.");
            Wear(kind, null);
        }
    }

    private static bool Holds(string ids, string id)
    {
        foreach (var held in ids.Split(Separator))
        {
            if (held == id) return true;
        }
        return false;
    }

    private static string With(string ids, string id) => ids.Length == 0 ? id : ids + Separator + id;
}
