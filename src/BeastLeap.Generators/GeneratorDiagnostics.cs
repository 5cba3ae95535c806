/*
 * Holds the errors about saved values and debug options, all built by one helper so that they
 * share a category, error severity and being on by default. The numbered placeholders are filled
 * by position from the strings handed to GeneratorProblem.Of, so a message and the calls that use
 * it have to change together.
 */
using Microsoft.CodeAnalysis;

namespace BeastLeap.Generators;

/// <summary>What the generators report instead of writing code that would not compile or would misbehave.</summary>
internal static class GeneratorDiagnostics
{
    private const string Category = "BeastLeap.Generators";

    public static readonly DiagnosticDescriptor SavedValuesClassNotStaticPartial = Error(
        "BLG001", "Saved values need a static partial class", "'{0}' declares saved values but is not a static partial class");

    /// <summary>
    /// {0} is the key and {1} the declared type as C# displays it, so a string value reads "has
    /// type 'string'".
    /// </summary>
    public static readonly DiagnosticDescriptor SavedValueTypeUnsupported = Error(
        "BLG002", "Saved value type not supported", "Saved value '{0}' has type '{1}'; the preference store keeps int and bool");

    /// <summary>
    /// {1} is the type of the default that was given, or the word null when the constant has no
    /// type; {2} is the declared type.
    /// </summary>
    public static readonly DiagnosticDescriptor SavedValueDefaultMismatch = Error(
        "BLG003", "Saved value default does not fit its type", "Saved value '{0}' has a default of type '{1}', not '{2}'");

    public static readonly DiagnosticDescriptor SavedValueKeyDuplicated = Error(
        "BLG004", "Saved value key declared twice", "Saved value key '{0}' is declared more than once on '{1}'");

    public static readonly DiagnosticDescriptor SavedValueKeyNotIdentifier = Error(
        "BLG005", "Saved value key is not a name", "Saved value key '{0}' cannot name an accessor: use letters, digits and underscores, not starting with a digit");

    public static readonly DiagnosticDescriptor DebugOptionFieldUnsupported = Error(
        "BLG010", "Debug option field not supported", "Debug option '{0}' must be a writable instance field of type bool, int or float that the assembly can reach ({1})");

    public static readonly DiagnosticDescriptor DebugOptionRangeEmpty = Error(
        "BLG011", "Debug option range is empty", "Debug option '{0}' has a minimum {1} above its maximum {2}");

    private static DiagnosticDescriptor Error(string id, string title, string message) =>
        new(id, title, message, Category, DiagnosticSeverity.Error, isEnabledByDefault: true);
}
