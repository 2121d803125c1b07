using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// The badge at the foot of the screen while the can is in hand: its level, and what puts it away. Where the use key is the
// on-screen hand that is an X to tap; on keyboard play, where the game holds the pointer and no click reaches the badge, the
// weapon keys that do it stand over the badge in a row of keys, as they do over the map.
public sealed partial class TulmarGalaoNaMao
{
    const int OrdemDoSelo = 60;

    /// <summary>Between the badge and the row of keys over it.</summary>
    const float FolgaDasTeclas = 6;

    /// <summary>Below where the prompt of a pump stands when the player looks at it from beside it.</summary>
    const float AlturaDoSelo = 170, AltoDoSelo = 60;

    [Transient] SceneObject? _selo;
    [Transient] UiRect? _caixaDoSelo;

    /// <summary>The can's badge is on the screen.</summary>
    public static bool SeloNaTela => _i.Exists() && _i._selo.Exists() && _i._selo.IsActive;

    /// <summary>
    /// The badge's upper edge, in pixels above the bottom of the screen's safe area, while it shows: a short notice goes over
    /// it while the can is in hand. Null while it is hidden.
    /// </summary>
    public static float? TopoDoSeloNaTela => SeloNaTela && _i!._caixaDoSelo is { } caixa
        ? TopoDe(caixa, _i._teclas) - TulmarTelas.AreaSeguraEm(Display.Size).Min.Y
        : null;

    [Transient] Label? _texto;
    [Transient] SceneObject? _botaoGuardar;
    [Transient] TulmarLegendaDeTeclas? _teclas;
    int _mostrado = -1;
    bool? _noTeclado;

    static float TopoDe(UiRect caixa, TulmarLegendaDeTeclas? teclas) =>
        teclas is { Objeto: { IsActive: true } legenda } && legenda.Get<UiRect>() is { } rect
            ? MathF.Max(caixa.WorldBounds.Max.Y, rect.WorldBounds.Max.Y)
            : caixa.WorldBounds.Max.Y;

    /// <summary>The other tools that take the hands.</summary>
    static void GuardarOutrasCoisas()
    {
        TulmarMapaNaMao.Guardar();
        TulmarCodeLockNaMao.Guardar();
    }

    void MostrarSelo(bool sim)
    {
        if (sim && !_selo.Exists()) MontarSelo();
        _selo.OrNull()?.SetActive(sim);
    }

    /// <summary>
    /// The badge stands where it is drawn, above the weapon cards, and rises with them where a narrow window raises them over
    /// the vitals' plate.
    /// </summary>
    void ErguerSelo()
    {
        if (_caixaDoSelo is not { } caixa || caixa.Object.GetInParents<Canvas>() is not { Scale: > 0 } tela) return;

        var altura = AlturaDoSelo + TulmarSlotsDeArma.ElevacaoNaTela / tela.Scale;
        if (caixa.AnchoredPosition.Y != altura) caixa.AnchoredPosition = new Vector2(0, altura);
    }

    /// <summary>The weapon keys that put the can away on keyboard play; the X where the use key is the on-screen hand.</summary>
    void MostrarTeclas()
    {
        if (_teclas is null || !_texto.Exists()) return;

        var teclado = _teclas.Escolher(_botaoGuardar);
        if (_noTeclado != teclado)
        {
            _noTeclado = teclado;
            _texto.Rect.Stretch(left: 12, right: teclado ? 12 : 64);
        }

        if (!teclado) return;

        _teclas.Comecar();
        _teclas.Tecla($"{TulmarTeclas.NomeDe(TulmarTeclas.Arma1)}–{TulmarTeclas.NomeDe(TulmarTeclas.Granada)}", T("GUARDAR", "PUT AWAY"),
            TulmarLegendaDeTeclas.Normal, -1);
        _teclas.Terminar();
    }

    /// <summary>Writes the level only when its whole percentage changes.</summary>
    void EscreverSelo(int porcento)
    {
        if (porcento == _mostrado || !_texto.Exists()) return;

        _mostrado = porcento;
        _texto.Text = T($"Galão: {porcento}%", $"Jerrycan: {porcento}%");
    }

    void MontarSelo()
    {
        var tela = Canvas.Overlay(Object.AddChild("TulmarGalaoNaTela"), OrdemDoSelo, match: 1).Rect;
        var selo = _caixaDoSelo = tela.AddImage("Selo", Color.Black.WithAlpha(0.45f)).Rect;
        selo.Place(Anchor.Bottom, new Vector2(0, AlturaDoSelo), new Vector2(260, AltoDoSelo), pivot: Anchor.Center);
        _texto = selo.AddLabel("Texto", T("Galão", "Jerrycan"), 30, Color.White, Alignment.Center, TulmarUI.Regular);
        _texto.Rect.Stretch(left: 12, right: 64);
        _texto.Wraps = false;
        var botao = selo.AddImage("Guardar", Color.White.WithAlpha(0.18f), catchesPointer: true).Rect;
        botao.Place(Anchor.Right, new Vector2(-6, 0), new Vector2(48, 48), pivot: Anchor.Right);
        Button.On(botao.Object, Guardar, new Tints());
        botao.AddLabel("X", "X", 30, Color.White, Alignment.Center, TulmarUI.Regular).Rect.Stretch();
        _botaoGuardar = botao.Object;
        var lugarDasTeclas = selo.AddRect("Teclas").Place(Anchor.Top, new Vector2(0, FolgaDasTeclas + TulmarLegendaDeTeclas.AltoDaRaiz / 2), Vector2.Zero);
        _teclas = new TulmarLegendaDeTeclas(lugarDasTeclas.Object, 0, 0);
        _selo = tela.Object;
        _mostrado = -1;
        _noTeclado = null;
        MostrarTeclas();
        _selo.SetActive(false);
    }
}
