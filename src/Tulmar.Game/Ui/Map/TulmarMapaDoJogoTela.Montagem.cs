namespace Tulmar.Game;

// The screen's frame: canvas, background, viewport, top bar and the column of buttons.
public sealed partial class TulmarMapaDoJogoTela
{
    public const string CaminhoDosIcones = "MapaDoJogo/Tulmar_IconesDoMapa";
    public const string CaminhoDaSeta = "MapaDoJogo/Tulmar_SetaDoMapa";
    public const string CaminhoDaAgua = "MapaDoJogo/Tulmar_IconeAgua";
    public const string CaminhoDaZonaSegura = "MapaDoJogo/Tulmar_IconeZonaSegura";

    const int Ordem = 30500;
    const float AlturaDaBarra = 86;

    /// <summary>The frame's margin inside the space left for the map, and the strip under it that the legend takes.</summary>
    const float MargemDoMapa = 24, FaixaDaLegenda = 64, AlturaDaLegenda = 52;

    // The stacked layout of a narrow window. With room beside the stacked panel, the item card and the red rules stand there,
    // and the panel, down to its list, gives its height to the map.
    const float MenorMapaAoLado = 600, LinhaDoOnde = 48, AlturaDoPainelEmbaixo = 780;
    const float MenorColunaAoLado = 440, AlturaDoPainelComColuna = 560, VaoDaColuna = 16;

    public static readonly Color Fundo = new(0.07f, 0.08f, 0.09f, 1);
    public static readonly Color Papel = new(0.98f, 0.965f, 0.9f, 1);
    public static readonly Color Tinta = new(0.16f, 0.14f, 0.12f, 1);
    public static readonly Color Dourado = Color.Hex(0xD9A441);
    public static readonly Color Claro = Color.Hex(0xE8E4DE);
    public static readonly Color Laranja = Color.Hex(0xDC6035);
    public static readonly Color AzulAgua = Color.Hex(0x1F6FC4);
    public static readonly Color VerdeDoDrop = new(0.56f, 0.82f, 0.42f, 0.95f);
    public static readonly Color OuroDoDrop = new(1, 0.8f, 0.24f, 0.95f);
    public static readonly Color AmareloPedra = Color.Hex(0xF0C828);
    public static readonly Color CinzaPedra = Color.Hex(0xBEBEC8);

    static readonly Color CorDaBarra = new(0.04f, 0.045f, 0.05f, 0.96f);
    static readonly Color CorDoBotao = new(0.05f, 0.055f, 0.06f, 0.85f);
    static readonly Tints TonsDoBotao = new() { Pressed = new Color(0.7f, 0.7f, 0.7f), Highlighted = Color.White };

    bool _montado, _ilha;
    TulmarLugaresDoMapa? _dados;
    Texture? _texMapa, _texIcones, _texSeta;
    SceneObject? _tela, _visor, _imagem, _camada;
    TextureImage? _zonas;
    Canvas? _canvas;
    Label? _onde, _txtBotaoZonas;
    UiRect? _legenda, _campo, _barra;

    /// <summary>Builds the screen for the map being played; false when its picture, places or icons are missing.</summary>
    bool Montar()
    {
        var conflito = TulmarModo.Conflito;
        if (_montado && _ilha == conflito) return true;
        if (_montado) Desmontar();

        _ilha = conflito;
        _dados = TulmarLugaresDoMapa.Carregar();
        _texMapa = Assets.Load<Texture>(TulmarLugaresDoMapa.CaminhoDaImagem);
        _texIcones = Assets.Load<Texture>(CaminhoDosIcones);
        _texSeta = Assets.Load<Texture>(CaminhoDaSeta);
        if (_dados is null || _texMapa is null || _texIcones is null)
        {
            Log.Warning("[TulmarMapaDoJogo] falta a imagem ou a lista (menus Tulmar > Mapa do jogo > "
                + (conflito ? "Z1 e Z2" : "1 e 2") + ").");
            return false;
        }

        _canvas = Canvas.Overlay(Object.AddChild("Canvas_Mapa"), Ordem);
        _canvas.HidesTheWorld = true;
        _tela = _canvas.Object;
        _tela.AddImage("Fundo", Fundo, catchesPointer: true).Rect.Stretch();

        // The map's frame is the square that the whole picture fits at first, laid out when the screen opens: zoomed in, the
        // picture stays inside it. Below it, a strip for the zones' legend, clear of the place names.
        _campo = _tela.AddRect("Campo");
        _campo.Stretch(left: _ilha ? ColunaDosBotoes : LarguraDoPainel + 40, right: ColunaDosBotoes, top: AlturaDaBarra + MargemDoMapa / 2,
            bottom: _ilha ? 0 : FaixaDaLegenda);
        // Behind the picture, the open sea of its corner: zoomed in on a coast, the view past the picture's edge goes on as sea
        // rather than as a dark hole.
        var visor = _campo.AddImage("Visor", (Color)_texMapa[0, 0], catchesPointer: true);
        visor.Rect.Stretch();
        visor.Object.Add<ClipMask>();
        visor.Object.Add(new TulmarMapaDoJogoArea { Tela = this });
        _visor = visor.Object;

        var imagem = _visor.Rect.AddRect("Imagem").Object.Add(new TextureImage { Texture = _texMapa, CatchesPointer = true });
        _imagem = imagem.Object;
        _zonas = _visor.Rect.AddRect("Zonas").Object.Add(new TextureImage { CatchesPointer = false });
        _zonas.Object.SetActive(false);
        _camada = _visor.AddRect("Lugares").Place(Anchor.Center, Vector2.Zero, Vector2.Zero).Object;

        MontarLugares();
        MontarAguas();
        MontarSeta();
        MontarBalao();
        MontarBarra();
        MontarBotoes();
        MontarLegenda();
        if (!_ilha) MontarPainel();

        _tela.SetActive(false);
        _montado = true;
        TulmarAreaSegura.Reaplicar();
        return true;
    }

    void Desmontar()
    {
        if (_aberto) Fechar();
        _tela?.Destroy();
        (_letrasPorPreparar, _desenhada) = (null, false);
        _texZonas?.Destroy();
        _texDrop?.Destroy();
        (_tela, _visor, _imagem, _camada, _zonas, _canvas, _onde, _txtBotaoZonas, _legenda, _campo) =
            (null, null, null, null, null, null, null, null, null, null);
        (_texZonas, _texDrop, _drop, _dropNome, _seta) = (null, null, null, null, null);
        _barra = null;
        _botoesDoMapa.Clear();
        _marcas.Clear();
        (_tamanhosDosNomes, _ladosDosNomes, _afastadosDosNomes) = (null, null, null);
        _aguas.Clear();
        _bases.Clear();
        _idsBases.Clear();
        _colegas.Clear();
        LimparPainel();
        _balaoDe = -1;
        (_balao, _ponta, _balTitulo, _balSub, _balInfo) = (null, null, null, null, null);
        (_zoom, _pan) = (1, Vector2.Zero);
        _montado = false;
    }

    /// <summary>
    /// The frame's space when it was last laid out. The screen keeps inside the safe area and the player's margin, which move it
    /// in a frame or more after it is built and whenever the margin changes: the frame is laid out again then.
    /// </summary>
    Vector2 _campoEnquadrado;

    void EnquadrarSeMudou()
    {
        if (_campo is not { } campo || new Vector2(campo.Width, campo.Height) == _campoEnquadrado) return;

        Enquadrar();
        Atualizar();
    }

    /// <summary>Makes the frame the largest square that its space holds, and lays the legend just under it.</summary>
    void Enquadrar()
    {
        Repartir();
        var campo = _campo!;
        _campoEnquadrado = new Vector2(campo.Width, campo.Height);
        var lado = MathF.Max(MathF.Min(campo.Width, campo.Height) - MargemDoMapa, 200);
        _visor!.Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(lado));
        _base = lado;
        _legenda?.Place(Anchor.Bottom, new Vector2(0, (campo.Height - lado - MargemDoMapa) / 2), _legenda.Size, pivot: Anchor.Top);
        _tela!.Rect.LayOutNow();
    }

    /// <summary>
    /// A window too narrow for the item panel beside the map stacks them: the map under the bar, the panel below it, the
    /// zoom buttons beside the panel, and the line that says where the player is under the bar's buttons. Where the panel
    /// leaves a column wide enough beside it, the card and the red rules move there, the panel keeps only what it lists, and
    /// the zoom buttons stand beside the map.
    /// </summary>
    void Repartir()
    {
        var largura = _tela!.Rect.Width;
        var estreito = largura < LarguraDoPainel + 40 + ColunaDosBotoes + MenorMapaAoLado;
        if (_ilha || !_campo.Exists() || !_barra.Exists() || !_onde.Exists() || !_painel.Exists()) return;

        // Inside the safe area, which the bar spans.
        var coluna = _barra.Width - (24 + LarguraDoPainel + VaoDaColuna + 24);
        var comColuna = estreito && coluna >= MenorColunaAoLado;
        var alturaDoPainel = comColuna ? AlturaDoPainelComColuna : AlturaDoPainelEmbaixo;

        // Offsets only: the anchors are the safe area's.
        var altura = AlturaDaBarra + (estreito ? LinhaDoOnde : 0);
        _barra.SetOffsets(new Vector2(0, -altura), Vector2.Zero);
        if (estreito) _onde.Rect.Stretch(Anchor.BottomLeft, Anchor.BottomRight, 48, 0, 48, -LinhaDoOnde);
        else _onde.Rect.Stretch(left: 320, right: 580);

        var (esquerda, direita, baixo) = estreito
            ? (MargemDoMapa, MargemDoMapa, alturaDoPainel + 16 + FaixaDaLegenda)
            : (LarguraDoPainel + 40, ColunaDosBotoes, FaixaDaLegenda);
        _campo.SetOffsets(new Vector2(esquerda, baixo), new Vector2(-direita, -altura - MargemDoMapa / 2));
        var faixa = _painel.Height - _painel.Size.Y;
        _painel.SetOffsets(new Vector2(24, 16), new Vector2(24 + LarguraDoPainel, estreito ? 16 + alturaDoPainel - faixa : -98));
        foreach (var (botao, y) in _botoesDoMapa) botao.AnchoredPosition = botao.AnchoredPosition with { Y = y + (comColuna ? alturaDoPainel + 16 : 0) };
        PorNaColuna(comColuna ? coluna : null);
    }

    void MontarBarra()
    {
        var barra = _tela!.AddImage("Barra", CorDaBarra).Rect;
        barra.Stretch(Anchor.TopLeft, Anchor.TopRight, top: 0, bottom: -AlturaDaBarra);
        _barra = barra;
        var titulo = Texto(barra, "Titulo", TulmarLocale.T("MAPA", "MAP"), 36, Dourado, Alignment.Left, negrito: true);
        titulo.CharacterSpacing = 6;
        titulo.Rect.Place(Anchor.BottomLeft, Anchor.TopLeft, new Vector2(48, 0), new Vector2(300, 0), Vector2.Zero);
        _onde = Texto(barra, "Onde", "", 28, Claro, Alignment.Center);
        _onde.Rect.Stretch(left: 320, right: _ilha ? 320 : 580);
    }

    /// <summary>The zoom column, each button with its height over the screen's foot as drawn.</summary>
    readonly List<(UiRect Botao, float Y)> _botoesDoMapa = [];

    void MontarBotoes()
    {
        Botao("Botao_Fechar", TulmarLocale.T("FECHAR", "CLOSE"), Anchor.TopRight, new(-48, -1), new(250, 84), 34, Fechar);
        if (!_ilha) Botao("Botao_NaMao", TulmarLocale.T("NA MÃO", "IN HAND"), Anchor.TopRight, new(-310, -1), new(250, 84), 34, NaMao);
        _botoesDoMapa.Clear();
        NaColunaDeBaixo(Botao("Botao_Centro", TulmarLocale.T("EU", "ME"), Anchor.BottomRight, new(-48, 40), new(120, 96), 34, Centralizar));
        NaColunaDeBaixo(Botao("Botao_Mais", "+", Anchor.BottomRight, new(-48, 152), new(120, 96), 52,
            () => ZoomEm(Vector2.Zero, _zoom * PassoDoBotao)));
        NaColunaDeBaixo(Botao("Botao_Menos", "-", Anchor.BottomRight, new(-48, 264), new(120, 96), 52,
            () => ZoomEm(Vector2.Zero, _zoom / PassoDoBotao)));
        if (!_ilha)
        {
            _txtBotaoZonas = Botao("Botao_Zonas", TulmarLocale.T("ZONAS", "ZONES"), Anchor.BottomRight, new(-48, 376), new(120, 96), 24,
                TrocarZonas);
            NaColunaDeBaixo(_txtBotaoZonas);
        }
    }

    void NaColunaDeBaixo(Label texto)
    {
        var botao = texto.Rect.Parent!;
        _botoesDoMapa.Add((botao, botao.AnchoredPosition.Y));
    }

    Label Botao(string nome, string rotulo, Vector2 ancora, Vector2 pos, Vector2 tam, float fonte, Action acao)
    {
        var caixa = _tela!.AddImage(nome, CorDoBotao, catchesPointer: true);
        caixa.Rect.Place(ancora, pos, tam, pivot: ancora);
        Button.On(caixa.Object, acao, TonsDoBotao);
        caixa.Rect.AddImage("Filete", Dourado).Rect.Stretch(Anchor.BottomLeft, Anchor.TopLeft, right: -4);
        var texto = Texto(caixa.Rect, "Texto", rotulo, fonte, Claro, Alignment.Center);
        texto.CharacterSpacing = 3;
        texto.Rect.Stretch();
        return texto;
    }

    /// <summary>A text of the map, in its font, that pointers pass through.</summary>
    static Label Texto(UiRect pai, string nome, string texto, float tam, Color cor, Alignment alinhar, bool negrito = false)
    {
        var label = pai.AddLabel(nome, texto, tam, cor, alinhar, TulmarUI.Regular);
        label.Wraps = false;
        if (negrito) label.Style = FontStyle.Bold;
        return label;
    }

    /// <summary>A place, water or base name: outlined in white so it reads on any ground.</summary>
    static Label Nome(UiRect pai, string nome, string texto, float tam, Color cor, bool negrito, Vector2 caixa)
    {
        var label = Texto(pai, nome, texto, tam, cor, Alignment.Top, negrito);
        label.OutlineWidth = 0.3f;
        label.OutlineColor = Color.White;
        label.Rect.Place(Anchor.Bottom, new Vector2(0, -1), caixa, pivot: Anchor.Top);
        return label;
    }
}
