/*
 * Keeps an on/off flag for each lamp group and shows it by activating the group's scene objects.
 * OnFrame blinks the turn signals on any car, then reads keys and touch buttons only for the car
 * that the local player drives. Definir sets the same flags from given values. For headlights,
 * signals and extra lights the flag must be written before its Toggle method, which only shows it;
 * the brake and reverse methods store the value they are given.
 */
namespace Tulmar.Game;

/// <summary>
/// A car's lamps: H headlights, T turn signals, E extra lights (or their buttons), reverse lamps while S is held and brake
/// lamps while Space is. Others' cars are set from the synced light byte through <see cref="Definir"/>.
/// </summary>
public sealed class TavroVehicleLightControl : Component
{
    public SceneObject[] headlightElements { get; set; } = [];
    public SceneObject[] signalElements { get; set; } = [];
    public SceneObject[] extraLightsElements { get; set; } = [];
    public SceneObject[] reverseLightsElements { get; set; } = [];
    public SceneObject[] brakeLightsElements { get; set; } = [];

    /// <summary>Half the turn signals' period, in seconds.</summary>
    public float flickerSpeed { get; set; } = 0.5f;

    [Transient] public bool lightsOn { get; private set; }
    [Transient] public bool signalOn { get; private set; }
    [Transient] public bool extraLightsOn { get; private set; }
    [Transient] public bool isFlickering { get; private set; }
    [Transient] public TavroInputController? mobileInputController { get; private set; }
    [Transient] public bool procurouEntrada { get; private set; }
    [Transient] public bool freioOn { get; private set; }
    [Transient] public bool reOn { get; private set; }

    [Transient] float _proximaPiscada;

    public bool Farol => lightsOn;

    public bool Setas => signalOn;

    public bool Extras => extraLightsOn;

    protected override void OnStart()
    {
        Mostrar(headlightElements, false);
        Mostrar(signalElements, false);
        Mostrar(extraLightsElements, false);
        Mostrar(reverseLightsElements, false);
        Mostrar(brakeLightsElements, false);
    }

    protected override void OnFrame()
    {
        // The scene is searched once only, found or not, which spares a car without an input
        // source a search every frame.
        if (!mobileInputController.Exists() && !procurouEntrada)
        {
            procurouEntrada = true;
            mobileInputController = Live.All<TavroInputController>().FirstOrDefault();
        }

        if (isFlickering && Clock.Time >= _proximaPiscada)
        {
            _proximaPiscada = Clock.Time + flickerSpeed;
            // Each lamp flips its own state; they blink together because ToggleSignal first sets
            // them all alike.
            foreach (var seta in signalElements)
                if (seta.Exists()) seta.SetActive(!seta.IsActiveSelf);
        }

        // Only the driver of this very car, never while he types, and nothing from a knocked-out one.
        if (!TulmarCarro.DirigeEste(Object)) return;

        var teclas = !TulmarTeclas.Digitando && !TulmarCarro.Desacordado;
        // A knocked-out driver gives no input, yet the method runs on, so that the last two calls
        // still put out the reverse and brake lamps.
        var toque = TulmarCarro.Desacordado ? null : mobileInputController;
        // The single | evaluates both sides: with || a key press would skip Clicou, and a click of
        // the same frame would stay latched and switch the lamps back a frame later.
        if ((teclas && Input.Pressed(Key.H)) | Clicou(toque?.headLightsButton))
        {
            lightsOn = !lightsOn;
            ToggleLights();
        }

        if ((teclas && Input.Pressed(Key.T)) | Clicou(toque?.signalLightsButton))
        {
            signalOn = !signalOn;
            ToggleSignal();
        }

        if ((teclas && Input.Pressed(Key.E)) | Clicou(toque?.extraLightsButton))
        {
            extraLightsOn = !extraLightsOn;
            ToggleExtraLights();
        }

        ToggleReverseLights(teclas && Input.Held(Key.S));
        ToggleBrakeLights(teclas && Input.Held(Key.Space));
    }

    public void Definir(bool farol, bool setas, bool extras, bool freio, bool re)
    {
        if (farol != lightsOn)
        {
            lightsOn = farol;
            ToggleLights();
        }

        // Only a change may reach ToggleSignal: called again during the dark half of a blink, it
        // would light the lamps out of turn.
        if (setas != signalOn)
        {
            signalOn = setas;
            ToggleSignal();
        }

        if (extras != extraLightsOn)
        {
            extraLightsOn = extras;
            ToggleExtraLights();
        }

        if (freio != freioOn) ToggleBrakeLights(freio);
        if (re != reOn) ToggleReverseLights(re);
    }

    public void ToggleLights() => Mostrar(headlightElements, lightsOn);

    public void ToggleExtraLights() => Mostrar(extraLightsElements, extraLightsOn);

    /// <summary>
    /// Signals start lit and first flip after flickerSpeed: switched on at 10 s with 0.5, they go
    /// dark at about 10.5 and light again at about 11. Switching off darkens them in either phase.
    /// </summary>
    public void ToggleSignal()
    {
        if (signalOn && !isFlickering)
        {
            isFlickering = true;
            _proximaPiscada = Clock.Time + flickerSpeed;
        }
        else if (!signalOn)
        {
            isFlickering = false;
        }

        Mostrar(signalElements, signalOn);
    }

    public void ToggleBrakeLights(bool on)
    {
        freioOn = on;
        Mostrar(brakeLightsElements, on);
    }

    public void ToggleReverseLights(bool on)
    {
        reOn = on;
        Mostrar(reverseLightsElements, on);
    }

    static bool Clicou(TavroCustomButton? botao) => botao.Exists() && botao.IsButtonClicked();

    /// <summary>
    /// Lamps already in the wanted state are left alone, which matters because the brake and
    /// reverse lamps come through here every frame while driving.
    /// </summary>
    static void Mostrar(SceneObject[] luzes, bool sim)
    {
        foreach (var luz in luzes)
            if (luz.Exists() && luz.IsActiveSelf != sim) luz.SetActive(sim);
    }
}
