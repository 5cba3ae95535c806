using System.Numerics;
using BeastLeap.Engine;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing;

/// <summary>
/// Mesh renderers, lit by the one shader with the material's colour and rim: what stands still in batches of
/// one draw call each (see <see cref="StaticBatcher"/>), the rest one cached mesh and one draw call each.
/// Opaque ones draw first; see-through ones (base alpha below 1) after, without writing depth.
/// </summary>
public sealed unsafe class MeshPass : IDisposable
{
    private readonly LitShader _shader;
    private readonly GpuMeshes _meshes;
    private readonly DrawCallCounter _drawCalls;
    private readonly StaticBatcher _batcher = new();
    private Raylib_cs.Material _material;

    public MeshPass(LitShader shader, GpuMeshes meshes, DrawCallCounter drawCalls)
    {
        _shader = shader;
        _meshes = meshes;
        _drawCalls = drawCalls;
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
            _shader.SetSurface(color.ToVector4(), SurfaceColors.RimOf(material), lit: true);
            Raylib.DrawMesh(_meshes[renderer.mesh], _material, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
            _drawCalls.Add();
        }
    }
}
