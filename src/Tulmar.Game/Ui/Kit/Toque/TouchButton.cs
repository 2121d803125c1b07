namespace Tulmar.Game;

/// <summary>A touch widget that belongs to the first pointer on it, until that one lifts.</summary>
public abstract class TouchWidget : UiComponent, IPointerDown, IPointerUp
{
    int? _pointerId;

    public void OnPointerDown(PointerEvent pointer)
    {
        if (_pointerId != null) return;

        _pointerId = pointer.Id;
        OnPress();
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (_pointerId != pointer.Id) return;

        _pointerId = null;
        OnLift();
    }

    public virtual void ForceOff() => _pointerId = null;

    protected abstract void OnPress();

    protected virtual void OnLift() { }

    protected override void OnDisable() => ForceOff();
}

/// <summary>A touch widget that is on or off, and tints its picture to show it.</summary>
public abstract class TouchSwitch : TouchWidget
{
    public Graphic? Visual { get; init; }
    public Color IdleColor { get; init; } = new(1, 1, 1, 0.55f);
    public Color ActiveColor { get; init; } = Color.White;

    public bool IsOn { get; private set; }

    public override void ForceOff()
    {
        base.ForceOff();
        if (IsOn) Set(false);
    }

    protected abstract void Write(TouchInputRouter router);

    protected override void OnEnable() => Tint();

    protected void Set(bool on)
    {
        IsOn = on;
        if (TouchInputRouter.Instance is { } router) Write(router);
        Tint();
    }

    void Tint() => Visual?.Color = IsOn ? ActiveColor : IdleColor;
}

/// <summary>Drives one button of the virtual gamepad.</summary>
public sealed class TouchButton : TouchSwitch
{
    const float TapDuration = 0.08f;

    float _releaseAt;

    public enum Mode { Hold, Tap, Toggle }

    /// <summary>How many presses were ended because no finger was left on the screen.</summary>
    public static int SoltouPorSeguranca { get; set; }

    public GamepadButton Button { get; init; } = GamepadButton.South;
    public Mode PressMode { get; init; }

    public bool EhTiro => Button == GamepadButton.RightTrigger;

    /// <summary>Whether a drag that starts here also turns the view.</summary>
    public bool GiraAoArrastar => EhTiro || Button == GamepadButton.LeftTrigger;

    protected override void Write(TouchInputRouter router) => router.SetButton(Button, IsOn);

    protected override void OnPress()
    {
        _releaseAt = Clock.UnscaledTime + TapDuration;
        Set(PressMode != Mode.Toggle || !IsOn);
    }

    protected override void OnLift()
    {
        if (PressMode == Mode.Hold) Set(false);
    }

    protected override void OnFrame()
    {
        if (IsOn && PressMode == Mode.Tap && Clock.UnscaledTime >= _releaseAt) Set(false);
        if (!IsOn || PressMode != Mode.Hold || !Device.IsPhone || Input.Touches.Count > 0) return;

        ForceOff();
        SoltouPorSeguranca++;
    }
}

/// <summary>Drives the lean axis.</summary>
public sealed class TouchLeanButton : TouchSwitch
{
    /// <summary>Fainter than an action button while off: leaning is a side control.</summary>
    public TouchLeanButton() => (IdleColor, ActiveColor) = (new(1, 1, 1, 0.42f), new(1, 1, 1, 0.95f));

    public float Direction { get; init; } = -1;
    public bool Toggles { get; init; } = true;

    protected override void Write(TouchInputRouter router)
    {
        // Letting go must not cancel a lean that the other side's button has set meanwhile.
        if (IsOn || MathF.Abs(router.GetLean() - Direction) < 0.01f) router.SetLean(IsOn ? Direction : 0);
    }

    protected override void OnPress() => Set(!Toggles || !IsOn);

    protected override void OnLift()
    {
        if (!Toggles) Set(false);
    }
}

/// <summary>A square that acts as soon as a finger lands on it.</summary>
public sealed class TouchHotbarSlot : TouchWidget
{
    [Transient] Action? _aoTocar;

    public void Configurar(Action? aoTocar) => _aoTocar = aoTocar;

    protected override void OnPress() => _aoTocar?.Invoke();
}
