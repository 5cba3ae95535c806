using System.Globalization;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Host;

/// <summary>
/// The --dev debug console over one owner's debug options (the gameplay controller's): one option selected,
/// Up and Down pick another (wrapping round), Left and Right step its value live, clamped to its range, Shift
/// for ten steps. The host's overlay draws what this holds; the game sees no arrows while it is open.
/// </summary>
public sealed class DebugConsole<TOwner>(IReadOnlyList<DebugOption<TOwner>> options) where TOwner : class
{
    public const string Help = "Debug console: ` opens and closes it; Up and Down pick an option, Left and Right step it (with Shift, ten steps).";

    public const int ShiftSteps = 10;

    private const int MaximumDecimals = 4;

    private readonly string[] _formats = CollectFormats(options);

    public IReadOnlyList<DebugOption<TOwner>> Options => options;

    /// <summary>Whose values the console shows and steps; none while it is closed.</summary>
    public TOwner? Owner { get; private set; }

    public bool IsOpen => Owner != null;

    public int Selected { get; private set; }

    public void Open(TOwner owner) => Owner = owner;

    public void Close() => Owner = null;

    /// <summary>A key pressed while the console is open; true when the console took it, so the game must not see it.</summary>
    public bool Press(Key key, bool shift)
    {
        if (Owner == null || options.Count == 0) return false;
        var steps = shift ? ShiftSteps : 1;
        switch (key)
        {
            case Key.Up:
                Selected = (Selected + options.Count - 1) % options.Count;
                return true;
            case Key.Down:
                Selected = (Selected + 1) % options.Count;
                return true;
            case Key.Left:
                options[Selected].Nudge(Owner, -steps);
                return true;
            case Key.Right:
                options[Selected].Nudge(Owner, steps);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Writes option <paramref name="index"/>'s row as the overlay shows it (name, value, range) without making a
    /// string; the characters written, cut short where <paramref name="into"/> is full.
    /// </summary>
    public int WriteRow(int index, Span<char> into)
    {
        var option = options[index];
        var value = Owner == null ? float.NaN : option.Get(Owner);
        var row = new RowWriter(into);
        row.Append(option.Name);
        row.Append("   ");
        if (option.Kind == DebugOptionKind.Bool)
        {
            row.Append(value != 0f ? "on" : "off");
            return row.Length;
        }
        var format = _formats[index];
        row.Append(value, format);
        row.Append("   (");
        row.Append(option.Min, format);
        row.Append(" to ");
        row.Append(option.Max, format);
        row.Append(")");
        return row.Length;
    }

    // As many decimals as the step has, so that every step shows.
    private static string[] CollectFormats(IReadOnlyList<DebugOption<TOwner>> options)
    {
        var formats = new string[options.Count];
        for (var i = 0; i < formats.Length; i++)
        {
            var option = options[i];
            var decimals = 0;
            if (option.Kind == DebugOptionKind.Float)
            {
                while (decimals < MaximumDecimals && !IsWhole(option.Step * MathF.Pow(10, decimals))) decimals++;
            }
            formats[i] = "F" + decimals.ToString(CultureInfo.InvariantCulture);
        }
        return formats;
    }

    private static bool IsWhole(float value) => MathF.Abs(value - MathF.Round(value)) < 1e-3f;

    private ref struct RowWriter(Span<char> into)
    {
        private readonly Span<char> _into = into;

        public int Length { get; private set; }

        public void Append(ReadOnlySpan<char> text)
        {
            var count = Math.Min(text.Length, _into.Length - Length);
            text[..count].CopyTo(_into[Length..]);
            Length += count;
        }

        public void Append(float value, string format)
        {
            if (value.TryFormat(_into[Length..], out var written, format, CultureInfo.InvariantCulture)) Length += written;
        }
    }
}
