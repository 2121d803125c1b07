namespace BrundaleGames;

/// <summary>A world object that, when used, opens its containers beside the character's inventory.</summary>
public abstract class Workstation : Component, IWorkstation
{
    public readonly record struct InspectionSettings(AudioData Audio, Action? Event = null);

    public InspectionSettings OpenStationSettings { get; set; }
    public InspectionSettings CloseStationSettings { get; set; }

    /// <summary>The title of its prompt.</summary>
    public new string Name => Get<IHoverableInteractable>()?.Title ?? "";

    public virtual IReadOnlyList<IItemContainer> GetContainers() => [];

    public virtual void BeginInspection() => Play(OpenStationSettings);

    public virtual void EndInspection() => Play(CloseStationSettings);

    protected override void OnStart() => Get<IHoverableInteractable>()?.Interacted += OnInteracted;

    void OnInteracted(IInteractable interactable, ICharacter character) =>
        character.GetCC<IInventoryInspectionManagerCC>()?.StartInspection(this);

    void Play(InspectionSettings settings)
    {
        settings.Audio.Play3D(Position);
        settings.Event?.Invoke();
    }
}

/// <summary>A station that unlocks the recipes of one level.</summary>
public sealed class CraftStation : Workstation
{
    public int CraftableLevel { get; set; } = 1;
}
