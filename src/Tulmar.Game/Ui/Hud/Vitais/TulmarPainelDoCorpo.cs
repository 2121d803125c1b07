/*
 * Opens, refreshes and closes the card about the player's body, of which one at most is open.
 * Abrir creates a new object, whose OnCreate builds the layout, fills it with a first reading and
 * then takes over the input. OnFrame repeats the reading every half second and fits the card to
 * the window every frame. Atualizar passes the local body state to the rows, which keep their
 * level, and then builds the advice from those levels. Fechar turns the object off, and OnDisable
 * hands the input back.
 */
using System.Globalization;
using BrundaleGames;
using static Tulmar.Game.PecasDoHud;
using static Tulmar.Game.TulmarCorpoVivo;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>The card that explains the player's body: each vital, what to do now, and how it all works.</summary>
public sealed partial class TulmarPainelDoCorpo : Component
{
    /// <summary>
    /// Seconds between readings, counted on the unscaled clock so that a slowed or paused game does
    /// not hold them up.
    /// </summary>
    const float IntervaloDeLeitura = 0.5f;

    /// <summary>
    /// The open card, or null. It is read through Exists and OrNull because the object can also be
    /// destroyed with its scene, without passing through Fechar.
    /// </summary>
    static TulmarPainelDoCorpo? _eu;

    /// <summary>
    /// Filled by MontarLinhas during OnCreate, before anything reads them.
    /// </summary>
    Linha _vida = null!, _sangue = null!, _agua = null!, _comida = null!, _estomago = null!;
    Label _fazer = null!;
    /// <summary>
    /// Stays null when the configuration has none; it then also tells OnDisable that no input was
    /// taken.
    /// </summary>
    InputContext? _contexto;
    float _proximo;

    /// <summary>
    /// Counts cards really created: a call to Abrir with one already open adds nothing, and closing
    /// does not reset it.
    /// </summary>
    public static int Aberturas { get; private set; }
    public static bool Aberto => _eu.Exists();
    public static string TextoDoFazer => _eu.OrNull()?._fazer.Text ?? "";

    public static void Abrir()
    {
        if (Aberto) return;

        // Built at each opening, so that it is always in the player's language, and ends with the world.
        _eu = new SceneObject(nameof(TulmarPainelDoCorpo)).Add<TulmarPainelDoCorpo>();
        Aberturas++;
    }

    public static void Fechar()
    {
        // Turned off before it is destroyed, so that OnDisable gives the input back as part of
        // closing. Clearing the field then makes Aberto false at once, and a new card can be
        // opened right away.
        _eu.OrNull()?.Object.SetActive(false);
        _eu.OrNull()?.Object.Destroy();
        _eu = null;
    }

    public static void Alternar()
    {
        if (Aberto) Fechar();
        else Abrir();
    }

    /// <summary>
    /// Takes ml and compares its share of EstomagoMax, the higher mark first, since a full stomach
    /// passes the lower one too. Both marks are inclusive. Unlike the other vitals, more is worse
    /// here, and there is no level 3. The stomach icon on the HUD uses this too, so both change
    /// level together.
    /// </summary>
    internal static int NivelDoEstomago(float ml) => (ml / EstomagoMax) switch { >= EstomagoAviso => 2, >= EstomagoAmarelo => 1, _ => 0 };

    protected override void OnCreate()
    {
        // The layout comes first because Atualizar writes to the labels and rows it creates; the
        // reading follows at once, so the card does not open blank.
        Montar();
        Atualizar();
        _contexto = TulmarManualConfig.Carregar()?.Contexto;
        // Without a context the card still opens and its buttons work, but nothing is pushed, so
        // the escape callback is not there to close it.
        if (!_contexto.Exists()) return;

        RuntimeUtility.UnlockCursor();
        InputManager.Instance.PushEscapeCallback(Fechar);
        InputManager.Instance.PushContext(_contexto);
    }

    protected override void OnDisable()
    {
        // The same test as in OnCreate, so that the pops match the pushes. While the application
        // quits, the input manager is left alone.
        if (!_contexto.Exists() || App.IsQuitting) return;

        InputManager.Instance.PopEscapeCallback(Fechar);
        InputManager.Instance.PopContext(_contexto);

        // A screen under this one still needs the pointer.
        if (!InputManager.Instance.HasOpenScreen && KitCharacter.Local is { IsAlive: true }) RuntimeUtility.LockCursor();
    }

    protected override void OnFrame()
    {
        if (Clock.UnscaledTime >= _proximo) Atualizar();
        CaberNaJanela();
        // Repeated each frame because other code may lock or hide the pointer while the card is
        // open; a phone has none to free.
        if (!Device.IsPhone && (Cursor.Locked || !Cursor.Visible)) RuntimeUtility.UnlockCursor();
    }

    static string Palavra(int nivel) =>
        nivel switch { 0 => T("BOM", "GOOD"), 1 => T("BAIXO", "LOW"), 2 => T("CRÍTICO", "CRITICAL"), _ => T("ZERO", "EMPTY") };

    /// <summary>
    /// Gives the rows their values first and builds the advice last, because Conselhos reads the
    /// levels the rows have just stored.
    /// </summary>
    void Atualizar()
    {
        _proximo = Clock.UnscaledTime + IntervaloDeLeitura;
        var corpo = Local;
        // No body state has arrived yet: the rows stay as they are and only the message changes.
        // The next reading is already scheduled above, so the card fills itself in within about
        // half a second of the first state.
        if (corpo.Quando <= 0)
        {
            _fazer.Text = T("Entre no servidor para ver o seu corpo.", "Join a server to see your body.");
            return;
        }

        // An unknown maximum counts as 100, which also keeps the division in Mostrar away from
        // zero. The marks follow the maximum: for 100, yellow is 50 and red is 25.
        var vidaMax = corpo.VidaMax > 0 ? corpo.VidaMax : 100;
        _vida.Mostrar(corpo.Vida, vidaMax, "", Nivel(corpo.Vida, vidaMax / 2, vidaMax / 4));
        _sangue.Mostrar(corpo.Sangue, SangueMax, "ml", Nivel(corpo.Sangue, SangueAmarelo, SangueVermelho));
        // The last argument is the water still in the stomach; it lengthens only the light bar,
        // not the number or the level.
        _agua.Mostrar(corpo.Agua, AguaMax, "ml", Nivel(corpo.Agua, AguaAmarela, AguaVermelha), corpo.EstAgua);
        _comida.Mostrar(corpo.Energia, EnergiaMax, "kcal", Nivel(corpo.Energia, EnergiaAmarela, EnergiaVermelha), corpo.EstEnergia);
        _estomago.Mostrar(corpo.Estomago, EstomagoMax, "ml", NivelDoEstomago(corpo.Estomago));
        // Has to come after Mostrar, which has just written GOOD, LOW or CRITICAL; "LOW" would say
        // the opposite of a stomach that is filling up.
        _estomago.Estado.Text = _estomago.Nivel switch { 0 => "OK", 1 => T("QUASE", "NEARLY"), _ => T("CHEIO", "FULL") };
        _estomago.Estado.Color = CorDoNivel(_estomago.Nivel);
        _fazer.Text = "• " + string.Join("\n• ", Conselhos(corpo).DefaultIfEmpty(TudoBem));
    }

    /// <summary>The card as drawn, and the least room kept round it where a narrow or short window shrinks it to fit.</summary>
    static readonly Vector2 Desenho = new(1500, 900);

    const float FolgaNaJanela = 24;

    UiRect? _cartao;

    /// <summary>
    /// The card keeps its drawn size where the screen's safe area holds it, and shrinks about its middle where it does not: a
    /// tall narrow window, whose canvas keeps the screen's height, had its sides cut off.
    /// </summary>
    void CaberNaJanela()
    {
        // Waits for a canvas with a scale above zero, as the next line divides by it; OnFrame
        // tries again on the next frame.
        if (!_cartao.Exists() || _cartao.Object.GetInParents<Canvas>() is not { Scale: > 0 } canvas) return;

        // The safe area's share of the screen becomes pixels, then canvas units, less 24 on each
        // side. A full 1920×1080 area at scale 1 leaves 1872×1032, enough for the 1500×900 card; a
        // width of 1280 leaves 1232, so the card has to shrink.
        var vao = TulmarAreaSegura.AreaUsada.Size * Display.Size / canvas.Scale - new Vector2(2 * FolgaNaJanela);
        TulmarUI.Caber(_cartao.Object, vao, Desenho);
    }

    void Montar()
    {
        var tela = Canvas.Overlay(Object.AddChild("TulmarPainelDoCorpoTela"), sortOrder: 85, match: 1).Rect;
        // The veil covers the whole screen behind the card and is itself a button: a tap on it
        // closes the card instead of reaching what lies below.
        Button.On(tela.AddImage("Veu", Color.Black.WithAlpha(0.72f), catchesPointer: true).Rect.Stretch().Object, Fechar).Tints = null;

        var cartao = TulmarUI.Painel(tela.Object, "Cartao", new Color(0.055f, 0.06f, 0.066f, 0.98f))
            .Rect.Place(Anchor.Center, default, Desenho);
        _cartao = cartao;
        cartao.Caixa("Filete", TulmarUI.Laranja, Anchor.Top, default, new(Desenho.X, 5));
        cartao.Texto(T("SEU CORPO", "YOUR BODY"), 56, TulmarUI.Texto, Anchor.TopLeft, new(44, -26), new(800, 68), espaco: 4);
        cartao.Texto(T("inventário > CORPO (H no PC) para abrir", "inventory > BODY (H on PC) to open"),
            20, TulmarUI.Fraco, Anchor.TopLeft, new(46, -94), new(800, 30), titulo: false);
        TulmarUI.Botao(cartao.Object, "Fechar", T("FECHAR", "CLOSE"), 34, default, new(230, 96), Fechar, principal: false)
            .Rect.Place(Anchor.TopRight, new(-30, -24), new(230, 96), Anchor.TopRight);
        MontarLinhas(cartao);

        var fazer = cartao.Caixa("OQueFazer", TulmarUI.Cartao, Anchor.TopRight, new(-40, -150), new(600, 330)).Rect;
        TulmarUI.Contorno(fazer, TulmarUI.Laranja, 2);
        fazer.Texto(T("O QUE FAZER AGORA", "WHAT TO DO NOW"), 30, TulmarUI.LaranjaClaro, Anchor.TopLeft, new(22, -12), new(560, 48));
        // Left empty here; Atualizar writes the advice or the message about joining a server.
        _fazer = fazer.Texto("", 22, TulmarUI.Texto, Anchor.TopLeft, new(22, -66), new(560, 250), Alignment.TopLeft, titulo: false)
            .Encolhendo(15);

        var como = cartao.Caixa("ComoFunciona", TulmarUI.Cartao, Anchor.TopRight, new(-40, -496), new(600, 364)).Rect;
        como.Texto(T("COMO FUNCIONA", "HOW IT WORKS"), 30, TulmarUI.Texto, Anchor.TopLeft, new(22, -12), new(560, 48));
        como.Texto(ComoFunciona, 19, TulmarUI.Fraco, Anchor.TopLeft, new(22, -64), new(560, 290), Alignment.TopLeft, titulo: false)
            .Encolhendo(14);
        // Done once the whole tree exists, and the fit comes after it, so that the card has its
        // final size before the first OnFrame.
        TulmarAreaSegura.Reaplicar();
        CaberNaJanela();
    }

    /// <summary>
    /// One vital's row. The constructor places the fixed parts and Mostrar changes the rest. The
    /// row also remembers its level, which the advice is built from.
    /// </summary>
    sealed class Linha
    {
        /// <summary>
        /// Groups thousands with a dot in both languages, whatever the system's culture: 5000 reads
        /// "5.000". The values are printed without decimals, so the dot cannot be taken for a
        /// decimal point.
        /// </summary>
        static readonly NumberFormatInfo Milhar = new() { NumberGroupSeparator = "." };

        readonly Image _icone, _barra, _fantasma;
        readonly Label _valor;

        public Linha(UiRect cartao, int indice, string icone, string titulo, string sobre)
        {
            // Rows are 128 high and start 140 apart, leaving a gap of 12. The fifth, index 4,
            // starts at 710 and ends at 838, inside the card's 900.
            var caixa = cartao.Caixa($"Linha{indice}", TulmarUI.Cartao, Anchor.TopLeft, new(40, -150 - 140 * indice), new(800, 128)).Rect;
            _icone = caixa.Caixa("Icone", TulmarUI.Texto, Anchor.TopLeft, new(22, -20), new(44), TulmarHudNovo.Icone(icone));
            caixa.Texto(titulo, 34, TulmarUI.Texto, Anchor.TopLeft, new(80, -12), new(260, 58));
            _valor = caixa.Texto("", 24, TulmarUI.Texto, Anchor.TopLeft, new(330, -14), new(300, 52), titulo: false)
                .Encolhendo(18, quebra: false);
            Estado = caixa.Texto("", 26, TulmarUI.Texto, Anchor.TopRight, new(-20, -12), new(170, 58), Alignment.Right, espaco: 3);

            var trilho = caixa.Caixa("Trilho", TulmarHudNovo.Claro.WithAlpha(0.14f), Anchor.TopLeft, new(80, -72), new(700, 10)).Rect;
            // Created before the solid bar so that it lies behind it, and only the part past the
            // current value shows.
            _fantasma = trilho.Enchimento("Fantasma", TulmarUI.Texto.WithAlpha(0.38f));
            _barra = trilho.Enchimento("Barra", TulmarUI.Texto);
            caixa.Texto(sobre, 18, TulmarUI.Fraco, Anchor.TopLeft, new(80, -86), new(700, 40), Alignment.TopLeft, titulo: false)
                .Encolhendo(14);
        }

        public Label Estado { get; }
        public int Nivel { get; private set; }

        /// <summary>
        /// Expects maximo above zero. With 2000 of 5000 and 500 on the way, the solid bar fills to
        /// 0.4 and the light one to 0.5; both stop at 1.
        /// </summary>
        public void Mostrar(float valor, float maximo, string unidade, int nivel, float aCaminho = 0)
        {
            Nivel = nivel;
            (_barra.FillAmount, _fantasma.FillAmount) = (Maths.Clamp01(valor / maximo), Maths.Clamp01((valor + aCaminho) / maximo));
            _barra.Color = _icone.Color = CorDoNivel(nivel);
            // The percentage comes from the clamped bar, so it stays within 100 even if the value
            // printed beside it is above the maximum.
            _valor.Text = string.Create(Milhar, $"{Maths.RoundToInt(valor):N0} / {maximo:N0} {unidade}  ·  {Porcento(_barra.FillAmount)}%");
            (Estado.Text, Estado.Color) = (Palavra(nivel), nivel > 0 ? CorDoNivel(nivel) : TulmarUI.Verde);
        }
    }
}
