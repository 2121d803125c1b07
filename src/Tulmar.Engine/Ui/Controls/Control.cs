namespace Tulmar.Engine;

/// <summary>What a control multiplies its graphic's colour by in each state: <c>new Tints { Pressed = ... }</c>.</summary>
public sealed record Tints
{
    public Color Normal { get; init; } = Color.White;
    public Color Highlighted { get; init; } = new(0.96f, 0.96f, 0.96f);
    public Color Pressed { get; init; } = new(0.78f, 0.78f, 0.78f);
    public Color Selected { get; init; } = new(0.96f, 0.96f, 0.96f);
    public Color Disabled { get; init; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    public float FadeSeconds { get; init; } = 0.1f;
}

/// <summary>Something the player operates. It shows its state by tinting a graphic.</summary>
public abstract class Control
    : UiComponent, IPointerDown, IPointerUp, IPointerEnter, IPointerExit, ISelect, IDeselect, IGroupListener, IParentListener
{
    static readonly Tints Standard = new();

    [Transient] bool isHovered, isPressed, isSelected;

    /// <summary>The graphic that is tinted; the one on its own object unless another is given.</summary>
    public Graphic? Target { get => field ?? Object?.Get<Graphic>(); set => Set(ref field, value); }

    /// <summary>With null the control shows no state.</summary>
    public Tints? Tints { get; set => Set(ref field, value); } = Standard;

    public bool Interactable { get; set => Set(ref field, value); } = true;

    /// <summary>Running and interactable, itself and through its groups.</summary>
    public bool IsUsable => IsRunning && Interactable && UiGroup.AllowsInteraction(Object);

    public void Select() => UiEvents.Selected = Object;

    /// <summary>Whether the mouse, or a finger, is over it now.</summary>
    public bool IsHovered => isHovered;

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        if (!Accepts(pointer)) return;

        Select();
        Show(ref isPressed, true);
    }

    public virtual void OnPointerUp(PointerEvent pointer) => Show(ref isPressed, isPressed && pointer.Button != PointerButton.Left);

    public void OnPointerEnter(PointerEvent pointer) => Show(ref isHovered, true);

    public void OnPointerExit(PointerEvent pointer) => Show(ref isHovered, false);

    public virtual void OnSelect() => Show(ref isSelected, true);

    public virtual void OnDeselect() => Show(ref isSelected, false);

    void IGroupListener.OnGroupChanged() => ShowState(atOnce: true);

    void IParentListener.OnParentChanged() => ShowState(atOnce: true);

    protected bool Accepts(PointerEvent pointer) => pointer.Button == PointerButton.Left && IsUsable;

    protected override void OnEnable() => ShowState(atOnce: true);

    protected override void OnDisable()
    {
        (isHovered, isPressed, isSelected) = (false, false, false);
        if (UiEvents.Selected == Object) UiEvents.Selected = null;
        if (Tints is not null) Target?.FadeTint(Color.White);
    }

    void Set<T>(ref T setting, T value)
    {
        var tinted = Tints is null ? null : Target;
        if (!Changes(ref setting, value)) return;

        tinted?.FadeTint(Color.White);
        ShowState(atOnce: true);
    }

    void Show(ref bool state, bool value)
    {
        state = value;
        ShowState(atOnce: false);
    }

    void ShowState(bool atOnce)
    {
        if (Tints is not { } tints || !IsRunning) return;

        var tint = !IsUsable ? tints.Disabled : isPressed ? tints.Pressed : isHovered ? tints.Highlighted
            : isSelected ? tints.Selected : tints.Normal;
        Target?.FadeTint(tint, atOnce ? 0 : tints.FadeSeconds);
    }
}

/// <summary>The colours of the controls that the <c>Create</c> methods make.</summary>
static class ControlLook
{
    public const float FontSize = 24, Padding = 14;

    public static readonly Color Surface = Color.Hex(0x17191C), Raised = Color.Hex(0x2C3035), Ink = Color.Hex(0xEBE7E0),
        Accent = Color.Hex(0xDB4C08);

    public static readonly Tints Brightening = new() { Highlighted = new(1.25f, 1.25f, 1.25f), Selected = Color.White };
}
