using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// The nickname kept on this device, and the request to change it, which travels with the next login.
public static partial class TulmarApelido
{
    public const string Chave = "Tulmar.Apelido";

    const string ChaveDoPedido = "Tulmar.Apelido.Pedido";
    const string ChaveDaProximaTroca = "Tulmar.Apelido.ProximaTroca";
    const string ChaveDoAviso = "Tulmar.Apelido.AvisoDaTroca";
    const string ChaveDoRecusado = "Tulmar.Apelido.Recusado";
    const int SegundosPorHora = 3600;
    const int SegundosPorDia = 86400;

    /// <summary>A refusal or a prompt that the nickname screen should show.</summary>
    public static string RecusaPendente { get; set; } = "";

    public static string Guardado => Prefs.GetText(Chave);

    public static bool TemGuardado => Validar(Guardado) is null;

    public static bool TemGuardadoQueVale => TemGuardado && !EhORecusado(Guardado);

    /// <summary>The last nickname that a server refused as taken.</summary>
    public static string Recusado => Prefs.GetText(ChaveDoRecusado);

    /// <summary>The new nickname that was asked for and not yet confirmed.</summary>
    public static string Pendente => Prefs.GetText(ChaveDoPedido);

    public static long ProximaTrocaUnix => LinhasDeResposta.Numero(Prefs.GetText(ChaveDaProximaTroca));

    public static string AvisoDaTroca => Prefs.GetText(ChaveDoAviso);

    public static void Guardar(string? apelido) => Gravar(Chave, apelido);

    public static void Esquecer() => Prefs.DeleteAndSave(Chave);

    public static void EsquecerDaConta()
    {
        RecusaPendente = "";
        Prefs.DeleteAndSave(Chave, ChaveDoPedido, ChaveDaProximaTroca, ChaveDoAviso, ChaveDoRecusado);
    }

    public static void MarcarRecusado(string? apelido) => Gravar(ChaveDoRecusado, apelido);

    public static bool EhORecusado(string? apelido) =>
        !string.IsNullOrEmpty(apelido) && apelido.Trim().Equals(Recusado, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Whether to refuse this nickname here without asking anyone. A refusal says what the server held at that one join, and
    /// what it held may be let go seconds later (an old body of this very player), so it is told once: a player who insists
    /// gets the nickname through, and the next join asks the server afresh.
    /// </summary>
    public static bool RecusarAqui(string? apelido)
    {
        if (!EhORecusado(apelido)) return false;

        MarcarRecusado("");
        return true;
    }

    public static void CancelarTroca() => Prefs.DeleteAndSave(ChaveDoPedido);

    /// <summary>Null when the request was stored, else the reason.</summary>
    public static string? PedirTroca(string? novo)
    {
        novo = (novo ?? "").Trim();
        if (Validar(novo) is { } erro) return erro;
        if (novo == Guardado) return T("esse já é o seu apelido", "that's already your nickname");
        if (Clock.UnixSeconds < ProximaTrocaUnix)
        {
            return T("você só pode trocar de novo em ", "you can change again in ") + FaltaParaTrocar();
        }

        Prefs.Delete(ChaveDoAviso);
        Gravar(ChaveDoPedido, novo);
        return null;
    }

    public static string FaltaParaTrocar()
    {
        var segundos = (double)ProximaTrocaUnix - Clock.UnixSeconds;
        if (segundos < 1) return "";

        var (dias, horas) = (Math.Ceiling(segundos / SegundosPorDia), Math.Ceiling(segundos / SegundosPorHora));
        if (segundos >= SegundosPorDia) return dias + (dias == 1 ? T(" dia", " day") : T(" dias", " days"));

        return horas + (horas == 1 ? T(" hora", " hour") : T(" horas", " hours"));
    }

    /// <summary>Takes the web service's answer to a choice or a change made in the lobby.</summary>
    public static void ResultadoDaVps(bool trocou, string? apelido, long proximaUnix, string? aviso)
    {
        Prefs.Delete(ChaveDoPedido);
        if (proximaUnix > 0) Prefs.SetText(ChaveDaProximaTroca, $"{proximaUnix}");
        if (trocou && Validar(apelido) is null) Prefs.SetText(Chave, apelido!);
        Gravar(ChaveDoAviso, aviso);
    }

    /// <summary>The nickname field of the login request.</summary>
    public static string ParaOPedido() => Pendente.Length > 0 && TemGuardado ? $"{PrefixoTroca}{Pendente}|{Guardado}" : Guardado;

    /// <summary>Reads the nickname line of an accepted login.</summary>
    public static void LerResposta(string? motivo, string? apelidoQueVale)
    {
        if (LinhasDeResposta.Com(motivo, PrefixoTroca).FirstOrDefault()?.Split('|') is not [var resultado, .. var resto]) return;

        if (resto.Length > 0) Prefs.SetText(ChaveDaProximaTroca, resto[0]);
        if (resultado.Length > 0)
        {
            Prefs.Delete(ChaveDoPedido);
            Prefs.SetText(ChaveDoAviso, resultado == TrocaFeita
                ? T("Apelido trocado para ", "Nickname changed to ") + apelidoQueVale
                : T("Troca recusada: ", "Change refused: ") + resultado);
        }

        Prefs.Save();
    }

    static void Gravar(string chave, string? valor)
    {
        Prefs.SetText(chave, valor ?? "");
        Prefs.Save();
    }
}
