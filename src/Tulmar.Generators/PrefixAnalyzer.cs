using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Tulmar.Generators;

/// <summary>
/// The <c>Tulmar</c> prefix names the game's own types: those of Game and the checks of Diagnostics. The engine, the layers
/// below the game, the content and the tests never take it, so that a name tells which side of the game's line it is on.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class PrefixAnalyzer : DiagnosticAnalyzer
{
    public const string Prefix = "Tulmar";

    static readonly ImmutableHashSet<string> TheGames = ImmutableHashSet.Create("Tulmar.Game", "Tulmar.Diagnostics");

    static readonly DiagnosticDescriptor Rule = new(
        "TUL004",
        "Only the game's types take its prefix",
        "'{0}' is declared in {1}: only Game and Diagnostics name their types with the prefix '" + Prefix + "'",
        "Tulmar",
        DiagnosticSeverity.Warning,
        isEnabledByDefault: true);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => [Rule];

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            var project = start.Compilation.AssemblyName;
            if (project is null || TheGames.Contains(project)) return;

            start.RegisterSymbolAction(symbol => Check(symbol, project), SymbolKind.NamedType);
        });
    }

    public static bool TakesThePrefix(string name) =>
        name.Length > Prefix.Length && name.StartsWith(Prefix, StringComparison.Ordinal) && char.IsUpper(name[Prefix.Length]);

    static void Check(SymbolAnalysisContext context, string project)
    {
        var type = (INamedTypeSymbol)context.Symbol;
        if (type.ContainingType is not null || !TakesThePrefix(type.Name)) return;

        foreach (var location in type.Locations.Where(location => location.IsInSource))
            context.ReportDiagnostic(Diagnostic.Create(Rule, location, type.Name, project));
    }
}
