using System.Globalization;

namespace Tulmar.Game;

/// <summary>The phone's push service as the platform gives it; none on a desktop.</summary>
public interface IPushDoAparelho
{
    /// <summary>Checks and repairs what the service needs; false when it cannot run, with the reason.</summary>
    Task<(bool Pronto, string Motivo)> Preparar();

    Task<string?> PedirToken();

    event Action<string>? TokenNovo;

    void PedirPermissao();
}

/// <summary>A phone's push token and its owner's choice, from the phone to the server.</summary>
public struct TulmarAparelhoDoPushMsg : IBroadcast
{
    public string Token;
    public bool Ligado;
}

/// <summary>The player's choice of raid notices on the phone, kept on the device.</summary>
public static class TulmarPushOpcao
{
    public const string ChaveLigado = "Q_PushRaid", ChavePerguntou = "Q_PushPerguntou", ChavePendente = "Q_PushPendente";

    public static bool TemNoAparelho => Device.IsPhone && Device.Current.System.Contains("Android", StringComparison.OrdinalIgnoreCase);

    public static bool Ligado => Prefs.GetInt(ChaveLigado) == 1;

    public static bool Perguntou => Prefs.GetInt(ChavePerguntou) == 1;

    public static bool Pendente
    {
        get => Prefs.GetInt(ChavePendente) == 1;
        set
        {
            Prefs.SetInt(ChavePendente, value ? 1 : 0);
            Prefs.Save();
        }
    }

    public static void Escolher(bool ligado)
    {
        Prefs.SetInt(ChaveLigado, ligado ? 1 : 0);
        Prefs.SetInt(ChavePerguntou, 1);
        Prefs.SetInt(ChavePendente, 1);
        Prefs.Save();
        TulmarPushRede.OpcaoMudou(ligado);
    }
}

/// <summary>
/// Raid notices on phones. The phone asks its owner once, gets a token from its push service and sends it with the choice;
/// the server remembers, per account, the tokens whose owners said yes, and after each raid alert hands the notice to the
/// push delivery service (the setting <c>TULMAR_PUSH_SERVICE</c>, with its key <c>TULMAR_PUSH_KEY</c>) for the accounts that are
/// out of the game and were not told in the last five minutes. With no service set, nothing goes out.
/// </summary>
public sealed class TulmarPushRede : NetworkService
{
    public const float SegundosEntrePushs = 300, EntreTokens = 3;
    public const int TokenMinimo = 20, TokenMaximo = 4096;
    const float PassoDoCliente = 1, EsperaDoServico = 10;

    static TulmarPushRede? _i;
    static bool _ouvindoRaid, _servicoIniciado, _pedirPermissao;
    static readonly Dictionary<int, float> _ultimoAparelho = [];
    static readonly Dictionary<long, float> _ultimoPush = [];
    static readonly Dictionary<long, Dictionary<string, bool>> _tokensDaConta = [];

    float _proxima;
    bool _enviado, _enviadoLigado;

    public static string? Token { get; private set; }

    public static string Estado { get; private set; } = "parado";

    /// <summary>Notices handed to the delivery service, and the last one's text.</summary>
    public static int PushsEnviados { get; private set; }

    public static string UltimoTexto { get; private set; } = "";

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar() => _i = TulmarServicos.Garantir(_i, "[TulmarPushRede]");

    protected override void OnAttach(NetworkManager network)
    {
        _enviado = false;
        network.Server.On<TulmarAparelhoDoPushMsg>(AoReceberAparelho);
        if (_ouvindoRaid) return;

        _ouvindoRaid = true;
        TulmarRaidRegra.AoAvisar += AoAvisar;
    }

    public static void OpcaoMudou(bool ligado)
    {
        if (_i.Exists()) _i._enviado = false;
        if (!ligado) return;

        _pedirPermissao = true;
        if (_servicoIniciado) PedirPermissaoAgora();
    }

    public static void PedirPermissaoAgora()
    {
        _pedirPermissao = false;
        Device.Service<IPushDoAparelho>()?.PedirPermissao();
    }

    /// <summary>The player has a base and was never asked whether his phone may tell him of raids: the card asks him.</summary>
    public static event Action? PerguntaPedida;

    public static bool TemBaseMinha() => TulmarBandeirasDesenho.Todas.Any(b => TulmarBandeirasDesenho.Minha(b.Id));

    protected override void OnFrame()
    {
        if (Clock.UnscaledTime < _proxima) return;

        _proxima = Clock.UnscaledTime + PassoDoCliente;
        if (TulmarPushOpcao.TemNoAparelho) PassoDoAparelho();
    }

    void PassoDoAparelho()
    {
        if (!TulmarPushOpcao.Perguntou)
        {
            if (TemBaseMinha()) Guard.Raise(PerguntaPedida);
            return;
        }

        if ((TulmarPushOpcao.Ligado || TulmarPushOpcao.Pendente) && !_servicoIniciado) IniciarServico();
        if (Network is not { IsClient: true } rede || !rede.Client.IsAuthenticated)
        {
            _enviado = false;
            return;
        }

        if (Token is null || (_enviado && _enviadoLigado == TulmarPushOpcao.Ligado)) return;

        rede.Client.Send(new TulmarAparelhoDoPushMsg { Token = Token, Ligado = TulmarPushOpcao.Ligado });
        (_enviadoLigado, _enviado) = (TulmarPushOpcao.Ligado, true);
        TulmarPushOpcao.Pendente = false;
    }

    static async void IniciarServico()
    {
        (_servicoIniciado, Estado) = (true, "iniciando");
        if (Device.Service<IPushDoAparelho>() is not { } servico)
        {
            Estado = "serviço de push ausente: indisponível";
            return;
        }

        var (pronto, motivo) = await servico.Preparar();
        if (!pronto)
        {
            Estado = "serviço de push ausente: " + (string.IsNullOrEmpty(motivo) ? "erro" : motivo);
            return;
        }

        servico.TokenNovo += token =>
        {
            if (!string.IsNullOrEmpty(token)) Token = token;
        };
        if (await servico.PedirToken() is { Length: > 0 } novo) Token = novo;
        Estado = "pronto";
        if (_pedirPermissao) PedirPermissaoAgora();
    }

    /// <summary>On the server: a phone's token and choice, remembered for its owner's account.</summary>
    public static void AoReceberAparelho(NetworkConnection conexao, TulmarAparelhoDoPushMsg msg)
    {
        if (conexao is null || msg.Token is not { Length: >= TokenMinimo and <= TokenMaximo } token) return;
        if (_ultimoAparelho.TryGetValue(conexao.ClientId, out var antes) && Clock.UnscaledTime - antes < EntreTokens) return;

        _ultimoAparelho[conexao.ClientId] = Clock.UnscaledTime;
        if (TulmarContas.De(conexao) is not { Id: >= 1 } conta) return;

        if (!_tokensDaConta.TryGetValue(conta.Id, out var tokens)) _tokensDaConta[conta.Id] = tokens = new(StringComparer.Ordinal);
        tokens[token] = msg.Ligado;
    }

    /// <summary>After a raid alert: the accounts out of the game and not told lately get the notice on their phones.</summary>
    static void AoAvisar(IReadOnlyList<string> para, TulmarAvisoDeRaidMsg aviso)
    {
        if (NetworkManager.Current is not { IsServer: true } rede || para.Count == 0) return;

        var noJogo = rede.Server.Clients.Values.Where(c => c.IsActive && c.IsAuthenticated).Select(TulmarPortasSync.Quem).ToHashSet(StringComparer.Ordinal);
        var contas = ContasParaPush(para, noJogo, Clock.UnscaledTime, _ultimoPush);
        if (contas.Count == 0) return;

        var texto = TextoDoPush(aviso);
        var tokens = contas.SelectMany(conta => _tokensDaConta.GetValueOrDefault(conta) ?? []).Where(t => t.Value).Select(t => t.Key).ToList();
        UltimoTexto = texto;
        if (tokens.Count > 0) Entregar(tokens, texto);
    }

    /// <summary>The accounts among the recipients that are out of the game and were not told in the last five minutes.</summary>
    public static List<long> ContasParaPush(IEnumerable<string> para, IReadOnlySet<string> noJogo, float agora, Dictionary<long, float> ultimo)
    {
        var contas = new List<long>();
        foreach (var chave in para)
        {
            if (!chave.StartsWith("conta ", StringComparison.Ordinal) || noJogo.Contains(chave)) continue;
            if (!long.TryParse(chave.AsSpan("conta ".Length), NumberStyles.None, CultureInfo.InvariantCulture, out var conta) || conta <= 0) continue;
            if (contas.Contains(conta) || (ultimo.TryGetValue(conta, out var antes) && agora - antes < SegundosEntrePushs)) continue;

            ultimo[conta] = agora;
            contas.Add(conta);
        }

        return contas;
    }

    /// <summary>In the server's own language: the phone shows it as it comes, also when a blow's refusals are being worded.</summary>
    public static string TextoDoPush(TulmarAvisoDeRaidMsg aviso)
    {
        using var lingua = TulmarLocale.NaLinguaDoServidor();
        return TulmarRaidRegra.FraseDoPush(aviso.Frase) + (TulmarRaidRegra.NomeDoAlvo(aviso.Alvo) is { Length: > 0 } alvo ? " (" + alvo + ")" : "");
    }

    /// <summary>Hands a notice to the delivery service; nothing goes out while no service is set.</summary>
    public static WebRequest? Entregar(IReadOnlyList<string> tokens, string texto)
    {
        if (Settings.Get("TULMAR_PUSH_SERVICE").TrimEnd('/') is not { Length: > 0 } servico) return null;

        var corpo = Json.Write(new PushDeRaid { tokens = [.. tokens], texto = texto });
        var pedido = new WebRequest(servico + "/enviar")
        {
            Method = HttpMethod.Post,
            Body = System.Text.Encoding.UTF8.GetBytes(corpo),
            Timeout = EsperaDoServico,
        };
        if (Settings.Get("TULMAR_PUSH_KEY") is { Length: > 0 } chave) pedido.Headers["Authorization"] = "Bearer " + chave;
        PushsEnviados++;
        return pedido.Send();
    }

    /// <summary>What the delivery service is sent: the devices, a title and the notice.</summary>
    public sealed class PushDeRaid
    {
        public string[] tokens { get; set; } = [];
        public string titulo { get; set; } = "Tulmar";
        public string texto { get; set; } = "";
    }

    /// <summary>For tests: forgets what the server remembered of phones and notices.</summary>
    public static void Esquecer()
    {
        _ultimoAparelho.Clear();
        _ultimoPush.Clear();
        _tokensDaConta.Clear();
    }
}
