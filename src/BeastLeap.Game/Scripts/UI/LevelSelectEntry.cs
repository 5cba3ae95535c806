using System.Globalization;

namespace UI;

/// <summary>One level of the level select: its number, its stars and best time; a level not reached yet is locked.</summary>
public sealed class LevelSelectEntry : Behaviour
{
    public const string LockedText = "locked";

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

    public void Show(int levelNumber, bool reached, LevelRecord record)
    {
        LevelNumber = levelNumber;
        button.interactable = reached;
        background.color = reached ? reachedColor : lockedColor;
        numberLabel.Text = levelNumber.ToString(CultureInfo.InvariantCulture);
        detailLabel.Text = !reached ? LockedText
            : record.IsEmpty ? "not won yet"
            : $"{new string('\u2605', record.Stars)}  {RecordView.Seconds(record.BestMilliseconds)}";
    }

    private void Play()
    {
        if (!button.interactable) return;
        GetComponentInParent<Panels.LevelSelectPanel>()?.HidePanel(false);
        GameServices.Of(Scene).Manager?.PlayLevel(LevelNumber);
    }
}
