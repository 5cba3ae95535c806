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
    // The frame's moving renderers by rim colour; the lists are kept from frame to frame.
    private readonly List<Vector4> _movingRims = new();
    private readonly List<List<MeshRenderer>> _movingByRim = new();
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
    public void Draw(ReadOnlySpan<MeshRenderer> renderers, in ViewFrustum frustum, int gameFrame, bool paused)
    {
        _batcher.Prepare(renderers, gameFrame, paused);
        DrawBatches(frustum);
        DrawWhere(renderers, frustum, seeThrough: false);
        Rlgl.DisableDepthMask();
        DrawWhere(renderers, frustum, seeThrough: true);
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

    private void DrawBatches(in ViewFrustum frustum)
    {
        foreach (var batch in _batcher.Batches)
        {
            if (!batch.IsDrawable || !frustum.MayShow(batch.Bounds)) continue;
            // The members' colours are in the vertices.
            _shader.SetSurface(Vector4.One, batch.Rim, lit: true);
            Raylib.DrawMesh(batch.Mesh, _material, Matrix4x4.Identity);
            _drawCalls.Add();
        }
    }

    private void DrawWhere(ReadOnlySpan<MeshRenderer> renderers, in ViewFrustum frustum, bool seeThrough)
    {
        foreach (var renderer in renderers)
        {
            var material = renderer.SharedMaterial;
            var color = SurfaceColors.BaseOf(material);
            if (color.A <= 0f || (color.A < 1f) != seeThrough || _batcher.Covers(renderer) || !frustum.MayShow(renderer.Bounds)) continue;
            var rim = SurfaceColors.RimOf(material);
            if (!seeThrough && _batcher.ShapeOf(renderer.mesh).Alphas.Count == 0)
            {
                MovingOfRim(rim).Add(renderer);
                continue;
            }
            _shader.SetSurface(color.ToVector4(), rim, lit: true);
            Raylib.DrawMesh(_meshes[renderer.mesh], _material, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
            _drawCalls.Add();
        }
        if (!seeThrough) DrawMoving();
    }

    private List<MeshRenderer> MovingOfRim(Vector4 rim)
    {
        for (var i = 0; i < _movingRims.Count; i++)
        {
            if (_movingRims[i] == rim) return _movingByRim[i];
        }
        _movingRims.Add(rim);
        if (_movingByRim.Count < _movingRims.Count) _movingByRim.Add(new List<MeshRenderer>());
        return _movingByRim[_movingRims.Count - 1];
    }

    // What moves is written into the frame's shared meshes, a draw call per rim colour and full mesh.
    private void DrawMoving()
    {
        _moving.Reset();
        for (var i = 0; i < _movingRims.Count; i++)
        {
            _shader.SetSurface(Vector4.One, _movingRims[i], lit: true);
            foreach (var renderer in _movingByRim[i])
            {
                var shape = _batcher.ShapeOf(renderer.mesh);
                if (!_moving.Fits(shape)) FlushMoving();
                _moving.Add(shape, renderer.Transform.LocalToWorldMatrix, SurfaceColors.BaseOf(renderer.SharedMaterial).ToVector4());
            }
            FlushMoving();
            _movingByRim[i].Clear();
        }
        _movingRims.Clear();
    }

    private void FlushMoving()
    {
        if (_moving.Flush(_material)) _drawCalls.Add();
    }
}
