/*
 * Finds the methods marked with the start-up attribute and writes them into one table per project,
 * reached through Modules. Describe reduces each method to text, numbers and an optional fault
 * location; Collect joins these and Combine adds the assembly name. Write then emits a row for
 * each callable hook and an error for each other one. The source is produced even when the project
 * has no hooks.
 */
using System.Collections.Immutable;
using System.Text;
using Microsoft.CodeAnalysis;

namespace Tulmar.Generators;

/// <summary>Lists a project's start-up hooks as <c>Modules.Name</c>, so that nothing is searched for at run time.</summary>
[Generator]
public sealed class StartupGenerator : IIncrementalGenerator
{
    static readonly DiagnosticDescriptor Uncallable = new(
        "TUL001",
        "A start-up hook cannot be called",
        "Start-up hook '{0}' must be static, take no arguments, and be internal or public in a type that is too and is not generic",
        "Tulmar",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var hooks = context.SyntaxProvider
            .ForAttributeWithMetadataName("Tulmar.Engine.StartupAttribute", static (_, _) => true, static (found, _) => Describe(found))
            .Collect();
        // Only the name is taken from the compilation, so an edit elsewhere does not by itself
        // cause the output to be written again.
        var project = context.CompilationProvider.Select(static (compilation, _) => compilation.AssemblyName ?? "");
        context.RegisterSourceOutput(hooks.Combine(project), static (output, input) => Write(output, input.Left, input.Right));
    }

    static (string Method, int Phase, int Order, Location? Fault) Describe(GeneratorAttributeSyntaxContext found)
    {
        var method = (IMethodSymbol)found.TargetSymbol;
        var attribute = found.Attributes[0];
        var compilation = found.SemanticModel.Compilation;
        // The generated table calls the method from another class, so access is asked for the
        // assembly as a whole; an internal method in a private type fails.
        var callable = method is { IsStatic: true, Parameters.Length: 0, IsGenericMethod: false, ContainingType.IsGenericType: false }
            && compilation.IsSymbolAccessibleWithin(method, compilation.Assembly);

        // A phase or order that is missing or is no int counts as 0. The last item doubles as a
        // flag: null means callable.
        return (
            $"{method.ContainingType.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat)}.{method.Name}",
            attribute.ConstructorArguments.FirstOrDefault().Value as int? ?? 0,
            attribute.NamedArguments.FirstOrDefault(argument => argument.Key == "Order").Value.Value as int? ?? 0,
            callable ? null : method.Locations[0]);
    }

    static void Write(
        SourceProductionContext output, ImmutableArray<(string Method, int Phase, int Order, Location? Fault)> hooks, string project)
    {
        var rows = new StringBuilder();
        // Sorting by name keeps the text the same whatever order the hooks were found in; phase
        // and order are only stored in the rows.
        foreach (var (method, phase, order, fault) in hooks.OrderBy(hook => hook.Method, StringComparer.Ordinal))
        {
            if (fault is null) rows.AppendLine($"        new((StartupPhase){phase}, {order}, () => {method}()),");
            else output.ReportDiagnostic(Diagnostic.Create(Uncallable, fault, method));
        }

        // Tulmar.Kit gives Kit, hence KitHooks and Modules.Kit; Tulmar.A.B gives AB.
        var name = project == "Tulmar" ? "Program" : project.Replace("Tulmar.", "").Replace(".", "");
        output.AddSource("Module.g.cs", $$"""
            namespace Tulmar.Engine;

            public static class {{name}}Hooks
            {
                static readonly EngineModule Module = new("{{project}}",
                [
            {{rows}}    ]);

                extension(Modules)
                {
                    /// <summary>The start-up hooks of {{project}}.</summary>
                    public static EngineModule {{name}} => Module;
                }
            }
            """);
    }
}
