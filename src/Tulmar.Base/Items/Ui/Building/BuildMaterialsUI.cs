/*
 * Shows the materials of the unfinished structure that the character's builder reports, and how
 * far its cancelling has come. It listens to three builder events for as long as a character is
 * attached. A change of structure replaces the whole requirement array; an added material then
 * updates one entry of that array and redraws, without asking the structure again. A requirement
 * and its row share the same index, which is how the right row is found for the pop.
 */
namespace BrundaleGames;

/// <summary>Hangs over the unfinished structure in view and lists its materials, delivered against needed.</summary>
public sealed class BuildMaterialsUI : CharacterUIBehaviour
{
    const float PopScale = 1.15f;
    const float PopDuration = 0.075f;

    [Transient] RequirementUI[] _lines = [];
    [Transient] BuildRequirement[] _requirements = [];

    public UIPanel Panel { get; set; } = null!;
    public WorldToUIScreenPositioner? ScreenPositioner { get; set; }
    public SceneObject BuildMaterialsRoot { get; set; } = null!;
    public RequirementUI BuildMaterialTemplate { get; set; } = null!;

    /// <summary>Materials beyond this many are not shown.</summary>
    public int CachedBuildMaterialCount { get; set; } = 10;

    public Image CancelProgressImg { get; set; } = null!;

    IConstructableBuilderCC? Builder => Character?.GetCC<IConstructableBuilderCC>();

    protected override void OnCreate()
    {
        // The rows must exist before the first Draw, which fills them.
        _lines = BuildMaterialTemplate.Copies(CachedBuildMaterialCount, BuildMaterialsRoot);
        Draw();
        UpdateCancelProgress(0);
        base.OnCreate();
    }

    protected override void OnCharacterAttached(ICharacter character)
    {
        Builder?.ConstructableChanged += UpdateCurrentConstructable;
        Builder?.CancelConstructableProgressChanged += UpdateCancelProgress;
        Builder?.BuildMaterialAdded += OnBuildMaterialAdded;
    }

    protected override void OnCharacterDetached(ICharacter character)
    {
        Builder?.ConstructableChanged -= UpdateCurrentConstructable;
        Builder?.CancelConstructableProgressChanged -= UpdateCancelProgress;
        Builder?.BuildMaterialAdded -= OnBuildMaterialAdded;
    }

    void UpdateCurrentConstructable(IConstructable? constructable)
    {
        // A finished structure is treated like none at all: the position is cleared and the panel
        // closed.
        var site = constructable is { IsConstructed: false } ? constructable : null;
        ScreenPositioner?.SetTargetPosition(site?.BuildingPiece.GetCenter());
        Panel.SetPanelState(site != null);
        if (site == null) return;

        var group = site.BuildingPiece.ParentGroup;
        // For a piece in a group the list covers the whole group, not just the piece in view.
        _requirements = [.. group != null ? BuildingUtility.GetAllBuildRequirements(group) : site.GetBuildRequirements()];
        Draw();
    }

    void OnBuildMaterialAdded(BuildMaterialDefinition material, int added)
    {
        var index = Array.FindIndex(_requirements, requirement => requirement.BuildMaterialId == material.Id);
        // Skips a material that the structure does not list (index -1) and one that lies beyond
        // the rows made.
        if (index < 0 || index >= _lines.Length) return;

        // The entry is copied with its new amount and put back into the array; the cast is needed
        // because short plus int gives int.
        _requirements[index] = _requirements[index] with { CurrentAmount = (short)(_requirements[index].CurrentAmount + added) };
        Draw();

        var line = _lines[index].Object;
        // Puts the row back to its starting scale, so that materials added in quick succession do
        // not pop from a half-grown size.
        line.ClearTweens(TweenResetBehavior.ResetToStartValue);
        line.TweenLocalScale(new Vector3(PopScale), PopDuration).SetEasing(EaseType.SineOut).SetUnscaledTime(true).SetLoops(0, yoyo: true);
    }

    void UpdateCancelProgress(float progress) => CancelProgressImg.FillAmount = progress;

    void Draw() => RequirementUI.Fill(_lines, _requirements, (line, requirement) =>
        line.SetIconAndAmount(requirement.BuildMaterial?.Icon, $"{requirement.CurrentAmount}/{requirement.RequiredAmount}"));
}
