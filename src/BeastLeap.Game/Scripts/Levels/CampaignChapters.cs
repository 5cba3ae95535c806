/// <summary>
/// The campaign's places (1 for the first) grouped into its chapters, in order. Places the chapters do not cover
/// fall to the last chapter, so every place has one; a campaign without chapters is one chapter of its own. An
/// empty entry of the list (a content error, reported when it loads) is left out.
/// </summary>
public sealed class CampaignChapters
{
    private readonly List<CampaignChapter> _chapters;
    private readonly List<int> _firstPlaces = new();

    public CampaignChapters(List<CampaignChapter> chapters, int campaignPlaces)
    {
        _chapters = chapters.FindAll(static chapter => chapter != null);
        if (_chapters.Count == 0) _chapters.Add(new CampaignChapter { places = campaignPlaces });
        Places = campaignPlaces;
        var first = 1;
        foreach (var chapter in _chapters)
        {
            _firstPlaces.Add(first);
            first += Math.Max(chapter.places, 0);
        }
    }

    public int Count => _chapters.Count;

    /// <summary>The places of the campaign.</summary>
    public int Places { get; }

    public CampaignChapter this[int chapter] => _chapters[chapter];

    public int FirstPlaceOf(int chapter) => _firstPlaces[chapter];

    /// <summary>The last place of <paramref name="chapter"/>: the campaign's last for the last chapter.</summary>
    public int LastPlaceOf(int chapter) => chapter == Count - 1 ? Math.Max(Places, FirstPlaceOf(chapter)) : FirstPlaceOf(chapter + 1) - 1;

    /// <summary>The chapter of campaign place <paramref name="place"/>; a place past the chapters is the last one's.</summary>
    public int ChapterOf(int place)
    {
        for (var chapter = Count - 1; chapter > 0; chapter--)
        {
            if (place >= FirstPlaceOf(chapter)) return chapter;
        }
        return 0;
    }

    /// <summary>A chapter is open once the player has reached its first place, that is, has finished the chapter before.</summary>
    public bool IsOpen(int chapter, int reachedPlace) => reachedPlace >= FirstPlaceOf(chapter);

    /// <summary>Every place of the chapter won: the campaign's saved place is past its last.</summary>
    public bool IsFinished(int chapter, int reachedPlace) => reachedPlace > LastPlaceOf(chapter);
}
