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
/// The bookkeeping for a level's worth of renderers and batches is made when the window opens and kept when they
/// go, for the next ones: the first build of a level, joining, leaving and the next build allocate nothing. A
/// bigger level grows it when its renderers are first seen (the batches they will join included).
/// </summary>
public sealed class StaticBatcher(Func<PrimitiveMesh, int, MeshData> shapeAt) : IDisposable
{
    public const int StillFramesToBatch = 60;
    private const float StretchLength = 20f;
    private const int MergesPerFrame = 4;
    private const int MaxBatchVertices = ushort.MaxValue;

    /// <summary>Renderers of the biggest level, with room to spare: what is made ahead.</summary>
    public const int ExpectedRenderers = 2048;

    /// <summary>Batches of the biggest level (a rim colour and a stretch of road each), with room to spare.</summary>
    public const int ExpectedBatches = 256;

    private readonly Dictionary<MeshRenderer, StaticMember> _members = new(ExpectedRenderers, ReferenceEqualityComparer.Instance);
    // Per rim and stretch, the batch that new members join.
    private readonly Dictionary<StaticBatchKey, StaticBatch> _openBatches = new(ExpectedBatches, EqualityComparer<StaticBatchKey>.Default);
    // Batches with members, in the order they were filled.
    private readonly List<StaticBatch> _batches = new(ExpectedBatches);
    private readonly Stack<StaticBatch> _spareBatches = MadeAhead(ExpectedBatches, static () => new StaticBatch());
    private readonly Stack<StaticMember> _spareMembers = MadeAhead(ExpectedRenderers, static () => new StaticMember());
    private readonly List<MeshRenderer> _newcomers = new(ExpectedRenderers);
    private readonly List<MeshRenderer> _gone = new(ExpectedRenderers);
    private int _batchesMade = ExpectedBatches;
    private int _overflowsThisFrame;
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
        _overflowsThisFrame = 0;
        foreach (var renderer in renderers)
        {
            if (_members.TryGetValue(renderer, out var member)) Observe(member, running);
            else _newcomers.Add(renderer);
        }
        // The gone first: their members serve the newcomers.
        ForgetTheGone();
        foreach (var renderer in _newcomers) Observe(Welcome(renderer), running);
        if (_newcomers.Count > 0) SizeForEveryMember();
        _newcomers.Clear();
        if (running) MergeSome();
    }

    /// <summary>Drawn by a batch this frame, so not on its own.</summary>
    public bool Covers(MeshRenderer renderer) => _members.TryGetValue(renderer, out var member) && member.IsDrawnByBatch;

    /// <summary>The shape's vertices as built for the card, the ones the uploaded meshes were made from.</summary>
    public MeshData ShapeOf(PrimitiveMesh mesh) => shapeAt(mesh, 0);

    public void Dispose()
    {
        foreach (var batch in _batches) batch.Dispose();
        foreach (var batch in _openBatches.Values) batch.Dispose();
        _batches.Clear();
        _openBatches.Clear();
        _spareBatches.Clear();
        _members.Clear();
    }

    // When every renderer of this level is gone at once, the next build's frame has room to keep their members.
    private void SizeForEveryMember()
    {
        _spareMembers.EnsureCapacity(_members.Count);
        _gone.EnsureCapacity(_members.Count);
        _spareBatches.EnsureCapacity(_batchesMade);
    }

    private StaticMember Welcome(MeshRenderer renderer)
    {
        var member = _spareMembers.Count > 0 ? _spareMembers.Pop() : new StaticMember();
        member.Reset(renderer);
        _members.Add(renderer, member);
        Reserve(renderer);
        return member;
    }

    // Makes the batch this renderer would join if it stood still, and a spare one each time a batch would overflow.
    private void Reserve(MeshRenderer renderer)
    {
        var key = KeyOf(renderer, SurfaceColors.RimOf(renderer.SharedMaterial));
        if (!_openBatches.TryGetValue(key, out var batch))
        {
            batch = TakeBatch(key);
            _openBatches.Add(key, batch);
        }
        batch.ReservedVertices += ShapeOf(renderer.mesh).Positions.Count;
        if (batch.ReservedVertices <= MaxBatchVertices) return;
        batch.ReservedVertices = ShapeOf(renderer.mesh).Positions.Count;
        if (_spareBatches.Count < ++_overflowsThisFrame) _spareBatches.Push(MakeBatch());
    }

    private void Observe(StaticMember member, bool running)
    {
        var renderer = member.Renderer;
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
            member.Reset(null!);
            _spareMembers.Push(member);
        }
        _gone.Clear();
    }

    private void Join(StaticMember member)
    {
        var vertices = ShapeOf(member.Mesh).Positions.Count;
        var key = KeyOf(member.Renderer, member.Rim);
        if (!_openBatches.TryGetValue(key, out var batch) || batch.VertexCount + vertices > MaxBatchVertices)
        {
            batch = TakeBatch(key);
            _openBatches[key] = batch;
        }
        if (batch.MemberCount == 0) _batches.Add(batch);
        batch.Add(member);
        batch.VertexCount += vertices;
        batch.HasNewMembers = true;
        member.Batch = batch;
        member.IsMerged = false;
    }

    private void Leave(StaticMember member)
    {
        var batch = member.Batch!;
        batch.Remove(member);
        batch.VertexCount -= ShapeOf(member.Mesh).Positions.Count;
        if (member.IsMerged) batch.IsStale = true;
        member.Batch = null;
        member.IsMerged = false;
        if (batch.MemberCount == 0) Retire(batch);
    }

    // An empty batch draws nothing: it is put aside for another stretch.
    private void Retire(StaticBatch batch)
    {
        // By reference: List.Remove would make the runtime's default comparer on its first call.
        _batches.RemoveAt(IndexOf(batch));
        if (_openBatches.TryGetValue(batch.Key, out var open) && open == batch) _openBatches.Remove(batch.Key);
        batch.Open(default);
        _spareBatches.Push(batch);
    }

    private int IndexOf(StaticBatch batch)
    {
        for (var i = 0; i < _batches.Count; i++)
        {
            if (ReferenceEquals(_batches[i], batch)) return i;
        }
        throw new InvalidOperationException("a batch with members is not listed");
    }

    private StaticBatch TakeBatch(StaticBatchKey key)
    {
        var batch = _spareBatches.Count > 0 ? _spareBatches.Pop() : MakeBatch();
        batch.Open(key);
        return batch;
    }

    private StaticBatch MakeBatch()
    {
        _batchesMade++;
        _batches.EnsureCapacity(_batchesMade);
        return new StaticBatch();
    }

    private static Stack<T> MadeAhead<T>(int count, Func<T> make)
    {
        var made = new Stack<T>(count);
        for (var i = 0; i < count; i++) made.Push(make());
        return made;
    }

    private static StaticBatchKey KeyOf(MeshRenderer renderer, Vector4 rim) => new(rim, (int)MathF.Floor(renderer.Bounds.Center.Z / StretchLength));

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
                batch.Merge(shapeAt);
                merges++;
            }
        }
    }
}
