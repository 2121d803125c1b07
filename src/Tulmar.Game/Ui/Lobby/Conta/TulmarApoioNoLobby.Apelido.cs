/*
 * Sends a nickname to the web service and turns its answer into an outcome for the caller.
 * TrocarApelido changes an existing nickname and EscolherNaHora sets the first; both post through
 * Enviar, which gives null for an unusable answer. A change left unsettled is then handed to
 * PeloJogar, while a first nickname is reported as Indeciso and stored nowhere here. A success is
 * recorded in TulmarApelido before Assentar refreshes the lobby and the caller hears of it.
 */
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// Nicknames that the web service can settle at once. Whatever it cannot waits for the next join.
public sealed partial class TulmarApoioNoLobby
{
    public const int Aceito = 1, Recusado = 0, Indeciso = -1;

    static string MuitasTentativas => T("Muitas tentativas: espere um minuto.", "Too many tries: wait a minute.");

    /// <summary>Gives a refusal at once, or null and later the outcome: a text, and whether the nickname changed.</summary>
    public static string? TrocarApelido(string? novo, Action<string, bool> fim)
    {
        var apelido = (novo ?? "").Trim();
        // The local checks come before any request. A text returned from them is the whole answer,
        // and fim is not called.
        if (TulmarApelido.Validar(apelido) is { } recusa) return recusa;
        if (apelido == TulmarApelido.Guardado) return TextoDe("igual");
        if (TulmarApelido.FaltaParaTrocar() is { Length: > 0 } falta)
        {
            return T("você só pode trocar de novo em ", "you can change again in ") + falta;
        }

        if (!ConfereNaHora) return PeloJogar(apelido, fim);

        Enviar(apelido, (resposta, status) =>
        {
            // A null from RecusaOuAdiamento means that PeloJogar has already called fim, so
            // calling it again here would report twice.
            if (resposta is not null) LerTroca(resposta, fim);
            else if (RecusaOuAdiamento(status, apelido, fim) is { } motivo) fim(Montagem.EmVermelho(motivo), false);
        });
        return null;
    }

    /// <summary>
    /// On success fim runs before this returns null, with an empty text and false, since the
    /// nickname has not changed yet. On a refusal only the returned text tells why.
    /// </summary>
    public static string? PeloJogar(string novo, Action<string, bool> fim)
    {
        var recusa = TulmarApelido.PedirTroca(novo);
        if (recusa is null) fim("", false);
        return recusa;
    }

    /// <summary>
    /// The first nickname of a new account. Delivers <see cref="Aceito"/>, <see cref="Recusado"/> and why, or
    /// <see cref="Indeciso"/>.
    /// </summary>
    public static void EscolherNaHora(string novo, Action<int, string> fim)
    {
        if (!ConfereNaHora)
        {
            fim(Indeciso, "");
            return;
        }

        Enviar(novo.Trim(), (resposta, status) =>
        {
            // "igual" counts as success: the account already holds this nickname.
            if (resposta?.resultado is Ok or "igual")
            {
                TulmarApelido.ResultadoDaVps(true, resposta.apelido, resposta.proxima, "");
                Assentar("1º apelido gravado NA HORA pela VPS.");
                fim(Aceito, "");
            }
            else if (resposta?.resultado is "existe" or "invalido" or "cedo")
            {
                // Only a taken nickname is marked as refused; the other refusals are just
                // reported.
                if (resposta.resultado == "existe") TulmarApelido.MarcarRecusado(novo);
                fim(Recusado, TextoDe(resposta.resultado));
            }
            else if (status == 429)
            {
                fim(Recusado, MuitasTentativas);
            }
            else
            {
                Log.Info($"[TulmarApoioNoLobby] 1º apelido pela VPS falhou ({status}): fica para o Jogar.");
                fim(Indeciso, "");
            }
        });
    }

    /// <summary>
    /// The answer is null when the request failed, the JSON could not be read or ok is false; the
    /// status still goes along, 0 if there is no request. Instancia must exist, as it runs the
    /// routine.
    /// </summary>
    static void Enviar(string apelido, Action<RespApelido?, int> fim) =>
        Instancia!.StartRoutine(Postar("/api/apelido", "", Membro("novo", apelido),
        pedido => fim(pedido is { Succeeded: true } && Json.TryRead<RespApelido>(pedido.Text, out var lida) && lida.ok ? lida : null,
            pedido?.Status ?? 0)));

    static void LerTroca(RespApelido resposta, Action<string, bool> fim)
    {
        var trocou = resposta.resultado == Ok;
        var aviso = trocou ? T("Apelido trocado para ", "Nickname changed to ") + resposta.apelido : TextoDe(resposta.resultado);
        // Refusals are recorded too, with the plain text; the colour is added only for fim.
        TulmarApelido.ResultadoDaVps(trocou, resposta.apelido, resposta.proxima, aviso);
        if (trocou) Assentar("apelido trocado NA HORA pela VPS.");
        fim(trocou ? Montagem.Colorido(aviso, 0x7BC67B) : Montagem.EmVermelho(aviso), trocou);
    }

    /// <summary>
    /// Statuses 429 and 401 return a reason and store nothing. Others, such as 0 or 500, store the
    /// request through PeloJogar.
    /// </summary>
    static string? RecusaOuAdiamento(int status, string apelido, Action<string, bool> fim)
    {
        if (status == 429) return MuitasTentativas;
        if (status == 401) return T("Entre de novo na sua conta e tente outra vez.", "Sign in again and try once more.");

        Log.Info($"[TulmarApoioNoLobby] apelido pela VPS falhou ({status}): pedido guardado para o próximo Jogar.");
        return PeloJogar(apelido, fim);
    }

    static void Assentar(string registro)
    {
        Log.Info($"[TulmarApoioNoLobby] {registro}");
        AtualizarAgora();
        TulmarLoginGoogle.AvisarMudou();
    }

    /// <summary>
    /// The last case also serves "invalido", null and unknown results.
    /// </summary>
    static string TextoDe(string? resultado) => resultado switch
    {
        "existe" => TulmarApelido.TextoDeExiste,
        "cedo" => T($"só uma troca a cada {TulmarApelido.DiasEntreTrocas} dias",
            $"only one change every {TulmarApelido.DiasEntreTrocas} days"),
        "igual" => T("esse já é o seu apelido", "that's already your nickname"),
        _ => T("escolha outro apelido", "choose another nickname"),
    };

    public sealed class RespApelido
    {
        /// <summary>
        /// True does not mean accepted: a refusal such as "existe" is read from resultado only when
        /// ok is true.
        /// </summary>
        public bool ok;
        public string? resultado, apelido;
        public long proxima;
    }
}
