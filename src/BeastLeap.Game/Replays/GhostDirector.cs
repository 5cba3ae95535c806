using BeastLeap.Engine;

namespace BeastLeap.Game.Replays;

/// <summary>
/// Puts the ghost of the level's best run beside the player: for each build of a level that has a best win (on
/// that same level, by its id) while the ghost setting is on, a ghost made when the attempt starts (the rider then
/// sits on its first monster) rides in the player's game time, so slow motion and pauses hold it as they hold the
/// player. Hidden after the outcome and while the setting is off. The host calls <see cref="AfterStep"/> after every step.
/// </summary>
public sealed class GhostDirector(Scene scene, Func<int, RunRecording?> bestOf)
{
    private readonly GameServices _services = scene.GetSystem<GameServices>();
    private LevelController? _levels;
    private LevelManager? _level;
    private RunRecording? _best;
    private GhostRide? _ghost;
    private double _startedAt;

    /// <summary>The ghost of the attempt under way; null before it starts and on a level without one.</summary>
    public GhostRide? Ghost => _ghost;

    public void AfterStep()
    {
        _levels ??= scene.FindObjectOfType<LevelController>();
        if (_levels == null) return;
        if (_levels.activeLevel != _level) Meet(_levels);
        if (_best == null) return;
        var playing = _services.Manager?.CurrentGameState == GameState.Gameplay && _services.Gameplay is { IsActive: true };
        if (_ghost == null && playing) Make();
        if (_ghost == null) return;
        if (playing && PlayerPrefKeys.GetIsGhostEnabled()) _ghost.ShowAt(scene.Time.Time - _startedAt);
        else _ghost.Hide();
    }

    private void Meet(LevelController levels)
    {
        _ghost?.Destroy();
        _ghost = null;
        _level = levels.activeLevel;
        _best = _level != null && levels.Endless == null && PlayerPrefKeys.GetIsGhostEnabled() ? bestOf(levels.PlayedLevelNumber) : null;
        if (_best != null && (_best.LevelId != levels.currentLevelID || _best.Ghost.Count == 0)) _best = null;
    }

    private void Make()
    {
        if (_level!.SceneObject.GetComponentInChildren<PlayerMonsterController>() is not { } player) return;
        _ghost = GhostRide.Of(scene, _best!.Ghost, player);
        _startedAt = scene.Time.Time;
    }
}
