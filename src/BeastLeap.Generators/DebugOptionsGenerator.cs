/*
 * Turns fields marked as debug options into generated source in two stages. Read runs once per
 * marked field and, while the compiler's symbols are at hand, works out the owner type, kind,
 * range and step, along with the first problem found, if there is one. Emit then gets the models
 * of the whole compilation together, reports the problems, groups the sound models by owner and
 * has DebugOptionsWriter produce one source per owner. Problems travel inside the model because
 * the reading stage has nowhere to report them.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace BeastLeap.Generators;

/// <summary>
/// Writes, for every type with fields marked <c>[DebugOption]</c>, a class <c>{Type}DebugOptions</c> whose
/// <c>All</c> lists one descriptor per field (name, kind, range, step, getter, setter) in declaration order.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class DebugOptionsGenerator : IIncrementalGenerator
{
    private const string AttributeName = "BeastLeap.Engine.DebugOptionAttribute";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        // A field declaration holds one declarator per variable, so "int a, b;" under one
        // attribute gives two models.
        var options = context.SyntaxProvider.ForAttributeWithMetadataName(
            AttributeName,
            static (node, _) => node is VariableDeclaratorSyntax,
            static (attributeContext, _) => Read(attributeContext));
        // Collected into one array because Emit must see all the fields of an owner at once: a
        // partial class may spread them over several files, yet gets a single source.
        context.RegisterSourceOutput(options.Collect(), static (output, all) => Emit(output, all));
    }

    private static DebugOptionModel Read(GeneratorAttributeSyntaxContext context)
    {
        var field = (IFieldSymbol)context.TargetSymbol;
        var owner = OwnerOf(field.ContainingType);
        var attribute = context.Attributes[0];
        var min = FloatArgument(attribute, 0, 0f);
        var max = FloatArgument(attribute, 1, 1f);
        var kind = KindOf(field.Type);
        var givenStep = GivenStep(attribute);
        // The step is checked only when field and range have no problem, so a field reports at
        // most one problem at a time.
        var problem = ProblemOf(field, kind, min, max, context.TargetNode) ?? StepProblemOf(field, kind, givenStep, context.TargetNode);
        // Only a step above zero is taken. A missing, zero or negative one falls back to the
        // default, so an int with Step = -2 moves by 1.
        var step = givenStep is { } given && given > 0 ? given : DefaultStep(kind, min, max);
        return new DebugOptionModel(owner, field.Name, kind ?? "", min, max, step, problem);
    }

    private static OwnerTypeModel OwnerOf(INamedTypeSymbol type)
    {
        // Null stands for the global namespace, whose display string is not a name that source
        // could use.
        var ns = type.ContainingNamespace.IsGlobalNamespace ? null : type.ContainingNamespace.ToDisplayString();
        var name = type.ContainingType is null ? type.Name : type.ToDisplayString(SymbolDisplayFormat.MinimallyQualifiedFormat).Replace('.', '_');
        var fullName = type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        return new OwnerTypeModel(ns, name, fullName, IsPublicAllTheWay(type));
    }

    /// <summary>
    /// One containing type that is not public makes the answer false, since a type is only as
    /// visible as the types around it.
    /// </summary>
    private static bool IsPublicAllTheWay(INamedTypeSymbol? type)
    {
        for (; type is not null; type = type.ContainingType)
            if (type.DeclaredAccessibility != Accessibility.Public) return false;
        return true;
    }

    /// <summary>
    /// Walks from the field out through its containing types and stops at the namespace. Protected
    /// internal passes because the generated class sits in the same assembly; private protected
    /// does not, because it also asks for inheritance.
    /// </summary>
    private static bool IsReachable(ISymbol symbol)
    {
        for (var current = symbol; current is not null and not INamespaceSymbol; current = current.ContainingSymbol)
            if (current.DeclaredAccessibility is not (Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal))
                return false;
        return true;
    }

    private static string? KindOf(ITypeSymbol type) => type.SpecialType switch
    {
        SpecialType.System_Boolean => "Bool",
        SpecialType.System_Int32 => "Int",
        SpecialType.System_Single => "Float",
        _ => null,
    };

    /// <summary>
    /// The first matching reason wins, so the order decides the message: a static string field is
    /// reported for its type, not for being static.
    /// </summary>
    private static GeneratorProblem? ProblemOf(IFieldSymbol field, string? kind, float min, float max, SyntaxNode node)
    {
        var reason = kind is null ? $"it is {field.Type.ToDisplayString()}"
            : field.IsStatic || field.IsConst ? "it is static"
            : field.IsReadOnly ? "it is read-only"
            : !IsReachable(field) ? "it or its type is private or protected"
            : field.ContainingType.IsGenericType ? "its type is generic"
            : null;
        if (reason is not null) return GeneratorProblem.Of(GeneratorDiagnostics.DebugOptionFieldUnsupported, node, field.Name, reason);
        if (field.ContainingType.IsValueType)
            return GeneratorProblem.Of(GeneratorDiagnostics.DebugOptionOwnerIsStruct, node, field.Name, field.ContainingType.Name);
        // Finiteness comes before the comparison because any comparison with NaN is false, so a
        // NaN bound would slip through it. Equal bounds pass.
        if (!IsFinite(min)) return NotFinite(node, field, "minimum", min);
        if (!IsFinite(max)) return NotFinite(node, field, "maximum", max);
        if (min > max)
            return GeneratorProblem.Of(GeneratorDiagnostics.DebugOptionRangeEmpty, node, field.Name, Literals.Float(min), Literals.Float(max));
        return null;
    }

    private static GeneratorProblem? StepProblemOf(IFieldSymbol field, string? kind, float? step, SyntaxNode node)
    {
        if (step is not { } given) return null;
        if (!IsFinite(given)) return NotFinite(node, field, "step", given);
        // Half steps are caught despite rounding to even: 2.5 rounds to 2, which differs from 2.5.
        if (kind == "Int" && given != (float)Math.Round(given))
            return GeneratorProblem.Of(GeneratorDiagnostics.DebugOptionStepNotWhole, node, field.Name, Literals.Float(given));
        return null;
    }

    private static bool IsFinite(float value) => !float.IsNaN(value) && !float.IsInfinity(value);

    /// <summary>
    /// The value is printed as plain text rather than through Literals.Float, which would append an
    /// "f" and show "NaNf".
    /// </summary>
    private static GeneratorProblem NotFinite(SyntaxNode node, IFieldSymbol field, string what, float value) =>
        GeneratorProblem.Of(GeneratorDiagnostics.DebugOptionBoundNotFinite, node, field.Name, what,
            value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static float FloatArgument(AttributeData attribute, int index, float fallback)
    {
        var arguments = attribute.ConstructorArguments;
        return arguments.Length > index && arguments[index].Value is float value ? value : fallback;
    }

    /// <summary>
    /// Null means no step was written, which keeps that case apart from an explicit 0.
    /// </summary>
    private static float? GivenStep(AttributeData attribute)
    {
        foreach (var named in attribute.NamedArguments)
            if (named.Key == "Step" && named.Value.Value is float step) return step;
        return null;
    }

    /// <summary>
    /// A float range is crossed in ten steps, so 0 to 5 moves by 0.5; the other kinds move by 1.
    /// </summary>
    private static float DefaultStep(string? kind, float min, float max) => kind == "Float" ? (max - min) / 10f : 1f;

    private static void Emit(SourceProductionContext output, System.Collections.Immutable.ImmutableArray<DebugOptionModel> all)
    {
        foreach (var option in all)
            if (option.Problem is not null) output.ReportDiagnostic(option.Problem.ToDiagnostic());

        // Owners are records compared by their values, so fields read separately land in one
        // group. Fields with a problem are left out while the sound ones beside them are still
        // written.
        foreach (var group in all.Where(option => option.Problem is null).GroupBy(option => option.Owner))
        {
            // Hint names must be unique within a generator, hence the full name:
            // global::Game.Player becomes Game.Player.DebugOptions.g.cs.
            var hint = group.Key.FullyQualifiedName.Replace("global::", "").Replace('<', '_').Replace('>', '_') + ".DebugOptions.g.cs";
            output.AddSource(hint, DebugOptionsWriter.Write(group.Key, group.ToList()));
        }
    }
}
