namespace BeastLeap.Engine;

/// <summary>
/// The game's own mixer: effect voices, each placed between the speakers, and a crossfading music loop summed into
/// stereo frames, with the three volumes and the music's slow-motion shift applied, and a soft limit that keeps
/// every sample inside -1..1. The music's mono track is widened: the right speaker plays it a few milliseconds
/// behind the left, so the two sides differ and the music fills the space rather than sitting in the middle.
/// A host hands <see cref="Render"/>'s frames to its device; a headless run renders them into a recording.
/// Plays are picked up by the next render. It allocates nothing after construction.
/// </summary>
public sealed class AudioMixer : IAudio
{
    public const int VoiceCount = 24;

    private const float MusicFadeSeconds = 0.6f;
    private const float ShiftSeconds = 0.2f;
    private const float LimitKnee = 0.8f;
    private const int MusicWideningFrames = AudioFormat.SampleRate * 9 / 1000;

    private static readonly float FadeStep = 1f / (AudioFormat.SampleRate * MusicFadeSeconds);
    private static readonly float ShiftBlend = 1f - MathF.Exp(-1f / (AudioFormat.SampleRate * ShiftSeconds));

    private readonly EffectVoice[] _voices = new EffectVoice[VoiceCount];
    // The music's last frames, for the right speaker's delayed copy.
    private readonly float[] _musicDelay = new float[MusicWideningFrames];
    private int _musicDelayAt;
    private MusicVoice _music;
    private MusicVoice _fadingMusic;
    private float _shiftGain = 1f;
    private float _shiftPitch = 1f;
    private float _targetGain = 1f;
    private float _targetPitch = 1f;
    private long _plays;

    public AudioVolumes Volumes { get; set; } = AudioVolumes.Full;

    /// <summary>Frames rendered since the mixer was made: where a play made now starts in the output.</summary>
    public long FramesRendered { get; private set; }

    public SoundClip? Music => _music.Clip;

    public int PlayingEffects
    {
        get
        {
            var count = 0;
            foreach (var voice in _voices)
            {
                if (voice.IsPlaying) count++;
            }
            return count;
        }
    }

    /// <summary><paramref name="pan"/> held to -1..1; anything not a number is the centre.</summary>
    public static float ClampPan(float pan) => float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f;

    public void PlayEffect(SoundClip clip, float volume = 1f, float pitch = 1f, float pan = 0f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.Samples.Length < 2 || !(volume > 0f) || !(pitch > 0f)) return;
        ref var voice = ref _voices[FreeOrOldestVoice()];
        voice.Clip = clip;
        voice.Position = 0;
        voice.Step = Math.Min(pitch, 4f);
        voice.Gain = Math.Min(volume, 1f);
        // A balance: the centre keeps both speakers at full, as a mono mix had them; a side fades the other out.
        var place = ClampPan(pan);
        voice.Left = Math.Min(1f, 1f - place);
        voice.Right = Math.Min(1f, 1f + place);
        voice.StartedAt = _plays++;
    }

    public void PlayMusic(SoundClip? music)
    {
        if (music != null && music == _music.Clip) return;
        if (_music.IsPlaying)
        {
            _fadingMusic = _music;
            _fadingMusic.FadeStep = -FadeStep;
        }
        _music = default;
        if (music == null || music.Samples.Length < 2) return;
        _music.Clip = music;
        _music.FadeStep = FadeStep;
    }

    public void ShiftMusic(float gain, float pitch)
    {
        _targetGain = float.IsFinite(gain) ? Math.Clamp(gain, 0f, 1f) : 1f;
        _targetPitch = float.IsFinite(pitch) ? Math.Clamp(pitch, 0.25f, 2f) : 1f;
    }

    /// <summary>Fills <paramref name="interleaved"/> (left, right, left, right...) with the next frames of the mix.</summary>
    public void Render(Span<float> interleaved)
    {
        var frames = interleaved.Length / AudioFormat.Channels;
        var volumes = Volumes;
        var effectsGain = volumes.Master * volumes.Effects;
        var musicGain = volumes.Master * volumes.Music;
        for (var frame = 0; frame < frames; frame++)
        {
            _shiftGain += (_targetGain - _shiftGain) * ShiftBlend;
            _shiftPitch += (_targetPitch - _shiftPitch) * ShiftBlend;
            var (left, right) = MixEffects();
            var music = MixMusic() * musicGain * _shiftGain;
            interleaved[frame * 2] = Limit(left * effectsGain + music);
            interleaved[frame * 2 + 1] = Limit(right * effectsGain + DelayedMusic(music));
        }
        interleaved[(frames * AudioFormat.Channels)..].Clear();
        FramesRendered += frames;
    }

    private (float Left, float Right) MixEffects()
    {
        var left = 0f;
        var right = 0f;
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var voice = ref _voices[i];
            if (!voice.IsPlaying) continue;
            var sample = voice.Next();
            left += sample * voice.Left;
            right += sample * voice.Right;
        }
        return (left, right);
    }

    // The music as it was a few milliseconds ago; this frame's goes in for later.
    private float DelayedMusic(float music)
    {
        var delayed = _musicDelay[_musicDelayAt];
        _musicDelay[_musicDelayAt] = music;
        _musicDelayAt = (_musicDelayAt + 1) % _musicDelay.Length;
        return delayed;
    }

    private float MixMusic()
    {
        var sum = 0f;
        if (_music.IsPlaying) sum += _music.Next(_shiftPitch);
        if (_fadingMusic.IsPlaying) sum += _fadingMusic.Next(_shiftPitch);
        return sum;
    }

    // Full voices give way to the oldest, so a burst of plays never grows anything.
    private int FreeOrOldestVoice()
    {
        var oldest = 0;
        for (var i = 0; i < _voices.Length; i++)
        {
            if (!_voices[i].IsPlaying) return i;
            if (_voices[i].StartedAt < _voices[oldest].StartedAt) oldest = i;
        }
        return oldest;
    }

    // Linear below the knee, then bending toward 1 without reaching it: loud moments squash, never clip.
    private static float Limit(float sample)
    {
        var size = MathF.Abs(sample);
        if (size <= LimitKnee) return sample;
        var over = (size - LimitKnee) / (1f - LimitKnee);
        return MathF.CopySign(LimitKnee + (1f - LimitKnee) * MathF.Tanh(over) * 0.99f, sample);
    }
}
