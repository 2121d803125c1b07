using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The top bar and the footer.
public sealed partial class TulmarTelaDeInicio
{
    const float LarguraDoXp = 166, LarguraDaMedalha = 34;
    const float InicioDasAbas = 121, TamanhoDaAba = 31, VaoDasAbas = 40, VaoMinimo = 16;

    /// <summary>The last tab's area past its label, and the room left before the Nuclei box.</summary>
    const float FolgaDaUltima = 32 + 24;

    readonly Dictionary<Pagina, (Label? Rotulo, UiRect Sublinhado)> _abas = [];
    (Pagina Pagina, UiRect Aba, Label Rotulo)[] _abasDaBarra = [];

    /// <summary>The tabs' own row under the bar, in a window too narrow for them beside the profile.</summary>
    const float LinhaDasAbas = 64;

    bool _abasEmLinha;

    /// <summary>The bar's height, with the tabs' row when they take one.</summary>
    float AlturaDaBarra => AlturaBarra + (_abasEmLinha ? LinhaDasAbas : 0);
    Label _nome = null!, _linhaPerfil = null!, _rodapeConta = null!, _saldo = null!;

    /// <summary>How far from its right side the footer's buttons reach.</summary>
    float _botoesDoRodape;
    UiRect _xp = null!, _pontoNoticia = null!;
    SceneObject? _novoNaLoja;

    /// <summary>Where the store tab's tag stands: over its label's end, from the tab's right edge, and above its middle.</summary>
    static readonly Vector2 LugarDoNovo = new(-24, 24);

    /// <summary>The store tab's tag's height, and what it keeps clear of the top of a tab in the tabs' own row.</summary>
    const float AlturaDoNovo = 24, FolgaDoNovo = 4;

    /// <summary>
    /// What the store tab's tag keeps clear of the next tab's label: in the smallest window a unit is half a pixel, and a
    /// narrower gap reads as the tag touching the next word.
    /// </summary>
    const float FolgaDoNovoAoLado = 14;

    /// <summary>Where a tab's label starts and ends inside it: half the room that a tab adds to its label.</summary>
    const float RecuoDoRotulo = 16;

    /// <summary>
    /// The gap between the store tab's label and the next one that its tag asks for, so that the tag ends short of the next
    /// label: the tag starts inside the tab's end, over its label's, and is as long as the language makes its word. Kept whether
    /// or not the tag shows, so that the tabs do not move when it goes.
    /// </summary>
    float VaoDoNovo => _novoNaLoja.Exists() ? _novoNaLoja!.Rect.Size.X + LugarDoNovo.X + RecuoDoRotulo + FolgaDoNovoAoLado : 0;

    /// <summary>The bar's tabs in their order, each with its opener.</summary>
    (Pagina Pagina, string Nome, Action Abrir)[] Secoes =>
    [
        (Pagina.Inicio, T("INÍCIO", "HOME"), VoltarAoInicio), (Pagina.Salas, T("DETONAÇÃO", "DETONATION"), () => AbrirPagina(Pagina.Salas)),
        (Pagina.Loja, T("LOJA", "STORE"), AbrirLoja), (Pagina.Apoiador, T("APOIADOR", "SUPPORTER"), AbrirApoiador),
        (Pagina.Arsenal, "ARSENAL", AbrirArsenal), (Pagina.Personagem, T("PERSONAGEM", "CHARACTER"), AbrirPersonagem),
        (Pagina.Cla, T("CLÃ", "CLAN"), AbrirCla), (Pagina.Ranking, "RANKING", () => AbrirPagina(Pagina.Ranking)),
        (Pagina.Noticias, T("NOTÍCIAS", "NEWS"), AbrirNoticias),
    ];

    /// <summary>
    /// The gap between the bar's tabs and the share of their letters' size that fit the tabs, of the widths given, in the room
    /// given: the full gap and size when they fit, a gap down to <see cref="VaoMinimo"/> next, then smaller letters.
    /// </summary>
    public static (float Vao, float Escala) EncaixarAbas(float[] larguras, float espaco)
    {
        var (soma, vaos) = (larguras.Sum(), Math.Max(larguras.Length - 1, 1));
        if (soma + vaos * VaoDasAbas <= espaco) return (VaoDasAbas, 1);
        if (soma + vaos * VaoMinimo <= espaco) return ((espaco - soma) / vaos, 1);

        return (VaoMinimo, Maths.Clamp((espaco - vaos * VaoMinimo) / soma, 0.6f, 1));
    }

    void MarcarAba(Pagina acesa)
    {
        foreach (var (pagina, (rotulo, sublinhado)) in _abas)
        {
            sublinhado.Visivel(pagina == acesa);
            rotulo?.Color = pagina == Pagina.Apoiador ? Ouro : pagina == acesa ? Texto : Fraco;
        }
    }

    void MontarBarra()
    {
        var barra = _conteudo.AddRect("Barra").NoAlto(0, AlturaBarra);
        barra.AddCaixa("Linha", Borda).NaBase(1);
        barra.AddLogo().Em(Anchor.Left, Margem, 0, 58, 58);

        _abasDaBarra = [.. Secoes.Where(secao => Tem(secao.Pagina)).Select(secao =>
        {
            var aba = barra.AddRect($"Aba_{secao.Pagina}").AoTocar(secao.Abrir);
            var rotulo = aba.AddTitulo(secao.Nome, TamanhoDaAba, Fraco).Espaco(2).Cheio();
            if (secao.Pagina == Pagina.Apoiador)
            {
                aba.AddMedalha(Color.White).Em(Anchor.Left, 14, 2, 32, 32);
                rotulo.Cheio(esq: LarguraDaMedalha);
            }

            _abas[secao.Pagina] = (rotulo, aba.AddCaixa($"Sublinhado_{secao.Pagina}", Laranja));
            if (secao.Pagina == Pagina.Loja) _novoNaLoja = NovoNaLoja(aba);
            if (secao.Pagina == Pagina.Noticias) _pontoNoticia = aba.AddCaixa("Novidade", Laranja).Em(Anchor.Right, -1, 18, 9, 9);
            return (secao.Pagina, Aba: aba, Rotulo: rotulo);
        })];
        ArrumarAbas(LarguraDoDesenho);
        var direita = Tem(Pagina.Opcoes) ? -118 : -Margem;

        if (Tem(Pagina.Opcoes))
        {
            var opcoes = barra.AddPainel("Opcoes").Em(Anchor.Right, -Margem, 0, 64, 64).AoTocar(AbrirOpcoes);
            opcoes.AddIcone("Icone", Engrenagem, Texto).NoCentro(0, 0, 32, 32);
            _abas[Pagina.Opcoes] = (null, opcoes.AddCaixa("Sublinhado", Laranja).NaBase(4));
        }

        MontarPerfil(barra.AddPainel("Perfil").Em(Anchor.Right, direita, 0, 250, 64).AoTocar(AbrirPerfil));
        MontarNucleos(barra.AddPainel("Nucleos").Em(Anchor.Right, direita - 264, 0, 178, 64).AoTocar(AbrirNucleos)
            .Visivel(TulmarTelaDaLoja.Oferece(TulmarTelaDaLoja.AbaNucleos)));
    }

    /// <summary>
    /// Lays the tabs out for a screen that wide. They end short of the Nuclei box: closer together first, then in smaller
    /// letters when even that is not enough; a screen narrower than the drawn one that would need smaller letters gives them
    /// a row of their own under the bar, across its width.
    /// </summary>
    void ArrumarAbas(float larguraDaTela)
    {
        var direita = Tem(Pagina.Opcoes) ? -118 : -Margem;
        foreach (var (_, _, rotulo) in _abasDaBarra) rotulo.FontSize = TamanhoDaAba;
        var vaoDoNovo = VaoDoNovo;
        float[] larguras = [.. _abasDaBarra.Select(a => a.Rotulo.Largura() + 2 + (a.Pagina == Pagina.Apoiador ? LarguraDaMedalha : 0)
            + (a.Pagina == Pagina.Loja ? MathF.Max(0, vaoDoNovo - VaoMinimo) : 0))];
        var (vao, escala) = EncaixarAbas(larguras, larguraDaTela + direita - 264 - 178 - InicioDasAbas - FolgaDaUltima);
        _abasEmLinha = escala < 1 && larguraDaTela < LarguraDoDesenho;
        if (_abasEmLinha) (vao, escala) = EncaixarAbas(larguras, larguraDaTela - 2 * Margem - 32 + 16);

        var x = _abasEmLinha ? Margem - 16 : InicioDasAbas;
        foreach (var (pagina, aba, rotulo) in _abasDaBarra)
        {
            rotulo.FontSize = TamanhoDaAba * escala;
            var largura = rotulo.Largura() + 2 + (pagina == Pagina.Apoiador ? LarguraDaMedalha : 0);
            if (_abasEmLinha) aba.Em(Anchor.BottomLeft, x, -LinhaDasAbas, largura + 32, LinhaDasAbas);
            else aba.Em(Anchor.Left, x, 0, largura + 32, AlturaBarra);
            _abas[pagina].Sublinhado.Em(Anchor.Bottom, 0, 0, largura, 4);
            if (pagina == Pagina.Loja && _novoNaLoja.Exists())
            {
                var alto = MathF.Min(LugarDoNovo.Y, aba.Height / 2 - AlturaDoNovo / 2 - FolgaDoNovo);
                _novoNaLoja!.Rect.Place(Anchor.Right, LugarDoNovo with { Y = alto }, _novoNaLoja.Rect.Size, Anchor.Left);
            }

            x += largura + (pagina == Pagina.Loja ? MathF.Max(vao, vaoDoNovo) : vao);
        }
    }

    /// <summary>The tag on the store's tab, while the store has a skin that the player has not seen there.</summary>
    static SceneObject NovoNaLoja(UiRect aba)
    {
        Selo(aba, T("NOVO", "NEW"), Laranja, Color.White, Anchor.Right, LugarDoNovo, Anchor.Left, 14, AlturaDoNovo);
        var novo = aba.Object.Children.Last();
        novo.SetActive(TulmarPaginaDaLoja.TemNovidade);
        return novo;
    }

    void MontarNucleos(UiRect caixa)
    {
        Losango(caixa, Anchor.Left, new Vector2(28, 0), 17);
        _saldo = caixa.AddTexto("0", 26).Em(Anchor.Left, 46, 0, 84, 40).Negrito().Encolhe(16);
        caixa.AddCaixa("Mais", Ciano).Em(Anchor.Right, -12, 0, 36, 36).AddTexto("+", 30, Fundo).NoCentro(0, 2, 36, 40).Negrito();
    }

    void MontarPerfil(UiRect perfil)
    {
        perfil.AddIcone("Anel", TulmarBotaoDePerfil.Circulo(), Laranja).Em(Anchor.Left, 10, 0, 46, 46);
        perfil.AddIcone("Avatar", TulmarBotaoDePerfil.Avatar(), Color.White).Em(Anchor.Left, 13, 0, 40, 40);
        _nome = perfil.AddTexto("", 23).Em(66, 5, 172, 32).Negrito().Encolhe(15);
        _nome.IsTranslatable = false;
        _linhaPerfil = perfil.Rotulinho("", 14).Em(66, 35, 176, 18).Espaco(6);
        _xp = perfil.AddCaixa("XpFundo", Montagem.Branco(0.12f)).Em(66, 55, LarguraDoXp, 3).AddCaixa("Xp", Laranja);
    }

    void MontarRodape()
    {
        var rodape = _conteudo.AddRect("Rodape").NaBase(AlturaRodape);
        rodape.AddCaixa("Linha", Borda).NoAlto(0, 1);
        rodape.AddRect("Conta").Em(Anchor.Left, 30, 0, 560, AlturaRodape).AoTocar(AbrirConta);
        _rodapeConta = rodape.AddTexto("", 19, Fraco).Em(Anchor.Left, Margem, 0, 760, 40);

        var x = 14 - Margem;
        Acao("Sair", T("SAIR", "QUIT"), Texto, Sair);
        Acao("Bug", T("REPORTAR BUG", "REPORT A BUG"), LaranjaClaro, TulmarReportarBug.Abrir);
        if (TulmarComprar.Convite != "") Acao("Discord", "DISCORD", Discord, TulmarComprar.AbrirComunidade);
        Acao("Creditos", T("CRÉDITOS", "CREDITS"), Fraco, TulmarCreditos.Abrir);

        void Acao(string id, string nome, Color cor, Action acao)
        {
            var botao = rodape.AddRect("Botao_" + id).AoTocar(acao);
            var largura = botao.AddTitulo(nome, 24, cor).Cheio().Largura() + 32;
            botao.Em(Anchor.Right, x, 0, largura, AlturaRodape);
            x -= largura + 12;
            _botoesDoRodape = -x;
        }
    }

    void AtualizarPerfil()
    {
        // Opening the store marks its skins seen, and the tag goes with them.
        if (_novoNaLoja.Exists() && _novoNaLoja!.IsActiveSelf != TulmarPaginaDaLoja.TemNovidade) _novoNaLoja.SetActive(TulmarPaginaDaLoja.TemNovidade);
        _nome.Text = TulmarSelo.MeuNomeNoTexto(TulmarBotaoDePerfil.NomeDoJogador);
        _saldo.Text = $"{TulmarContaTulmar.Moedas:N0}";
        _linhaPerfil.Text = $"{T("NÍVEL", "LEVEL")} {TulmarContaTulmar.Nivel} · {T("PERFIL", "PROFILE")} ›";
        _xp.NaEsquerda(MathF.Max(TulmarBotaoDePerfil.Progresso, 0.03f) * LarguraDoXp);

        var conta = TulmarLoginGoogle.PelaContaTulmar ? T("conta Tulmar", "Tulmar account") : T("conta Google", "Google account");
        var codigo = TulmarContaTulmar.MeuId == "" ? "" : "  ·  " + RichText.Literal(TulmarContaTulmar.MeuId);
        _rodapeConta.Text = $"<color=#F2732F>BETA</color>  v{App.Version}  ·  {conta}{codigo}";
    }
}
