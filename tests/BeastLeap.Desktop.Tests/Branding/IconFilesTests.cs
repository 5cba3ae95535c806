/*
 * Writes the game's icons through the command line into a temporary folder and reads the files
 * back byte by byte. The PNG, ICO and ICNS containers are walked by their own headers, so a wrong
 * length or offset shows up as a missing PNG signature or a bad bound. The window callback returns
 * 99, a code no test expects, which proves that writing icons ends without opening a window.
 */
using System.Buffers.Binary;
using BeastLeap.Desktop.Branding;
using BeastLeap.Desktop.CommandLine;

namespace BeastLeap.Desktop.Tests.Branding;

public class IconFilesTests
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    [Fact]
    public void Write_icons_puts_a_png_an_ico_and_an_icns_whose_indexes_point_at_whole_pngs()
    {
        using var folder = new TempFolder();
        var output = new StringWriter();
        Assert.Equal(0, CommandLineFront.Run(["--write-icons", folder.File("icons")], output, new StringWriter(), _ => 99));

        var png = File.ReadAllBytes(folder.File("icons/icon.png"));
        Assert.Equal(PngSignature, png[..8]);
        // The width follows the 8-byte signature and the 4-byte length and 4-byte type of the
        // first chunk, hence offset 16, in big-endian order.
        Assert.Equal(256, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));

        var ico = File.ReadAllBytes(folder.File("icons/icon.ico"));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(4, count);
        for (var i = 0; i < count; i++)
        {
            // The ICO header takes 6 bytes and each directory entry 16, so the second entry starts
            // at 22. Within an entry the image's length is at 8 and its offset from the file's
            // start at 12, both little-endian.
            var entry = ico.AsSpan(6 + 16 * i);
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(PngSignature, ico[offset..(offset + 8)]);
            Assert.True(offset + length <= ico.Length);
        }

        var icns = File.ReadAllBytes(folder.File("icons/icon.icns"));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        // After the 8-byte file header come chunks of a 4-byte type, a 4-byte big-endian length
        // and the data. The length counts the chunk's own 8-byte header, so adding it lands on the
        // next chunk.
        for (var at = 8; at < icns.Length; at += BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4)))
        {
            types.Add(System.Text.Encoding.ASCII.GetString(icns, at, 4));
            Assert.Equal(PngSignature, icns[(at + 8)..(at + 16)]);
        }
        Assert.Equal(["ic07", "ic08", "ic09"], types);
        Assert.Equal(3, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void Write_icons_into_a_place_that_is_a_file_fails_with_one_line()
    {
        using var folder = new TempFolder();
        // A file already holds the name, so no folder can be made there; the run must end in code
        // 1 and a message, not an exception.
        File.WriteAllText(folder.File("taken"), "");
        var error = new StringWriter();
        Assert.Equal(1, CommandLineFront.Run(["--write-icons", folder.File("taken")], new StringWriter(), error, _ => 99));
        Assert.Contains("cannot write the icons", error.ToString());
    }
}
