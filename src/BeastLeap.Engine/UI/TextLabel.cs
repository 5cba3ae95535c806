using System.Globalization;

namespace BeastLeap.Engine;

/// <summary>
/// A line of text in its rectangle. <see cref="Text"/> is written in the source language and shown in the scene's
/// language (<see cref="Translations"/>), looked up again when the language changes; <see cref="Version"/> changes
/// only when what is shown does, so a host can keep the encoded text and redo it only then. A figure that changes
/// in play is set with <see cref="SetNumber"/>, which writes its digits into a buffer and makes no string, and a
/// text made in play with <see cref="SetChars"/>, both shown as given; a host draws <see cref="Chars"/>.
/// </summary>
public sealed class TextLabel : Graphic
{
    [SerializeField] private string _text = "";

    /// <summary>Height of the letters in canvas units.</summary>
    public float fontSize = 36f;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    public bool bold;

    /// <summary>False for a text that is the same in every language (a name).</summary>
    public bool translate = true;

    // Room for any int in decimal, sign included; grows for a longer text set as characters.
    private const int DigitsRoom = 11;

    // A formatted line longer than this is built on the heap.
    private const int FormatStackRoom = 256;

    private char[] _chars = new char[DigitsRoom];
    private int _charCount;
    private bool _showsChars;
    private int _version;
    private string _shown = "";
    private string? _shownFrom;
    private int _shownForLanguage = -1;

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

    /// <summary>What to draw: the characters last set, else the text in the scene's language.</summary>
    public ReadOnlySpan<char> Chars => _showsChars ? _chars.AsSpan(0, _charCount) : Shown().AsSpan();

    /// <summary>The text as shown, in the scene's language.</summary>
    public string ShownText => _showsChars ? new string(Chars) : Shown();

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

    /// <summary>
    /// Shows <paramref name="format"/> (a text of the source language) in the scene's language with its numbered
    /// placeholders filled by the parts given (see <see cref="TextFormat"/>), making no string.
    /// </summary>
    public void SetFormat(string format, ReadOnlySpan<char> first, ReadOnlySpan<char> second = default, ReadOnlySpan<char> third = default)
    {
        var shown = TranslationsInUse()?.Translate(format) ?? format;
        var room = shown.Length + first.Length + second.Length + third.Length;
        Span<char> text = room <= FormatStackRoom ? stackalloc char[FormatStackRoom] : new char[room];
        SetChars(text[..TextFormat.Fill(text, shown, first, second, third)]);
    }

    /// <summary>Makes room for a text of <paramref name="count"/> characters ahead, so that setting one later allocates nothing.</summary>
    public void ReserveChars(int count)
    {
        if (count > _chars.Length) GrowChars(count);
    }

    public int Version
    {
        get
        {
            if (!_showsChars) Shown();
            return _version;
        }
    }

    // Looked up again only when the text or the language has changed since the last look.
    private string Shown()
    {
        var text = _text ?? "";
        var translations = translate ? TranslationsInUse() : null;
        var language = translations?.Version ?? 0;
        if (ReferenceEquals(text, _shownFrom) && language == _shownForLanguage) return _shown;
        var shown = translations?.Translate(text) ?? text;
        // A new text has moved the version already; a new language moves it only where it shows another text.
        if (language != _shownForLanguage && _shownFrom != null && shown != _shown) _version++;
        _shown = shown;
        _shownFrom = text;
        _shownForLanguage = language;
        return shown;
    }

    // The characters shown, if any, move along.
    private void GrowChars(int count)
    {
        var grown = new char[Math.Max(count, _chars.Length * 2)];
        _chars.AsSpan(0, _charCount).CopyTo(grown);
        _chars = grown;
    }

    private Translations? TranslationsInUse() => SceneObject?.Scene?.GetSystem<Translations>();
}
