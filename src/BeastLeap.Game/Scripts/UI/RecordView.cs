using System.Globalization;
using UI.Panels;

namespace UI;

/// <summary>
/// The success panel's record: the stars of the attempt by their rules, its time and coins beside the level's
/// best, and "NEW BEST!" when it beat the record.
/// </summary>
public sealed class RecordView : Behaviour
{
    public const string NewBestText = "NEW BEST!";

    [Required]
    public FinishSuccessPanel panel = null!;

    /// <summary>Three stars, lit in <see cref="earnedColor"/> as the attempt earned them.</summary>
    public List<TextLabel> stars = new();

    [Required]
    public TextLabel rulesLabel = null!;

    [Required]
    public TextLabel timeLabel = null!;

    [Required]
    public TextLabel coinsLabel = null!;

    /// <summary>Shown when the attempt beat the record.</summary>
    [Required]
    public SceneObject newBest = null!;

    public Color earnedColor = new(1f, 0.78f, 0.1f);

    public Color missedColor = new(0.85f, 0.83f, 0.9f);

    protected override void Awake()
    {
        panel.OnPanelShown.Add(Show);
        if (stars.Count != StarRules.Most) Log.Error($"RecordView on '{SceneObject.Path}': 'stars' needs {StarRules.Most} labels, not {stars.Count}.");
    }

    protected override void OnDestroy() => panel?.OnPanelShown.Remove(Show);

    /// <summary>"12.34 s" for a time in milliseconds.</summary>
    public static string Seconds(int milliseconds) => (milliseconds / 1000.0).ToString("0.00", CultureInfo.InvariantCulture) + " s";

    private void Show()
    {
        if (AttemptTally.Instance?.Last is not var (result, update)) return;
        for (var i = 0; i < stars.Count; i++) stars[i].color = i < result.Stars ? earnedColor : missedColor;
        rulesLabel.Text = $"\u2605 {StarRules.FinishRule}   \u2605 {StarRules.NoThrowRule}   \u2605 {StarRules.EveryGateRule}";
        timeLabel.Text = update.NewBestTime || update.Before.BestMilliseconds == 0
            ? $"TIME {Seconds(result.Milliseconds)}"
            : $"TIME {Seconds(result.Milliseconds)}   \u2022   BEST {Seconds(update.Before.BestMilliseconds)}";
        coinsLabel.Text = update.NewMostCoins || update.Before.IsEmpty
            ? $"COINS {result.Coins}"
            : $"COINS {result.Coins}   \u2022   MOST {update.Before.MostCoins}";
        newBest.SetActive(update.IsNewBest);
    }
}
