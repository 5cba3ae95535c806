using BeastLeap.Engine;

namespace BeastLeap.Benchmarks;

/// <summary>A chunk-like component that lists the props under it.</summary>
public sealed class InstantiateSampleChunk : Behaviour
{
    public int index;
    public List<InstantiateSampleProp> props = new();
}
