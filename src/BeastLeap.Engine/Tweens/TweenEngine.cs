namespace BeastLeap.Engine;

/// <summary>Advances tweens and delayed calls once per frame, each in game or real time.</summary>
public sealed class TweenEngine
{
    internal TweenEngine(Scene scene) => Scene = scene;

    internal Scene Scene { get; }

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
    }

    /// <summary>Tweens and delayed calls bound to a destroyed object end with it.</summary>
    internal void OnObjectDestroyed(SceneObject destroyed)
    {
    }

    internal void Clear()
    {
    }
}
