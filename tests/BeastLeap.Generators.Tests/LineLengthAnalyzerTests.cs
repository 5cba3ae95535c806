/*
 * Runs LineLengthAnalyzer over a source held in memory, with the limit supplied by the test in
 * place of an .editorconfig file. Analyze builds the compilation and hands the limit over through
 * FixedOptionsProvider and FixedOptions, then returns the diagnostics the analyzer reported.
 */
using System.Collections.Immutable;
using System.Diagnostics.CodeAnalysis;
using BeastLeap.Analyzers;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace BeastLeap.Generators.Tests;

public sealed class LineLengthAnalyzerTests
{
    // The third line is 30 characters long.
    private const string Source = "namespace Fixture;\n\npublic static class Thirty { }\n";

    /// <summary>
    /// The limit is inclusive: 30 characters pass at 30 and fail at 29. Both "off" and a missing
    /// setting disable the check.
    /// </summary>
    [Theory]
    [InlineData("30", 0)]
    [InlineData("29", 1)]
    [InlineData("off", 0)]
    [InlineData(null, 0)]
    public async Task A_line_over_the_configured_limit_fails_and_one_at_it_passes(string? setting, int expected)
    {
        var diagnostics = await Analyze(Source, setting);

        Assert.Equal(expected, diagnostics.Length);
    }

    [Fact]
    public async Task The_error_names_the_length_and_the_limit_and_points_past_the_limit()
    {
        var diagnostic = Assert.Single(await Analyze(Source, "25"));

        Assert.Equal("BLS001", diagnostic.Id);
        Assert.Equal(DiagnosticSeverity.Error, diagnostic.Severity);
        Assert.Equal("Line is 30 characters long; the limit in .editorconfig is 25", diagnostic.GetMessage());
        var span = diagnostic.Location.GetLineSpan();
        Assert.Equal((2, 25), (span.StartLinePosition.Line, span.StartLinePosition.Character));
    }

    private static async Task<ImmutableArray<Diagnostic>> Analyze(string source, string? limit)
    {
        var tree = CSharpSyntaxTree.ParseText(source, path: "Fixture.cs");
        // No references are needed: the compiler errors this causes are not among the analyzer
        // diagnostics returned below.
        var compilation = CSharpCompilation.Create("Fixture", [tree], [], new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        var options = new AnalyzerOptions([], new FixedOptionsProvider(limit));
        return await compilation.WithAnalyzers([new LineLengthAnalyzer()], options).GetAnalyzerDiagnosticsAsync();
    }

    /// <summary>
    /// Gives the same options for global, tree and file queries, so the tests do not depend on
    /// which one the analyzer asks.
    /// </summary>
    private sealed class FixedOptionsProvider(string? limit) : AnalyzerConfigOptionsProvider
    {
        private readonly FixedOptions _options = new(limit);

        public override AnalyzerConfigOptions GlobalOptions => _options;

        public override AnalyzerConfigOptions GetOptions(SyntaxTree tree) => _options;

        public override AnalyzerConfigOptions GetOptions(AdditionalText textFile) => _options;
    }

    private sealed class FixedOptions(string? limit) : AnalyzerConfigOptions
    {
        public override bool TryGetValue(string key, [NotNullWhen(true)] out string? value)
        {
            // Other keys count as unset, and a null limit makes the setting itself unset, as the
            // null case above needs.
            value = key == LineLengthAnalyzer.SettingName ? limit : null;
            return value != null;
        }
    }
}
