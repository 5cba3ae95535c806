using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Benchmarks;

/// <summary>A prop-like component with the kinds of fields level content carries.</summary>
public sealed class InstantiateSampleProp : Behaviour
{
    public float speed;
    public Vector3 offset;
    public Color tint;
    public List<Vector3> path = new();
    public Transform? anchor;
    public AnimationCurve? bounce;
}
