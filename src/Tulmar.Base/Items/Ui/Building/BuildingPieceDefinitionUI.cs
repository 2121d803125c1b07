/*
 * Fills one entry of the book from a building piece definition, and blanks its texts and hides its
 * costs when there is none. The costs come from the definition's prefab, so a definition without
 * one is logged and then treated as missing.
 */
namespace BrundaleGames;

/// <summary>One building piece in the book: its name, picture and cost.</summary>
public sealed class BuildingPieceDefinitionUI : DataSlotUI<BuildingPieceDefinition>
{
    public Label? NameText { get; set; }
    public Label? DescriptionText { get; set; }
    public Image? IconImage { get; set; }
    public SceneObject? RequirementsRoot { get; set; }
    public RequirementUI[] Requirements { get; set; } = [];

    protected override void UpdateUI(BuildingPieceDefinition? definition)
    {
        var piece = definition?.Prefab;
        if (definition != null && piece == null)
        {
            Log.Error($"Building piece definition '{definition.Name}' does not have a prefab specified.");
            definition = null;
        }

        NameText?.Text = definition?.Name ?? "";
        DescriptionText?.Text = definition?.Description ?? "";
        RequirementsRoot?.SetActive(piece != null);
        if (piece == null) return;

        IconImage?.Sprite = definition?.Icon;
        // A prefab that has no constructable part gives an empty list. Only the needed amount is
        // written, since nothing has been delivered to a piece in the book.
        RequirementUI.Fill(Requirements, piece.Constructable?.GetBuildRequirements() ?? [], (line, requirement) =>
            line.SetIconAndAmount(requirement.BuildMaterial?.Icon, $"x{requirement.RequiredAmount}"));
    }
}
