namespace BeastLeap.Engine.Tests.Physics;

/// <summary>Writes every contact of its object into a shared journal as "Self+Other" (begin) or "Self-Other" (end), then runs optional reactions.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public List<string> journal = new();
    public Action<Collider>? onEnter;
    public Action<Collider>? onExit;

    protected internal override void OnTriggerEnter(Collider other)
    {
        journal.Add($"{Name}+{other.Name}");
        onEnter?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        journal.Add($"{Name}-{other.Name}");
        onExit?.Invoke(other);
    }

    public static ContactRecorder On(Collider collider, List<string> journal)
    {
        var recorder = collider.SceneObject.AddComponent<ContactRecorder>();
        recorder.journal = journal;
        return recorder;
    }
}
