using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Drawing.Batching;

/// <summary>What the batcher knows of one mesh renderer: how it stood when last seen, for how long, and its batch.</summary>
public sealed class StaticMember(MeshRenderer renderer)
{
    public MeshRenderer Renderer { get; } = renderer;

    public int Version { get; set; } = -1;

    public PrimitiveMesh Mesh { get; set; }

    public Vector4 Color { get; set; }

    public Vector4 Rim { get; set; }

    public int StillFrames { get; set; }

    public int SeenFrame { get; set; }

    public StaticBatch? Batch { get; set; }

    /// <summary>In its batch's merged mesh, so it is not drawn on its own while the batch is drawable.</summary>
    public bool IsMerged { get; set; }

    /// <summary>Moved or changed after it had been batched: it is drawn on its own from then on.</summary>
    public bool IsRestless { get; set; }

    public bool IsDrawnByBatch => Batch is { IsDrawable: true } && IsMerged;
}
