using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Tulmar.Generators;

/// <summary>
/// Keeps the layers of a project's top folders: the rules, the world and the network raise events, and the screens listen.
/// A type is a screen's when every part of it is under <c>Ui/</c>; a class split between a rule and its screen is the rule's.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class LayerAnalyzer : DiagnosticAnalyzer
{
    const string Screens = "Ui";

    /// <summary>The top folders that may not reach into the screens.</summary>
    static readonly ImmutableHashSet<string> BelowTheScreens = ImmutableHashSet.Create("Foundation", "Modes", "Player", "World", "Net", "Audio");

    /// <summary>
    /// The game's features, which feed and open their screens through events and answers as the rules do. Elsewhere a folder of
    /// that name holds rows for them (Content's building and lobby scenes), which may place a screen.
    /// </summary>
    static readonly ImmutableHashSet<string> TheGamesFeatures = ImmutableHashSet.Create("Social", "Admin", "Veiculos", "Lobby", "Building");

    const string Game = "Tulmar.Game";

    static readonly DiagnosticDescriptor Rule = new(
        "TUL003",
        "A lower layer calls a screen",
        "'{0}' belongs to the screens and '{1}/' may not use it: raise an event that the screen subscribes to",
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
            if (project is null) return;

            var screens = new HashSet<INamedTypeSymbol>(SymbolEqualityComparer.Default);
            var names = new HashSet<string>(StringComparer.Ordinal);
            Collect(start.Compilation.Assembly.GlobalNamespace, project, screens, names);
            if (screens.Count == 0) return;

            start.RegisterSyntaxNodeAction(
                node => Check(node, project, screens, names), SyntaxKind.IdentifierName, SyntaxKind.GenericName);
        });
    }

    /// <summary>The top folder under the project's own, or null for a file elsewhere.</summary>
    public static string? LayerOf(string? path, string project)
    {
        if (string.IsNullOrEmpty(path)) return null;

        var parts = path!.Replace('\\', '/').Split('/');
        for (int i = parts.Length - 3; i >= 0; i--)
        {
            if (parts[i] == project) return parts[i + 1];
        }

        return null;
    }

    static void Collect(INamespaceSymbol space, string project, HashSet<INamedTypeSymbol> screens, HashSet<string> names)
    {
        foreach (var member in space.GetMembers())
        {
            if (member is INamespaceSymbol inner)
            {
                Collect(inner, project, screens, names);
                continue;
            }

            if (member is not INamedTypeSymbol type || type.DeclaringSyntaxReferences.Length == 0) continue;
            if (!type.DeclaringSyntaxReferences.All(part => LayerOf(part.SyntaxTree.FilePath, project) == Screens)) continue;

            screens.Add(type);
            names.Add(type.Name);
            foreach (var inside in type.GetMembers()) names.Add(inside.Name);
        }
    }

    static void Check(SyntaxNodeAnalysisContext context, string project, HashSet<INamedTypeSymbol> screens, HashSet<string> names)
    {
        var name = context.Node switch
        {
            IdentifierNameSyntax identifier => identifier.Identifier.ValueText,
            GenericNameSyntax generic => generic.Identifier.ValueText,
            _ => "",
        };
        if (!names.Contains(name)) return;

        var layer = LayerOf(context.Node.SyntaxTree.FilePath, project);
        if (layer is null || !(BelowTheScreens.Contains(layer) || (project == Game && TheGamesFeatures.Contains(layer)))) return;

        var symbol = context.SemanticModel.GetSymbolInfo(context.Node, context.CancellationToken).Symbol;
        var type = symbol as INamedTypeSymbol ?? symbol?.ContainingType;
        while (type?.ContainingType is { } outer) type = outer;
        if (type is null || !screens.Contains(type.OriginalDefinition)) return;

        // Tela.Mostrar() is told once, at the type's name.
        if (context.Node.Parent is MemberAccessExpressionSyntax access && access.Name == context.Node
            && context.SemanticModel.GetSymbolInfo(access.Expression, context.CancellationToken).Symbol is INamedTypeSymbol) return;

        context.ReportDiagnostic(Diagnostic.Create(Rule, context.Node.GetLocation(), type.Name, layer));
    }
}
