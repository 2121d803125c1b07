using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>Where the player chooses his colours. It edits a draft, which only Save stores.</summary>
public sealed class TulmarPaginaDoPersonagem : TulmarPagina
{
    const float LarguraEsq = 360, LarguraDir = 580, Vao = 24;
    const int Blusa = 2, CoresPorLinha = 6;

    /// <summary>Where the stage stands between the parts and the colours, as drawn, and the narrowest that leaves it room.</summary>
    const float EsqDoPalco = 430, DirDoPalco = 650, LarguraDasTresColunas = EsqDoPalco + 400 + DirDoPalco;

    /// <summary>
    /// The narrowest page: the parts beside one column that holds the stage over the colours. Lower than that column's needs,
    /// or than the parts with the ready-made sets, and the page shrinks.
    /// </summary>
    const float LarguraMinima = Margem + LarguraEsq + Vao + LarguraDir + Margem, AlturaMinima = 860;

    /// <summary>The character in the stage as drawn, whose height is the page's less its header and foot.</summary>
    static readonly TulmarBonecoNaPagina.Enquadre Enquadre = new(130, 520, 340, new Vector2(120, 240), 120, 150);

    const float AlturaDoPalco = 924 - Topo - Base;

    /// <summary>The buttons' row under the colours, and the grid's head over its discs, a row of discs and its foot.</summary>
    const float AlturaDosBotoes = 84, VaoDosBotoes = 16, TopoDaGrade = 150, LinhaDaGrade = 100, PeDaGrade = 16;

    static readonly (string Pt, string En, TulmarBonecoNaPagina.Foco Foco)[] Partes =
    [
        ("PELE", "SKIN", TulmarBonecoNaPagina.Foco.Rosto), ("CABELO", "HAIR", TulmarBonecoNaPagina.Foco.Rosto),
        ("BLUSA", "SHIRT", TulmarBonecoNaPagina.Foco.Tronco), ("CALÇA", "PANTS", TulmarBonecoNaPagina.Foco.Pernas),
        ("SAPATOS", "SHOES", TulmarBonecoNaPagina.Foco.Pes), ("LUVAS", "GLOVES", TulmarBonecoNaPagina.Foco.Tronco),
    ];

    /// <summary>A set names colours, not places in a list, so it fits any clothing table.</summary>
    static readonly (string Pt, string En, int[] Cores)[] Conjuntos =
    [
        ("SOBREVIVENTE", "SURVIVOR", []),
        ("MILITAR", "MILITARY", [0xD9A57B, 0x3B2A1E, 0x5B6243, 0x556B2F, 0x5A3E28, 0x5B6243]),
        ("NOTURNO", "NIGHT", [0x8D5524, 0x1E1E1E, 0x1E1E1E, 0x2C3E50, 0x1E1E1E, 0x1E1E1E]),
        ("CAÇADOR", "HUNTER", [0xE8B894, 0x6D4C41, 0xA0522D, 0x6D4C41, 0x8B5A2B, 0x8B5A2B]),
    ];

    static int _parte = Blusa;
    static TulmarAparencia? _rascunho;

    TulmarAparencia _a;
    UiRect _esq = null!, _dir = null!, _palco = null!, _sub = null!;
    List<UiRect> _focos = [];
    float _xDoSub;

    /// <summary>The page's size at the last placing of its columns.</summary>
    Vector2 _encaixadoPara;

    public TulmarBonecoNaPagina Boneco { get; private set; } = null!;

    public TulmarAparencia Escolha => _a;

    public override int AbaAtual => _parte;

    public override float LarguraEstreita => LarguraMinima;

    public override float AlturaEstreita => AlturaMinima;

    /// <summary>The colour counts and the set cards are finer than the lobby's own texts.</summary>
    public override float MenorPixelPorUnidade => PixelsDaJanelaBaixa;

    /// <summary>The stage stands over the colours, as in a window too narrow for it between the columns.</summary>
    public bool EmColuna => Raiz.Width < LarguraDasTresColunas - 0.5f;

    static TulmarTabelaDeRoupas? Tabela => TulmarTabelaDeRoupas.Carregada;

    public static string NomeDa(int parte) => T(Partes[parte].Pt, Partes[parte].En);

    public static Color CorDe(TulmarTabelaDeRoupas? tabela, int parte, int i) =>
        tabela is null || i >= tabela.Opcoes(parte) ? Color.Gray : i < 1 ? tabela.Originais[parte] : tabela.Lista(parte)[i - 1];

    /// <summary>The table's nearest colours to those of a set.</summary>
    public static TulmarAparencia Indices(TulmarTabelaDeRoupas? tabela, int k)
    {
        var aparencia = new TulmarAparencia();
        foreach (var (parte, cor) in Conjuntos[k].Cores.Index())
        {
            if (tabela?.Lista(parte) is not { Length: > 0 } lista) continue;

            aparencia[parte] = 1 + lista.Index().MinBy(opcao => Vector3.DistanceSquared(opcao.Item.Rgb, Color.Hex(cor).Rgb)).Index;
        }

        return aparencia;
    }

    // What the self-tests tap on the page, each as its control does.
    public void Teste_Parte(int parte) => EscolherParte(parte);

    public void Teste_Cor(int i) => EscolherCor(i);

    public void Teste_Conjunto(int k) => UsarConjunto(k);

    public void Teste_Foco(int foco) => Vestir(_a, (TulmarBonecoNaPagina.Foco)foco);

    /// <summary>A set's colours in the loaded table.</summary>
    public static TulmarAparencia Teste_Indices(int k) => Indices(Tabela, k);

    public override void AntesDeRemontar() => _rascunho = _a;

    public void EscolherParte(int parte) => Vestir(_a, Partes[_parte = parte].Foco);

    public void EscolherCor(int i)
    {
        _a[_parte] = i;
        Vestir(_a, Boneco.FocoAtual);
    }

    public void UsarConjunto(int k) => Vestir(Indices(Tabela, k), TulmarBonecoNaPagina.Foco.Corpo);

    public void Padrao() => Vestir(default, Boneco.FocoAtual);

    public void Aleatorio()
    {
        for (var parte = 0; parte < Partes.Length; parte++) _a[parte] = Rng.Shared.Range(0, Opcoes(parte));
        Vestir(_a, TulmarBonecoNaPagina.Foco.Corpo);
    }

    public void Salvar()
    {
        _a.Salvar();
        if (Tela.Exists())
        {
            Tela.Avisar(T("Aparência salva: vale na próxima vez que você entrar.", "Look saved: it applies the next time you join."));
        }
        else Voltar();
    }

    protected override void AoIniciar(int aba)
    {
        (_a, _rascunho) = (_rascunho ?? TulmarAparencia.Carregar(), null);
        _a = Tabela?.Limitar(_a) ?? _a;

        _xDoSub = Cabecalho(T("PERSONAGEM", "CHARACTER"), Texto) - 20;
        _sub = Raiz.AddTexto(T("A aparência vai com você para o servidor. Só aparência: não muda proteção nem bolsos.",
            "Your look goes with you to the server. Looks only: it doesn't change protection or pockets."), 22, Fraco).Encolhe(15)
            .Paragrafo(Alignment.Left).Rect;
        _esq = Raiz.AddRect("Partes").Stretch(Anchor.BottomLeft, Anchor.TopLeft, Margem, Base, -Margem - LarguraEsq, Topo);
        _dir = Raiz.AddRect("Cores");
        MontarPalco(_palco = Raiz.AddRect("Palco"));

        var botoes = Raiz.AddRect("Botoes").Em(Anchor.BottomRight, -Margem, Base, LarguraDir, AlturaDosBotoes);
        var aleatorio = botoes.AddBotao("Aleatorio", T("ALEATÓRIO", "RANDOM"), 30, Aleatorio).Em(Anchor.Left, 0, 0, 164, 84);
        aleatorio.Legenda().Cheio(40, 0, 8);
        aleatorio.Rect.AddIcone("Dado", Dado, Texto).Em(Anchor.Left, 12, 0, 22, 22);
        botoes.AddBotao("Padrao", T("PADRÃO", "DEFAULT"), 30, Padrao).Em(Anchor.Left, 176, 0, 164, 84);
        botoes.AddBotao("Salvar", T("SALVAR", "SAVE"), 34, Salvar, principal: true).Em(Anchor.Right, 0, 0, 228, 84);
        Encaixar();
        EscolherParte(aba >= 0 && aba < Partes.Length ? aba : _parte);
    }

    protected override void OnFrame()
    {
        // A window that changes size gets the columns placed again for the page's new shape.
        if (Vector2.Distance(Raiz.Size, _encaixadoPara) > 1) Encaixar();
        base.OnFrame();
    }

    /// <summary>
    /// Places the stage between the parts and the colours, as drawn; or, in a page too narrow for that, over the colours in
    /// the column beside the parts, leaving the colours the rows that the longest list of them takes.
    /// </summary>
    void Encaixar()
    {
        _encaixadoPara = Raiz.Size;
        _sub.Em(_xDoSub, 44, MathF.Max(0, MathF.Min(1200, Raiz.Width - _xDoSub - Margem)), 40);
        var cores = Base + AlturaDosBotoes + VaoDosBotoes;
        if (!EmColuna)
        {
            _dir.Stretch(Anchor.BottomRight, Anchor.TopRight, -Margem - LarguraDir, cores, Margem, Topo);
            _palco.Cheio(EsqDoPalco, Base, DirDoPalco, Topo);
            Enquadrar(Enquadre, Raiz.Width - EsqDoPalco - DirDoPalco);
            return;
        }

        var linhas = (Enumerable.Range(0, Partes.Length).Max(Opcoes) + CoresPorLinha - 1) / CoresPorLinha;
        var grade = TopoDaGrade + LinhaDaGrade * linhas + PeDaGrade;
        var esquerda = Margem + LarguraEsq + Vao;
        _dir.Stretch(Anchor.BottomLeft, Anchor.BottomRight, esquerda, cores, Margem, -cores - grade);
        var embaixo = cores + grade + Vao;
        _palco.Cheio(esquerda, embaixo, Margem, Topo);
        Enquadrar(Enquadre.Vezes(MathF.Min(1, MathF.Max(0, Raiz.Height - embaixo - Topo) / AlturaDoPalco)), Raiz.Width - esquerda - Margem);
    }

    /// <summary>Frames the character, with his arrows drawn in where a stage narrower than drawn has no room for them.</summary>
    void Enquadrar(TulmarBonecoNaPagina.Enquadre enquadre, float largura)
    {
        const float MeiaSeta = 26, FolgaDaSeta = 8;
        Boneco.Enquadrar(enquadre with
        {
            DistanciaDasSetas = MathF.Max(0, MathF.Min(enquadre.DistanciaDasSetas, largura / 2 - MeiaSeta - FolgaDaSeta)),
        });
    }

    static int Opcoes(int parte) => Tabela?.Opcoes(parte) ?? 1;

    static UiRect Opcao(UiRect pai, string nome, bool escolhida, Action acao) =>
        pai.AddPainel(nome, escolhida ? Montagem.Escolhido : Cartao, escolhida ? Laranja : Borda).AoTocar(acao);

    void MontarPalco(UiRect palco)
    {
        Boneco = TulmarBonecoNaPagina.Criar(palco.AddRect("Boneco").Cheio(baixo: -24), Enquadre);
        var faixa = palco.AddRect("Focos");
        _focos = Fichas(faixa, default, 40, 18,
            [T("CORPO", "BODY"), T("ROSTO", "FACE"), T("TRONCO", "TORSO"), T("PERNAS", "LEGS"), T("PÉS", "FEET")],
            foco => Vestir(_a, (TulmarBonecoNaPagina.Foco)foco));
        faixa.Em(Anchor.Top, 0, 0, _focos.Sum(ficha => ficha.Width + 8) - 8, 40);
        palco.Rotulinho(T("ARRASTE PARA GIRAR", "DRAG TO ROTATE"), 16).Em(Anchor.Bottom, 0, 6, 560, 26).Espaco(18);
    }

    void Vestir(TulmarAparencia aparencia, TulmarBonecoNaPagina.Foco foco)
    {
        Boneco.Aplicar(_a = aparencia);
        Boneco.Mirar(foco);
        Marcar(_focos, (int)foco);
        _esq.Object.DestroyChildren();
        _dir.Object.DestroyChildren();
        for (var parte = 0; parte < Partes.Length; parte++) MontarParte(parte);
        MontarConjuntos(_esq.AddPainel("Conjuntos").NoAlto(512, 196));
        MontarCores(_dir.AddPainel("Grade").Cheio());
    }

    void MontarParte(int i)
    {
        var linha = Opcao(_esq, $"Parte{i}", i == _parte, () => EscolherParte(i)).NoAlto(84 * i, 76);
        linha.AddCaixa("Faixa", Laranja).NaEsquerda(5).Visivel(i == _parte);
        linha.AddIcone("Bolinha", TulmarUI.Disco, CorDe(Tabela, i, _a[i])).Em(Anchor.Left, 18, 0, 42, 42)
            .Rect.AddIcone("Anel", Anel, Montagem.Branco(0.25f)).Cheio();
        linha.AddTitulo(NomeDa(i), 28).Em(74, 6, 170, 38).Encolhe(18);
        linha.AddTexto(_a[i] > 0 ? $"{T("cor", "color")} {_a[i]}" : "original", 16, Fraco).Em(74, 44, 170, 24);
        linha.Rotulinho($"{Opcoes(i)} {T("CORES", "COLORS")}", 14).Em(Anchor.Right, -18, 0, 110, 28).Espaco(8);
    }

    void MontarConjuntos(UiRect painel)
    {
        painel.AddTitulo(T("CONJUNTOS PRONTOS", "READY-MADE SETS"), 21, Fraco).Em(16, 10, 328, 34).Espaco(4);
        foreach (var (k, (pt, en, _)) in Conjuntos.Index())
        {
            var conjunto = Indices(Tabela, k);
            var cartao = Opcao(painel, $"Conjunto{k}", conjunto.Empacotar() == _a.Empacotar(), () => UsarConjunto(k))
                .Em(16 + 168 * (k % 2), 54 + 70 * (k / 2), 160, 62);
            cartao.AddTitulo(T(pt, en), 18).Em(10, 4, 140, 30).Espaco(2).Encolhe(12);
            foreach (var (j, parte) in ((int[])[0, 2, 3, 4]).Index())
            {
                cartao.AddCaixa($"Tira{j}", CorDe(Tabela, parte, conjunto[parte])).Em(Anchor.BottomLeft, 10 + 35 * j, 10, 35, 8);
            }
        }
    }

    void MontarCores(UiRect grade)
    {
        grade.AddTitulo(NomeDa(_parte), 56).Em(26, 14, 520, 74);
        var dica = T("toque para provar no boneco · a câmera aproxima da parte escolhida",
            "tap to try it on · the camera zooms in on the chosen part");
        grade.AddTexto($"<b>{Opcoes(_parte)} {T("cores", "colors")}</b> · {dica}", 18, Fraco).Em(26, 90, 528, 50).Paragrafo().Encolhe(13);
        foreach (var i in Enumerable.Range(0, Opcoes(_parte)))
        {
            var (cor, atual) = (CorDe(Tabela, _parte, i), i == _a[_parte]);
            var casa = grade.AddRect($"Cor{i}").Em(26 + 88 * (i % CoresPorLinha), 150 + 100 * (i / CoresPorLinha), 88, 88);
            casa.AddIcone("Escolhida", Anel, atual ? Laranja : Montagem.Branco(0.12f)).Rect.Size = new Vector2(atual ? 94 : 84);
            var disco = casa.AddImage("Disco", cor, TulmarUI.Disco, catchesPointer: true).NoCentro(0, 0, 76, 76);
            Button.On(disco.Object, () => EscolherCor(i), new Tints { Highlighted = new(1.15f, 1.15f, 1.15f) });
            if (atual) casa.AddIcone("Visto", Visto, TulmarTabelaDeRoupas.Brilho(cor) > 0.62f ? Fundo : Color.White).NoCentro(0, 0, 34, 34);
            if (i == 0) casa.Rotulinho("ORIGINAL", 11).NoCentro(0, -52, 90, 14).Espaco(8);
        }
    }
}
