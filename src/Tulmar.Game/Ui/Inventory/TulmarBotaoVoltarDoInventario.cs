using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The bar of large buttons above the inventory. Its being shown is the game's answer to whether the inventory is open.</summary>
public sealed partial class TulmarBotaoVoltarDoInventario : Component
{
    const int SobreTodasAsTelas = 30000;
    const float Intervalo = 0.3f;

    Sondagem _conferir;
    Canvas? _tela;

    public static TulmarBotaoVoltarDoInventario? Instancia { get; private set; }

    public static bool InventarioAberto => Instancia.Exists() && TelaDoInventario.Aberta && !TulmarMapaDoJogoTela.Aberto;

    public bool Visivel => _botao.Exists() && _botao.IsActiveSelf;

    /// <summary>Where the bar lies on the screen while it shows: it is drawn over every screen, so cards keep out of it.</summary>
    public static Rect? AreaNaTela => Instancia is { Visivel: true } barra ? barra._botao!.Rect.WorldBounds : null;

    [Startup(StartupPhase.AfterFirstScene)]
    public static void Instalar()
    {
        if (App.IsHeadless || Instancia.Exists()) return;

        SceneObject.Persistent(nameof(TulmarBotaoVoltarDoInventario)).Add<TulmarBotaoVoltarDoInventario>();
    }

    protected override void OnCreate()
    {
        Instancia = this;
        // At the inventory's own scale: in a window narrower than the reference the bar shrinks with the panels it stands over.
        _tela = Canvas.Overlay(Object, SobreTodasAsTelas, match: 1);
        _tela.FitsReference = true;
    }

    protected override void OnDestroy()
    {
        if (Instancia == this) Instancia = null;
    }

    protected override void OnFrame()
    {
        var aberto = InventarioAberto && !TulmarPainelDoCorpo.Aberto;
        if (aberto && _tela.Exists()) _tela.Reference = TulmarLayoutDoInventario.Referencia;
        if (aberto && _montadoCom != TelaDoInventario.Modo) MontarBarra();

        var ferramentas = aberto && TulmarInventorySync.FerramentasFixas;
        _botao?.SetActive(aberto);
        // A chest's, a furnace's or the market's wide layout runs the backpack down to where the button stands, and in a narrow
        // window's tabs an item's card and its amount reach down over it: the button is drawn over every screen. A card opened
        // low in a wide window reaches it as well.
        var cartaoAberto = (TulmarLayoutDoInventario.EmAbas && TulmarCartaoDoItem.Atual is { Aberto: true })
            || (TulmarDetalheDoItem.CartaoNaTela is { } cartao && _aprender.Exists() && cartao.Overlaps(_aprender.Rect.WorldBounds));
        _aprender?.SetActive(ferramentas && TulmarTelaDaWiki.Disponivel && !TulmarLayoutDoInventario.EmGuardar && !cartaoAberto);
        if (aberto) AprenderNoCanto();
        if (!aberto || !_conferir.Venceu(Intervalo)) return;

        foreach (var atalho in _atalhos)
        {
            atalho.Botao.SetActive(atalho.Oferecido is null || (ferramentas && atalho.Oferecido()));
            Tecla(atalho.Tecla, atalho.Acao);
        }
    }

    static void Tecla(Label nome, string? id)
    {
        var tecla = TulmarLayoutDoInventario.ComTeclado && id != null && TulmarTeclas.Achar(id) is { } acao
            ? TulmarTeclas.Tecla(acao, primaria: true)
            : Key.None;
        var capa = nome.Rect.Parent!;
        capa.Object.SetActive(tecla != Key.None);
        if (tecla == Key.None) return;

        nome.Text = TulmarTeclas.NomeDaTecla(tecla);
        capa.Width = MathF.Max(11 * nome.Text.Length + 12, LadoDaTecla);
    }

    static bool TemLivro() => TulmarManualNaMao.Disponivel && !TulmarModo.Conflito && TulmarInventorySync.JogadorTemManual();

    static bool TemRadio() => TulmarRadioPessoal.Instancia.Exists() && TulmarInventorySync.JogadorTemRadio();

    static bool TemMapa() => TulmarMapaDoJogoTela.Instancia.Exists() && TulmarMapaDoJogoTela.NaCenaDoMapa;

    static void Voltar() => TelaDoInventario.Inspecao?.StopInspection();

    static void AbrirCorpo()
    {
        Voltar();
        TulmarPainelDoCorpo.Abrir();
    }

    static void AbrirLivro()
    {
        Voltar();
        TulmarManualNaMao.Abrir();
    }

    static void AbrirAprender()
    {
        Voltar();
        TulmarTelaDaWiki.Abrir(null);
    }

    static void AbrirRadio() => TulmarRadioPessoal.Instancia.OrNull()?.Abrir();

    static void AbrirMapa() => TulmarMapaDoJogoTela.Instancia.OrNull()?.Abrir();
}
