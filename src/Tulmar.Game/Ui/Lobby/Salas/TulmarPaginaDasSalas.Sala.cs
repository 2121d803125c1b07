/*
 * Shows a room in two steps: MontarSala lays out the controls, and AtualizarSala writes each
 * answer into them. MostrarSala lays out again only when _montadaPara differs from the room's id,
 * so the chat field and its half-typed text survive the polls. _chat and _ultimaFala gather the
 * chat across answers and start over with each layout. The buttons send their actions through
 * Postar, while the move into the match starts from AtualizarSala once an answer carries a running
 * server.
 */
using static Tulmar.Game.TulmarTelaDasSalas;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The room seen from inside: its members on the left with the ready, leave and start buttons, its chat on the right.
public sealed partial class TulmarPaginaDasSalas
{
    public const int FalasGuardadas = 16, MembrosMostrados = 10, ParaIniciar = 4;

    readonly List<string> _chat = [];
    int _ultimaFala;
    TextField? _campo;
    Label _titulo = null!, _situacao = null!, _chatTexto = null!, _textoPronto = null!, _textoIniciar = null!;
    UiRect _membros = null!;
    SceneObject _botaoIniciar = null!;

    // A copy of the screen posts its own lines.
    [Transient] TulmarFilaDeFalas? _falas;

    /// <summary>
    /// Made on first use, so a copy of the screen, which does not carry the field over, gets a
    /// queue bound to itself.
    /// </summary>
    TulmarFilaDeFalas Falas => _falas ??= new(this);

    public int UltimaFala => _ultimaFala;

    public IReadOnlyList<string> Chat => _chat;

    public string TextoDoIniciar => _botaoIniciar.Exists() && _botaoIniciar.IsActive ? _textoIniciar.Text : "";

    public string TextoDoPronto => _textoPronto.Exists() ? _textoPronto.Text : "";

    /// <summary>
    /// Counts the labels that AtualizarSala names "Nome", which leaves out badges and the line for
    /// players already in the server. Changing that name there breaks this count.
    /// </summary>
    public int MembrosNaTela => _membros.Exists() ? _membros.Object.Children.Count(filho => filho.Name == "Nome") : 0;

    void MostrarSala(Detalhe d)
    {
        if (_montadaPara != d.id) MontarSala(d.id);
        AtualizarSala(d);
    }

    void MontarSala(string id)
    {
        _montadaPara = id;
        Limpar(_esq);
        Limpar(_lista);
        // The chat field and the _noAr label go with the cleared columns, so both references are
        // dropped; their users test for null first.
        _campo = null;
        _noAr = null;

        _titulo = _esq.AddTitulo("", 44, TulmarUI.Ouro).Encolhe(24).Espaco(2).Em(0, 4, LarguraEsq, 60).AEsquerda();
        _situacao = _esq.AddTexto("", 18, Fraco).Encolhe(12).Paragrafo().Em(0, 70, LarguraEsq, 52);

        var membros = _esq.AddPainel("Membros").Cheio(0, 184, 0, 134);
        membros.AddTitulo(T("JOGADORES", "PLAYERS"), 26).Espaco(2).Em(20, 12, 300, 40).AEsquerda();
        _membros = membros.AddRect("Lista").Cheio(20, 12, 20, 60);

        var pronto = _esq.AddBotao("Pronto", "", 28, AlternarPronto, principal: true).Em(Anchor.BottomLeft, 0, 92, 252, 76);
        _textoPronto = pronto.Legenda();
        _esq.AddBotao("SairSala", T("SAIR DA SALA", "LEAVE ROOM"), 28, Sair).Em(Anchor.BottomRight, 0, 92, 252, 76);
        var iniciar = _esq.AddBotaoOuro("Iniciar", T("INICIAR", "START"), 30, Iniciar).Em(Anchor.BottomLeft, 0, 0, LarguraEsq, 76);
        (_botaoIniciar, _textoIniciar) = (iniciar.Object, iniciar.Legenda());
        _botaoIniciar.SetActive(false);

        var chat = _lista.AddPainel("Chat").Cheio(0, 84, 0, TopoDaLista);
        chat.AddTitulo(T("CHAT DA SALA", "ROOM CHAT"), 26).Espaco(2).Em(20, 12, 400, 40).AEsquerda();
        _chatTexto = chat.AddTexto("", 20).Paragrafo(Alignment.BottomLeft).Cheio(20, 14, 20, 60);
        _chatTexto.Object.GetOrAdd<ClipMask>();

        _campo = Campo(_lista, "Chat", Anchor.BottomLeft, default, new(0, 68), Anchor.BottomLeft,
            T("escreva para a sala...", "message the room..."), 120, maiusculas: false, "", null);
        _campo.Object.Rect.Stretch(Anchor.BottomLeft, Anchor.BottomRight, 0, 0, 196, -68);
        _campo.Submitted += _ => Falar();
        _lista.AddBotao("Enviar", T("ENVIAR", "SEND"), 28, Falar).Em(Anchor.BottomRight, 0, 0, 180, 68);

        _chat.Clear();
        // Back to zero, so the lines of the next answer pass the number check in AtualizarSala and
        // refill the emptied chat.
        _ultimaFala = 0;
        AtualizarPronto();
    }

    void AtualizarSala(Detalhe d)
    {
        _titulo.SetLiteral(d.nome.ToUpperInvariant());
        var espera = d.estado == "espera"
            ? T(" — com 4 jogadores a sala vai para o aquecimento", " — with 4 players the room goes to warm-up") : "";
        _situacao.SetLiteral($"{d.jogadores}/{d.maximo} · {Situacao(d.estado, d.placar)}{espera}");

        Limpar(_membros);
        var membros = d.membros.Take(MembrosMostrados).ToList();
        foreach (var (k, membro) in membros.Index())
        {
            var inicio = 0f;
            // Rows are 38 apart, so the third member (k = 2) sits at 76. An owner's name starts 10
            // after the value Selo returns, any other name at 0.
            if (membro.dono)
                inicio = TulmarUI.Selo(_membros, T("DONO", "OWNER"), Laranja, Color.White, Anchor.TopLeft, new(0, -4 - 38 * k), Anchor.TopLeft, 13, 26) + 10;
            var nome = _membros.AddTexto("", 21, membro.selo != 0 ? TulmarUI.Ouro : TulmarUI.Texto).Negrito().Em(inicio, 38 * k, 250, 34).AEsquerda();
            nome.Object.Name = "Nome";
            nome.SetLiteral(membro.apelido is { Length: > 0 } apelido ? apelido : "?");
            if (membro.pronto)
                _membros.AddTitulo(T("PRONTO", "READY"), 18, TulmarUI.Verde).Espaco(3).Em(Anchor.TopRight, 0, -38 * k, 140, 34);
        }

        if (d.noJogo > 0)
            _membros.AddTexto($"+ {d.noJogo}{T(" já no servidor", " already in the server")}", 17, Fraco).Em(0, 38 * membros.Count, 400, 30).AEsquerda();

        foreach (var fala in d.chat)
        {
            if (fala.n <= _ultimaFala) continue;

            _ultimaFala = fala.n;
            _chat.Add(fala.sistema
                ? $"<color=#9D9A93><i>{RichText.Literal(fala.texto)}</i></color>"
                : $"<color=#F2732F><b>{RichText.Literal(fala.de)}:</b></color> {RichText.Literal(fala.texto)}");
            // One line is added per turn, so dropping one is enough to hold the chat at 16.
            if (_chat.Count > FalasGuardadas) _chat.RemoveAt(0);
        }

        _chatTexto.Text = string.Join("\n", _chat);
        AtualizarPronto();

        var mostrar = d.souDono && d.estado == "aquecimento";
        if (_botaoIniciar.IsActive != mostrar) _botaoIniciar.SetActive(mostrar);
        if (mostrar)
        {
            // podeIniciar wins whatever the count. Without it, 4 players show the countdown and 3
            // show START (4+).
            _textoIniciar.Text = d.podeIniciar ? T("INICIAR AGORA", "START NOW")
                : d.jogadores >= ParaIniciar ? T("INICIAR em ", "START in ") + Relogio(d.iniciarEm)
                : T("INICIAR (4+)", "START (4+)");
        }

        // Runs on every refresh, so when Entrar could not create the game, the next answer tries
        // again.
        if (!_exemplo && ServidorNoAr(d.endereco, d.porta)) Entrar(d.endereco, d.porta, d.nome);
    }

    void AtualizarPronto() => _textoPronto.Text = _pronto ? T("NÃO ESTOU PRONTO", "NOT READY") : T("ESTOU PRONTO", "I'M READY");

    void AlternarPronto()
    {
        _pronto = !_pronto;
        AtualizarPronto();
        // _pronto is already flipped here, so the body carries the new state: a press while not
        // ready sends true.
        if (!_exemplo) StartRoutine(Postar(CaminhoDaAcao(_salaId, "pronto"), _pronto ? ",\"pronto\":true" : ",\"pronto\":false", false));
    }

    void Iniciar()
    {
        if (!_exemplo) StartRoutine(Postar(CaminhoDaAcao(_salaId, "iniciar"), "", false));
    }

    void Falar()
    {
        if (!_campo.Exists() || string.IsNullOrWhiteSpace(_campo!.Text) || _salaId == "" || _exemplo) return;

        var texto = _campo.Text.Trim();
        _campo.Text = "";
        _campo.Focus();
        // The line is not added to _chat here; it shows when a later poll brings it back with its
        // number. The field was emptied and focused beforehand, so the player can go on typing.
        Falas.Postar(Postar(CaminhoDaAcao(_salaId, "chat"), Extra("texto", texto), false));
    }

    void Sair()
    {
        // Must come before the fields are cleared, because SairDaSala takes the room to leave from
        // _salaId.
        SairDaSala();
        (_salaId, _montadaPara, _pronto, _exemplo) = ("", "", false, false);
        MontarEsquerdaDaLista(_ultimaLista);
        MostrarLista(_ultimaLista);
    }
}
