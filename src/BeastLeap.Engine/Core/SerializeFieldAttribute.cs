namespace BeastLeap.Engine;

/// <summary>Marks a private field as content-authored: templates set it by name and instantiating copies it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
