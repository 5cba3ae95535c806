namespace BeastLeap.Tools.Simulate;

/// <summary>
/// Counts what happened to the rider in a simulated attempt: flights begun by letting go (leaps), flights forced
/// by the ridden monster (throws) and monsters taken over in flight (catches). Looked at after every frame.
/// </summary>
public sealed class SimulateRideTally
{
    private PlayerMoveController? _mover;
    private PlayerMonsterController? _mounting;
    private MonsterController? _ridden;
    private int _flights;

    public int Leaps => _flights - Throws;

    public int Catches { get; private set; }

    public int Throws { get; private set; }

    public void Observe(Scene scene)
    {
        if (_mounting is not { IsDestroyed: false } && !FindRig(scene)) return;
        var current = _mounting!.currentMonster;
        if (current == null || current == _ridden) return;
        if (_ridden != null) Catches++;
        _ridden = current;
        current.onPlayerFired.Add(CountThrow);
    }

    private bool FindRig(Scene scene)
    {
        _mounting = scene.FindObjectOfType<PlayerMonsterController>();
        if (_mounting == null) return false;
        _mover = _mounting.playerMoveController;
        _mover.onFlyStarted.Add(CountFlight);
        _ridden = null;
        return true;
    }

    private void CountFlight() => _flights++;

    // Raised by the ridden monster; one let go never throws.
    private void CountThrow() => Throws++;
}
