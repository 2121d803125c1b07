namespace Tulmar.Content;

/// <summary>The asphalt, markings and bridges of the roads. A dirt road is only paint on the terrain, until it meets a river.</summary>
static class RoadBuilder
{
    const int LegsPerPiece = 40;
    const float Lift = 0.05f;
    const float RailHeight = 0.95f;

    /// <summary>One stretch of a road made ready away from the scene: the asphalt's look, or a bridge's look and solid.</summary>
    internal sealed record Piece(string Name, Mesh Looks, Mesh? Solid);

    /// <summary>
    /// Makes the meshes of every stretch, on any thread: the world makes them while it is prepared, so that placing the roads
    /// in the scene only hangs them there.
    /// </summary>
    public static Piece[] Prepare(Land land)
    {
        var pieces = new List<Piece>();
        foreach (var (number, road) in land.Roads.Index())
        {
            // Where two roads share a gate, one lies just above the other.
            var lift = Lift + 0.012f * (number % 3);
            var legs = Enumerable.Range(0, road.Points.Length - 1).ToArray();
            foreach (var piece in legs.Chunk(LegsPerPiece))
            {
                if (road.Surface == RoadSurface.Asphalt && !App.IsHeadless)
                {
                    var name = $"Estrada_{number}_{piece[0]}";
                    pieces.Add(new Piece(name, Pavement(road, piece, lift).ToMesh(name), null));
                }

                var overWater = Array.FindAll(piece, leg => land.WaterDistance.At(((road.Points[leg] + road.Points[leg + 1]) / 2).XZ) < 8);
                if (overWater.Length > 0) pieces.Add(Bridge($"Ponte_{number}_{piece[0]}", road, overWater));
            }
        }

        return [.. pieces];
    }

    public static void Build(SceneObject parent, IEnumerable<Piece> pieces)
    {
        foreach (var piece in pieces)
        {
            var owner = parent.AddChild(piece.Name);
            if (piece.Solid is not { } solid)
            {
                Show(owner, piece.Looks, ShadowCasting.Off);
                continue;
            }

            owner.Layer = Layers.EnvironmentRough;
            owner.Add(new Surface { Kind = SurfaceKind.Concrete });
            owner.Add(new MeshCollider { Mesh = solid });
            Show(owner, piece.Looks, ShadowCasting.On);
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

    static Piece Bridge(string name, Road road, int[] legs)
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

        return new Piece(name, model.ToMesh(name), solid.ToMesh(name));

        Vector3[] Section(int index) =>
            [.. new (int Side, float Lift)[] { (-1, 0.02f), (1, 0.02f), (1, -0.45f), (-1, -0.45f) }
                .Select(corner => Ribbon.Beside(road.Points, index, corner.Side * (road.HalfWidth + 0.4f), corner.Lift))];
    }

    static void Show(SceneObject owner, Mesh mesh, ShadowCasting shadows) =>
        owner.Add(new MeshRenderer
        { Mesh = mesh, Material = Assets.Require<Material>(WorldScene.OutdoorMaterial), Shadows = shadows });
}
