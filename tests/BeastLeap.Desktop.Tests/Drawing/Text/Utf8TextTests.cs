/*
 * Checks the text buffer that keeps a string as zero-terminated UTF-8, with a version number that
 * tells users of the buffer when its bytes have changed.
 */
using System.Text;
using BeastLeap.Desktop.Drawing.Text;

namespace BeastLeap.Desktop.Tests.Drawing.Text;

public class Utf8TextTests
{
    [Fact]
    public void Keeps_zero_terminated_utf8_and_encodes_again_only_on_change()
    {
        var text = new Utf8Text("Level 3");
        Assert.Equal("Level 3\0", Encoding.UTF8.GetString(text.Bytes[..8]));
        var version = text.Version;

        text.Set("Level 3");
        Assert.Equal(version, text.Version);

        text.Set("Coins: 12 ×2");
        Assert.Equal(version + 1, text.Version);
        // The multiplication sign takes two bytes, so these 12 characters need 13, and the
        // terminator sits at index 13.
        var length = Encoding.UTF8.GetByteCount("Coins: 12 ×2");
        Assert.Equal("Coins: 12 ×2", Encoding.UTF8.GetString(text.Bytes[..length]));
        Assert.Equal(0, text.Bytes[length]);

        text.Set("ab".AsSpan());
        Assert.Equal("ab\0", Encoding.UTF8.GetString(text.Bytes[..3]));
        Assert.Equal(version + 2, text.Version);
    }
}
