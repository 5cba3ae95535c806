namespace BeastLeap.Generators;

/// <param name="HasStore">the class declares the static Store property, so the accessors without a store argument are written</param>
internal sealed record SavedValuesClassModel(
    string? Namespace,
    string ClassName,
    bool HasStore,
    EquatableArray<SavedValueModel> Values,
    EquatableArray<GeneratorProblem> Problems);
