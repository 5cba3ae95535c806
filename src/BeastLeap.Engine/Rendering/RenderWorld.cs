using System.Runtime.InteropServices;

namespace BeastLeap.Engine;

/// <summary>
/// What the host draws, per scene: <c>scene.GetSystem&lt;RenderWorld&gt;()</c>.
///
///   MeshRenderers, SpriteRenderers   renderers enabled on active objects, in the order they were enabled;
///                                    draw each with its transform's LocalToWorldMatrix and SharedMaterial
///                                    (cache uniforms against Material.Version).
///   ParticleSystems                  enabled systems in the 3D world; draw Particles with SimulationToWorld.
///   CanvasParticleSystems            enabled systems under a screen overlay canvas (an effect on the UI):
///                                    SimulationToWorld gives screen pixels there; draw them over the canvas.
///   Fractures                        enabled fractures; draw their Pieces (world-space boxes).
///   MainCamera                       the first enabled camera marked main, or null.
///   Light                            the first enabled directional light, or null (all of them: Lights).
///
/// Components keep the lists themselves from OnEnable/OnDisable, so a disabled, deactivated or destroyed
/// one is gone at once. The lists are spans over the registry: read them, do not hold them across a frame.
/// Enumerating allocates nothing.
/// </summary>
public sealed class RenderWorld : SceneSystem
{
    private readonly List<MeshRenderer> _meshRenderers = new();
    private readonly List<SpriteRenderer> _spriteRenderers = new();
    private readonly List<ParticleSystem> _particleSystems = new();
    private readonly List<ParticleSystem> _canvasParticleSystems = new();
    private readonly List<Fracture> _fractures = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<DirectionalLight> _lights = new();

    public ReadOnlySpan<MeshRenderer> MeshRenderers => CollectionsMarshal.AsSpan(_meshRenderers);

    public ReadOnlySpan<SpriteRenderer> SpriteRenderers => CollectionsMarshal.AsSpan(_spriteRenderers);

    public ReadOnlySpan<ParticleSystem> ParticleSystems => CollectionsMarshal.AsSpan(_particleSystems);

    public ReadOnlySpan<ParticleSystem> CanvasParticleSystems => CollectionsMarshal.AsSpan(_canvasParticleSystems);

    public ReadOnlySpan<Fracture> Fractures => CollectionsMarshal.AsSpan(_fractures);

    public ReadOnlySpan<Camera> Cameras => CollectionsMarshal.AsSpan(_cameras);

    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
            {
                if (camera.isMain) return camera;
            }
            return null;
        }
    }

    public ReadOnlySpan<DirectionalLight> Lights => CollectionsMarshal.AsSpan(_lights);

    public DirectionalLight? Light => _lights.Count > 0 ? _lights[0] : null;

    internal void Add(Renderer renderer)
    {
        if (renderer is MeshRenderer mesh) _meshRenderers.Add(mesh);
        else if (renderer is SpriteRenderer sprite) _spriteRenderers.Add(sprite);
    }

    internal void Remove(Renderer renderer)
    {
        if (renderer is MeshRenderer mesh) _meshRenderers.Remove(mesh);
        else if (renderer is SpriteRenderer sprite) _spriteRenderers.Remove(sprite);
    }

    internal void Add(ParticleSystem system) => (system.IsOnCanvas ? _canvasParticleSystems : _particleSystems).Add(system);

    internal void Remove(ParticleSystem system) => (system.IsOnCanvas ? _canvasParticleSystems : _particleSystems).Remove(system);

    internal void Add(Fracture fracture) => _fractures.Add(fracture);

    internal void Remove(Fracture fracture) => _fractures.Remove(fracture);

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(DirectionalLight light) => _lights.Add(light);

    internal void Remove(DirectionalLight light) => _lights.Remove(light);
}
