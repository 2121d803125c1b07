/*
 * Checks four times a second, in unscaled time, whether the shortcut squares should show, and
 * builds them the first time they should. Instalar makes the persistent component unless the game
 * runs headless. OnFrame then switches _raiz on or off and, while it shows, hides the manual's
 * square from a player without one and refreshes both key badges through Escrever.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Two squares at the right edge that remind a keyboard player of the building manual and the map.</summary>
public sealed class TulmarAtalhosDoPc : Component
{
    const float Lado = 80, Intervalo = 0.25f;

    UiRect? _raiz;
    Label _teclaDoLivro = null!, _teclaDoMapa = null!;
    float _proxima;

    public static TulmarAtalhosDoPc? Instancia { get => field.OrNull(); private set; }

    /// <summary>
    /// Also false before Montar has run, since a null on the way compares unequal to true.
    /// </summary>
    public static bool Visivel => Instancia?._raiz?.Object.IsActiveSelf == true;

    /// <summary>Where the squares stand on the screen, in pixels, while they show.</summary>
    public static Rect? OndeNaTela => Visivel ? Instancia!._raiz!.WorldBounds : null;

    /// <summary>The items whose icons the squares show, which the world builds ahead while the island is made.</summary>
    public static int[] Itens => [TulmarInventorySync.ManualId, TulmarInventorySync.MapaId];

    /// <summary>
    /// Needs a keyboard, the map scene, the fixed tools and a local character on foot, with none of
    /// the listed screens open.
    /// </summary>
    static bool DeveAparecer =>
        TulmarLayoutDoInventario.ComTeclado && TulmarMapaDoJogoTela.NaCenaDoMapa && TulmarInventorySync.FerramentasFixas
        && KitCharacter.Local.Exists() && !TulmarCarro.Dirigindo.Exists()
        && !TouchControlsVisibility.TelaAberta && !TulmarBotaoVoltarDoInventario.InventarioAberto && !TulmarMapaDoJogoTela.Aberto
        && !TulmarManualNaMao.Aberto
        && !TulmarLivroDaBancadaUso.Aberto && !TulmarTelaDeMorte.Ativa;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Instalar()
    {
        if (!App.IsHeadless) Instancia = SceneObject.Persistent(nameof(TulmarAtalhosDoPc)).Add<TulmarAtalhosDoPc>();
    }

    protected override void OnFrame()
    {
        if (Clock.UnscaledTime < _proxima) return;

        _proxima = Clock.UnscaledTime + Intervalo;
        // Built on first need, and again if the root has been destroyed.
        if (DeveAparecer && !_raiz.Exists()) Montar();
        _raiz?.Object.SetActive(DeveAparecer);
        if (!Visivel) return;

        // The name must match the one that Montar gives the square. The map's square has no such
        // condition.
        _raiz!.Object.Find("Livro")!.SetActive(TulmarInventorySync.JogadorTemManual());
        Escrever(_teclaDoLivro, TulmarTeclas.Manual);
        Escrever(_teclaDoMapa, TulmarTeclas.Mapa);
    }

    /// <summary>The action's key on its badge, rewritten only when it changed; no badge for an action without a key.</summary>
    static void Escrever(Label selo, string acao)
    {
        var tecla = TulmarTeclas.Achar(acao) is { } a ? TulmarTeclas.Tecla(a, primaria: true) : Key.None;
        var texto = tecla == Key.None ? "" : TulmarTeclas.NomeDaTecla(tecla);
        // Visibility is compared too: a new badge already holds an empty text, and without a key
        // it must still be hidden.
        if (texto == selo.Text && selo.Object.Parent!.IsActiveSelf == (texto.Length > 0)) return;

        selo.Text = texto;
        // Grows with the name but never below a square: one letter gives 23, raised to 26, and
        // five give 67.
        selo.Rect.Parent!.Size = new(MathF.Max(26, 11 * texto.Length + 12), 26);
        selo.Object.Parent!.SetActive(texto.Length > 0);
    }

    static void AbrirManual()
    {
        // On a computer a locked cursor belongs to the game's view, so a click opens the manual
        // only while the cursor is free.
        if (Device.IsPhone || !Cursor.Locked) TulmarManualNaMao.Abrir();
    }

    void Montar()
    {
        // The second square starts 94 below the first, leaving a gap of 14, and 94 + 80 gives the
        // height of 174.
        _raiz = UiScaleApplier.Em(Canvas.Overlay(Object, sortOrder: 120, match: 1)).Rect.AddRect("Atalhos")
            .Place(Anchor.Right, new(-30, 40), new(Lado, 174), Anchor.Right);
        _teclaDoLivro = Quadrado("Livro", 0, TulmarInventorySync.ManualId, AbrirManual);
        _teclaDoMapa = Quadrado("Mapa", -94, TulmarInventorySync.MapaId, () => TulmarMapaDoJogoTela.Instancia?.Abrir());
        TulmarAreaSegura.Reaplicar();
    }

    Label Quadrado(string nome, float y, int itemId, Action abrir)
    {
        var quadrado = _raiz!.AddImage(nome, new(0.07f, 0.07f, 0.08f, 0.85f), catchesPointer: true)
            .Rect.Place(Anchor.Top, new(0, y), new(Lado), Anchor.Top);
        Button.On(quadrado.Object, abrir);
        quadrado.Caixa("Filete", TulmarUI.Laranja, Anchor.Bottom, default, new(Lado, 4));
        // An item without a definition or icon leaves the square without a picture, but it still
        // works as a button.
        if (ItemDefinition.GetWithId(itemId)?.Icon is { } icone)
            quadrado.Caixa("Icone", Color.White, Anchor.Center, new(0, 1), new(52, 54), icone);

        var selo = quadrado.Caixa("Tecla", TulmarUI.Texto, Anchor.TopRight, new(7, 9), new(26)).Rect;
        var tecla = selo.AddLabel("Nome", "", 18, new(0.08f, 0.08f, 0.08f), font: TulmarUI.Anton);
        tecla.Rect.Stretch();
        // Escrever resizes and hides the label's parent, so the label must stay a direct child of
        // its badge.
        return tecla;
    }
}
