using System.Numerics;

namespace BeastLeap.Engine.Tests.Tweens;

/// <summary>Moves its transform a little every frame, as a busy game's behaviours do.</summary>
public sealed class Drifter : Behaviour
{
    protected internal override void Update() => Transform.LocalPosition += new Vector3(0f, 0f, Time.DeltaTime);
}
