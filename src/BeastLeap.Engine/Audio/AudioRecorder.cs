using System.Runtime.InteropServices;

namespace BeastLeap.Engine;

/// <summary>
/// The headless audio service: keeps the recent plays with the output frame where each starts (and a count of
/// every play by name), and mixes like the desktop does, so a run can be rendered to a WAV file and measured.
/// Rendering is asked for per stepped frame (<see cref="RenderFrame"/>); while <see cref="IsCapturing"/> the mixed
/// frames are kept.
/// </summary>
public sealed class AudioRecorder(int keptPlays = AudioRecorder.DefaultKeptPlays) : IAudio
{
    /// <summary>Over ten minutes of the busiest play (hoof beats five times a second): every play of an attempt, in a size fixed for a long session.</summary>
    public const int DefaultKeptPlays = 4096;

    private readonly RecentItems<PlayedSound> _played = new(keptPlays);
    private readonly Dictionary<string, int> _countByName = new(StringComparer.Ordinal);
    private readonly List<float> _captured = new();
    private float[] _frameBuffer = new float[AudioFormat.Channels * 2048];

    public AudioMixer Mixer { get; } = new();

    /// <summary>The last plays kept, oldest first; <see cref="RecentItems{T}.Since"/> gives those after a mark.</summary>
    public RecentItems<PlayedSound> Played => _played;

    private bool _capturing;

    public bool IsCapturing
    {
        get => _capturing;
        set
        {
            if (value && !_capturing && _captured.Count == 0) CaptureStartFrame = Mixer.FramesRendered;
            _capturing = value;
        }
    }

    /// <summary>Interleaved stereo samples mixed while capturing.</summary>
    public IReadOnlyList<float> Captured => _captured;

    /// <summary>The output frame of the first captured frame, so a play's <see cref="PlayedSound.Frame"/> finds its place in <see cref="Captured"/>.</summary>
    public long CaptureStartFrame { get; private set; }

    public AudioVolumes Volumes
    {
        get => Mixer.Volumes;
        set => Mixer.Volumes = value;
    }

    public void PlayEffect(SoundClip clip, float volume = 1f, float pitch = 1f, float pan = 0f)
    {
        Keep(new PlayedSound(clip.Name, Mixer.FramesRendered, false, AudioMixer.ClampPan(pan)));
        Mixer.PlayEffect(clip, volume, pitch, pan);
    }

    public void PlayMusic(SoundClip? music)
    {
        if (music != null && music != Mixer.Music) Keep(new PlayedSound(music.Name, Mixer.FramesRendered, true));
        Mixer.PlayMusic(music);
    }

    public void ShiftMusic(float gain, float pitch) => Mixer.ShiftMusic(gain, pitch);

    /// <summary>Mixes the frames of <paramref name="seconds"/> of output, kept while capturing.</summary>
    public void RenderFrame(double seconds)
    {
        var length = AudioFormat.FramesIn(seconds) * AudioFormat.Channels;
        if (_frameBuffer.Length < length) _frameBuffer = new float[length];
        var span = _frameBuffer.AsSpan(0, length);
        Mixer.Render(span);
        if (!IsCapturing) return;
        foreach (var sample in span) _captured.Add(sample);
    }

    /// <summary>Every play of a clip of this name, the ones no longer kept included.</summary>
    public int CountOf(string name) => _countByName.GetValueOrDefault(name);

    public void WriteWav(string path) => WavFile.Write(path, _captured);

    private void Keep(PlayedSound played)
    {
        _played.Add(played);
        CollectionsMarshal.GetValueRefOrAddDefault(_countByName, played.Name, out _)++;
    }
}
