using System.Numerics;
using BeastLeap.Engine;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing.Text;

/// <summary>
/// The regular and bold faces for on-screen text, from a TrueType font of this system rasterised large and
/// drawn smoothly at any size; Raylib's built-in font when the system has none.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    /// <summary>Glyph height in the atlas; text is drawn scaled from it.</summary>
    public const int AtlasSize = 72;

    /// <summary>Space between letters as a share of the text size.</summary>
    public const float Spacing = 0.02f;

    private static readonly int[] Codepoints = CollectCodepoints();

    private readonly bool _ownsFonts;

    public FontSet()
    {
        var regularPath = FontFinder.Find(bold: false);
        var boldPath = FontFinder.Find(bold: true) ?? regularPath;
        if (regularPath == null || boldPath == null)
        {
            Log.Warning("fonts: no TrueType font found (fc-match, /usr/share/fonts...); using the built-in font");
            Regular = Bold = Raylib.GetFontDefault();
            return;
        }
        Regular = Load(regularPath);
        Bold = boldPath == regularPath ? Regular : Load(boldPath);
        _ownsFonts = true;
        Log.Info($"fonts: {regularPath}, bold {boldPath}");
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public Font For(bool bold) => bold ? Bold : Regular;

    /// <summary>The size in pixels of <paramref name="text"/> drawn <paramref name="pixelSize"/> high.</summary>
    public static Vector2 Measure(Font font, Utf8Text text, float pixelSize)
    {
        fixed (byte* bytes = text.Bytes) return Raylib.MeasureTextEx(font, (sbyte*)bytes, pixelSize, pixelSize * Spacing);
    }

    /// <summary>Draws the text with its top-left corner at <paramref name="origin"/> (window points), turned about it.</summary>
    public static void Draw(Font font, Utf8Text text, Vector2 origin, float pixelSize, float rotationDegrees, Raylib_cs.Color tint)
    {
        fixed (byte* bytes = text.Bytes)
            Raylib.DrawTextPro(font, (sbyte*)bytes, origin, Vector2.Zero, rotationDegrees, pixelSize, pixelSize * Spacing, tint);
    }

    public void Dispose()
    {
        if (!_ownsFonts) return;
        Raylib.UnloadFont(Regular);
        if (Bold.Texture.Id != Regular.Texture.Id) Raylib.UnloadFont(Bold);
    }

    private static Font Load(string path)
    {
        var font = Raylib.LoadFontEx(path, AtlasSize, Codepoints, Codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    // Printable ASCII and Latin-1, and the few symbols a game's labels use.
    private static int[] CollectCodepoints()
    {
        var codepoints = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) codepoints.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) codepoints.Add(c);
        codepoints.AddRange([0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
        return codepoints.ToArray();
    }
}
