using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>A point of a spline in world space with its heading: unit forward and up, and the rotation that looks along forward.</summary>
public readonly record struct SplineSample(Vector3 Position, Vector3 Forward, Vector3 Up, Quaternion Rotation);
