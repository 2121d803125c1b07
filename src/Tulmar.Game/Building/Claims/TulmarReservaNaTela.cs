/*
 * Runs the cupboard panel as one instance held in _i; the static methods forward to it and do
 * nothing while it is absent. Opening goes through Comecar, which resets the shown state, builds
 * the canvas if there is none, takes the cursor and input context, shows the first tab and sends
 * the first reserve request. While open, OnFrame decides whether the panel may stay, repeats the
 * request and reads the closing key. Terminar undoes what Comecar took, so every way of closing
 * must end there. A language change rebuilds the canvas from the kept _reserva and _aba without
 * touching the input state.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The cupboard panel: the base's upkeep reserve with a card per material, its authorized list, its state and the clan
/// ranking. It shows one cupboard at a time, asks the server for its data at opening and every 5 s, and closes as soon as the
/// player may no longer use it: walked off, down, driving, or no longer on the list.
/// </summary>
public sealed partial class TulmarReservaNaTela : Component
{
    public const float LarguraBarra = 1040, DistanciaDeFechar = 6.2f, Cabecalho = 70, AlturaPainel = 722;
    /// <summary>
    /// The tab numbers index _abas, _btAba and _rotAba, so they must keep the order of the name
    /// lists in MontarTela and the 0 to 3 clamp in MostrarAba.
    /// </summary>
    public const int N = 7, AbaReserva = 0, AbaEquipe = 1, AbaBase = 2, AbaRanking = 3, Linhas = 5;
    /// <summary>
    /// Two cards and the gap fill the bar's width: 514 + 12 + 514 = 1040, which is the 1120 panel
    /// less a margin of 40 on each side.
    /// </summary>
    public const float LarguraCartao = 514, AlturaCartao = 124, VaoCartao = 12, TopoCartoes = 190;

    /// <summary>
    /// Seconds on the unscaled clock, so a changed time scale does not alter them.
    /// </summary>
    const float PedirACada = 5, ConferirACada = 0.25f, TeclaDepoisDe = 0.3f;

    public static readonly Color Preto = new(0.043f, 0.047f, 0.051f, 1), Laranja = new(0.859f, 0.298f, 0.031f, 1), Texto = new(0.922f, 0.906f, 0.878f, 1),
        Apagado = new(0.66f, 0.64f, 0.60f, 1), Cinza = new(0.165f, 0.169f, 0.176f, 1), CinzaFraco = new(0.11f, 0.115f, 0.12f, 1),
        VerdeOn = new(0.35f, 0.90f, 0.45f, 1), CinzaClaro = new(0.45f, 0.44f, 0.42f, 1), Vermelho = new(1, 0.353f, 0.235f, 1),
        FundoCartao = new(0.085f, 0.089f, 0.094f, 1);

    static TulmarReservaNaTela? _i;

    /// <summary>
    /// _empurrou records that Comecar pushed the escape callback and the input context, so that
    /// Terminar pops them only then.
    /// </summary>
    bool _aberto, _empurrou;
    int _id = -1, _aba;
    float _abriuEm, _proximoPedido, _conferir;
    TulmarManualConfig? _cfg;
    Canvas? _canvas;
    UiRect? _rtPainel;
    readonly UiRect?[] _abas = new UiRect?[4];
    readonly Image?[] _btAba = new Image?[4];
    readonly Label?[] _rotAba = new Label?[4];
    Label? _equipe;

    /// <summary>The reserve as the server last sent it, to fill a panel built again in another language.</summary>
    (int[] Mostrar, int[] Inteiros, int[] Maximo, float[] Gasto, int Horas, float Dias) _reserva = ([], [], [], [], 0, 0);

    public static bool Aberto => _i.Exists() && _i._aberto;

    /// <summary>Where the open panel stands on the screen, in pixels: the warning line keeps off it, or a refusal would lie under it.</summary>
    public static Rect? PainelNaTela => Aberto && _i!._rtPainel is { } painel ? painel.WorldBounds : null;

    /// <summary>
    /// Gives -1 without an instance; after closing it still gives the last tab shown, so pair it
    /// with Aberto to know what is on screen.
    /// </summary>
    public static int AbaAtual => _i.Exists() ? _i._aba : -1;

    static string T(string pt, string en) => TulmarLocale.T(pt, en);

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _i = TulmarServicos.GarantirNaJanela(_i);

    /// <summary>
    /// Paired with the removal in OnDestroy: the static event would otherwise go on calling a
    /// destroyed panel.
    /// </summary>
    protected override void OnCreate() => TulmarLocale.Mudou += AoMudarIdioma;

    protected override void OnDestroy() => TulmarLocale.Mudou -= AoMudarIdioma;

    public static void Abrir(int id) => _i.OrNull()?.Comecar(id);

    public static void Fechar() => _i.OrNull()?.Terminar();

    public static void IrParaAba(int aba)
    {
        if (Aberto) _i!.MostrarAba(aba);
    }

    void Comecar(int id)
    {
        // An open panel ignores a second call, even for another cupboard. This also keeps _cfg
        // unchanged until Terminar pops the context taken from it.
        if (_aberto) return;

        // Loaded before the canvas is built, because the labels and buttons take their font from
        // it.
        _cfg = TulmarManualConfig.Carregar();
        if (!_canvas.Exists()) MontarTela();
        (_id, _aberto, _abriuEm, _proximoPedido) = (id, true, Clock.UnscaledTime, Clock.UnscaledTime + PedirACada);
        if (InputManager.Instance is { } entrada && _cfg?.Contexto is { } contexto)
        {
            RuntimeUtility.UnlockCursor();
            entrada.PushEscapeCallback(Fechar);
            entrada.PushContext(contexto);
            _empurrou = true;
        }

        (_nomes, _flags, _estacas, _tabuas, _vida, _vidaCheia) = ([], [], 0, 0, 100, 100);
        // Zeroed arrays of N entries keep the previous cupboard's amounts from showing under this
        // one until the server answers.
        _reserva = (new int[N], new int[N], new int[N], new float[N], 0, TulmarManutencao.DiasDeReserva);
        Mostrar(AbaReserva);
        TulmarCombateSync.Local?.PedirReserva(id);
    }

    /// <summary>Fills every tab with what the panel last knew and shows it on the tab asked for.</summary>
    void Mostrar(int aba)
    {
        // Needs the canvas already built. The tabs are filled first and the canvas is switched on
        // last.
        var (mostrar, inteiros, maximo, gasto, horas, dias) = _reserva;
        Preencher(mostrar, inteiros, maximo, gasto, horas, dias);
        PreencherEquipe();
        PreencherBase();
        _rotArea!.Text = TextoDaArea();
        FecharConfirma();
        MostrarAba(aba);
        _canvas!.Object.SetActive(true);
    }

    /// <summary>
    /// The titles, tabs, buttons and hints are written when the panel is built: another language builds it again, at once
    /// when it is open (on the tab the player was reading), else at its next opening.
    /// </summary>
    void AoMudarIdioma()
    {
        if (!_canvas.Exists()) return;

        _canvas.Object.SetActive(false);
        _canvas.Object.Destroy();
        // Clearing the field makes the next Comecar build the panel again when it is closed now.
        _canvas = null;
        if (!_aberto) return;

        MontarTela();
        Mostrar(_aba);
    }

    void Terminar()
    {
        // Makes closing repeatable: the button, the escape callback, the use key and OnFrame may
        // all ask for it, and a second call pops nothing.
        if (!_aberto) return;

        _aberto = false;
        FecharConfirma();
        _canvas.OrNull()?.Object.SetActive(false);
        if (!_empurrou) return;

        RuntimeUtility.LockCursor();
        if (InputManager.Instance is { } entrada)
        {
            entrada.PopEscapeCallback(Fechar);
            entrada.PopContext(_cfg?.Contexto);
        }

        _empurrou = false;
    }

    protected override void OnFrame()
    {
        if (!_aberto) return;

        // Checked each frame, before anything reads the cupboard's data in b.
        if (!KitCharacter.Local.Exists() || TulmarCombateSync.Local is not { } hub || TulmarCarro.Dirigindo.Exists()
            || !TulmarBandeirasDesenho.Tem(_id, out var b) || !TulmarBandeirasDesenho.Minha(_id))
        {
            Terminar();
            return;
        }

        var agora = Clock.UnscaledTime;
        if (agora >= _conferir)
        {
            _conferir = agora + ConferirACada;
            var d = b.Dados.Pos - KitCharacter.Local!.Position;
            // Distance is compared squared and ignores height: 4 and 4 metres along X and Z give
            // 32, under 6.2² = 38.44, and the panel stays; 5 and 4 give 41 and it closes. A player
            // without a health component does not close it.
            if (d.X * d.X + d.Z * d.Z > DistanciaDeFechar * DistanciaDeFechar || hub.Get<TulmarSaudeSync>() is { Vivo: false } or { Consciente: false })
            {
                Terminar();
                return;
            }

            _equipe!.Text = T("AUTORIZADOS ", "AUTHORIZED ") + b.Dados.Equipe + "/" + TulmarBandeiraRegra.MaxEquipe;
            if (_aba == AbaBase) PreencherBase();
        }

        if (agora >= _proximoPedido)
        {
            // Counted from now rather than from the missed deadline, so a long stall leads to one
            // request and not a burst.
            _proximoPedido = agora + PedirACada;
            hub.PedirReserva(_id);
        }

        // When Segurar returns true the frame ends here, so the use key is not also read as a wish
        // to close.
        if (Segurar(hub)) return;

        if (agora - _abriuEm > TeclaDepoisDe && !TulmarTeclas.Digitando && TulmarTeclas.Apertou(TulmarTeclas.IdDeUsar)) Terminar();
    }

    void MostrarAba(int aba)
    {
        FecharConfirma();
        // An index out of range lands on the nearest tab: 7 shows the ranking, -1 the reserve.
        _aba = Math.Clamp(aba, 0, 3);
        for (var i = 0; i < _abas.Length; i++)
        {
            var ver = i == _aba;
            if (_abas[i]!.Object.IsActiveSelf != ver) _abas[i]!.Object.SetActive(ver);
            Pintar(_btAba[i], _rotAba[i], ver ? Laranja : Cinza, ver ? Color.White : Texto);
        }

        // These two are filled again whenever they are shown; the reserve and the authorized list
        // keep what Mostrar gave them.
        if (_aba == AbaBase) PreencherBase();
        if (_aba == AbaRanking) PreencherRanking();
        AjustarAltura();
    }

    void MontarTela()
    {
        _canvas = Canvas.Overlay(Object.AddChild("TulmarReservaTela"), 70, match: 1);
        _rtPainel = _canvas.Object.AddRect("Painel").Place(Anchor.Center, new Vector2(0, 361), new Vector2(1120, AlturaPainel), Anchor.Top);
        Quadro(_rtPainel, Preto).CatchesPointer = true;
        Quadro(Caixa(_rtPainel, "Topo", 0, 0, 1120, 7), Laranja);
        Escrita(_rtPainel, T("SUA BASE", "YOUR BASE"), true, Alignment.Left, 40, 16, 420, 60, 50, Texto);
        _equipe = Escrita(_rtPainel, "", true, Alignment.Right, 460, 16, 400, 60, 28, Apagado);
        Botao(_rtPainel, T("FECHAR", "CLOSE"), Fechar, out _, out _, 880, 18, 200, 56, Cinza, Texto);
        string[] nomes = [T("RESERVA", "RESERVE"), T("AUTORIZADOS", "AUTHORIZED"), T("BASE", "BASE"), T("RANKING", "RANKING")];
        for (var i = 0; i < nomes.Length; i++)
        {
            // Each button needs its own copy: a lambda capturing i would see 4 after the loop, and
            // every button would open the last tab.
            var aba = i;
            // Buttons 210 wide at a step of 222 leave gaps of 12: they start at 40, 262, 484 and
            // 706.
            Botao(_rtPainel, nomes[i], () => MostrarAba(aba), out _btAba[i], out _rotAba[i], 40 + 222 * i, 84, 210, 54, Cinza, Texto);
            _abas[i] = _rtPainel.AddRect(new[] { "Aba_Reserva", "Aba_Equipe", "Aba_Base", "Aba_Ranking" }[i]).Stretch(top: Cabecalho);
        }

        Quadro(Caixa(_rtPainel, "Linha", 40, 140, 1040, 2), Cinza);
        // The loop above must have filled _abas, since each tab is built inside its entry.
        MontarReserva(_abas[AbaReserva]!);
        MontarEquipe(_abas[AbaEquipe]!);
        MontarBase(_abas[AbaBase]!);
        MontarRanking(_abas[AbaRanking]!);
        MontarConfirma(_rtPainel);
        _canvas.Object.SetActive(false);
    }

    // The building blocks: every position is from the parent's top left corner, y downward.
    static UiRect Caixa(UiRect pai, string nome, float x, float y, float w, float h) => pai.AddRect(nome).PlaceFromTopLeft(x, y, w, h);

    static Image Quadro(UiRect go, Color cor) => go.Object.Add(new Image { Color = cor, Sprite = null });

    Label Escrita(UiRect pai, string s, bool anton, Alignment alinhamento, float x, float y, float w, float h, float tamanho, Color cor)
    {
        var caixa = Caixa(pai, "Texto", x, y, w, h);
        return caixa.Object.Add(new Label
        {
            Text = s,
            Font = anton ? _cfg?.Anton : null,
            FontSize = tamanho,
            Color = cor,
            Alignment = alinhamento,
            Wraps = false,
            Overflow = TextOverflow.Overflow,
            CatchesPointer = false,
        });
    }

    /// <summary>
    /// The background comes back both as the result and through imagem, so a caller can discard
    /// whichever it does not need; it catches the pointer for the click.
    /// </summary>
    Image Botao(UiRect pai, string s, Action clique, out Image? imagem, out Label? rotulo, float x, float y, float w, float h, Color fundo, Color texto)
    {
        var caixa = Caixa(pai, "Botao", x, y, w, h);
        var fundoDoBotao = caixa.Object.Add(new Image { Color = fundo, CatchesPointer = true });
        var escrito = caixa.AddLabel("Rotulo", s, 30, texto, Alignment.Center, _cfg?.Anton);
        escrito.Rect.Stretch();
        Button.On(caixa.Object, clique);
        (imagem, rotulo) = (fundoDoBotao, escrito);
        return fundoDoBotao;
    }

    static void Pintar(Image? imagem, Label? rotulo, Color fundo, Color texto)
    {
        if (imagem.Exists()) imagem.Color = fundo;
        if (rotulo.Exists()) rotulo.Color = texto;
    }
}
