using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>One box of a broken object, in world space; the host draws a cube of <see cref="Size"/> at this pose.</summary>
public struct FracturePiece
{
    public Vector3 Position { get; internal set; }

    public Quaternion Rotation { get; internal set; }

    /// <summary>Current size: the cell's size while the piece lives, shrinking to zero through the fade.</summary>
    public Vector3 Size { get; internal set; }

    public Color Color { get; internal set; }

    public Vector3 Velocity { get; internal set; }

    public float Age { get; internal set; }

    /// <summary>Seconds at full size before the fade begins.</summary>
    public float LifeTime { get; internal set; }

    internal Vector3 CellSize { get; set; }

    /// <summary>Spin axis times speed, radians per second, in world space.</summary>
    internal Vector3 AngularVelocity { get; set; }
}
