using System.Numerics;

/// <summary>
/// A pool of particle systems: an idle copy stays active but stopped, so what it already emitted lives out its
/// lifetime; a copy handed out plays.
/// </summary>
public sealed class ParticlePool : Pool<ParticleSystem>
{
    /// <summary>Real seconds a played effect is out before it comes back by itself.</summary>
    public const float PlayTime = 4f;

    public enum PoolType
    {
        Dynamic = 0,
        Static = 1,
    }

    /// <summary>Kept with the pool; both kinds behave the same.</summary>
    public PoolType poolType;

    /// <summary>A playing copy; a newly made one plays only if its template plays by itself.</summary>
    public ParticleSystem GetObjectFromPool() => Take(out _);

    /// <summary>Plays a copy at a world position and takes it back after <see cref="PlayTime"/> seconds of real time.</summary>
    public void PlayParticle(Vector3 position)
    {
        var particle = GetObjectFromPool();
        particle.Transform.Position = position;
        GiveBackAfter(particle, PlayTime);
    }

    protected override SceneObject ObjectOf(ParticleSystem copy) => copy.SceneObject;

    protected override ParticleSystem CopyOf(SceneObject made) => made.GetComponent<ParticleSystem>()!;

    protected override void Idle(ParticleSystem copy) => copy.Stop();

    protected override void Use(ParticleSystem copy) => copy.Play();
}
