namespace BeastLeap.Engine;

/// <summary>
/// Per-scene shared state that a family of components registers into (the renderers the host draws,
/// the canvases, the camera rig...). Made on first use through <see cref="Scene.GetSystem{T}"/>.
/// </summary>
public abstract class SceneSystem
{
    public Scene Scene { get; internal set; } = null!;

    /// <summary>Called once when the scene shuts down.</summary>
    protected internal virtual void OnShutdown()
    {
    }
}
