namespace BeastLeap.Engine;

/// <summary>What a broad-phase query hands each collider near the queried box to; a struct, so queries allocate nothing.</summary>
internal interface ISweepVisitor
{
    void Visit(Collider collider);
}
