using System.Numerics;
using BeastLeap.Engine;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing;

/// <summary>
/// Mesh renderers, one cached mesh and one draw call each, lit by the one shader with the material's
/// colour and rim. Opaque ones draw first; see-through ones (base alpha below 1) after, without writing depth.
/// </summary>
public sealed unsafe class MeshPass : IDisposable
{
    private readonly LitShader _shader;
    private readonly GpuMeshes _meshes;
    private readonly DrawCallCounter _drawCalls;
    private Raylib_cs.Material _material;

    public MeshPass(LitShader shader, GpuMeshes meshes, DrawCallCounter drawCalls)
    {
        _shader = shader;
        _meshes = meshes;
        _drawCalls = drawCalls;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader.Shader;
    }

    public void Draw(ReadOnlySpan<MeshRenderer> renderers, in ViewFrustum frustum)
    {
        DrawWhere(renderers, frustum, seeThrough: false);
        Rlgl.DisableDepthMask();
        DrawWhere(renderers, frustum, seeThrough: true);
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        // The shader is the view's, not the material's to unload.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(_material);
    }

    private void DrawWhere(ReadOnlySpan<MeshRenderer> renderers, in ViewFrustum frustum, bool seeThrough)
    {
        foreach (var renderer in renderers)
        {
            var material = renderer.SharedMaterial;
            var color = SurfaceColors.BaseOf(material);
            if (color.A <= 0f || (color.A < 1f) != seeThrough || !frustum.MayShow(renderer.Bounds)) continue;
            _shader.SetSurface(color.ToVector4(), SurfaceColors.RimOf(material), lit: true);
            Raylib.DrawMesh(_meshes[renderer.mesh], _material, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
            _drawCalls.Add();
        }
    }
}
