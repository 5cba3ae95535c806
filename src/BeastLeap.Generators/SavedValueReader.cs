/*
 * Checks a single saved-value attribute and turns it into a SavedValueModel. Read tells the two
 * attribute kinds apart; a pattern is first split around its placeholder by ReadPattern, and both
 * kinds then meet in ReadValue, which hands strings on to ReadText. Each check that fails adds one
 * problem to the caller's builder and returns null, so later checks can rely on the earlier ones.
 * Null without a problem means the attribute is of another kind or is malformed.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace BeastLeap.Generators;

/// <summary>Reads one <c>[SavedValue]</c> or <c>[SavedValuePattern]</c> into a model, or reports why it cannot be written.</summary>
internal static class SavedValueReader
{
    /// <summary>
    /// Compared with ToDisplayString, which writes the namespace but no "global::" prefix, so these
    /// names must have none either.
    /// </summary>
    private const string ValueAttribute = "BeastLeap.Engine.SavedValueAttribute";
    private const string PatternAttribute = "BeastLeap.Engine.SavedValuePatternAttribute";
    private const string Placeholder = "{0}";

    /// <summary>Settings that only mean something for a number.</summary>
    private static readonly string[] NumericOnly = ["Min", "Max", "OutOfRange", "Counter"];

    /// <summary>The model, or null for an attribute of another kind, a malformed one (the compiler reports it) or one with a problem.</summary>
    public static SavedValueModel? Read(AttributeData attribute, ImmutableArray<GeneratorProblem>.Builder problems)
    {
        var kind = attribute.AttributeClass?.ToDisplayString();
        var arguments = attribute.ConstructorArguments;
        // The arguments are key, type and default. The key serves as both accessor name and
        // prefix, and the null suffix is what marks a single value rather than a family.
        if (kind == ValueAttribute && arguments.Length == 3 && arguments[0].Value is string key)
            return ReadValue(attribute, key, key, null, arguments[1], arguments[2], problems);
        // The arguments are pattern, accessor name, type and default; the name is separate because
        // a pattern with braces cannot be an identifier.
        if (kind == PatternAttribute && arguments.Length == 4 && arguments[0].Value is string pattern && arguments[1].Value is string name)
            return ReadPattern(attribute, pattern, name, arguments[2], arguments[3], problems);
        return null;
    }

    /// <summary>
    /// Null when the attribute has no source in reach, which LocationInfo.From accepts.
    /// </summary>
    public static SyntaxNode? SyntaxOf(AttributeData attribute) => attribute.ApplicationSyntaxReference?.GetSyntax();

    private static SavedValueModel? ReadPattern(
        AttributeData attribute, string pattern, string name, TypedConstant type, TypedConstant defaultValue, ImmutableArray<GeneratorProblem>.Builder problems)
    {
        // "level_{0}_stars" splits into "level_" and "_stars". "a{0}b{0}" leaves "b{0}" as its
        // suffix, and the brace left there gets it refused. A pattern ending in the placeholder
        // has an empty suffix, not null, so it still counts as a pattern.
        var at = pattern.IndexOf(Placeholder, StringComparison.Ordinal);
        var prefix = at < 0 ? pattern : pattern.Substring(0, at);
        var suffix = at < 0 ? "" : pattern.Substring(at + Placeholder.Length);
        if (at < 0 || (prefix + suffix).IndexOfAny(['{', '}']) >= 0)
        {
            problems.Add(GeneratorProblem.Of(GeneratorDiagnostics.SavedValuePatternWithoutPlaceholder, SyntaxOf(attribute), pattern));
            return null;
        }
        return ReadValue(attribute, name, prefix, suffix, type, defaultValue, problems);
    }

    private static SavedValueModel? ReadValue(
        AttributeData attribute, string name, string prefix, string? suffix, TypedConstant type, TypedConstant defaultValue,
        ImmutableArray<GeneratorProblem>.Builder problems)
    {
        var node = SyntaxOf(attribute);
        if (type.Value is not ITypeSymbol valueType) return null;
        if (!SyntaxFacts.IsValidIdentifier(name))
        {
            problems.Add(GeneratorProblem.Of(GeneratorDiagnostics.SavedValueKeyNotIdentifier, node, name));
            return null;
        }

        var isBool = valueType.SpecialType == SpecialType.System_Boolean;
        // Strings leave here, so everything below deals with bool and int only.
        if (valueType.SpecialType == SpecialType.System_String) return ReadText(attribute, name, prefix, suffix, defaultValue, problems);
        if (!isBool && valueType.SpecialType != SpecialType.System_Int32)
        {
            problems.Add(GeneratorProblem.Of(GeneratorDiagnostics.SavedValueTypeUnsupported, node, name, valueType.ToDisplayString()));
            return null;
        }

        // The default must match the declared type exactly, with no conversion: true for a bool is
        // kept as 1, but 1 for a bool or a long for an int gives null and is reported as a
        // mismatch.
        int? stored = defaultValue.Value switch
        {
            bool flag when isBool => flag ? 1 : 0,
            int number when !isBool => number,
            _ => null,
        };
        if (stored is not { } defaultStored)
        {
            var given = defaultValue.Type?.ToDisplayString() ?? "null";
            problems.Add(GeneratorProblem.Of(GeneratorDiagnostics.SavedValueDefaultMismatch, node, name, given, valueType.ToDisplayString()));
            return null;
        }

        // A bool is on exactly at 1, whatever else is stored, so it has no range to repair into.
        var min = isBool ? int.MinValue : Named(attribute, "Min", int.MinValue);
        var max = isBool ? int.MaxValue : Named(attribute, "Max", int.MaxValue);
        // Tested before the default, because no default fits an empty range and the message would
        // then blame the wrong setting. Equal ends are allowed and leave a single legal value.
        if (min > max)
        {
            problems.Add(GeneratorProblem.Of(GeneratorDiagnostics.SavedValueRangeEmpty, node, name, Literal(min), Literal(max)));
            return null;
        }
        if (defaultStored < min || defaultStored > max)
        {
            problems.Add(GeneratorProblem.Of(GeneratorDiagnostics.SavedValueDefaultOutOfRange, node, name, Literal(defaultStored), Literal(min), Literal(max)));
            return null;
        }

        // A missing setting counts as 0, and anything else selects repair to the default. An enum
        // argument arrives as its underlying number, which is why it can be read as an int.
        var repairToDefault = Named(attribute, "OutOfRange", 0) != 0;
        // Counter is dropped for a bool without a report, as are Min and Max.
        return new SavedValueModel(
            name, prefix, suffix, isBool, defaultStored, min, max, repairToDefault,
            Named(attribute, "StoreDefaultOnRead", false), !isBool && Named(attribute, "Counter", false));
    }

    private static SavedValueModel? ReadText(
        AttributeData attribute, string name, string prefix, string? suffix, TypedConstant defaultValue, ImmutableArray<GeneratorProblem>.Builder problems)
    {
        var node = SyntaxOf(attribute);
        if (defaultValue.Value is not string text)
        {
            var given = defaultValue.Type?.ToDisplayString() ?? "null";
            problems.Add(GeneratorProblem.Of(GeneratorDiagnostics.SavedValueDefaultMismatch, node, name, given, "string"));
            return null;
        }
        // The entries are structs, so when nothing matches FirstOrDefault gives one whose Key is
        // null; that null means no numeric setting was written.
        var numeric = attribute.NamedArguments.FirstOrDefault(named => NumericOnly.Contains(named.Key)).Key;
        if (numeric is not null)
        {
            problems.Add(GeneratorProblem.Of(GeneratorDiagnostics.SavedTextWithNumericSetting, node, name, numeric));
            return null;
        }
        // The non-null TextDefault is what makes the model a text, so an empty default string
        // still counts as one. The number fields only hold neutral values.
        return new SavedValueModel(
            name, prefix, suffix, IsBool: false, Default: 0, int.MinValue, int.MaxValue, RepairToDefault: false,
            Named(attribute, "StoreDefaultOnRead", false), Counter: false, TextDefault: text);
    }

    /// <summary>
    /// An argument whose value is not exactly of type T is passed over like a missing one, and the
    /// fallback is returned.
    /// </summary>
    private static T Named<T>(AttributeData attribute, string name, T fallback)
    {
        foreach (var named in attribute.NamedArguments)
            if (named.Key == name && named.Value.Value is T value) return value;
        return fallback;
    }

    /// <summary>
    /// Plain decimal text that does not depend on the machine's culture, so -5 gives "-5".
    /// </summary>
    public static string Literal(int value) => SymbolDisplay.FormatPrimitive(value, quoteStrings: false, useHexadecimalNumbers: false);
}
