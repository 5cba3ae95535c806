using System.Numerics;

/// <summary>
/// Copies made while a level is built so that bringing one into play allocates nothing. Each copy wakes far
/// below the road, each at its own spot down the road's line so that copies never touch and a monster that
/// keeps to its lane keeps its place, lives through its first frames there (its
/// components start and subscribe, spawn points make their monsters) and is then switched off until taken.
/// Start poses are taken at first frames, so an animation that must follow a taken copy starts on its enabling.
/// </summary>
public sealed class PreparedCopies
{
    // One frame for the copies' own first frame, one more for what they make on it.
    private const int SettleFrames = 2;
    private const float ParkingSpacing = 200f;
    private static readonly Vector3 ParkingSpot = new(0f, -1000f, 0f);

    private readonly List<SceneObject> _copies = new();
    private int _next;
    private int _preparedFrame;
    private bool _settled = true;

    /// <summary>Copies not yet taken.</summary>
    public int Remaining => _copies.Count - _next;

    /// <summary>Copies <paramref name="template"/> under <paramref name="owner"/>, parked out of sight until it settles.</summary>
    public void Prepare(Behaviour owner, SceneObject template)
    {
        var copy = owner.Instantiate(template, owner.Transform);
        copy.Transform.Position = ParkingSpot + new Vector3(0f, 0f, _copies.Count * ParkingSpacing);
        _copies.Add(copy);
        _preparedFrame = owner.Time.FrameCount;
        _settled = false;
    }

    /// <summary>Switches off the parked copies once their first frames have run; call every frame.</summary>
    public void Settle(int frame)
    {
        if (_settled || frame < _preparedFrame + SettleFrames) return;
        for (var i = _next; i < _copies.Count; i++) _copies[i].SetActive(false);
        _settled = true;
    }

    /// <summary>
    /// The next prepared copy, moved to <paramref name="position"/> (world) and then switched on, so that what
    /// starts on its enabling starts there; null once all are taken.
    /// </summary>
    public SceneObject? Take(Vector3 position)
    {
        while (_next < _copies.Count)
        {
            var copy = _copies[_next++];
            if (copy.IsDestroyed || copy.IsDestroyPending) continue;
            copy.Transform.Position = position;
            copy.SetActive(true);
            return copy;
        }
        return null;
    }
}
