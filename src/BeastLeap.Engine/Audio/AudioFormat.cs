namespace BeastLeap.Engine;

/// <summary>The one format the mixer works in: 44.1 kHz, stereo frames of 32-bit floats, -1..1.</summary>
public static class AudioFormat
{
    public const int SampleRate = 44100;

    public const int Channels = 2;

    public static int FramesIn(double seconds) => (int)Math.Round(seconds * SampleRate);
}
