namespace Tulmar.Content;

/// <summary>The asphalt, markings and bridges of the roads. A dirt road is only paint on the terrain, until it meets a river.</summary>
static class RoadBuilder
{
    const int LegsPerPiece = 40;
    const float Lift = 0.05f;
    const float RailHeight = 0.95f;

    public static void Build(SceneObject parent, Land land)
    {
        foreach (var (number, road) in land.Roads.Index())
        {
            // Where two roads share a gate, one lies just above the other.
            var lift = Lift + 0.012f * (number % 3);
            var legs = Enumerable.Range(0, road.Points.Length - 1).ToArray();
            foreach (var piece in legs.Chunk(LegsPerPiece))
            {
                if (road.Surface == RoadSurface.Asphalt && !App.IsHeadless)
                {
                    Show(parent.AddChild($"Estrada_{number}_{piece[0]}"), Pavement(road, piece, lift), ShadowCasting.Off);
                }

                var overWater = Array.FindAll(piece, leg => land.WaterDistance.At(((road.Points[leg] + road.Points[leg + 1]) / 2).XZ) < 8);
                if (overWater.Length > 0) BuildBridge(parent.AddChild($"Ponte_{number}_{piece[0]}"), road, overWater);
            }
        }
    }

    static Model Pavement(Road road, int[] legs, float lift)
    {
        var model = new Model();
        var (path, half) = (road.Points, road.HalfWidth);
        var (white, yellow) = (Palette.White.Mixed(Palette.Asphalt.Color, 0.3f), Palette.Ochre.Mixed(Palette.Asphalt.Color, 0.2f));

        // The markings are strips of the surface itself, so nothing can flicker at a distance.
        float[] edges = [-half, 0.3f - half, 0.42f - half, -0.07f, 0.07f, half - 0.42f, half - 0.3f, half];
        foreach (var leg in legs)
        {
            var asphalt = Palette.Asphalt.Shaded(0.97f + 0.06f * Noise.Hash01(leg)) with { Variation = 0 };
            Paint[] paints = [asphalt, white, asphalt, leg % 2 == 0 ? yellow : asphalt, asphalt, white, asphalt];
            for (var strip = 0; strip < paints.Length; strip++)
            {
                model.Add(paints[strip], Ribbon.Leg(path, leg, edges[strip], edges[strip + 1], lift));
            }
        }

        return model;
    }

    static void BuildBridge(SceneObject bridge, Road road, int[] legs)
    {
        var paint = road.Surface == RoadSurface.Asphalt ? Palette.Concrete : Palette.OldWood;
        var (model, solid) = (new Model(), new Model());
        foreach (var leg in legs)
        {
            var deck = Shape.Loft(Section(leg), Section(leg + 1));
            model.Add(paint, deck);
            solid.Add(paint, deck);
            foreach (var side in new[] { -road.HalfWidth - 0.2f, road.HalfWidth + 0.2f })
            {
                var (from, to) = (Ribbon.Beside(road.Points, leg, side, RailHeight), Ribbon.Beside(road.Points, leg + 1, side, RailHeight));
                var rail = Shape.Beam(from, to, 0.16f, 0.14f, bevel: 0.02f);
                var post = Shape.Box(0.22f, 5, 0.22f, bevel: 0.03f).At(from + 2.4f * Vector3.Down).Repeated(3, (to - from) / 2);
                model.Add(paint.Shaded(0.85f), rail, rail.At(0, -RailHeight / 2, 0), post);
                solid.Add(paint, Shape.Beam(from, to, 0.16f, RailHeight).At(0, -RailHeight / 2, 0));
            }
        }

        bridge.Layer = Layers.EnvironmentRough;
        bridge.Add(new Surface { Kind = SurfaceKind.Concrete });
        bridge.Add(new MeshCollider { Mesh = solid.ToMesh(bridge.Name) });
        Show(bridge, model, ShadowCasting.On);

        Vector3[] Section(int index) =>
            [.. new (int Side, float Lift)[] { (-1, 0.02f), (1, 0.02f), (1, -0.45f), (-1, -0.45f) }
                .Select(corner => Ribbon.Beside(road.Points, index, corner.Side * (road.HalfWidth + 0.4f), corner.Lift))];
    }

    static void Show(SceneObject owner, Model model, ShadowCasting shadows) =>
        owner.Add(new MeshRenderer
        { Mesh = model.ToMesh(owner.Name), Material = Assets.Require<Material>(WorldScene.OutdoorMaterial), Shadows = shadows });
}
