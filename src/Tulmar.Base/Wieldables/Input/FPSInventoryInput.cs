/*
 * Switches the inventory inspection on or off with one key, starting it with no particular object
 * to inspect.
 */
namespace BrundaleGames;

/// <summary>Opens and closes the inventory.</summary>
public sealed class FPSInventoryInput : PlayerInputBehaviour
{
    public InputAction? InventoryAction { get; set; }

    protected override void OnBehaviourEnable(ICharacter character) => Listen(InventoryAction, Toggle);

    void Toggle()
    {
        // Presses are dropped while the scene is younger than SettleTime or text is being typed.
        if (Scenes.Active.Age < SettleTime || Input.WantsText) return;

        var inspection = Ability<IInventoryInspectionManagerCC>();
        if (inspection.IsInspecting) inspection.StopInspection();
        else inspection.StartInspection(null);
    }
}
