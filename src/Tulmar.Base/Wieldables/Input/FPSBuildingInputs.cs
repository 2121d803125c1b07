/*
 * Turns key presses into calls on the character's abilities for building, adding materials,
 * carrying and the survival book. Each behaviour binds its actions when enabled and leaves the
 * rules and most of the state to the ability it calls. The construct and book behaviours also undo
 * their effect when disabled, by switching detection off and putting the book away.
 */
namespace BrundaleGames;

/// <summary>Places, turns and changes the piece being built.</summary>
public sealed class FPSBuildingInput : PlayerInputBehaviour
{
    /// <summary>
    /// New copies are created here, far below the origin, so that they don't show up in the scene
    /// before the builder has them.
    /// </summary>
    static readonly Vector3 OutOfSight = new(0, -1000, 0);

    public InputAction? PlacePreviewAction { get; set; }
    public InputAction? BuildingRotateAction { get; set; }
    public InputAction? BuildingCycleAction { get; set; }

    IBuildControllerCC Builder => Ability<IBuildControllerCC>();

    protected override void OnBehaviourEnable(ICharacter character)
    {
        Listen(PlacePreviewAction, () => Builder.TryPlaceBuildingPiece());
        Listen(BuildingRotateAction, performed: () => Builder.RotationOffset += BuildingRotateAction!.Value);
        // A value above 0.1 steps forward; anything else, zero included, steps back.
        Listen(BuildingCycleAction, () => Cycle(forward: BuildingCycleAction!.Value > 0.1f));
    }

    void Cycle(bool forward)
    {
        // Does nothing without a piece in hand or with a free piece.
        if (Builder.BuildingPiece.OrNull() is not ({ } piece and not FreeBuildingPiece)) return;

        var next = BuildingPieceDefinition.GetNextGroupBuildingPiece(piece.Definition, forward)?.Prefab;
        if (next != null) Builder.SetBuildingPiece(next.Copy(OutOfSight, Quaternion.Identity));
    }
}

/// <summary>Adds materials to the unfinished piece in view, or takes it away.</summary>
public sealed class FPSBuildingConstructInput : PlayerInputBehaviour
{
    public InputAction? AddMaterialAction { get; set; }
    public InputAction? CancelPreviewAction { get; set; }

    IConstructableBuilderCC Builder => Ability<IConstructableBuilderCC>();

    protected override void OnBehaviourEnable(ICharacter character)
    {
        // These two handlers stay bound to the builder found at enabling, while AddMaterial looks
        // it up on each press.
        Listen(CancelPreviewAction, Builder.StartCancellingPreview, canceled: Builder.StopCancellingPreview);
        Listen(AddMaterialAction, performed: AddMaterial);
        // Reads Enabled when it runs, so a behaviour disabled within the frame doesn't switch
        // detection back on.
        this.InvokeNextFrame(() => Builder.DetectionEnabled = Enabled);
    }

    protected override void OnBehaviourDisable(ICharacter character)
    {
        if (!RuntimeUtility.IsQuitting) Builder.DetectionEnabled = false;
    }

    void AddMaterial()
    {
        // The key does nothing here while something is carried.
        if (!Ability<ICarryableControllerCC>().IsCarrying) Builder.TryAddMaterialFromPlayer();
    }
}

/// <summary>Uses or drops what is carried on the shoulder.</summary>
public sealed class FPSObjectCarryInput : PlayerInputBehaviour
{
    public InputAction? UseAction { get; set; }
    public InputAction? DropAction { get; set; }

    protected override void OnBehaviourEnable(ICharacter character)
    {
        var carry = Ability<ICarryableControllerCC>();
        Listen(UseAction, carry.UseCarriedObject);
        Listen(DropAction, () => carry.DropCarriedObjects(1));
    }
}

/// <summary>Takes the survival book out and puts it away.</summary>
public sealed class FPSSurvivalBookInput : PlayerInputBehaviour
{
    const float HolsterSpeed = 1.35f;

    public InputAction? SurvivalBookAction { get; set; }
    /// <summary>
    /// Replaced at start by what registration returns; Toggle compares the active wieldable with
    /// that one, so registration must come first.
    /// </summary>
    public IWieldable SurvivalBookWieldable { get; set; } = null!;

    IWieldablesControllerCC Hands => Ability<IWieldablesControllerCC>();

    protected override void OnBehaviourStart(ICharacter character) =>
        SurvivalBookWieldable = Hands.RegisterWieldable(SurvivalBookWieldable);

    protected override void OnBehaviourEnable(ICharacter character) => Listen(SurvivalBookAction, Toggle);

    protected override void OnBehaviourDisable(ICharacter character) => Hands.TryHolsterWieldable(SurvivalBookWieldable);

    void Toggle()
    {
        if (Hands.ActiveWieldable == SurvivalBookWieldable) Hands.TryHolsterWieldable(SurvivalBookWieldable);
        else Hands.TryEquipWieldable(SurvivalBookWieldable, HolsterSpeed);
    }
}
