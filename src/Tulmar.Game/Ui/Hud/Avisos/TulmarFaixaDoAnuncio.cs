/*
 * Shows one announcement at a time on a banner that is built at the first message and then reused.
 * Ouvir subscribes Mostrar to the announcement event at startup; Mostrar fills the text, sets the
 * end time and switches the object on, and OnFrame switches it off once that time passes. A new
 * message replaces the one showing and restarts its time.
 */
namespace Tulmar.Game;

/// <summary>The banner for a word from the server's administration. A long one stays longer.</summary>
public sealed class TulmarFaixaDoAnuncio : Component
{
    const float Segundos = 8, LetrasLidasNisso = 60, LetrasPorSegundo = 15;

    static TulmarFaixaDoAnuncio? _i;

    Label _texto = null!;
    float _ate;
    /// <summary>
    /// The text as received, kept because a change of language must translate from it and not from
    /// an earlier translation.
    /// </summary>
    string _dado = "";

    public static bool Visivel => _i.Exists() && _i.Object.IsActive;
    public static string TextoAtual => _i.OrNull()?._texto.Text ?? "";

    public static void Mostrar(string? texto)
    {
        if (string.IsNullOrEmpty(texto)) return;

        if (!_i.Exists()) _i = SceneObject.Persistent(nameof(TulmarFaixaDoAnuncio)).Add<TulmarFaixaDoAnuncio>();
        _i._dado = texto;
        _i._texto.SetLiteral(TulmarLocale.Traduzir(texto));
        // Up to 60 characters stay 8 s, and each 15 beyond add one second: 120 characters give 8 +
        // 60 / 15 = 12 s. The received text is measured, not its translation.
        _i._ate = Clock.UnscaledTime + Segundos + MathF.Max(0, texto.Length - LetrasLidasNisso) / LetrasPorSegundo;
        _i.Object.SetActive(true);
        TulmarAreaSegura.Reaplicar();
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Ouvir()
    {
        // Removing first leaves a single subscription even if this runs twice.
        TulmarAvisos.PedidoNaFaixa -= Mostrar;
        TulmarAvisos.PedidoNaFaixa += Mostrar;
    }

    protected override void OnCreate()
    {
        var tela = Canvas.Overlay(Object.AddChild("Anuncio"), sortOrder: 500, match: 1, takesPointer: false);
        var faixa = TulmarUI.Painel(tela.Object, "Faixa").Rect.Place(Anchor.Top, new(0, -150), new(900, 110), Anchor.Top);
        faixa.FileteEsquerdo("Fio", TulmarUI.Laranja, 6);
        faixa.Texto("AVISO DO ADMIN", 22, TulmarUI.Laranja, Anchor.TopLeft, new(30, -12), new(600, 30), Alignment.TopLeft);
        _texto = faixa.Texto("", 28, TulmarUI.Texto, Anchor.BottomLeft, new(30, 12), new(850, 62), Alignment.BottomLeft, titulo: false);
        _texto.Encolhendo(20).Overflow = TextOverflow.Ellipsis;
        TulmarFaixasDoTopo.Registrar(faixa);
        TulmarLocale.Mudou += AoMudarIdioma;
    }

    /// <summary>
    /// The event is static and would otherwise go on calling a destroyed banner.
    /// </summary>
    protected override void OnDestroy() => TulmarLocale.Mudou -= AoMudarIdioma;

    // The server's word comes in Portuguese and is worded in the player's language, the one he picks while it shows too.
    void AoMudarIdioma()
    {
        if (_dado.Length > 0) _texto.SetLiteral(TulmarLocale.Traduzir(_dado));
    }

    protected override void OnFrame()
    {
        if (Clock.UnscaledTime > _ate) Object.SetActive(false);
    }
}
