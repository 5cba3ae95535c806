using BeastLeap.Engine;

namespace BeastLeap.Desktop.Demo;

/// <summary>Breaks its object's fracture a moment after the demo starts, so that the flying pieces can be seen.</summary>
public sealed class DemoBreaker : Behaviour
{
    public float breakAfterSeconds = 0.25f;

    private double _startedAt;

    protected override void Start() => _startedAt = Time.Time;

    protected override void Update()
    {
        if (Time.Time - _startedAt < breakAfterSeconds) return;
        GetComponent<Fracture>()?.Initialize();
        Enabled = false;
    }
}
