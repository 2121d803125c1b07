/*
 * Draws the two views of the rooms screen inside _corpo and keeps the room view current.
 * MostrarLista redraws the list from scratch at each call, while MostrarSala builds the room's
 * widgets once per room id through MontarSala and then only refreshes them through AtualizarSala.
 * The buttons start Postar with a path for the action, and the room buttons take that path from
 * _salaId. Both views empty _corpo with Limpar before they draw, so a reference to a widget of one
 * view is stale once the other is shown.
 */
using System.Text;

namespace Tulmar.Game;

// The screen's two views: the open rooms, and the room the player is in with its members and chat.
public sealed partial class TulmarTelaDasSalas
{
    /// <summary>
    /// ParaOAquecimento is also written out as a plain 4 in the texts of AtualizarSala, so a change
    /// here must be made there too.
    /// </summary>
    public const int LinhasDaLista = 7, FalasDaTela = 14, ParaOAquecimento = 4;

    /// <summary>The room's row of buttons, low enough that the owner's start button keeps clear of the chat field above it.</summary>
    const float AlturaDosBotoes = -300;

    /// <summary>
    /// _salaId goes into the request paths; _nomeDaSala holds the id, not the title, of the room
    /// whose widgets now stand in _corpo.
    /// </summary>
    string _salaId = "", _nomeDaSala = "";
    /// <summary>
    /// Highest chat number already taken into _chat; lines numbered at or below it are skipped.
    /// </summary>
    int _ultimaFala;
    readonly List<string> _chat = [];
    bool _pronto, _entrando, _listaNaTela;
    Minha? _minha;
    TextField? _campo;
    Label _titulo = null!, _situacao = null!, _membros = null!, _chatTexto = null!, _textoIniciar = null!, _textoPronto = null!;
    SceneObject _botaoIniciar = null!;

    // A copy of the screen posts its own lines.
    [Transient] TulmarFilaDeFalas? _falas;

    TulmarFilaDeFalas Falas => _falas ??= new(this);

    /// <summary>The room the player is in; empty in the list view.</summary>
    public string SalaId => _salaId;

    public bool Entrando => _entrando;

    public IReadOnlyList<string> Chat => _chat;

    /// <summary>The members as the room view writes them, for checks.</summary>
    public string Membros => _membros.Exists() ? _membros.Text : "";

    /// <summary>The owner's start button's label while it shows; empty otherwise.</summary>
    public string TextoDoIniciar => _botaoIniciar.Exists() && _botaoIniciar.IsActive ? _textoIniciar.Text : "";

    /// <summary>
    /// A null list, used before the first answer, leaves the count of running matches blank and
    /// draws no rows.
    /// </summary>
    void MostrarLista(Lista? lista)
    {
        Limpar();
        _listaNaTela = true;
        Botao(_corpo, "Rapida", T("PARTIDA RÁPIDA", "QUICK MATCH"), BotaoVerde, new(-610, 300), new(360, 76),
            () => StartRoutine(Postar("/rapida", "", entraNaSala: true)));
        Botao(_corpo, "Criar", T("CRIAR SALA", "CREATE ROOM"), BotaoOuro, new(-260, 300), new(300, 76),
            () => StartRoutine(Postar("/criar", Extra("nome", Apelido), entraNaSala: true)));

        var noAr = lista is null ? "" : $"{lista.ativas}/{lista.maximo} " + T("partidas no ar", "matches running");
        Txt(_corpo, T("SALAS", "ROOMS") + "  <size=70%><color=#9C978F>" + noAr + "</color></size>", 30, Claro, Alignment.Left, true,
            new(-500, 200), new(600, 44));

        var salas = lista?.salas ?? [];
        // Rows are 72 apart: the first is centred at 144 and the seventh at 144 - 432 = -288, so
        // its lower edge at -320 still lies within the 700-high body, which ends at -350.
        foreach (var (i, sala) in salas.Take(LinhasDaLista).Index()) LinhaDaLista(sala, 144 - 72 * i);
        if (salas.Length == 0)
        {
            var vazia = SemServico ? AvisoSemServico : T("Nenhuma sala aberta. Crie a primeira!", "No open rooms. Create the first one!");
            Txt(_corpo, vazia, 26, Apagado, Alignment.Center, false, new(0, 104), new(1500, 50));
        }
    }

    void LinhaDaLista(Resumo sala, float y)
    {
        var fundo = Img(_corpo, Linha, TulmarBotaoDePerfil.Arredondado(), new(0, y), new(1560, 64));
        fundo.Sliced = true;
        fundo.Object.Name = "Sala";
        var linha = fundo.Rect;
        // Txt turns markup on, so the room's name and map go in through SetLiteral to be shown as
        // typed.
        Txt(linha, "", 26, Claro, Alignment.Left, true, new(-480, 0), new(560, 56)).SetLiteral(sala.nome);
        Txt(linha, "", 22, Apagado, Alignment.Center, false, new(-90, 0), new(160, 56)).SetLiteral(sala.mapa);
        var cheia = sala.jogadores >= sala.maximo;
        Txt(linha, $"{sala.jogadores}/{sala.maximo}", 26, cheia ? Apagado : Verde, Alignment.Center, true, new(90, 0), new(140, 56));
        Txt(linha, "", 22, Apagado, Alignment.Center, false, new(330, 0), new(320, 56)).SetLiteral(Situacao(sala.estado, sala.placar));
        // A full room, say 10/10, keeps its grey count and gets no join button; at 9/10 the count
        // is green and the button is drawn.
        if (cheia) return;

        var id = sala.id;
        Botao(linha, "Entrar", sala.estado == "jogo" ? T("COMPLETAR", "FILL IN") : T("ENTRAR", "JOIN"), BotaoVerde, new(660, 0), new(200, 50),
            () => StartRoutine(Postar(CaminhoDaAcao(id, "entrar"), "", entraNaSala: true)));
    }

    void MostrarSala(Detalhe d)
    {
        // The widgets are rebuilt only for another room id; rebuilding at each answer would throw
        // away what the player is typing in the chat field.
        if (d.id != _nomeDaSala)
        {
            Limpar();
            _nomeDaSala = d.id;
            MontarSala();
        }

        AtualizarSala(d);
    }

    /// <summary>
    /// Expects an empty _corpo. The texts stay blank here because MostrarSala calls AtualizarSala
    /// straight after, which fills them.
    /// </summary>
    void MontarSala()
    {
        _listaNaTela = false;
        _titulo = Txt(_corpo, "", 34, Ouro, Alignment.Left, true, new(-400, 300), new(780, 50));
        _situacao = Txt(_corpo, "", 24, Apagado, Alignment.Left, false, new(-400, 255), new(780, 40));

        var membros = Img(_corpo, Linha, TulmarBotaoDePerfil.Arredondado(), new(-400, 20), new(760, 400));
        membros.Sliced = true;
        _membros = Txt(membros.Rect, "", 26, Claro, Alignment.TopLeft, false, default, new(720, 380));

        var chat = Img(_corpo, Linha, TulmarBotaoDePerfil.Arredondado(), new(400, 60), new(760, 480));
        chat.Sliced = true;
        // Anchored at the bottom with automatic sizing off: the letters keep their size as the
        // chat fills, and the newest line stays next to the field.
        _chatTexto = Txt(chat.Rect, "", 22, Claro, Alignment.BottomLeft, false, new(0, 20), new(720, 420));
        (_chatTexto.AutoSize, _chatTexto.Overflow) = (null, TextOverflow.Truncate);
        _chatTexto.Object.GetOrAdd<ClipMask>();

        _campo = Campo(_corpo, T("escreva para a sala...", "message the room..."), new(300, -225), new(560, 60), 120);

        // The field submits once it has taken what was typed in the frame of the Enter, so the last word goes too.
        _campo.Submitted += _ => Falar();
        Botao(_corpo, "Enviar", T("ENVIAR", "SEND"), BotaoCinza, new(690, -225), new(180, 60), Falar);

        var pronto = Botao(_corpo, "Pronto", "", BotaoVerde, new(-620, AlturaDosBotoes), new(300, 76), AlternarPronto);
        _textoPronto = pronto.GetInChildren<Label>()!;
        Botao(_corpo, "SairSala", T("SAIR DA SALA", "LEAVE ROOM"), BotaoCinza, new(-300, AlturaDosBotoes), new(300, 76), Sair);
        var iniciar = Botao(_corpo, "Iniciar", T("INICIAR", "START"), BotaoOuro, new(20, AlturaDosBotoes), new(300, 76),
            () => StartRoutine(Postar(CaminhoDaAcao(_salaId, "iniciar"), "", entraNaSala: false)));
        (_botaoIniciar, _textoIniciar) = (iniciar.Object, iniciar.GetInChildren<Label>()!);
        _botaoIniciar.SetActive(false);

        // The lines and the last number are reset together: with the old number kept, a new room
        // whose chat starts at 1 would have its first lines skipped.
        _chat.Clear();
        _ultimaFala = 0;
    }

    void AtualizarSala(Detalhe d)
    {
        _titulo.SetLiteral(d.nome);
        var espera = d.estado == "espera" ? T(" — com 4 jogadores a sala vai para o aquecimento", " — with 4 players the room goes to warm-up") : "";
        _situacao.SetLiteral($"{d.jogadores}/{d.maximo} · {Situacao(d.estado, d.placar)}{espera}");
        _membros.Text = TextoDosMembros(d);

        foreach (var fala in d.chat)
        {
            if (fala.n <= _ultimaFala) continue;

            _ultimaFala = fala.n;
            // The joined text is shown as markup, so the sender and the words are escaped one by
            // one and only the colours added here take effect.
            _chat.Add(fala.sistema
                ? "<color=#9C978F><i>" + RichText.Literal(fala.texto) + "</i></color>"
                : "<color=#FFCB3D>" + RichText.Literal(fala.de) + ":</color> " + RichText.Literal(fala.texto));
            // One line is added per turn, so removing one is enough to hold the list at
            // FalasDaTela.
            if (_chat.Count > FalasDaTela) _chat.RemoveAt(0);
        }

        _chatTexto.Text = string.Join("\n", _chat);
        // The label follows the local _pronto, not the answer, so an answer sent before the
        // player's tap was counted does not flip it back.
        _textoPronto.Text = _pronto ? T("PRONTO ✓", "READY ✓") : T("PRONTO", "READY");

        var mostrar = d.souDono && d.estado == "aquecimento";
        if (_botaoIniciar.IsActive != mostrar) _botaoIniciar.SetActive(mostrar);
        if (mostrar)
        {
            // Three cases for the owner: the service allows the start; there are enough players
            // but a wait remains, so 5 players show the countdown from iniciarEm; or there are too
            // few, so 3 players show the 4+ hint.
            _textoIniciar.Text = d.podeIniciar ? T("INICIAR AGORA", "START NOW")
                : d.jogadores >= ParaOAquecimento ? T("INICIAR em ", "START in ") + Relogio(d.iniciarEm)
                : T("INICIAR (4+)", "START (4+)");
        }

        // Answers keep coming while the player waits, so _entrando keeps a later one from calling
        // Entrar again.
        if (!_entrando && ServidorNoAr(d.endereco, d.porta)) Entrar(d.endereco, d.porta, d.nome, false);
    }

    /// <summary>One line a member, the owner marked and supporters in gold; nicknames are shown as typed, never as markup.</summary>
    public static string TextoDosMembros(Detalhe d)
    {
        var texto = new StringBuilder();
        foreach (var membro in d.membros)
        {
            if (membro.dono) texto.Append("<color=#FFCB3D><size=70%>").Append(T("DONO", "OWNER")).Append("</size></color> ");
            // A null or empty nickname becomes "?", so the member still has a visible line.
            var apelido = RichText.Literal(membro.apelido is { Length: > 0 } nome ? nome : "?");
            texto.Append(membro.selo != 0 ? "<color=#FFCB3D>" + apelido + "</color>" : apelido);
            if (membro.pronto) texto.Append("  <color=#7CE37A>").Append(T("PRONTO", "READY")).Append("</color>");
            texto.Append('\n');
        }

        // Every member line ends in a line break, so this count starts on a line of its own.
        if (d.noJogo > 0) texto.Append("<color=#9C978F>+ ").Append(d.noJogo).Append(T(" já no servidor", " already in the server")).Append("</color>");
        return texto.ToString();
    }

    /// <summary>
    /// The label changes at once, without waiting for the service. The body is a JSON fragment that
    /// opens with a comma, to follow other fields.
    /// </summary>
    void AlternarPronto()
    {
        _pronto = !_pronto;
        _textoPronto.Text = _pronto ? T("PRONTO ✓", "READY ✓") : T("PRONTO", "READY");
        StartRoutine(Postar(CaminhoDaAcao(_salaId, "pronto"), _pronto ? ",\"pronto\":true" : ",\"pronto\":false", entraNaSala: false));
    }

    void Falar()
    {
        // Nothing is sent without a field, without a room, or for blank text.
        if (!_campo.Exists() || string.IsNullOrWhiteSpace(_campo!.Text) || _salaId == "") return;

        // The text is copied before the field is cleared, and the focus goes back so the player
        // can keep typing.
        var texto = _campo.Text.Trim();
        _campo.Text = "";
        _campo.Focus();
        Falas.Postar(Postar(CaminhoDaAcao(_salaId, "chat"), Extra("texto", texto), entraNaSala: false));
    }

    /// <summary>
    /// SairDaSala runs while _salaId still names the room. _nomeDaSala must be cleared along with
    /// _corpo: otherwise coming back to the same room would skip MontarSala and refresh labels that
    /// no longer exist.
    /// </summary>
    void Sair()
    {
        SairDaSala();
        (_nomeDaSala, _salaId, _listaNaTela) = ("", "", false);
        Limpar();
    }
}
