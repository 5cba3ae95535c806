/*
 * Everything Emit needs for one class, comparable by value throughout.
 */
namespace BeastLeap.Generators;

internal sealed record SavedValuesClassModel(
    string? Namespace,
    string ClassName,
    EquatableArray<SavedValueModel> Values,
    EquatableArray<GeneratorProblem> Problems);
