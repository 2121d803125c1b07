using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The full-screen reader of the survivor's manual: the tabs across the top, the open tab's numbered steps on the left, and
/// the chosen step's sheet on the right. One lives for the process; its canvas is built at the first opening, again when the
/// layout changes between keyboard and touch, and again when a new manual arrives while it is open.
/// </summary>
public sealed partial class TulmarTelaDaWiki : Component
{
    public const float W = 1920, H = 1080, Topo = 118, AlturaAbas = 84, Esq = 600, Margem = 36;
    public const int Ordem = 30880;

    const float EscalaDoCelular = 1.18f;

    /// <summary>Where the step list and the sheet begin, under the tab strip.</summary>
    const float AbaixoDasAbas = Topo + AlturaAbas + 22;

    /// <summary>
    /// The narrowest sheet that still stands beside the 600-unit step list: its photo and lines read at this width. A window
    /// narrower than the list, the sheet and the margins (the canvas keeps the screen's height) has the list as a band across
    /// the top, the introduction and two rows and a half tall so that more rows are seen to follow, and the sheet under it.
    /// </summary>
    const float MenorFicha = 560, AlturaDaFaixaDePassos = 100 + 2.5f * (92 + 8), VaoDaFicha = 16;

    /// <summary>The tab's line beside the title shows only with room for a few words before the close button.</summary>
    const float MenorLinhaDaAba = 160;

    bool _estreita;

    /// <summary>The canvas's width in its units: it keeps the screen's height at 1080.</summary>
    static float LarguraDaTela => Display.Height > 0 ? Display.Width * H / Display.Height : W;

    static bool Estreita => LarguraDaTela < 664 + MenorFicha + Margem;

    /// <summary>Whether the screen as built has the step list over the sheet rather than beside it.</summary>
    public static bool ListaSobreAFicha => _eu.Exists() && _eu._estreita;

    static TulmarTelaDaWiki? _eu;

    SceneObject? _tela;
    bool _aberto, _empurrou, _celular;
    int _aba, _passo;
    UiRect? _abasCont, _listaCont, _fichaCont;
    ScrollView? _listaRolo, _fichaRolo;
    Label? _intro, _sub;
    TextureImage? _foto;
    AspectFit? _fotoForma;
    Texture? _fotoTex;
    string _fotoPedida = "";
    readonly List<Image> _botoesAba = [];
    readonly List<Image> _botoesPasso = [];

    /// <summary>How many times the screen was opened in this process.</summary>
    public static int Aberturas { get; private set; }

    /// <summary>The untranslated title of the step on the sheet.</summary>
    public static string TituloNaFicha { get; private set; } = "";

    public static bool Aberto => _eu.Exists() && _eu._aberto;

    /// <summary>Whether there is a manual to show: a kept or packed copy reads.</summary>
    public static bool Disponivel => TulmarWiki.Abas.Length > 0;

    /// <summary>The canvas, for the checks that press its buttons.</summary>
    public static SceneObject? Tela => _eu.Exists() ? _eu._tela : null;

    public static int AbaAtual => _eu.Exists() ? _eu._aba : -1;

    public static int PassoAtual => _eu.Exists() ? _eu._passo : -1;

    static string T(string pt, string en) => TulmarLocale.T(pt, en);

    static string X(string? pt) => TulmarLocale.Traduzir(pt) ?? "";

    float F(float tamanho) => _celular ? tamanho * EscalaDoCelular : tamanho;

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (Aberturas, TituloNaFicha) = (0, "");

    /// <summary>Opens the manual on the tab of that id; the first tab for none or for an id that no tab has.</summary>
    public static void Abrir(string? id = null)
    {
        if (App.IsHeadless) return;

        if (!_eu.Exists()) _eu = SceneObject.Persistent("TulmarTelaDaWiki").Add<TulmarTelaDaWiki>();
        _eu.AbrirNa(id);
    }

    public static void Fechar()
    {
        if (Aberto) _eu!.FecharAgora();
    }

    protected override void OnEnable() => TulmarWiki.Mudou += AoMudarOManual;

    protected override void OnDisable() => TulmarWiki.Mudou -= AoMudarOManual;

    protected override void OnDestroy()
    {
        LargarFoto();
        if (_eu == this) _eu = null;
    }

    void AbrirNa(string? id)
    {
        TulmarWiki.Atualizar();
        var celular = !TulmarLayoutDoInventario.ComTeclado;
        if (!_tela.Exists() || celular != _celular || Estreita != _estreita)
        {
            _tela?.Destroy();
            (_celular, _estreita) = (celular, Estreita);
            Montar();
        }

        var abas = TulmarWiki.Abas;
        var indice = string.IsNullOrEmpty(id) ? 0 : Math.Max(0, Array.FindIndex(abas, aba => aba.id == id));
        MostrarAba(indice, 0);
        if (_aberto) return;

        _aberto = true;
        _tela!.SetActive(true);
        Aberturas++;
        if (!InputManager.Instance.Exists() || TulmarManualConfig.Carregar() is not { } config) return;

        RuntimeUtility.UnlockCursor();
        InputManager.Instance.PushEscapeCallback(Fechar);
        InputManager.Instance.PushContext(config.Contexto);
        _empurrou = true;
    }

    void FecharAgora()
    {
        _aberto = false;
        _tela?.SetActive(false);
        LargarFoto();
        if (_foto.Exists()) _foto.Texture = null;
        if (_empurrou && InputManager.Instance.Exists())
        {
            InputManager.Instance.PopEscapeCallback(Fechar);
            if (TulmarManualConfig.Carregar() is { } config) InputManager.Instance.PopContext(config.Contexto);

            // Opened from the pause menu or the inventory, the manual leaves the pointer to the screen under it: locked there,
            // the menu took no clicks and the keys walked the character under it.
            if (KitCharacter.Local.Exists() && !TulmarTelaPorCima.Aberta) RuntimeUtility.LockCursor();
        }

        _empurrou = false;
    }

    protected override void OnLateFrame()
    {
        if (_aberto && !_celular && (Cursor.Locked || !Cursor.Visible)) RuntimeUtility.UnlockCursor();

        // A window dragged narrower or wider while the manual is open takes the other arrangement at once.
        if (_aberto && Estreita != _estreita) Remontar();
    }

    void AoMudarOManual() => Remontar();

    /// <summary>Builds the open screen again, on the same tab (or the last one, where there are fewer now) and step.</summary>
    void Remontar()
    {
        if (!_aberto || !_tela.Exists()) return;

        var (aba, passo) = (_aba, _passo);
        _tela.Destroy();
        _estreita = Estreita;
        Montar();
        _tela!.SetActive(true);
        MostrarAba(Math.Min(aba, Math.Max(0, TulmarWiki.Abas.Length - 1)), passo);
    }

    void LargarFoto()
    {
        _fotoTex?.Destroy();
        _fotoTex = null;
    }
}
