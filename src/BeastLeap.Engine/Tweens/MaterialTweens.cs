namespace BeastLeap.Engine;

/// <summary>Colour tweens of a material property. A material is an asset, not an object: bind the tween to its user with SetLink.</summary>
public static class MaterialTweens
{
    /// <summary>
    /// Runs the named colour through the gradient's colour keys over <paramref name="duration"/>
    /// (see <see cref="TweenEngine.ColorThroughGradient{TTarget}"/>); loop it with yoyo to pulse back and forth.
    /// </summary>
    public static Sequence TweenColor(this Material material, TweenEngine tweens, string property, Gradient gradient, float duration)
    {
        ArgumentNullException.ThrowIfNull(property);
        return tweens.ColorThroughGradient(material, gradient, duration, m => m.GetColor(property), (m, c) => m.SetColor(property, c));
    }
}
