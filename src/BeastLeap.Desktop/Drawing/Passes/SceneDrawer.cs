using System.Numerics;
using BeastLeap.Desktop.Drawing.Batching;
using BeastLeap.Desktop.Drawing.Geometry;
using BeastLeap.Desktop.Drawing.Motion;
using BeastLeap.Desktop.Drawing.Shading;
using BeastLeap.Desktop.View;
using BeastLeap.Engine;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing.Passes;

/// <summary>
/// The 3D view from the main camera: lit meshes, the sky behind them, then the broken props' pieces, the blob shadows, the
/// sprites and the particles, all with the one shader, fogged into the sky's horizon colour. What lies wholly
/// outside the view is left out (particles excepted: a system has no bounds). The camera, the meshes, their shadows
/// and the sprites are drawn where <see cref="StepBlend"/> puts them between the last two game steps. x is mirrored
/// (see <see cref="ViewMatrices"/>), so front faces are culled in place of back faces.
/// </summary>
public sealed class SceneDrawer : IDisposable
{
    // rlgl's names for the faces that glCullFace drops.
    private const int CullFrontFaces = 0;
    private const int CullBackFaces = 1;

    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
    private static readonly Vector3 DefaultAmbient = new(0.4f, 0.42f, 0.48f);

    private readonly LitShader _shader = new(LitShaderSource.Vertex);
    private readonly LitShader _instancedShader = new(LitShaderSource.InstancedVertex);
    private readonly GpuMeshes _meshes = new();
    private readonly WorldBatch _batch;
    private readonly MeshPass _meshPass;
    private readonly FracturePass _fracturePass;
    private readonly ShadowPass _shadowPass;
    private readonly SpritePass _spritePass;
    private readonly ParticlePass _particlePass;

    private readonly DrawCallCounter _drawCalls;
    private readonly StepBlend _blend;

    public SceneDrawer(DrawCallCounter drawCalls, StepBlend blend)
    {
        _drawCalls = drawCalls;
        _blend = blend;
        _batch = new WorldBatch(drawCalls);
        _meshPass = new MeshPass(_shader, _instancedShader, _meshes, drawCalls, blend);
        _fracturePass = new FracturePass(_batch);
        _shadowPass = new ShadowPass(_batch, blend);
        _spritePass = new SpritePass(_batch, blend);
        _particlePass = new ParticlePass(_batch);
    }

    /// <summary>How far fog begins and where it hides everything, for a camera that sees as far as <paramref name="farClip"/>.</summary>
    public static Vector2 FogRange(float farClip)
    {
        var end = MathF.Min(farClip, 180f);
        return new Vector2(end * 0.3f, end);
    }

    /// <param name="skyArea">Where the sky goes: the view's own edges, which stay put while the picture moves.</param>
    public void Draw(RenderWorld world, Camera camera, ViewLayout layout, ViewLayout skyArea, float pixelScale)
    {
        var (eye, rotation) = _blend.PoseOf(camera.Transform);
        var pose = PoseOf(eye, rotation);
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        SkyPainter.ViewportOf(layout, pixelScale);
        var aspect = (float)layout.Width / layout.Height;
        var view = ViewMatrices.View(eye, rotation);
        var projection = ViewMatrices.Projection(camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        var viewProjection = view * projection;
        var frustum = new ViewFrustum(viewProjection);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFrontFaces);

        SetFrameUniforms(world.Light, camera, pose.Eye);
        var detail = new ShapeDetail(pose.Eye, layout.Height * pixelScale, camera.fieldOfView);
        _meshPass.Draw(world.MeshRenderers, frustum, viewProjection, detail, camera.Scene.Time.FrameCount, camera.Scene.Time.IsPaused);
        // Before the blended passes: shadows, sprites and particles mix with what is behind them.
        SkyPainter.PaintBehind(skyArea, pixelScale, camera.backgroundColor, _drawCalls);
        SkyPainter.ViewportOf(layout, pixelScale);
        DrawBatched(world, pose, frustum);

        Rlgl.SetCullFace(CullBackFaces);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    public void Dispose()
    {
        _meshPass.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
        _instancedShader.Dispose();
    }

    private void DrawBatched(RenderWorld world, in ViewPose pose, in ViewFrustum frustum)
    {
        Raylib.BeginShaderMode(_shader.Shader);
        _shader.SetWorldSpaceBatch();
        _shader.SetSurface(Vector4.One, Vector4.Zero, lit: true);
        _fracturePass.Draw(world.Fractures, frustum);
        _batch.Flush();

        // Flat shapes show from both sides.
        Rlgl.DisableBackfaceCulling();
        _shader.SetSurface(Vector4.One, Vector4.Zero, lit: false);
        Rlgl.DisableDepthMask();
        _shadowPass.Draw(world.MeshRenderers, frustum);
        _batch.Flush();
        Rlgl.EnableDepthMask();
        _spritePass.Draw(world.SpriteRenderers, pose, frustum);
        _batch.Flush();
        Rlgl.DisableDepthMask();
        _particlePass.Draw(world.ParticleSystems, pose);
        _batch.Flush();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndShaderMode();
    }

    private void SetFrameUniforms(DirectionalLight? light, Camera camera, Vector3 eye)
    {
        SetFrameUniforms(_shader, light, camera, eye);
        SetFrameUniforms(_instancedShader, light, camera, eye);
        _instancedShader.SetSurface(Vector4.One, Vector4.Zero, lit: true);
    }

    private static void SetFrameUniforms(LitShader shader, DirectionalLight? light, Camera camera, Vector3 eye)
    {
        if (light != null) shader.SetLight(light.Direction, ColorConvert.ToVector3(light.color) * light.intensity, ColorConvert.ToVector3(light.ambientColor));
        else shader.SetLight(DefaultLightDirection, Vector3.One, DefaultAmbient);
        shader.SetView(eye, ColorConvert.ToVector3(SkyPainter.Horizon(camera.backgroundColor)), FogRange(camera.farClipPlane));
    }

    private static ViewPose PoseOf(Vector3 eye, Quaternion rotation) =>
        new(eye, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
}
