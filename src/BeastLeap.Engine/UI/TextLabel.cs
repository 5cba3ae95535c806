using System.Globalization;

namespace BeastLeap.Engine;

/// <summary>
/// A line of text in its rectangle. <see cref="Version"/> changes only when the text does, so a host can keep
/// the encoded text and redo it only then. A figure that changes in play is set with <see cref="SetNumber"/>,
/// which writes its digits into a buffer and makes no string; a host draws <see cref="Chars"/>.
/// </summary>
public sealed class TextLabel : Graphic
{
    [SerializeField] private string _text = "";

    /// <summary>Height of the letters in canvas units.</summary>
    public float fontSize = 36f;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    public bool bold;

    // Room for any int in decimal, sign included.
    private readonly char[] _digits = new char[11];
    private int _digitCount;
    private bool _showsDigits;
    private int _version;

    /// <summary>The text; reading it after <see cref="SetNumber"/> makes the string of the number once.</summary>
    public string Text
    {
        get
        {
            if (_showsDigits)
            {
                _text = new string(_digits, 0, _digitCount);
                _showsDigits = false;
            }
            return _text ?? "";
        }
        set
        {
            var text = value ?? "";
            var same = _showsDigits ? text.AsSpan().SequenceEqual(Chars) : text == _text;
            _showsDigits = false;
            _text = text;
            if (!same) _version++;
        }
    }

    /// <summary>What to draw: the digits of the last number set, else the text.</summary>
    public ReadOnlySpan<char> Chars => _showsDigits ? _digits.AsSpan(0, _digitCount) : (_text ?? "").AsSpan();

    /// <summary>Shows a whole number in decimal without separators, making no string.</summary>
    public void SetNumber(int value)
    {
        Span<char> digits = stackalloc char[_digits.Length];
        value.TryFormat(digits, out var count, default, CultureInfo.InvariantCulture);
        if (Chars.SequenceEqual(digits[..count])) return;
        digits[..count].CopyTo(_digits);
        _digitCount = count;
        _showsDigits = true;
        _version++;
    }

    public int Version => _version;
}
