using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tulmar.Engine;

/// <summary>
/// JSON for plain records: public fields and settable properties under their own names. A missing member keeps its default,
/// as does a null where the type allows none, and an unknown member is ignored.
/// </summary>
public static class Json
{
    static readonly JsonSerializerOptions Compact = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepToData } },
    };

    static readonly JsonSerializerOptions Indented = new(Compact) { WriteIndented = true };

    public static string Write<T>(T record, bool indented = false) =>
        JsonSerializer.Serialize(record, record?.GetType() ?? typeof(T), indented ? Indented : Compact);

    /// <exception cref="JsonException">The text is not a record of that type.</exception>
    public static T Read<T>(string text) => (T)Read(text, typeof(T));

    /// <inheritdoc cref="Read{T}"/>
    public static object Read(string text, Type type) =>
        JsonSerializer.Deserialize(text.AsSpan().TrimStart('\uFEFF'), type, Compact) ?? throw new JsonException("The text holds null.");

    public static bool TryRead<T>(string? text, [NotNullWhen(true)] out T? record)
    {
        try
        {
            record = Read<T>(text ?? "")!;
            return true;
        }
        catch (Exception failure) when (failure is JsonException or ArgumentException)
        {
            record = default;
            return false;
        }
    }

    static void KeepToData(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object) return;

        for (var i = type.Properties.Count - 1; i >= 0; i--)
        {
            var member = type.Properties[i];
            if (member.Set is not { } set)
            {
                // A computed property is not data; one that a constructor fills, as in an anonymous type, is.
                if (member.AssociatedParameter is null) type.Properties.RemoveAt(i);
            }
            else if (!member.PropertyType.IsValueType && !member.IsSetNullable)
            {
                member.Set = (owner, value) =>
                {
                    if (value is not null) set(owner, value);
                };
            }
        }
    }
}
