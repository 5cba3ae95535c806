/*
 * Compiles one vertex source with the shared fragment shader and turns typed calls into uniform
 * writes. The constructor looks up each location once; the setters then write through those stored
 * numbers. Values stay in the GL program until overwritten, so light and view can be set once per
 * frame while surface values change between draws. Queued batch vertices are drawn with the values
 * present at the flush, so flush before changing them.
 */
using System.Numerics;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing.Shading;

/// <summary>A compiled <see cref="LitShaderSource"/> vertex shader and its fragment shader, with the uniform locations looked up once.</summary>
public sealed class LitShader : IDisposable
{
    private readonly int _baseColor;
    private readonly int _rimColor;
    private readonly int _lit;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _model;
    private readonly int _normal;
    private readonly int _viewProjection;

    public LitShader(string vertexSource)
    {
        Shader = Raylib.LoadShaderFromMemory(vertexSource, LitShaderSource.Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The 3D shader did not compile; see the log above.");
        _baseColor = Location("baseColor");
        _rimColor = Location("rimColor");
        _lit = Location("lit");
        _lightDirection = Location("lightDirection");
        _lightColor = Location("lightColor");
        _ambientColor = Location("ambientColor");
        _viewPosition = Location("viewPosition");
        _fogColor = Location("fogColor");
        _fogRange = Location("fogRange");
        _model = Location("matModel");
        _normal = Location("matNormal");
        _viewProjection = Location("mvp");
    }

    public Shader Shader { get; }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        // The shader takes dot(normal, -direction) as the diffuse share, so the length must be 1:
        // (0, -2, 0) becomes (0, -1, 0) and lights an upward normal fully.
        Set(_lightDirection, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Set(_lightColor, color, ShaderUniformDataType.Vec3);
        Set(_ambientColor, ambient, ShaderUniformDataType.Vec3);
    }

    public void SetView(Vector3 eye, Vector3 fogColor, Vector2 fogRange)
    {
        Set(_viewPosition, eye, ShaderUniformDataType.Vec3);
        Set(_fogColor, fogColor, ShaderUniformDataType.Vec3);
        // X is where fog starts and Y where it is complete: with (54, 180), a point 117 away is
        // half fogged.
        Set(_fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// The instanced vertex source declares no baseColor or rimColor, so there only lit takes
    /// effect.
    /// </summary>
    public void SetSurface(Vector4 baseColor, Vector4 rimColor, bool lit)
    {
        Set(_baseColor, baseColor, ShaderUniformDataType.Vec4);
        Set(_rimColor, rimColor, ShaderUniformDataType.Vec4);
        Set(_lit, lit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>Batched shapes come in world coordinates; the mesh path sets these matrices itself.</summary>
    public void SetWorldSpaceBatch()
    {
        Raylib.SetShaderValueMatrix(Shader, _model, Matrix4x4.Identity);
        Raylib.SetShaderValueMatrix(Shader, _normal, Matrix4x4.Identity);
    }

    /// <summary>For drawing that does not go through Raylib's meshes, which set this themselves from the model and view.</summary>
    public void SetViewProjection(Matrix4x4 viewProjection) =>
        Raylib.SetShaderValueMatrix(Shader, _viewProjection, Matrix4x4.Transpose(viewProjection));

    public void Dispose() => Raylib.UnloadShader(Shader);

    /// <summary>
    /// A name the linked program lacks gives -1, and writes to that location are ignored.
    /// </summary>
    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>
    /// The value is passed as raw memory, so T must match the type's layout, as Vector3 does Vec3.
    /// </summary>
    private void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged =>
        Raylib.SetShaderValue(Shader, location, value, type);
}
