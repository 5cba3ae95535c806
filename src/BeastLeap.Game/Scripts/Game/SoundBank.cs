/// <summary>
/// Every sound of the game, synthesised in code once per process and shared by every scene: the effects of
/// <see cref="SoundCue"/> and the two music loops. The clips are read-only once made.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> SharedBank = new(() => new SoundBank(), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly SoundClip[] _effects;

    private SoundBank()
    {
        var cues = Enum.GetValues<SoundCue>();
        _effects = new SoundClip[cues.Length];
        foreach (var cue in cues) _effects[(int)cue] = EffectRecipes.Make(cue);
        MenuMusic = MusicRecipes.Menu();
        RideMusic = MusicRecipes.Ride();
    }

    public static SoundBank Shared => SharedBank.Value;

    /// <summary>Starts making the bank on a worker thread, so that a host's own start-up hides the time it takes.</summary>
    public static void PrepareInBackground() => ThreadPool.QueueUserWorkItem(static _ => _ = SharedBank.Value);

    public SoundClip MenuMusic { get; }

    public SoundClip RideMusic { get; }

    public SoundClip Effect(SoundCue cue) => _effects[(int)cue];
}
