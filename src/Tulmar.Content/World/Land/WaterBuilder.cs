namespace Tulmar.Content;

/// <summary>The surfaces of the sea, the lakes and the rivers. Each reaches under its shore, where the shader fades it out.</summary>
static class WaterBuilder
{
    const float SeaReach = 6000;
    const float SeaTile = 750;
    const float Overlap = 4;

    static readonly Paint Plain = new(Color.White) { Variation = 0 };

    /// <summary>One surface of water made ready away from the scene, and whether its water is fresh or the sea's.</summary>
    internal sealed record Sheet(string Name, Mesh Mesh, bool Fresh);

    /// <summary>
    /// Makes the mesh of every surface, on any thread: the world makes them while it is prepared, so that placing the water in
    /// the scene only hangs them there.
    /// </summary>
    public static Sheet[] Prepare(Land land)
    {
        var sea = Shape.Face(Shape.Oval(4, new(0, WorldPlan.SeaLevel, 0), SeaReach, SeaReach, squareness: 1)).Tiled(SeaTile);
        List<Sheet> sheets = [Made("Mar", fresh: false, sea)];
        foreach (var lake in land.Plan.Lakes) sheets.Add(Made("Lago", fresh: true, Lake(land, lake)));
        foreach (var river in land.Rivers)
        {
            var legs = Enumerable.Range(0, river.Points.Length - 1).Where(leg => river.Points[leg].Y > WorldPlan.SeaLevel + 0.01f);
            sheets.Add(Made("Rio", fresh: true,
                Shape.Join(legs.Select(leg => Ribbon.Leg(river.Points, leg, -River.HalfWidth - Overlap, River.HalfWidth + Overlap, 0)))));
        }

        return [.. sheets];
    }

    public static void Build(SceneObject parent, IEnumerable<Sheet> sheets)
    {
        var sea = new Material(Shader.Water) { Name = "Mar" };
        var fresh = new Material(sea) { Name = "AguaDoce" };
        fresh.SetColor("_ShallowColor", Color.Hex(0x4F8578));
        fresh.SetFloat("_Clarity", 1.1f);
        fresh.SetFloat("_Waves", 0.5f);

        foreach (var sheet in sheets)
        {
            var water = parent.AddChild(sheet.Name);
            water.Layer = Layers.Water;
            water.Add(new MeshRenderer { Mesh = sheet.Mesh, Material = sheet.Fresh ? fresh : sea, Shadows = ShadowCasting.Off });
        }
    }

    static Shape Lake(Land land, Feature lake)
    {
        var center = lake.Center.AtHeight(lake.Height);
        var shore = Array.ConvertAll(Shape.Oval(32, default, 1, 1), direction =>
        {
            var reach = 0f;
            while (reach < 2 * lake.Radius && land.WaterDistance.At((center + direction * reach).XZ) < Overlap) reach++;
            return center + direction * reach;
        });
        return new Shape(shore.Select((point, i) => new[] { center, point, shore[(i + 1) % shore.Length] }));
    }

    static Sheet Made(string name, bool fresh, Shape surface) => new(name, new Model { { Plain, surface } }.ToMesh(name), fresh);
}
