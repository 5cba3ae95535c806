using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>One live particle; <see cref="Position"/> and <see cref="Velocity"/> are in its system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }

    public Vector3 Velocity { get; internal set; }

    /// <summary>Current size: the start size times the size curve at this age.</summary>
    public float Size { get; internal set; }

    /// <summary>Current colour: the start colour times the colour gradient at this age.</summary>
    public Color Color { get; internal set; }

    public float Age { get; internal set; }

    public float Lifetime { get; internal set; }

    internal float StartSize { get; set; }

    internal Color StartColor { get; set; }
}
