using System.Diagnostics.CodeAnalysis;

namespace Tulmar.Game;

/// <summary>Reads an answer of the web service that may be anything: cut off, far too long, nested without end, or not JSON.</summary>
public static class TulmarWebJson
{
    /// <summary>The longest answer that is read at all; every record that the service sends is far shorter.</summary>
    public const int MaiorTexto = 256 * 1024;

    public static bool Ler<T>(string? texto, [NotNullWhen(true)] out T? registro) where T : class
    {
        registro = null;
        if (string.IsNullOrWhiteSpace(texto) || texto.Length > MaiorTexto) return false;

        try
        {
            return Engine.Json.TryRead(texto, out registro) && registro is not null;
        }
        catch (Exception falha) when (falha is InvalidOperationException or NotSupportedException or FormatException
            or OverflowException or InvalidCastException)
        {
            registro = null;
            return false;
        }
    }
}
