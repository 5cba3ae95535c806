namespace BeastLeap.Engine;

/// <summary>The <c>{...}</c> places of a text where figures go, which a translation must keep, each as often.</summary>
public static class Placeholders
{
    /// <summary>Every placeholder of <paramref name="text"/>, braces included, sorted so two lists compare by content.</summary>
    public static List<string> Of(string text)
    {
        var found = new List<string>();
        var at = 0;
        while (at < text.Length)
        {
            var open = text.IndexOf('{', at);
            if (open < 0) break;
            var close = text.IndexOf('}', open + 1);
            if (close < 0) break;
            found.Add(text[open..(close + 1)]);
            at = close + 1;
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    /// <summary>True when <paramref name="translation"/> has the same placeholders as <paramref name="key"/>, each as many times.</summary>
    /// <remarks>A stray brace counts too: a formatter would take it for the start or end of a placeholder.</remarks>
    public static bool Match(string key, string translation) =>
        Of(key).SequenceEqual(Of(translation), StringComparer.Ordinal) && Braces(key) == Braces(translation);

    private static (int Open, int Close) Braces(string text) => (text.Count(c => c == '{'), text.Count(c => c == '}'));
}
