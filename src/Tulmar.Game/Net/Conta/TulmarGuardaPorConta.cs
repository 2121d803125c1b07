using System.Security.Cryptography;
using System.Text;

namespace Tulmar.Game;

/// <summary>Keeps the settings of each account that uses this device in a drawer of its own while it is signed out.</summary>
public static class TulmarGuardaPorConta
{
    const int BytesDoHash = 8;

    public static readonly IReadOnlyList<string> DaConta =
    [
        "Tulmar.Aparencia.v1", "Tulmar.Arsenal.Equipadas", "Tulmar.Missoes.Etapa", "Tulmar.Missoes.Bits",
        "Tulmar.Missoes.SemRecompensa", "Tulmar.Missoes.Parou", "Tulmar.Missoes.Recompensa",
    ];

    /// <summary>Dropped at a sign-out and never kept: the server tells them again.</summary>
    public static readonly IReadOnlyList<string> SoDaSessao = ["Tulmar.Skins.Minhas", "Tulmar.Skins.Series"];

    public static bool EhNumero(string chave) =>
        chave == "Tulmar.Aparencia.v1" || chave.StartsWith("Tulmar.Missoes.", StringComparison.Ordinal);

    public static string Hash(string identidade) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(identidade.Trim().ToLowerInvariant())), 0, BytesDoHash);

    public static string Gaveta(string identidade, string chave) => $"Tulmar.PorConta.{Hash(identidade)}.{chave}";

    /// <summary>Moves the settings into the identity's drawer. Those of nobody are only deleted.</summary>
    public static void Guardar(string identidade)
    {
        foreach (var chave in identidade.Length > 0 ? DaConta : [])
        {
            var gaveta = Gaveta(identidade, chave);
            if (Prefs.Has(chave)) Prefs.SetText(gaveta, EhNumero(chave) ? $"{Prefs.GetInt(chave)}" : Prefs.GetText(chave));
            else Prefs.Delete(gaveta);
        }

        Prefs.DeleteAndSave([.. DaConta, .. SoDaSessao]);
        TulmarSkins.EsquecerCache();
    }

    public static void Trazer(string identidade)
    {
        var guardadas = DaConta.Where(chave => identidade.Length > 0 && Prefs.Has(Gaveta(identidade, chave))).ToList();
        if (guardadas.Count == 0) return;

        foreach (var chave in guardadas)
        {
            var valor = Prefs.GetText(Gaveta(identidade, chave));
            if (!EhNumero(chave)) Prefs.SetText(chave, valor);
            else if (int.TryParse(valor, out var numero)) Prefs.SetInt(chave, numero);
        }

        Prefs.Save();
        TulmarSkins.EsquecerCache();
    }
}
