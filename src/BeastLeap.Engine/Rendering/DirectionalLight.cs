using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>Sunlight shining along the object's forward, plus the ambient light that fills the shadows.</summary>
public sealed class DirectionalLight : Component
{
    public Color color = Color.White;

    public float intensity = 1f;

    public Color ambientColor = new(0.4f, 0.42f, 0.48f);

    /// <summary>The unit direction the light travels in, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => Scene.GetSystem<RenderWorld>().Add(this);

    protected internal override void OnDisable() => Scene.GetSystem<RenderWorld>().Remove(this);
}
