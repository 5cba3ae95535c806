/*
 * Checks that a label can show changing numbers and characters without allocating, and that its
 * version moves by one for each change of the shown text. Content may arrive as a number, a string
 * or characters; what counts is the text shown, not how it was set.
 */
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.UI;

[Collection(AllocationCountingCollection.Name)]
public sealed class TextLabelNumberTests
{
    [Fact]
    public void A_number_shows_its_digits_without_making_a_string()
    {
        var label = new TextLabel { Text = "LEVEL" };
        // This first SetNumber comes before the count starts, so allocations of first use are not
        // measured.
        label.SetNumber(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        label.SetNumber(-1234567890);
        // int.MinValue has no positive counterpart in int, so simply negating it would overflow.
        label.SetNumber(int.MinValue);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("-2147483648", label.Chars.ToString());
        Assert.Equal("-2147483648", label.Text);
    }

    [Fact]
    public void The_version_moves_only_when_the_shown_text_changes_between_numbers_and_text()
    {
        var label = new TextLabel { Text = "LEVEL" };
        var start = label.Version;

        label.SetNumber(42);
        label.SetNumber(42);
        Assert.Equal(start + 1, label.Version);
        // The label already shows 42, so switching from number to string leaves the version alone.
        label.Text = "42";
        _ = label.Text;
        Assert.Equal(start + 1, label.Version);
        label.SetNumber(7);
        label.Text = "LEVEL";

        Assert.Equal(start + 3, label.Version);
        Assert.Equal("LEVEL", label.Chars.ToString());
    }

    [Fact]
    public void Characters_set_into_room_made_ahead_make_no_string_and_a_longer_text_grows_the_room_keeping_what_shows()
    {
        var label = new TextLabel { Text = "TIME" };
        label.ReserveChars(40);
        var start = label.Version;

        var allocated = SteadyAllocations.Least(() =>
        {
            label.SetChars("TIME 12.34 s   \u2022   BEST 11.00 s");
            label.SetChars("TIME 12.34 s   \u2022   BEST 11.00 s");
            label.SetChars("COINS 3");
        });

        Assert.Equal(0, allocated);
        // Each run changes the text twice, the repeated line counting once, and three runs give 6.
        Assert.Equal(start + 6, label.Version);
        Assert.Equal("COINS 3", label.Chars.ToString());
        var longer = new string('x', 100);
        label.SetChars(longer);
        Assert.Equal((longer, longer), (label.Chars.ToString(), label.Text));
        label.SetNumber(5);
        label.ReserveChars(200);
        Assert.Equal("5", label.Chars.ToString());
    }
}
