/*
 * Lets a character pick a building piece from a held book and passes a copy of it to the build
 * controller. The pages share StartBuilding: the category page calls it from the slots it makes,
 * the other two from public methods. SurvivalBookUI follows the wieldable it sits under, taking
 * the escape callback and the input context when equipping starts and giving them back when
 * holstering starts.
 */
namespace BrundaleGames;

/// <summary>A part of the survival book from which a piece can be chosen.</summary>
public abstract class BookPageUI : CharacterUIBehaviour
{
    const string NoCharacter = "No character found in the parent of this object";

    /// <summary>
    /// Where a new copy first appears, far below the scene, so that it is not seen before it is
    /// placed.
    /// </summary>
    static readonly Vector3 OutOfSight = new(0, -1000, 0);

    /// <summary>Hands a new piece to the build controller and puts the book away.</summary>
    protected void StartBuilding(BuildingPieceDefinition? definition)
    {
        if (Character == null)
        {
            Log.Error(NoCharacter);
            return;
        }

        // Catches a missing definition as well as one without a prefab.
        if (definition?.Prefab is not { } template)
        {
            Log.Error("No building piece found in this project.");
            return;
        }

        // A copy is handed over, so that the prefab itself stays untouched for the next choice.
        Character.GetCC<IBuildControllerCC>()?.SetBuildingPiece(template.Copy(OutOfSight, Quaternion.Identity));
        Character.GetCC<IWieldablesControllerCC>()?.TryEquipWieldable(null);
    }
}

/// <summary>The page that lists the pieces of one category.</summary>
public sealed class BookBuildingPieceUI : BookPageUI
{
    public DataIdReference<BuildingPieceCategoryDefinition> BuildingPieceCategory { get; set; }
    public BuildingPieceDefinitionUI Template { get; set; } = null!;
    public SceneObject TemplateSpawnRect { get; set; } = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        // A category that cannot be resolved gives an empty page.
        foreach (var definition in BuildingPieceCategory.Def?.Members ?? [])
        {
            var slot = Template.ActiveCopy(TemplateSpawnRect);
            slot.SetData(definition);
            // Each pass of the loop has its own definition, so each slot's handler keeps the piece
            // it was made for.
            slot.Selectable.Clicked += _ => OnChosen(definition);
        }
    }

    void OnChosen(BuildingPieceDefinition definition)
    {
        // Tested here as well, so that a click without a character gives a warning and not the
        // error that StartBuilding logs.
        if (Character == null) Log.Warning("This behaviour is not attached to a character.");
        else StartBuilding(definition);
    }
}

/// <summary>The page whose button starts a structure from one given piece.</summary>
public sealed class BookSocketBuildingUI : BookPageUI
{
    public DataIdReference<BuildingPieceDefinition> StartingPiece { get; set; }

    public void StartSocketBasedBuilding() => StartBuilding(StartingPiece);
}

/// <summary>The held book: it has the input from being taken out until being put away.</summary>
public sealed class SurvivalBookUI : BookPageUI
{
    [Transient] WieldableTool? _bookWieldable;

    public InputContext? BookContext { get; set; }
    public SelectableGroupBase MenuGroup { get; set; } = null!;
    public Canvas? MenuCanvas { get; set; }
    public Canvas? ContentCanvas { get; set; }

    /// <summary>
    /// Prefers the manager's default piece and falls back to the first definition; when there is
    /// neither, StartBuilding logs the error.
    /// </summary>
    public void StartSocketBasedBuilding() =>
        StartBuilding(BuildingManager.Instance.DefaultBuildingPiece ?? BuildingPieceDefinition.Definitions.FirstOrDefault());

    public void StopBookInspection()
    {
        // Only asks for the holstering. The pages and the input follow when the wieldable raises
        // HolsteringStarted.
        if (_bookWieldable.Exists()) Character?.GetCC<IWieldablesControllerCC>()?.TryHolsterWieldable(_bookWieldable);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        MenuCanvas?.Camera = RuntimeUtility.CachedMainCamera;
        ContentCanvas?.Camera = RuntimeUtility.CachedMainCamera;

        _bookWieldable = GetInParents<WieldableTool>();
        if (!_bookWieldable.Exists()) Log.Error("No Book Wieldable (Simple Tool) found in the parent");
        _bookWieldable?.EquippingStarted += ShowBookUI;
        _bookWieldable?.HolsteringStarted += HideBookUI;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _bookWieldable?.EquippingStarted -= ShowBookUI;
        _bookWieldable?.HolsteringStarted -= HideBookUI;
        // A book destroyed while held would otherwise keep the input. This also runs for a book
        // that was put away before, when its callback and context have already been popped.
        ReleaseInput();
    }

    void ShowBookUI()
    {
        // Opens the book on its default page, whatever was selected last.
        MenuGroup.SelectDefault();
        // Lets the escape key close the book; the same method must be passed when popping.
        InputManager.Instance.PushEscapeCallback(StopBookInspection);
        InputManager.Instance.PushContext(BookContext);
    }

    void HideBookUI()
    {
        MenuGroup.SelectDefault();
        ReleaseInput();
    }

    void ReleaseInput()
    {
        InputManager.Instance.PopEscapeCallback(StopBookInspection);
        InputManager.Instance.PopContext(BookContext);
    }
}
