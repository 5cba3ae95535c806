using System.Globalization;

namespace UI;

/// <summary>
/// One level of the level select: its number, its stars, best time and the most coins of one attempt out of the
/// level's gates; a level not reached yet is locked.
/// </summary>
public sealed class LevelSelectEntry : Behaviour
{
    public const string LockedText = "locked";
    public const string NotWonText = "not won yet";
    public const string ViaCheckpointText = "via checkpoint";
    public const string CoinsOfGatesText = "{0}  coins {1}/{2}";
    public const string CoinsText = "{0}  coins {1}";

    [Required]
    public Button button = null!;

    [Required]
    public Image background = null!;

    [Required]
    public TextLabel numberLabel = null!;

    [Required]
    public TextLabel detailLabel = null!;

    public Color reachedColor = new(0.36f, 0.29f, 0.54f);

    public Color lockedColor = new(0.36f, 0.29f, 0.54f, 0.35f);

    public int LevelNumber { get; private set; }

    protected override void Awake()
    {
        button.onClick.Add(Play);
    }

    public void Show(int levelNumber, bool reached, LevelRecord record, int coinGates)
    {
        LevelNumber = levelNumber;
        button.interactable = reached;
        background.color = reached ? reachedColor : lockedColor;
        numberLabel.Text = levelNumber.ToString(CultureInfo.InvariantCulture);
        detailLabel.SetChars(DetailText(reached, record, coinGates, Scene.GetSystem<Translations>()));
    }

    /// <summary>
    /// What the entry says under its number. A gate pays on every pass, so a record can hold more coins than the
    /// level has gates; the entry then reads as every gate taken. A level that lays its gates as it goes has none
    /// to count, so it shows its best coins alone. In the language of <paramref name="texts"/>, else as written.
    /// </summary>
    public static string DetailText(bool reached, LevelRecord record, int coinGates, Translations? texts = null)
    {
        string Say(string text) => texts?.Translate(text) ?? text;
        if (!reached) return Say(LockedText);
        // Won only from a checkpoint, the level has no time from the start to show.
        var time = record.ViaCheckpoint ? Say(ViaCheckpointText) : RecordView.Seconds(record.BestMilliseconds);
        var result = record.IsEmpty ? Say(NotWonText) : $"{new string('\u2605', record.Stars)}  {time}";
        if (coinGates > 0) return string.Format(CultureInfo.InvariantCulture, Say(CoinsOfGatesText), result, Math.Min(record.MostCoins, coinGates), coinGates);
        return record.MostCoins > 0 ? string.Format(CultureInfo.InvariantCulture, Say(CoinsText), result, record.MostCoins) : result;
    }

    private void Play()
    {
        if (!button.interactable) return;
        GetComponentInParent<Panels.LevelSelectPanel>()?.HidePanel(false);
        GameServices.Of(Scene).Manager?.PlayLevel(LevelNumber);
    }
}
