/*
 * Models a remote call read from a method's attribute, for the generator to number and validate.
 * Of gathers the calls a class declares and gives free numbers to those without one, keeping clear
 * of the numbers of its base classes. Mistake then checks one declaration against its siblings, so
 * it relies on numbers that Of has already settled.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Tulmar.Generators;

/// <summary>A method that carries one of the remote-call attributes.</summary>
sealed class CallDeclaration(IMethodSymbol method, AttributeData attribute)
{
    public IMethodSymbol Method => method;

    /// <summary>"Server", "Target" or "Observers".</summary>
    public string Kind { get; } = attribute.AttributeClass!.Name.Replace("CallAttribute", "");

    /// <summary>
    /// Stays at -1 when the attribute gives no number, which is the sign for Of to assign one.
    /// </summary>
    public int Number { get; private set; } = attribute.ConstructorArguments.FirstOrDefault().Value as int? ?? -1;

    /// <summary>
    /// Holds the names of options set to true; one written out as false counts as absent.
    /// </summary>
    public string[] Options { get; } =
        [.. attribute.NamedArguments.Where(option => option.Value.Value is true).Select(option => option.Key)];

    /// <summary>
    /// A server call may end with the caller's connection. It is not sent, so Arguments leaves it
    /// out.
    /// </summary>
    public bool TakesSender => Kind == "Server" && method.Parameters.LastOrDefault()?.Type.IsNet("NetworkConnection") == true;

    /// <summary>The parameters that travel.</summary>
    public IParameterSymbol[] Arguments => [.. method.Parameters.Take(method.Parameters.Length - (TakesSender ? 1 : 0))];

    /// <summary>The calls that a class declares, numbered around those of its bases.</summary>
    public static List<CallDeclaration> Of(INamedTypeSymbol type)
    {
        // Sorting by file name keeps the numbers of a partial class independent of the order in
        // which its files reach the compiler. The sort is stable, so calls within one file keep
        // their order.
        var calls = type.GetMembers().OfType<IMethodSymbol>()
            .Where(method => method.CallAttribute() is not null)
            .OrderBy(method => Path.GetFileName(method.Locations[0].SourceTree?.FilePath), System.StringComparer.Ordinal)
            .Select(method => new CallDeclaration(method, method.CallAttribute()!))
            .ToList();
        if (calls.Count == 0) return calls;

        // Explicit numbers are reserved before any is handed out. With 1 taken here and 0 in a
        // base, two unnumbered calls get 2 and 3; the -1 entries do no harm, as counting starts at
        // 0.
        var taken = new HashSet<int>(calls.Concat(Inherited(type)).Select(call => call.Number));
        var next = 0;
        foreach (var call in calls.Where(call => call.Number < 0))
        {
            while (!taken.Add(next)) next++;
            call.Number = next;
        }

        return calls;
    }

    /// <summary>
    /// Runs Of afresh on each ancestor, nearest first, so a base's numbers come out the same
    /// whichever derived class asks.
    /// </summary>
    public static IEnumerable<CallDeclaration> Inherited(INamedTypeSymbol type) =>
        type.BaseType is { } parent ? Of(parent).Concat(Inherited(parent)) : [];

    /// <summary>What is wrong with the declaration, or null.</summary>
    public string? Mistake(IEnumerable<CallDeclaration> siblings)
    {
        if (method.IsStatic || method.IsGenericMethod || !method.ReturnsVoid)
        {
            return "must be a void instance method without type parameters";
        }

        if (method.DeclaredAccessibility != Accessibility.Private) return $"must be private: others call Send{method.Name}";
        if (method.Parameters.Any(parameter => parameter.RefKind != RefKind.None)) return "cannot take a parameter by reference";
        if (Arguments.Any(argument => argument.Type.IsNet("NetworkConnection")))
        {
            return "may take a connection only last, and only as a server call";
        }

        if (Options.Contains("BufferLast") && Options.Contains("Unreliable")) return "cannot be both buffered and unreliable";

        // A shared name is refused as well as a shared number, so overloads of a call are
        // rejected.
        var twin = siblings.FirstOrDefault(other => other != this && (other.Number == Number || other.Method.Name == method.Name));
        return twin is null ? null : $"has the number or the name of '{twin.Method.Name}'";
    }
}
