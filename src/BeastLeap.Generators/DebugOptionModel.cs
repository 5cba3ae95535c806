namespace BeastLeap.Generators;

/// <summary>One field marked as a debug option; <paramref name="Kind"/> is the engine's DebugOptionKind member name.</summary>
internal sealed record DebugOptionModel(
    OwnerTypeModel Owner,
    string FieldName,
    string Kind,
    float Min,
    float Max,
    float Step,
    GeneratorProblem? Problem);
