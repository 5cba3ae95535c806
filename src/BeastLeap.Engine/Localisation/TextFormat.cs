namespace BeastLeap.Engine;

/// <summary>
/// Fills a text's numbered placeholders ({0}, {1}, {2}) with the given parts into a buffer, making no string, so
/// a translated line with a figure in it can be written in play. Other braces are copied as they stand.
/// </summary>
public static class TextFormat
{
    /// <summary>
    /// Writes <paramref name="format"/> with its placeholders filled into <paramref name="destination"/>; returns how
    /// many characters it wrote, the end cut off when the buffer is too short.
    /// </summary>
    public static int Fill(Span<char> destination, ReadOnlySpan<char> format, ReadOnlySpan<char> first, ReadOnlySpan<char> second = default,
        ReadOnlySpan<char> third = default)
    {
        var written = 0;
        var at = 0;
        while (at < format.Length)
        {
            var index = PlaceholderAt(format, at);
            var part = index switch
            {
                0 => first,
                1 => second,
                2 => third,
                _ => format.Slice(at, 1),
            };
            written += Copy(part, destination[written..]);
            at += index >= 0 ? 3 : 1;
        }
        return written;
    }

    // The number of a "{n}" starting at the position, or -1.
    private static int PlaceholderAt(ReadOnlySpan<char> format, int at)
    {
        if (at + 2 >= format.Length || format[at] != '{' || format[at + 2] != '}') return -1;
        var digit = format[at + 1] - '0';
        return digit is >= 0 and <= 2 ? digit : -1;
    }

    private static int Copy(ReadOnlySpan<char> part, Span<char> destination)
    {
        var count = Math.Min(part.Length, destination.Length);
        part[..count].CopyTo(destination);
        return count;
    }
}
