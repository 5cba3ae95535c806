using System.Numerics;

namespace BeastLeap.Engine.Tests.Tweens;

/// <summary>Starts a short tween, a sequence and a delayed call every frame, the way a busy game does, without closures.</summary>
public sealed class SteadyTweenMaker : Behaviour
{
    public int Made;
    public int Called;
    public int Carried;

    protected internal override void Update()
    {
        Transform.TweenLocalPosition(new Vector3(Made % 7, 0f, 0f), 0.1f);
        Tweens.Sequence()
            .Append(Tweens.To(this, 0f, 1f, 0.05f, static (m, v) => m.Transform.LocalScale = new Vector3(v)))
            .Join(Transform.TweenLocalRotation(Quaternion.Identity, 0.05f))
            .AppendInterval(0.02f)
            .AppendCallback(static () => { });
        Tweens.DelayedCall(this, 0.1f, static m => m.Called++, realTime: true);
        Tweens.DelayedCall(this, (step: 1, made: Made), 0.1f, static (m, carried) => m.Carried += carried.step);
        Made++;
    }
}
