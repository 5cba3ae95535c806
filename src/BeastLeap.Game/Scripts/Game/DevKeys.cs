/// <summary>
/// Designer keys for the operations that no on-screen control calls. Off in the scene; the desktop host
/// enables it under --dev.
/// </summary>
public sealed class DevKeys : Behaviour
{
    public const Key Win = Key.N;
    public const Key Fail = Key.F;
    public const Key Previous = Key.P;
    public const Key Retry = Key.R;
    public const Key RetryInPlace = Key.T;

    public GameManager gameManager = null!;

    public const string Help = "Dev keys: N win, F fail, P previous level, R retry to the menu, T rebuild the level mid-attempt.";

    /// <summary>Wakes the scene's dev keys (their object sleeps in the scene) and says which keys do what.</summary>
    public static bool WakeIn(Scene scene)
    {
        var devKeys = scene.FindObjectOfType<DevKeys>(includeInactive: true);
        if (devKeys == null)
        {
            Log.Warning("--dev: the scene has no DevKeys, so the designer keys are off");
            return false;
        }
        devKeys.SceneObject.SetActive(true);
        Log.Info(Help);
        return true;
    }

    protected override void Awake() => RequiredReference.IsSet(this, gameManager, nameof(gameManager));

    protected override void Update()
    {
        var gameplay = gameManager.gameplayController;
        if (Input.GetKeyDown(Win)) gameplay.FinishGameplay(true);
        if (Input.GetKeyDown(Fail)) gameplay.FinishGameplay(false);
        if (Input.GetKeyDown(Previous)) gameplay.PrevLevel();
        if (Input.GetKeyDown(Retry)) gameManager.RetryGameplay();
        if (Input.GetKeyDown(RetryInPlace)) gameplay.RetryGameplay();
    }
}
