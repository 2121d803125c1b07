/*
 * Builds the page and switches its two columns between the list of rooms and the inside of one
 * room. _salaId is the room the player is in and _montadaPara the room whose controls are on
 * screen; they can differ, as with a sample room or one just restored. AoIniciar lays out the
 * frame and starts the polling routine, whose answers redraw the view. Presses that join or create
 * a room pass PodeAgir and go out through Postar. AntesDeRemontar must run before the page is
 * rebuilt, or OnDestroy leaves the room on the service.
 */
using BrundaleGames;
using static Tulmar.Game.TulmarTelaDasSalas;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>
/// The lobby page of the bomb mode's rooms: quick match, a room of one's own for friends, the open rooms, and inside a room its
/// members, the ready and start buttons and the room's chat. When the room's match server is up the player is sent into it.
/// </summary>
public sealed partial class TulmarPaginaDasSalas : TulmarPagina
{
    public const float LarguraEsq = 520, Vao = 20, AlturaDaFaixa = 86;
    public const int LinhasNaLista = 6;
    public const string FotoDoMapa = "Loja/Detonacao_6";

    public static readonly Color Verde = new(0.1804f, 0.4902f, 0.1961f, 1);
    public static readonly Color Vermelho = new(1, 0.4784f, 0.3608f, 1);
    static readonly Color Cinza = new(0.25f, 0.27f, 0.29f, 1);
    const string TagVermelha = "<color=#FF7A5C>";

    /// <summary>
    /// Static, so the room outlives the page object during a rebuild: AntesDeRemontar writes both
    /// values and the next AoIniciar takes them up.
    /// </summary>
    static string _salaGuardada = "";
    static bool _prontoGuardado;

    UiRect _esq = null!, _dir = null!, _lista = null!, _faixa = null!;
    Label _status = null!, _textoVoltar = null!;
    Label? _noAr;
    string _salaId = "", _montadaPara = "";
    bool _pronto, _entrando, _exemplo, _remontando;
    Minha? _minha;
    Lista? _ultimaLista;

    public static TulmarPaginaDasSalas? Atual { get; private set; }

    /// <summary>
    /// Both are needed: a restored room has only _salaId until its first answer is drawn, and a
    /// sample room sets only _montadaPara.
    /// </summary>
    public bool DentroDaSala => _salaId != "" || _montadaPara != "";

    /// <summary>Rooms in the last list; -1 before any list came, or when it had none.</summary>
    public int SalasNaLista => _ultimaLista?.salas?.Length ?? -1;

    public string Status => _status.Text;

    public string SalaId => _salaId;

    public bool Entrando => _entrando;

    /// <summary>
    /// The banner is 72 high and takes up 86, which leaves a gap of 14 above the list or the chat.
    /// </summary>
    float TopoDaLista => _faixa.Object.IsActive ? AlturaDaFaixa : 0;

    static string Vermelha(string texto) => TagVermelha + texto + "</color>";

    protected override void AoIniciar(int aba)
    {
        Atual = this;
        var x = Cabecalho(T("DETONAÇÃO 5X5", "DETONATION 5V5"), TulmarUI.Texto);
        var w = Selo(Raiz, T("ABERTO A TODOS", "OPEN TO ALL"), Laranja, Color.White, Anchor.TopLeft, new(x - 8, -45), Anchor.TopLeft, 20, 38);
        Raiz.AddTexto(T("5 contra 5 · plantar e desarmar a bomba", "5 vs 5 · plant and defuse the bomb"), 22, Fraco).Encolhe(15)
            .Em(x + w + 22, 44, 700, 40).AEsquerda();

        _esq = Raiz.AddRect("Esquerda");
        _esq.Stretch(Anchor.BottomLeft, Anchor.TopLeft, Margem, Base, -(Margem + LarguraEsq), Topo);
        _dir = Raiz.AddRect("Direita").Cheio(Margem + LarguraEsq + Vao, 58, Margem, Topo);
        _status = Raiz.AddTexto("", 18, Fraco);
        _status.Object.Rect.Stretch(Anchor.BottomLeft, Anchor.BottomRight, Margem + LarguraEsq + Vao, Base, Margem, -52);
        _status.Alignment = Alignment.Right;

        _faixa = _dir.AddPainel("Voltar", new Color(0.2f, 0.15f, 0.04f, 0.96f), TulmarUI.Ouro).NoAlto(0, 72);
        _textoVoltar = _faixa.AddTexto("", 20).Encolhe(13).Em(Anchor.Left, 20, 0, 900, 60);
        _faixa.AddBotao("VoltarPartida", T("VOLTAR À PARTIDA", "BACK TO MATCH"), 24, VoltarAPartida, principal: true)
            .Em(Anchor.Right, -12, 0, 280, 52);
        _faixa.Visivel(false);
        _lista = _dir.AddRect("Lista").Cheio();

        if (_salaGuardada != "") (_salaId, _pronto) = (_salaGuardada, _prontoGuardado);
        // Used up at once, so a page opened later does not go back to this room.
        _salaGuardada = "";

        MontarEsquerdaDaLista(null);
        // A restored room is drawn by the first room poll, so the list is not put up in its place.
        if (_salaId == "") MostrarLista(null);

        // With no service there is nothing to poll: the empty list says so, instead of a retry line that never ends.
        if (!SemServico) StartRoutine(Laco());
    }

    /// <summary>
    /// Has to be called before the page is destroyed: _remontando keeps OnDestroy from leaving the
    /// room, and the saved id lets the next page go on in it. While a sample is shown nothing is
    /// saved.
    /// </summary>
    public override void AntesDeRemontar()
    {
        _remontando = true;
        if (!_exemplo) (_salaGuardada, _prontoGuardado) = (_salaId, _pronto);
    }

    protected override void OnDestroy()
    {
        // A newer page may have put itself in Atual already, and the old one must not clear that.
        if (Atual == this) Atual = null;
        if (!_remontando) SairDaSala();
    }

    /// <summary>
    /// Puts the list view's left column in place of whatever is there. The list feeds only the text
    /// on running matches, and null is allowed. _montadaPara is left alone, so callers coming from
    /// a room clear it themselves.
    /// </summary>
    void MontarEsquerdaDaLista(Lista? l)
    {
        Limpar(_esq);
        // The chat field belonged to the room view; without the reference, Falar returns at once.
        _campo = null;

        var rapida = _esq.AddPainel("PartidaRapida", Laranja, Laranja).Em(0, 0, LarguraEsq, 110).AoTocar(PartidaRapida);
        rapida.AddTitulo(T("PARTIDA RÁPIDA", "QUICK MATCH"), 46, Color.White).Espaco(4).Em(28, 12, 470, 60).AEsquerda();
        rapida.AddTexto(T("entra numa partida aberta ou abre uma nova", "joins an open match or opens a new one"), 18, Montagem.Branco(0.9f))
            .Em(Anchor.BottomLeft, 28, 12, 470, 28);

        var criar = _esq.AddPainel("CriarSala").Em(0, 124, LarguraEsq, 110).AoTocar(CriarSala);
        criar.AddTitulo(T("CRIAR SALA", "CREATE ROOM"), 46).Espaco(4).Em(28, 12, 470, 60).AEsquerda();
        criar.AddTexto(T("sua sala para amigos: você aperta INICIAR", "your room for friends: you press START"), 18, Fraco)
            .Em(Anchor.BottomLeft, 28, 12, 470, 28);

        var noAr = _esq.AddPainel("NoAr").Em(0, 248, LarguraEsq, 124);
        _noAr = noAr.AddTexto(TextoNoAr(l), 19).Encolhe(13).Paragrafo().Em(22, 16, 476, 92).Alinhado(Alignment.TopLeft);

        // The picture is drawn in the block's own shape, so it fills it uncropped.
        var mapa = _esq.AddRect("Mapa").Em(0, 388, LarguraEsq, 248);
        if (Assets.Load<Sprite>(FotoDoMapa) is { } foto) mapa.AddImage("Foto", Color.White, foto).Rect.Stretch();
        var legenda = mapa.AddCaixa("Legenda", Color.Black.WithAlpha(0.6f)).NaBase(36);
        legenda.AddTexto(T("Mapa 5×5 feito para o modo", "5v5 map made for the mode"), 17).Em(Anchor.Left, 14, 0, 490, 30);

        // The deathmatch runs on the same service and the same yard; its window lies over the home screen, so only there.
        if (!Tela.Exists()) return;

        var mataMata = _esq.AddPainel("MataMata").Em(0, 650, LarguraEsq, 110).AoTocar(() => TulmarEntradaDoMataMata.Abrir(Tela));
        mataMata.AddTitulo(T("MATA-MATA", "DEATHMATCH"), 40).Espaco(4).Em(28, 12, 300, 54).AEsquerda();
        _mataMata = mataMata.AddTexto("", 18, Fraco).Em(Anchor.BottomLeft, 28, 12, 470, 28).Encolhe(12);
        mataMata.AddTitulo(T("JOGAR ›", "PLAY ›"), 24, Laranja).Em(Anchor.TopRight, -24, -22, 160, 40);
        AtualizarMataMata();
    }

    /// <summary>
    /// Set only when Tela exists, and it may still point to a label destroyed with the left column,
    /// so AtualizarMataMata asks Exists before using it.
    /// </summary>
    Label? _mataMata;

    void AtualizarMataMata()
    {
        if (!_mataMata.Exists()) return;

        TulmarEntradaDoMataMata.Contar(this);
        // A negative Jogando leaves the live count off. Otherwise Partidas 1 and Limite 2 add "1
        // of 2 matches live".
        _mataMata!.Text = T("todos contra todos · primeiro a 30 abates", "free for all · first to 30 kills")
            + (TulmarEntradaDoMataMata.Jogando < 0 ? "" : " · " + T("{0} de {1} partidas no ar", "{0} of {1} matches live")
                .Replace("{0}", $"{TulmarEntradaDoMataMata.Partidas}").Replace("{1}", $"{TulmarEntradaDoMataMata.Limite}"));
    }

    static string TextoNoAr(Lista? l)
    {
        // With no list, or a maximum below 1, the text falls back to 2, so a null list reads "0 of
        // 2".
        var maximo = l is null || l.maximo < 1 ? 2 : l.maximo;
        return $"<b>{l?.ativas ?? 0} {T("de", "of")} {maximo}</b> {T("partidas no ar agora.", "matches running now.")}\n"
            + T("Todos entram já no aquecimento (mata-mata). A rápida começa sozinha com 4; na sua sala, você inicia.",
                "Everyone joins the warm-up (deathmatch) right away. Quick match starts by itself with 4; in your room, you start it.");
    }

    /// <summary>
    /// Draws the given list, leaving the room view if one is on screen. A null list is drawn as
    /// having no rooms.
    /// </summary>
    void MostrarLista(Lista? l)
    {
        // Null keeps the last real list, and a sample is not stored, so leaving a room or the
        // sample has something to go back to.
        if (!_exemplo) _ultimaLista = l ?? _ultimaLista;
        AtualizarMataMata();
        // Only a room view needs the left column rebuilt; otherwise changing the one text avoids
        // building the panels again at each poll.
        if (_montadaPara != "")
        {
            _montadaPara = "";
            MontarEsquerdaDaLista(l);
        }
        else _noAr?.Text = TextoNoAr(l);

        Limpar(_lista);
        var t = TopoDaLista;
        var salas = l?.salas ?? [];
        var titulo = _lista.AddTitulo(T("SALAS", "ROOMS"), 36).Espaco(2);
        var larguraDoTitulo = MathF.Min(titulo.PreferredWidth, 200);
        titulo.Em(0, t, larguraDoTitulo + 4, 48).AEsquerda();
        var aberta = salas.Length == 1 ? T("ABERTA", "OPEN") : T("ABERTAS", "OPEN");
        var exemplo = _exemplo ? "  ·  " + T("(salas de exemplo)", "(sample rooms)") : "";
        // Counts the whole list, not the rows: with 9 rooms it says 9 while 6 are drawn.
        _lista.Rotulinho($"{salas.Length} {aberta}{exemplo}", 17).Em(Anchor.TopLeft, larguraDoTitulo + 16, -14 - t, 600, 26);

        foreach (var (i, sala) in salas.Take(LinhasNaLista).Index()) Linha(sala, i, t);
        if (salas.Length == 0)
        {
            var vazia = SemServico ? AvisoSemServico : T("Nenhuma sala aberta. Crie a primeira!", "No open rooms. Create the first one!");
            _lista.AddPainel("Vazia").NoAlto(58 + t, 120).AddTexto(vazia, 24, Fraco).Encolhe(16).NoCentro(0, 0, 900, 40);
        }
    }

    void Linha(Resumo s, int i, float t)
    {
        // Rows are 96 high and 106 apart. The third (i = 2) starts at 270, or at 356 when the
        // banner pushes the list down by 86.
        var linha = _lista.AddPainel("Sala" + i).NoAlto(t + 58 + 106 * i, 96);
        var nome = linha.AddTitulo("", 30).Encolhe(18).Espaco(2).Em(22, 12, 280, 44).AEsquerda();
        nome.SetLiteral(s.nome.ToUpperInvariant());

        var dono = s.dono != "" ? T("dono:", "owner:") + " " + s.dono : "";
        var placar = s.estado == "jogo" && s.placar != "" ? T("placar", "score") + " " + s.placar : "";
        // Empty parts are dropped before joining, so a room with no owner and no score shows the
        // map alone, without stray dots.
        var info = string.Join(" · ", new[] { dono, placar, s.mapa }.Where(parte => parte != ""));
        linha.AddTexto("", 16, Fraco).Em(Anchor.BottomLeft, 22, 12, 280, 26).SetLiteral(info);

        var (rotulo, fundo, letras) = SeloDoEstado(s.estado);
        var b = TulmarUI.Selo(linha, rotulo, fundo, letras, Anchor.Left, new(322, 0), Anchor.Left, 16, 34);

        // Badges up to 128 wide share one start for the bar, 468, so the bars line up down the
        // list; a badge of 150 moves its bar to 490.
        var x0 = MathF.Max(b, 128) + 340;
        // A maximum of zero gives an empty bar instead of a division by zero. 3 of 10 gives 0.3, a
        // bar 51 wide out of 170, and the floor of 0.02 keeps a sliver of 3.4 for an empty room.
        var cheia = s.maximo > 0 ? Maths.Clamp01(s.jogadores / (float)s.maximo) : 0;
        linha.AddCaixa("LotacaoFundo", Montagem.Branco(0.12f)).Em(Anchor.Left, x0, 0, 170, 6);
        linha.AddCaixa("Lotacao", Laranja).Em(Anchor.Left, x0, 0, 170 * MathF.Max(cheia, 0.02f), 6);
        linha.AddTitulo($"{s.jogadores} / {s.maximo}", 22).Espaco(2).Em(Anchor.Left, x0 + 184, 0, 90, 36);

        // The button appears only while a place is free; a room reporting 0 of 0 counts as full.
        if (s.jogadores < s.maximo)
        {
            var id = s.id;
            linha.AddBotao("Entrar", s.estado == "jogo" ? T("COMPLETAR", "FILL IN") : T("ENTRAR", "JOIN"), 30, () => EntrarNaSala(id), true)
                .Em(Anchor.Right, -18, 0, 170, 62);
        }
        else
        {
            linha.AddCaixa("Cheia", Montagem.Branco(0.1f)).Em(Anchor.Right, -18, 0, 170, 62)
                .AddTitulo(T("CHEIA", "FULL"), 30, Fraco).Espaco(4).Cheio();
        }
    }

    /// <summary>A room state's badge: its words, its background and its letters.</summary>
    public static (string Texto, Color Fundo, Color Letras) SeloDoEstado(string? estado) => estado switch
    {
        "espera" => (T("ESPERANDO", "WAITING"), Verde, Color.White),
        "subindo" => (T("ABRINDO", "STARTING"), TulmarUI.Ouro, Escuro),
        "aquecimento" => (T("AQUECENDO", "WARM-UP"), TulmarUI.Ouro, Escuro),
        "jogo" => (T("EM JOGO", "IN GAME"), Cinza, Color.White),
        _ => (T("ENCERRANDO", "ENDING"), Cinza, Fraco),
    };

    static void Limpar(UiRect area)
    {
        // Walks a copy, because destroying a child may change the collection being read.
        foreach (var filho in area.Object.Children.ToList()) filho.Destroy();
    }

    void PartidaRapida()
    {
        if (PodeAgir()) StartRoutine(Postar("/rapida", "", entraNaSala: true));
    }

    void CriarSala()
    {
        if (PodeAgir()) StartRoutine(Postar("/criar", Extra("nome", Apelido), entraNaSala: true));
    }

    void EntrarNaSala(string id)
    {
        if (PodeAgir()) StartRoutine(Postar(CaminhoDaAcao(id, "entrar"), "", entraNaSala: true));
    }

    /// <summary>An action may go out: not over the sample rooms, and only to a service that is set, else the page says why not.</summary>
    bool PodeAgir()
    {
        // Without a service the press still gets an answer, in the status line; over the sample
        // rooms it is simply ignored.
        if (SemServico) _status.Text = AvisoSemServico;
        return !_exemplo && !SemServico;
    }

    void VoltarAPartida()
    {
        // The running server and a repeated press are checked inside Entrar, so only the room is
        // tested here.
        if (_minha?.sala is { } sala) Entrar(_minha.endereco, _minha.porta, sala.nome);
    }

    /// <summary>
    /// Called by Laco while the banner is hidden and the server of the player's match is up.
    /// </summary>
    void MostrarFaixa()
    {
        if (_minha?.sala is not { } sala) return;

        _textoVoltar.SetLiteral(T("Você caiu de ", "You dropped from ") + sala.nome + " (" + sala.placar + ") — "
            + T("sua vaga fica guardada por ", "your slot is held for ") + _minha.segundos + " s");
        _faixa.Visivel(true);
        // The banner changes TopoDaLista from 0 to 86, so the view on screen is laid out again
        // below it. For a room this empties members and chat, which the next poll fills.
        if (_montadaPara != "") MontarSala(_montadaPara);
        else MostrarLista(_ultimaLista);
    }

    /// <summary>Sends the player into the room's match server: the lobby ends with the scene change.</summary>
    void Entrar(string endereco, int porta, string nome)
    {
        // Each room answer may call this again, so _entrando lets only the first successful call
        // through.
        if (_entrando || !ServidorNoAr(endereco, porta)) return;
        if (!LevelManager.Instance.CreateGame(TulmarDetonacaoCena.Cena)) return;

        // Raised only after CreateGame accepted, so a refusal leaves the page polling and free to
        // retry. From here on SairDaSala sends nothing, which keeps the player's place when the
        // lobby closes.
        _entrando = true;
        _status.Text = T("entrando na partida...", "joining the match...");
        TulmarDestino.Definir(endereco, (ushort)porta, T("Detonação · ", "Detonation · ") + nome);
        Tela?.MarcarEntrando();
    }
}
