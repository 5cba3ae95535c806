namespace BeastLeap.Engine;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>Along the object's forward (+z) within the cone's half angle, from a disc of the radius.</summary>
    Cone,

    /// <summary>In every direction, from within the radius.</summary>
    Sphere,
}
