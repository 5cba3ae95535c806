using System.Numerics;
using BeastLeap.Desktop.Drawing.Batching;
using BeastLeap.Desktop.Drawing.Geometry;
using BeastLeap.Desktop.Drawing.Motion;
using BeastLeap.Desktop.Drawing.Shading;
using BeastLeap.Engine;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing.Passes;

/// <summary>
/// Mesh renderers, lit by the view's shaders with the material's colour and rim: what stands still in batches of
/// one draw call each (see <see cref="StaticBatcher"/>), what moves drawn from the shapes uploaded once, placed by
/// each one's matrix, a draw call per shape in view (see <see cref="MovingInstances"/>), and what is see-through
/// one cached mesh and one draw call each. Opaque ones draw first; see-through ones (base alpha below 1) after,
/// without writing depth.
/// </summary>
public sealed unsafe class MeshPass : IDisposable
{
    private readonly LitShader _shader;
    private readonly LitShader _instancedShader;
    private readonly GpuMeshes _meshes;
    private readonly DrawCallCounter _drawCalls;
    private readonly StaticBatcher _batcher;
    private readonly MovingInstances _moving;
    private readonly StepBlend _blend;
    private Raylib_cs.Material _material;

    public MeshPass(LitShader shader, LitShader instancedShader, GpuMeshes meshes, DrawCallCounter drawCalls, StepBlend blend)
    {
        _blend = blend;
        _shader = shader;
        _instancedShader = instancedShader;
        _meshes = meshes;
        _drawCalls = drawCalls;
        _batcher = new StaticBatcher(meshes.ShapeOf);
        _moving = new MovingInstances(meshes.ShapeOf, StaticBatcher.ExpectedRenderers);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader.Shader;
    }

    /// <param name="gameFrame">The game's frame count: what stands still is counted in running game frames.</param>
    public void Draw(
        ReadOnlySpan<MeshRenderer> renderers, in ViewFrustum frustum, in Matrix4x4 viewProjection, in ShapeDetail detail, int gameFrame, bool paused)
    {
        _batcher.Prepare(renderers, gameFrame, paused);
        DrawBatches(frustum, detail);
        DrawWhere(renderers, frustum, detail, seeThrough: false);
        _drawCalls.Add(_moving.Draw(_instancedShader, viewProjection));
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

    // Opaque renderers of built-in opaque shapes go to the instances; the rest is drawn here one by one.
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
                _moving.Add(renderer.mesh, detail.LevelFor(renderer.Bounds), _blend.WorldOf(renderer.Transform), color.ToVector4(), rim);
                continue;
            }
            _shader.SetSurface(color.ToVector4(), rim, lit: true);
            Raylib.DrawMesh(_meshes[renderer.mesh], _material, Matrix4x4.Transpose(_blend.WorldOf(renderer.Transform)));
            _drawCalls.Add();
        }
    }
}
