/*
 * Registers a Roslyn check on equality tests and "is" patterns, outside the assemblies whose name
 * starts with Tulmar.Engine. Check finds the operand compared with null, strips its conversions
 * and reports it when it is a member whose type CanBeGone recognises. Locals, parameters and
 * method results are not member references, so they pass unreported.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Tulmar.Generators;

/// <summary>Reports a null test on a kept reference to a scene object or component, which a destroyed one would pass.</summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class GoneAnalyzer : DiagnosticAnalyzer
{
    static readonly DiagnosticDescriptor Rule = new(
        "TUL002",
        "A null test misses destroyed objects",
        "'{0}' may be destroyed without being null: test it with Exists()",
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
            // The engine keeps its own references true, and is the one place that can.
            if (start.Compilation.AssemblyName?.StartsWith("Tulmar.Engine", StringComparison.Ordinal) == true) return;

            start.RegisterOperationAction(Check, OperationKind.Binary, OperationKind.IsPattern);
        });
    }

    static void Check(OperationAnalysisContext context)
    {
        // Null may stand on either side, so both "_alvo == null" and "null != _alvo" yield _alvo.
        // Any other comparison yields null and ends at the member test below.
        var tested = context.Operation switch
        {
            IBinaryOperation { OperatorKind: BinaryOperatorKind.Equals or BinaryOperatorKind.NotEquals } test =>
                IsNull(test.RightOperand) ? test.LeftOperand : IsNull(test.LeftOperand) ? test.RightOperand : null,
            IIsPatternOperation test when IsNull(test.Pattern) => test.Value,
            _ => null,
        };

        while (tested is IConversionOperation conversion) tested = conversion.Operand;
        // The type is read after the conversions are stripped, so a field cast to object before
        // the comparison is still judged by its declared type.
        if (tested is not IMemberReferenceOperation { Member: var member } || !CanBeGone(tested.Type)) return;

        // A parent is null or alive, and an indexer's answer is not kept by the caller.
        if (member is IPropertySymbol { IsIndexer: true } or { Name: "Parent", ContainingType.Name: "SceneObject" }) return;

        context.ReportDiagnostic(Diagnostic.Create(Rule, context.Operation.Syntax.GetLocation(), member.Name));
    }

    /// <summary>
    /// Unwraps patterns by recursion: "is not null" is a negation around a constant pattern around
    /// a null constant. "is { }" matches none of these and is left alone.
    /// </summary>
    static bool IsNull(IOperation operation) => operation switch
    {
        IConstantPatternOperation pattern => IsNull(pattern.Value),
        INegatedPatternOperation negation => IsNull(negation.Pattern),
        _ => operation.ConstantValue is { HasValue: true, Value: null },
    };

    /// <summary>
    /// Climbs the base types until one is SceneObject or Component in a namespace whose last part
    /// is Engine. Matching by name spares the analyzer a reference to the engine, but renaming
    /// those types would silence the rule.
    /// </summary>
    static bool CanBeGone(ITypeSymbol? type) => type is not null
        && (type is { Name: "SceneObject" or "Component", ContainingNamespace.Name: "Engine" } || CanBeGone(type.BaseType));
}
