using System.Numerics;
using BeastLeap.Engine;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing.Text;

/// <summary>
/// Each label's text kept encoded and measured, redone only when the label's text (its version) or face
/// changes. Labels that are gone are forgotten from time to time and their entries kept for new ones; entries for
/// every label of a busy screen are made ahead, so a panel coming in or a level's first frame allocates nothing.
/// </summary>
public sealed class LabelTexts
{
    private const int SweepEveryFrames = 600;
    private const int ExpectedLabels = 256;
    private const int ExpectedTextBytes = 64;

    private readonly Dictionary<TextLabel, Entry> _entries = new(ExpectedLabels);
    private readonly Stack<Entry> _spare = SpareEntries();
    private readonly List<TextLabel> _gone = new(ExpectedLabels);
    private int _framesSinceSweep;

    public int Count => _entries.Count;

    /// <summary>The label's encoded text and its size in pixels when drawn <see cref="FontSet.AtlasSize"/> high.</summary>
    public (Utf8Text Text, Vector2 SizeAtAtlas) For(TextLabel label, Font font)
    {
        if (!_entries.TryGetValue(label, out var entry))
        {
            entry = _spare.Count > 0 ? _spare.Pop() : new Entry();
            entry.Version = -1;
            _entries.Add(label, entry);
        }
        if (entry.Version != label.Version || entry.FontTexture != font.Texture.Id)
        {
            entry.Text.Set(label.Chars);
            entry.Version = label.Version;
            entry.FontTexture = font.Texture.Id;
            entry.SizeAtAtlas = FontSet.Measure(font, entry.Text, FontSet.AtlasSize);
        }
        return (entry.Text, entry.SizeAtAtlas);
    }

    /// <summary>Called once a frame; now and then drops the entries of destroyed labels.</summary>
    public void EndFrame()
    {
        if (++_framesSinceSweep < SweepEveryFrames) return;
        _framesSinceSweep = 0;
        foreach (var (label, _) in _entries)
        {
            if (label.IsDestroyed) _gone.Add(label);
        }
        foreach (var label in _gone)
        {
            _entries.Remove(label, out var entry);
            _spare.Push(entry!);
        }
        _gone.Clear();
    }

    private static Stack<Entry> SpareEntries()
    {
        var spare = new Stack<Entry>(ExpectedLabels);
        for (var i = 0; i < ExpectedLabels; i++) spare.Push(new Entry());
        return spare;
    }

    private sealed class Entry
    {
        public readonly Utf8Text Text = new(ExpectedTextBytes);
        public int Version = -1;
        public uint FontTexture;
        public Vector2 SizeAtAtlas;
    }
}
