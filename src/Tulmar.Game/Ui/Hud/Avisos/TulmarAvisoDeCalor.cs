/*
 * Watches the phone's heat status and, when it is warm while the frame cap is above 60, puts up a
 * strip with two buttons. OnFrame drives it: until a strip has shown, Vigiar runs on its timer and
 * calls Mostrar once its conditions hold. After that OnFrame only fades the strip and closes it
 * when its time is up. Both buttons close it too, one saving the 60 fps cap, the other adding to a
 * refusal count kept in Prefs across runs.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The phone service that tells how hot it is, from 0 (cool) to 6 (shutting down).</summary>
public interface IThermalService
{
    int Status { get; }
}

/// <summary>Offers, once a run, to drop to 60 fps when the phone heats up. Three refusals silence it for good.</summary>
public sealed class TulmarAvisoDeCalor : Component
{
    public const string ChaveRecusas = "Tulmar.AvisoDeCalor.Recusas";

    const int CalorMinimo = 2, RecusasParaCalar = 3, Teto = 60;
    const float IntervaloLeitura = 30, SegundosNaTela = 8, SegundosSumindo = 0.4f;

    static TulmarAvisoDeCalor? _unico;

    /// <summary>
    /// Negative means no simulation: LerCalor then asks the device, and Vigiar respects
    /// TulmarControleDeCalor again.
    /// </summary>
    int _calorSimulado = -1;
    bool _jaMostrado;
    float _proxima, _ate;
    /// <summary>
    /// Doubles as the open flag: Aberto and OnFrame take the strip as showing while this exists.
    /// </summary>
    UiGroup? _grupo;

    public static bool Aberto => _unico.Exists() && _unico._grupo.Exists();

    /// <summary>-1 where it cannot be read.</summary>
    public static int LerCalor() =>
        _unico.OrNull()?._calorSimulado is >= 0 and var calor ? calor : Device.Service<IThermalService>()?.Status ?? -1;

    /// <summary>
    /// Clears _jaMostrado too, so the strip can be offered again in the same run, half a second
    /// later; the saved refusals still count.
    /// </summary>
    public static void Simular(int calor)
    {
        if (_unico.Exists()) (_unico._calorSimulado, _unico._jaMostrado, _unico._proxima) = (calor, false, Clock.UnscaledTime + 0.5f);
    }

    /// <summary>Presses one of the strip's two buttons while it shows, as a finger would: 60 fps, or not now.</summary>
    public static void Tocar(bool usar60)
    {
        if (!Aberto) return;

        if (usar60) _unico!.Usar60();
        else _unico!.AgoraNao();
    }

    public void Usar60()
    {
        GraphicsOptions.Instance.FrameRateCap.SetValue(Teto);
        GraphicsOptions.Instance.Save();
        Log.Info("[AvisoDeCalor] jogador escolheu 60 fps");
        Fechar();
    }

    /// <summary>
    /// Only this button counts as a refusal; a strip that times out leaves the count as it was.
    /// </summary>
    public void AgoraNao()
    {
        Prefs.SetInt(ChaveRecusas, Prefs.GetInt(ChaveRecusas) + 1);
        Prefs.Save();
        Log.Info($"[AvisoDeCalor] agora nao ({Prefs.GetInt(ChaveRecusas)}/{RecusasParaCalar})");
        Fechar();
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Nascer()
    {
        if (!App.IsHeadless) _unico = SceneObject.Persistent("Aviso de calor").Add(new TulmarAvisoDeCalor { _proxima = IntervaloLeitura });
    }

    protected override void OnFrame()
    {
        if (!_jaMostrado && Clock.UnscaledTime >= _proxima) Vigiar();
        if (!_grupo.Exists()) return;

        // Full until the last 0.4 s, then falling: with 0.2 s left the alpha is 0.5, and at 0 the
        // strip is closed.
        _grupo.Alpha = Maths.Clamp01((_ate - Clock.UnscaledTime) / SegundosSumindo);
        if (_grupo.Alpha <= 0) Fechar();
    }

    static void Botao(UiRect faixa, string rotulo, float de, float ate, Color cor, Action acao)
    {
        var botao = faixa.AddImage("Botao " + rotulo, cor, catchesPointer: true).Rect.Stretch(
            new Vector2(de, 0.12f), new Vector2(ate, 0.88f));
        botao.AddLabel("Rotulo", rotulo, 24, Color.White).Rect.Stretch();
        Button.On(botao.Object, acao);
    }

    void Vigiar()
    {
        // Set before the checks, so a reading that fails any of them waits another 30 s instead of
        // repeating each frame.
        _proxima = Clock.UnscaledTime + IntervaloLeitura;
        if (Prefs.GetInt(ChaveRecusas) >= RecusasParaCalar || !KitCharacter.Local.Exists()) return;
        // A simulated heat passes even while TulmarControleDeCalor is active, but not while
        // TulmarSondaDeCusto is busy.
        if (TulmarSondaDeCusto.Ocupada || (TulmarControleDeCalor.Ativo && _calorSimulado < 0)) return;
        if (GraphicsOptions.TetoReal(GraphicsOptions.Instance.FrameRateCap) > Teto && LerCalor() >= CalorMinimo) Mostrar();
    }

    void Mostrar()
    {
        // Simular can bring this back while a strip is still up; closing first keeps two from
        // stacking and the old one from losing its only reference.
        Fechar();
        (_jaMostrado, _ate) = (true, Clock.UnscaledTime + SegundosNaTela);
        var tela = Canvas.Overlay(Object.AddChild("Canvas"), sortOrder: 31990);
        _grupo = tela.Object.Add<UiGroup>();

        var faixa = tela.Rect.AddImage("Faixa", new(0.08f, 0.08f, 0.08f, 0.85f))
            .Rect.Place(Anchor.Top, new(0, -150), new(1040, 84), Anchor.Center);
        var mensagem = TulmarLocale.T(
            "Celular esquentando. Em 60 fps ele gasta ~20% menos bateria e esquenta menos.",
            "Phone is heating up. At 60 fps it uses ~20% less battery and runs cooler.");
        faixa.AddLabel("Texto", mensagem, 24, new(1, 0.85f, 0.55f), Alignment.Left).Encolhendo(18)
            .Rect.Stretch(Vector2.Zero, new(0.62f, 1), 16, 4, 8, 4);
        Botao(faixa, TulmarLocale.T("Usar 60 fps", "Use 60 fps"), 0.63f, 0.82f, new(0.85f, 0.64f, 0.25f), Usar60);
        Botao(faixa, TulmarLocale.T("Agora não", "Not now"), 0.83f, 0.99f, new(0.3f, 0.3f, 0.3f), AgoraNao);
        Log.Info($"[AvisoDeCalor] mostrado (calor {LerCalor()})");
    }

    void Fechar()
    {
        _grupo.OrNull()?.Object.Destroy();
        _grupo = null;
    }
}
