using System.Numerics;

/// <summary>
/// A reward marker: every time a monster the player has taken over passes through, it plays its effect and
/// announces its position; the coin counter pays a coin for each announcement. It never changes itself.
/// </summary>
public sealed class DestroyParticle : Behaviour
{
    /// <summary>Raised with the marker's world position; shared by every marker.</summary>
    public static readonly GameEvent<Vector3> OnDestroyed = new();

    private ParticleSystem? _particleSystem;

    protected override void Start()
    {
        _particleSystem = GetComponent<ParticleSystem>();
        if (_particleSystem == null) Log.Error($"{nameof(DestroyParticle)} on '{SceneObject.Path}' needs a ParticleSystem on its object.");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Layer != MonsterController.MonsterLayer) return;
        var monster = other.SceneObject.GetComponent<MonsterController>();
        if (monster == null || !monster.IsChased()) return;
        _particleSystem?.Play();
        OnDestroyed.Raise(Transform.Position);
        AudioDirector.Play(SoundCue.Coin);
    }
}
