using System.Globalization;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>Who the player is: his character, his numbers, his collection and his account.</summary>
public sealed partial class TulmarPaginaDoPerfil : TulmarPagina
{
    public const int AbaResumo = 0, AbaApoiador = 1, AbaColecao = 2, AbaEstatisticas = 3, AbaConta = 4;

    const float LarguraEsq = 500;
    const int ItensNaGrade = 12;

    /// <summary>Where the tab's area starts beside the character's column, as drawn.</summary>
    const float XDaAba = 580;

    /// <summary>The tab's area as drawn beside the character's column.</summary>
    internal const float LarguraDaAba = 1920 - XDaAba - Margem, AlturaDaAba = 924 - Topo - Base;

    /// <summary>
    /// The narrowest page that keeps every text at its drawn size: the character stands over the tab, and the two scroll
    /// together under the header.
    /// </summary>
    const float LarguraMinima = 840;

    /// <summary>
    /// The narrowest tab beside the character's column: its rows keep their texts at their drawn size, and the terms of the
    /// supporter's tab go over its buttons.
    /// </summary>
    const float LarguraMinimaDaAba = 900, LarguraDasDuasColunas = XDaAba + LarguraMinimaDaAba + Margem;

    /// <summary>The character's column over the tab: the picture whole with its arrows, the name and the badges.</summary>
    const float AlturaDoPersonagem = 760, VaoDoPersonagem = 24;

    /// <summary>The header's chips, and the row they take under the title where they have no room beside it.</summary>
    const float AlturaDaFicha = 54, VaoDaFicha = 8, YDaFicha = 37, LinhaDasFichas = AlturaDaFicha + 12;

    /// <summary>The bar along the column's right edge, which tells a low window that the tab goes on below the character.</summary>
    const float LarguraDaBarra = 12;

    /// <summary>The lowest page that still shows the header, the chips on their row and the character's picture whole.</summary>
    const float AlturaMinima = Topo + LinhaDasFichas + 560;

    static readonly Color FundoDoFundador = new(0.3f, 0.3f, 0.3f);

    static readonly NumberFormatInfo Brasileiro = new() { NumberGroupSeparator = ".", NumberDecimalSeparator = "," };

    UiRect? _aba, _miolo;
    ScrollView? _rolagem;
    List<UiRect> _fichas = [];
    int _abaAtual;
    float _xDasFichas;

    /// <summary>The page's width at the last build of its body, and whether the character stood over the tab in it.</summary>
    (float Largura, bool Coluna)? _forma;

    /// <summary>The width the tab is built for.</summary>
    float _largura = LarguraDaAba;

    public override int AbaAtual => _abaAtual;

    public override float LarguraEstreita => LarguraMinima;

    public override float AlturaEstreita => AlturaMinima;

    /// <summary>The character stands over the tab, as in a window too narrow or too low for them side by side.</summary>
    public bool EmColuna => _forma?.Coluna == true;

    /// <summary>The supporter's tab comes with the supporter programme.</summary>
    internal static int[] Abas => TulmarSkinsDoApoiador.Disponivel
        ? [AbaResumo, AbaApoiador, AbaColecao, AbaEstatisticas, AbaConta]
        : [AbaResumo, AbaColecao, AbaEstatisticas, AbaConta];

    internal static string Apelido => TulmarApelido.Guardado == "" ? T("(sem apelido)", "(no nickname)") : TulmarApelido.Guardado;

    internal static string SemCodigo => T("aparece depois de entrar num servidor", "shows after you join a server");

    internal static string TextoDoXp => $"{Numero(TulmarContaTulmar.Xp)} / {Numero(TulmarContaTulmar.XpDoProximoNivel)} XP";

    internal static string SobreONivel => T("O nível ainda não sobe na beta — chega numa próxima atualização.",
        "Levels don't go up yet in the beta — coming in a future update.");

    internal static string SobreAColecao => T("Skins e acessórios da conta. Ficam com você para sempre, mesmo quando você morre.",
        "Account skins and accessories. They stay with you forever, even when you die.");

    internal static string Eventos => T("Eventos e recompensas da beta (em breve)", "Beta events and rewards (soon)");

    static (string Rotulo, string Valor)[] Numeros =>
    [
        (T("ABATES", "KILLS"), Numero(TulmarContaTulmar.Abates)),
        (T("MORTES", "DEATHS"), Numero(TulmarContaTulmar.Mortes)),
        (T("TEMPO DE JOGO", "TIME PLAYED"), Tempo(TulmarContaTulmar.SegundosJogados)),
    ];

    /// <param name="sozinhos">The lobby keeps the numbers fresh.</param>
    public static string Nota(bool sozinhos) =>
        TulmarContaTulmar.MeuId == "" ? T("Entre num servidor para ver os seus números.", "Join a server to see your numbers.")
        : sozinhos ? T("Atualizados sozinhos no lobby.", "Updated automatically in the lobby.")
        : T("Atualizados quando você entra num servidor.", "Updated when you join a server.");

    public static string Numero(long n) => n.ToString("N0", Brasileiro);

    public static string Tempo(long s) =>
        s < 3600 ? $"{s / 60} MIN" : s % 3600 < 60 ? $"{s / 3600} H" : $"{s / 3600} H {s % 3600 / 60} MIN";

    public static string AbatesPorMorte(long abates, long mortes) =>
        mortes > 0 ? ((double)abates / mortes).ToString("0.00", Brasileiro) : abates > 0 ? Numero(abates) : "—";

    /// <summary>For the self-tests: the account tab, with the deletion's confirmation open.</summary>
    public void Teste_Confirmacao()
    {
        MostrarAba(AbaConta);
        AbrirConfirmacaoDeExclusao();
    }

    public void MostrarAba(int i)
    {
        i = Math.Clamp(i, AbaResumo, AbaConta);
        _abaAtual = Abas.Contains(i) ? i : AbaResumo;
        Marcar(_fichas, Array.IndexOf(Abas, _abaAtual));
        FecharCamada();
        MontarAba();
    }

    /// <summary>A tab the player asks for, brought into sight.</summary>
    void Escolher(int i)
    {
        MostrarAba(i);
        RolarAteAAba();
    }

    /// <summary>
    /// In the column the tab starts under the whole character, below what a low window shows: the column scrolls until the
    /// tab's top stands under the header, or as far as it goes.
    /// </summary>
    void RolarAteAAba()
    {
        if (!EmColuna || !_rolagem.Exists() || !_miolo.Exists()) return;
        var escondido = _miolo.Size.Y - _rolagem.Rect.Height;
        if (escondido <= 0) return;
        _rolagem.Fraction = _rolagem.Fraction with { Y = 1 - Maths.Clamp01((AlturaDoPersonagem + VaoDoPersonagem) / escondido) };
    }

    void MontarAba()
    {
        _aba?.Visivel(false).Object.Destroy();
        var miolo = _miolo!;
        _aba = EmColuna
            ? miolo.AddRect("Aba").NoAlto(AlturaDoPersonagem + VaoDoPersonagem, AlturaDaAba, Margem, Margem)
            : miolo.AddRect("Aba").Cheio(XDaAba, Base, Margem, Topo);
        Action<UiRect> montar = _abaAtual switch
        {
            AbaApoiador => Apoiador,
            AbaColecao => Colecao,
            AbaEstatisticas => Estatisticas,
            AbaConta => ContaAba,
            _ => Resumo,
        };
        montar(_aba);
        if (!EmColuna) return;

        // Under the character the tab takes the height of what it holds, and the column scrolls over both.
        var altura = AlturaDoConteudo(_aba);
        _aba.NoAlto(AlturaDoPersonagem + VaoDoPersonagem, altura, Margem, Margem);
        miolo.Size = new Vector2(0, AlturaDoPersonagem + VaoDoPersonagem + altura + Base);
    }

    /// <summary>How far below its top the lowest of a tab's pieces ends, in the tab's units.</summary>
    static float AlturaDoConteudo(UiRect aba)
    {
        aba.LayOutNow();
        var (caixa, escala) = (aba.WorldBounds, aba.WorldBounds.Height / aba.Height);
        return aba.Object.Children.Where(peca => peca.IsActiveSelf)
            .Select(peca => (caixa.Max.Y - peca.Rect.WorldBounds.Min.Y) / escala).DefaultIfEmpty(0).Max();
    }

    protected override void AoIniciar(int aba)
    {
        string[] nomes =
            [T("RESUMO", "OVERVIEW"), T("APOIADOR", "SUPPORTER"), T("COLEÇÃO", "COLLECTION"),
                T("ESTATÍSTICAS", "STATS"), T("CONTA", "ACCOUNT")];
        _xDasFichas = Cabecalho(T("PERFIL", "PROFILE"), Texto);
        _fichas = Fichas(_xDasFichas, [.. Abas.Select(i => nomes[i])], k => Escolher(Abas[k]));
        TulmarSkinsDoApoiador.Mudou += AoMudarSkins;
        TulmarLoginGoogle.Mudou += AoMudarSkins;
        TulmarSkinsDoApoiador.Atualizar(forcar: false);
        Encaixar();
        MostrarAba(aba);
        // The page opened on another tab than the overview is opened for that tab.
        if (_abaAtual != AbaResumo) RolarAteAAba();
    }

    protected override void OnFrame()
    {
        // A window that changes size gets the body built again for its new shape, on the tab it showed.
        if (Encaixar()) MontarAba();
        base.OnFrame();
    }

    /// <summary>
    /// Builds the body for the page's shape when that has changed: the character's column beside the tab, which is as drawn
    /// at the drawn width and narrower down to its least; or, in a window too narrow or too low for both, the character over
    /// the tab in a column that scrolls, and the chips on a row of their own where they have no room beside the title. True
    /// when it built.
    /// </summary>
    bool Encaixar()
    {
        var largura = Raiz.Width;
        var coluna = largura < LarguraDasDuasColunas - 0.5f || Raiz.Height < Desenho.Y - 1;
        if (_forma is var (antes, emColuna) && emColuna == coluna && MathF.Abs(antes - largura) < 1) return false;

        _forma = (largura, coluna);
        var fichas = _fichas.Sum(ficha => ficha.Size.X + VaoDaFicha) - VaoDaFicha;
        var aoLado = !coluna || _xDasFichas + fichas <= largura - Margem;
        var (x, y) = aoLado ? (_xDasFichas, YDaFicha) : (Margem, Topo);
        foreach (var ficha in _fichas)
        {
            ficha.Em(x, y, ficha.Size.X, AlturaDaFicha);
            x += ficha.Size.X + VaoDaFicha;
        }

        if (_miolo.Exists())
        {
            _miolo.Object.SetActive(false);
            _miolo.Object.Destroy();
            (_miolo, _aba) = (null, null);
        }

        // The column's scrolling view goes with it, so that none is left over the page drawn beside it.
        if (_rolagem.Exists()) _rolagem.Object.Destroy();
        _rolagem = null;

        if (coluna)
        {
            _rolagem = ScrollView.Create(Raiz, "Rolagem");
            _rolagem.Rect.Cheio(cima: Topo + (aoLado ? 0 : LinhaDasFichas));
            _rolagem.VerticalBar = ScrollBar.Create(_rolagem.Object, LarguraDaBarra);
            _miolo = _rolagem.Content!;
            _largura = largura - 2 * Margem;
            MontarColuna(_miolo.AddRect("Personagem").Em(Anchor.Top, 0, 0, LarguraEsq, AlturaDoPersonagem));
        }
        else
        {
            _miolo = Raiz.AddRect("Miolo").Cheio();
            _largura = largura - XDaAba - Margem;
            MontarColuna(_miolo.AddRect("Personagem").Stretch(Anchor.BottomLeft, Anchor.TopLeft, Margem, Base, -Margem - LarguraEsq, Topo));
        }

        return true;
    }

    protected override void OnDestroy()
    {
        TulmarSkinsDoApoiador.Mudou -= AoMudarSkins;
        TulmarLoginGoogle.Mudou -= AoMudarSkins;
    }

    static void MontarColuna(UiRect coluna)
    {
        var boneco = TulmarBonecoNaPagina.Criar(coluna.AddRect("Boneco").Em(Anchor.Bottom, 0, 184, 420, 560), new(34, 500, 214));
        boneco.AutoGiro = true;
        boneco.Aplicar(TulmarAparencia.Carregar());
        coluna.Rotulinho(T("ARRASTE PARA GIRAR", "DRAG TO ROTATE"), 16).Em(Anchor.Bottom, 0, 136, 480, 26).Espaco(18);

        coluna.AddTitulo(TulmarSelo.MeuNomeNoTexto(Apelido.ToUpperInvariant()), 56).Em(Anchor.Bottom, 0, 60, 480, 64).Encolhe(30)
            .IsTranslatable = false;

        var selos = coluna.AddRect("Selos");
        var x = 10 + Selo(selos, $"{T("NÍVEL", "LEVEL")} {TulmarContaTulmar.Nivel}", Laranja, Color.White, Anchor.Left, default,
            Anchor.Left, 18, 34);
        selos.AddBotao("Personalizar", T("PERSONALIZAR ›", "CUSTOMIZE ›"), 18, TulmarTelaDePersonagem.Abrir).Em(Anchor.Left, x, 0, 160, 34);
        x += 160;
        if (TulmarSelo.MeuApoioAtivo || TulmarSelo.MeuFundador)
        {
            // A founder whose support has lapsed keeps a quiet badge: light letters on dark grey, not the supporter's gold.
            var (nome, fundo, letra) = TulmarSelo.MeuApoioAtivo
                ? (T("APOIADOR", "SUPPORTER"), Ouro, Escuro)
                : (T("FUNDADOR", "FOUNDER"), FundoDoFundador, Texto);
            x += 10 + Selo(selos, nome, fundo, letra, Anchor.Left, new Vector2(x + 10, 0), Anchor.Left, 18, 34);
        }

        selos.Em(Anchor.Bottom, 0, 16, x, 34);
    }

    static UiRect Linha(UiRect aba, string nome, float y, float alto, string rotulo)
    {
        var linha = aba.AddPainel(nome).NoAlto(y, alto);
        linha.Rotulinho(rotulo).Em(Anchor.Left, 22, 0, 210, 30);
        return linha;
    }

    /// <summary>A box's drawn width, or what the row leaves it in a narrower tab.</summary>
    static float Ate(float desenhada, float sobra) => MathF.Min(desenhada, sobra);

    static UiRect Coluna(UiRect pai, string nome, int k, int de) => pai.AddPainel(nome)
        .Stretch(new Vector2((float)k / de, 0), new Vector2((k + 1f) / de, 1), left: k == 0 ? 0 : 6, right: k == de - 1 ? 0 : 6);

    void Resumo(UiRect aba)
    {
        const float XDoValor = 242, VaoDaBorda = 22, LarguraDoOQueSao = 300, VaoDosNumeros = 12;
        var largura = _largura;
        MontarId(Linha(aba, "Id", 0, 74, T("ID TULMAR", "TULMAR ID")), TulmarContaTulmar.CodigoParaMostrar, largura);

        var nivel = Linha(aba, "Nivel", 86, 113, T("NÍVEL", "LEVEL"));
        var linha = Ate(760, largura - XDoValor - VaoDaBorda);
        nivel.AddTexto($"<b>{TulmarContaTulmar.Nivel}</b> · {TextoDoXp}", 30).Em(XDoValor, 14, linha, 42);
        nivel.AddCaixa("XpFundo", Montagem.Branco(0.12f)).Em(XDoValor, 62, 360, 4).AddCaixa("Xp", Laranja)
            .NaEsquerda(360 * MathF.Max(TulmarBotaoDePerfil.Progresso, 0.08f));
        nivel.AddTexto(SobreONivel, 15, Fraco).Em(XDoValor, 76, linha, 24).Encolhe(12);

        var numeros = aba.AddRect("Numeros").NoAlto(212, 132);
        var numero = Ate(380, (largura - 2 * VaoDosNumeros) / 3 - 2 * VaoDosNumeros);
        foreach (var (k, (rotulo, valor)) in Numeros.Index())
        {
            var painel = Coluna(numeros, $"Numero{k}", k, de: 3);
            painel.Rotulinho(rotulo, 16).Em(Anchor.Top, 0, -14, numero, 26);
            painel.AddTitulo(valor, 52).Em(Anchor.Bottom, 0, 16, numero, 66).Encolhe(30);
        }

        aba.AddTexto(Nota(TulmarApoioNoLobby.ConfereNaHora), 17, Fraco).Em(Anchor.Top, 0, -352, Ate(900, largura), 28);
        var nucleos = Linha(aba, "Nucleos", 389, 74, T("NÚCLEOS", "NUCLEI"));
        Losango(nucleos, Anchor.Left, new Vector2(252, 0), 18);
        nucleos.AddTexto(Numero(TulmarContaTulmar.Moedas), 30, Ciano).Em(Anchor.Left, 276, 0, Ate(400, largura - 276 - LarguraDoOQueSao), 44)
            .Negrito();
        nucleos.AddRect("OQueSao").Em(Anchor.Right, 0, 0, LarguraDoOQueSao, 74)
            .Visivel(TulmarTelaDaLoja.Oferece(TulmarTelaDaLoja.AbaNucleos))
            .AoTocar(TulmarTelaDaLoja.AbrirNucleos)
            .AddTitulo(T("O QUE SÃO? ›", "WHAT ARE THEY? ›"), 22, Laranja).Em(Anchor.Right, -22, 0, 270, 40).Espaco(3);
        if (TulmarSkinsDoApoiador.Disponivel) FaixaDoApoiador(aba, 475, largura);
    }

    static void MontarId(UiRect linha, string codigo, float largura)
    {
        const float XDoValor = 242, LarguraDoCopiar = 200;
        if (codigo == "")
        {
            linha.AddTexto(SemCodigo, 20, Fraco).Em(Anchor.Left, XDoValor, 0, Ate(620, largura - XDoValor - 22), 44);
            return;
        }

        linha.AddTexto("", 32).Em(Anchor.Left, XDoValor, 0, Ate(620, largura - XDoValor - LarguraDoCopiar), 44).Negrito().SetLiteral(codigo);
        var botao = linha.AddRect("Copiar").Em(Anchor.Right, 0, 0, LarguraDoCopiar, 74);
        var copiar = botao.AddTitulo(T("COPIAR", "COPY"), 24, Laranja).Cheio();
        botao.AoTocar(() => (Shell.Clipboard, copiar.Text) = (codigo, T("COPIADO!", "COPIED!")));
    }

    void Colecao(UiRect aba)
    {
        var largura = _largura;
        var itens = TulmarContaTulmar.Colecao;
        var titulo = itens.Count == 0
            ? T("SUA COLEÇÃO ESTÁ VAZIA", "YOUR COLLECTION IS EMPTY") : $"{T("SUA COLEÇÃO", "YOUR COLLECTION")}  ·  {itens.Count}";
        aba.AddTitulo(titulo, 40).Em(0, 4, Ate(900, largura), 56).Encolhe(26);
        aba.AddTexto(SobreAColecao, 19, Fraco).Em(0, 62, Ate(1100, largura), 30).Encolhe(13);
        foreach (var (k, nome) in itens.Take(ItensNaGrade).Index())
        {
            var item = Coluna(aba.AddRect("Itens").NoAlto(110 + 156 * (k / 4), 144), $"Item{k}", k % 4, de: 4);
            item.AddCaixa("Faixa", Ouro).NaBase(5);
            item.AddTexto("", 22).Cheio(14, 10, 14, 10).Negrito().Paragrafo(Alignment.Center).Encolhe(13).SetLiteral(nome);
        }

        if (itens.Count > ItensNaGrade) aba.AddTexto($"+{itens.Count - ItensNaGrade}", 22, Fraco).Em(0, 588, 200, 30);
        if (itens.Count == 0) ComoGanhar(aba, largura);
    }

    static void ComoGanhar(UiRect aba, float largura)
    {
        var temLoja = TulmarTelaDaLoja.Oferece(TulmarTelaDaLoja.AbaSkins);
        List<string> meios = [];
        if (TulmarSkinsDoApoiador.Disponivel)
        {
            meios.Add(T("Apoiador Fundador: a skin da vez (aba APOIADOR)", "Founding Supporter: the current skin (SUPPORTER tab)"));
        }

        if (temLoja) meios.Add(T("Skins da LOJA, com Núcleos", "STORE skins, with Nuclei"));
        meios.Add(Eventos);

        aba.Rotulinho(T("COMO GANHAR ITENS DA CONTA", "HOW TO GET ACCOUNT ITEMS")).Em(0, 120, 600, 26);
        foreach (var (k, meio) in meios.Index())
        {
            var como = aba.AddPainel($"Como{k}").NoAlto(160 + 74 * k, 64);
            como.AddCaixa("Faixa", Laranja).NaEsquerda(5);
            como.AddTexto(meio, 22).Em(Anchor.Left, 26, 0, Ate(1000, largura - 26 - 16), 40).Encolhe(14);
        }

        aba.AddBotao("Loja", T("IR À LOJA", "GO TO STORE"), 28, () => TulmarTelaDaLoja.Abrir(TulmarTelaDaLoja.AbaSkins), principal: true)
            .Em(0, 400, 300, 70).Visivel(temLoja);
    }

    void Estatisticas(UiRect aba)
    {
        const float Recuo = 26, LarguraDoValor = 400;
        var largura = _largura;
        var numeros = Numeros;
        (string Rotulo, string Valor)[] linhas =
        [
            numeros[0], numeros[1],
            (T("ABATES POR MORTE", "KILLS PER DEATH"), AbatesPorMorte(TulmarContaTulmar.Abates, TulmarContaTulmar.Mortes)),
            numeros[2], (T("NÍVEL", "LEVEL"), $"{TulmarContaTulmar.Nivel}"), ("XP", Numero(TulmarContaTulmar.Xp)),
        ];
        foreach (var (k, (rotulo, valor)) in linhas.Index())
        {
            var linha = aba.AddPainel($"Linha{k}", k % 2 == 1 ? new Color(0.07f, 0.075f, 0.085f, 0.6f) : Cartao).NoAlto(84 * k, 76);
            linha.Rotulinho(rotulo, 20).Em(Anchor.Left, Recuo, 0, Ate(500, largura - 2 * Recuo - LarguraDoValor - 16), 30);
            linha.AddTitulo(valor, 36).Em(Anchor.Right, -Recuo, 0, LarguraDoValor, 50);
        }

        aba.AddTexto(Nota(TulmarApoioNoLobby.ConfereNaHora), 17, Fraco).Em(Anchor.Top, 0, -512, Ate(900, largura), 28);
    }
}
