using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// The carrying panel at the bottom of the screen, and the strength ring in its middle.
public sealed partial class TulmarCarregarTora
{
    const int OrdemDaTela = 60;
    const float Vaga = 44, LarguraDoCartao = 620, AlturaDoCartao = 122;

    /// <summary>The row of carried pieces, between the title and the count, room enough for five planks.</summary>
    const float InicioDasVagas = 288, PassoDaVaga = 48, TopoDasVagas = 12;

    /// <summary>The rule chips' row, 8 below the row of pieces.</summary>
    const float MeioDasRegras = -(TopoDasVagas + Vaga + 8 + 21);
    const int LadoDoAnel = 128;

    /// <summary>A rule chip's text, from past its key cap to 12 short of the chip's right edge.</summary>
    const float LarguraDaRegra = 250 - 54 - 12;

    static readonly Color DiscoSolto = new(0.043f, 0.047f, 0.051f, 0.5f);
    static readonly Color DiscoLigado = new(0.859f, 0.298f, 0.031f, 0.32f);
    static readonly Color VagaVazia = new(0.92f, 0.906f, 0.878f, 0.25f);
    static readonly Color RegraApagada = new(0.92f, 0.906f, 0.878f, 0.08f);
    static readonly Color RegraAcesa = new(0.859f, 0.298f, 0.031f, 0.38f);
    static readonly Color AroDaTecla = new(0.92f, 0.906f, 0.878f, 0.75f);
    static readonly Color AroSolto = new(0.92f, 0.906f, 0.878f, 0.6f);
    static readonly Color FundoDoCartao = new(0.043f, 0.047f, 0.051f, 0.72f);
    static readonly Color Contorno = new(0.92f, 0.906f, 0.878f, 0.14f);
    static readonly Color FundoDoNome = new(0.043f, 0.047f, 0.051f, 0.62f);

    static Sprite? _anelGrosso;

    SceneObject? _selo, _anelDeForca;
    Image? _anel, _regraSegure, _tecla, _aro, _forcaNoBotao;
    Label? _textoDoAnel, _subDoAnel, _conta, _titulo, _textoDoBotao, _teclao, _teclaToque, _teclaSegure, _regraToque, _regraDeSegurar;

    /// <summary>The panel's layout, fixed when it is built: key caps on a keyboard, a button to hold on a touch screen.</summary>
    bool _pc = true;
    readonly Image[] _vagas = new Image[TulmarSerrar.MaxTabuasNoOmbro];

    static Sprite AnelGrosso => _anelGrosso.Exists() ? _anelGrosso
        : _anelGrosso = Sprite.FromCoverage("TulmarAnelDeForca2", LadoDoAnel, LadoDoAnel,
            (x, y) => Maths.Clamp01(3.6f - MathF.Abs(Vector2.Distance(new(x, y), new(LadoDoAnel / 2f)) - 58.5f)));

    /// <summary>On a still copy: the camera it is drawn for and its layout (keyboard or touch).</summary>
    Camera? _camDaFoto;
    bool? _pcDaFoto;

    /// <summary>
    /// A still copy of the panel for a picture, drawn for the given camera: keyboard or touch layout, the load shown (planks or
    /// logs, and how many) and, with a strength of 0 or more, the ring. It runs no frames of its own and is no HUD piece.
    /// </summary>
    public static SceneObject PreviaParaFoto(Camera camera, bool pc, bool tabuas, int n, float forca)
    {
        var objeto = new SceneObject("TulmarCarregarTora (foto)");
        if (camera.Object.Scene is { } cena && cena != objeto.Scene) objeto.MoveToScene(cena);

        var copia = objeto.Add(new TulmarCarregarTora { Enabled = false, _camDaFoto = camera, _pcDaFoto = pc });
        copia.MontarSelo();
        copia._selo!.SetActive(true);
        copia.EscreverTextos();
        copia.MostrarCarga(tabuas, n);
        if (forca >= 0) copia.MostrarAnel(true, MathF.Max(forca, 0));
        objeto.SetLayerOfTree(Layers.Ui);
        return objeto;
    }

    void MontarSelo()
    {
        if (_selo.Exists()) return;

        _pc = _pcDaFoto ?? TouchControlsVisibility.SemToque;
        TulmarLocale.Mudou += AoMudarIdioma;
        var tela = Canvas.Overlay(Object.AddChild("TulmarToraNaTela"), OrdemDaTela, match: 1, takesPointer: !_pc);
        tela.Camera = _camDaFoto;
        _selo = tela.Object.AddChild("Carga");
        var raiz = _selo.Rect.Place(Anchor.Bottom, new Vector2(0, 180 + AlturaDoCartao / 2), new Vector2(LarguraDoCartao + 168, 182));

        var cartao = raiz.Object.AddImage("Cartao", FundoDoCartao);
        cartao.Rect.Place(Anchor.Left, new Vector2(LarguraDoCartao / 2, 0), new Vector2(LarguraDoCartao, AlturaDoCartao));
        TulmarUI.Contorno(cartao.Rect, Contorno);
        cartao.Object.AddImage("Faixa", TulmarUI.Laranja).Rect.Place(Anchor.Left, new Vector2(2, 0), new Vector2(4, AlturaDoCartao));

        // The title ends where the row of pieces begins; a longer one (the Spanish) is drawn smaller rather than under it.
        _titulo = Texto(cartao.Object, T("TORAS NOS BRAÇOS", "LOGS IN ARMS"), 30, TulmarUI.Texto, new Vector2(22, 26), InicioDasVagas - 22 - 6);
        _titulo.AutoSize = (20, 30);
        for (var i = 0; i < _vagas.Length; i++)
        {
            _vagas[i] = cartao.Object.AddImage("Ic_tora", VagaVazia, TulmarHudNovo.Icone("tora"));
            _vagas[i].Rect.Place(Anchor.TopLeft, new Vector2(InicioDasVagas + PassoDaVaga * i + Vaga / 2, -TopoDasVagas - Vaga / 2), new Vector2(Vaga));
        }

        _conta = Texto(cartao.Object, "0/3", 30, TulmarUI.LaranjaClaro, new Vector2(LarguraDoCartao - 68, 26), 60);
        (_teclaToque, _, _regraToque) = Regra(cartao.Object, "Regra_Toque", "toque", new Vector2(22, MeioDasRegras));
        (_teclaSegure, _regraSegure, _regraDeSegurar) = Regra(cartao.Object, "Regra_Segure", "segurar", new Vector2(280, MeioDasRegras));

        var botao = raiz.Object.AddRect("Botao_Soltar").Place(Anchor.Right, new Vector2(-75, 0), new Vector2(150, 182));
        if (_pc) BotaoDeTecla(botao.Object);
        else BotaoDeToque(botao.Object);
        var nome = botao.Object.AddImage("Nome", FundoDoNome);
        nome.Rect.Place(Anchor.Bottom, new Vector2(0, 12), new Vector2(150, 24));
        _textoDoBotao = nome.Object.AddLabel("Texto", T("SOLTAR / JOGAR", "DROP / THROW"), 17, TulmarUI.Texto);
        _textoDoBotao.Rect.Stretch();

        _anelDeForca = tela.Object.AddChild("AnelDeForca");
        _anelDeForca.Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(170));
        _anelDeForca.AddImage("Trilho", VagaVazia, AnelGrosso).Rect.Stretch();
        _anel = _anelDeForca.AddImage("Anel", TulmarUI.LaranjaClaro, AnelGrosso);
        _anel.Rect.Stretch();
        (_anel.Fill, _anel.Clockwise) = (ImageFill.RadialFromTop, true);
        _textoDoAnel = _anelDeForca.AddLabel("Forca", "", 34, Color.White, font: TulmarUI.Anton);
        _textoDoAnel.Rect.Place(Anchor.Bottom, new Vector2(0, -14 - 22), new Vector2(300, 44));
        var sub = _anelDeForca.AddImage("Sub", FundoDoNome);
        sub.Rect.Place(Anchor.Bottom, new Vector2(0, -62 - 14), new Vector2(330, 28));
        _subDoAnel = sub.Object.AddLabel("Texto", "", 18, TulmarUI.Texto);
        _subDoAnel.Rect.Stretch();
        _anelDeForca.SetActive(false);
        _selo.SetActive(false);
        if (_camDaFoto.Exists()) return;

        TulmarFaixaDeBaixo.RegistrarPainel(_selo);
        TulmarPecaSoltaDoHud.Ligar(raiz, "LogDrop");
    }

    void BotaoDeTecla(SceneObject botao)
    {
        _tecla = botao.AddImage("Tecla", DiscoSolto);
        _tecla.Rect.Place(Anchor.Top, new Vector2(0, -75), new Vector2(120));
        TulmarUI.Contorno(_tecla.Rect, AroDaTecla, 3);
        _teclao = _tecla.Object.AddLabel("Nome", "G", 64, Color.White, font: TulmarUI.Anton);
        _teclao.Rect.Stretch();
    }

    /// <summary>On a touch screen the button is held like the key: a press starts, a release drops all or throws one.</summary>
    void BotaoDeToque(SceneObject botao)
    {
        _tecla = botao.AddImage("Disco", DiscoSolto, TulmarUI.Disco, catchesPointer: true);
        _tecla.Rect.Place(Anchor.Top, new Vector2(0, -75), new Vector2(150));
        _tecla.Object.Add(new TulmarBotaoDeSegurar { AoApertar = ComecarSegurar, AoLargar = LargarSegurar });
        _aro = botao.AddImage("Aro", AroSolto, TulmarUI.Anel);
        _aro.Rect.Place(Anchor.Top, new Vector2(0, -75), new Vector2(150));
        botao.AddImage("soltar_jogar", Color.White, TulmarHudNovo.Icone("soltar_jogar")).Rect.Place(Anchor.Top, new Vector2(0, -75), new Vector2(84));
        _forcaNoBotao = botao.AddImage("Forca", TulmarUI.LaranjaClaro, AnelGrosso);
        _forcaNoBotao.Rect.Place(Anchor.Top, new Vector2(0, -75), new Vector2(170));
        (_forcaNoBotao.Fill, _forcaNoBotao.Clockwise) = (ImageFill.RadialFromTop, true);
        _forcaNoBotao.Object.SetActive(false);
    }

    static Label Texto(SceneObject pai, string texto, float tamanho, Color cor, Vector2 esquerdaEmCima, float largura)
    {
        var rotulo = pai.AddLabel("Texto", texto, tamanho, cor, font: TulmarUI.Anton);
        rotulo.Rect.Place(Anchor.TopLeft, esquerdaEmCima * new Vector2(1, -1) + new Vector2(largura / 2, -tamanho * 0.2f), new Vector2(largura, tamanho * 1.3f));
        (rotulo.Wraps, rotulo.Alignment) = (false, Alignment.Left);
        return rotulo;
    }

    /// <summary>A rule chip: the key cap on a keyboard, the gesture's icon on a touch screen, then the rule.</summary>
    (Label? Tecla, Image Fundo, Label Texto) Regra(SceneObject pai, string nome, string icone, Vector2 onde)
    {
        var fundo = pai.AddImage(nome, RegraApagada);
        fundo.Rect.Place(Anchor.TopLeft, onde * new Vector2(1, 1) + new Vector2(125, 0), new Vector2(250, 42));
        TulmarUI.Contorno(fundo.Rect, Contorno);
        Label? tecla = null;
        if (_pc)
        {
            var tampa = fundo.Object.AddImage("Tecla", new Color(0, 0, 0, 0.35f));
            tampa.Rect.Place(Anchor.Left, new Vector2(10 + 17, 0), new Vector2(34, 32));
            tecla = tampa.Object.AddLabel("Nome", "G", 18, Color.White);
            tecla.Rect.Stretch();
        }
        else
        {
            fundo.Object.AddImage(icone, TulmarUI.Texto, TulmarHudNovo.Icone(icone)).Rect.Place(Anchor.Left, new Vector2(10 + 17, 0), new Vector2(34));
        }

        // The rule keeps a margin inside its chip as the key cap does, and a longer one in another language comes out smaller.
        var regra = fundo.Object.AddLabel("Texto", "", 21, TulmarUI.Texto);
        regra.Rect.Place(Anchor.Left, new Vector2(54 + LarguraDaRegra / 2, 0), new Vector2(LarguraDaRegra, 30));
        (regra.Wraps, regra.Alignment, regra.AutoSize) = (false, Alignment.Left, (15, 21));
        return (tecla, fundo, regra);
    }

    void EscreverTextos()
    {
        if (!_selo.Exists()) return;

        var nome = NomeDaTecla;
        foreach (var tecla in new[] { _teclao, _teclaToque, _teclaSegure })
        {
            if (tecla is not null) tecla.Text = nome;
        }

        if (_teclao.Exists()) _teclao.FontSize = nome.Length < 3 ? 64 : 34;
        _regraToque!.Text = T("TOQUE <color=#9D9A93>›</color> <color=#F2732F>SOLTA TODAS</color>",
            "TAP <color=#9D9A93>›</color> <color=#F2732F>DROPS ALL</color>");
        _regraDeSegurar!.Text = T("SEGURE <color=#9D9A93>›</color> <color=#F2732F>JOGA 1 LONGE</color>",
            "HOLD <color=#9D9A93>›</color> <color=#F2732F>THROWS 1 FAR</color>");
        _textoDoBotao!.Text = T("SOLTAR / JOGAR", "DROP / THROW");
        _subDoAnel!.Text = _pc
            ? T("SOLTE A TECLA PARA JOGAR", "RELEASE THE KEY TO THROW")
            : T("SOLTE O BOTÃO PARA JOGAR", "RELEASE THE BUTTON TO THROW");
    }

    void MostrarCarga(bool tabuas, int n)
    {
        if (!_selo.Exists()) return;

        var capacidade = tabuas ? TulmarSerrar.MaxTabuasNoOmbro : TulmarCombateSync.MaxToras;
        _titulo!.Text = tabuas ? T("TÁBUAS NO OMBRO", "PLANKS ON SHOULDER") : T("TORAS NOS BRAÇOS", "LOGS IN ARMS");
        var icone = TulmarHudNovo.Icone(tabuas ? "tabua" : "tora");
        for (var i = 0; i < _vagas.Length; i++)
        {
            _vagas[i].Object.SetActive(i < capacidade);
            (_vagas[i].Sprite, _vagas[i].Color) = (icone, i < n ? TulmarUI.LaranjaClaro : VagaVazia);
        }

        _conta!.Text = $"{n}/{capacidade}";
    }

    void MostrarAnel(bool sim, float forca)
    {
        if (!_anelDeForca.Exists()) return;

        _anelDeForca.SetActive(sim);
        _anel!.FillAmount = MathF.Max(forca, 0.04f);
        _tecla!.Color = sim ? DiscoLigado : DiscoSolto;
        _regraSegure!.Color = sim ? RegraAcesa : RegraApagada;
        if (_aro.Exists()) _aro.Color = sim ? TulmarUI.LaranjaClaro : AroSolto;
        if (_forcaNoBotao.Exists())
        {
            _forcaNoBotao.Object.SetActive(sim);
            _forcaNoBotao.FillAmount = MathF.Max(forca, 0.04f);
        }

        if (sim) _textoDoAnel!.Text = $"{T("FORÇA", "POWER")} <color=#F2732F>{MathF.Round(forca * 100, MidpointRounding.ToEven):0}%</color>";
    }
}
