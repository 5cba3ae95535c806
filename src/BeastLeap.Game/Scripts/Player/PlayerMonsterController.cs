using System.Numerics;

/// <summary>
/// The monster the player rides: creates the start monster and seats the player on it, starts its run with
/// the attempt, lets the ridden monster go when a flight begins, seats the player on a monster caught in
/// flight, turns a monster's throw into a forced flight and lets the ridden monster celebrate a win.
/// While riding: mover's root, <see cref="monsterParent"/>, the monster, its fitPoint, <see cref="player"/>.
/// While flying the character hangs under <see cref="monsterParent"/>; a monster let go belongs to the level.
/// </summary>
public sealed class PlayerMonsterController : Behaviour
{
    /// <summary>Seconds a caught monster takes to turn straight under its new rider.</summary>
    public const float MonsterTurnSeconds = 0.5f;
    private const float MonsterSlideSeconds = 1f;
    private const float LevelOutSeconds = 0.25f;
    private const float FlightPitch = 30f;

    [Required]
    public PlayerMoveController playerMoveController = null!;

    /// <summary>The template of the monster the player starts on.</summary>
    [Required]
    public MonsterController startMonster = null!;

    /// <summary>Below the mover's root: the ridden monster hangs here, so it moves with the player.</summary>
    [Required]
    public Transform monsterParent = null!;

    /// <summary>The monster ridden now, or the one last let go until the next mount.</summary>
    public MonsterController? currentMonster;

    /// <summary>The character.</summary>
    [Required]
    public Transform player = null!;

    [Required]
    public PlayerAnimationController playerAnimationController = null!;

    /// <summary>The riding countdown over the rider.</summary>
    [Required]
    public UI.Timer timer = null!;

    /// <summary>Seconds for the character to settle on a seat; also the landing animation's length.</summary>
    public float fitDuration;

    /// <summary>What began the flight under way, or the last one: a flight that ends in a fall fails the attempt for this reason.</summary>
    public FlightCause LastFlightCause { get; private set; }

    private GameplayController? _gameplay;
    private PlayerFallController? _fall;
    private Tween _monsterTurn;
    private Tween _monsterSlide;
    // Handed to each monster mounted and taken back at its release: one delegate, not one per call.
    private Action? _firePlayer;
    private FlightCause? _throwCause;

    protected override void Start()
    {
        Subscribe();
        currentMonster = Instantiate(startMonster.SceneObject, monsterParent).GetComponent<MonsterController>()!;
        currentMonster.SetForFirst();
        FitToMonster(currentMonster, false);
    }

    protected override void OnDestroy()
    {
        _gameplay?.OnGameplayStarted.Remove(StartMonster);
        _gameplay?.OnGameplayFinished.Remove(Stop);
        playerMoveController?.onFlyStarted.Remove(ReleaseOldMonster);
        _fall?.onPlayerFall.Remove(Fall);
    }

    /// <summary>
    /// Seats the player on <paramref name="monsterController"/>: the monster slides under the mover's root while
    /// the character settles on its seat. A monster caught in flight (<paramref name="isChased"/>) also starts the
    /// countdown and the landing boost.
    /// </summary>
    public void FitToMonster(MonsterController monsterController, bool isChased)
    {
        if (Exists(currentMonster)) currentMonster!.Transform.SetParent(LevelTransform(), true);
        currentMonster = monsterController;
        if (isChased)
        {
            timer.StartTimer(monsterController.moveDuration, monsterController.lastDuration);
            playerMoveController.SpeedBoost();
        }
        monsterController.onPlayerFired.Add(FirePlayerHandler);

        var monster = monsterController.Transform;
        monster.SetParent(monsterParent, true);
        _monsterTurn = monster.TweenLocalRotation(Quaternion.Identity, MonsterTurnSeconds);
        _monsterSlide = monster.TweenLocalPosition(Vector3.Zero, MonsterSlideSeconds);
        monsterController.SetMoveSpeed(playerMoveController.moveSpeed);

        player.SetParent(monsterController.fitPoint, true);
        player.TweenLocalPosition(monsterController.fitTransform.LocalPosition, fitDuration);
        playerAnimationController.Land(fitDuration);
        player.TweenLocalRotation(monsterController.fitTransform.LocalRotation, fitDuration);
    }

    private void Subscribe()
    {
        _gameplay = GameServices.Of(Scene).Gameplay;
        _gameplay?.OnGameplayStarted.Add(StartMonster);
        _gameplay?.OnGameplayFinished.Add(Stop);
        playerMoveController.onFlyStarted.Add(ReleaseOldMonster);
        _fall = playerMoveController.playerFallController;
        _fall?.onPlayerFall.Add(Fall);
    }

    private void StartMonster()
    {
        if (!Exists(currentMonster)) return;
        var monster = currentMonster!;
        monster.Run();
        monster.MoveWithPlayer();
        monster.StartTimer();
        timer.StartTimer(monster.moveDuration, monster.lastDuration);
    }

    private void ReleaseOldMonster()
    {
        LastFlightCause = _throwCause ?? FlightCause.Leap;
        _throwCause = null;
        timer.StopTimer();
        if (!Exists(currentMonster)) return;
        var monster = currentMonster!;
        playerAnimationController.Fly();
        player.TweenLocalRotation(new Vector3(FlightPitch, 0f, 0f), LevelOutSeconds);
        player.SetParent(monsterParent, true);
        LeaveBehind(monster);
        monster.Release();
        monster.onPlayerFired.Remove(FirePlayerHandler);
    }

    // A monster let go within a second of its mount would otherwise go on sliding toward the level's origin.
    private void LeaveBehind(MonsterController monster)
    {
        _monsterTurn.Kill();
        _monsterSlide.Kill();
        monster.Transform.SetParent(LevelTransform(), true);
    }

    private void Fall() => player.TweenLocalRotation(Quaternion.Identity, LevelOutSeconds);

    private void Stop(bool success)
    {
        if (!success) return;
        timer.StopTimer();
        if (!Exists(currentMonster)) return;
        currentMonster!.animator?.SetTrigger(MonsterController.WinTrigger);
        currentMonster.onPlayerFired.Remove(FirePlayerHandler);
    }

    private Action FirePlayerHandler => _firePlayer ??= FirePlayer;

    // The forced flight releases the monster at once, which takes the cause noted here.
    private void FirePlayer()
    {
        _throwCause = currentMonster is { HasCrashed: true } ? FlightCause.Hazard : FlightCause.AngryMonster;
        playerMoveController.ForceFly();
        AudioDirector.Play(Scene, SoundCue.Throw);
        GameServices.Of(Scene).Tally?.NoteThrow();
    }

    // Monsters let go belong to the level, so they go with it; without a level they stay in the scene's root.
    private Transform? LevelTransform() => _gameplay?.levelController?.activeLevel?.Transform;

    // A monster removed after its release no longer counts.
    private static bool Exists(MonsterController? monster) => monster is { IsDestroyed: false };
}
