using System.Text;
using BrundaleGames;
using static Tulmar.Game.TulmarDetonacaoCatalogo;

namespace Tulmar.Game;

// The buy menu: one card per product in five columns by kind, opened with the buy key at the side's base while buying is
// open. A product bought this round can be sold back from the same card. In a deathmatch room it is the free weapon shop.
public sealed partial class TulmarDetonacaoHud
{
    public const float MenuL = 1760, MenuA = 780, CartaoL = 320, CartaoA = 136;

    /// <summary>The menu's own layer, over the rest of the HUD; a vote under way stands above it.</summary>
    const int OrdemDoMenu = 450;

    const float TopoDosCartoes = 160, PassoDosCartoes = 148, IntervaloDoMenu = 0.2f, RestaurarModo = 0.3f;

    /// <summary>One product's card: its object is the card's visibility switch.</summary>
    sealed class CartaoDeCompra(byte codigo, int coluna, UiRect rt, Image fundo, Image faixa, Image? icone, Label marca, Label nome, Label preco, Label etiqueta)
    {
        public byte Codigo { get; } = codigo;

        public int Coluna { get; } = coluna;

        public UiRect Rt { get; } = rt;

        public Image Fundo { get; } = fundo;

        public Image Faixa { get; } = faixa;

        public Image? Icone { get; } = icone;

        /// <summary>The big letters that stand for an icon the product does not have.</summary>
        public Label Marca { get; } = marca;

        public Label Nome { get; } = nome;

        public Label Preco { get; } = preco;

        public Label Etiqueta { get; } = etiqueta;
    }

    /// <summary>The kinds each column holds, and its title.</summary>
    static readonly (Tipo[] Tipos, string Pt, string En)[] Colunas =
    [
        ([Tipo.Pistola], "PISTOLAS", "PISTOLS"),
        ([Tipo.Submetralhadora, Tipo.Escopeta], "SMG · ESCOPETAS", "SMG · SHOTGUNS"),
        ([Tipo.Fuzil, Tipo.Precisao], "FUZIS · PRECISÃO", "RIFLES · SNIPERS"),
        ([Tipo.Equipamento], "EQUIPAMENTO", "GEAR"),
        ([Tipo.Granada], "GRANADAS", "GRENADES"),
    ];

    // The card's press tint over its own orange overlay: unseen at rest, a glow under the pointer, stronger while pressed.
    static readonly Tints TonsDoCartao = new()
    {
        Normal = Color.White.WithAlpha(0),
        Highlighted = Color.White.WithAlpha(0.14f),
        Pressed = Color.White.WithAlpha(0.45f),
        Selected = Color.White.WithAlpha(0),
        Disabled = Color.White.WithAlpha(0),
        FadeSeconds = 0.06f,
    };

    SceneObject _menu = null!;
    UiRect _quadroMenu = null!, _pilulaMenu = null!;
    Label _menuDinheiro = null!, _menuFase = null!, _menuTime = null!, _dicaMenu = null!;
    readonly Label[] _titulosMenu = new Label[Colunas.Length];
    readonly SceneObject[] _linhasDosTitulos = new SceneObject[Colunas.Length];
    readonly List<CartaoDeCompra> _cartoes = [];
    readonly StringBuilder _sbTime = new(200);
    bool _menuArrumado, _mmMenu, _empurrouMenu;
    TimeDoJogo _menuArrumadoPara;
    float _proximoMenu, _restaurarModoAte;
    string? _modoGuardado, _modoAntes;

    public bool LojaAberta => _menu.IsActiveSelf;

    /// <summary>
    /// Whether a change of the weapon's fire mode now comes from the buy key rather than the player's choice: the key that opens
    /// or shuts the menu turns the mode too, and the menu puts it back, so no fire mode is announced over or around the shop.
    /// </summary>
    public bool ModoMexidoPelaLoja =>
        LojaAberta || Clock.UnscaledTime < _restaurarModoAte || (_botaoComprar.IsActiveSelf && TulmarTeclas.Apertou(TulmarTeclas.DetComprar));

    public static float ColunaX(int c) => 340 * c - 680;

    /// <summary>The overlay, hidden: the dimmer, the frame with its header, the columns of cards and the footer.</summary>
    void MontarMenu()
    {
        var menu = _raiz.AddRect("MenuDeCompra");
        Encher(menu);
        _menu = menu.Object;
        _menu.Add(new Canvas { OverridesSorting = true, SortOrder = OrdemDoMenu });

        // The world dims behind the menu, and a tap outside its frame closes it.
        var escuro = menu.AddImage("Escuro", Color.Black.WithAlpha(0.72f), catchesPointer: true);
        Encher(escuro.Rect);
        Button.On(escuro.Object, FecharMenu, tints: null);

        var quadro = Painel(menu, KFundo, default, new(MenuL, MenuA), toques: true);
        quadro.Object.Name = "Quadro";
        Button.On(quadro.Object, null, tints: null);
        TulmarUI.Contorno(quadro.Rect, KBorda);
        var q = _quadroMenu = quadro.Rect;

        Img(q, KLaranja, new(0, 386), new(1732, 6));
        Fixo(Anton(Txt(q, T("COMPRAR", "BUY"), 64, KTexto, new(-670, 328), new(340, 80)), 4), "COMPRAR", "BUY").Alignment = Alignment.Left;
        var pilula = Painel(q, KLaranja.WithAlpha(0.16f), new(-250, 328), new(470, 48));
        _pilulaMenu = pilula.Rect;
        _menuFase = Txt(pilula.Rect, "", 22, KLaranjaClaro, default, new(450, 42), negrito: true);
        _menuDinheiro = Anton(Txt(q, "$ 0", 58, Dinheiro, new(560, 328), new(360, 76)), 2);
        _menuDinheiro.Alignment = Alignment.Right;
        var fechar = Botao(q, "X", Color.White.WithAlpha(0.08f), new(80, 70), FecharMenu);
        fechar.Rect.AnchoredPosition = new(820, 328);
        TulmarUI.Contorno(fechar.Rect, KBorda);

        for (var c = 0; c < Colunas.Length; c++)
        {
            var x = ColunaX(c);
            _titulosMenu[c] = Anton(Txt(q, T(Colunas[c].Pt, Colunas[c].En), 24, Apagado, new(x, 258), new(320, 32)), 2);
            _linhasDosTitulos[c] = Img(q, KBorda, new(x, 238), new(320, 2)).Object;
            foreach (var produto in Todos)
                if (Colunas[c].Tipos.Contains(produto.Tipo)) _cartoes.Add(CriarCartao(q, produto, c));
        }

        // A weapon's rounds show in the bag once it is bought. Their icons are pictures drawn the first time they are asked
        // for, milliseconds each: drawn here with the cards', not in the frame of the first purchase of a shotgun.
        foreach (var produto in Todos)
        {
            if (produto.MunicaoId != 0) _ = ItemDefinition.GetWithId(produto.MunicaoId)?.Icon;
        }

        Img(q, KBorda, new(0, -226), new(1680, 1));
        _menuTime = Txt(q, "", 22, KTexto, new(0, -262), new(1640, 40));
        const string DicaPt = "Compre na base do seu time, no começo da rodada. Comprou e não usou? Toque de novo para devolver. Sobreviveu? Suas armas ficam com você.";
        const string DicaEn = "Buy at your team's base at the start of the round. Bought and unused? Tap again to sell back. Survived? You keep your weapons.";
        _dicaMenu = Fixo(Txt(q, T(DicaPt, DicaEn), 20, Apagado, new(0, -322), new(1600, 56)), DicaPt, DicaEn);
        _dicaMenu.Wraps = true;
        _menu.SetActive(false);
    }

    /// <summary>A product's card: icon, name and price, and the orange stripe and tag of what can be sold back.</summary>
    CartaoDeCompra CriarCartao(UiRect pai, Produto produto, int coluna)
    {
        var rt = pai.AddRect("Cartao_" + produto.Codigo).Place(Anchor.Center, default, new(CartaoL, CartaoA));
        var fundo = Painel(rt, KCartao, default, new(CartaoL, CartaoA), toques: true);
        fundo.Object.Name = "Fundo";
        TulmarUI.Contorno(fundo.Rect, KBorda);
        var brilho = Painel(rt, KLaranja, default, default);
        Encher(brilho.Rect);
        var codigo = produto.Codigo;
        Button.On(fundo.Object, () => TocarCartao(codigo), TonsDoCartao).Target = brilho;

        var faixa = Img(rt, KLaranja, new(-155, 0), new(6, 108));
        faixa.Object.SetActive(false);
        Image? icone = null;
        var figura = produto.ItemId != 0 ? ItemDefinition.GetWithId(produto.ItemId)?.Icon : codigo == CodKit ? IconeDoKit : null;
        if (figura is not null)
        {
            icone = Img(rt, Color.White, new(0, 20), new(236, 80), figura);
            (icone.Object.Name, icone.KeepsAspect) = ("Icone", true);
        }

        var marca = Anton(Txt(rt, "", 54, Tatica, new(0, 20), new(236, 80)), 6);
        marca.Object.Name = "Marca";

        var nome = Anton(Txt(rt, NomeNoCartao(produto), 26, KTexto, new(-64, -46), new(172, 34)), 1);
        nome.Alignment = Alignment.Left;
        var preco = Txt(rt, "$ " + produto.Preco, 24, Dinheiro, new(82, -46), new(136, 34), negrito: true);
        preco.Alignment = Alignment.Right;
        var etiqueta = Fixo(Txt(rt, T("DEVOLVER", "SELL BACK"), 17, KLaranjaClaro, new(88, 48), new(124, 26), negrito: true), "DEVOLVER", "SELL BACK");
        etiqueta.Alignment = Alignment.Right;
        etiqueta.Object.SetActive(false);
        return new CartaoDeCompra(codigo, coluna, rt, fundo, faixa, icone, marca, nome, preco, etiqueta);
    }

    static string NomeNoCartao(Produto produto) => TulmarLocale.NomeDaArma(NomeDo(produto)).ToUpperInvariant();

    /// <summary>A second tap on a card bought this round sells it back; the server decides either way.</summary>
    void TocarCartao(byte codigo)
    {
        if (TulmarDetonacaoPartida.Instancia is not { } partida) return;

        SomDaCompra(partida, codigo);
        if (partida.PossoDevolver(codigo)) partida.Devolver(codigo);
        else
        {
            partida.Comprar(codigo);
            SacarQuandoChegar(codigo);
        }
    }

    /// <summary>Each column holds only what the side may take, from the top down, so that no column has gaps.</summary>
    void ArrumarCartoes(TimeDoJogo meu)
    {
        (_menuArrumado, _menuArrumadoPara) = (true, meu);
        Span<int> linhas = stackalloc int[Colunas.Length];
        foreach (var k in _cartoes)
        {
            Achar(k.Codigo, out var produto);
            var mostra = (meu == TimeDoJogo.Nenhum || produto.Lado == Lado.Ambos || (byte)produto.Lado == (byte)meu) && CartaoNoMataMata(produto);
            if (k.Rt.Object.IsActiveSelf != mostra) k.Rt.Object.SetActive(mostra);
            if (!mostra) continue;

            // The free shop has no gear, so the sniper rifles get the gear's column to themselves.
            var c = _mmMenu && produto.Tipo == Tipo.Precisao ? 3 : k.Coluna;
            k.Rt.AnchoredPosition = new(ColunaX(c), TopoDosCartoes - PassoDosCartoes * linhas[c]++);
        }
    }

    /// <summary>The free shop hands out pistols and primary weapons only.</summary>
    bool CartaoNoMataMata(Produto produto) => !_mmMenu || produto.Tipo == Tipo.Pistola || EPrincipal(produto.Tipo);

    /// <summary>The open menu in the bomb match: money, buy time, each card by what the player can do with it, and the team.</summary>
    void AtualizarMenu(TulmarDetonacaoPartida p, InfoDoJogador info, TimeDoJogo meu)
    {
        if (!_menuArrumado || _menuArrumadoPara != meu) ArrumarCartoes(meu);
        Mudar(_menuDinheiro, "$ " + info.Dinheiro);
        Mudar(_menuFase, FaseDaLoja(p.Fase, p.SegundosDaFase));
        foreach (var k in _cartoes)
        {
            if (!k.Rt.Object.IsActiveSelf) continue;

            Achar(k.Codigo, out var produto);
            var lado = produto.Lado == Lado.Ambos || (byte)produto.Lado == (byte)meu;
            var cabe = PodePagar(produto, info.Dinheiro);
            var devolver = p.PossoDevolver(k.Codigo);

            // A card dims when tapping it would only be refused: the other side's, too dear, or a second defuse kit.
            var ok = devolver || (lado && cabe && !(k.Codigo == CodKit && info.Kit));
            PintarCartao(k, lado, cabe, devolver, ok, produto.Preco);
        }

        Mudar(_menuTime, LinhaDoTime(_sbTime, p.Jogadores.Where(j => j.Key != TulmarDetonacaoPartida.MeuId && p.TimeDe(j.Value) == meu).Select(j => j.Value)));
    }

    /// <summary>The open free shop of a deathmatch: every weapon it shows is there for the taking.</summary>
    void MenuDoMataMata()
    {
        if (!_menuArrumado || _menuArrumadoPara != TimeDoJogo.Nenhum) ArrumarCartoes(TimeDoJogo.Nenhum);
        var gratis = T("GRÁTIS", "FREE");
        Mudar(_menuDinheiro, gratis);
        Mudar(_menuFase, T("MATA-MATA · ARMAS GRÁTIS · a loja fecha quando você sair daqui", "DEATHMATCH · FREE WEAPONS · the shop closes when you move away"));
        foreach (var k in _cartoes)
        {
            if (!k.Rt.Object.IsActiveSelf) continue;
            PintarCartao(k, lado: true, cabe: true, devolver: false, ok: true, preco: 0, rotulo: gratis);
        }

        Mudar(_menuTime, _mmRodapeDaLoja.De(T("Você renasce com a última arma que escolheu · munição sem fim", "You respawn with the last weapon you picked · endless ammo"),
            static linha => "<color=#9D9A93>" + linha + "</color>"));
    }

    /// <summary>Paints a card by what the player can do with it; a label, where given, stands in for the price.</summary>
    void PintarCartao(CartaoDeCompra k, bool lado, bool cabe, bool devolver, bool ok, int preco, string? rotulo = null)
    {
        k.Fundo.Color = devolver ? KCartaoComprado : ok ? KCartao : KCartaoApagado;
        if (k.Faixa.Object.IsActiveSelf != devolver) k.Faixa.Object.SetActive(devolver);
        if (k.Etiqueta.Object.IsActiveSelf != devolver) k.Etiqueta.Object.SetActive(devolver);
        k.Nome.Color = ok ? KTexto : KTexto.WithAlpha(0.35f);
        k.Icone?.Color = Color.White.WithAlpha(ok ? 1 : 0.3f);
        k.Marca.Color = Tatica.WithAlpha(ok ? 1 : 0.3f);
        Mudar(k.Preco, rotulo ?? (devolver ? "+$ " : "$ ") + preco);
        k.Preco.Color = devolver ? KLaranjaClaro : !lado ? Color.White.WithAlpha(0.2f) : cabe ? Dinheiro : Vermelho;
    }

    /// <summary>
    /// The free shop drops what a deathmatch has no use for: the gear column goes to the sniper rifles, the grenades' column and
    /// the buy hint go away, and the phase pill widens for the shop's longer line.
    /// </summary>
    void MenuParaMataMata(bool mm)
    {
        (_mmMenu, _menuArrumado) = (mm, false);
        for (var c = 0; c < Colunas.Length; c++) Mudar(_titulosMenu[c], T(Colunas[c].Pt, Colunas[c].En));
        if (mm)
        {
            Mudar(_titulosMenu[2], T("FUZIS", "RIFLES"));
            Mudar(_titulosMenu[3], T("PRECISÃO", "SNIPERS"));
        }
        _titulosMenu[4].Object.SetActive(!mm);
        _linhasDosTitulos[4].SetActive(!mm);
        _dicaMenu.Object.SetActive(!mm);
        (_pilulaMenu.AnchoredPosition, _pilulaMenu.Size) = mm ? (new Vector2(-105, 328), new Vector2(760, 48)) : (new Vector2(-250, 328), new Vector2(470, 48));
        _menuFase.Rect.Size = _pilulaMenu.Size - new Vector2(20, 6);
    }

    /// <summary>
    /// The buy key, once a frame, with whether buying is allowed now. It is the fire-mode key too: a press that opens or shuts
    /// the menu puts the weapon back in its mode.
    /// </summary>
    void TeclaDeCompra(bool pode)
    {
        if (pode != _botaoComprar.IsActiveSelf) _botaoComprar.SetActive(pode);
        if (!pode && LojaAberta)
        {
            FecharMenu();
            TulmarCalarEntradaNoInventario.FechouSemOJogador();
        }

        var modo = ModoDaArmaNaMao();
        if (modo is not null && _modoGuardado is { } guardado && Clock.UnscaledTime < _restaurarModoAte)
            for (var i = 0; i < 4 && modo.CurrentMode != guardado; i++) modo.Next();
        if (pode && TulmarTeclas.Apertou(TulmarTeclas.DetComprar))
        {
            if (LojaAberta) FecharMenu();
            else AbrirMenu();
            (_modoGuardado, _restaurarModoAte) = (_modoAntes, Clock.UnscaledTime + RestaurarModo);
        }

        _modoAntes = modo?.CurrentMode;
    }

    /// <summary>The open menu's refresh, five times a second at most; opening asks for one at once.</summary>
    bool HoraDoMenu()
    {
        if (!LojaAberta || Clock.UnscaledTime < _proximoMenu) return false;

        _proximoMenu = Clock.UnscaledTime + IntervaloDoMenu;
        return true;
    }

    /// <summary>
    /// The scoreboard button steps aside while the menu is open: the frame's edge would cut its label, and the dimmer takes its
    /// taps anyway.
    /// </summary>
    void AbrirMenu()
    {
        _menu.SetActive(true);
        _botaoPlacar.SetActive(false);
        AjustarQuadroDoMenu();
        _proximoMenu = 0;
        Empurrar(true);
    }

    void FecharMenu()
    {
        if (!LojaAberta) return;

        TulmarMenuDePausa.DevolverOMouseDepois();
        _menu.SetActive(false);
        _botaoPlacar.SetActive(true);
        Empurrar(false);
    }

    /// <summary>While the menu is open the mouse is free, Escape closes it and the game's own keys rest.</summary>
    void Empurrar(bool abrir)
    {
        if (abrir == _empurrouMenu || !InputManager.Instance.Exists()) return;

        _empurrouMenu = abrir;
        var contexto = Assets.Load<InputContext>(ManagerAssets.ContextPath("FPS_UI"));
        if (abrir)
        {
            RuntimeUtility.UnlockCursor();
            InputManager.Instance.PushEscapeCallback(FecharMenu);
            InputManager.Instance.PushContext(contexto);
        }
        else
        {
            // The mouse goes back to the game two frames later (see FecharMenu), so that the closing click never fires.
            InputManager.Instance.PopEscapeCallback(FecharMenu);
            InputManager.Instance.PopContext(contexto);
        }
    }

    /// <summary>The frame shrinks to fit a small screen, and is never enlarged.</summary>
    void AjustarQuadroDoMenu()
    {
        var (w, h) = (_raiz.Size.X, _raiz.Size.Y);
        if (w <= 0 || h <= 0) return;

        var escala = MathF.Min(1, MathF.Min((w - 32) / MenuL, (h - 24) / MenuA));
        _quadroMenu.Object.LocalScale = new Vector3(escala, escala, 1);
    }

    static ModeSwitch? ModoDaArmaNaMao() => KitCharacter.Local?.Inventory?.SelectedFirearm?.ModeSwitch;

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

        if (sb.Length == inicio) sb.Append("<color=#9D9A93>").Append(T("só você por enquanto", "just you for now")).Append("</color>");
        return sb.ToString();
    }
}
