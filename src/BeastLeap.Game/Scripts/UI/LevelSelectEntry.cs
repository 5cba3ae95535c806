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

    /// <summary>Plays the level's best win kept, shown only for a level reached that has one.</summary>
    [Required]
    public Button watchButton = null!;

    /// <summary>How much of the chapter's colour a locked entry keeps.</summary>
    public float lockedAlpha = 0.35f;

    public int LevelNumber { get; private set; }

    protected override void Awake()
    {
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
        detailLabel.SetChars(DetailText(reached, record, coinGates, Scene.GetSystem<Translations>(), lockedText));
        watchButton.SceneObject.SetActive(reached && Scene.GetSystem<RunWatch>().BestRunOf(levelNumber) != null);
    }

    /// <summary>
    /// What the entry says under its number. A gate pays on every pass, so a record can hold more coins than the
    /// level has gates; the entry then reads as every gate taken. A level that lays its gates as it goes has none
    /// to count, so it shows its best coins alone. In the language of <paramref name="texts"/>, else as written.
    /// </summary>
    public static string DetailText(bool reached, LevelRecord record, int coinGates, Translations? texts = null, string? lockedText = null)
    {
        string Say(string text) => texts?.Translate(text) ?? text;
        if (!reached) return lockedText ?? Say(LockedText);
        // Won only from a checkpoint, the level has no time from the start to show.
        var time = record.ViaCheckpoint ? Say(ViaCheckpointText) : RecordView.Seconds(record.BestMilliseconds);
        var result = record.IsEmpty ? Say(NotWonText) : $"{new string('\u2605', record.Stars)}  {time}";
        if (coinGates > 0) return string.Format(CultureInfo.InvariantCulture, Say(CoinsOfGatesText), result, Math.Min(record.MostCoins, coinGates), coinGates);
        return record.MostCoins > 0 ? string.Format(CultureInfo.InvariantCulture, Say(CoinsText), result, record.MostCoins) : result;
    }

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
