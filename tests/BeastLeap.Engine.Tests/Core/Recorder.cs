using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Core;

/// <summary>A behaviour that writes every callback it gets into its scene's journal, and can run an action on one.</summary>
public sealed class Recorder : Behaviour
{

    public Dictionary<string, Action<Recorder>> reactions = new();

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void Update() => Note("Update");

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");

    /// <summary>A handler of the recorder's own, for events to hold.</summary>
    public void Heard() => Note("Heard");

    /// <summary>What the recorders of <paramref name="scene"/> heard, copies included, in order.</summary>
    public static List<string> JournalOf(Scene scene) => scene.GetSystem<RecorderJournal>().Entries;

    private void Note(string callback)
    {
        JournalOf(Scene).Add($"{Name}.{callback}");
        if (reactions.TryGetValue(callback, out var reaction)) reaction(this);
    }
}
