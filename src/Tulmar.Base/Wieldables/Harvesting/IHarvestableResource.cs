namespace BrundaleGames;

public enum HarvestableResourceType { None = -1, Tree, Rock, Plant }

public enum HarvestableState { NotReady, Unharvested, PartiallyHarvested, FullyHarvested }

/// <summary>How well a tool works one type of resource.</summary>
public sealed record ResourceHarvestProfile(HarvestableResourceType ResourceType, float HarvestPower, float YieldPerHit);

/// <summary>One kind of tree, rock or plant.</summary>
public sealed class HarvestableResourceDefinition : Asset
{
    public Sprite? Icon { get; set; }
    public HarvestableResourceType ResourceType { get; set; }
    public float RequiredPower { get; set; } = 0.1f;

    /// <summary>What stands in for one of a handler's resources once it is struck.</summary>
    public HarvestableResource? Prefab { get; set; }

    /// <summary>In-game days until a fully harvested resource is whole again; below 1 it never is.</summary>
    public int RespawnDays { get; set; } = 1;

    /// <summary>Its centre is an offset from the resource's position, not turned with it.</summary>
    public Bounds HarvestBounds { get; set; }

    public bool IsHarvestPowerSufficient(float power) => RequiredPower <= power;
}

/// <summary>A resource with an object of its own.</summary>
public interface IHarvestableResource : IComponentBehaviour
{
    HarvestableResourceDefinition ResourceDefinition { get; }
    float RemainingHarvestAmount { get; }
    HarvestableState HarvestableState { get; }

    event DamageReceivedDelegate? Harvested;
    event DamageReceivedDelegate? FullyHarvested;
    event Action<IHarvestableResource>? Respawned;

    Bounds GetHarvestBounds();
    bool CanBeHarvested(float harvestPower, Vector3 worldPosition);
    bool TryHarvest(float harvestPower, float harvestAmount, in DamageArgs harvestArgs);
}

/// <summary>Stands for many resources, such as a terrain's trees.</summary>
public interface IHarvestableResourcesHandler
{
    int ResourcesCount { get; }

    /// <summary>-1 when none is near.</summary>
    int FindResourceIndex(Vector3 worldPosition, float radius);

    Bounds GetHarvestBoundsAt(int resourceIndex);
    HarvestableResourceDefinition? GetResourceDefinitionAt(int resourceIndex);
    bool CanHarvestAt(float harvestPower, Vector3 worldPosition);
    bool TryHarvestAt(float harvestPower, float harvestAmount, in DamageArgs harvestArgs);
}
