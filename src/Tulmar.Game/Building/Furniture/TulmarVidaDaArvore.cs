namespace Tulmar.Game;

/// <summary>
/// The short health bar at the top of the screen: a tree's hits, or any title with a fill. It shows for 2.5 s after each show;
/// a newer show replaces it and starts the time again.
/// </summary>
public sealed class TulmarVidaDaArvore : Component
{
    const float Segundos = 2.5f;
    const int Ordem = 52;

    static readonly Color Sombra = new(0, 0, 0, 0.55f), Cheio = new(0.86f, 0.62f, 0.25f, 0.95f);
    static TulmarVidaDaArvore? _eu;
    static int _golpes, _total = 1;
    static float _ate;
    static string _titulo = "";
    static float _resta;

    Canvas _tela = null!;
    Image _fundo = null!, _barra = null!;
    Label _texto = null!;

    // How far below the top of the screen the title's upper edge stands, and how far down the title and the bar reach.
    (float Topo, float Altura) _ocupa;

    /// <summary>The tree whose hits are shown, or -1.</summary>
    public static int IdMostrado { get; private set; } = -1;

    public static bool NaTela => _eu.Exists() && _eu.Enabled;

    /// <summary>The title that shows, for tests and probes.</summary>
    public static string Texto => NaTela ? _eu!._texto.Text : "";

    /// <summary>The share of the bar that is full.</summary>
    public static float Fracao => _titulo != "" ? _resta : 1 - Maths.Clamp01((float)_golpes / _total);

    /// <summary>A tree's hits: "Árvore  9/10".</summary>
    public static void Mostrar(int id, int golpes, int total)
    {
        _eu = TulmarServicos.Garantir(_eu, "[TulmarVidaDaArvore]");

        (IdMostrado, _golpes, _total, _titulo) = (id, golpes, total < 2 ? 1 : total, "");
        _ate = Clock.UnscaledTime + Segundos;
        _eu.Enabled = true;
        _eu.Desenhar();
    }

    public static void MostrarTexto(string titulo, float resta)
    {
        Mostrar(-1, 0, 1);
        (_titulo, _resta) = (titulo, Maths.Clamp01(resta));
        _eu!.Desenhar();
    }

    public static void Esconder()
    {
        if (_eu.Exists()) _eu.Enabled = false;
        IdMostrado = -1;
    }

    protected override void OnCreate()
    {
        _tela = Canvas.Overlay(Object, Ordem, match: 1, takesPointer: false);
        _fundo = Object.AddImage("Fundo", Sombra);
        _barra = Object.AddImage("Barra", Cheio);
        _texto = Object.AddLabel("Titulo", "", 28, Color.White);
        _texto.Style = FontStyle.Bold;
        (_texto.Wraps, _texto.Overflow) = (false, TextOverflow.Overflow);
        TulmarFaixasDoTopo.RegistrarFixa(() => this.Exists() && Enabled ? _ocupa : null);
    }

    protected override void OnEnable()
    {
        if (IsCreated) _tela.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (IsCreated) _tela.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (Clock.UnscaledTime <= _ate) return;

        Enabled = false;
        IdMostrado = -1;
    }

    /// <summary>
    /// How far below the top of the screen the lowest of the squad's chips, the network strip, the safe zone's banner and a
    /// squad's invite ends, in the canvas's units; 0 while none shows.
    /// </summary>
    float AbaixoDoQueHaEmCima() => MathF.Max(MathF.Max(Abaixo(TulmarFaixasDoTopo.LinhaDosColegas()), Abaixo(TulmarFaixasDoTopo.FaixaDaRede())),
        MathF.Max(Abaixo(TulmarFaixasDoTopo.AvisoDaZona()), Abaixo(TulmarFaixasDoTopo.ConviteDaEquipe())));

    float Abaixo(Rect? faixa)
    {
        if (faixa is not { } f || Object.Get<UiRect>() is not { } tela) return 0;

        return tela.ScreenToLocal(tela.WorldBounds.Max).Y - tela.ScreenToLocal(f.Min).Y;
    }

    /// <summary>Lays the bar out in the canvas's own units: the canvas matches a 1080-high screen.</summary>
    void Desenhar()
    {
        var tela = Object.Get<UiRect>()?.Size is { X: > 0, Y: > 0 } medida ? medida : Canvas.StandardReference;
        var (largura, altura) = (tela.X, tela.Y);
        var b = MathF.Min(largura * 0.32f, altura * 0.55f);
        var h = MathF.Max(altura * 0.018f, 10);
        var fonte = MathF.Round(altura * 0.026f, MidpointRounding.ToEven);
        var y = MathF.Max(altura * 0.12f, AbaixoDoQueHaEmCima() + TulmarFaixasDoTopo.Vao + 1.7f * fonte);
        _fundo.Rect.Place(Anchor.Top, new(0, -(y - 3)), new(b + 6, h + 6), Anchor.Top);
        _barra.Rect.Place(Anchor.Top, new(-b / 2, -y), new(b * Fracao, h), Anchor.TopLeft);
        _texto.Rect.Place(Anchor.Top, new(0, -(y - 1.7f * fonte)), new(b, 1.5f * fonte), Anchor.Top);
        _texto.FontSize = fonte;
        _ocupa = (y - 1.7f * fonte, 1.7f * fonte + h + 3);
        _texto.Text = _titulo != "" ? _titulo : $"{TulmarLocale.T("Árvore", "Tree")}  {_total - _golpes}/{_total}";
    }
}
