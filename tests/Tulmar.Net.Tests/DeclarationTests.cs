/*
 * Compiles small snippets in memory with the network generator and the direct call analyzer, and
 * checks which error each one gives. The generator runs first, and the analyzer then sees the
 * snippet together with the generated code. Errors from the generator, the compiler and the
 * analyzer are judged as one set.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Tulmar.Generators;

namespace Tulmar.Net.Tests;

public sealed class DeclarationTests
{
    /// <summary>
    /// The assemblies the test process itself runs on, so a snippet compiles against the same
    /// runtime and network library as these tests.
    /// </summary>
    static readonly MetadataReference[] References =
    [
        .. ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Select(path => MetadataReference.CreateFromFile(path)),
    ];

    /// <summary>
    /// An empty id means that the snippet must compile without errors, generated code included.
    /// </summary>
    [Theory]
    [InlineData("", "partial class A : NetworkComponent { [ServerCall] void X(R[] @in, bool b = true, float f = -1) { } }")]
    [InlineData("NET001", "partial class A : NetworkComponent { [ServerCall] public void X() { } }")]
    [InlineData("NET001", "partial class A : NetworkComponent { [ServerCall(1)] void X() { } [TargetCall(1)] void Y() { } }")]
    [InlineData("NET001", "partial class A : NetworkComponent { [TargetCall] void X(NetworkConnection to) { } }")]
    [InlineData("NET002", "partial class A : NetworkComponent { [ServerCall] void X(object anything) { } }")]
    [InlineData("NET002", "struct B : IBroadcast { int hidden; }")]
    [InlineData("NET003", "class A : NetworkComponent { readonly SyncValue<int> x = new(); }")]
    [InlineData("NET003", "partial class A : NetworkComponent { SyncValue<int> x = new(); }")]
    [InlineData("NET004", "partial class A : NetworkComponent { [ServerCall] void X() { } void Y() => X(); }")]
    public async Task A_wrong_declaration_is_a_compile_error(string error, string code)
    {
        var source = CSharpSyntaxTree.ParseText($"using Tulmar.Net; record struct R(int Id, string Name); {code}");
        var compilation = CSharpCompilation.Create("Sample", [source], References, new(OutputKind.DynamicallyLinkedLibrary));

        CSharpGeneratorDriver.Create(new NetworkGenerator())
            .RunGeneratorsAndUpdateCompilation(compilation, out var generated, out var reported);
        // The generator's own diagnostics are not in this result. They come in the reported list
        // and are joined to it below.
        var compiled = await generated.WithAnalyzers([new DirectCallAnalyzer()]).GetAllDiagnosticsAsync();

        var errors = reported.Concat(compiled).Where(diagnostic => diagnostic.Severity == DiagnosticSeverity.Error);
        // Repeats of an id count once, but a second id, even one of the compiler's, makes the
        // joined text differ and fails the case.
        Assert.Equal(error, string.Join(" ", errors.Select(diagnostic => diagnostic.Id).Distinct()));
    }
}
