using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Fits the inventory screen to the window, to phones, and to the wide mode in which a container stands beside the grid.</summary>
public sealed partial class TulmarLayoutDoInventario : Component
{
    public const float Margem = 28, Topo = 22, VaoDosBotoes = 8, VaoDaRolagem = 4;

    /// <summary>The surroundings' panel, and a container's in the wide mode, stop above the vitals at the bottom left.</summary>
    public const float BaseDosArredores = 215;

    const string Eu = "[TulmarLayoutDoInventario]";
    const float Intervalo = 0.5f, FolgaDoTamanho = 2;

    static TulmarLayoutDoInventario? _eu;

    UiRect? _aplicadoEm, _raizMedida;
    Canvas? _tela;
    Vector2 _tamanhoAplicado;
    Sondagem _procurar, _conferir;

    public static bool ForcarCelular { get; set; }
    public static int Aplicacoes { get; private set; }
    public static string Relato { get; private set; } = "";

    /// <summary>
    /// The height, in the screen's units, that a window taller than the drawn shape leaves under it: the bottom right corner
    /// of what is drawn, where the guide's button belongs, stands that far above the window's foot.
    /// </summary>
    public static float AlturaSobDoQuadro { get; private set; }

    /// <summary>The wide mode.</summary>
    public static bool EmGuardar { get; private set; }

    public static bool Celular => Device.IsPhone || ForcarCelular;

    /// <summary>Whether key hints are shown.</summary>
    public static bool ComTeclado => !ForcarCelular && (!Device.IsPhone || TulmarPerifericos.TemTeclado);

    public static float LadoDoBotao => Celular ? 132 : 100;
    public static float LarguraDaBarra => 5 * LadoDoBotao + 4 * VaoDosBotoes;
    public static float LarguraDaColuna => 4 * LadoDoBotao + 3 * VaoDosBotoes;
    public static float LarguraDaRolagem => Celular ? 34 : 14;

    [Startup(StartupPhase.AfterFirstScene)]
    public static void Instalar()
    {
        (ForcarCelular, EmGuardar, Aplicacoes, Relato, AlturaSobDoQuadro) = (false, false, 0, "", 0);
        TulmarAbasDoInventario.Esquecer();
        if (!App.IsHeadless) SceneObject.Persistent(nameof(TulmarLayoutDoInventario)).Add<TulmarLayoutDoInventario>();
    }

    public static void Guardar(bool ligar)
    {
        if (ligar == EmGuardar) return;

        EmGuardar = ligar;

        // In tabs the screen takes the surroundings' place, and shows there at once.
        if (ligar && EmAbas) TulmarAbasDoInventario.Escolher(TulmarAbasDoInventario.Aba.Arredores);
        Reaplicar();
    }

    /// <summary>
    /// The help line at the foot of the middle panel, while the inventory's own screen shows it: a bar that must stay in reach
    /// while the inventory is open (the crafting job's) takes its place there, where it covers no slot and no title.
    /// </summary>
    public static Label? LinhaDeAjuda =>
        TulmarBotaoVoltarDoInventario.InventarioAberto && _eu.Exists() && _eu._raizMedida.Exists()
            ? _eu._raizMedida.Object.Find("MiddleGroup/Inventory/Help")?.Get<Label>()
            : null;

    public static void Reaplicar()
    {
        if (_eu.Exists()) (_eu._aplicadoEm, _eu._procurar) = (null, default);
    }

    protected override void OnCreate() => _eu = this;

    protected override void OnFrame()
    {
        // The canvas takes the new scale before the next pass measures it.
        if (_tela.Exists() && _tela.Reference != Referencia)
        {
            _tela.Reference = Referencia;
            Reaplicar();
        }
        else if (!_aplicadoEm.Exists() || !_raizMedida.Exists()) Procurar();
        else if (_revestir.Exists())
        {
            VestirRolagens(_revestir);
            _revestir = null;
        }
        else if (_conferir.Venceu(Intervalo) && Vector2.Distance(_raizMedida.Area.Size, _tamanhoAplicado) > FolgaDoTamanho) Reaplicar();
    }

    /// <summary>
    /// The panel hangs in the HUD, which comes with the character. Until then there is nothing to look through, and the world,
    /// with every streamed cell, is never walked.
    /// </summary>
    static TulmarArredoresUI? Painel() =>
        Live.First<TulmarArredoresUI>() ?? PlayerUI.Instance.OrNull()?.GetInChildren<TulmarArredoresUI>(includeInactive: true);

    /// <summary>
    /// Keeps the screen to the drawn shape, from the top of its area down: a window narrower than the reference shrinks the
    /// whole screen alike, and its spare height stays below it, where the vitals are, instead of pulling the panels apart.
    /// The tabs of a narrow window take the whole height.
    /// </summary>
    public static void NoQuadroDesenhado(UiRect raiz)
    {
        var (antes, inteira) = (raiz.OffsetMin.Y, raiz.Height + raiz.OffsetMin.Y);
        var corte = EmAbas ? 0 : inteira - MathF.Min(inteira, raiz.Width * Canvas.StandardReference.Y / Canvas.StandardReference.X);
        raiz.OffsetMin = raiz.OffsetMin with { Y = corte };
        AlturaSobDoQuadro = corte;

        // The veil still dims the whole window.
        if (raiz.Object.Find("Veil")?.Rect is { } veu) veu.OffsetMin = veu.OffsetMin with { Y = veu.OffsetMin.Y + antes - corte };
    }

    void Procurar()
    {
        if (!_procurar.Venceu(Intervalo) || Painel() is not { } painel) return;

        _aplicadoEm = painel.Rect;

        // The screen's own root, which the safe area makes smaller than its canvas.
        _raizMedida = painel.Object.Parent?.Parent?.Parent?.Rect;
        if (!_raizMedida.Exists()) return;

        _tela = _raizMedida.Object.GetInParents<Canvas>()?.Root;
        try
        {
            NoQuadroDesenhado(_raizMedida);
            _tamanhoAplicado = _raizMedida.Area.Size;
            Aplicar(_aplicadoEm, _raizMedida);
        }
        catch (Exception erro)
        {
            Log.Warning($"{Eu} nao aplicou: {erro.Message}");
        }
    }
}
