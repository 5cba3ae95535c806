/// <summary>
/// Designer keys for the operations that no on-screen control calls; on only when the host runs with designer
/// controls (the desktop's --dev).
/// </summary>
public sealed class DevKeys : Behaviour
{
    public const Key Win = Key.N;
    public const Key Fail = Key.F;
    public const Key Previous = Key.B;
    public const Key Retry = Key.R;
    public const Key RetryInPlace = Key.T;

    public GameManager gameManager = null!;

    public const string Help = "Dev keys: N win, F fail, B previous level (back), R retry to the menu, T rebuild the level mid-attempt.";

    protected override void Awake()
    {
        RequiredReference.IsSet(this, gameManager, nameof(gameManager));
        Enabled = Scene.Services.DevMode;
        if (Enabled) Log.Info(Help);
    }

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
