/*
 * Computes every size from the sample count and writes the header first, so the stream never needs
 * to seek; the path overload creates the file and delegates to the stream one.
 */
using System.Text;

namespace BeastLeap.Engine;

/// <summary>Writes mixed frames as a 16-bit PCM stereo WAV file at <see cref="AudioFormat.SampleRate"/>.</summary>
public static class WavFile
{
    private const short BitsPerSample = 16;

    public static void Write(string path, IReadOnlyList<float> interleaved)
    {
        using var stream = File.Create(path);
        Write(stream, interleaved);
    }

    public static void Write(Stream stream, IReadOnlyList<float> interleaved)
    {
        const short BlockAlign = AudioFormat.Channels * BitsPerSample / 8;
        var dataBytes = interleaved.Count * (BitsPerSample / 8);
        // The caller keeps ownership of the stream, so disposing the writer only flushes it.
        using var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 44 header bytes less 8 is 36.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)AudioFormat.Channels);
        writer.Write(AudioFormat.SampleRate);
        writer.Write(AudioFormat.SampleRate * BlockAlign);
        writer.Write(BlockAlign);
        writer.Write(BitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in interleaved) writer.Write(ToPcm(sample));
    }

    /// <summary>
    /// Clamping first keeps loud mixes from overflowing the short: 1.5 gives 32767, -1 gives
    /// -32767.
    /// </summary>
    private static short ToPcm(float sample) => (short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
