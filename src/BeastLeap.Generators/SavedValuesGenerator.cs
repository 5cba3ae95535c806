/*
 * Finds classes carrying the saved value attribute and works in two stages. Read turns the symbols
 * of one class into a plain model of values and problems, and Emit later reports those problems or
 * hands the model to SavedValuesWriter. No symbol or syntax node may enter the model, because the
 * pipeline compares models to decide whether Emit has to run again. Errors are collected while
 * reading rather than reported there, since only the output stage can report diagnostics.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace BeastLeap.Generators;

/// <summary>
/// Writes typed accessors over the preference store for every <c>[SavedValue]</c> declared on a static partial
/// class: a key constant, Get, Set and Has per value.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class SavedValuesGenerator : IIncrementalGenerator
{
    private const string AttributeName = "BeastLeap.Engine.SavedValueAttribute";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var classes = context.SyntaxProvider.ForAttributeWithMetadataName(
            AttributeName,
            static (node, _) => node is ClassDeclarationSyntax,
            static (attributeContext, _) => Read(attributeContext));
        context.RegisterSourceOutput(classes, static (output, model) => Emit(output, model));
    }

    private static SavedValuesClassModel Read(GeneratorAttributeSyntaxContext context)
    {
        var type = (INamedTypeSymbol)context.TargetSymbol;
        var syntax = (ClassDeclarationSyntax)context.TargetNode;
        var problems = ImmutableArray.CreateBuilder<GeneratorProblem>();
        // Reading goes on after this problem, so one build also shows the faults in the class's
        // attributes.
        if (!IsTopLevelStaticPartial(type, syntax))
            problems.Add(GeneratorProblem.Of(GeneratorDiagnostics.SavedValuesClassNotStaticPartial, syntax.Identifier.Parent, type.Name));

        var values = ImmutableArray.CreateBuilder<SavedValueModel>();
        var keys = new HashSet<string>();
        foreach (var attribute in context.Attributes)
        {
            var value = ReadValue(attribute, type, problems);
            if (value is null) continue;
            // The first declaration of a key is kept and a later one becomes a problem. The set
            // compares ordinally, so "Coins" and "coins" are two different keys.
            if (!keys.Add(value.Key))
            {
                problems.Add(GeneratorProblem.Of(GeneratorDiagnostics.SavedValueKeyDuplicated, SyntaxOf(attribute), value.Key, type.Name));
                continue;
            }
            values.Add(value);
        }

        // Null stands for the global namespace, which has no name to write; Emit tests for it when
        // it builds the hint name.
        var ns = type.ContainingNamespace.IsGlobalNamespace ? null : type.ContainingNamespace.ToDisplayString();
        return new SavedValuesClassModel(ns, type.Name, new(values.ToImmutable()), new(problems.ToImmutable()));
    }

    /// <summary>
    /// Static is read from the symbol, which joins all parts of the class, while partial is read
    /// from the declaration that carries the attribute. A nested class fails too and gets the same
    /// message.
    /// </summary>
    private static bool IsTopLevelStaticPartial(INamedTypeSymbol type, ClassDeclarationSyntax syntax) =>
        type.ContainingType is null && type.IsStatic && syntax.Modifiers.Any(SyntaxKind.PartialKeyword);

    /// <summary>
    /// Checks the key, then the type, then the default, and stops at the first that fails, so an
    /// attribute adds at most one problem here. Null tells Read to leave the value out.
    /// </summary>
    private static SavedValueModel? ReadValue(AttributeData attribute, INamedTypeSymbol owner, ImmutableArray<GeneratorProblem>.Builder problems)
    {
        var arguments = attribute.ConstructorArguments;
        if (arguments.Length != 3 || arguments[0].Value is not string key || arguments[1].Value is not ITypeSymbol valueType)
            return null; // the compiler reports a malformed attribute itself

        var node = SyntaxOf(attribute);
        if (!SyntaxFacts.IsValidIdentifier(key))
        {
            problems.Add(GeneratorProblem.Of(GeneratorDiagnostics.SavedValueKeyNotIdentifier, node, key));
            return null;
        }

        var isBool = valueType.SpecialType == SpecialType.System_Boolean;
        if (!isBool && valueType.SpecialType != SpecialType.System_Int32)
        {
            problems.Add(GeneratorProblem.Of(GeneratorDiagnostics.SavedValueTypeUnsupported, node, key, valueType.ToDisplayString()));
            return null;
        }

        var defaultConstant = arguments[2];
        var literal = DefaultLiteral(defaultConstant, isBool);
        if (literal is null)
        {
            var given = defaultConstant.Type?.ToDisplayString() ?? "null";
            problems.Add(GeneratorProblem.Of(GeneratorDiagnostics.SavedValueDefaultMismatch, node, key, given, valueType.ToDisplayString()));
            return null;
        }

        return new SavedValueModel(key, isBool, literal, StoresDefaultOnRead(attribute));
    }

    /// <summary>
    /// The constant must match the declared type exactly, with no conversion: for an int, 5 gives
    /// "5" but true gives null, and for a bool, 1 gives null. Null becomes the default mismatch
    /// problem.
    /// </summary>
    private static string? DefaultLiteral(TypedConstant constant, bool isBool) => constant.Value switch
    {
        bool flag when isBool => flag ? "true" : "false",
        int number when !isBool => SymbolDisplay.FormatPrimitive(number, quoteStrings: false, useHexadecimalNumbers: false),
        _ => null,
    };

    /// <summary>
    /// Named arguments appear only when the attribute sets them, so an absent one counts as false.
    /// </summary>
    private static bool StoresDefaultOnRead(AttributeData attribute)
    {
        foreach (var named in attribute.NamedArguments)
            if (named.Key == "StoreDefaultOnRead" && named.Value.Value is bool stores) return stores;
        return false;
    }

    private static SyntaxNode? SyntaxOf(AttributeData attribute) => attribute.ApplicationSyntaxReference?.GetSyntax();

    private static void Emit(SourceProductionContext output, SavedValuesClassModel model)
    {
        foreach (var problem in model.Problems) output.ReportDiagnostic(problem.ToDiagnostic());
        // One problem holds back the source for the whole class, including its good values.
        if (model.Problems.Length > 0) return;
        // Hint names must be unique within a generator, so the namespace keeps classes of the same
        // name apart: Settings in A.B gives "A.B.Settings.SavedValues.g.cs", and in the global
        // namespace "Settings.SavedValues.g.cs".
        var hint = (model.Namespace is null ? "" : model.Namespace + ".") + model.ClassName + ".SavedValues.g.cs";
        output.AddSource(hint, SavedValuesWriter.Write(model));
    }
}
