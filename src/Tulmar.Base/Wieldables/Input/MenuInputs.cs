namespace BrundaleGames;

/// <summary>Opens the pause menu. Give it the escape action itself: the input manager then hears each press first.</summary>
public sealed class PauseUIInput : InputBehaviour
{
    public InputAction? PauseAction { get; set; }
    public PauseMenu PauseMenu { get; set; } = null!;

    protected override void OnEnable() => PauseAction.RegisterPerformed(OnPause);

    protected override void OnDisable() => PauseAction.UnregisterPerformed(OnPause);

    void OnPause(InputAction action)
    {
        if (Scenes.Active.Age > PlayerInputBehaviour.SettleTime) PauseMenu.TryPause();
    }
}

/// <summary>Shows the item wheel while its key is held, and steers it with the pointer or a stick.</summary>
public sealed class ItemWheelUIInput : InputBehaviour
{
    public InputAction? ItemWheelAction { get; set; }
    public InputAction? PointerDeltaAction { get; set; }
    public ItemWheelUI ItemWheel { get; set; } = null!;

    protected override void OnEnable()
    {
        ItemWheelAction.RegisterPerformed(Open);
        ItemWheelAction.RegisterCanceled(Close);
        PointerDeltaAction.EnableAction();
    }

    protected override void OnDisable()
    {
        ItemWheelAction.UnregisterPerformed(Open);
        ItemWheelAction.UnregisterCanceled(Close);
        PointerDeltaAction.DisableAction();
    }

    protected override void OnFrame()
    {
        if (ItemWheel.IsVisible) ItemWheel.RadialMenu.UpdateHighlightedSelection(PointerDeltaAction?.Vector ?? Vector2.Zero);
    }

    void Open(InputAction action) => ItemWheel.StartWheelInspection();

    void Close(InputAction action) => ItemWheel.StopWheelInspection();
}
