namespace BrundaleGames;

/// <summary>A family of building pieces: its id names the space that such a piece takes in a socket.</summary>
public sealed class BuildingPieceCategoryDefinition : GroupDefinition<BuildingPieceCategoryDefinition, BuildingPieceDefinition>;

/// <summary>One kind of building piece.</summary>
public sealed class BuildingPieceDefinition : GroupMemberDefinition<BuildingPieceDefinition, BuildingPieceCategoryDefinition>
{
    static BuildingPieceDefinition[]? _groupPiecesDefinitions;

    /// <summary>The template whose root carries the piece.</summary>
    public string? PrefabPath { get; set; }

    /// <summary>The piece on a template's root, loaded from <see cref="PrefabPath"/> on first use unless set.</summary>
    public BuildingPiece? Prefab
    {
        get => field ??= PrefabPath == null ? null : Assets.Load<Template>(PrefabPath)?.Root.Get<BuildingPiece>();
        set;
    }

    public EffectPairConfig? PlaceEffects { get; set; }
    public EffectPairConfig? ConstructEffects { get; set; }

    /// <summary>The kinds that snap together into groups, in table order; taken once, on first use.</summary>
    public static BuildingPieceDefinition[] GroupBuildingPiecesDefinitions => _groupPiecesDefinitions ??=
        [.. Definitions.Where(definition => definition.HasParentGroup && definition.Prefab.Exists() && definition.Prefab.GetType() == typeof(GroupBuildingPiece))];

    /// <summary>The group kind after or before the given one, going round; null only when there are none.</summary>
    public static BuildingPieceDefinition? GetNextGroupBuildingPiece(BuildingPieceDefinition definition, bool next)
    {
        var ring = GroupBuildingPiecesDefinitions;
        if (ring.Length == 0) return null;

        var index = Math.Max(Array.IndexOf(ring, definition), 0) + (next ? 1 : -1);
        return ring[(index % ring.Length + ring.Length) % ring.Length];
    }

    /// <summary>Forgets the group kinds of an earlier run in this process.</summary>
    [Startup(StartupPhase.Earliest)]
    internal static void Reset() => _groupPiecesDefinitions = null;
}

/// <summary>Something that pieces are built from.</summary>
public sealed class BuildMaterialDefinition : DataDefinition<BuildMaterialDefinition>
{
    /// <summary>Played where a unit of it is added to a piece.</summary>
    public AudioData UseAudio { get; set; }
}

/// <summary>Marks an item as a building material: adding it to a piece gives one unit of that material.</summary>
public sealed class BuildMaterialData : ItemData
{
    public DataIdReference<BuildMaterialDefinition> BuildMaterial { get; set; }
    public int MaterialCount { get; set; } = 1;
}

/// <summary>Where a group piece's centre lies, for the panels that hang over it.</summary>
public enum BuildingPieceCenterPoint { Bottom, Center, Top }

/// <summary>The settings of the base layer's building.</summary>
public sealed class BuildingManager : Manager<BuildingManager>
{
    /// <summary>The piece that the book's building page starts with.</summary>
    public BuildingPieceDefinition? DefaultBuildingPiece { get; set; }

    public BuildingPieceCenterPoint GroupPieceCenterPoint { get; set; } = BuildingPieceCenterPoint.Center;

    /// <summary>Copied to hold a new structure's pieces.</summary>
    public BuildingPieceGroup? DefaultGroupPrefab { get; set; }

    /// <summary>What a freely placed piece may stand on.</summary>
    public int FreePlacementMask { get; set; }

    /// <summary>What a preview may not overlap.</summary>
    public int OverlapCheckMask { get; set; }

    /// <summary>The look of a preview that may be placed, and of a frame that waits for materials.</summary>
    public MaterialEffectConfig? PlacementAllowedMaterialEffect { get; set; }

    public MaterialEffectConfig? PlacementDeniedMaterialEffect { get; set; }

    /// <summary>Played when the last piece of a structure is finished.</summary>
    public EffectPairConfig? FullBuildEffect { get; set; }

    [Startup(StartupPhase.BeforeSplash)]
    internal static void Init() => LoadOrCreateInstance();
}
