/*
 * Drives an InventoryUI from the character's attachment and its inspection events. Attaching binds
 * the persistent containers; an inspection binds the others at its start and releases them a short
 * delay after its end. A character without an inspection manager gets only the persistent ones.
 */
namespace BrundaleGames;

/// <summary>Binds the inventory panel to the character, and tells the screen when the inventory opens and closes.</summary>
public sealed class InventoryInspectionUI : CharacterUIBehaviour
{
    Routine? _pendingDetach;

    public InventoryUI InventoryUI { get; set; } = null!;

    /// <summary>Lets the screen fade before its slots empty.</summary>
    public float DetachInventoryDelay { get; set; } = 0.25f;

    public Action? InspectionStarted { get; set; }
    public Action? InspectionStopped { get; set; }

    protected override void OnCharacterAttached(ICharacter character)
    {
        InventoryUI.AttachToInventory(character.Inventory);
        if (!character.TryGetCC<IInventoryInspectionManagerCC>(out var inspection)) return;

        inspection.InspectionStarted += OnInspectionStarted;
        inspection.InspectionEnded += OnInspectionEnded;
        // An inspection already under way has raised its event before this subscription, so the
        // handler is called by hand; detaching does the same for the end.
        if (inspection.IsInspecting) OnInspectionStarted();
    }

    protected override void OnCharacterDetached(ICharacter character)
    {
        InventoryUI.DetachFromInventory();
        if (!character.TryGetCC<IInventoryInspectionManagerCC>(out var inspection)) return;

        inspection.InspectionStarted -= OnInspectionStarted;
        inspection.InspectionEnded -= OnInspectionEnded;
        if (inspection.IsInspecting) OnInspectionEnded();
    }

    void OnInspectionStarted()
    {
        // Reopening within the delay must cancel the pending detach: closed at 10 and reopened at
        // 10.1, the slots would otherwise empty at 10.25 while on screen.
        this.StopCoroutine(ref _pendingDetach);
        InventoryUI.AttachNonPersistentContainers();
        InspectionStarted?.Invoke();
    }

    void OnInspectionEnded()
    {
        _pendingDetach = this.InvokeDelayedSafe(InventoryUI.DetachNonPersistentContainers, DetachInventoryDelay);
        InspectionStopped?.Invoke();
    }
}
