using BrundaleGames;

namespace Tulmar.Content;

/// <summary>
/// The base layer's keys, and which of its input behaviours each situation allows. Placing a piece has a situation of its own,
/// which the scene that builds brings, so that a left click in plain play uses what is in hand and places nothing.
/// </summary>
static class InputSetup
{
    const string PlayContext = "FPS_Default";

    static readonly Dictionary<string, Type[]> Contexts = new()
    {
        [PlayContext] =
        [
            typeof(FPSMovementInput), typeof(FPSLookInput), typeof(FPSBodyLeanInput), typeof(FPSInteractionInput),
            typeof(FPSWieldablesInput), typeof(FPSArmsChangeInput), typeof(FPSInventoryInput), typeof(FPSSurvivalBookInput),
            typeof(FPSBuildingConstructInput), typeof(FPSObjectCarryInput), typeof(PauseUIInput), typeof(ItemWheelUIInput),
        ],
        // Carrying keeps the hotbar keys: taking something else out drops what is carried.
        ["FPS_Carry"] =
        [
            typeof(FPSMovementInput), typeof(FPSLookInput), typeof(FPSBodyLeanInput), typeof(FPSInteractionInput),
            typeof(FPSWieldablesInput), typeof(FPSArmsChangeInput), typeof(FPSInventoryInput), typeof(FPSObjectCarryInput),
            typeof(PauseUIInput), typeof(ItemWheelUIInput),
        ],
        ["FPS_UI"] = [typeof(UIInput), typeof(ItemDragInput)],
        ["FPS_Inventory"] = [typeof(UIInput), typeof(ItemDragInput), typeof(FPSInventoryInput)],
        ["FPS_Pause"] = [typeof(UIInput)],
        ["FPS_ItemWheel"] = [typeof(ItemWheelUIInput), typeof(FPSMovementInput)],
        ["FPS_Death"] = [typeof(UIInput), typeof(PauseUIInput)],
    };

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Assets.Register(ManagerAssets.ActionsPath, Actions);
        foreach (var (name, allowed) in Contexts)
            Assets.Register(ManagerAssets.ContextPath(name), () => new InputContext { AllowedInputs = allowed });

        Assets.Register(Manager.ManagersPath + nameof(InputManager), () => new InputManager
        {
            DefaultContext = ManagerAssets.Context(PlayContext)!,
            EscapeAction = ManagerAssets.Actions!["UI/Escape"],
        });
    }

    // Moving, looking and shooting are not here: the first-person kit reads those itself.
    // A key that is bound twice keeps a place for the secondary key that a player may choose.
    static InputActionSet Actions() => new("FPS_InputActions",
        new InputAction("Inventory/Inventory", "<Keyboard>/tab", "<Keyboard>/tab", "<Gamepad>/select"),
        new InputAction("Inventory/SplitStack", "<Keyboard>/leftShift"),
        new InputAction("Inventory/AutoMove", "<Keyboard>/leftCtrl"),
        new InputAction("Inventory/ItemWheel", "<Gamepad>/leftShoulder"),
        new InputAction("Gameplay/Interact", "<Keyboard>/f", "<Keyboard>/f", "<Gamepad>/buttonNorth"),
        new InputAction("UI/Escape", "<Keyboard>/escape", "<Gamepad>/start"),
        new InputAction("UI/Click", "<Mouse>/leftButton", "<Touchscreen>/press"),
        new InputAction("UI/Point", "<Mouse>/position", "<Touchscreen>/position"),
        new InputAction("UI/PointerDelta", "<Mouse>/delta", "<Gamepad>/rightStick"));
}
