using System.Globalization;

namespace BeastLeap.Engine;

/// <summary>
/// A line of text in its rectangle. <see cref="Version"/> changes only when the text does, so a host can keep
/// the encoded text and redo it only then. A figure that changes in play is set with <see cref="SetNumber"/>,
/// which writes its digits into a buffer and makes no string, and a text made in play with <see cref="SetChars"/>;
/// a host draws <see cref="Chars"/>.
/// </summary>
public sealed class TextLabel : Graphic
{
    [SerializeField] private string _text = "";

    /// <summary>Height of the letters in canvas units.</summary>
    public float fontSize = 36f;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    public bool bold;

    // Room for any int in decimal, sign included; grows for a longer text set as characters.
    private const int DigitsRoom = 11;

    private char[] _chars = new char[DigitsRoom];
    private int _charCount;
    private bool _showsChars;
    private int _version;

    /// <summary>The text; reading it after <see cref="SetNumber"/> or <see cref="SetChars"/> makes its string once.</summary>
    public string Text
    {
        get
        {
            if (_showsChars)
            {
                _text = new string(_chars, 0, _charCount);
                _showsChars = false;
            }
            return _text ?? "";
        }
        set
        {
            var text = value ?? "";
            var same = _showsChars ? text.AsSpan().SequenceEqual(Chars) : text == _text;
            _showsChars = false;
            _text = text;
            if (!same) _version++;
        }
    }

    /// <summary>What to draw: the characters last set, else the text.</summary>
    public ReadOnlySpan<char> Chars => _showsChars ? _chars.AsSpan(0, _charCount) : (_text ?? "").AsSpan();

    /// <summary>Shows a whole number in decimal without separators, making no string.</summary>
    public void SetNumber(int value)
    {
        Span<char> digits = stackalloc char[DigitsRoom];
        value.TryFormat(digits, out var count, default, CultureInfo.InvariantCulture);
        SetChars(digits[..count]);
    }

    /// <summary>
    /// Shows <paramref name="text"/> without making a string: the characters go into the label's own buffer,
    /// which grows only for a text longer than any set before.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> text)
    {
        if (Chars.SequenceEqual(text)) return;
        if (text.Length > _chars.Length) GrowChars(text.Length);
        text.CopyTo(_chars);
        _charCount = text.Length;
        _showsChars = true;
        _version++;
    }

    /// <summary>Makes room for a text of <paramref name="count"/> characters ahead, so that setting one later allocates nothing.</summary>
    public void ReserveChars(int count)
    {
        if (count > _chars.Length) GrowChars(count);
    }

    public int Version => _version;

    // The characters shown, if any, move along.
    private void GrowChars(int count)
    {
        var grown = new char[Math.Max(count, _chars.Length * 2)];
        _chars.AsSpan(0, _charCount).CopyTo(grown);
        _chars = grown;
    }
}
