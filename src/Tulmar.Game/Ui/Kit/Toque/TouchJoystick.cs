/*
 * Turns one finger into a movement vector and a sprint button for TouchInputRouter. While no
 * finger is held, OnFrame searches the touches for one that begins inside the area or a lost one
 * coming back; Take sets the centre, and Follow then feeds later positions to Mover until the
 * finger lifts or vanishes. Apply decides whether the push counts as running, and only a running
 * push offers the target. ResetStick ends every hold but leaves a locked target showing.
 */
namespace Tulmar.Game;

/// <summary>
/// The movement stick. It appears under the thumb; a full push sprints, and letting go on the target above locks the sprint.
/// </summary>
public sealed class TouchJoystick : UiComponent
{
    const float Radius = 110, DeadZone = 0.15f;
    const float RunOn = 0.92f, RunOff = 0.75f;
    const float ComebackRadii = 2.5f;
    const float TargetDiameter = 112, TargetRadiiAbove = 2.3f, TargetTopMargin = 6, TargetRimMargin = 40;

    int? _finger;
    DedoPerdido? _perdido;
    /// <summary>
    /// _ultimaTela and _perdidoEm are screen pixels; the other three are in the area's own units,
    /// so the two kinds must not be mixed.
    /// </summary>
    Vector2 _origin, _ultimaTela, _centroDoAlvo, _perdidoEm, _origemGuardada;
    bool _running;

    public required UiRect Background { get; init; }
    public required UiRect Handle { get; init; }

    /// <summary>The size factor from the player's layout.</summary>
    public float Escala { get; set => field = MathF.Max(value, 0.1f); } = 1;

    public Vector2 Value { get; private set; }
    public TulmarAlvoDeCorrer Alvo { get; private set; } = null!;
    public bool SobreOAlvo { get; private set; }

    /// <summary>How far a thumb travels on the screen, in pixels, for a full push.</summary>
    public float AlcanceNaTela => Radius * Escala * Tela.Scale;

    Canvas Tela => field ??= GetInParents<Canvas>(includeInactive: true)!.Root;

    /// <summary>How far from where it vanished, in pixels, a lost finger may come back.</summary>
    float LimiteDaVolta => (Tela.Scale > 0 ? Tela.Scale : 1) * Radius * Escala * ComebackRadii;

    /// <summary>The height of the top of the screen in the area's units: the target stays below it.</summary>
    float TetoLocal
    {
        get
        {
            var bounds = Tela.Rect.WorldBounds;
            return Rect.ScreenToLocal(new(bounds.Center.X, bounds.Max.Y)).Y;
        }
    }

    static bool CorreSozinho => TulmarCorridaAutomatica.De == TulmarCorridaAutomatica.Origem.Toque;

    /// <summary>
    /// The target must exist before OnEnable, whose ResetStick reads it.
    /// </summary>
    protected override void OnCreate() => Alvo = TulmarAlvoDeCorrer.Criar(Rect);

    protected override void OnEnable() => ResetStick();

    /// <summary>
    /// ResetStick spares a locked target, so it is hidden here by itself. An automatic run with
    /// another origin than touch goes on.
    /// </summary>
    protected override void OnDisable()
    {
        ResetStick();
        if (CorreSozinho) TulmarCorridaAutomatica.Desligar("controles escondidos");
        Alvo.Esconder();
    }

    protected override void OnFrame()
    {
        // Something else may have ended the automatic run, or taken it over; the locked target
        // would then stay on the screen with nothing to stand for.
        if (Alvo.Travado && !CorreSozinho) Alvo.Esconder();

        if (_finger is { } finger) Follow(finger);
        else LookForFinger();
    }

    void LookForFinger()
    {
        var fonte = FonteDeToques.Atual;
        for (var i = 0; i < fonte.Count; i++)
        {
            var touch = fonte.Get(i);
            var began = touch.Phase == TouchPhase.Began;
            // A returning finger need not begin, nor be inside the area, but it must be near: with
            // Escala 1 and a canvas scale of 2 the limit is 2 * 110 * 2.5 = 550 pixels.
            var comeback = _perdido?.Voltou(touch) == true && Vector2.Distance(touch.Position, _perdidoEm) <= LimiteDaVolta;
            if (comeback || (began && Rect.ContainsScreenPoint(touch.Position)))
            {
                Take(touch, comeback);
                return;
            }

            // Reached only by a touch the stick did not take; one that Take accepts ends the run
            // there.
            if (began && CorreSozinho && Alvo.Travado && Alvo.Contem(touch.Position)) TulmarCorridaAutomatica.Desligar("tocou no alvo");
        }
    }

    void Take(Touch touch, bool comeback)
    {
        TulmarCorridaAutomatica.Desligar("tocou no joystick");
        (_finger, _perdido) = (touch.Finger, null);
        if (comeback) RetomarCentro();
        else Comecar(touch.Position);
        // For a new finger this gives a push of zero, as the centre is under it; a returning one
        // resumes at once with its offset from the old centre.
        Mover(touch.Position);
    }

    void Comecar(Vector2 screen)
    {
        _origin = Rect.ScreenToLocal(screen);
        Background.AnchoredPosition = _origin;
        Background.Object.SetActive(true);
    }

    /// <summary>A finger that came back finds the stick where it left it.</summary>
    void RetomarCentro()
    {
        _origin = _origemGuardada;
        Background.AnchoredPosition = _origin;
        Background.Object.SetActive(true);
    }

    void Follow(int finger)
    {
        switch (FonteDeToques.Atual.DoDedo(finger))
        {
            case null or { Phase: TouchPhase.Canceled }:
                Perder(finger);
                break;
            case { Phase: TouchPhase.Ended }:
                // Read before ResetStick clears it. Show comes after the reset, which would hide a
                // target not yet locked; _centroDoAlvo survives the reset, so the locked target
                // stays in place.
                var locks = SobreOAlvo;
                ResetStick();
                if (locks && TulmarCorridaAutomatica.Ligar(TulmarCorridaAutomatica.Origem.Toque)) Show(TulmarAlvoDeCorrer.Estado.Travado);
                break;
            case { Phase: TouchPhase.Began }:
                break;
            case { } touch:
                Mover(touch.Position);
                break;
        }
    }

    /// <summary>The finger vanished without lifting; for a second it may come back near where it went and carry on.</summary>
    void Perder(int finger)
    {
        (_perdido, _perdidoEm, _origemGuardada) = (new(finger, Clock.UnscaledTime), _ultimaTela, _origin);
        // Movement and sprint stop at once, even if the finger comes back later.
        ResetStick();
    }

    void Mover(Vector2 screen)
    {
        _ultimaTela = screen;
        var thumb = Rect.ScreenToLocal(screen);
        // At Escala 1, a thumb 55 units from the centre is a push of 0.5. The value sent is
        // rescaled past the dead zone, (0.5 - 0.15) / 0.85 = 0.41, so movement grows from zero
        // instead of jumping.
        var push = ((thumb - _origin) / (Radius * Escala)).Limited(1);
        Handle.AnchoredPosition = push * Radius;
        Apply(push.Normalized * Maths.InverseLerp(DeadZone, 1, push.Length()));

        // Cleared on each move, so that a thumb that slowed below running cannot lock the sprint
        // by lifting.
        SobreOAlvo = false;
        if (_running) OfferTarget(thumb);
        else if (!Alvo.Travado) Alvo.Esconder();
    }

    void Apply(Vector2 value)
    {
        Value = value;
        // Two thresholds keep the sprint from flickering: it starts at 0.92 and holds down to
        // 0.75, counted after the dead zone. It also needs an upward part, so a full push sideways
        // or back does not run.
        _running = value.Y > 0 && value.Length() >= (_running ? RunOff : RunOn);
        TouchInputRouter.Instance?.SetMove(value);
        TouchInputRouter.Instance?.SetButton(GamepadButton.LeftStick, _running);
    }

    void OfferTarget(Vector2 thumb)
    {
        var half = TargetDiameter * Escala / 2;
        var ceiling = TetoLocal - half - TargetTopMargin;
        var lowest = _origin.Y + (Radius + TargetRimMargin) * Escala + half;
        var height = _origin.Y + TargetRadiiAbove * Radius * Escala;
        // With Escala 1 and the centre at height 0, the target wants 253. A screen top at 280
        // lowers it to 218; a top at 200 would ask for 138, but it stops at 206 to stay clear of
        // the stick's rim.
        _centroDoAlvo = new(_origin.X, height > ceiling ? MathF.Max(ceiling, lowest) : height);

        // A thumb that overshoots upwards still counts.
        var off = thumb - _centroDoAlvo;
        // At Escala 1 this is a circle of 64.4 units, or a column reaching 72.8 to each side from
        // the target's middle upwards.
        SobreOAlvo = off.Length() <= 1.15f * half || (off.Y >= 0 && MathF.Abs(off.X) <= 1.3f * half);
        Show(SobreOAlvo ? TulmarAlvoDeCorrer.Estado.Sobre : TulmarAlvoDeCorrer.Estado.Alvo);
    }

    void Show(TulmarAlvoDeCorrer.Estado estado) =>
        Alvo.Mostrar(Object.PointToWorld(_centroDoAlvo.WithZ(0)), TargetDiameter * Escala, estado);

    void ResetStick()
    {
        (_finger, SobreOAlvo) = (null, false);
        if (!Alvo.Travado) Alvo.Esconder();
        Handle.AnchoredPosition = default;
        Background.Object.SetActive(false);
        // Zero has no upward part, so this also clears _running and releases the sprint button in
        // the router.
        Apply(default);
    }
}
