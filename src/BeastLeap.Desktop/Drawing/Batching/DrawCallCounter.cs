namespace BeastLeap.Desktop.Drawing.Batching;

/// <summary>Draw calls issued this frame: one per mesh, and one per run of batched shapes sharing a texture.</summary>
public sealed class DrawCallCounter
{
    public int Count { get; private set; }

    public void Reset() => Count = 0;

    public void Add(int calls = 1) => Count += calls;
}
