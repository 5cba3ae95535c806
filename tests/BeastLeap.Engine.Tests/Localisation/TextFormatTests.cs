/*
 * Checks that the numbered placeholders of a format are filled into a buffer the caller owns, and
 * that a translation's placeholders are compared with those of its key. Filling returns how many
 * characters were written, and only that part of the buffer is read back.
 */
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Localisation;

[Collection(AllocationCountingCollection.Name)]
public sealed class TextFormatTests
{
    [Theory]
    [InlineData("TIME {0}", "1.25 s", "", "TIME 1.25 s")]
    [InlineData("{1} beats {0}", "a", "b", "b beats a")]
    [InlineData("{0}{0}", "ab", "", "abab")]
    [InlineData("no figure", "x", "", "no figure")]
    [InlineData("{name} {3} {", "x", "", "{name} {3} {")]
    [InlineData("{0}", "", "", "")]
    public void Numbered_placeholders_take_their_parts_and_other_braces_stay(string format, string first, string second, string expected)
    {
        Span<char> text = stackalloc char[64];
        var count = TextFormat.Fill(text, format, first, second);
        Assert.Equal(expected, text[..count].ToString());
    }

    [Fact]
    public void A_short_buffer_cuts_the_end_off_and_filling_makes_no_string()
    {
        // Eight characters hold exactly "COINS 12", so filling must stop there and drop the second
        // figure.
        var buffer = new char[8];
        var count = 0;
        // The lambda leaves its count outside, so the string for the comparison is built only
        // after the measured call.
        var allocated = SteadyAllocations.Least(() => count = TextFormat.Fill(buffer, "COINS {0}   •   MOST {1}", "12", "30"));

        Assert.Equal(0, allocated);
        Assert.Equal("COINS 12", new string(buffer, 0, count));
    }

    [Theory]
    [InlineData("TIME {0}", "ZEIT {0}", true)]
    [InlineData("{0} of {1}", "{1} von {0}", true)]
    [InlineData("TIME {0}", "ZEIT", false)]
    [InlineData("TIME {0}", "ZEIT {1}", false)]
    [InlineData("{0} and {0}", "{0}", false)]
    [InlineData("{name}", "{Name}", false)]
    [InlineData("PLAY", "SPIELEN {", false)]
    [InlineData("{0} m", "{0} m }", false)]
    public void A_translation_must_keep_each_placeholder_as_often_as_its_key(string key, string translation, bool match)
    {
        Assert.Equal(match, Placeholders.Match(key, translation));
    }
}
