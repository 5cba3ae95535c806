/*
 * Does its work in memory: Build parses the source, runs the generators over it, emits the result
 * to a stream and loads that if emitting succeeded. Failures are kept as data for tests to assert
 * on, and Type throws only when a test asks for a type that is not there.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Runtime.Loader;
using BeastLeap.Engine;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace BeastLeap.Generators.Tests;

/// <summary>
/// A small source compiled with both generators against the engine, as the game's build would: what the
/// generators reported, what they wrote, and, when everything compiled, the loaded assembly.
/// </summary>
public sealed class GeneratedAssembly
{
    private GeneratedAssembly(ImmutableArray<Diagnostic> generatorDiagnostics, ImmutableArray<Diagnostic> compileErrors, IReadOnlyList<string> sources,
        Assembly? assembly)
    {
        GeneratorDiagnostics = generatorDiagnostics;
        CompileErrors = compileErrors;
        Sources = sources;
        Assembly = assembly;
    }

    public ImmutableArray<Diagnostic> GeneratorDiagnostics { get; }

    public ImmutableArray<Diagnostic> CompileErrors { get; }

    public IReadOnlyList<string> Sources { get; }

    public Assembly? Assembly { get; }

    public IEnumerable<string> DiagnosticIds => GeneratorDiagnostics.Select(diagnostic => diagnostic.Id);

    public static GeneratedAssembly Build(string source)
    {
        // A unique name keeps assemblies from separate builds apart, and the fixed path gives
        // diagnostics a file name that tests can check.
        var compilation = CSharpCompilation.Create(
            "Fixture" + Guid.NewGuid().ToString("N"),
            [CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest), path: "Fixture.cs")],
            References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var driver = CSharpGeneratorDriver.Create(new SavedValuesGenerator(), new DebugOptionsGenerator());
        driver.RunGeneratorsAndUpdateCompilation(compilation, out var output, out var generatorDiagnostics);
        // The parsed fixture is the first tree and the generated ones follow it, so skipping one
        // leaves only what the generators wrote.
        var sources = output.SyntaxTrees.Skip(1).Select(tree => tree.ToString()).ToList();
        using var image = new MemoryStream();
        var emitted = output.Emit(image);
        var errors = emitted.Diagnostics.Where(diagnostic => diagnostic.Severity == DiagnosticSeverity.Error).ToImmutableArray();
        var assembly = emitted.Success ? Load(image) : null;
        return new GeneratedAssembly(generatorDiagnostics, errors, sources, assembly);
    }

    /// <summary>
    /// A failed build and a missing type end in the same exception, which lists the compile errors
    /// to show which it was.
    /// </summary>
    public Type Type(string name) =>
        Assembly?.GetType(name) ?? throw new InvalidOperationException($"{name} was not generated: {string.Join("; ", CompileErrors)}");

    private static Assembly Load(MemoryStream image)
    {
        // Emitting leaves the position at the end of the stream; without the rewind, loading would
        // find no bytes.
        image.Position = 0;
        return new AssemblyLoadContext(null, isCollectible: true).LoadFromStream(image);
    }

    private static IEnumerable<MetadataReference> References()
    {
        // The runtime lists the assemblies it was started with in this one string. The engine is
        // appended through one of its types so that the fixture's using directive resolves.
        var runtime = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        return runtime.Append(typeof(IPreferenceStore).Assembly.Location).Select(path => MetadataReference.CreateFromFile(path));
    }
}
