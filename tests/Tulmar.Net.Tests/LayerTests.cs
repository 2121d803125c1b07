/*
 * Runs two analyzers over in-memory sources whose made-up paths and project names place them in a
 * layer. The layer analyzer's cases all go through Analyse, which puts each file under the game
 * project, so the folder at the start of a path decides whether the code counts as a screen. The
 * prefix analyzer's cases build their own compilation, because there the project is what varies.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Tulmar.Generators;

namespace Tulmar.Net.Tests;

public sealed class LayerTests
{
    /// <summary>
    /// Without the runtime's assemblies the samples' types, such as System.Action, would not
    /// resolve and the analyzers would have no symbols to judge.
    /// </summary>
    static readonly MetadataReference[] References =
    [
        .. ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Select(path => MetadataReference.CreateFromFile(path)),
    ];

    /// <summary>
    /// The screen that the cases reach for, with a method to call and an event to subscribe to. It
    /// is compiled into each case of the test below, even where the sample leaves it alone.
    /// </summary>
    const string Screen = "static class Tela { public static void Mostrar() { } public static event System.Action? Pediu; }";

    /// <summary>
    /// A call, a typeof, a method taken as a delegate and an event subscription each count as
    /// reaching a screen. The Ui case does the same from a screen's folder and is allowed, and the
    /// last case raises only its own event.
    /// </summary>
    [Theory]
    [InlineData("Player", "class Regra { void X() => Tela.Mostrar(); }", 1)]
    [InlineData("World", "class Regra { System.Type X() => typeof(Tela); }", 1)]
    [InlineData("Net", "class Regra { void X() => Tela.Pediu += null; }", 1)]
    [InlineData("Foundation", "class Regra { void X() => Tela.Mostrar(); }", 1)]
    [InlineData("Audio", "class Som { void X() => Tela.Mostrar(); }", 1)]
    [InlineData("Ui", "class Outra { void X() => Tela.Mostrar(); }", 0)]
    [InlineData("Lobby", "class Regra { void X() => Tela.Mostrar(); }", 1)]
    [InlineData("Building", "class Regra { void X() => Tela.Pediu += null; }", 1)]
    [InlineData("Veiculos", "class Regra { System.Action X() => Tela.Mostrar; }", 1)]
    [InlineData("Player", "static class Regra { public static event System.Action? Mudou; public static void X() => Mudou?.Invoke(); }", 0)]
    public async Task Only_the_screens_call_a_screen(string folder, string code, int reports)
    {
        var diagnostics = await Analyse(("Ui/Tela.cs", Screen), ($"{folder}/Regra.cs", code));

        // Reports are counted by the place where they start, so several on the same expression
        // count as one.
        Assert.Equal(reports, diagnostics.Select(diagnostic => diagnostic.Location.GetLineSpan().StartLinePosition).Distinct().Count());
    }

    [Fact]
    public async Task A_screen_may_listen_to_a_rule_and_a_rule_may_keep_its_screen_in_a_part_of_its_own()
    {
        // The class Regra has one part under Player and one under Ui, and its call to Desenhar
        // stays within the class. Tela's subscription goes from the screen to the rule, which is
        // the allowed direction.
        var diagnostics = await Analyse(
            ("Player/Regra.cs", "static partial class Regra { public static event System.Action? Mudou; static void X() => Desenhar(); }"),
            ("Ui/Regra.Tela.cs", "static partial class Regra { static void Desenhar() { } }"),
            ("Ui/Tela.cs", "static class Tela { static void Ouvir() => Regra.Mudou += () => { }; }"));

        Assert.Empty(diagnostics);
    }

    /// <summary>
    /// Three names in the Tulmar.Content case begin with the prefix, but one report is expected:
    /// the sample sets a longer word, Tulmarino, and a nested type beside the plain TulmarRow.
    /// </summary>
    [Theory]
    [InlineData("Tulmar.Game", "class TulmarRegra { }", 0)]
    [InlineData("Tulmar.Diagnostics", "class TulmarAutoTeste { }", 0)]
    [InlineData("Tulmar.Content", "class TulmarRow { } class Tulmarino { } class Row { class TulmarInside { } }", 1)]
    [InlineData("Tulmar.Engine", "enum TulmarKind { } struct Plain { }", 1)]
    public async Task Only_the_game_names_its_types_with_its_prefix(string project, string code, int reports)
    {
        var trees = new[] { CSharpSyntaxTree.ParseText(code, path: $"/src/{project}/File.cs") };
        // The project's name is given both as the assembly name and as a folder in the path, so
        // the two agree as they would in a real build.
        var compilation = CSharpCompilation.Create(project, trees, References, new(OutputKind.DynamicallyLinkedLibrary));
        var diagnostics = await compilation.WithAnalyzers([new PrefixAnalyzer()]).GetAnalyzerDiagnosticsAsync();

        Assert.Equal(reports, diagnostics.Count(diagnostic => diagnostic.Id == "TUL004"));
    }

    static async Task<IReadOnlyList<Diagnostic>> Analyse(params (string Path, string Code)[] files)
    {
        var trees = files.Select(file => CSharpSyntaxTree.ParseText(file.Code, path: $"/src/Tulmar.Game/{file.Path}"));
        var compilation = CSharpCompilation.Create("Tulmar.Game", trees, References, new(OutputKind.DynamicallyLinkedLibrary));
        // This returns what the analyzer reports and leaves out the compiler's own diagnostics.
        var diagnostics = await compilation.WithAnalyzers([new LayerAnalyzer()]).GetAnalyzerDiagnosticsAsync();
        return [.. diagnostics.Where(diagnostic => diagnostic.Id == "TUL003")];
    }
}
