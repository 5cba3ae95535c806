namespace BeastLeap.Engine;

public enum SimulationSpace
{
    /// <summary>Particles move, turn and scale with the object after they are emitted.</summary>
    Local,

    /// <summary>Particles stay where they were emitted when the object moves on.</summary>
    World,
}
