namespace BrundaleGames.Tests;

/// <summary>A scene with a world clock that the test moves by hand, and resources of a one-metre box that respawn after a day.</summary>
public abstract class HarvestWorld : CoreFixture
{
    protected HarvestWorld()
    {
        Clock = new SceneObject("Clock").Add(new TimeManager { DayTimeIncrementPerSecond = 0 });
        Host.Step();
    }

    protected TimeManager Clock { get; }

    protected static HarvestableResourceDefinition Kind(
        HarvestableResourceType type = HarvestableResourceType.Tree, float power = 0.5f, int respawnDays = 1) => new()
        {
            Name = $"{type}",
            ResourceType = type,
            RequiredPower = power,
            RespawnDays = respawnDays,
            HarvestBounds = new Bounds(new(0, 0.5f, 0), Vector3.One),
        };

    /// <summary>A resource with a look for each state and a collider of its own.</summary>
    protected static HarvestableResource Resource(HarvestableResourceDefinition kind, Vector3 at = default, Quaternion? turn = null)
    {
        var root = new SceneObject("Resource", active: false) { Position = at, Rotation = turn ?? Quaternion.Identity };
        root.Add(new BoxCollider { Center = new(0, 0.5f, 0) });
        var resource = root.Add(new HarvestableResource
        {
            ResourceDefinition = kind,
            UnharvestedObject = root.AddChild("Whole"),
            PartiallyHarvestedObject = root.AddChild("Worn", active: false),
            FullyHarvestedObject = root.AddChild("Stump", active: false),
        });
        root.SetActive(true);
        return resource;
    }

    protected static DamageArgs At(Vector3 point, Vector3 force = default) => new(DamageType.Slash, HitPoint: point, HitForce: force);
}
