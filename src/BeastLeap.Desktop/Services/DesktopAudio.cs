using System.Diagnostics;
using BeastLeap.Engine;
using Raylib_cs;

namespace BeastLeap.Desktop.Services;

/// <summary>
/// The game's mixer played through Raylib's audio stream: each frame, every buffer the device has used up is
/// refilled from the mixer. Without an audio device the game plays silently: one line in the log, nothing else.
/// </summary>
public sealed class DesktopAudio : IDisposable
{
    /// <summary>Frames per stream buffer: about 46 ms, so a slow frame or two does not starve the device.</summary>
    public const int BufferFrames = 2048;

    private readonly float[] _buffer = new float[BufferFrames * AudioFormat.Channels];
    private AudioStream _stream;

    private DesktopAudio(bool playing)
    {
        IsPlaying = playing;
    }

    public AudioMixer Mixer { get; } = new();

    /// <summary>A device was found and the stream runs.</summary>
    public bool IsPlaying { get; }

    public static DesktopAudio Open()
    {
        var watch = Stopwatch.StartNew();
        // Raylib and the sound libraries below it would report a missing device in lines of their own; the one line below says it.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using (NativeErrorSilence.Begin()) Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!ready)
        {
            Log.Info($"no audio device: the game plays silently ({watch.ElapsedMilliseconds} ms to find out)");
            return new DesktopAudio(false);
        }
        var audio = new DesktopAudio(true);
        audio.StartStream();
        Log.Info($"audio: {AudioFormat.SampleRate} Hz stereo through the default device ({watch.ElapsedMilliseconds} ms to open)");
        return audio;
    }

    /// <summary>Refills the buffers the device has played; call once a frame.</summary>
    public unsafe void Pump()
    {
        if (!IsPlaying) return;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            Mixer.Render(_buffer);
            fixed (float* samples = _buffer) Raylib.UpdateAudioStream(_stream, samples, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!IsPlaying) return;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }

    private void StartStream()
    {
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(AudioFormat.SampleRate, 32, AudioFormat.Channels);
        Raylib.PlayAudioStream(_stream);
    }
}
