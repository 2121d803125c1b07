namespace BrundaleGames;

/// <summary>How much of one material a piece needs, and how much it has.</summary>
public readonly record struct BuildRequirement
{
    public BuildRequirement(BuildMaterialDefinition material, int requiredAmount, int currentAmount = 0)
        : this(material.Id, requiredAmount, currentAmount) { }

    public BuildRequirement(int buildMaterialId, int requiredAmount, int currentAmount = 0)
    {
        BuildMaterialId = buildMaterialId;
        RequiredAmount = (short)Math.Max(requiredAmount, 0);
        CurrentAmount = currentAmount < 0 ? (short)0 : (short)Math.Min(currentAmount, RequiredAmount);
    }

    public int BuildMaterialId { get; init; }
    public short CurrentAmount { get; init; }
    public short RequiredAmount { get; init; }

    public BuildMaterialDefinition? BuildMaterial => BuildMaterialDefinition.GetWithId(BuildMaterialId);

    public bool IsCompleted() => CurrentAmount == RequiredAmount;
}

/// <summary>Questions about pieces and whole structures.</summary>
public static class BuildingUtility
{
    static readonly List<BuildRequirement> _buildRequirements = new(4);

    /// <summary>
    /// What the unfinished pieces of the structure still need, one entry per material in order of first appearance. The list
    /// is shared: read it before the next call.
    /// </summary>
    public static IReadOnlyList<BuildRequirement> GetAllBuildRequirements(IBuildingPieceGroup group)
    {
        _buildRequirements.Clear();
        foreach (var piece in group.BuildingPieces)
        {
            foreach (var need in piece.Constructable.GetBuildRequirements())
            {
                var index = _buildRequirements.FindIndex(entry => entry.BuildMaterialId == need.BuildMaterialId);
                if (index < 0)
                {
                    _buildRequirements.Add(need);
                    continue;
                }

                var sum = _buildRequirements[index];
                _buildRequirements[index] = new BuildRequirement(sum.BuildMaterialId,
                    sum.RequiredAmount + need.RequiredAmount, sum.CurrentAmount + need.CurrentAmount);
            }
        }

        return _buildRequirements;
    }

    /// <summary>Whether a character stands inside the piece, or inside any piece of its structure.</summary>
    public static bool IsCollidingWithCharacters(BuildingPiece piece)
    {
        if (piece.ParentGroup is not { } group) return IsCollidingWithMask(piece, LayerConstants.CharacterMask);

        foreach (var member in group.BuildingPieces)
        {
            if (IsCollidingWithMask(member, LayerConstants.CharacterMask)) return true;
        }

        return false;
    }

    public static bool IsFullBuilt(IBuildingPieceGroup group)
    {
        foreach (var piece in group.BuildingPieces)
        {
            if (!piece.Constructable.IsConstructed) return false;
        }

        return true;
    }

    public static bool IsPartOfSameGroup(IConstructable? first, IConstructable? second) =>
        first != null && second != null && first.BuildingPiece.ParentGroup is { } group
        && ReferenceEquals(group, second.BuildingPiece.ParentGroup);

    /// <summary>Whether the piece's box, as it now stands, overlaps anything of the mask but itself and the ground.</summary>
    public static bool IsCollidingWithMask(BuildingPiece piece, int layerMask) => IsCollidingWithMask(piece, null, layerMask);

    /// <summary>As the plain test, but the pieces of the structure that the socket belongs to never block.</summary>
    public static bool IsCollidingWithMask(BuildingPiece piece, Socket? socket, int layerMask)
    {
        var count = PhysicsUtility.OverlapBoxOptimized(piece.GetWorldBounds(), piece.Rotation, out var colliders, layerMask);
        var joined = socket?.ParentBuildingPiece.ParentGroup;
        for (var i = 0; i < count; i++)
        {
            var collider = colliders[i];
            if (piece.HasCollider(collider) || collider is TerrainCollider) continue;
            if (joined != null && collider.Get<BuildingPiece>() is { } other && ReferenceEquals(other.ParentGroup, joined)) continue;

            return true;
        }

        return false;
    }

    /// <summary>The angle in degrees between a direction and the way from one point to another.</summary>
    internal static float AngleTo(Vector3 direction, Vector3 from, Vector3 to)
    {
        var toTarget = to - from;
        var lengths = direction.Length() * toTarget.Length();
        return lengths < 1e-15f ? 0 : MathF.Acos(Math.Clamp(Vector3.Dot(direction, toTarget) / lengths, -1, 1)) * Maths.ToDegrees;
    }
}
