using System.Buffers.Binary;
using Raylib_cs;

namespace BeastLeap.Desktop.Branding;

/// <summary>
/// Writes the icon as the files packaging needs: a PNG for Linux desktops, an ICO for the Windows executable and an
/// ICNS for the macOS bundle. ICO and ICNS both hold PNG pictures, so each is a small index in front of PNGs.
/// </summary>
public static class IconFiles
{
    public const string Png = "icon.png";
    public const string Ico = "icon.ico";
    public const string Icns = "icon.icns";

    private static readonly int[] IcoSizes = [16, 32, 48, 256];
    private static readonly (string Type, int Size)[] IcnsSizes = [("ic07", 128), ("ic08", 256), ("ic09", 512)];

    /// <summary>Writes the three files into <paramref name="folder"/>, creating it; the paths written.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>
        {
            WriteFile(folder, Png, EncodePng(256)),
            WriteFile(folder, Ico, IcoFile(IcoSizes.Select(size => (size, EncodePng(size))).ToArray())),
            WriteFile(folder, Icns, IcnsFile(IcnsSizes.Select(entry => (entry.Type, EncodePng(entry.Size))).ToArray())),
        };
        return written;
    }

    private static string WriteFile(string folder, string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static unsafe byte[] EncodePng(int size)
    {
        var image = GameIcon.Draw(size);
        try
        {
            int length;
            using var type = ".png".ToUtf8Buffer();
            var data = Raylib.ExportImageToMemory(image, type.AsPointer(), &length);
            if (data == null) throw new IOException($"the icon could not be encoded at {size} pixels");
            try
            {
                return new ReadOnlySpan<byte>(data, length).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // ICONDIR, then one 16-byte entry per picture, then the pictures.
    private static byte[] IcoFile((int Size, byte[] Png)[] pictures)
    {
        var headerLength = 6 + 16 * pictures.Length;
        var file = new byte[headerLength + pictures.Sum(p => p.Png.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), (ushort)pictures.Length);
        var offset = headerLength;
        for (var i = 0; i < pictures.Length; i++)
        {
            var (size, png) = pictures[i];
            var entry = file.AsSpan(6 + 16 * i);
            entry[0] = (byte)(size >= 256 ? 0 : size);
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(file, offset);
            offset += png.Length;
        }
        return file;
    }

    // "icns" and the whole length, then per picture its four-letter type, its length with this header, and the PNG.
    private static byte[] IcnsFile((string Type, byte[] Png)[] pictures)
    {
        var file = new byte[8 + pictures.Sum(p => 8 + p.Png.Length)];
        "icns"u8.CopyTo(file);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), (uint)file.Length);
        var offset = 8;
        foreach (var (type, png) in pictures)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(file, offset);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(offset + 4), (uint)(8 + png.Length));
            png.CopyTo(file, offset + 8);
            offset += 8 + png.Length;
        }
        return file;
    }
}
