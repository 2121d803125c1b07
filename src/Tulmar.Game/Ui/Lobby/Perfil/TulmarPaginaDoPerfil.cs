using System.Globalization;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>Who the player is: his character, his numbers, his collection and his account.</summary>
public sealed partial class TulmarPaginaDoPerfil : TulmarPagina
{
    public const int AbaResumo = 0, AbaApoiador = 1, AbaColecao = 2, AbaEstatisticas = 3, AbaConta = 4;

    const float LarguraEsq = 500;
    const int ItensNaGrade = 12;

    static readonly Color FundoDoFundador = new(0.3f, 0.3f, 0.3f);

    static readonly NumberFormatInfo Brasileiro = new() { NumberGroupSeparator = ".", NumberDecimalSeparator = "," };

    UiRect? _aba;
    List<UiRect> _fichas = [];
    int _abaAtual;

    public override int AbaAtual => _abaAtual;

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
        _aba?.Visivel(false).Object.Destroy();
        _aba = Raiz.AddRect("Aba").Cheio(580, Base, Margem, Topo);
        Action<UiRect> montar = _abaAtual switch
        {
            AbaApoiador => Apoiador,
            AbaColecao => Colecao,
            AbaEstatisticas => Estatisticas,
            AbaConta => ContaAba,
            _ => Resumo,
        };
        montar(_aba);
    }

    protected override void AoIniciar(int aba)
    {
        string[] nomes =
            [T("RESUMO", "OVERVIEW"), T("APOIADOR", "SUPPORTER"), T("COLEÇÃO", "COLLECTION"),
                T("ESTATÍSTICAS", "STATS"), T("CONTA", "ACCOUNT")];
        _fichas = Fichas(Cabecalho(T("PERFIL", "PROFILE"), Texto), [.. Abas.Select(i => nomes[i])], k => MostrarAba(Abas[k]));
        MontarColuna(Raiz.AddRect("Personagem").Stretch(Anchor.BottomLeft, Anchor.TopLeft, Margem, Base, -Margem - LarguraEsq, Topo));
        TulmarSkinsDoApoiador.Mudou += AoMudarSkins;
        TulmarLoginGoogle.Mudou += AoMudarSkins;
        TulmarSkinsDoApoiador.Atualizar(forcar: false);
        MostrarAba(aba);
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

    static UiRect Coluna(UiRect pai, string nome, int k, int de) => pai.AddPainel(nome)
        .Stretch(new Vector2((float)k / de, 0), new Vector2((k + 1f) / de, 1), left: k == 0 ? 0 : 6, right: k == de - 1 ? 0 : 6);

    void Resumo(UiRect aba)
    {
        MontarId(Linha(aba, "Id", 0, 74, T("ID TULMAR", "TULMAR ID")), TulmarContaTulmar.CodigoParaMostrar);

        var nivel = Linha(aba, "Nivel", 86, 113, T("NÍVEL", "LEVEL"));
        nivel.AddTexto($"<b>{TulmarContaTulmar.Nivel}</b> · {TextoDoXp}", 30).Em(242, 14, 760, 42);
        nivel.AddCaixa("XpFundo", Montagem.Branco(0.12f)).Em(242, 62, 360, 4).AddCaixa("Xp", Laranja)
            .NaEsquerda(360 * MathF.Max(TulmarBotaoDePerfil.Progresso, 0.08f));
        nivel.AddTexto(SobreONivel, 15, Fraco).Em(242, 76, 760, 24);

        var numeros = aba.AddRect("Numeros").NoAlto(212, 132);
        foreach (var (k, (rotulo, valor)) in Numeros.Index())
        {
            var painel = Coluna(numeros, $"Numero{k}", k, de: 3);
            painel.Rotulinho(rotulo, 16).Em(Anchor.Top, 0, -14, 380, 26);
            painel.AddTitulo(valor, 52).Em(Anchor.Bottom, 0, 16, 380, 66).Encolhe(30);
        }

        aba.AddTexto(Nota(TulmarApoioNoLobby.ConfereNaHora), 17, Fraco).Em(Anchor.Top, 0, -352, 900, 28);
        var nucleos = Linha(aba, "Nucleos", 389, 74, T("NÚCLEOS", "NUCLEI"));
        Losango(nucleos, Anchor.Left, new Vector2(252, 0), 18);
        nucleos.AddTexto(Numero(TulmarContaTulmar.Moedas), 30, Ciano).Em(Anchor.Left, 276, 0, 400, 44).Negrito();
        nucleos.AddRect("OQueSao").Em(Anchor.Right, 0, 0, 300, 74).Visivel(TulmarTelaDaLoja.Oferece(TulmarTelaDaLoja.AbaNucleos))
            .AoTocar(TulmarTelaDaLoja.AbrirNucleos)
            .AddTitulo(T("O QUE SÃO? ›", "WHAT ARE THEY? ›"), 22, Laranja).Em(Anchor.Right, -22, 0, 270, 40).Espaco(3);
        if (TulmarSkinsDoApoiador.Disponivel) FaixaDoApoiador(aba, 475);
    }

    static void MontarId(UiRect linha, string codigo)
    {
        if (codigo == "")
        {
            linha.AddTexto(SemCodigo, 20, Fraco).Em(Anchor.Left, 242, 0, 620, 44);
            return;
        }

        linha.AddTexto("", 32).Em(Anchor.Left, 242, 0, 620, 44).Negrito().SetLiteral(codigo);
        var botao = linha.AddRect("Copiar").Em(Anchor.Right, 0, 0, 200, 74);
        var copiar = botao.AddTitulo(T("COPIAR", "COPY"), 24, Laranja).Cheio();
        botao.AoTocar(() => (Shell.Clipboard, copiar.Text) = (codigo, T("COPIADO!", "COPIED!")));
    }

    static void Colecao(UiRect aba)
    {
        var itens = TulmarContaTulmar.Colecao;
        var titulo = itens.Count == 0
            ? T("SUA COLEÇÃO ESTÁ VAZIA", "YOUR COLLECTION IS EMPTY") : $"{T("SUA COLEÇÃO", "YOUR COLLECTION")}  ·  {itens.Count}";
        aba.AddTitulo(titulo, 40).Em(0, 4, 900, 56);
        aba.AddTexto(SobreAColecao, 19, Fraco).Em(0, 62, 1100, 30);
        foreach (var (k, nome) in itens.Take(ItensNaGrade).Index())
        {
            var item = Coluna(aba.AddRect("Itens").NoAlto(110 + 156 * (k / 4), 144), $"Item{k}", k % 4, de: 4);
            item.AddCaixa("Faixa", Ouro).NaBase(5);
            item.AddTexto("", 22).Cheio(14, 10, 14, 10).Negrito().Paragrafo(Alignment.Center).Encolhe(13).SetLiteral(nome);
        }

        if (itens.Count > ItensNaGrade) aba.AddTexto($"+{itens.Count - ItensNaGrade}", 22, Fraco).Em(0, 588, 200, 30);
        if (itens.Count == 0) ComoGanhar(aba);
    }

    static void ComoGanhar(UiRect aba)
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
            como.AddTexto(meio, 22).Em(Anchor.Left, 26, 0, 1000, 40);
        }

        aba.AddBotao("Loja", T("IR À LOJA", "GO TO STORE"), 28, () => TulmarTelaDaLoja.Abrir(TulmarTelaDaLoja.AbaSkins), principal: true)
            .Em(0, 400, 300, 70).Visivel(temLoja);
    }

    static void Estatisticas(UiRect aba)
    {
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
            linha.Rotulinho(rotulo, 20).Em(Anchor.Left, 26, 0, 500, 30);
            linha.AddTitulo(valor, 36).Em(Anchor.Right, -26, 0, 400, 50);
        }

        aba.AddTexto(Nota(TulmarApoioNoLobby.ConfereNaHora), 17, Fraco).Em(Anchor.Top, 0, -512, 900, 28);
    }
}
