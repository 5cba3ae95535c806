/*
 * Drives the saved-values generation for each marked class. Two pipelines find the classes, one by
 * each attribute, and both feed Read, which checks the class, its Store member and every attribute
 * on it, then gathers values and problems into one model. Emit either reports the problems or adds
 * the source that SavedValuesWriter makes from the model, never both. A class must come through
 * only one pipeline, because adding a second source under the same hint name fails.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace BeastLeap.Generators;

/// <summary>
/// Writes typed accessors over the preference store for every <c>[SavedValue]</c> and <c>[SavedValuePattern]</c>
/// declared on a static partial class: a key constant (or a key maker), Get, Set and Has per value, Increase and
/// Decrease for counters, the rules the loader checks stored values by, and ResetGameData.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class SavedValuesGenerator : IIncrementalGenerator
{
    private const string ValueAttribute = "BeastLeap.Engine.SavedValueAttribute";
    private const string PatternAttribute = "BeastLeap.Engine.SavedValuePatternAttribute";
    private const string StoreType = "BeastLeap.Engine.IPreferenceStore";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var withValues = context.SyntaxProvider.ForAttributeWithMetadataName(
            ValueAttribute,
            static (node, _) => node is ClassDeclarationSyntax,
            static (attributeContext, _) => Read(attributeContext));
        // A class with both kinds is read once, from its values.
        var withPatternsOnly = context.SyntaxProvider.ForAttributeWithMetadataName(
            PatternAttribute,
            static (node, _) => node is ClassDeclarationSyntax,
            static (attributeContext, _) => Declares(attributeContext.TargetSymbol, ValueAttribute) ? null : Read(attributeContext));
        // Emit takes a nullable model so that both pipelines can share it; only the patterns one
        // yields null, for a class that the other already covers.
        context.RegisterSourceOutput(withValues, static (output, model) => Emit(output, model));
        context.RegisterSourceOutput(withPatternsOnly, static (output, model) => Emit(output, model));
    }

    private static bool Declares(ISymbol type, string attributeName) =>
        type.GetAttributes().Any(attribute => attribute.AttributeClass?.ToDisplayString() == attributeName);

    /// <summary>
    /// Collects problems instead of stopping at the first, so one build shows all that Read can
    /// find in the class.
    /// </summary>
    private static SavedValuesClassModel Read(GeneratorAttributeSyntaxContext context)
    {
        var type = (INamedTypeSymbol)context.TargetSymbol;
        var syntax = (ClassDeclarationSyntax)context.TargetNode;
        var problems = ImmutableArray.CreateBuilder<GeneratorProblem>();
        if (!IsTopLevelStaticPartial(type, syntax))
            problems.Add(GeneratorProblem.Of(GeneratorDiagnostics.SavedValuesClassNotStaticPartial, syntax.Identifier.Parent, type.Name));
        var hasStore = ReadStore(type, syntax, problems);

        var values = ImmutableArray.CreateBuilder<SavedValueModel>();
        var names = new HashSet<string>();
        var keys = new HashSet<string>();
        // Goes through all attributes of the type rather than those the pipeline matched, which
        // brings in the patterns of a class found by its values. SavedValueReader skips unrelated
        // attributes.
        foreach (var attribute in type.GetAttributes())
        {
            var value = SavedValueReader.Read(attribute, problems);
            if (value is null) continue;
            // Names must differ because they become members, and keys because two values would
            // share one stored entry. The separator keeps different splits apart: "ab" with "c"
            // and "a" with "bc" would otherwise both read "abc".
            if (!names.Add(value.Name) || !keys.Add(value.Prefix + "\0" + value.Suffix))
            {
                // The later declaration is the one reported.
                problems.Add(GeneratorProblem.Of(GeneratorDiagnostics.SavedValueKeyDuplicated, SavedValueReader.SyntaxOf(attribute), value.Name, type.Name));
                continue;
            }
            values.Add(value);
        }

        var ns = type.ContainingNamespace.IsGlobalNamespace ? null : type.ContainingNamespace.ToDisplayString();
        return new SavedValuesClassModel(ns, type.Name, hasStore, new(values.ToImmutable()), new(problems.ToImmutable()));
    }

    /// <summary>
    /// Static is asked of the symbol, which covers all parts of the class; partial exists only in
    /// syntax, so it is read from the declaration that carries the attribute.
    /// </summary>
    private static bool IsTopLevelStaticPartial(INamedTypeSymbol type, ClassDeclarationSyntax syntax) =>
        type.ContainingType is null && type.IsStatic && syntax.Modifiers.Any(SyntaxKind.PartialKeyword);

    /// <summary>Whether the class declares the store its argument-free accessors read; a member named Store of another shape is a problem.</summary>
    private static bool ReadStore(INamedTypeSymbol type, ClassDeclarationSyntax syntax, ImmutableArray<GeneratorProblem>.Builder problems)
    {
        var members = type.GetMembers("Store");
        // Having no Store is allowed and only means that the accessors without a store argument
        // are not written.
        if (members.IsEmpty) return false;
        // The property's declared type must be the interface itself; a class that implements it
        // does not match.
        if (members.Length == 1 && members[0] is IPropertySymbol { IsStatic: true, GetMethod: not null, Parameters.IsEmpty: true } property
            && property.Type.ToDisplayString() == StoreType)
            return true;
        // Points at the offending member, or at the class when that member has no syntax.
        var node = members[0].DeclaringSyntaxReferences.FirstOrDefault()?.GetSyntax() ?? syntax.Identifier.Parent;
        problems.Add(GeneratorProblem.Of(GeneratorDiagnostics.SavedValuesStoreUnusable, node, type.Name));
        return false;
    }

    private static void Emit(SourceProductionContext output, SavedValuesClassModel? model)
    {
        if (model is null) return;
        foreach (var problem in model.Problems) output.ReportDiagnostic(problem.ToDiagnostic());
        // One problem holds back the whole class, because a partial set of accessors would bury
        // the real error under missing-member errors.
        if (model.Problems.Length > 0) return;
        // The namespace is part of the hint so that classes of the same name in different
        // namespaces do not collide.
        var hint = (model.Namespace is null ? "" : model.Namespace + ".") + model.ClassName + ".SavedValues.g.cs";
        output.AddSource(hint, SavedValuesWriter.Write(model));
    }
}
