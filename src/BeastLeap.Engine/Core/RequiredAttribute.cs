namespace BeastLeap.Engine;

/// <summary>
/// Marks an authored reference its component cannot do without. The template loader reports one that a template
/// leaves empty (not written, or written as null) as a content error naming the file, the object and the field,
/// so the game logs it once at load and validate lists it; the component's code takes the reference as set.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredAttribute(string? consequence = null) : Attribute
{
    /// <summary>What goes wrong without the reference, told after "is not set" (e.g. "a win shows no panel").</summary>
    public string? Consequence { get; } = consequence;

    /// <summary>
    /// Set by the template that places this one, through its overrides (a level's chase area names the level's
    /// player): checked in each file that places the template, not in the template's own file.
    /// </summary>
    public bool SetWherePlaced { get; init; }
}
