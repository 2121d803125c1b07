/*
 * Builds a hashed id and a readable description from what the platform reports, the two parts of
 * the login request's device field.
 */
using System.Security.Cryptography;
using System.Text;

namespace Tulmar.Game;

/// <summary>How this device names itself at a login.</summary>
public static class TulmarAparelho
{
    public const int MaiorModelo = 120;

    const string Sal = "tulmar-aparelho|";
    const int BytesDoId = 12;

    /// <summary>A digest, so that no server learns the platform's own identifier.</summary>
    public static string Id
    {
        get
        {
            // Devices without a platform id that share model and machine name get the same id.
            var origem = IdDaPlataforma ?? $"sem-id:{Device.Current.Model}:{Environment.MachineName}";
            var resumo = SHA256.HashData(Encoding.UTF8.GetBytes(Sal + origem));
            // Twelve bytes make 24 hex digits, so 26 characters with the prefix.
            return (Device.IsPhone ? "a:" : "p:") + Convert.ToHexStringLower(resumo, 0, BytesDoId);
        }
    }

    public static string Modelo
    {
        get
        {
            var aparelho = Device.Current;
            var video = Graphics.Device?.Info is { } info ? $"{info.Name} OpenGL" : "sem video";
            // A bar separates id from description in the request, so none may stay here.
            var texto = $"v{App.Version} · {aparelho.Model} · {video} · ram {aparelho.MemoryMegabytes} · {aparelho.System}".Replace('|',
                '/');
            return texto.Cut(MaiorModelo);
        }
    }

    /// <summary>
    /// Null sends Id to its fallback.
    /// </summary>
    internal static string? IdDaPlataforma => Device.Current.UniqueId is not ("" or "n/a") and var id ? id : null;
}
