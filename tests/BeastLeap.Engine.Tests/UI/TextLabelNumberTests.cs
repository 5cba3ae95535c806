using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.UI;

[Collection(AllocationCountingCollection.Name)]
public sealed class TextLabelNumberTests
{
    [Fact]
    public void A_number_shows_its_digits_without_making_a_string()
    {
        var label = new TextLabel { Text = "LEVEL" };
        label.SetNumber(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        label.SetNumber(-1234567890);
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
        label.Text = "42";
        _ = label.Text;
        Assert.Equal(start + 1, label.Version);
        label.SetNumber(7);
        label.Text = "LEVEL";

        Assert.Equal(start + 3, label.Version);
        Assert.Equal("LEVEL", label.Chars.ToString());
    }
}
