namespace BeastLeap.Engine;

/// <summary>
/// Something a canvas draws in its element's rectangle (the <see cref="RectTransform"/> on the same object).
/// Only graphics catch the pointer, and only while <see cref="raycastTarget"/> is set.
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;

    public bool raycastTarget = true;

    private bool _reportedMissingRect;

    /// <summary>A graphic needs a rectangle; one without is neither drawn nor hit, and says so once.</summary>
    internal void ReportMissingRect()
    {
        if (_reportedMissingRect) return;
        _reportedMissingRect = true;
        Log.Warning($"{SceneObject.Path}: {GetType().Name} has no RectTransform on its object, so it is neither drawn nor hit.");
    }
}
