namespace BeastLeap.Engine;

/// <summary>
/// Marks a component that works with another one on its own object (a fade with the canvas group it fades). The
/// template loader reports a template that gives it none as a content error naming the file, the object and the component.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class RequiresComponentAttribute(Type type) : Attribute
{
    public Type Type { get; } = type;
}
