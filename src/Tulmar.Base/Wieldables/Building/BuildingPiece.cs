namespace BrundaleGames;

/// <summary>A piece of the base layer's buildings, placed or still a preview.</summary>
public abstract class BuildingPiece : Component
{
    public BuildingPieceDefinition Definition { get; set; } = null!;
    public IBuildingPieceGroup? ParentGroup { get; set; }

    /// <summary>Null for a piece that needs no materials.</summary>
    public IConstructable? Constructable => Get<IConstructable>();

    public abstract Vector3 GetCenter();
}

/// <summary>A piece that snaps to others.</summary>
public abstract class GroupBuildingPiece : BuildingPiece;

/// <summary>A piece that stands anywhere by itself.</summary>
public abstract class FreeBuildingPiece : BuildingPiece;

/// <summary>Pieces that have snapped together.</summary>
public interface IBuildingPieceGroup
{
    IReadOnlyList<BuildingPiece> BuildingPieces { get; }

    void AddBuildingPiece(BuildingPiece buildingPiece);
    void RemoveBuildingPiece(BuildingPiece buildingPiece);
    void Clear();
    Bounds GetWorldBounds();
}

/// <summary>A placed piece that is finished by adding materials.</summary>
public interface IConstructable : IComponentBehaviour
{
    BuildingPiece BuildingPiece { get; }
    bool IsConstructed { get; }

    event Action? Constructed;

    IReadOnlyList<BuildRequirement> GetBuildRequirements();
    bool TryAddMaterial(BuildMaterialDefinition material);
}
