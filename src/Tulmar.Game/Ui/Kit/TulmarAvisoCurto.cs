namespace Tulmar.Game;

/// <summary>The short notice: one line on a dark strip near the bottom of the screen, over every other screen.</summary>
public sealed class TulmarAvisoCurto : Component
{
    const int Ordem = 32000;
    const float Esmaecer = 0.4f, Letra = 30, MenorLetra = 18;

    /// <summary>Where the strip's middle stands above the bottom of the screen, and how tall it is.</summary>
    public const float Altura = 175, AlturaDaFaixa = 64, Largura = 760;

    /// <summary>The strip's upper edge above the bottom of the screen: cards beside the crosshair stay above it.</summary>
    public const float Topo = Altura + AlturaDaFaixa / 2;

    /// <summary>Where the strip's middle stands while a building tool's strip shows: just above that strip and its keys.</summary>
    public static float AlturaSobreAsFaixas => TulmarFaixaDeBaixo.TopoAgora + 14 + AlturaDaFaixa / 2;

    /// <summary>
    /// <see cref="AlturaSobreAsFaixas"/> on a canvas of <paramref name="escala"/> pixels a unit. The building tools' strips
    /// follow the window's height alone, while the notice follows the interface size and the window's shape too: in a 4:3
    /// window a strip's unit is larger than the notice's, and the notice raised by the strips' units still lay over their top.
    /// </summary>
    public static float AlturaSobreAsFaixasEm(float escala) =>
        AlturaSobreAsFaixas + TulmarFaixaDeBaixo.TopoAgora * (escala > 0 ? Display.Height / Canvas.StandardReference.Y / escala - 1 : 0);

    /// <summary>The upper edge of the strip raised over a building tool's strip.</summary>
    public static float TopoSobreAsFaixas => AlturaSobreAsFaixas + AlturaDaFaixa / 2;

    /// <summary>The upper edge of the strip where it stands now.</summary>
    public static float TopoAgora => TulmarFaixaDeBaixo.NaTela ? TopoSobreAsFaixas : Topo;

    /// <summary>
    /// How far above the middle of the screen the strip's middle stands while the house tool's strip is raised over the load's
    /// panel: that strip and its keys reach up to just below the crosshair, so the notice goes above it, over the warning line.
    /// </summary>
    public const float AcimaDoMeio = 230;

    /// <summary>
    /// Where the strip's middle stands while an administrator's warning, a ban, the death screen or the knock-down's give-up
    /// button is on the screen: below their cards and buttons, which stand where the strip would.
    /// </summary>
    public const float SobOCartaoDoAdmin = 56;

    /// <summary>
    /// Units left between the strip and the jerrycan's badge, which stands where the strip would while the can is in hand: the
    /// strip then goes just over the badge, since under it lie the weapon cards.
    /// </summary>
    const float SobreOSelo = 14;

    /// <summary>The room, in the strip's units, that it keeps above the vitals' plate where a narrow window sets it over it.</summary>
    const float VaoSobreAPlaca = 12;

    /// <summary>
    /// The strip while a screen lies over the world: still over it, but slimmer and on one line at the screen's foot, under
    /// the panels, whose lowest row of cells and help line it covered where it stands in play. It keeps above the zone
    /// warning when that stands at the foot too.
    /// </summary>
    public const float AlturaAoPe = 26, VaoAoPe = 0;

    const float LetraAoPe = 20, MenorLetraAoPe = 14;

    /// <summary>
    /// The strip's upper edge where it stands now, in pixels above the bottom of the screen's safe area, with the rise that a
    /// narrow window gives it over the vitals and the weapon cards.
    /// </summary>
    public static float TopoNaTela
    {
        get
        {
            if (TulmarServicos.GarantirNaJanela(_unico, "Aviso curto") is not { } aviso) return 0;

            _unico = aviso;
            var escala = aviso._canvas.Scale;
            var altura = AlturaDoMomento(aviso._tela, escala);
            if (SobreOSeloDoGalao(escala) is { } sobreOSelo && altura == sobreOSelo) return (altura + AlturaDaFaixa / 2) * escala;

            var elevacao = altura == Altura ? aviso.ElevacaoNoPadrao() : 0;
            return ((TulmarFaixaDeBaixo.NaTela ? AlturaSobreAsFaixasEm(escala) + AlturaDaFaixa / 2 : Topo) + elevacao) * escala;
        }
    }

    // An administrator's card, a ban, the death screen or the knock-down's give-up button: they stand where the strip would.
    static bool BotoesOndeFicaria =>
        TulmarTelaDoAviso.Visivel || TulmarTelaDoBanido.Visivel || TulmarTelaDeMorte.Ativa || TulmarInconsciencia.Ativa;

    /// <summary>Whether the strip stands at the screen's foot: a screen that the player works with lies over the world.</summary>
    public static bool AoPeDaTela => !BotoesOndeFicaria && TulmarTelas.TelaPorCima;

    static TulmarAvisoCurto? _unico;

    Label _texto = null!;
    UiRect _faixa = null!, _tela = null!;
    Canvas _canvas = null!;
    UiGroup _grupo = null!;
    float _ate;
    bool _aoPe;
    TextoNosIdiomas _dado;

    // Whether the notice came while a screen was open: one that came in play waits under a screen opened after it, and shows
    // for the rest of its seconds once the screen closes.
    bool _sobreTela;

    // The inventory holds nothing back: it is where a player looks for what a notice just told him (an item laid at his feet,
    // an admin's reply), and the strip keeps off its card there.
    static bool EsperaSobATela => TulmarTelas.TelaPorCima && !TulmarTelas.InventarioAberto;

    /// <summary>How many texts of the last ones shown are kept.</summary>
    const int Lembrados = 8;

    static readonly Queue<string> _recentes = [];

    /// <summary>The last text shown, before translation.</summary>
    public static string Ultimo { get; private set; } = "";

    /// <summary>How many texts have been shown since the start.</summary>
    public static int Mostrados { get; private set; }

    /// <summary>
    /// The texts shown after the given count of <see cref="Mostrados"/>, oldest first and before translation, of the last few
    /// kept: one that another notice replaced at once is still among them.
    /// </summary>
    public static IEnumerable<string> Desde(int mostrados) => _recentes.Skip(Math.Max(0, _recentes.Count - (Mostrados - mostrados)));

    public static void Mostrar(string? texto, float segundos = 2.2f)
    {
        if (string.IsNullOrEmpty(texto)) return;

        _unico = TulmarServicos.Garantir(_unico, "Aviso curto");
        Ultimo = TulmarTeclas.TrocarF(texto);
        Mostrados++;
        _recentes.Enqueue(Ultimo);
        if (_recentes.Count > Lembrados) _recentes.Dequeue();
        _unico._dado = TulmarLocale.Guardar(texto);
        _unico.Escrever();
        _unico._ate = Clock.UnscaledTime + segundos;
        _unico._sobreTela = TulmarTelas.TelaPorCima;
        _unico._grupo.Alpha = 1;
        _unico.Enabled = true;
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        (Ultimo, Mostrados) = ("", 0);
        _recentes.Clear();
        TulmarAvisos.PedidoCurto -= Mostrar;
        TulmarAvisos.PedidoCurto += Mostrar;
    }

    protected override void OnCreate()
    {
        Montar();
        TulmarLocale.Mudou += Escrever;
    }

    protected override void OnDestroy() => TulmarLocale.Mudou -= Escrever;

    /// <summary>The line in the language of the moment: a notice still showing when the player picks another is worded again.</summary>
    void Escrever()
    {
        if (_dado.Texto is null) return;

        _texto.Text = TulmarTeclas.TrocarF(TulmarLocale.Traduzir(_dado.Pt is null ? _dado.Texto : _dado.Agora));
    }

    protected override void OnFrame()
    {
        if (!_sobreTela && EsperaSobATela)
        {
            _ate += Clock.UnscaledDeltaTime;
            _grupo.Alpha = 0;
            return;
        }

        var resta = _ate - Clock.UnscaledTime;
        _grupo.Alpha = resta / Esmaecer;
        var aoPe = AoPeDaTela;
        if (aoPe != _aoPe) Moldar(aoPe);
        var altura = aoPe ? AlturaAoPeAgora(_canvas.Scale) : AlturaDoMomento(_tela, _canvas.Scale);
        if (!aoPe && altura == Altura) altura += ElevacaoNoPadrao();
        altura = ForaDoCartao(altura);
        if (_faixa.AnchoredPosition.Y != altura) _faixa.AnchoredPosition = new Vector2(0, altura);
        Enabled = resta > 0;
    }

    /// <summary>The strip's middle at the screen's foot, over the zone warning where that stands there too.</summary>
    static float AlturaAoPeAgora(float escala)
    {
        var pe = VaoAoPe;
        if (escala > 0 && TulmarAvisoDaZona.FaixaNaTela is { } zona && zona.Y < AlturaAoPe * escala) pe = zona.Max.Y / escala + VaoAoPe;

        return pe + AlturaAoPe / 2;
    }

    /// <summary>The strip as it stands in play, or slimmer on one line at the screen's foot.</summary>
    void Moldar(bool aoPe)
    {
        _aoPe = aoPe;
        _faixa.Size = new Vector2(Largura, aoPe ? AlturaAoPe : AlturaDaFaixa);
        (_texto.FontSize, _texto.AutoSize) = aoPe ? (LetraAoPe, (MenorLetraAoPe, LetraAoPe)) : (Letra, (MenorLetra, Letra));
    }

    static float AlturaDoMomento(UiRect tela, float escala) => BotoesOndeFicaria ? SobOCartaoDoAdmin
        : TulmarBaseDeToras.FaixaErguida ? tela.Size.Y / 2 + AcimaDoMeio
        : TulmarFaixaDeBaixo.NaTela ? AlturaSobreAsFaixasEm(escala)
        : SobreOSeloDoGalao(escala) ?? Altura;

    /// <summary>Where the strip's middle stands, in its units, just over the jerrycan's badge while it shows; null while it does not.</summary>
    static float? SobreOSeloDoGalao(float escala) =>
        escala > 0 && TulmarGalaoNaMao.TopoDoSeloNaTela is { } topo ? topo / escala + SobreOSelo + AlturaDaFaixa / 2 : null;

    /// <summary>
    /// How many of its units the strip rises over its usual place: in a window too narrow for it beside the vitals' plate, as
    /// far as it takes to clear the plate, and at least as far as the weapon cards rose over it, so that it stays above them.
    /// </summary>
    float ElevacaoNoPadrao()
    {
        var escala = _canvas.Scale;
        if (escala <= 0) return 0;

        var faixa = _faixa.WorldBounds;
        var usual = new Rect(faixa.Min - new Vector2(0, (_faixa.AnchoredPosition.Y - Altura) * escala), faixa.Size);
        return MathF.Max(TulmarSlotsDeArma.ElevacaoNaTela, TulmarStatusNovo.ElevacaoParaLivrar(usual, VaoSobreAPlaca * escala)) / escala;
    }

    /// <summary>
    /// The strip's height kept off an open item card and the amount panel that hangs under it: under them, or over them where
    /// the bottom of the screen leaves no room, so that a notice given from the card never hides its buttons.
    /// </summary>
    float ForaDoCartao(float altura)
    {
        var escala = _canvas.Scale;
        if (TulmarDetalheDoItem.CartaoNaTela is not { } cartao || escala <= 0) return altura;

        var meio = _tela.Size.Y / 2;
        return TulmarMedidorDeCombustivel.LongeDoCartao(cartao, _tela.WorldBounds, escala, Largura, altura - meio, altura: AlturaDaFaixa)
            + meio;
    }

    void Montar()
    {
        _canvas = UiScaleApplier.Em(Canvas.Overlay(Object.AddChild("Canvas"), Ordem, takesPointer: false));
        var tela = _tela = _canvas.Rect;
        _grupo = tela.Object.Add(new UiGroup { CatchesPointer = false, Interactable = false });
        var faixa = _faixa = tela.AddImage("Faixa", new Color(0.08f, 0.08f, 0.08f, 0.82f)).Rect.Place(Anchor.Bottom, new(0, Altura), new(Largura, AlturaDaFaixa));
        _texto = faixa.AddLabel("Texto", "", Letra, new Color(1, 0.85f, 0.55f), font: TulmarUI.Regular);
        _texto.Rect.Stretch(16, 2, 16, 2);

        // A long notice shrinks rather than spill off its strip.
        _texto.AutoSize = (MenorLetra, Letra);
    }
}
