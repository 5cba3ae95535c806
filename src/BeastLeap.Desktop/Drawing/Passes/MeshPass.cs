using System.Numerics;
using BeastLeap.Desktop.Drawing.Batching;
using BeastLeap.Desktop.Drawing.Geometry;
using BeastLeap.Desktop.Drawing.Shading;
using BeastLeap.Engine;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing.Passes;

/// <summary>
/// Mesh renderers, lit by the one shader with the material's colour and rim: what stands still in batches of
/// one draw call each (see <see cref="StaticBatcher"/>), what moves written each frame into shared meshes (see
/// <see cref="DynamicBatch"/>), and what is see-through one cached mesh and one draw call each.
/// Opaque ones draw first; see-through ones (base alpha below 1) after, without writing depth.
/// </summary>
public sealed unsafe class MeshPass : IDisposable
{
    private readonly LitShader _shader;
    private readonly GpuMeshes _meshes;
    private readonly DrawCallCounter _drawCalls;
    private readonly StaticBatcher _batcher;
    private readonly DynamicBatch _moving = new();
    // The frame's moving renderers, each with the index of its rim colour in the frame's rims; the lists are
    // kept from frame to frame and sized for every renderer, so a frame with more of them allocates nothing.
    private readonly List<MeshRenderer> _movers = new(StaticBatcher.ExpectedRenderers);
    private readonly List<int> _moverRims = new(StaticBatcher.ExpectedRenderers);
    private readonly List<Vector4> _rims = new(16);
    private Raylib_cs.Material _material;

    public MeshPass(LitShader shader, GpuMeshes meshes, DrawCallCounter drawCalls)
    {
        _shader = shader;
        _meshes = meshes;
        _drawCalls = drawCalls;
        _batcher = new StaticBatcher(meshes.ShapeOf);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader.Shader;
    }

    /// <param name="gameFrame">The game's frame count: what stands still is counted in running game frames.</param>
    public void Draw(ReadOnlySpan<MeshRenderer> renderers, in ViewFrustum frustum, in ShapeDetail detail, int gameFrame, bool paused)
    {
        _batcher.Prepare(renderers, gameFrame, paused);
        _movers.EnsureCapacity(renderers.Length);
        _moverRims.EnsureCapacity(renderers.Length);
        DrawBatches(frustum, detail);
        DrawWhere(renderers, frustum, detail, seeThrough: false);
        Rlgl.DisableDepthMask();
        DrawWhere(renderers, frustum, detail, seeThrough: true);
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        _batcher.Dispose();
        _moving.Dispose();
        // The shader is the view's, not the material's to unload.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(_material);
    }

    private void DrawBatches(in ViewFrustum frustum, in ShapeDetail detail)
    {
        foreach (var batch in _batcher.Batches)
        {
            if (!batch.IsDrawable || !frustum.MayShow(batch.Bounds)) continue;
            // The members' colours are in the vertices.
            _shader.SetSurface(Vector4.One, batch.Rim, lit: true);
            Raylib.DrawMesh(batch.MeshFor(detail), _material, Matrix4x4.Identity);
            _drawCalls.Add();
        }
    }

    private void DrawWhere(ReadOnlySpan<MeshRenderer> renderers, in ViewFrustum frustum, in ShapeDetail detail, bool seeThrough)
    {
        foreach (var renderer in renderers)
        {
            var material = renderer.SharedMaterial;
            var color = SurfaceColors.BaseOf(material);
            if (color.A <= 0f || (color.A < 1f) != seeThrough || _batcher.Covers(renderer) || !frustum.MayShow(renderer.Bounds)) continue;
            var rim = SurfaceColors.RimOf(material);
            if (!seeThrough && _batcher.ShapeOf(renderer.mesh).Alphas.Count == 0)
            {
                _movers.Add(renderer);
                _moverRims.Add(RimIndex(rim));
                continue;
            }
            _shader.SetSurface(color.ToVector4(), rim, lit: true);
            Raylib.DrawMesh(_meshes[renderer.mesh], _material, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
            _drawCalls.Add();
        }
        if (!seeThrough) DrawMoving(detail);
    }

    private int RimIndex(Vector4 rim)
    {
        for (var i = 0; i < _rims.Count; i++)
        {
            if (_rims[i] == rim) return i;
        }
        _rims.Add(rim);
        return _rims.Count - 1;
    }

    // What moves is written into the frame's shared meshes, a draw call per rim colour and full mesh; round shapes
    // small on the screen at a coarser detail.
    private void DrawMoving(in ShapeDetail detail)
    {
        _moving.Reset();
        for (var rim = 0; rim < _rims.Count; rim++)
        {
            _shader.SetSurface(Vector4.One, _rims[rim], lit: true);
            for (var i = 0; i < _movers.Count; i++)
            {
                if (_moverRims[i] != rim) continue;
                var renderer = _movers[i];
                var shape = _meshes.ShapeOf(renderer.mesh, detail.LevelFor(renderer.Bounds));
                if (!_moving.Fits(shape)) FlushMoving();
                _moving.Add(shape, renderer.Transform.LocalToWorldMatrix, SurfaceColors.BaseOf(renderer.SharedMaterial).ToVector4());
            }
            FlushMoving();
        }
        _movers.Clear();
        _moverRims.Clear();
        _rims.Clear();
    }

    private void FlushMoving()
    {
        if (_moving.Flush(_material)) _drawCalls.Add();
    }
}
