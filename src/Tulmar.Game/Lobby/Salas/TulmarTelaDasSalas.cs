using System.Globalization;
using System.Text;

namespace Tulmar.Game;

/// <summary>
/// The bomb-mode rooms of the game's web service, as the lobby speaks to them: the base address, the player's body, the
/// answers, and the way in. The rooms are shown by the home screen's rooms page; where the home screen cannot take it, this
/// class is also the stand-alone rooms screen.
/// </summary>
public sealed partial class TulmarTelaDasSalas : Component
{
    public const string ChaveUrl = "Tulmar.Salas.Url";
    public const float Limite = 6;

    /// <summary>The rooms service of the game's web service; empty with no web service set, so nothing is sent.</summary>
    public static string UrlPadrao => Settings.WebService is { Length: > 0 } site ? site + "/api/salas" : "";

    public static string Url => Prefs.GetText(ChaveUrl, UrlPadrao).TrimEnd('/');

    /// <summary>No rooms service is set: nothing can be asked, and retrying would never help.</summary>
    public static bool SemServico => Url == "";

    public static string AvisoSemServico =>
        T("As salas não estão disponíveis: este jogo não tem o serviço web do Tulmar.",
            "Rooms are not available: this game has no Tulmar web service.");

    public static string Conta => TulmarContaTulmar.MeuId;

    public static string Apelido => TulmarApelido.Guardado is { Length: > 0 } apelido ? apelido : "Jogador";

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    /// <summary>
    /// A text as a JSON string's inside. Besides quotes and backslashes, control characters are escaped too, so that no
    /// typed text can break the body; a line feed still becomes a space.
    /// </summary>
    public static string Json(string? s)
    {
        if (string.IsNullOrEmpty(s)) return "";

        var saida = new StringBuilder(s.Length + 8);
        foreach (var letra in s)
        {
            if (letra == '\\') saida.Append(@"\\");
            else if (letra == '"') saida.Append("\\\"");
            else if (letra == '\n') saida.Append(' ');
            else if (letra < ' ') saida.Append(CultureInfo.InvariantCulture, $"\\u{(int)letra:x4}");
            else saida.Append(letra);
        }

        return saida.ToString();
    }

    /// <summary>The player's body, with one more member when the action has one (it starts with a comma).</summary>
    public static string Corpo(string extra = "") =>
        $"{{\"conta\":\"{Json(Conta)}\",\"apelido\":\"{Json(Apelido)}\",\"selo\":{(TulmarSelo.MeuApoioAtivo ? 1 : 0)},"
        + $"\"versao\":\"{Json(App.Version)}\"{extra}}}";

    public static string Extra(string nome, string texto) => $",\"{nome}\":\"{Json(texto)}\"";

    public static WebRequest Pedido(string caminho, string corpo, float limite = Limite) => new(Url + caminho)
    {
        Method = HttpMethod.Post,
        Body = Encoding.UTF8.GetBytes(corpo),
        ContentType = "application/json",
        Timeout = limite,
    };

    public static WebRequest Buscar(string caminho, float limite = Limite) => WebRequest.Get(Url + caminho, limite);

    public static string CaminhoDaMinha() => "/minha?conta=" + Uri.EscapeDataString(Conta);

    public static string CaminhoDaSala(string id, int desde) =>
        $"/{Uri.EscapeDataString(id)}?conta={Uri.EscapeDataString(Conta)}&desde={desde.ToString(CultureInfo.InvariantCulture)}";

    public static string CaminhoDaAcao(string id, string acao) => $"/{Uri.EscapeDataString(id)}/{acao}";

    /// <summary>An answer's record, or none when the text is not one. An empty answer is an empty record.</summary>
    public static T? Ler<T>(string texto) where T : class =>
        Engine.Json.TryRead<T>(string.IsNullOrWhiteSpace(texto) ? "{}" : texto, out var lido) ? lido : null;

    /// <summary>A match server that a client can join: an address, and a port that is one.</summary>
    public static bool ServidorNoAr(string? endereco, int porta) => !string.IsNullOrEmpty(endereco) && porta is > 0 and <= ushort.MaxValue;

    /// <summary>The words of a room's state on its line.</summary>
    public static string Situacao(string? estado, string? placar) => estado switch
    {
        "espera" => T("esperando jogadores", "waiting for players"),
        "subindo" => T("abrindo servidor...", "starting server..."),
        "aquecimento" => T("aquecendo", "warming up"),
        "jogo" => T("em jogo ", "in game ") + placar,
        _ => T("encerrando", "ending"),
    };

    /// <summary>The seconds before the owner may start, as minutes and seconds.</summary>
    public static string Relogio(int segundos) =>
        $"{Math.Max(segundos, 0) / 60}:{(Math.Max(segundos, 0) % 60).ToString("00", CultureInfo.InvariantCulture)}";

    public sealed class Lista
    {
        public bool ok;
        public Resumo[]? salas;
        public int maximo;
        public int ativas;
        public string erro = "";
    }

    public sealed class Resumo
    {
        public string id = "", nome = "", estado = "", placar = "", mapa = "", dono = "", endereco = "", tipo = "";
        public int jogadores, maximo, porta;
    }

    public sealed class RespostaSala
    {
        public bool ok;
        public string erro = "";
        public Detalhe? sala;
    }

    public sealed class Detalhe
    {
        public string id = "", nome = "", estado = "", placar = "", endereco = "", fase = "";
        public int jogadores, maximo, porta, esperando, iniciarEm, noJogo;
        public bool souDono, podeIniciar;
        public Membro[] membros = [];
        public Fala[] chat = [];
    }

    public sealed class Membro
    {
        public string conta = "", apelido = "";
        public int selo, time;
        public bool pronto, dono;
    }

    public sealed class Fala
    {
        public int n;
        public string de = "", texto = "";
        public bool sistema;
    }

    public sealed class Minha
    {
        public bool ok;
        public Resumo? sala;
        public string endereco = "";
        public int porta, segundos;
    }
}
