using UI;

/// <summary>
/// Plays the game's sound: the menu or the ride music by game state, ducked and lowered while the game runs
/// slowed; hoof beats while the rider rides; the slow-motion swell when slow motion begins; a click for every
/// panel button; and the effects other parts ask for through <see cref="Play"/>, each placed between the speakers
/// where its source shows on screen when it has one. The volumes come from saved settings (<see cref="PlayerPrefKeys"/>).
/// </summary>
public sealed class AudioDirector : Behaviour
{
    public const float HoofSeconds = 0.19f;
    public const float SlowMusicGain = 0.45f;
    public const float SlowMusicPitch = 0.8f;

    // How far to the side a sound at the screen's edge sits: most of the way, so that the other speaker still hears it.
    private const float EdgePan = 0.8f;

    [Required]
    public GameManager gameManager = null!;

    private SoundBank _bank = null!;
    private Action? _click;
    private Transform? _rider;
    private PlayerMoveController? _mover;
    private bool _wasSlow;
    private float _hoofCountdown;
    private bool _leftHoof;

    /// <summary>The audio director of the scene in effect (<see cref="Scene.Current"/>); null without one.</summary>
    public static AudioDirector? Instance => GameServices.Current?.Audio;

    /// <summary>Plays <paramref name="cue"/> in <paramref name="scene"/>; in a scene without a director, nothing.</summary>
    public static void Play(Scene scene, SoundCue cue) => GameServices.Of(scene).Audio?.PlayCue(cue);

    /// <summary>Plays <paramref name="cue"/> in <paramref name="scene"/> from where <paramref name="source"/> shows on screen, left to right.</summary>
    public static void Play(Scene scene, SoundCue cue, System.Numerics.Vector3 source)
    {
        if (GameServices.Of(scene).Audio is { } director) director.PlayCue(cue, director.PanOf(source));
    }

    protected override void Awake()
    {
        GameServices.Of(Scene).Audio = this;
        _bank = SoundBank.Shared;
        ApplyVolumes();
    }

    protected override void Start()
    {
        gameManager?.OnGameStateChanged.Add(OnGameStateChanged);
        _click = PlayClick;
        foreach (var button in Scene.FindObjectsOfType<Button>(includeInactive: true)) AddClick(button);
    }

    protected override void OnDestroy()
    {
        gameManager?.OnGameStateChanged.Remove(OnGameStateChanged);
        var services = GameServices.Of(Scene);
        if (services.Audio == this) services.Audio = null;
    }

    /// <summary>Gives a button made after start-up the same click as the scene's own.</summary>
    public void AddClick(Button button)
    {
        if (_click != null) button.onClick.Add(_click);
    }

    /// <summary>Reads the volumes again from the settings.</summary>
    public void ApplyVolumes() =>
        Scene.Audio.Volumes = new(PlayerPrefKeys.GetMasterVolume() / 100f, PlayerPrefKeys.GetMusicVolume() / 100f, PlayerPrefKeys.GetEffectsVolume() / 100f);

    public void PlayCue(SoundCue cue, float pan = 0f) => Scene.Audio.PlayEffect(_bank.Effect(cue), pan: pan);

    /// <summary>-1 at the screen's left edge to 1 at its right (held at <see cref="EdgePan"/> of that), 0 in the middle, behind the camera or without
    /// one.</summary>
    public float PanOf(System.Numerics.Vector3 source)
    {
        if (Camera.MainOf(Scene) is not { PixelWidth: > 0 } camera) return 0f;
        var screen = camera.WorldToScreenPoint(source);
        if (screen.Z <= 0f) return 0f;
        return Math.Clamp(screen.X / camera.PixelWidth * 2f - 1f, -1f, 1f) * EdgePan;
    }

    protected override void Update()
    {
        FollowSlowMotion();
        BeatHooves();
    }

    private void OnGameStateChanged(GameState oldState, GameState newState)
    {
        switch (newState)
        {
            case GameState.Menu:
                Scene.Audio.PlayMusic(_bank.MenuMusic);
                break;
            case GameState.Gameplay:
                Scene.Audio.PlayMusic(_bank.RideMusic);
                break;
            case GameState.FinishSuccess:
            case GameState.FinishFail:
                Scene.Audio.PlayMusic(null);
                break;
        }
    }

    private void FollowSlowMotion()
    {
        var slow = Time.TimeScale < 1f;
        if (slow == _wasSlow) return;
        _wasSlow = slow;
        if (slow) PlayCue(SoundCue.SlowMotion);
        Scene.Audio.ShiftMusic(slow ? SlowMusicGain : 1f, slow ? SlowMusicPitch : 1f);
    }

    // Game time: the beat slows with the ride in slow motion.
    private void BeatHooves()
    {
        if (!IsRiding())
        {
            _hoofCountdown = 0f;
            return;
        }
        _hoofCountdown -= Time.DeltaTime;
        if (_hoofCountdown > 0f) return;
        _hoofCountdown += HoofSeconds;
        _leftHoof = !_leftHoof;
        Scene.Audio.PlayEffect(_bank.Effect(SoundCue.Hoof), 0.6f, _leftHoof ? 1f : 0.88f);
    }

    private bool IsRiding()
    {
        var gameplay = gameManager?.gameplayController;
        if (gameplay is not { IsActive: true } || gameplay.player is not { IsDestroyed: false } rider) return false;
        if (rider != _rider)
        {
            _rider = rider;
            _mover = rider.SceneObject.GetComponent<PlayerMoveController>();
        }
        return _mover is { IsActive: true, moveState: MoveState.Ride };
    }

    private void PlayClick() => PlayCue(SoundCue.Button);
}
