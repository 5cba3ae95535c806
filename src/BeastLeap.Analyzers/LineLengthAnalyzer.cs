/*
 * Reports each overlong line of a syntax tree as a build error. Initialize registers Analyze,
 * which the compiler calls once per tree; Analyze asks Limit for the setting that applies to that
 * tree and stops there if it has none.
 */
using System.Collections.Immutable;
using System.Globalization;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace BeastLeap.Analyzers;

/// <summary>
/// Fails a line longer than the .editorconfig's <c>max_line_length</c> for its file. The SDK reads the setting but
/// enforces nothing; without a setting (or with "off") every length passes. Generated files are skipped.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class LineLengthAnalyzer : DiagnosticAnalyzer
{
    public const string SettingName = "max_line_length";

    public static readonly DiagnosticDescriptor LineTooLong = new(
        "BLS001",
        "Line too long",
        "Line is {0} characters long; the limit in .editorconfig is {1}",
        "BeastLeap.Style",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => [LineTooLong];

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        // Trees may be analyzed in parallel, which works because Analyze keeps its state in
        // locals; a mutable field would need locking.
        context.EnableConcurrentExecution();
        context.RegisterSyntaxTreeAction(Analyze);
    }

    private static void Analyze(SyntaxTreeAnalysisContext context)
    {
        var limit = Limit(context.Options.AnalyzerConfigOptionsProvider.GetOptions(context.Tree));
        if (limit == null) return;
        var text = context.Tree.GetText(context.CancellationToken);
        foreach (var line in text.Lines)
        {
            // Span leaves out the line break, and a tab counts as one character.
            var length = line.Span.Length;
            if (length <= limit) continue;
            // Marks just the part past the limit: with a limit of 120, a line of 125 has its last
            // 5 characters marked.
            var overflow = TextSpan.FromBounds(line.Start + limit.Value, line.End);
            context.ReportDiagnostic(Diagnostic.Create(LineTooLong, Location.Create(context.Tree, overflow), length, limit));
        }
    }

    private static int? Limit(AnalyzerConfigOptions options)
    {
        if (!options.TryGetValue(SettingName, out var value)) return null;
        // NumberStyles.None takes digits alone, so "off" and "-1" fail to parse; "0" parses but is
        // turned down by the check after it.
        return int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var limit) && limit > 0 ? limit : null;
    }
}
