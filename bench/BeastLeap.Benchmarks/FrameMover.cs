using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Benchmarks;

/// <summary>A trivial behaviour that moves its transform a little every frame.</summary>
public sealed class FrameMover : Behaviour
{
    protected internal override void Update() => Transform.LocalPosition += new Vector3(0f, 0f, Time.DeltaTime);
}
