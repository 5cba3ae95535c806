/*
 * Holds the compile errors that the two generators can raise, one descriptor per rule. The readers
 * pair a descriptor with a syntax node and message arguments through GeneratorProblem.Of, and the
 * Emit methods report the result later. Placeholders are filled by position, so a changed message
 * must keep step with the arguments passed wherever its descriptor is used. Ids must stay unique,
 * because builds and suppressions refer to them.
 */
using Microsoft.CodeAnalysis;

namespace BeastLeap.Generators;

/// <summary>What the generators report instead of writing code that would not compile or would misbehave.</summary>
internal static class GeneratorDiagnostics
{
    private const string Category = "BeastLeap.Generators";

    /// <summary>
    /// Raised for a nested class too, even when it is static and partial.
    /// </summary>
    public static readonly DiagnosticDescriptor SavedValuesClassNotStaticPartial = Error(
        "BLG001", "Saved values need a static partial class", "'{0}' declares saved values but is not a static partial class");

    public static readonly DiagnosticDescriptor SavedValueTypeUnsupported = Error(
        "BLG002", "Saved value type not supported", "Saved value '{0}' has type '{1}'; the preference store keeps int, bool and string");

    /// <summary>
    /// The second argument is the type of the given default, or "null" when it has none.
    /// </summary>
    public static readonly DiagnosticDescriptor SavedValueDefaultMismatch = Error(
        "BLG003", "Saved value default does not fit its type", "Saved value '{0}' has a default of type '{1}', not '{2}'");

    /// <summary>
    /// Covers a repeated accessor name as well as a repeated key; the argument is the name in both
    /// cases.
    /// </summary>
    public static readonly DiagnosticDescriptor SavedValueKeyDuplicated = Error(
        "BLG004", "Saved value key declared twice", "Saved value key '{0}' is declared more than once on '{1}'");

    public static readonly DiagnosticDescriptor SavedValueKeyNotIdentifier = Error(
        "BLG005", "Saved value key is not a name",
            "Saved value key '{0}' cannot name an accessor: use letters, digits and underscores, not starting with a digit");

    /// <summary>
    /// Both ends belong to the range, so a default equal to the minimum or maximum is accepted.
    /// </summary>
    public static readonly DiagnosticDescriptor SavedValueDefaultOutOfRange = Error(
        "BLG006", "Saved value default outside its range", "Saved value '{0}' has a default of {1}, outside its range {2} to {3}");

    /// <summary>
    /// The doubled braces are escapes in a format string and print as {0}.
    /// </summary>
    public static readonly DiagnosticDescriptor SavedValuePatternWithoutPlaceholder = Error(
        "BLG007", "Saved value pattern has no placeholder", "Saved value pattern '{0}' must hold the identity as one {{0}} and no other braces");

    /// <summary>
    /// A class without any member named Store does not raise this; it just gets no accessors that
    /// rely on one.
    /// </summary>
    public static readonly DiagnosticDescriptor SavedValuesStoreUnusable = Error(
        "BLG008", "Saved values store is not usable",
            "'{0}' has a member named Store that is not a static get-only IPreferenceStore property; the accessors without a store argument read it");

    public static readonly DiagnosticDescriptor SavedValueRangeEmpty = Error(
        "BLG009", "Saved value range is empty", "Saved value '{0}' has a minimum {1} above its maximum {2}");

    /// <summary>
    /// Argument {1} is the first numeric setting written on the attribute, even when there are
    /// several.
    /// </summary>
    public static readonly DiagnosticDescriptor SavedTextWithNumericSetting = Error(
        "BLG015", "Saved text has a number's setting", "Saved value '{0}' is a string but sets {1}, which only a number has");

    /// <summary>
    /// Argument {1} is the reason picked by ProblemOf in DebugOptionsGenerator, such as "it is
    /// static".
    /// </summary>
    public static readonly DiagnosticDescriptor DebugOptionFieldUnsupported = Error(
        "BLG010", "Debug option field not supported",
            "Debug option '{0}' must be a writable instance field of type bool, int or float that the assembly can reach ({1})");

    public static readonly DiagnosticDescriptor DebugOptionRangeEmpty = Error(
        "BLG011", "Debug option range is empty", "Debug option '{0}' has a minimum {1} above its maximum {2}");

    /// <summary>
    /// Argument {1} is the word minimum, maximum or step, and {2} is the offending value.
    /// </summary>
    public static readonly DiagnosticDescriptor DebugOptionBoundNotFinite = Error(
        "BLG012", "Debug option bound or step is not a number", "Debug option '{0}' has a {1} of {2}; bounds and steps must be finite numbers");

    public static readonly DiagnosticDescriptor DebugOptionOwnerIsStruct = Error(
        "BLG013", "Debug option on a struct", "Debug option '{0}' is a field of the struct '{1}'; its setter would change a copy, so options live on classes");

    public static readonly DiagnosticDescriptor DebugOptionStepNotWhole = Error(
        "BLG014", "Debug option step is not whole", "Debug option '{0}' is an int with a step of {1}; an int moves by whole steps");

    /// <summary>
    /// With error severity a reported problem fails the build, so the missing generated code does
    /// not go unexplained.
    /// </summary>
    private static DiagnosticDescriptor Error(string id, string title, string message) =>
        new(id, title, message, Category, DiagnosticSeverity.Error, isEnabledByDefault: true);
}
