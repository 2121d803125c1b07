using System.Text.Json;
using System.Text.Json.Serialization;

namespace BrundaleGames;

/// <summary>The text form of saved records: their public fields and settable properties.</summary>
static class SaveJson
{
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        IgnoreReadOnlyProperties = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static string Write(object record) => JsonSerializer.Serialize(record, Options);

    public static object? Read(string text, Type type) => JsonSerializer.Deserialize(text, type, Options);
}
