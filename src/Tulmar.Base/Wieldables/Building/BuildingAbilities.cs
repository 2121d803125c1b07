namespace BrundaleGames;

/// <summary>Moves a preview piece about, and places it.</summary>
public interface IBuildControllerCC : ICharacterComponent
{
    BuildingPiece? BuildingPiece { get; }

    /// <summary>The turn asked for by the rotate input, kept from one piece to the next.</summary>
    float RotationOffset { get; set; }

    event Action? BuildingStarted;
    event Action? BuildingStopped;
    event Action<BuildingPiece?>? BuildingPieceChanged;
    event Action<BuildingPiece?>? ObjectPlaced;

    /// <summary>Takes over a fresh copy of a piece as the preview (null ends building), destroying the one before.</summary>
    void SetBuildingPiece(BuildingPiece? buildingPiece);

    bool TryPlaceBuildingPiece();
}

/// <summary>Adds materials to the unfinished piece in view, or takes it away.</summary>
public interface IConstructableBuilderCC : ICharacterComponent
{
    IConstructable? CurrentConstructable { get; }
    bool DetectionEnabled { get; set; }

    event Action<IConstructable?>? ConstructableChanged;
    event Action<float>? CancelConstructableProgressChanged;
    event Action<BuildMaterialDefinition, int>? BuildMaterialAdded;

    void StartCancellingPreview();
    void StopCancellingPreview();
    bool TryAddMaterialFromPlayer();
    bool TryAddMaterial(BuildMaterialDefinition buildMaterial);
}
