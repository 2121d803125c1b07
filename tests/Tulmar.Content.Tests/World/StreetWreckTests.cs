namespace Tulmar.Content.Tests;

public sealed class StreetWreckTests
{
    /// <summary>Every kind of wreck the island leaves about, by the name of its prop.</summary>
    public static TheoryData<string> WreckKinds => new(Wrecks.Cars.Select(car => car.Name)
        .Concat(OtherWrecks.Select(wreck => wreck.Name)));

    static Prop[] OtherWrecks => [Wrecks.ArmyTruck, Wrecks.Lorry, Wrecks.Tractor, Wrecks.Digger, Wrecks.Trailer,
        Wrecks.Plane, Wrecks.Helicopter, Wrecks.Boat];

    /// <summary>
    /// A wreck looks the same from beside it as from afar: no coarser level leaves out its bumpers, pillars, hubs, legs or
    /// benches, which the lightest presets swapped in at 14 to 30 m as a player walked up to it.
    /// </summary>
    [Theory]
    [MemberData(nameof(WreckKinds))]
    public void A_wreck_keeps_its_trim_at_every_distance_it_is_drawn(string name)
    {
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Kit, Modules.Content], Headless = false });
        var wreck = Wrecks.Cars.Concat(OtherWrecks).Single(prop => prop.Name == name);

        var looks = PropSpawner.Spawn(new Placement(wreck, Vector3.Zero, Quaternion.Identity), new SceneObject("Rua")).Require<LodGroup>();

        Assert.Equal(1, looks.LevelCount);
        var drawn = ((MeshRenderer)looks.LevelAt(0).Renderers[0]!).Mesh!.Bounds;
        Assert.True(drawn.Max.Z >= wreck.Bounds.Max.Z - 0.01f && drawn.Min.Z <= wreck.Bounds.Min.Z + 0.01f,
            $"{name} is drawn over {drawn.Min.Z}..{drawn.Max.Z}, short of its {wreck.Bounds.Min.Z}..{wreck.Bounds.Max.Z}");
    }
}
