namespace BeastLeap.Generators;

/// <summary>The type whose fields are options; <paramref name="IsPublic"/> decides the accessibility of what is written for it.</summary>
internal sealed record OwnerTypeModel(string? Namespace, string Name, string FullyQualifiedName, bool IsPublic);
