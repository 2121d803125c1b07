/*
 * Runs the intro and hands over to the next scene. OnCreate builds the picture, OnStart begins
 * loading ProximaCena but holds its activation, and OnFrame waits for steady frames, then advances
 * Tempo and redraws. From Fim on, Terminar runs at each frame until the load is ready, when Ativar
 * lets the scene in. Without a display, the scene is loaded with no intro.
 */
namespace Tulmar.Game;

/// <summary>The intro. It plays while the lobby loads behind it, and can be skipped once it has been seen.</summary>
public sealed partial class TulmarAbertura : Component
{
    public const string Cena = "Tulmar_Abertura";
    public const string ChaveVista = "Tulmar.AberturaVista";
    public const string ChaveDiag = "Tulmar.AberturaDiag";
    /// <summary>
    /// Moments on the intro's clock, in seconds. PuloPara falls after the second flicker's darkness
    /// and before Saida, so a skipped intro still plays its exit.
    /// </summary>
    public const float Impacto = 0.9f, Piscada1 = 3.15f, Piscada2 = 3.5f, Saida = 3.95f, Fim = 4.5f, PuloPara = 3.6f;

    const float PassoMax = 0.1f;
    const int MenosQuadros = 3, MaisQuadros = 30;
    const float SegundosDeDiag = 40;

    SceneLoad? _carga;
    AudioSource _som = null!;
    int _quadros;
    bool _vista, _diag;
    float _criadaEm;
    string _ultimoEstado = "";

    public static TulmarAbertura? Instancia { get => field.OrNull(); private set; }

    /// <summary>Holds the intro at this time.</summary>
    public static float? Teste_Congelar { get; set; }

    public Sprite? Logo { get; init; }

    public AudioClip? Som { get; init; }

    public string ProximaCena { get; init; } = TulmarDestino.CenaDoLobby;

    public float Tempo { get; private set; }

    public bool Comecou { get; private set; }

    public bool Pulou { get; private set; }

    public bool Ativou { get; private set; }

    /// <summary>
    /// False while no load has been asked for, as comparing null gives false; Ativar relies on this
    /// when it uses _carga.
    /// </summary>
    public bool LobbyPronto => _carga?.Progress >= SceneLoad.Ready - 0.01f;

    public bool MostrandoCarregando => _carregando.Exists() && _carregando.Object.IsActiveSelf;

    static bool Pediu => Input.AnyPressed || Input.Touches.Count > 0;

    string EstadoOp => _carga is null ? "op=null" : $"prog={_carga.Progress:0.000} done={_carga.IsDone} allow={!_carga.HoldActivation}";

    protected override void OnCreate()
    {
        (Instancia, _vista, _diag, _criadaEm) = (this, Prefs.GetFlag(ChaveVista), Prefs.GetFlag(ChaveDiag), Clock.RealTime);
        if (_diag) OuvirCenas();
        if (App.IsHeadless)
        {
            Scenes.LoadInBackground(ProximaCena);
            Enabled = false;
            return;
        }

        Montar();
        Desenhar(0);
    }

    protected override void OnStart()
    {
        _carga = Scenes.LoadInBackground(ProximaCena);
        _carga.HoldActivation = true;
        // Does not play by itself: Comecar starts it in the same frame as the clock, to keep sound
        // and picture together.
        _som = Object.Add(new AudioSource { Clip = Som, PlaysOnEnable = false, IgnoresPause = true, Group = KitAudio.Music });
        Diag("carga pedida");
    }

    protected override void OnFrame()
    {
        // Comecar is asked again at each frame until it agrees; once the scene is let in, nothing
        // more is drawn.
        if (Ativou || !(Comecou || Comecar())) return;

        // The limit on Tempo means that a skip never moves the intro backwards.
        if (!Pulou && _vista && Tempo < PuloPara && Pediu) Pular();
        // A long frame counts for 0.1 s at most, so a hitch of 0.8 s slows the intro instead of
        // cutting a piece out of it.
        Tempo = Teste_Congelar ?? Tempo + MathF.Min(Clock.UnscaledDeltaTime, PassoMax);
        Desenhar(Tempo);
        if (Tempo >= Fim && Teste_Congelar is null) Terminar();
    }

    protected override void OnLateFrame()
    {
        // Writes when the load's state changes, after a long frame, and otherwise at every 60th
        // frame.
        if (!_diag || (EstadoOp == _ultimoEstado && Clock.UnscaledDeltaTime <= PassoMax && Clock.FrameCount % 60 != 0)) return;

        _ultimoEstado = EstadoOp;
        Diag($"quadro t={Tempo:0.00} dt={Clock.UnscaledDeltaTime * 1000:0}ms congelado={Teste_Congelar is not null}");
    }

    protected override void OnDestroy()
    {
        Diag($"OnDestroy da abertura (t={Tempo:0.00}, ativou={Ativou})", comPilha: true);
        _luzes.ForEach(luz => luz.Destroy());
    }

    // The first frames of a process are long, and would eat the intro's time.
    bool Comecar()
    {
        // Starts at the third frame at the earliest, then at the first that took 0.1 s or less,
        // and at the 30th however slow it is.
        if (++_quadros < MenosQuadros || (Clock.UnscaledDeltaTime > PassoMax && _quadros < MaisQuadros)) return false;

        if (Som.Exists()) _som.Play();
        Diag($"começou (esperou {_quadros} quadros, último passo {Clock.UnscaledDeltaTime * 1000:0} ms)");
        return Comecou = true;
    }

    void Pular()
    {
        (Pulou, Tempo) = (true, PuloPara);
        // Moves the sound to the same moment, but stops short of the end of a shorter clip: one of
        // 3 s goes to 2.95.
        if (Som.Exists()) _som.Time = MathF.Min(PuloPara, Som.Length - 0.05f);
        Diag("Pular()");
    }

    void Terminar()
    {
        // Terminar may run for many frames, so setting _vista here saves the flag just once. An
        // intro cut off before Fim does not count as seen.
        if (!_vista)
        {
            Prefs.SetFlag(ChaveVista, _vista = true);
            Prefs.Save();
        }

        // Tempo keeps growing during the wait and drives the pulse, between 0 and 0.7 in opacity.
        if (LobbyPronto) Ativar();
        else _carregando.Visivel(true).Alpha = 0.35f + 0.35f * MathF.Sin(4 * (Tempo - Fim));
    }

    void Ativar()
    {
        Diag($"Ativar() da abertura (t={Tempo:0.00})", comPilha: true);
        // Set before the scene is released, so that OnFrame does no more; Cobrir is also called
        // while activation is still held.
        Ativou = true;
        TulmarVeuDeEntrada.Cobrir();
        _carga!.HoldActivation = false;
    }

    void OuvirCenas()
    {
        Diag($"vista={_vista}");
        Scenes.Loaded += (cena, modo) => Diag($"sceneLoaded {cena.Name} {modo}", comPilha: true);
        Scenes.ActiveChanged += (antiga, nova) => Diag($"activeSceneChanged {antiga.Name} -> {nova.Name}", comPilha: true);
        Scenes.Unloaded += cena => Diag($"sceneUnloaded {cena.Name}", comPilha: true);
    }

    // The switches between scenes are what goes wrong on a slow device, so their lines say who called them.
    void Diag(string texto, bool comPilha = false)
    {
        var idade = Clock.RealTime - _criadaEm;
        // Ahead of the stack trace, so that callers may log freely: without the flag, or after 40
        // s, no text is written.
        if (!_diag || idade > SegundosDeDiag) return;

        var pilha = comPilha ? "\n" + Environment.StackTrace : "";
        Log.Info($"[AberturaDiag] f={Clock.FrameCount} rt={idade:0.000} {texto} · {EstadoOp} · ativa={Scenes.Active.Name} cenas={Scenes.All.Count}{pilha}");
    }
}
