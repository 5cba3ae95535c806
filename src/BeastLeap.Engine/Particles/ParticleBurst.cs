namespace BeastLeap.Engine;

/// <summary>A number of particles emitted at once, at a time within each cycle of the system.</summary>
[Serializable]
public sealed class ParticleBurst
{
    public float time;

    public int count = 30;
}
