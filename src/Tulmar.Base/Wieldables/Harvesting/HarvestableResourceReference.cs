namespace BrundaleGames;

/// <summary>One resource, whether it has its own object or is one of a handler's many. The default refers to none.</summary>
public readonly struct HarvestableResourceReference : IEquatable<HarvestableResourceReference>
{
    /// <summary>How far past the edge of the box an adjusted point is put, so that it counts as inside.</summary>
    const float InsideStep = 0.001f;

    readonly IHarvestableResourcesHandler? _handler;
    readonly IHarvestableResource? _resource;
    readonly int _resourceIndex;

    public HarvestableResourceReference(IHarvestableResource resource) => (_resource, _resourceIndex) = (resource, -1);

    public HarvestableResourceReference(IHarvestableResourcesHandler handler, int index) => (_handler, _resourceIndex) = (handler, index);

    public bool HasResource => _resource.Exists();
    public bool HasHandler => _handler.Exists();
    public bool IsValid => HasResource || HasHandler;
    public HarvestableResourceType ResourceType => GetResourceDefinition()?.ResourceType ?? HarvestableResourceType.None;

    public static HarvestableResourceReference Create(SceneObject target, Vector3 position, float radius)
    {
        if (target.TryGet(out IHarvestableResource? resource)) return new(resource);

        return target.TryGet(out IHarvestableResourcesHandler? handler) && handler.FindResourceIndex(position, radius) is var index
            && index != -1
            ? new(handler, index)
            : default;
    }

    public HarvestableResourceDefinition? GetResourceDefinition() =>
        HasResource ? _resource!.ResourceDefinition : Handler.GetResourceDefinitionAt(_resourceIndex);

    public Bounds GetHarvestBounds() => HasResource ? _resource!.GetHarvestBounds() : Handler.GetHarvestBoundsAt(_resourceIndex);

    /// <summary>A handler's resources are whole: it gives one an object of its own at the first blow.</summary>
    public float GetRemainingHarvestAmount()
    {
        if (HasResource) return _resource!.RemainingHarvestAmount;

        _ = Handler;
        return 1;
    }

    public bool CanHarvestAt(float harvestPower, Vector3 worldPosition) =>
        HasResource ? _resource!.CanBeHarvested(harvestPower, worldPosition) : Handler.CanHarvestAt(harvestPower, worldPosition);

    /// <summary>
    /// Also takes a blow that lands just outside the resource's box, on a trunk's edge or a branch, when the ray goes on into the
    /// box on its near side; <paramref name="adjustedPosition"/> is then the point just inside it.
    /// </summary>
    public bool CanHarvestAt(float harvestPower, Ray ray, Vector3 worldPosition, out Vector3 adjustedPosition)
    {
        adjustedPosition = worldPosition;
        if (CanHarvestAt(harvestPower, worldPosition)) return true;

        var bounds = GetHarvestBounds();
        var rotation = HasResource ? _resource!.Object.Rotation : Quaternion.Identity;
        if (!bounds.RayIntersectsRotatedBounds(rotation, bounds.Center, ray, out float distance))
        {
            adjustedPosition = Vector3.Zero;
            return false;
        }

        adjustedPosition = ray.At(distance + InsideStep);
        var nearSide = Vector2.Distance(ray.Origin.XZ, adjustedPosition.XZ) < Vector2.Distance(ray.Origin.XZ, bounds.Center.XZ);
        return nearSide && CanHarvestAt(harvestPower, adjustedPosition);
    }

    public bool TryHarvest(float harvestPower, float harvestAmount, in DamageArgs args) =>
        HasResource ? _resource!.TryHarvest(harvestPower, harvestAmount, args) : Handler.TryHarvestAt(harvestPower, harvestAmount, args);

    public bool Equals(HarvestableResourceReference other) =>
        Same(_resource, other._resource) && Same(_handler, other._handler) && _resourceIndex == other._resourceIndex;

    public override bool Equals(object? obj) => obj is HarvestableResourceReference other && Equals(other);

    /// <summary>The index plays no part: references to one handler share a hash.</summary>
    public override int GetHashCode() => unchecked(8993 + 23 * (_resource?.GetHashCode() ?? 0) + (_handler?.GetHashCode() ?? 0));

    public static bool operator ==(HarvestableResourceReference left, HarvestableResourceReference right) => left.Equals(right);

    public static bool operator !=(HarvestableResourceReference left, HarvestableResourceReference right) => !left.Equals(right);

    IHarvestableResourcesHandler Handler =>
        HasHandler ? _handler! : throw new InvalidOperationException("No valid resource or handler available.");

    static bool Same(object? a, object? b) => ReferenceEquals(a, b);
}
