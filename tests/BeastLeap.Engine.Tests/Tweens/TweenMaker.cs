namespace BeastLeap.Engine.Tests.Tweens;

/// <summary>Makes a tween in its first per-frame step.</summary>
public sealed class TweenMaker : Behaviour
{
    public Action<TweenEngine>? Make;

    protected internal override void Update()
    {
        Make?.Invoke(Tweens);
        Make = null;
    }
}
