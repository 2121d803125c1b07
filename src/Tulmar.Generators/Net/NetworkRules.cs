/*
 * Holds the diagnostics and symbol tests behind the networking generators and the direct-call
 * analyzer. The tests match types by name and namespace text: Inherits repeats IsNet up the base
 * classes, and CallAttribute applies Inherits to attributes. Report turns a rule and a symbol into
 * a compile error.
 */
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Tulmar.Generators;

/// <summary>The compile errors of the networking layer, and the questions about symbols that its generators share.</summary>
static class NetworkRules
{
    public const string Net = "global::Tulmar.Net";

    public static readonly DiagnosticDescriptor BadCall = Error("NET001", "Wrong remote call", "Remote call '{0}' {1}");
    public static readonly DiagnosticDescriptor BadType = Error("NET002", "Type cannot be sent", "'{0}' cannot be sent: {1}");
    public static readonly DiagnosticDescriptor BadComponent = Error("NET003", "Wrong network component", "'{0}' {1}");

    public static readonly DiagnosticDescriptor DirectCall =
        Error("NET004", "Remote call run directly", "'{0}' is the receiving end of a remote call: call Send{0} to send it");

    /// <summary>
    /// Gives text such as global::A.B or int, without the question mark of a nullable reference.
    /// </summary>
    public static string FullName(this ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    public static bool IsNet(this ITypeSymbol? type, string name) =>
        type?.Name == name && type.ContainingNamespace?.ToDisplayString() == "Tulmar.Net";

    /// <summary>
    /// The type itself counts, so NetworkComponent inherits NetworkComponent. The walk up the base
    /// classes ends at null, and interfaces are not looked at.
    /// </summary>
    public static bool Inherits(this ITypeSymbol? type, string name) =>
        type is not null && (type.IsNet(name) || type.BaseType.Inherits(name));

    /// <summary>
    /// Attributes derived from RemoteCallAttribute count too, and the first match wins.
    /// </summary>
    public static AttributeData? CallAttribute(this ISymbol method) =>
        method.GetAttributes().FirstOrDefault(attribute => attribute.AttributeClass.Inherits("RemoteCallAttribute"));

    /// <summary>Whether the type, and every type around it, is at least as visible as asked.</summary>
    public static bool IsVisible(this ITypeSymbol? type, Accessibility least) => type switch
    {
        null => true,
        IArrayTypeSymbol array => array.ElementType.IsVisible(least),
        _ => type.DeclaredAccessibility >= least && type.ContainingType.IsVisible(least),
    };

    /// <summary>
    /// The words fill {0} and {1} of the rule's message in order; a symbol without a location is
    /// still reported.
    /// </summary>
    public static void Report(this SourceProductionContext context, DiagnosticDescriptor rule, ISymbol where, params object[] words) =>
        context.ReportDiagnostic(Diagnostic.Create(rule, where.Locations.FirstOrDefault(), words));

    static DiagnosticDescriptor Error(string id, string title, string message) =>
        new(id, title, message, "Networking", DiagnosticSeverity.Error, isEnabledByDefault: true);
}
