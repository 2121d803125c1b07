/*
 * Flags an invocation of a private method that carries a remote-call attribute, with a message
 * that names the sender to use. Initialize registers Check, which looks at one invocation at a
 * time and keeps no state, so concurrent runs do not disturb each other.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Tulmar.Generators;

/// <summary>Reports a remote call that is run instead of sent: that works on a host and nowhere else.</summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class DirectCallAnalyzer : DiagnosticAnalyzer
{
    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => [NetworkRules.DirectCall];

    public override void Initialize(AnalysisContext context)
    {
        // Generated code is left out because a generated sender with RunLocally calls the method
        // directly.
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterOperationAction(Check, OperationKind.Invocation);
    }

    static void Check(OperationAnalysisContext context)
    {
        var method = ((IInvocationOperation)context.Operation).TargetMethod;
        // Methods that are not private are passed over, attribute or not.
        if (method.DeclaredAccessibility != Accessibility.Private || method.CallAttribute() is null) return;

        context.ReportDiagnostic(Diagnostic.Create(NetworkRules.DirectCall, context.Operation.Syntax.GetLocation(), method.Name));
    }
}
