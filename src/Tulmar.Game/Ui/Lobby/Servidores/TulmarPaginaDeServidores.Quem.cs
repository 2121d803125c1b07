/*
 * Fills the panel with the players of the chosen server, _alvo, from the answer held in _quemJoga.
 * MontarQuem must run first, as PreencherQuem writes into the labels it makes. At each refill
 * MensagemDaLista decides whether a message takes the place of the rows; only when it is empty are
 * rows shown. Rows are kept in _poolDeLinhas, which NovaLinha extends when needed, and spare ones
 * are hidden instead of destroyed.
 */
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The panel that lists who is playing.
public sealed partial class TulmarPaginaDeServidores
{
    const float AlturaLinha = 62, EsperaPelaLista = 4, XDoNome = 24, LarguraDoNome = 320;

    readonly List<(UiRect Caixa, Label Nome, UiRect SeuCla, Label Tempo)> _poolDeLinhas = [];
    Image _quemFaixa = null!;
    Label _quemTitulo = null!, _quemServidor = null!, _quemVazio = null!;
    UiRect _linhas = null!;

    /// <summary>
    /// Counts the players listed, without the extra row for those the list leaves out.
    /// </summary>
    public string TextoDaLista =>
        $"{_quemTitulo.VisibleText} | {(_quemVazio.Text != "" ? _quemVazio.Text : $"{_quemJoga.Lista.Count} linhas")}";

    void MontarQuem(UiRect painel)
    {
        _quemFaixa = painel.AddImage("FaixaDoModo", Laranja).NoAlto(0, 5);
        _quemTitulo = painel.AddTitulo("", 32).Em(24, 12, 380, 56).Encolhe(22);
        _quemServidor = painel.AddTitulo("", 20, Laranja).Em(Anchor.TopRight, -24, -12, 190, 56).Encolhe(13);
        _quemServidor.Overflow = TextOverflow.Ellipsis;
        painel.AddCaixa("Linha", Borda).NoAlto(72, 1, 24, 24);
        _linhas = ScrollView.Create(painel, "Vista").Cheio(0, 76, 0, 76).Content!;
        _quemVazio = painel.AddTexto("", 22, Fraco).Em(Anchor.Top, 0, -110, 560, 120).Paragrafo(Alignment.Center);
        painel.AddTexto(T("Só o apelido, o clã e há quanto tempo entrou. Nunca onde a pessoa está no mapa.",
            "Only the nickname, clan and how long ago they joined. Never where they are on the map."), 16, Fraco)
            .Em(Anchor.BottomLeft, 24, 12, 572, 56).Paragrafo(Alignment.BottomLeft);
    }

    /// <summary>
    /// An empty result means that the rows can be shown. The order matters: no server, then an
    /// empty answer, then any other answer, and last a server still being asked.
    /// </summary>
    string MensagemDaLista()
    {
        // Without a chosen server the list cannot say that nobody plays: nothing has answered yet, or nothing did.
        if (_alvo is null)
        {
            return Inicio.ProcurandoHa > TulmarTelaDeInicio.SegundosDeBusca
                ? T("O servidor não respondeu.", "The server didn't answer.")
                : T("Procurando o servidor...", "Looking for the server...");
        }

        if (_quemJoga is { Respondeu: true, Lista.Count: 0 }) return T("Ninguém jogando agora.", "Nobody playing right now.");

        if (_quemJoga.Respondeu) return "";

        // Unscaled time keeps this wait running when the game's time is slowed or stopped.
        return Clock.UnscaledTime - _apontadoEm > EsperaPelaLista
            ? T("Este servidor ainda não mostra a lista (chega com a versão 0.1.15).",
                "This server doesn't show the list yet (comes with version 0.1.15).")
            : T("Perguntando quem está jogando...", "Asking who's playing...");
    }

    /// <summary>
    /// For the self-tests: takes a list answer as if the chosen server had sent it, and asks that server nothing more until
    /// another is chosen.
    /// </summary>
    public void Teste_Lista(string resposta)
    {
        _quemJoga.Teste_Definir(resposta);
        (_proximoTexto, _proximoPedido) = (0, float.MaxValue);
    }

    void PreencherQuem()
    {
        var jogadores = _quemJoga.Lista;
        // Until the list answers, the count comes from the search. After that the larger of the
        // total and the list's length is used, so the remainder cannot go negative.
        var total = _quemJoga.Respondeu ? Math.Max(_quemJoga.Total, jogadores.Count) : _alvo?.Jogadores;
        _quemTitulo.Text = T("QUEM ESTÁ JOGANDO", "WHO'S PLAYING")
            + (_alvo is null ? "" : $"  <color={TulmarModosDeJogo.Hex(_info.Cor)}>{total}</color>");
        _quemServidor.SetLiteral(_alvo is { } alvo ? TulmarTelaDeInicio.NomeCurto(alvo) : "");
        _quemVazio.Text = MensagemDaLista();

        // One more row holds those not listed: a total of 30 with 25 names gives 26 rows, the last
        // reading + 5. A message leaves none.
        var linhas = _quemVazio.Text != "" ? 0 : jogadores.Count + (total > jogadores.Count ? 1 : 0);
        var meuCla = TulmarCla.Ultimo?.cla?.tag ?? "";
        while (_poolDeLinhas.Count < linhas) NovaLinha();
        // Goes through the whole pool, not just the rows in use, so that rows left from a longer
        // list are hidden.
        foreach (var (i, (caixa, nome, seuCla, tempo)) in _poolDeLinhas.Index())
        {
            caixa.Visivel(i < linhas);
            if (i >= linhas) continue;

            nome.Text = i < jogadores.Count ? NomeDe(jogadores[i]) : $"<color=#9D9A93>+ {total - jogadores.Count} {T("jogadores", "players")}</color>";
            // Worded here in the player's language: read again as a phrase, "hace 3 min" went back to the Portuguese.
            tempo.SetLiteral(i < jogadores.Count ? TempoDe(jogadores[i]) : "");

            // A mate of the player's own clan is marked beside the name.
            var doMeuCla = i < jogadores.Count && meuCla != "" && string.Equals(jogadores[i].Tag, meuCla, StringComparison.OrdinalIgnoreCase);
            seuCla.Visivel(doMeuCla);
            // Runs after the name is set, as it measures it: a name 100 wide puts the mark at 136,
            // and any over 320 at 356.
            if (doMeuCla) seuCla.Em(Anchor.Left, XDoNome + 12 + MathF.Min(nome.Largura(), LarguraDoNome), 0, seuCla.Width, 24);
        }

        _linhas.Size = new Vector2(0, linhas * AlturaLinha);
    }

    /// <summary>
    /// The tag is escaped because the name label reads markup, and the clan's colour is wrapped
    /// around it.
    /// </summary>
    static string NomeDe(TulmarQuemEstaJogando.Jogador p)
    {
        var cla = p.Tag == "" ? "" : $"<color={TulmarClaNoJogo.HexDaCor(p.Cor)}>[{RichText.Literal(p.Tag)}]</color>  ";
        return cla + TulmarSelo.NomeNoTexto(p.Apelido, p.Apoio ? TulmarSelo.BitDeApoio : default, null, negrito: false);
    }

    static string TempoDe(TulmarQuemEstaJogando.Jogador p) =>
        p.Minutos < 1 ? T("agora", "just now") : T("há {0}", "{0} ago").Replace("{0}", Duracao(p.Minutos));

    /// <summary>
    /// The pool's count gives the row its place, so the row must join the pool before the next one
    /// is made. The clan mark is measured once, as its text stays the same, and PreencherQuem
    /// reuses that width.
    /// </summary>
    void NovaLinha()
    {
        var linha = _linhas.AddRect($"Jogador{_poolDeLinhas.Count}").NoAlto(AlturaLinha * _poolDeLinhas.Count, AlturaLinha, 24, 24);
        linha.AddIcone("Online", TulmarUI.Disco, Verde).Em(Anchor.Left, 2, 0, 11, 11);
        linha.AddCaixa("Linha", Borda).NaBase(1);
        var nome = linha.AddTexto("", 24).Em(Anchor.Left, XDoNome, 0, 380, AlturaLinha).Negrito();
        var seuCla = linha.AddCaixa("SeuCla", Laranja);
        var rotulo = seuCla.AddTitulo(T("SEU CLÃ", "YOUR CLAN"), 14, Color.White).Espaco(4).Cheio();
        seuCla.Em(Anchor.Left, XDoNome, 0, rotulo.Largura() + 16, 24).Visivel(false);
        _poolDeLinhas.Add((linha, nome, seuCla, linha.AddTexto("", 18, Fraco).Em(Anchor.Right, 0, 0, 150, AlturaLinha)));
    }
}
