using System.Globalization;
using Save;

namespace UI.Panels;

/// <summary>
/// The menu's level map: the campaign's chapters as tabs, and the levels of one chapter with their stars, best
/// times and coins. It opens on the chapter the player is in; the levels reached so far are open to play again,
/// and a locked chapter still shows, with what opens it. Playing one from here leaves the campaign's saved level
/// alone (<see cref="GameManager.PlayLevel"/>).
/// </summary>
public sealed class LevelSelectPanel : OverlayPanel
{
    /// <summary>The levels of the chapter shown, in order; entries past the chapter's last place are hidden.</summary>
    public List<LevelSelectEntry> entries = new();

    /// <summary>One tab per chapter, in order; tabs past the campaign's chapters are hidden.</summary>
    public List<ChapterTab> chapterTabs = new();

    [Required]
    public TextLabel heading = null!;

    [Required]
    public TextLabel subtitle = null!;

    public int ShownChapter { get; private set; }

    private LevelController? Levels => GameServices.Of(Scene).Gameplay?.levelController;

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        if (Levels is not { } levels) return;
        var chapters = levels.Chapters;
        if (chapters.Count > chapterTabs.Count)
        {
            Log.Error($"LevelSelectPanel on '{SceneObject.Path}': the campaign has {chapters.Count} chapters "
                + $"but 'chapterTabs' only {chapterTabs.Count}; the rest cannot be shown.");
        }
        ShowChapter(chapters.ChapterOf(Math.Min(LevelSaveData.GetLevel(), chapters.Places)));
    }

    /// <summary>Shows the levels of <paramref name="chapter"/>, locked or not, and marks its tab.</summary>
    public void ShowChapter(int chapter)
    {
        if (Levels is not { } levels) return;
        var chapters = levels.Chapters;
        if ((uint)chapter >= (uint)chapters.Count) return;
        ShownChapter = chapter;
        var reached = LevelSaveData.GetLevel();
        ShowTabs(levels, reached);
        var data = chapters[chapter];
        var open = chapters.IsOpen(chapter, reached);
        var previous = chapter > 0 ? Say(chapters[chapter - 1].name) : "";
        heading.Text = data.name;
        subtitle.SetChars(open ? $"{Say(data.idea)}   {StarsText(levels, chapter)}" : Format(OpensAfterText, previous));
        ShowEntries(levels, chapter, reached, open ? null : Format(FinishText, previous));
    }

    /// <summary>What a locked chapter's levels say: the chapter to finish first.</summary>
    public const string FinishText = "finish {0}";

    /// <summary>What a locked chapter's page says under its name.</summary>
    public const string OpensAfterText = "finish {0} to open";

    private string Say(string text) => Scene.GetSystem<Translations>().Translate(text);

    private string Format(string text, string part) => string.Format(CultureInfo.InvariantCulture, Say(text), part);

    private void ShowTabs(LevelController levels, int reached)
    {
        var chapters = levels.Chapters;
        for (var i = 0; i < chapterTabs.Count; i++)
        {
            var shown = i < chapters.Count;
            chapterTabs[i].SceneObject.SetActive(shown);
            if (!shown) continue;
            var open = chapters.IsOpen(i, reached);
            chapterTabs[i].Show(i, chapters[i], open, open ? StarsText(levels, i) : LevelSelectEntry.LockedText, i == ShownChapter);
        }
    }

    private void ShowEntries(LevelController levels, int chapter, int reached, string? lockedText)
    {
        var chapters = levels.Chapters;
        var first = chapters.FirstPlaceOf(chapter);
        var last = Math.Min(chapters.LastPlaceOf(chapter), levels.orderedLevelData.Count);
        if (last - first + 1 > entries.Count)
        {
            Log.Error($"LevelSelectPanel on '{SceneObject.Path}': chapter {chapter + 1} has {last - first + 1} levels "
                + $"but 'entries' only {entries.Count}; the rest cannot be chosen.");
        }
        var color = chapters[chapter].color;
        for (var i = 0; i < entries.Count; i++)
        {
            var place = first + i;
            var shown = place <= last;
            entries[i].SceneObject.SetActive(shown);
            if (!shown) continue;
            var data = levels.orderedLevelData[place - 1];
            entries[i].Show(place, place <= reached, LevelRecords.Of(data.levelID), data.CoinGates(Scene.Resources), color, lockedText);
        }
    }

    private static string StarsText(LevelController levels, int chapter)
    {
        var chapters = levels.Chapters;
        var stars = 0;
        var last = Math.Min(chapters.LastPlaceOf(chapter), levels.orderedLevelData.Count);
        for (var place = chapters.FirstPlaceOf(chapter); place <= last; place++) stars += LevelRecords.Of(levels.orderedLevelData[place - 1].levelID).Stars;
        var most = (last - chapters.FirstPlaceOf(chapter) + 1) * StarRules.Most;
        return $"\u2605 {stars}/{most}";
    }
}
