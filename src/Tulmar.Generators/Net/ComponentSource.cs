/*
 * Generates the partial class text that lets one component send and receive its remote calls and
 * list its synchronized fields. Build checks the class as a whole, then each call, leaving out the
 * wrong ones. AddCall and AddState append to two builders, one for class members and one for the
 * body of the registration method, and request the codecs they need from the CodecTable. Wrap adds
 * the enclosing types and namespace. The builders are not cleared, so an instance serves one
 * Build.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using static Tulmar.Generators.NetworkRules;

namespace Tulmar.Generators;

/// <summary>Writes the other half of one network component: its senders, its receivers and the list of its synchronized state.</summary>
sealed class ComponentSource(SourceProductionContext context, CodecTable codecs, INamedTypeSymbol type)
{
    readonly StringBuilder _members = new();
    readonly StringBuilder _registrations = new();

    public string RegisterMethod => "RegisterCallsOf" + type.Name;

    /// <summary>Null when the class declares nothing, or declares it wrongly.</summary>
    public string? Build()
    {
        var calls = CallDeclaration.Of(type);
        var state = type.GetMembers().OfType<IFieldSymbol>().Where(field => !field.IsStatic && field.Type.Inherits("SyncState")).ToList();
        // Sync fields in a class outside NetworkComponent are passed over in silence, while calls
        // there go on to Mistake and become an error.
        if (calls.Count == 0 && (state.Count == 0 || !type.Inherits("NetworkComponent"))) return null;

        if (Mistake(state) is { } mistake)
        {
            context.Report(BadComponent, type, type.Name, mistake);
            return null;
        }

        var siblings = calls.Concat(CallDeclaration.Inherited(type)).ToList();
        foreach (var call in calls)
        {
            if (call.Mistake(siblings) is { } wrong) context.Report(BadCall, call.Method, call.Method.Name, wrong);
            else AddCall(call);
        }

        AddState(state);
        return Wrap($"{_members}    internal static void {RegisterMethod}()\n    {{\n{_registrations}    }}\n");
    }

    string? Mistake(List<IFieldSymbol> state)
    {
        if (!type.Inherits("NetworkComponent")) return "declares remote calls, so it must derive from NetworkComponent";
        if (type.IsGenericType || !type.IsVisible(Accessibility.Internal)) return "must be public or internal, without type parameters";
        // CollectState lists the objects that the fields hold at that moment, so a later
        // assignment would leave the list with the old one.
        if (state.FirstOrDefault(field => !field.IsReadOnly) is { } loose) return $"must declare '{loose.Name}' readonly";

        // One declaration is enough to look at, since C# wants partial on each of them once there
        // are several.
        var declaration = (TypeDeclarationSyntax)type.DeclaringSyntaxReferences[0].GetSyntax();
        return declaration.Modifiers.Any(SyntaxKind.PartialKeyword) ? null : "must be partial";
    }

    void AddState(List<IFieldSymbol> state)
    {
        foreach (var field in state)
        {
            foreach (var value in ((INamedTypeSymbol)field.Type).TypeArguments) codecs.Add(value, field);
        }

        // The base goes first, so inherited state precedes the class's own. An automatic property
        // is listed by its own name, because its backing field's name is not valid C#.
        _members.AppendLine($$"""
                protected override void CollectState(global::System.Collections.Generic.List<{{Net}}.SyncState> state)
                {
                    base.CollectState(state);
                    {{string.Concat(state.Select(field => $"state.Add(@{(field.AssociatedSymbol ?? field).Name}); "))}}
                }

            """);
    }

    void AddCall(CallDeclaration call)
    {
        var name = call.Method.Name;
        var arguments = call.Arguments;
        var names = arguments.Select(argument => "@" + argument.Name).ToList();
        string Invocation(string sender) => $"{name}({string.Join(", ", call.TakesSender ? names.Append(sender) : names)});";

        var parameters = arguments.Select(Parameter);
        var target = call.Kind == "Target" ? "__target" : "null";
        // The target comes first because a required parameter may not follow optional ones.
        if (call.Kind == "Target") parameters = parameters.Prepend($"{Net}.NetworkConnection? __target");

        // A public method may not show a less visible parameter type, so one internal argument
        // type makes the sender internal.
        var visibility = arguments.All(argument => argument.Type.IsVisible(Accessibility.Public)) ? "public" : "internal";
        // Arguments are written in declaration order, the order in which the receiver reads them.
        // When BeginCall gives null the sender returns early, so a RunLocally call is not run
        // locally either.
        _members.AppendLine($$"""
                static {{Net}}.RemoteCall __call{{name}};

                /// <inheritdoc cref="{{name}}"/>
                {{visibility}} void Send{{name}}({{string.Join(", ", parameters)}})
                {
                    if (BeginCall(__call{{name}}) is not { } __w) return;
                    {{string.Join(" ", arguments.Select(argument => codecs.Write(argument.Type, "@" + argument.Name, argument)))}}
                    EndCall(__call{{name}}, __w, {{target}});
                    {{(call.Options.Contains("RunLocally") ? Invocation("LocalSender") : "")}}
                }

            """);

        var options = string.Join(" | ", call.Options.DefaultIfEmpty("None").Select(option => $"{Net}.CallOptions.{option}"));
        var argumentCodecs = string.Join(", ", arguments.Select(argument => $"{Net}.Codec.Of<{argument.Type.FullName()}>()"));
        var reads = string.Concat(arguments.Select(argument => $"var @{argument.Name} = {codecs.Read(argument.Type, argument)}; "));
        var present = string.Concat(arguments.Where(IsRequiredReference).Select(argument => $" && @{argument.Name} is not null"));
        // The receiver reads the arguments before it tests anything, and runs the method only if
        // Complete returns true and no required reference came out null.
        _registrations.AppendLine($$"""
                    __call{{name}} = {{Net}}.NetworkCatalog.Add(new(typeof({{type.FullName()}}), "{{name}}", {{call.Number}},
                        {{Net}}.CallKind.{{call.Kind}}, {{options}}, [{{argumentCodecs}}], static (__c, __r, __sender) =>
                        {
                            {{reads}}
                            if (__r.Complete(){{present}}) (({{type.FullName()}})__c).{{Invocation("__sender")}}
                        }));
            """);
    }

    /// <summary>
    /// Strings and arrays need no test here, as CodecTable.Read already replaces their null with an
    /// empty value.
    /// </summary>
    static bool IsRequiredReference(IParameterSymbol argument) =>
        argument.NullableAnnotation == NullableAnnotation.NotAnnotated &&
        (argument.Type.IsNet("NetworkObject") || argument.Type.Inherits("NetworkComponent"));

    static string Parameter(IParameterSymbol argument)
    {
        var text = $"{argument.Type.FullName()}{(argument.Type.IsReferenceType ? "?" : "")} @{argument.Name}";
        if (!argument.HasExplicitDefaultValue) return text;
        if (argument.ExplicitDefaultValue is not { } value) return text + " = default";

        // Enum defaults arrive as bare numbers, hence the cast; the inner parentheses keep a
        // negative one from reading as a subtraction, as in (global::A.Mode)(-1).
        return $"{text} = ({argument.Type.FullName()})({SymbolDisplay.FormatPrimitive(value, quoteStrings: true, useHexadecimalNumbers: false)})";
    }

    string Wrap(string members)
    {
        for (var outer = type; outer is not null; outer = outer.ContainingType) members = $"partial class {outer.Name}\n{{\n{members}}}\n";
        return type.ContainingNamespace.IsGlobalNamespace ? members : $"namespace {type.ContainingNamespace};\n\n{members}";
    }
}
