namespace BrundaleGames;

/// <summary>One resource, whether it has its own object or is one of a handler's many. The default refers to none.</summary>
public readonly record struct HarvestableResourceReference
{
    readonly IHarvestableResourcesHandler? _handler;
    readonly IHarvestableResource? _resource;
    readonly int _resourceIndex;

    public HarvestableResourceReference(IHarvestableResource resource) => (_resource, _resourceIndex) = (resource, -1);

    public HarvestableResourceReference(IHarvestableResourcesHandler handler, int index) => (_handler, _resourceIndex) = (handler, index);

    public bool HasResource => _resource.Exists();
    public bool HasHandler => _handler.Exists();
    public bool IsValid => HasResource || HasHandler;
    public HarvestableResourceType ResourceType => GetResourceDefinition()?.ResourceType ?? HarvestableResourceType.None;

    IHarvestableResourcesHandler Handler => _handler ?? throw new InvalidOperationException("No valid resource or handler available.");

    public static HarvestableResourceReference Create(SceneObject target, Vector3 position, float radius)
    {
        if (target.TryGet(out IHarvestableResource? resource)) return new(resource);

        return target.TryGet(out IHarvestableResourcesHandler? handler) && handler.FindResourceIndex(position, radius) is >= 0 and var index
            ? new(handler, index)
            : default;
    }

    public HarvestableResourceDefinition? GetResourceDefinition() =>
        _resource?.ResourceDefinition ?? Handler.GetResourceDefinitionAt(_resourceIndex);

    public Bounds GetHarvestBounds() => _resource?.GetHarvestBounds() ?? Handler.GetHarvestBoundsAt(_resourceIndex);

    /// <summary>A handler's resources are whole: it gives one an object of its own at the first blow.</summary>
    public float GetRemainingHarvestAmount() => _resource?.RemainingHarvestAmount ?? 1;

    public bool CanHarvestAt(float harvestPower, Vector3 worldPosition) =>
        _resource?.CanBeHarvested(harvestPower, worldPosition) ?? Handler.CanHarvestAt(harvestPower, worldPosition);

    public bool TryHarvest(float harvestPower, float harvestAmount, in DamageArgs args) =>
        _resource?.TryHarvest(harvestPower, harvestAmount, args) ?? Handler.TryHarvestAt(harvestPower, harvestAmount, args);
}
