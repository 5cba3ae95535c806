namespace BeastLeap.Engine;

/// <summary>
/// Sound for the game: one-shot effects, one looping music track, three volumes and a shift of the music
/// (quieter and lower) for slow motion. Best effort: without a device it plays silently and never fails the game.
/// </summary>
public interface IAudio
{
    /// <summary>Master, music and effects volume, each 0..1.</summary>
    AudioVolumes Volumes { get; set; }

    /// <summary>
    /// Plays <paramref name="clip"/> once at <paramref name="volume"/> (0..1), its speed times <paramref name="pitch"/>,
    /// placed between the speakers by <paramref name="pan"/>: -1 left, 0 centre (both at full), 1 right.
    /// </summary>
    void PlayEffect(SoundClip clip, float volume = 1f, float pitch = 1f, float pan = 0f);

    /// <summary>Loops <paramref name="music"/>, crossfading from the track before; the same track again goes on; null fades out.</summary>
    void PlayMusic(SoundClip? music);

    /// <summary>Glides the music toward <paramref name="gain"/> times its volume and <paramref name="pitch"/> times its speed.</summary>
    void ShiftMusic(float gain, float pitch);
}
