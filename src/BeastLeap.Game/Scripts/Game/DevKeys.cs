/// <summary>
/// Designer keys for the operations that no on-screen control calls; on only when the host runs with designer
/// controls (the desktop's --dev).
/// </summary>
public sealed class DevKeys : Behaviour
{
    public const Key Win = Key.N;
    public const Key Fail = Key.F;
    public const Key Previous = Key.B;
    public const Key Retry = Key.Y;
    public const Key RetryInPlace = Key.T;
    public const Key FlatCoins = Key.M;
    public const Key SpinningCoins = Key.K;

    /// <summary>Coins paid by each designer award, rising from the player.</summary>
    public const int AwardCoins = 5;

    [Required]
    public GameManager gameManager = null!;

    /// <summary>The counter whose two animated awards the coin keys show; the keys do nothing without one.</summary>
    public UI.CurrencyController? currencyController;

    public const string Help
        = "Dev keys: N win, F fail, B previous level (back), Y retry to the menu, T rebuild the level mid-attempt, M and K pay five flat or spinning coins.";

    protected override void Awake()
    {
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
        if (currencyController == null) return;
        if (Input.GetKeyDown(FlatCoins)) currencyController.AddMoney(AwardOrigin(gameplay), AwardCoins);
        if (Input.GetKeyDown(SpinningCoins)) currencyController.AddMoney3D(AwardOrigin(gameplay), AwardCoins);
    }

    private static System.Numerics.Vector3 AwardOrigin(GameplayController gameplay) =>
        gameplay.player is { IsDestroyed: false } player ? player.Position : System.Numerics.Vector3.Zero;
}
