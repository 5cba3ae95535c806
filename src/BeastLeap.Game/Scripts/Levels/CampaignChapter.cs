/// <summary>
/// One chapter of the campaign: its name, the idea it brings, the colour it wears on the map, and how many places
/// of the campaign's order it holds, the ones after the chapter before. A chapter opens when the one before it is
/// finished: the campaign is one road, and each chapter's idea is mixed with the earlier ones.
/// </summary>
[Serializable]
public sealed class CampaignChapter
{
    public string name = "";

    /// <summary>What the chapter brings, in a few words, under its name on the map.</summary>
    public string idea = "";

    /// <summary>The chapter's sky on the map, matching its levels' look.</summary>
    public Color color = new(0.36f, 0.29f, 0.54f);

    /// <summary>What the coach says of the idea the first time the chapter's first level is played; empty for nothing.</summary>
    public string hint = "";

    /// <summary>How many places of the campaign's order are the chapter's.</summary>
    public int places = 12;
}
