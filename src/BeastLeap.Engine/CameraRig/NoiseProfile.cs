using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>
/// A camera shake's character: per axis of the camera's own frame, how far it moves (units) and turns (degrees)
/// at full strength, and how often (cycles per second).
/// </summary>
public sealed class NoiseProfile : Asset
{
    public Vector3 positionAmplitude;

    public Vector3 positionFrequency;

    public Vector3 rotationAmplitude;

    public Vector3 rotationFrequency;
}
