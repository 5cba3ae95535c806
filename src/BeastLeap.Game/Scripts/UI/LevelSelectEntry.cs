using System.Globalization;
using BeastLeap.Game.Replays;

namespace UI;

/// <summary>
/// One level of the level map: its place in the campaign, its stars, best time and the most coins of one attempt
/// out of the level's gates, in its chapter's colour; a level not reached yet is locked and says what opens it.
/// </summary>
public sealed class LevelSelectEntry : Behaviour
{
    public const string LockedText = "locked";
    public const string NotWonText = "not won yet";
    public const string ViaCheckpointText = "via checkpoint";
    public const string CoinsOfGatesText = "coins {0}/{1}";
    public const string CoinsText = "coins {0}";

    [Required]
    public Button button = null!;

    [Required]
    public Image background = null!;

    [Required]
    public TextLabel numberLabel = null!;

    [Required]
    public TextLabel detailLabel = null!;

    /// <summary>The best coins, a smaller second line: one line with the stars and time was wider than the tile.</summary>
    [Required]
    public TextLabel coinsLabel = null!;

    /// <summary>The detail's colour on a locked entry, whose faded tile is too pale for the reached entry's yellow.</summary>
    public Color lockedTextColor = new(0.16f, 0.12f, 0.27f, 1f);

    /// <summary>Plays the level's best win kept, shown only for a level reached that has one.</summary>
    [Required]
    public Button watchButton = null!;

    /// <summary>How much of the chapter's colour a locked entry keeps.</summary>
    public float lockedAlpha = 0.35f;

    public int LevelNumber { get; private set; }

    private Color _reachedTextColor;

    protected override void Awake()
    {
        _reachedTextColor = detailLabel.color;
        button.onClick.Add(Play);
        watchButton.onClick.Add(Watch);
    }

    /// <param name="lockedText">what the entry says while it is locked, in the language in use; null for "locked"</param>
    public void Show(int levelNumber, bool reached, LevelRecord record, int coinGates, Color color, string? lockedText)
    {
        LevelNumber = levelNumber;
        button.interactable = reached;
        background.color = reached ? color : color with { A = color.A * lockedAlpha };
        numberLabel.Text = levelNumber.ToString(CultureInfo.InvariantCulture);
        var texts = Scene.GetSystem<Translations>();
        detailLabel.SetChars(DetailText(reached, record, texts, lockedText));
        detailLabel.color = reached ? _reachedTextColor : lockedTextColor;
        coinsLabel.SetChars(reached ? CoinsLine(record, coinGates, texts) : "");
        watchButton.SceneObject.SetActive(reached && Scene.GetSystem<RunWatch>().BestRunOf(levelNumber) != null);
    }

    /// <summary>
    /// What the entry says under its number: its stars and best time, or what opens it. In the language of
    /// <paramref name="texts"/>, else as written.
    /// </summary>
    public static string DetailText(bool reached, LevelRecord record, Translations? texts = null, string? lockedText = null)
    {
        if (!reached) return lockedText ?? Say(texts, LockedText);
        // Won only from a checkpoint, the level has no time from the start to show.
        var time = record.ViaCheckpoint ? Say(texts, ViaCheckpointText) : RecordView.Seconds(record.BestMilliseconds);
        return record.IsEmpty ? Say(texts, NotWonText) : $"{new string('\u2605', record.Stars)}  {time}";
    }

    /// <summary>
    /// The most coins of one attempt out of the level's gates. A gate pays on every pass, so a record can hold more
    /// coins than the level has gates; the entry then reads as every gate taken. A level that lays its gates as it
    /// goes has none to count, so it shows its best coins alone, and nothing while it has none.
    /// </summary>
    public static string CoinsLine(LevelRecord record, int coinGates, Translations? texts = null)
    {
        if (coinGates > 0) return string.Format(CultureInfo.InvariantCulture, Say(texts, CoinsOfGatesText), Math.Min(record.MostCoins, coinGates), coinGates);
        return record.MostCoins > 0 ? string.Format(CultureInfo.InvariantCulture, Say(texts, CoinsText), record.MostCoins) : "";
    }

    private static string Say(Translations? texts, string text) => texts?.Translate(text) ?? text;

    private void Watch()
    {
        if (!watchButton.SceneObject.ActiveInHierarchy) return;
        GetComponentInParent<Panels.LevelSelectPanel>()?.HidePanel(false);
        Scene.GetSystem<RunWatch>().WatchBest(LevelNumber);
    }

    private void Play()
    {
        if (!button.interactable) return;
        GetComponentInParent<Panels.LevelSelectPanel>()?.HidePanel(false);
        GameServices.Of(Scene).Manager?.PlayLevel(LevelNumber);
    }
}
