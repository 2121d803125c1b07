namespace BrundaleGames;

/// <summary>How much of one material a piece needs, and how much it has.</summary>
public readonly record struct BuildRequirement
{
    public BuildRequirement(int buildMaterialId, int requiredAmount, int currentAmount = 0)
    {
        BuildMaterialId = buildMaterialId;
        RequiredAmount = (short)Math.Clamp(requiredAmount, 0, short.MaxValue);
        CurrentAmount = (short)Math.Clamp(currentAmount, 0, RequiredAmount);
    }

    public int BuildMaterialId { get; init; }
    public short CurrentAmount { get; init; }
    public short RequiredAmount { get; init; }

    public BuildMaterialDefinition? BuildMaterial => BuildMaterialDefinition.GetWithId(BuildMaterialId);

    public bool IsCompleted() => CurrentAmount == RequiredAmount;
}

/// <summary>Questions about whole groups of pieces.</summary>
public static class BuildingUtility
{
    /// <summary>The needs of every piece of the group, summed by material.</summary>
    public static IReadOnlyList<BuildRequirement> GetAllBuildRequirements(IBuildingPieceGroup group) =>
    [
        .. group.BuildingPieces
            .SelectMany(piece => piece.Constructable?.GetBuildRequirements() ?? [])
            .GroupBy(need => need.BuildMaterialId)
            .Select(same => new BuildRequirement(same.Key, same.Sum(need => need.RequiredAmount), same.Sum(need => need.CurrentAmount))),
    ];
}
