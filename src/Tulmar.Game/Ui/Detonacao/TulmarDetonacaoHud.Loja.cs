using System.Text;
using BrundaleGames;
using static Tulmar.Game.TulmarDetonacaoCatalogo;

namespace Tulmar.Game;

// The buy menu: five columns of products, opened with the buy key at the side's base while buying is open. A product bought
// this round can be sold back from the same card.
public sealed partial class TulmarDetonacaoHud
{
    const float LarguraDaColuna = 300, AlturaDoCartao = 82;

    static readonly (string Pt, string En, byte De, byte Ate)[] Colunas =
    [
        ("PISTOLAS", "PISTOLS", 1, 3), ("SMG · ESCOPETAS", "SMG · SHOTGUNS", 10, 21), ("FUZIS · PRECISÃO", "RIFLES · SNIPERS", 30, 41),
        ("EQUIPAMENTO", "GEAR", 50, 52), ("GRANADAS", "GRENADES", 60, 62),
    ];

    UiRect _loja = null!;
    Label _lojaDinheiro = null!, _lojaFase = null!, _lojaRodape = null!, _lojaTime = null!;
    SceneObject _lojaLinhaDoTime = null!;
    readonly StringBuilder _sbTime = new(200);
    readonly List<(Produto Produto, int Coluna, Image Fundo, Label Nome, Label Preco, Label Devolver)> _cartoes = [];
    readonly Label[] _cabecasDaLoja = new Label[Colunas.Length];
    TimeDoJogo _ladoDaLoja = (TimeDoJogo)byte.MaxValue;
    bool _lojaEmpilhadaNoMataMata;
    bool _empurrouLoja;
    string? _modoGuardado, _modoAntes;
    float _restaurarModoAte;

    public bool LojaAberta => _loja.Object.IsActiveSelf;

    void MontarLoja(UiRect tela)
    {
        _loja = tela.AddRect("Loja").Place(Anchor.Center, new(0, 0), new(Colunas.Length * LarguraDaColuna + 60, 600));
        // The world dims behind the shop, and a tap outside its frame closes it.
        var escuro = _loja.AddImage("Escuro", Color.Black.WithAlpha(0.72f), catchesPointer: true);
        escuro.Rect.Place(Anchor.Center, default, new(8000, 8000));
        Button.On(escuro.Object, FecharLoja);
        _loja.AddImage("Fundo", new Color(0.04f, 0.05f, 0.06f, 0.92f), catchesPointer: true).Rect.Stretch();
        TulmarUI.Contorno(_loja, TulmarUI.Borda);
        var titulo = Texto(_loja, 40, Color.White, Anchor.TopLeft, new(220, -40), new(400, 50));
        (titulo.Text, titulo.Font) = (T("LOJA", "SHOP"), TulmarUI.Anton);
        _lojaDinheiro = Texto(_loja, 36, TulmarUI.Verde, Anchor.TopRight, new(-250, -40), new(320, 50));
        TulmarUI.Botao(_loja.Object, "Fechar", "X", 26, new(Colunas.Length * LarguraDaColuna / 2 - 20, 260), new(70, 56), FecharLoja, principal: false);
        _lojaDinheiro.Font = TulmarUI.Anton;
        var pilula = Painel(_loja, TulmarUI.Laranja.WithAlpha(0.16f), default, new(760, 42));
        pilula.Rect.Place(Anchor.Top, new(0, -40), new(760, 42));
        _lojaFase = Texto(pilula.Rect, 20, TulmarUI.LaranjaClaro, Anchor.Center, default, new(740, 36));
        _lojaFase.Style = FontStyle.Bold;
        var linha = _loja.AddImage("Linha", TulmarUI.Borda);
        linha.Rect.Place(Anchor.Bottom, new(0, 142), new(Colunas.Length * LarguraDaColuna, 1));
        _lojaLinhaDoTime = linha.Object;
        _lojaTime = Texto(_loja, 20, TulmarUI.Texto, Anchor.Bottom, new(0, 112), new(1480, 34));
        _lojaRodape = Texto(_loja, 18, TulmarUI.Fraco, Anchor.Bottom, new(0, 46), new(1440, 56));
        _lojaRodape.Text = RodapeDaLoja(mataMata: false);

        for (var c = 0; c < Colunas.Length; c++)
        {
            var (pt, en, de, ate) = Colunas[c];
            var x = 30 + c * LarguraDaColuna + LarguraDaColuna / 2;
            var cabeca = Texto(_loja, 22, TulmarUI.Ouro, Anchor.TopLeft, new(x, -100), new(LarguraDaColuna - 20, 30));
            cabeca.Text = T(pt, en);
            _cabecasDaLoja[c] = cabeca;
            foreach (var produto in Todos.Where(p => p.Codigo >= de && p.Codigo <= ate))
            {
                var (p, fundo, nome, preco, devolver) = Cartao(_loja, produto, default);
                _cartoes.Add((p, c, fundo, nome, preco, devolver));
            }
        }

        _loja.Object.SetActive(false);
    }

    (Produto, Image, Label, Label, Label) Cartao(UiRect loja, Produto produto, Vector2 centro)
    {
        var fundo = loja.AddImage("Produto_" + produto.Codigo, TulmarUI.Cartao, catchesPointer: true);
        fundo.Rect.Place(Anchor.TopLeft, centro, new(LarguraDaColuna - 20, AlturaDoCartao), Anchor.Top);
        TulmarUI.Contorno(fundo.Rect, TulmarUI.Borda);
        // A second tap on a card bought this round sells it back.
        Button.On(fundo.Object, () =>
        {
            if (TulmarDetonacaoPartida.Instancia is not { } partida) return;
            SomDaCompra(partida, produto.Codigo);
            if (partida.PossoDevolver(produto.Codigo)) partida.Devolver(produto.Codigo);
            else partida.Comprar(produto.Codigo);
        }, TulmarUI.TonsDoBotao);
        var nome = Texto(fundo.Rect, 24, TulmarUI.Texto, Anchor.TopLeft, new(14 + 120, -24), new(240, 30));
        (nome.Text, nome.Alignment) = (NomeDoProduto(produto), Alignment.Left);
        var preco = Texto(fundo.Rect, 22, TulmarUI.Verde, Anchor.BottomLeft, new(14 + 80, 20), new(160, 28));
        preco.Alignment = Alignment.Left;
        var devolver = Texto(fundo.Rect, 18, TulmarUI.LaranjaClaro, Anchor.BottomRight, new(-70, 20), new(130, 28));
        devolver.Text = T("DEVOLVER", "SELL BACK");
        devolver.Alignment = Alignment.Right;
        devolver.CatchesPointer = true;
        Button.On(devolver.Object, () =>
        {
            SomDaCompra(TulmarDetonacaoPartida.Instancia, produto.Codigo);
            TulmarDetonacaoPartida.Instancia?.Devolver(produto.Codigo);
        }, TulmarUI.TonsDoBotao);
        return (produto, fundo, nome, preco, devolver);
    }

    void AtualizarLoja(TulmarDetonacaoPartida partida, InfoDoJogador? info)
    {
        var meuTime = info is { } eu ? partida.TimeDe(eu) : TimeDoJogo.Nenhum;
        var pode = partida.EhMataMata ? _lojaDoMataMata
            : info is { Vivo: true, Aguardando: false } && partida.CompraAberta && KitCharacter.Local is { } corpo && partida.NaAreaDeCompra(corpo.Position, meuTime);
        // The buy key is the fire-mode key too: a press that opens or shuts the shop puts the weapon back in its mode.
        var modo = ModoDaArmaNaMao();
        if (modo is not null && _modoGuardado is { } guardado && Clock.UnscaledTime < _restaurarModoAte)
            for (var i = 0; i < 4 && modo.CurrentMode != guardado; i++) modo.Next();
        if (TulmarTeclas.Apertou(TulmarTeclas.DetComprar) && (pode || LojaAberta))
        {
            MostrarLoja(!LojaAberta);
            (_modoGuardado, _restaurarModoAte) = (_modoAntes, Clock.UnscaledTime + 0.3f);
        }
        else if (LojaAberta && !pode) MostrarLoja(false);

        _modoAntes = modo?.CurrentMode;
        if (!LojaAberta || info is not { } meu) return;

        var gratis = partida.EhMataMata;
        Mudar(_lojaDinheiro, gratis ? T("GRÁTIS", "FREE") : $"$ {meu.Dinheiro}");
        var ladoDaLoja = gratis ? TimeDoJogo.Nenhum : meuTime;
        if (ladoDaLoja != _ladoDaLoja || gratis != _lojaEmpilhadaNoMataMata) Empilhar(ladoDaLoja, gratis);
        if (!gratis)
        {
            Mudar(_lojaFase, FaseDaLoja(partida.Fase, partida.SegundosDaFase));
            Mudar(_lojaTime, LinhaDoTime(_sbTime, partida.Jogadores.Where(j => j.Key != TulmarDetonacaoPartida.MeuId && partida.TimeDe(j.Value) == meuTime)
                .Select(j => j.Value)));
        }

        foreach (var (produto, _, fundo, nome, preco, devolver) in _cartoes)
        {
            // A deathmatch hands out every weapon it shows: no price, nothing to sell back.
            // What can be sold back reads as the money it returns.
            var podeDevolver = !gratis && partida.PossoDevolver(produto.Codigo);
            var caro = !gratis && !PodePagar(produto, meu.Dinheiro);
            Mudar(preco, gratis ? T("GRÁTIS", "FREE") : podeDevolver ? $"+$ {produto.Preco}" : $"$ {produto.Preco}");
            preco.Color = podeDevolver ? TulmarUI.LaranjaClaro : caro ? Vermelho : gratis ? TulmarUI.Verde : Dinheiro;
            if (devolver.Object.IsActiveSelf != podeDevolver) devolver.Object.SetActive(podeDevolver);

            // A card dims when tapping it would only be refused: too dear, or a second defuse kit.
            var disponivel = gratis || podeDevolver || (!caro && !(produto.Codigo == CodKit && meu.Kit));
            fundo.Color = podeDevolver ? CartaoEscolhido : TulmarUI.Cartao;
            nome.Color = disponivel ? TulmarUI.Texto : TulmarUI.Texto.WithAlpha(0.35f);
        }
    }

    /// <summary>Each column holds only what the side may buy, from the top down.</summary>
    void Empilhar(TimeDoJogo lado, bool mataMata)
    {
        (_ladoDaLoja, _lojaEmpilhadaNoMataMata) = (lado, mataMata);
        _lojaFase.Text = mataMata ? T("MATA-MATA · ARMAS GRÁTIS · a loja fecha quando você sair daqui", "DEATHMATCH · FREE WEAPONS · the shop closes when you move away") : "";
        _lojaRodape.Text = RodapeDaLoja(mataMata);
        _lojaTime.Object.SetActive(!mataMata);
        _lojaLinhaDoTime.SetActive(!mataMata);
        var alturas = new int[Colunas.Length];
        foreach (var (produto, coluna, fundo, _, _, _) in _cartoes)
        {
            var doLado = mataMata ? EhArma(produto) : produto.Lado == Lado.Ambos || (byte)produto.Lado == (byte)lado;
            fundo.Object.SetActive(doLado);
            if (!doLado) continue;

            // The free shop has no gear, so the sniper rifles get the gear's column to themselves.
            var c = mataMata && produto.Tipo == Tipo.Precisao ? 3 : coluna;
            var x = 30 + c * LarguraDaColuna + LarguraDaColuna / 2;
            fundo.Rect.AnchoredPosition = new(x, -150 - alturas[c]++ * (AlturaDoCartao + 10));
        }

        _cabecasDaLoja[2].Text = mataMata ? T("FUZIS", "RIFLES") : T(Colunas[2].Pt, Colunas[2].En);
        _cabecasDaLoja[3].Text = mataMata ? T("PRECISÃO", "SNIPERS") : T(Colunas[3].Pt, Colunas[3].En);

        // A column with nothing to offer here (the gear and grenades of a deathmatch) loses its heading too.
        for (var c = 0; c < Colunas.Length; c++) _cabecasDaLoja[c].Object.SetActive(alturas[c] > 0);
    }

    void MostrarLoja(bool abrir)
    {
        _loja.Object.SetActive(abrir);
        if (abrir == _empurrouLoja || !InputManager.Instance.Exists()) return;

        _empurrouLoja = abrir;
        var contexto = Assets.Load<InputContext>(ManagerAssets.ContextPath("FPS_UI"));
        if (abrir)
        {
            RuntimeUtility.UnlockCursor();
            InputManager.Instance.PushEscapeCallback(FecharLoja);
            InputManager.Instance.PushContext(contexto);
        }
        else
        {
            RuntimeUtility.LockCursor();
            InputManager.Instance.PopEscapeCallback(FecharLoja);
            InputManager.Instance.PopContext(contexto);
        }
    }

    void FecharLoja() => MostrarLoja(false);

    static ModeSwitch? ModoDaArmaNaMao() => KitCharacter.Local?.Inventory?.SelectedFirearm?.ModeSwitch;

    /// <summary>Weapons keep their names in every language; the gear is translated.</summary>
    public static string NomeDoProduto(Produto produto) => produto.Codigo switch
    {
        21 => T("Escopeta M4", "M4 Shotgun"),
        CodColete => T("Colete", "Vest"),
        CodColeteECapacete => T("Colete + Capacete", "Vest + Helmet"),
        CodKit => T("Kit de desarme", "Defuse kit"),
        60 => T("Granada", "Grenade"),
        61 => T("Flash", "Flashbang"),
        62 => T("Fumaça", "Smoke"),
        _ => produto.Nome,
    };

    /// <summary>How the shop works: buy and sell back in the bomb match; in a deathmatch what one picks is what one respawns with.</summary>
    static string RodapeDaLoja(bool mataMata) => mataMata
        ? "<color=#9D9A93>" + T("Você renasce com a última arma que escolheu · munição sem fim", "You respawn with the last weapon you picked · endless ammo") + "</color>"
        : T("Compre na base do seu time, no começo da rodada. Comprou e não usou? Toque de novo para devolver. Sobreviveu? Suas armas ficam com você.",
            "Buy at your team's base at the start of the round. Bought and unused? Tap again to sell back. Survived? You keep your weapons.");

    /// <summary>
    /// The phase pill of the bomb match: money without end in the warm-up, else the buy time left, which runs through the
    /// freeze and the first seconds of the round.
    /// </summary>
    public static string FaseDaLoja(FaseDaPartida fase, float segundosDaFase)
    {
        if (fase == FaseDaPartida.Aquecimento) return T("AQUECIMENTO · DINHEIRO INFINITO", "WARMUP · INFINITE MONEY");
        var resta = fase switch
        {
            FaseDaPartida.Congelado => segundosDaFase + TempoDeCompra,
            FaseDaPartida.Rodada => segundosDaFase - TempoDaRodada + TempoDeCompra,
            _ => 0,
        };
        return T("TEMPO DE COMPRA", "BUY TIME") + "  " + (int)MathF.Max(0, MathF.Ceiling(resta)) + " s";
    }

    /// <summary>The helmet alone costs less to a player who already wears the vest, so the pair counts as affordable from there.</summary>
    public static bool PodePagar(Produto produto, int dinheiro) =>
        dinheiro >= produto.Preco || (produto.Codigo == CodColeteECapacete && dinheiro >= TulmarDetonacaoPartida.PrecoDoCapaceteComColete);

    /// <summary>The team-mates and their money; a nickname cannot open markup of its own.</summary>
    public static string LinhaDoTime(StringBuilder sb, IEnumerable<InfoDoJogador> colegas)
    {
        sb.Clear().Append("<color=#9D9A93>").Append(T("SEU TIME", "YOUR TEAM")).Append("</color>     ");
        var inicio = sb.Length;
        foreach (var colega in colegas)
        {
            if (sb.Length > inicio) sb.Append("   <color=#3A3F44>|</color>   ");
            var apelido = (colega.Apelido ?? "").Replace("<", "", StringComparison.Ordinal);
            sb.Append(apelido.Length > 0 ? apelido : "?").Append("  <color=#9BE06A>$").Append(colega.Dinheiro).Append("</color>");
        }

        return sb.Length > inicio ? sb.ToString() : "<color=#9D9A93>" + T("só você por enquanto", "just you for now") + "</color>";
    }
}
