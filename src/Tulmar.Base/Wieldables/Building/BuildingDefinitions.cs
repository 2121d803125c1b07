namespace BrundaleGames;

/// <summary>A family of building pieces that take the same space in a socket.</summary>
public sealed class BuildingPieceCategoryDefinition : GroupDefinition<BuildingPieceCategoryDefinition, BuildingPieceDefinition>;

/// <summary>One kind of building piece.</summary>
public sealed class BuildingPieceDefinition : GroupMemberDefinition<BuildingPieceDefinition, BuildingPieceCategoryDefinition>
{
    /// <summary>The piece on a template's root.</summary>
    public BuildingPiece? Prefab { get; set; }

    public EffectPairConfig? PlaceEffects { get; set; }
    public EffectPairConfig? ConstructEffects { get; set; }

    /// <summary>The kinds that snap together into groups.</summary>
    public static BuildingPieceDefinition[] GroupBuildingPiecesDefinitions =>
        [.. Definitions.Where(definition => definition.HasParentGroup && definition.Prefab is GroupBuildingPiece)];

    public static BuildingPieceDefinition? GetNextGroupBuildingPiece(BuildingPieceDefinition definition, bool next)
    {
        var ring = GroupBuildingPiecesDefinitions;
        return ring.Length == 0 ? null : ring[(Array.IndexOf(ring, definition) + ring.Length + (next ? 1 : -1)) % ring.Length];
    }
}

/// <summary>Something that pieces are built from.</summary>
public sealed class BuildMaterialDefinition : DataDefinition<BuildMaterialDefinition>
{
    public AudioData UseAudio { get; set; }
}

/// <summary>The settings of the base layer's building.</summary>
public sealed class BuildingManager : Manager<BuildingManager>
{
    public BuildingPieceDefinition? DefaultBuildingPiece { get; set; }

    [Startup(StartupPhase.BeforeSplash)]
    internal static void Init() => LoadOrCreateInstance();
}
