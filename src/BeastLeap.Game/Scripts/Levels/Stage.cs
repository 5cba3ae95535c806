/// <summary>
/// Marks the root of a stage template: a reusable piece of road whose spline, on the same object, starts at the
/// template's origin. The assembly chains stages end to start.
/// </summary>
public sealed class Stage : Component
{
    /// <summary>The designer's name for the piece; the catalogue, not this field, maps identifiers to templates.</summary>
    public string ID = "";
}
