using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>Tweens of a UI rectangle; bound to its object, starting from where the rectangle is when the tween starts.</summary>
public static class RectTransformTweens
{
    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 to, float duration) =>
        rect.Scene.Tweens.To(rect, static r => r.AnchoredPosition, to, duration, static (r, v) => r.AnchoredPosition = v);
}
