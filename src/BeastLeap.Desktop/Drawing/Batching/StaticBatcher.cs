using System.Numerics;
using BeastLeap.Desktop.Drawing.Geometry;
using BeastLeap.Desktop.Drawing.Shading;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Drawing.Batching;

/// <summary>
/// Batches what does not move. A mesh renderer that has stood still, opaque and unchanged, for a second joins
/// the batch of its rim colour and its stretch of road; batches are merged a few a frame, so that a level build
/// (or chunks placed in play) does not stall one frame. One that moves or changes after it was batched leaves
/// for good and is drawn on its own: monsters and cars stand still in the menu, then run. Stillness is counted
/// in the game's running frames, so a paused game batches nothing new and its picture stands still.
/// </summary>
public sealed class StaticBatcher(Func<PrimitiveMesh, MeshData> shapeOf) : IDisposable
{
    public const int StillFramesToBatch = 60;
    private const float StretchLength = 40f;
    private const int MergesPerFrame = 4;
    private const int MaxBatchVertices = ushort.MaxValue;

    private readonly Dictionary<MeshRenderer, StaticMember> _members = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(Vector4 Rim, int Stretch), List<StaticBatch>> _batchesByKey = new();
    private readonly List<StaticBatch> _batches = new();
    private readonly List<MeshRenderer> _gone = new();
    private int _frame;
    private int _lastGameFrame = -1;

    public List<StaticBatch> Batches => _batches;

    /// <summary>
    /// Sees this frame's renderers: who moved, changed or is gone leaves its batch at once, even in a frame drawn
    /// again without a step; on a running game frame, who stands still long enough joins one and a few are merged.
    /// </summary>
    public void Prepare(ReadOnlySpan<MeshRenderer> renderers, int gameFrame, bool paused)
    {
        var running = !paused && gameFrame != _lastGameFrame;
        if (running) _lastGameFrame = gameFrame;
        _frame++;
        foreach (var renderer in renderers) Observe(renderer, running);
        ForgetTheGone();
        if (running) MergeSome();
    }

    /// <summary>Drawn by a batch this frame, so not on its own.</summary>
    public bool Covers(MeshRenderer renderer) => _members.TryGetValue(renderer, out var member) && member.IsDrawnByBatch;

    public void Dispose()
    {
        foreach (var batch in _batches) batch.Dispose();
        _batches.Clear();
        _batchesByKey.Clear();
        _members.Clear();
    }

    private void Observe(MeshRenderer renderer, bool running)
    {
        if (!_members.TryGetValue(renderer, out var member))
        {
            member = new StaticMember(renderer);
            _members.Add(renderer, member);
        }
        member.SeenFrame = _frame;
        var material = renderer.SharedMaterial;
        var color = SurfaceColors.BaseOf(material).ToVector4();
        var rim = SurfaceColors.RimOf(material);
        var version = renderer.Transform.Version;
        var unchanged = version == member.Version && color == member.Color && rim == member.Rim && renderer.mesh == member.Mesh;
        if (!unchanged)
        {
            if (member.Batch != null)
            {
                Leave(member);
                member.IsRestless = true;
            }
            member.Version = version;
            member.Color = color;
            member.Rim = rim;
            member.Mesh = renderer.mesh;
            member.StillFrames = 0;
            return;
        }
        if (!running || member.Batch != null || member.IsRestless || ++member.StillFrames < StillFramesToBatch) return;
        if (color.W >= 1f && ShapeOf(renderer.mesh).Alphas.Count == 0) Join(member);
    }

    private void ForgetTheGone()
    {
        foreach (var (renderer, member) in _members)
        {
            if (member.SeenFrame != _frame) _gone.Add(renderer);
        }
        foreach (var renderer in _gone)
        {
            var member = _members[renderer];
            if (member.Batch != null) Leave(member);
            _members.Remove(renderer);
        }
        _gone.Clear();
    }

    private void Join(StaticMember member)
    {
        var vertices = ShapeOf(member.Mesh).Positions.Count;
        var key = (member.Rim, (int)MathF.Floor(member.Renderer.Bounds.Center.Z / StretchLength));
        if (!_batchesByKey.TryGetValue(key, out var batches))
        {
            batches = new List<StaticBatch>();
            _batchesByKey.Add(key, batches);
        }
        StaticBatch? batch = null;
        foreach (var candidate in batches)
        {
            if (candidate.VertexCount + vertices <= MaxBatchVertices) batch = candidate;
        }
        if (batch == null)
        {
            batch = new StaticBatch(member.Rim);
            batches.Add(batch);
            _batches.Add(batch);
        }
        batch.Members.Add(member);
        batch.VertexCount += vertices;
        batch.HasNewMembers = true;
        member.Batch = batch;
        member.IsMerged = false;
    }

    private void Leave(StaticMember member)
    {
        var batch = member.Batch!;
        batch.Members.Remove(member);
        batch.VertexCount -= ShapeOf(member.Mesh).Positions.Count;
        if (member.IsMerged) batch.IsStale = true;
        member.Batch = null;
        member.IsMerged = false;
    }

    // Stale batches first: until merged again their members cost a draw call each.
    private void MergeSome()
    {
        var merges = 0;
        for (var pass = 0; pass < 2 && merges < MergesPerFrame; pass++)
        {
            foreach (var batch in _batches)
            {
                if (merges >= MergesPerFrame) break;
                if (!batch.NeedsMerge || (pass == 0 && !batch.IsStale)) continue;
                batch.Merge(shapeOf);
                merges++;
            }
        }
    }

    /// <summary>The shape's vertices as built for the card, the ones the uploaded meshes were made from.</summary>
    public MeshData ShapeOf(PrimitiveMesh mesh) => shapeOf(mesh);
}
