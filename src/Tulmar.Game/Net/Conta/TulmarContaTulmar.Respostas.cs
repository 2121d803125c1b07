/*
 * Turns login replies and the web service's figures into the account state kept in Prefs, which
 * the class's properties read back. An accepted login swaps the typed password for a pass, while a
 * refusal drops both. Id lines and GravarDaVps write the same keys, so both must keep the seven
 * numbers in the order that Numero(0) to Numero(6) expect.
 */
using System.Globalization;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// What comes back: the account lines of a login reply, and the web service's word on the same account.
public static partial class TulmarContaTulmar
{
    public const string Prefixo = "CONTA|";
    public const string PrefixoId = "ID|";
    public const string PrefixoColecao = "COLECAO|";
    public const string PrefixoExclusao = "EXCLUSAO|";

    const int CampoDaExclusao = 3;

    /// <summary>The fields of the id line that hold coins, items, level, experience, kills, deaths and seconds played.</summary>
    static readonly int[] CamposDosNumeros = [1, 2, 4, 5, 6, 7, 8];

    public static void LerAceite(string? texto)
    {
        foreach (var linha in LinhasDeResposta.Com(texto, Prefixo))
        {
            // A line with fewer than four fields is skipped; extra ones are ignored.
            if (linha.Split('|') is not [var usuario, var google, var passe, var aviso, ..]) continue;

            Prefs.SetText(ChaveUsuario, usuario);
            Prefs.SetFlag(ChaveTemGoogle, google == "1");
            // The password is forgotten only once the pass is stored. If the write fails it stays,
            // and CredencialPrincipal goes on sending it.
            if (passe.Length > 0 && Prefs.GetFlag(ChaveAtiva) && GuardarPasse(passe)) (_senha, _acao) = (null, null);
            if (aviso.Length > 0) Prefs.SetText(ChaveAviso, aviso);
            // A deletion request is not among these and stays set.
            EsquecerPendencias();
            Prefs.Save();
            Log.Info($"[TulmarContaTulmar] aceito: usuário '{usuario}', Google {(TemGoogle ? "vinculado" : "não")}"
                + (aviso.Length > 0 ? $", aviso: {aviso}" : ""));
        }
    }

    public static void LerId(string? texto)
    {
        if (string.IsNullOrEmpty(texto)) return;

        var ids = LinhasDeResposta.Com(texto, PrefixoId).Select(linha => linha.Split('|')).Where(campos => campos[0].Length > 0).ToList();
        ids.ForEach(GuardarId);
        var temId = ids.Count > 0;
        // An id without a collection line means an empty collection; with neither, the saved one
        // stays.
        if (LinhasDeResposta.Com(texto, PrefixoColecao).LastOrDefault() is { } colecao) Prefs.SetText(ChaveColecao, colecao);
        else if (temId) Prefs.Delete(ChaveColecao);

        TulmarSelo.LerResposta(texto, temId);
        TulmarSkins.LerResposta(texto, temId);
        if (temId) Prefs.Save();
    }

    /// <summary>The account is to be deleted on that date: signs out, and gives the text to show.</summary>
    public static string LerExclusao(string data)
    {
        // Read before signing out, which deletes the saved id.
        var codigo = MeuId;
        // A date that does not parse is shown as it came.
        if (DateTime.TryParse(data, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var quando))
        {
            data = quando.ToLocalTime().ToString("dd/MM/yyyy", CultureInfo.InvariantCulture);
        }

        TulmarLoginGoogle.Sair();
        Log.Info($"[TulmarContaTulmar] exclusao registrada para {codigo}, apaga em {data}");
        return T("Conta ", "Account ") + (codigo.Length > 0 ? $"{codigo} " : "")
            + T("marcada para exclusão em ", "scheduled for deletion on ")
            + data + T(". Para cancelar, é só entrar de novo antes dessa data.", ". To cancel, just sign in again before that date.");
    }

    public static void LerRecusa(string motivo)
    {
        (UltimoErro, _acao, _senha) = (motivo, null, null);
        // With the flag off as well, Ativa turns false, but the user name stays saved.
        ApagarPasse();
        Prefs.SetFlag(ChaveAtiva, false);
        Prefs.Save();
        Log.Warning($"[TulmarContaTulmar] recusado: {motivo}");
        TulmarLoginGoogle.AvisarMudou();
    }

    public static void GravarDaVps(string? codigo, IReadOnlyList<long>? numeros, IReadOnlyList<string>? colecao)
    {
        if (string.IsNullOrEmpty(codigo)) return;

        Prefs.SetText(ChaveId, codigo);
        // A shorter list would shift or lose positions, so the saved numbers stay.
        if (numeros is { Count: >= QuantosNumeros }) Prefs.SetText(ChaveNumeros, string.Join('|', numeros));
        if (colecao is { Count: > 0 }) Prefs.SetText(ChaveColecao, string.Join(';', colecao));
        else Prefs.Delete(ChaveColecao);

        Prefs.Save();
    }

    static void GuardarId(string[] campos)
    {
        Prefs.SetText(ChaveId, campos[0]);
        // Skips field 3, and fills gaps with 0 so that positions hold: "A7|50|3||2|900" is saved
        // as "50|3|2|900|0|0|0", where level 2 is at index 2.
        Prefs.SetText(ChaveNumeros, string.Join('|', CamposDosNumeros.Select(i => CampoOuZero(campos, i))));
        // Only ever raised here; a later id line does not lower it.
        if (campos.ElementAtOrDefault(CampoDaExclusao) == "cancelada") ExclusaoCancelada = true;
        Log.Info($"[TulmarContaTulmar] ID {campos[0]}{(ExclusaoCancelada ? " (exclusao pedida foi CANCELADA porque entrou)" : "")}");
    }
}
