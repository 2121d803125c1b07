/*
 * Fetches one ranking board per category and turns its raw numbers into text for the player.
 * Buscar answers from Guardadas while a board is fresh, and otherwise asks through the account
 * service, falling back to BuscarSemConta when the status is SemConta. Both routes end in Aceitar,
 * which checks the answer, stores a good one and calls fim. A stored board reaches fim before
 * Buscar returns, so callers must be ready for that.
 */
using System.Collections;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>Fetches the season's boards from the web service, and formats their values.</summary>
public static partial class TulmarRankingDados
{
    const float SegundosFresca = 30;
    const float LimiteDeTempo = 15;
    const int SemConta = -1;

    /// <summary>
    /// Keyed by category; Ate is the unscaled time at which the board goes stale. One stored at 100
    /// is served until just before 130. A failed fetch leaves the entry as it was.
    /// </summary>
    static readonly Dictionary<string, (Resposta Resposta, float Ate)> Guardadas = [];

    /// <summary>Web requests made since the start.</summary>
    public static int Pedidos { get; private set; }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        Guardadas.Clear();
        Pedidos = 0;
    }

    /// <summary>Delivers a board, or null and a text for the player. A fresh board is delivered at once.</summary>
    public static void Buscar(string cat, Action<Resposta?, string?> fim, bool forcar = false)
    {
        if (!forcar && Guardadas.TryGetValue(cat, out var guardada) && Clock.UnscaledTime < guardada.Ate)
        {
            // Callers share this one object, so changing it would change what the next caller
            // gets.
            fim(guardada.Resposta, null);
            return;
        }

        // Counted once per call that misses the store; the retry without an account adds nothing.
        Pedidos++;
        TulmarSkinsDoApoiador.Pedir("/ranking", $"\"cat\":{Json.Write(cat)}", (status, corpo) =>
        {
            if (status == SemConta) Rodador.Rodar("[TulmarRankingDados]", BuscarSemConta(cat, fim));
            else Aceitar(cat, status, corpo, fim);
        });
    }

    /// <summary>
    /// Distances arrive in hundredths of a metre, so 12345 shows as "123 m". The singular is for
    /// exactly 1; zero takes the plural.
    /// </summary>
    public static string Valor(string cat, long v) => cat switch
    {
        "cla" => Agrupado(v) + " pts",
        "imortal" or "lenda" or "sobrevivente" => Tempo(v),
        "demolidor" => Agrupado(v) + (v == 1 ? " base" : " bases"),
        "olho" => $"{v / 100.0:0} m",
        "caca" => Agrupado(v) + (v == 1 ? T(" zumbi", " zombie") : T(" zumbis", " zombies")),
        "predador" => Agrupado(v) + (v == 1 ? T(" abate", " kill") : T(" abates", " kills")),
        _ => Agrupado(v),
    };

    /// <summary>
    /// Integer division drops the rest: 3725 gives "1 h 02 min" and 90000 gives "1 d 1 h".
    /// </summary>
    public static string Tempo(long s) => s switch
    {
        < 60 => $"{s} s",
        < 3600 => $"{s / 60} min",
        < 86400 => $"{s / 3600} h {s / 60 % 60:00} min",
        _ => $"{s / 86400} d {s / 3600 % 24} h",
    };

    public static string FimDaTemporada(long fimUnix, long agoraUnix)
    {
        if (fimUnix < 1) return T("temporada até o próximo wipe", "season until the next wipe");

        // Without a time from the caller, the clock behind TulmarWipe.Agora is used. A past end is
        // held at 0, because Formatar gives an empty text for negative numbers.
        var faltam = Math.Max(0, fimUnix - (agoraUnix < 1 ? TulmarWipe.Agora : agoraUnix));
        return T("temporada termina em ", "season ends in ") + TulmarWipe.Formatar(faltam) + T(" (no wipe)", " (at the wipe)");
    }

    static string Agrupado(long v) => $"{v:N0}".Replace(',', Atual == Idioma.En ? ',' : '.');

    static IEnumerator BuscarSemConta(string cat, Action<Resposta?, string?> fim)
    {
        using var pedido = new WebRequest($"{Settings.WebService}/api/ranking?cat={Uri.EscapeDataString(cat)}")
        {
            Timeout = LimiteDeTempo,
            MaxBytes = TulmarWebJson.MaiorTexto,
        };
        yield return pedido.Send();
        Aceitar(cat, pedido.Status, pedido.Text, fim);
    }

    static void Aceitar(string cat, long status, string corpo, Action<Resposta?, string?> fim)
    {
        if (status != 200 || !TulmarWebJson.Ler<Resposta>(corpo, out var resposta) || !resposta.ok)
        {
            fim(null, T("Sem conexão com o ranking. Tente de novo.", "Can't reach the ranking. Try again."));
            return;
        }

        // Null rows go before the board is stored, so later readers of the stored copy need no
        // check either.
        resposta.lista = [.. resposta.lista.OfType<Linha>()];
        Guardadas[cat] = (resposta, Clock.UnscaledTime + SegundosFresca);
        fim(resposta, null);
    }

    /// <summary>One board. Times are Unix seconds.</summary>
    public sealed class Resposta
    {
        /// <summary>
        /// Starts false, so an answer that leaves it out is refused by Aceitar.
        /// </summary>
        public bool ok;
        public string cat = "";
        public long temporada;
        public long agora;
        public Linha[] lista = [];
        public Minha? minha;
    }

    public sealed class Linha
    {
        public int pos;
        public string nome = "";
        public string tag = "";
        public int cor;
        public long valor;
    }

    /// <summary>The asking player's own standing; a position below 1 is not on the board.</summary>
    public sealed class Minha
    {
        public int pos;
        public long valor;
        public string nome = "";
        public int total;
    }
}
