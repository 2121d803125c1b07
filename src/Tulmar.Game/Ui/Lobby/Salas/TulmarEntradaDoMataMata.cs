using System.Collections;
using System.Globalization;
using BrundaleGames;
using static Tulmar.Game.TulmarTelaDasSalas;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>
/// The small window that puts the player into a free-for-all deathmatch of the rooms service: it asks for a place, waits while
/// the service starts the match server, then joins it. The class also keeps a throttled count of the deathmatches running.
/// </summary>
public sealed class TulmarEntradaDoMataMata : Component
{
    public const int Limite = 2;
    public const float LimiteDoPedido = 8, PausaDoPoll = 1.5f, Desiste = 120, IntervaloDaContagem = 10;
    const string TipoMataMata = "matamata";

    static float _ultimaContagem = -99;

    // The count in flight, kept here rather than as a flag its routine clears: the routine dies with its owner, the request
    // does not, so a page closed mid-count cannot stop every later count.
    static WebRequest? _contagem;

    TulmarTelaDeInicio _tela = null!;
    Label _status = null!, _botao = null!;
    string _salaId = "", _alvo = "";
    bool _entrando, _nova;
    float _desde;

    public static TulmarEntradaDoMataMata? Atual { get; private set; }

    /// <summary>Players in deathmatches; -1 until a count has succeeded.</summary>
    public static int Jogando { get; private set; } = -1;

    public static int Partidas { get; private set; }

    /// <summary>The last count failed, and none ever succeeded.</summary>
    public static bool Falhou { get; private set; }

    public string Status => _status.Exists() ? _status.Text ?? "" : "";

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (Jogando, Partidas, Falhou, _ultimaContagem, _contagem) = (-1, 0, false, -99, null);

    public static void Abrir(TulmarTelaDeInicio? tela, string? sala = null, bool nova = false)
    {
        if (Atual.Exists() || !tela.Exists() || !tela!.Tela.Exists()) return;

        var veu = Caixa(tela.Tela, "EntradaDoMataMata", Color.Black.WithAlpha(0.78f)).Rect.Stretch();
        veu.Object.MakeLastSibling();
        var janela = veu.Object.Add<TulmarEntradaDoMataMata>();
        (janela._tela, janela._alvo, janela._nova) = (tela, sala ?? "", nova);
        janela.Montar(veu);
        Atual = janela;
        janela.StartRoutine(janela.Laco());
    }

    public void Fechar()
    {
        if (Atual == this) Atual = null;
        Object.Destroy();
    }

    protected override void OnDestroy()
    {
        if (Atual == this) Atual = null;
    }

    // Late, so that the page under the window, which leaves Escape to it, has already let this one go by.
    protected override void OnLateFrame()
    {
        if (Input.Pressed(Key.Escape)) Cancelar();
    }

    void Montar(UiRect veu)
    {
        var caixa = veu.AddCaixa("Caixa", Cartao).NoCentro(0, 0, 760, 330).Contornado(Laranja, 2);
        caixa.AddTitulo(T("MATA-MATA", "DEATHMATCH"), 64).Espaco(8).Em(Anchor.Top, 0, -22, 700, 80);
        caixa.AddTexto(T("TODOS CONTRA TODOS · PRIMEIRO A 30 ABATES", "FREE FOR ALL · FIRST TO 30 KILLS"), 18, Laranja).Negrito().Espaco(12)
            .Em(Anchor.Top, 0, -102, 700, 28);
        _status = caixa.AddTexto(T("procurando partida…", "looking for a match…"), 26).Paragrafo(Alignment.Center).Em(Anchor.Top, 0, -146, 700, 70);
        var botao = caixa.AddBotao("Cancelar", T("CANCELAR", "CANCEL"), 30, Cancelar).NoCentro(0, -110, 300, 74);
        _botao = botao.Legenda();
        _desde = Clock.UnscaledTime;
    }

    /// <summary>The body of a join: the player, and the room or the new match asked for.</summary>
    public static string CorpoDoPedido(string? sala, bool nova) =>
        Corpo((string.IsNullOrEmpty(sala) ? "" : Extra("sala", sala)) + (nova ? ",\"nova\":1" : ""));

    IEnumerator Laco()
    {
        if (SemServico)
        {
            Erro(T("O mata-mata não está disponível: este jogo não tem o serviço web do Tulmar.",
                "Deathmatch is not available: this game has no Tulmar web service."));
            yield break;
        }

        RespostaSala? resposta;
        using (var pedido = Pedido("/matamata", CorpoDoPedido(_alvo, _nova), LimiteDoPedido).Send())
        {
            yield return pedido;
            resposta = pedido.Succeeded || pedido.Status == 429 ? Ler<RespostaSala>(pedido.Text) : null;
        }

        if (resposta is null)
        {
            Erro(T("Sem conexão com o servidor do mata-mata. Tente de novo.", "Can't reach the deathmatch server. Try again."));
            yield break;
        }

        if (!resposta.ok || resposta.sala is not { } sala)
        {
            Erro(resposta.erro is { Length: > 0 } erro ? RichText.Literal(erro) : T("Não deu para entrar agora.", "Couldn't join right now."));
            yield break;
        }

        _salaId = sala.id;
        if (Mostrar(sala)) yield break;

        while (Object.Exists() && _salaId != "")
        {
            yield return Wait.RealSeconds(PausaDoPoll);
            if (Clock.UnscaledTime - _desde > Desiste)
            {
                Erro(T("O servidor demorou demais. Tente de novo.", "The server took too long. Try again."));
                yield break;
            }

            using var poll = Buscar(CaminhoDaSala(_salaId, 0)).Send();
            yield return poll;
            if (poll.Status == 404)
            {
                Erro(T("A partida fechou. Toque em JOGAR de novo.", "The match closed. Tap PLAY again."));
                yield break;
            }

            if (poll.Succeeded && Ler<RespostaSala>(poll.Text) is { ok: true, sala: { } agora } && Mostrar(agora)) yield break;
        }
    }

    /// <summary>Waits on a match still starting; joins one whose server is up.</summary>
    bool Mostrar(Detalhe d)
    {
        if (!ServidorNoAr(d.endereco, d.porta))
        {
            var segundos = Math.Round(Clock.UnscaledTime - _desde, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
            _status.Text = T("abrindo o servidor do mata-mata… ", "starting the deathmatch server… ") + $"<color=#9D9A93>{segundos} s</color>";
            return false;
        }

        if (!LevelManager.Instance.CreateGame(TulmarDetonacaoCena.Cena))
        {
            Erro(T("Não deu para entrar agora.", "Couldn't join right now."));
            return true;
        }

        _entrando = true;
        _status.Text = T("entrando na partida…", "joining the match…");
        TulmarDestino.LimparErro();
        TulmarDestino.Definir(d.endereco, (ushort)d.porta, T("Mata-mata", "Deathmatch"));
        TulmarDestino.Espectador = false;
        _tela.MarcarEntrando();
        return true;
    }

    void Erro(string texto)
    {
        _status.Text = "<color=#FF7A5C>" + texto + "</color>";
        _botao.Text = T("FECHAR", "CLOSE");
        _salaId = "";
    }

    public void Cancelar()
    {
        if (_entrando) return;

        if (_salaId != "")
        {
            var pedido = Pedido(CaminhoDaAcao(_salaId, "sair"), Corpo(), LimiteDoPedido).Send();
            pedido.Completion.ContinueWith(_ => pedido.Dispose(), TaskScheduler.Default);
        }

        Fechar();
    }

    /// <summary>Whether a count is on its way: until its answer is back, no other is asked for.</summary>
    internal static bool Contando => _contagem is { Outcome: WebOutcome.Running };

    /// <summary>Asks the rooms service how many deathmatches run, at most once every ten seconds.</summary>
    public static void Contar(Component? dono)
    {
        if (!dono.Exists() || Contando || Clock.UnscaledTime - _ultimaContagem < IntervaloDaContagem)
        {
            return;
        }

        (_contagem, _ultimaContagem) = (Buscar("/").Send(), Clock.UnscaledTime);
        dono!.StartRoutine(PedirContagem(_contagem));
    }

    static IEnumerator PedirContagem(WebRequest pedido)
    {
        yield return pedido;
        pedido.Dispose();
        if (pedido.Succeeded && Ler<Lista>(pedido.Text) is { ok: true } lista)
        {
            var mataMata = (lista.salas ?? []).Where(sala => sala.tipo == TipoMataMata).ToList();
            (Partidas, Jogando, Falhou) = (mataMata.Count, mataMata.Sum(sala => Math.Max(0, sala.jogadores)), false);
        }
        else if (Jogando < 0) Falhou = true;
    }
}
