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
    public const string RulesText = "\u2605 " + StarRules.FinishRule + "   \u2605 " + StarRules.NoThrowRule + "   \u2605 " + StarRules.EveryGateRule;
    public const string TimeText = "TIME {0}";
    public const string TimeAndBestText = "TIME {0}   \u2022   BEST {1}";
    public const string TimeFromCheckpointText = "TIME {0}   \u2022   FROM A CHECKPOINT";
    public const string CoinsText = "COINS {0}";
    public const string CoinsAndMostText = "COINS {0}   \u2022   MOST {1}";

    // Room for the longest line, times of any length included.
    private const int TextRoom = 96;
    private const int FigureRoom = 24;
    private const string SecondsFormat = "0.00";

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
        timeLabel.ReserveChars(TextRoom);
        coinsLabel.ReserveChars(TextRoom);
        if (stars.Count != StarRules.Most) Log.Error($"RecordView on '{SceneObject.Path}': 'stars' needs {StarRules.Most} labels, not {stars.Count}.");
    }

    protected override void OnDestroy() => panel?.OnPanelShown.Remove(Show);

    /// <summary>"12.34 s" for a time in milliseconds.</summary>
    public static string Seconds(int milliseconds) => (milliseconds / 1000.0).ToString(SecondsFormat, CultureInfo.InvariantCulture) + " s";

    private void Show()
    {
        if (GameServices.Of(Scene).Tally?.Last is not var (result, update)) return;
        for (var i = 0; i < stars.Count; i++) stars[i].color = i < result.Stars ? earnedColor : missedColor;
        rulesLabel.Text = RulesText;
        // Written into the labels' own buffers: the panel opens in the frame the attempt is announced, which makes no string.
        Span<char> time = stackalloc char[FigureRoom];
        Span<char> best = stackalloc char[FigureRoom];
        var timeLength = WriteSeconds(time, result.Milliseconds);
        // Resumed at a checkpoint, the time is not the level's and beats nothing.
        if (result.FromCheckpoint) timeLabel.SetFormat(TimeFromCheckpointText, time[..timeLength]);
        else if (!update.NewBestTime && update.Before.BestMilliseconds != 0)
            timeLabel.SetFormat(TimeAndBestText, time[..timeLength], best[..WriteSeconds(best, update.Before.BestMilliseconds)]);
        else timeLabel.SetFormat(TimeText, time[..timeLength]);
        var coinsLength = WriteNumber(time, result.Coins);
        if (!update.NewMostCoins && !update.Before.IsEmpty)
            coinsLabel.SetFormat(CoinsAndMostText, time[..coinsLength], best[..WriteNumber(best, update.Before.MostCoins)]);
        else coinsLabel.SetFormat(CoinsText, time[..coinsLength]);
        newBest.SetActive(update.IsNewBest);
    }

    // Formatted by the number itself: an interpolated write boxes a double.
    private static int WriteSeconds(Span<char> text, int milliseconds)
    {
        (milliseconds / 1000.0).TryFormat(text, out var written, SecondsFormat, CultureInfo.InvariantCulture);
        " s".AsSpan().CopyTo(text[written..]);
        return written + 2;
    }

    private static int WriteNumber(Span<char> text, int value)
    {
        value.TryFormat(text, out var written, default, CultureInfo.InvariantCulture);
        return written;
    }
}
