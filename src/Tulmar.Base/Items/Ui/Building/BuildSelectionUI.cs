/*
 * Fades its panel in while the build controller holds a piece and out when it holds none. For a
 * piece found among the group definitions it shows that piece's icon between those of its
 * neighbours in the list.
 */
namespace BrundaleGames;

/// <summary>Shown while a piece is being placed; for a group piece, with the pieces before and after it.</summary>
public sealed class BuildSelectionUI : CharacterUIBehaviour
{
    public UiGroup CanvasGroup { get; set; } = null!;
    public float AlphaLerpDuration { get; set; } = 0.35f;
    public SceneObject GroupPiecesRoot { get; set; } = null!;
    public Image PreviousImg { get; set; } = null!;
    public Image CurrentImg { get; set; } = null!;
    public Image NextImg { get; set; } = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        CanvasGroup.Alpha = 0;
    }

    protected override void OnCharacterAttached(ICharacter character) =>
        character.GetCC<IBuildControllerCC>()?.BuildingPieceChanged += CurrentBuildingPieceChanged;

    protected override void OnCharacterDetached(ICharacter character) =>
        character.GetCC<IBuildControllerCC>()?.BuildingPieceChanged -= CurrentBuildingPieceChanged;

    void CurrentBuildingPieceChanged(BuildingPiece? piece)
    {
        CanvasGroup.FadeTo(piece == null ? 0 : 1, AlphaLerpDuration).SetEasing(EaseType.SineInOut);
        // The pictures stay as they are while the panel fades out.
        if (piece == null) return;

        // Compares the exact type, so a class derived from GroupBuildingPiece would not show the
        // row.
        GroupPiecesRoot.SetActive(piece.GetType() == typeof(GroupBuildingPiece));
        IReadOnlyList<BuildingPieceDefinition?> pieces = BuildingPieceDefinition.GroupBuildingPiecesDefinitions;
        var index = pieces.IndexOf(piece.Definition);
        if (index < 0) return;

        PreviousImg.Sprite = IconAt(index - 1);
        CurrentImg.Sprite = IconAt(index);
        NextImg.Sprite = IconAt(index + 1);

        // Wraps round at both ends. With 5 pieces, place -1 becomes 4 % 5 = 4 and place 5 becomes
        // 10 % 5 = 0; without the added count, -1 % 5 would stay -1 in C#.
        Sprite? IconAt(int place) => pieces[(place + pieces.Count) % pieces.Count]?.ParentGroup?.Icon;
    }
}
