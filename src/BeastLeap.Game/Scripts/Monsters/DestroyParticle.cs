using System.Numerics;

/// <summary>
/// A reward marker: every time a monster the player has taken over passes through, it plays its effect and
/// announces its position; the coin counter pays a coin for each announcement. It never changes itself.
/// </summary>
public sealed class DestroyParticle : Behaviour
{
    /// <summary>
    /// Raised with the marker's world position; shared by every marker of the scene in effect (<see
    /// cref="Scene.Current"/>), which is <see cref="GameServices.MarkerPassed"/> of that scene.
    /// </summary>
    public static GameEvent<Vector3> OnDestroyed =>
        (GameServices.Current ?? throw new InvalidOperationException("No scene runs in this flow: the markers' announcement belongs to a scene.")).MarkerPassed;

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
        GameServices.Of(Scene).MarkerPassed.Raise(Transform.Position);
        AudioDirector.Play(Scene, SoundCue.Coin, Transform.Position);
    }
}
