/// <summary>
/// The saved place and records kept with the campaign's levels when the campaign changes. Records are filed by
/// the level's identity, and the place reached is kept with the identity of its level, so a campaign that moves
/// its levels about keeps the player on the same level. A save from before that (its layout 0) was made with the
/// places of the former order: its place and records move to the levels those places held. Without a former order
/// there is nothing to move.
/// </summary>
public static class CampaignSave
{
    /// <summary>The save's layout once its records are filed by level and its place follows its level.</summary>
    public const int ByLevel = 1;

    /// <summary>
    /// Brings the save to <paramref name="campaign"/> (its levels' ids in order); an old save's places are read by
    /// <paramref name="formerOrder"/>. Call before the saved level is first read.
    /// </summary>
    public static void Upgrade(IReadOnlyList<int> campaign, IReadOnlyList<int> formerOrder)
    {
        if (PlayerPrefKeys.GetSaveLayout() >= ByLevel) FollowReachedLevel(campaign);
        else
        {
            if (PlayerPrefKeys.HasLevel() && formerOrder.Count > 0) MoveFromPlaces(campaign, formerOrder);
            PlayerPrefKeys.SetSaveLayout(ByLevel);
        }
    }

    /// <summary>Keeps the identity of the level at saved place <paramref name="place"/> (none past the campaign).</summary>
    public static void Remember(IReadOnlyList<int> campaign, int place) =>
        PlayerPrefKeys.SetLevelReachedId(place >= 1 && place <= campaign.Count ? campaign[place - 1] : 0);

    // The campaign has moved the level reached to another place: the player follows it there. A place set from
    // outside the game (--level) names no level to follow.
    private static void FollowReachedLevel(IReadOnlyList<int> campaign)
    {
        var id = PlayerPrefKeys.GetLevelReachedId();
        var place = PlayerPrefKeys.GetLevel();
        if (id == 0 || place > campaign.Count || campaign[place - 1] == id) return;
        var moved = IndexOf(campaign, id);
        if (moved >= 0) PlayerPrefKeys.SetLevel(moved + 1);
    }

    private static void MoveFromPlaces(IReadOnlyList<int> campaign, IReadOnlyList<int> formerOrder)
    {
        var records = new List<(int Level, LevelRecord Record)>();
        var vacated = new List<int>();
        for (var place = 1; place <= formerOrder.Count; place++)
        {
            if (!LevelRecords.Has(place)) continue;
            records.Add((formerOrder[place - 1], LevelRecords.Of(place)));
            if (formerOrder[place - 1] != place) vacated.Add(place);
        }
        // Read before anything is written: a place's key may be another level's.
        foreach (var place in vacated) LevelRecords.Keep(place, default);
        foreach (var (level, record) in records) LevelRecords.Keep(level, record);
        PlayerPrefKeys.SetLevel(PlaceOf(PlayerPrefKeys.GetLevel(), campaign, formerOrder));
    }

    /// <summary>
    /// The place in <paramref name="campaign"/> of the level an old save stood on at <paramref name="formerPlace"/>;
    /// past the former campaign, or on a level the campaign has no more, the place after the last of the levels won.
    /// </summary>
    public static int PlaceOf(int formerPlace, IReadOnlyList<int> campaign, IReadOnlyList<int> formerOrder)
    {
        if (formerPlace >= 1 && formerPlace <= formerOrder.Count && IndexOf(campaign, formerOrder[formerPlace - 1]) is var at and >= 0) return at + 1;
        var after = 0;
        for (var place = 1; place < formerPlace && place <= formerOrder.Count; place++) after = Math.Max(after, IndexOf(campaign, formerOrder[place - 1]) + 1);
        return after + 1;
    }

    private static int IndexOf(IReadOnlyList<int> ids, int id)
    {
        for (var i = 0; i < ids.Count; i++)
        {
            if (ids[i] == id) return i;
        }
        return -1;
    }
}
