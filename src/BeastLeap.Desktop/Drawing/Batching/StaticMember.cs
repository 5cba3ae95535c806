using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Drawing.Batching;

/// <summary>
/// What the batcher knows of one mesh renderer: how it stood when last seen, for how long, and its batch, whose
/// members are chained through <see cref="Next"/> and <see cref="Previous"/>. Members of renderers that are gone
/// are kept for the next ones, so that a level built again makes none.
/// </summary>
public sealed class StaticMember
{
    public MeshRenderer Renderer { get; private set; } = null!;

    public int Version { get; set; }

    public PrimitiveMesh Mesh { get; set; }

    public Vector4 Color { get; set; }

    public Vector4 Rim { get; set; }

    public int StillFrames { get; set; }

    public int SeenFrame { get; set; }

    public StaticBatch? Batch { get; set; }

    public StaticMember? Next { get; set; }

    public StaticMember? Previous { get; set; }

    /// <summary>In its batch's merged mesh, so it is not drawn on its own while the batch is drawable.</summary>
    public bool IsMerged { get; set; }

    /// <summary>Moved or changed after it had been batched: it is drawn on its own from then on.</summary>
    public bool IsRestless { get; set; }

    public bool IsDrawnByBatch => Batch is { IsDrawable: true } && IsMerged;

    /// <summary>Starts over for <paramref name="renderer"/>, seen for the first time.</summary>
    public void Reset(MeshRenderer renderer)
    {
        Renderer = renderer;
        Version = -1;
        Mesh = default;
        Color = default;
        Rim = default;
        StillFrames = 0;
        SeenFrame = 0;
        Batch = null;
        Next = null;
        Previous = null;
        IsMerged = false;
        IsRestless = false;
    }
}
