/*
 * Turns type symbols into C# text: a writer and a reader method per type, plus the statement that
 * registers the pair. Write and Read hand callers a piece of code that calls such a method, and
 * both go through Add, which creates the codec on first request. Add asks Bodies for the method
 * bodies, and Bodies comes back to Add for array elements, enum numbers and struct fields. The
 * text gathers in three shared builders, so Source and Registrations are complete only after the
 * last request.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using static Tulmar.Generators.NetworkRules;

namespace Tulmar.Generators;

/// <summary>Collects the types that an assembly sends and writes its <c>GeneratedWriters</c> and <c>GeneratedReaders</c>.</summary>
sealed class CodecTable(SourceProductionContext context, string space)
{
    /// <summary>The types for which the writer and the reader have a method of their own, named after the type.</summary>
    public static readonly string[] Primitives =
    [
        "System.Boolean", "System.Byte", "System.SByte", "System.Int16", "System.UInt16", "System.Int32", "System.UInt32",
        "System.Int64", "System.UInt64", "System.Single", "System.Double", "System.String",
        "System.Numerics.Vector2", "System.Numerics.Vector3", "System.Numerics.Quaternion",
        "Tulmar.Net.PreciseTick", "Tulmar.Net.NetworkObject",
    ];

    /// <summary>
    /// Symbols compare without nullable annotations here, so string and string? share one codec;
    /// Read makes the difference at the place of use.
    /// </summary>
    readonly Dictionary<ITypeSymbol, string> _names = new(SymbolEqualityComparer.Default);
    readonly StringBuilder _writers = new();
    readonly StringBuilder _readers = new();
    readonly StringBuilder _registrations = new();

    public bool IsEmpty => _names.Count == 0;

    /// <summary>The statements that register every codec.</summary>
    public string Registrations => _registrations.ToString();

    public string Source =>
        $"internal static class GeneratedWriters\n{{\n{_writers}}}\n\ninternal static class GeneratedReaders\n{{\n{_readers}}}\n";

    /// <summary>
    /// The namespace is spelled out because the statement also lands in component classes outside
    /// it.
    /// </summary>
    public string Write(ITypeSymbol type, string value, ISymbol user) =>
        $"global::{space}.GeneratedWriters.Write{Add(type, user)}(__w, {value});";

    /// <summary>A text or an array that is declared as never null reads as empty when the sender had none.</summary>
    public string Read(ITypeSymbol type, ISymbol user)
    {
        var read = $"global::{space}.GeneratedReaders.Read{Add(type, user)}(__r)";
        if (type.NullableAnnotation != NullableAnnotation.NotAnnotated) return read;
        if (type.SpecialType == SpecialType.System_String) return read + " ?? \"\"";

        return type is IArrayTypeSymbol ? read + " ?? []" : read;
    }

    /// <summary>Makes sure that the type has a codec, and gives the name that its two methods end in.</summary>
    public string Add(ITypeSymbol type, ISymbol user)
    {
        if (_names.TryGetValue(type, out var name)) return name;

        // Types that share a short name are told apart by underscores: a second Hit from another
        // namespace becomes Hit_, a third Hit__.
        name = NameOf(type);
        while (_names.ContainsValue(name)) name += "_";
        // The name goes in before the bodies are made, which ends the recursion for a struct that
        // holds an array of itself: the inner request finds the name and returns.
        _names[type] = name;

        var (write, read) = Bodies(type, user);
        // The generated classes could not name a type that is hidden from them, so such a type is
        // written as object, which the refused body "default" also fits.
        var fullName = type.IsVisible(Accessibility.Internal) ? type.FullName() : "object";
        _writers.AppendLine($"    public static void Write{name}({Net}.NetWriter __w, {fullName} value) {{ {write} }}");
        _readers.AppendLine($"    public static {fullName} Read{name}({Net}.NetReader __r) => {read};");
        _registrations.AppendLine($"        {Net}.Codec.Register<{fullName}>(GeneratedWriters.Write{name}, GeneratedReaders.Read{name});");
        return name;
    }

    static string NameOf(ITypeSymbol type) => type is IArrayTypeSymbol array ? NameOf(array.ElementType) + "Array" : type.Name;

    (string Write, string Read) Bodies(ITypeSymbol type, ISymbol user)
    {
        if (!type.IsVisible(Accessibility.Internal)) return Refuse(type, user, "it must be public or internal");
        // This comes before the struct case, which would otherwise take Vector3 apart field by
        // field.
        if (Primitives.Contains($"{type.ContainingNamespace}.{type.Name}"))
        {
            return ($"__w.Write{type.Name}(value);", $"__r.Read{type.Name}()");
        }

        if (type.Inherits("NetworkComponent")) return ("__w.WriteComponent(value);", $"__r.ReadComponent<{type.FullName()}>()");

        switch (type)
        {
            case IArrayTypeSymbol { Rank: 1 } array:
                var element = Add(array.ElementType, user);
                return ($"__w.WriteArray(value, Write{element});", $"__r.ReadArray(Read{element})");
            // An enum travels as its number: one based on byte writes (byte)value through
            // WriteByte and casts the result of ReadByte back.
            case INamedTypeSymbol { EnumUnderlyingType: { } number }:
                return (Write(number, $"({number.FullName()})value", user), $"({type.FullName()}){Read(number, user)}");
            case INamedTypeSymbol { TypeKind: TypeKind.Struct, IsGenericType: false, SpecialType: SpecialType.None } record:
                return RecordBodies(record, user);
            default:
                return Refuse(type, user,
                    "use a primitive, an enum, a struct of public fields, an array, or a network object or component");
        }
    }

    (string Write, string Read) RecordBodies(INamedTypeSymbol record, ISymbol user)
    {
        var writes = new List<string>();
        var reads = new List<string>();
        // One loop fills both lists, so the reader takes the fields in the order in which the
        // writer put them; an object initializer runs from left to right.
        foreach (var field in record.GetMembers().OfType<IFieldSymbol>().Where(field => !field.IsStatic))
        {
            // The field behind an automatic property X is named <X>k__BackingField.
            var name = field.Name.Split('>')[0].TrimStart('<');
            var open = record.GetMembers(name).FirstOrDefault() is
                IFieldSymbol { DeclaredAccessibility: Accessibility.Public, IsReadOnly: false } or
                IPropertySymbol { SetMethod.DeclaredAccessibility: Accessibility.Public };
            if (!open) return Refuse(record, user, $"its field '{name}' must be public and writable");

            writes.Add(Write(field.Type, $"value.@{name}", user));
            reads.Add($"@{name} = {Read(field.Type, user)}");
        }

        return (string.Join(" ", writes), $"new() {{ {string.Join(", ", reads)} }}");
    }

    (string Write, string Read) Refuse(ITypeSymbol type, ISymbol user, string reason)
    {
        // Add asks for bodies once per type, so a refused type is reported at its first user only.
        // The empty statement and "default" keep the generated methods well formed.
        context.Report(BadType, user, type.ToDisplayString(), reason);
        return ("", "default");
    }
}
