using System.Text;

namespace BeastLeap.Desktop.Drawing.Text;

/// <summary>
/// Text kept as the zero-terminated UTF-8 that Raylib reads, so that drawing it converts nothing.
/// It is encoded again only when the text changes, into the same buffer while it fits.
/// </summary>
public sealed class Utf8Text
{
    private byte[] _bytes = [0];
    private string? _text = "";

    public Utf8Text(string text = "") => Set(text);

    /// <summary>Empty, with room for <paramref name="byteCapacity"/> bytes of text, so that short texts set later allocate nothing.</summary>
    public Utf8Text(int byteCapacity)
    {
        _bytes = new byte[byteCapacity + 1];
    }

    /// <summary>Bumped by every change; measurements cached against it stay valid until then.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<byte> Bytes => _bytes;

    public void Set(string text)
    {
        if (text == _text) return;
        Encode(text);
        _text = text;
    }

    /// <summary>For text made in a buffer (figures that change): encoded every call, with no string made.</summary>
    public void Set(ReadOnlySpan<char> text)
    {
        Encode(text);
        _text = null;
    }

    private void Encode(ReadOnlySpan<char> text)
    {
        var length = Encoding.UTF8.GetByteCount(text);
        if (_bytes.Length < length + 1) _bytes = new byte[length + 1];
        Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[length] = 0;
        Version++;
    }
}
