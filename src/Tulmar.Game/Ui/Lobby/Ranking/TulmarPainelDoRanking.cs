/*
 * Draws one ranking category at a time and redraws everything whenever the category or the panel's
 * width changes. Montar creates the component under a given rectangle and calls Desenhar, which
 * clears the old children, chooses the wide or the stacked layout, builds empty labels and then
 * asks TulmarRankingDados for the board. The answer arrives through a callback to Preencher, which
 * fills the labels, draws the rows with Linha and composes the player's sentence with Voce. A tab
 * press goes through Escolher back to Desenhar. The request number and the category tie an answer
 * to the drawing that asked for it, so late answers are dropped.
 */
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>The season's boards: the categories on the left, the chosen one's top 10, the player's own line and the footer.</summary>
public sealed class TulmarPainelDoRanking : Component
{
    public const float LarguraAbas = 400, AlturaAba = 66, AlturaLinha = 42;

    /// <summary>
    /// The steps derive from the sizes above: tabs 66 high every 74 leave a gap of 8, and a board
    /// starting at 424 stands 24 clear of the 400 wide tabs. Change them together.
    /// </summary>
    const float PassoDaAba = 74, Esquerda = 424, Folga = 28;
    const int NoQuadro = 10;

    /// <summary>
    /// The narrowest panel that keeps the categories beside the board; a narrower one stacks them over it, two to a row,
    /// and scrolls, so that its texts keep their drawn size.
    /// </summary>
    public const float LarguraDasDuasColunas = 1240;

    /// <summary>The stacked categories, and the board under them at the height it has beside them in a page as drawn.</summary>
    const float AlturaAbaEstreita = 56, PassoEstreito = 64, VaoEstreito = 12, AlturaDoQuadro = 784;

    /// <summary>The rule gets more lines in a narrow board rather than finer text.</summary>
    const float AlturaDaRegra = 98, AlturaDaRegraEstreita = 150;

    /// <summary>Room kept beside the board's title for its TOP 10 line.</summary>
    const float LarguraDoTop = 220;
    /// <summary>
    /// Must equal the Id of the clan category in TulmarRankingDados.Todas: the tab's crown icon,
    /// the crown badges, the empty-board text and the wording of the player's line all depend on
    /// this comparison.
    /// </summary>
    const string ChaveDoCla = "cla";

    /// <summary>A row's room, from its right edge, for the value, and where its crown starts.</summary>
    const float AntesDoValor = 256, AntesDoSelo = 190;

    public static readonly Color Prata = new(0.788f, 0.808f, 0.839f, 1), Bronze = new(0.804f, 0.498f, 0.271f, 1);

    static readonly Color FundoDoVoce = new(0.86f, 0.3f, 0.03f, 0.16f);

    /// <summary>
    /// These point into the current drawing. Desenhar destroys the old objects and assigns the
    /// fields again, except _raiz, which Montar sets once, so don't hold on to their values across
    /// a redraw.
    /// </summary>
    UiRect _raiz = null!, _direita = null!, _lista = null!;
    Label _carregando = null!, _voce = null!, _rodape = null!;
    string _cat = ChaveDoCla;
    /// <summary>
    /// Serial number of the latest request; an answer carrying an older one belongs to labels that
    /// a redraw has already destroyed.
    /// </summary>
    int _pedido;

    /// <summary>The width the panel was last drawn for.</summary>
    float _largura = -1;

    public static TulmarPainelDoRanking? Atual { get; private set; }

    public string Categoria => _cat;

    /// <summary>
    /// Rows drawn by the last answer, from 0 to 10. Only Preencher sets it, so while a new request
    /// is pending it still holds the previous board's count; the same goes for TextoDoVoce.
    /// </summary>
    public int Linhas { get; private set; }

    public string TextoDoVoce { get; private set; } = "";

    /// <summary>The categories stand over the board, as in a narrow window.</summary>
    public bool Estreito { get; private set; }

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    /// <summary>
    /// Lays a header's line beside its title, from x, while it fits there at its size in a width kept clear of the margin,
    /// else under the title over the panel; answers how far the panel moves down for it.
    /// </summary>
    public static float LinhaDoCabecalho(Label linha, float x, float largura, float margem, float topo)
    {
        const float AlturaDaLinha = 40;
        // Expects a label with wrapping off, so that its preferred width is that of the whole
        // line. With x 500, a 700 wide line and a margin of 40, a width of 1300 fits it (1200 <=
        // 1260) and the answer is 0; a width of 1200 does not (1200 > 1160), and the answer is 40.
        var aoLado = x + linha.PreferredWidth <= largura - margem;
        if (aoLado) linha.Em(x, 44, largura - margem - x, AlturaDaLinha);
        else linha.Em(margem, topo - 8, largura - 2 * margem, AlturaDaLinha);
        // Shrinking is turned on only after the choice above, which therefore rests on the
        // full-size text.
        linha.Encolhe(15);
        return aoLado ? 0 : AlturaDaLinha;
    }

    public static TulmarPainelDoRanking Montar(UiRect onde, string cat)
    {
        var raiz = onde.AddRect("PainelDoRanking").Stretch();
        // Adding the component gives no chance to pass arguments, so the root and category are set
        // right after it; Desenhar and OnFrame both read _raiz and must not run before that.
        var painel = raiz.Object.Add<TulmarPainelDoRanking>();
        (painel._raiz, painel._cat) = (raiz, cat);
        Atual = painel;
        painel.Desenhar();
        return painel;
    }

    public void Escolher(string cat)
    {
        _cat = cat;
        Desenhar();
    }

    protected override void OnDestroy()
    {
        // A newer panel may already have taken over Atual, and the end of an older one must not
        // clear it.
        if (Atual == this) Atual = null;
    }

    // A window that changes size gets the panel drawn again for its new width; the board comes back from the cache.
    protected override void OnFrame()
    {
        // Differences under one unit are ignored, so that rounding in the layout doesn't rebuild
        // the panel and ask for the board again.
        if (MathF.Abs(_raiz.Width - _largura) >= 1) Desenhar();
    }

    void Desenhar()
    {
        // The children are copied to an array because destroying them at once changes the
        // collection being walked.
        foreach (var velho in _raiz.Object.Children.ToArray()) velho.DestroyNow();

        _largura = _raiz.Width;
        Estreito = _largura < LarguraDasDuasColunas;
        var todas = TulmarRankingDados.Todas;
        UiRect corpo = _raiz;
        float larguraDoQuadro, extra = 0;
        if (Estreito)
        {
            var linhasDeAbas = (todas.Length + 1) / 2;
            // The last row of tabs needs no gap after it, so the step's spare 8 is taken off
            // before the 12 of clearance is added. Seven categories make 4 rows: 4 * 64 + 12 - 8 =
            // 260, which is the last tab's bottom edge at 248 plus 12.
            var topoDoQuadro = linhasDeAbas * PassoEstreito + VaoEstreito - (PassoEstreito - AlturaAbaEstreita);
            // The 52 units the taller rule box takes are added to the board's height as well as to
            // the list's top offset, so the list keeps its height: 784 - 140 - 204 = 440, enough
            // for ten rows of 42.
            extra = AlturaDaRegraEstreita - AlturaDaRegra;
            var rolagem = ScrollView.Create(_raiz, "Rolagem");
            rolagem.Rect.Cheio();
            corpo = rolagem.Content!;
            corpo.Size = new Vector2(0, topoDoQuadro + AlturaDoQuadro + extra);

            var abas = corpo.AddRect("Abas").NoAlto(0, topoDoQuadro);
            var larguraDaAba = (_largura - VaoEstreito) / 2;
            foreach (var (k, categoria) in todas.Index())
            {
                // Even indexes go to the left column and odd ones to the right. In a panel 640
                // wide a tab is (640 - 12) / 2 = 314 wide, so index 3 lands at x 326, y 64.
                Aba(abas, categoria, new Vector2(k % 2 * (larguraDaAba + VaoEstreito), k / 2 * PassoEstreito),
                    new Vector2(larguraDaAba, AlturaAbaEstreita));
            }

            _direita = corpo.AddPainel("Direita").NoAlto(topoDoQuadro, AlturaDoQuadro + extra);
            larguraDoQuadro = _largura;
        }
        else
        {
            var abas = _raiz.AddRect("Abas");
            abas.Stretch(Anchor.BottomLeft, Anchor.TopLeft, 0, 0, -LarguraAbas, 0);
            foreach (var (k, categoria) in todas.Index()) Aba(abas, categoria, new Vector2(0, PassoDaAba * k), new Vector2(LarguraAbas, AlturaAba));
            _direita = _raiz.AddPainel("Direita").Cheio(Esquerda, 0, 0, 0);
            larguraDoQuadro = _largura - Esquerda;
        }

        // Usable width between the board's side paddings: a panel 1240 wide leaves 1240 - 424 =
        // 816 for the board and 760 inside it, which limits the title to 760 - 220 = 540.
        var dentro = larguraDoQuadro - 2 * Folga;
        var mostrada = TulmarRankingDados.Por(_cat);
        _direita.AddTitulo(mostrada.Nome, 64, mostrada.Cor).Espaco(3).Encolhe(36).Em(Folga, 12, MathF.Min(900, dentro - LarguraDoTop), 80);
        _direita.AddTexto(T("TOP 10 DO SERVIDOR", "SERVER TOP 10"), 16, Fraco).Negrito().Espaco(10).Em(Anchor.TopRight, -Folga, -36, 400, 26);

        var regras = _direita.AddCaixa("Regras", Color.White.WithAlpha(0.04f));
        regras.Require<Image>().CatchesPointer = false;
        // Spans from 98 to 190 below the board's top, or to 242 when stacked; the list begins 14
        // under it.
        regras.Stretch(Anchor.TopLeft, Anchor.TopRight, Folga, -(190 + extra), Folga, 98);
        regras.AddCaixa("Faixa", mostrada.Cor).NaEsquerda(4);
        regras.AddTexto(T("COMO CONTA", "HOW IT COUNTS"), 14, mostrada.Cor).Negrito().Espaco(10).Em(18, 8, 300, 20);
        var regra = regras.AddTexto(mostrada.Regra, 19).Paragrafo().Encolhe(13).NoAlto(30, 58 + extra, 18, 18);
        regra.Object.Name = "TextoDaRegra";

        _lista = _direita.AddRect("Lista").Cheio(Folga, 140, Folga, 204 + extra);
        _carregando = _lista.AddTexto(T("carregando…", "loading…"), 22, Fraco).Paragrafo().Encolhe(15).NoCentro(0, 0, MathF.Min(1200, dentro), 80);
        _carregando.Object.Name = "Carregando";

        var voce = _direita.AddPainel("Voce", FundoDoVoce, Laranja);
        voce.Stretch(Anchor.BottomLeft, Anchor.BottomRight, Folga, 54, Folga, -126);
        _voce = voce.AddTitulo("", 26).Encolhe(16).Cheio(22, 6, 22, 6);
        (_voce.Object.Name, _voce.Alignment) = ("TextoVoce", Alignment.Left);
        _rodape = _direita.AddTexto("", 16, Fraco).Encolhe(12).Em(Anchor.BottomLeft, Folga, 16, MathF.Min(1300, dentro), 26);
        _rodape.Object.Name = "Rodape";

        if (!TulmarSkinsDoApoiador.Disponivel)
        {
            // Without the web service no request goes out; a null answer puts this explanation
            // where the loading text was.
            Preencher(null, T("O ranking não está disponível: este jogo não tem o serviço web do Tulmar.",
                "The ranking is not available: this game has no Tulmar web service."));
            return;
        }

        // The request comes last because Preencher writes to the labels built above, which must
        // exist even if the callback runs at once.
        var (pedido, cat) = (++_pedido, _cat);
        TulmarRankingDados.Buscar(cat, (resposta, erro) =>
        {
            // The component may be gone by now, and the number also catches a redraw of the same
            // category, which the category check alone would let through.
            if (this.Exists() && pedido == _pedido && cat == _cat) Preencher(resposta, erro);
        });
    }

    void Aba(UiRect abas, TulmarRankingDados.Categoria categoria, Vector2 onde, Vector2 tamanho)
    {
        var mostrada = categoria.Id == _cat;
        var fundo = mostrada ? new Color(categoria.Cor.R * 0.22f, categoria.Cor.G * 0.22f, categoria.Cor.B * 0.22f, 0.96f) : Cartao;
        var aba = abas.AddPainel("Aba_" + categoria.Id, fundo, mostrada ? categoria.Cor : Borda).Em(onde.X, onde.Y, tamanho.X, tamanho.Y)
            .AoTocar(() => Escolher(categoria.Id));
        aba.AddCaixa("Cor", categoria.Cor).NaEsquerda(6);
        // The name gives up 60 units of the tab's width, so it gets 340 in a 400 wide tab and 254
        // in a 314 wide one.
        var nome = aba.AddTitulo(categoria.Nome, 28, mostrada ? Color.White : Texto).Espaco(3).Encolhe(18).Em(Anchor.Left, 24, 0, tamanho.X - (LarguraAbas - 340), tamanho.Y);
        nome.Wraps = false;
        if (categoria.Id == ChaveDoCla) Icone(aba, "Coroa", Estrela, Ouro, Anchor.Right, new Vector2(-18, 0), new Vector2(26), Anchor.Right);
    }

    void Preencher(TulmarRankingDados.Resposta? resposta, string? erro)
    {
        _carregando.SetLiteral("");
        Linhas = 0;
        if (resposta is null)
        {
            // Written as a literal, so that markup inside an error message is shown rather than
            // applied.
            _carregando.SetLiteral(erro ?? T("Sem conexão com o ranking.", "Can't reach the ranking."));
            (TextoDoVoce, _voce.Text, _rodape.Text) = ("", "", "");

            // An empty frame for the player's line would only look broken.
            _voce.Object.Parent!.SetActive(false);
            return;
        }

        var cla = _cat == ChaveDoCla;
        _rodape.Text = TulmarRankingDados.FimDaTemporada(resposta.temporada, resposta.agora) + T("  ·  atualiza a cada 30 s", "  ·  updates every 30 s");
        // An empty board is still a valid answer: the message replaces the loading text, and the
        // footer and the player's line are filled in below as usual.
        if (resposta.lista.Length == 0)
        {
            _carregando.Text = cla
                ? T("Nenhum clã pontuou ainda nesta temporada. O primeiro leva a coroa!", "No clan has scored yet this season. The first takes the crown!")
                : T("Ninguém entrou nesta aba ainda. Seja o primeiro!", "Nobody's on this board yet. Be the first!");
        }

        // Linhas serves as the zero-based row index and ends as the row count. Entries past the
        // tenth are not drawn, but Voce still reads them to work out the gap to the next place.
        foreach (var linha in resposta.lista.Take(NoQuadro)) Linha(linha, Linhas++, cla);
        TextoDoVoce = Voce(resposta, _cat);
        _voce.Text = TextoDoVoce;
    }

    void Linha(TulmarRankingDados.Linha linha, int k, bool cla)
    {
        var caixa = _lista.AddCaixa("Linha" + linha.pos, k % 2 == 0 ? Color.White.WithAlpha(0.035f) : Color.Clear).NoAlto(AlturaLinha * k, AlturaLinha);
        // Medals follow the position in the answer, not the row index, which only sets the height
        // and the alternating background.
        var podio = linha.pos is >= 1 and <= 3;
        var cor = linha.pos switch { 1 => Ouro, 2 => Prata, 3 => Bronze, _ => Borda };
        var disco = Icone(caixa, "Pos", TulmarUI.Disco, cor, Anchor.Left, new Vector2(8, 0), new Vector2(34), Anchor.Left).Rect;
        disco.AddTitulo(linha.pos.ToString(System.Globalization.CultureInfo.InvariantCulture), 19, podio ? Escuro : Texto).Encolhe(12).Cheio();

        // Clan tags and player names pass through RichText.Literal so that their characters can't
        // act as markup inside the coloured text.
        var tag = linha.tag == "" ? "" : "<color=" + TulmarClaNoJogo.HexDaCor(TulmarClaNoJogo.NumeroDaCor(linha.cor)) + ">["
            + RichText.Literal(linha.tag) + "]</color> ";
        // Room the name leaves free on the right. A crown badge 100 wide raises it to 190 + 100 +
        // 8 = 298; one 50 wide gives 248, so 256 stays.
        var direita = AntesDoValor;
        if (cla && podio)
        {
            var coroa = linha.pos switch
            {
                1 => T("COROA DE OURO", "GOLD CROWN"),
                2 => T("COROA DE PRATA", "SILVER CROWN"),
                _ => T("COROA DE BRONZE", "BRONZE CROWN"),
            };

            // In a narrow board the name stops short of its crown instead of running under it.
            direita = MathF.Max(direita, AntesDoSelo + Selo(caixa, coroa, cor, Escuro, Anchor.Right, new Vector2(-AntesDoSelo, 0), Anchor.Right, 13, 24) + 8);
        }

        var nome = (podio ? caixa.AddTitulo("", 23, Color.White) : caixa.AddTexto("", 23, Texto)).Encolhe(15);
        nome.Object.Rect.Stretch(64, 0, direita, 0);
        (nome.Alignment, nome.Wraps, nome.Overflow, nome.Text) = (Alignment.Left, false, TextOverflow.Ellipsis, tag + RichText.Literal(linha.nome));

        // The value's box takes 180 units starting 10 from the edge, ending at 190, exactly where
        // the crown badge begins.
        caixa.AddTitulo(TulmarRankingDados.Valor(_cat, linha.valor), 23, podio ? cor : Texto).Encolhe(15).Em(Anchor.Right, -10, 0, 180, AlturaLinha);
    }

    /// <summary>The player's own line on the board.</summary>
    public static string Voce(TulmarRankingDados.Resposta resposta, string cat)
    {
        string V(long x) => TulmarRankingDados.Valor(cat, x);
        const string Dourado = "<color=#FFCB3D>";

        if (resposta.minha is not { } minha) return T("Entre na sua conta para ver a sua posição.", "Sign in to see your position.");
        if (cat == ChaveDoCla)
        {
            // In the clan category the player's entry describes the clan, and an empty name means
            // there is none; a position under 1 means it has no rank yet.
            if (minha.nome == "")
            {
                return T("Você não tem clã. Crie ou entre em um na aba CLÃ e dispute a coroa.",
                    "You have no clan. Create or join one in the CLAN tab and fight for the crown.");
            }

            var seu = T("SEU CLÃ ", "YOUR CLAN ") + Dourado + RichText.Literal(minha.nome) + "</color>";
            if (minha.pos < 1) return seu + T(" ainda não pontuou nesta temporada.", " hasn't scored this season yet.");

            // Index pos - 2 is the entry one place above, provided the list runs from first place
            // without gaps. In fourth place with 420 points, under a third place with 500, the gap
            // is 500 - 420 + 1 = 81, the 1 being what passes rather than ties. First place, or a
            // list too short to hold that entry, gets no gap text.
            var falta = minha.pos == 1 || resposta.lista.Length < minha.pos - 1
                ? ""
                : T("  ·  faltam ", "  ·  ") + V(resposta.lista[minha.pos - 2].valor - minha.valor + 1) + T(" para o ", " to reach ") + TulmarLocale.Ordinal(minha.pos - 1);
            return seu + "  ·  " + TulmarLocale.Ordinal(minha.pos) + "  ·  " + V(minha.valor) + falta;
        }

        // Without a rank, a value under 1 reads as not having played for this board, while a
        // higher one is shown as being outside the top 50.
        if (minha.pos < 1)
        {
            return minha.valor < 1
                ? T("VOCÊ ainda não entrou nesta aba — jogue para aparecer.", "YOU aren't on this board yet — play to show up.")
                : T("VOCÊ  ·  fora do top 50  ·  ", "YOU  ·  outside the top 50  ·  ") + V(minha.valor);
        }

        // The number of players is left out when the answer gives a total under 1.
        return T("VOCÊ  ·  ", "YOU  ·  ") + Dourado + TulmarLocale.Ordinal(minha.pos) + "</color>  ·  " + V(minha.valor)
            + (minha.total >= 1 ? T("  ·  de ", "  ·  of ") + minha.total + T(" jogadores", " players") : "");
    }
}
