/*
 * Carries an error through the pipeline as values that compare equal, and turns it into a real
 * diagnostic only at output; without a source location it is reported with none.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;

namespace BeastLeap.Generators;

internal sealed record GeneratorProblem(DiagnosticDescriptor Descriptor, LocationInfo? Location, EquatableArray<string> Arguments)
{
    public static GeneratorProblem Of(DiagnosticDescriptor descriptor, SyntaxNode? node, params string[] arguments) =>
        new(descriptor, LocationInfo.From(node), new EquatableArray<string>(arguments.ToImmutableArray()));

    public Diagnostic ToDiagnostic() => Diagnostic.Create(Descriptor, Location?.ToLocation(), Arguments.Cast<object>().ToArray());
}
