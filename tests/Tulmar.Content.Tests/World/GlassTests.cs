namespace Tulmar.Content.Tests;

/// <summary>Glass that a round goes through is seen through too; where a solid stops the round, the glass is drawn as the body it is.</summary>
public sealed class GlassTests
{
    public static TheoryData<string> Rooms => ["Farol", "TorreDeControle"];

    // A lantern or a cab stands above the solids of its tower: its walls are glass, lit outwards after dark and glass inwards,
    // so that the far wall shows through the near one.
    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_glass_room_above_its_tower_is_seen_through_from_every_side(string name)
    {
        var prop = new[] { Structures.Lighthouse, Structures.ControlTower }.Single(prop => prop.Name == name);
        var mesh = prop.Body.ToMesh(name);

        Assert.True(mesh.SubmeshCount > Prop.LitGlassSlot, $"{name} has no glass");
        var (outside, inside) = (mesh.GetTriangles(Prop.LitGlassSlot), mesh.GetTriangles(Prop.GlassSlot));
        Assert.NotEmpty(outside);
        Assert.Equal(outside.Length, inside.Length);
        Assert.All(outside, index => Assert.True(Vector3.Dot(mesh.Normals[index], Flat(mesh.Positions[index])) > 0, $"{name}: a lit face looks in"));
        Assert.All(inside, index => Assert.True(Vector3.Dot(mesh.Normals[index], Flat(mesh.Positions[index])) < 0, $"{name}: a room face looks out"));

        var top = prop.Solids.Max(solid => solid.Center.Y + solid.Size.Y / 2);
        Assert.All(outside, index => Assert.True(mesh.Positions[index].Y >= top - 0.01f, $"{name}: glass inside a solid at {mesh.Positions[index]}"));
        Assert.True(mesh.SubmeshCount <= Prop.LitSlot + 1 || mesh.GetTriangles(Prop.LitSlot).All(index => Flat(mesh.Positions[index]).Length() < 1),
            $"{name}: lit faces other than its lamp");
    }

    static Vector3 Flat(Vector3 p) => new(p.X, 0, p.Z);

    // A shop's sliding door is glass in a steel frame at every distance; its body only stops walkers, so rounds pass it.
    [Fact]
    public void A_shop_door_is_glass_near_and_far_and_the_plank_and_steel_doors_are_not()
    {
        foreach (var look in (MapDoors.Look[])[MapDoors.Look.Near, MapDoors.Look.Far, MapDoors.Look.Afar])
        {
            var glass = MapDoors.LeafLook(MapDoors.Leaf.Glass, 1.8f, 2.1f, look);
            Assert.True(glass.SubmeshCount > Prop.GlassSlot && glass.GetTriangles(Prop.GlassSlot).Length > 0, $"{look}: an opaque pane");
            Assert.All([MapDoors.Leaf.Plank, MapDoors.Leaf.Steel], leaf => Assert.Equal(1, MapDoors.LeafLook(leaf, 0.9f, 2.1f, look).SubmeshCount));
        }
    }
}
