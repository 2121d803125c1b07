/*
 * Polls the web service from OnFrame in two ways. The main one posts the player's credential to
 * /api/eu, and LerQuemE hands a new answer to Aplicar, which passes ban, account, nickname,
 * supporter seal and skins to their own classes. While the last answer is not "ok", a public
 * lookup by account code runs every 30 seconds instead and brings only seal and nickname. Replies
 * arrive frames later, so both are compared with the account they were asked for and dropped after
 * a switch.
 */
namespace Tulmar.Game;

/// <summary>Keeps the account's picture fresh from the web service while the player stands in the lobby.</summary>
public sealed partial class TulmarApoioNoLobby : TelaUnica<TulmarApoioNoLobby>
{
    public const float Intervalo = 30;

    const float EsperaPelaCredencial = 20, EsperaAposFalha = 10;
    const int MaisTentativas = 4;
    const string Ok = "ok";

    /// <summary>
    /// All three are Clock.UnscaledTime moments: the next public lookup, the earliest retry of a
    /// who-am-I that failed, and the next renewal of one that ended in ok. Zero means at once.
    /// </summary>
    float _proxima, _proximaEu, _proximaEuDeNovo;
    bool _perguntando, _perguntandoEu, _sabeQuemE;
    int _tentativasEu;
    string? _ultimaResposta, _quemPerguntou;

    /// <summary>How the last who-am-I ended: the account's state, or what went wrong.</summary>
    public static string UltimoEu { get; private set; } = "";

    /// <summary>For the self-tests: the first nickname is never settled on the web service.</summary>
    public static bool TesteSemVps { get; set; }

    public static bool ConfereNaHora => !TesteSemVps && Instancia.Exists() && UltimoEu == Ok;

    /// <summary>Any change of this means another account.</summary>
    public static string Quem() =>
        $"{TulmarLoginGoogle.Logado}|{TulmarLoginGoogle.Email}|{TulmarLoginGoogle.Nome}|{TulmarContaTulmar.Usuario}";

    /// <summary>
    /// Both characters would break the hand-built JSON, so they are removed, not escaped: a"b\c
    /// goes out as abc. Null becomes an empty string.
    /// </summary>
    public static string Limpo(string? s) => (s ?? "").Replace("\\", "").Replace("\"", "");

    public static void AtualizarAgora()
    {
        if (Instancia is { } conta) conta._proxima = conta._proximaEuDeNovo = 0;
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Instalar()
    {
        UltimoEu = "";
        CriarComOLobby();
        TulmarSkinsDoApoiador.ContaMudou -= AtualizarAgora;
        TulmarSkinsDoApoiador.ContaMudou += AtualizarAgora;
    }

    protected override void OnEnable() => TulmarLoginGoogle.Mudou += AoMudarLogin;

    protected override void OnDisable() => TulmarLoginGoogle.Mudou -= AoMudarLogin;

    protected override void OnFocusChanged(bool focused)
    {
        if (focused) AtualizarAgora();
    }

    protected override void OnFrame()
    {
        if (TulmarTelaDeLogin.NaFrente || Settings.WebService == "") return;

        var agora = Clock.UnscaledTime;
        // Reabrir zeroes _proximaEu, so the next condition can send the renewal in this same
        // frame. UltimoEu stays ok meanwhile, which keeps the public lookup off.
        if (_sabeQuemE && UltimoEu == Ok && !_perguntandoEu && agora >= _proximaEuDeNovo) Reabrir();
        if (!_sabeQuemE && !_perguntandoEu && _tentativasEu < MaisTentativas && agora >= _proximaEu && TulmarLoginGoogle.Logado)
        {
            PerguntarQuemE();
        }

        if (UltimoEu == Ok || _perguntando || agora < _proxima) return;

        _proxima = agora + Intervalo;
        if (TulmarContaTulmar.MeuId != "") StartRoutine(PerguntarPeloCodigo());
    }

    /// <summary>
    /// Posts the player's credential with more members. Delivers the finished request, or null when there is no credential.
    /// </summary>
    static IEnumerator Postar(string rota, string antes, string depois, Action<WebRequest?> fim)
    {
        (string? Tipo, string? A, string? B)? credencial = null;
        // The callback may come frames later, hence the limit; one that comes after it only fills
        // a local that is no longer read.
        TulmarLoginGoogle.ObterCredencialDoSite((tipo, a, b) => credencial = (tipo, a, b));
        var limite = Clock.UnscaledTime + EsperaPelaCredencial;
        yield return Wait.Until(() => credencial is not null || Clock.UnscaledTime >= limite);
        if (credencial is not ({ } tipoDado, var primeiro, var segundo))
        {
            fim(null);
            yield break;
        }

        // The + binds tighter than the conditional, so passe goes only with usuario. Membro brings
        // its own leading comma, so the pieces after tipo join without separators and may be
        // empty.
        var segredo = tipoDado == TulmarLoginGoogle.TipoGoogle ? Membro("token", primeiro) : Membro("usuario", primeiro)
            + Membro("passe", segundo);
        using var pedido = WebRequest.PostJson(Settings.WebService + rota, $"{{\"tipo\":\"{tipoDado}\"{antes}{segredo}{depois}}}",
            timeout: 15).Send();
        yield return Wait.Until(() => pedido.IsDone);
        // The request is disposed when this routine ends, so fim has to read what it needs before
        // returning.
        fim(pedido);
    }

    static string Membro(string nome, string? valor) => $",\"{nome}\":\"{Limpo(valor)}\"";

    static void Aplicar(Eu eu)
    {
        // Null leaves the ban screen as it is; an empty text clears it.
        if (eu.banido == "") TulmarTelaDoBanido.Limpar();
        else if (eu.banido is not null) TulmarTelaDoBanido.Receber(eu.banido);

        if (eu.estado == "nova") PedirApelido();
        else if (eu.estado == Ok && !string.IsNullOrEmpty(eu.codigo)) Gravar(eu, eu.codigo);
        else return;

        TulmarLoginGoogle.AvisarMudou();
    }

    static void Gravar(Eu eu, string codigo)
    {
        TulmarContaTulmar.GravarDaVps(codigo, eu.numeros, eu.colecao);
        if (eu.provisorio || string.IsNullOrEmpty(eu.apelido)) PedirApelido();
        else if (TulmarApelido.Validar(eu.apelido) is null) TulmarApelido.Guardar(eu.apelido);

        // Here a missing support erases the seal, while PerguntarPeloCodigo ignores the false and
        // keeps it.
        if (!GravarApoio(eu.apoio)) TulmarSelo.Esquecer();
        TulmarSkinsDoApoiador.GravarSkins(eu.skins, eu.series);
        Log.Info($"[TulmarApoioNoLobby] conta {codigo} ({(eu.provisorio ? "apelido provisorio" : eu.apelido)}) sabida no lobby.");
    }

    static bool GravarApoio(Apoio? apoio)
    {
        // A founder counts even with vence at 0; without that flag vence must be above 0. ativo
        // plays no part in the choice and is only passed on.
        if (apoio is null or { vence: <= 0, fundador: false }) return false;

        TulmarSelo.Gravar(apoio.vence, apoio.fundador, apoio.ativo);
        return true;
    }

    static void PedirApelido()
    {
        if (!string.IsNullOrEmpty(TulmarApelido.RecusaPendente) || TulmarApelido.TemGuardadoQueVale) return;

        TulmarApelido.RecusaPendente = TulmarApelido.TextoDeEscolha;
        Log.Info("[TulmarApoioNoLobby] conta nova: pedindo o apelido no lobby.");
    }

    void Reabrir() => (_sabeQuemE, _tentativasEu, _proximaEu) = (false, 0, 0);

    void AoMudarLogin()
    {
        // A notice that leaves the account unchanged must not reopen the question, or it would be
        // asked again without the 30 second pause.
        if (Quem() == _quemPerguntou) return;

        _ultimaResposta = null;
        Reabrir();
    }

    void PerguntarQuemE()
    {
        (_perguntandoEu, _quemPerguntou, _proximaEuDeNovo) = (true, Quem(), Clock.UnscaledTime + Intervalo);
        _tentativasEu++;
        StartRoutine(Postar("/api/eu", Membro("aparelho", TulmarAparelho.Id), "", LerQuemE));
    }

    void LerQuemE(WebRequest? pedido)
    {
        _perguntandoEu = false;
        // The account changed while the request was out. _sabeQuemE is still false, so OnFrame can
        // ask again for the new one.
        if (Quem() != _quemPerguntou)
        {
            UltimoEu = "descartada (trocou de conta)";
            return;
        }

        // These outcomes close the question. Others, such as a 500, leave it open: OnFrame retries
        // 10 seconds after the failure, up to 4 attempts in all.
        _sabeQuemE = pedido is null or { Succeeded: true } or { Status: 400 or 401 or 404 };
        _proximaEu = Clock.UnscaledTime + EsperaAposFalha;
        if (pedido is not { Succeeded: true } || !Json.TryRead<Eu>(pedido.Text, out var eu) || !eu.ok)
        {
            UltimoEu = pedido is null ? "sem credencial" : pedido.Succeeded ? "erro resposta" : $"erro {pedido.Status}";
            if (pedido?.Status == 401) _ultimaResposta = null;
            return;
        }

        UltimoEu = eu.estado ?? "";
        // The same text was already applied, so a renewal does not rewrite everything. A 401 or
        // another account clears the stored text, and the next answer is then applied even if
        // equal.
        if (pedido.Text == _ultimaResposta) return;

        _ultimaResposta = pedido.Text;
        Aplicar(eu);
    }

    IEnumerator PerguntarPeloCodigo()
    {
        _perguntando = true;
        var codigo = TulmarContaTulmar.MeuId;
        using var pedido = WebRequest.Get($"{Settings.WebService}/api/conta?id={Uri.EscapeDataString(codigo)}", timeout: 10).Send();
        yield return Wait.Until(() => pedido.IsDone);
        // Cleared before the checks, so a failed or outdated reply cannot block later lookups.
        _perguntando = false;
        if (codigo != TulmarContaTulmar.MeuId || !pedido.Succeeded || !Json.TryRead<Eu>(pedido.Text, out var conta) || !conta.ok)
        {
            yield break;
        }

        GravarApoio(conta.apoio);
        if (!TulmarApelido.TemGuardado && TulmarApelido.Validar(conta.apelido) is null) TulmarApelido.Guardar(conta.apelido);
    }

    /// <summary>The answer to who-am-I. The public lookup answers with a part of it.</summary>
    public sealed class Eu
    {
        public bool ok, provisorio;
        public string? estado, codigo, apelido, banido;
        public long[]? numeros;
        public string[]? colecao;
        public Apoio? apoio;
        public int[]? skins;
        public TulmarSkinsDoApoiador.NumeroDeSerie?[]? series;
    }

    public sealed class Apoio
    {
        public long vence;
        public bool fundador, ativo;
    }
}
