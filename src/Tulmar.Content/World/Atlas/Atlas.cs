/*
 * Derives lookup data from a generated world for the game to read: a sound grid, the coast's
 * outline, water heights and an asphalt bitmap. The world is a square centred on zero, and each
 * grid runs row by row from its corner of least x and z, sampled at the middle of its cells. At
 * start the two Register methods only hand over factories, which fetch the world for their plan
 * when they run. IsAsphalt also serves MapPainter, so the bitmap and the painted map agree on what
 * is paved.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The maps that the game reads about a world. All are drawn from the one generated world, so they cannot disagree.</summary>
static class Atlas
{
    public const string AsphaltPath = "Mundo/MapaDoAsfalto";

    /// <summary>
    /// Cell sizes in metres. Halving one quadruples the cells of its grid.
    /// </summary>
    const float WaterCell = 2;
    const float AsphaltCell = 2;
    const float AmbienceCell = 16;

    /// <summary>The ambient sound's grid of trees, buildings and fresh water.</summary>
    public static TulmarAmbienteDoMapa Ambience(GeneratedWorld world)
    {
        var origin = new Vector2(-world.Land.Plan.Side / 2);
        // Rounded up so that a partial cell still covers the far edge: a side of 1000 m gives
        // 62.5, so 63 cells.
        var side = Maths.CeilToInt(world.Land.Plan.Side / AmbienceCell);
        // A cell is wet when its middle lies within 4 m of water, so it gives one point or none,
        // while trees and buildings add up within a cell.
        var wet = Enumerable.Range(0, side * side)
            .Select(cell => origin + new Vector2(cell % side + 0.5f, cell / side + 0.5f) * AmbienceCell)
            .Where(point => world.Land.WaterDistance.At(point) < AmbienceCell / 4);

        return new TulmarAmbienteDoMapa
        {
            Origem = origin,
            Celula = AmbienceCell,
            Largura = side,
            Altura = side,
            Arvores = Count(world.Scenery.Trees.Select(tree => tree.Position.XZ)),
            Obra = Count(world.Scenery.Placements.Where(placement => placement.Prop is { Reach: Reach.Landmark, WearsGround: true })
                .Select(placement => placement.Position.XZ)),
            Agua = Count(wet),
        };

        // Tallies points by cell; they must lie within the world's square. A point 40 m and 20 m
        // from the corner falls at (2.5, 1.25), which is cell 2 of row 1.
        byte[] Count(IEnumerable<Vector2> points)
        {
            var counts = new byte[side * side];
            foreach (var cell in points.Select(point => (point - origin) / AmbienceCell)) counts[(int)cell.X + (int)cell.Y * side]++;
            return counts;
        }
    }

    /// <summary>The edge of the world, with the coast's distance from the middle in each direction.</summary>
    public static TulmarLimiteDaIlha Boundary(Land land)
    {
        const int Sectors = 72;
        // One ray for each 5 degrees, through the middle of its sector: 2.5, 7.5 and so on. It
        // steps outward 4 m at a time to the first ground over a metre below the sea, so step 150
        // gives 600 m. First throws if a ray meets no such ground, so the land needs sea all
        // around.
        var radii = Enumerable.Range(0, Sectors)
            .Select(sector => 360f * (sector + 0.5f) / Sectors)
            .Select(angle => new Vector2(Maths.Cos(angle), Maths.Sin(angle)))
            .Select(heading => 4f * Enumerable.Range(0, (int)land.Plan.Side / 4)
                .First(step => land.Heights.At(heading * 4 * step) < WorldPlan.SeaLevel - 1));

        var boundary = new TulmarLimiteDaIlha();
        boundary.Configurar(Vector2.Zero, [.. radii], WorldPlan.SeaLevel);
        return boundary;
    }

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Register(WorldPlans.Island, TulmarLugaresDoMapa.Caminho, TulmarLugaresDoMapa.Imagem, TulmarAguaDoMapa.Caminho);
        Register(WorldPlans.ConflictZone, TulmarLugaresDoMapa.CaminhoDaZona, TulmarLugaresDoMapa.ImagemDaZona,
            TulmarAguaDoMapa.CaminhoDaZona);
        // Registered for the island's plan alone.
        Assets.Register(AsphaltPath, () => new DataFile(Asphalt(GeneratedWorld.Of(WorldPlans.Island))));
    }

    static void Register(WorldPlan plan, string places, string picture, string water)
    {
        Assets.Register(places, () => Gazetteer.PlacesOf(GeneratedWorld.Of(plan)));
        Assets.Register(picture, () => MapPainter.Paint(GeneratedWorld.Of(plan)));
        Assets.Register(water, () => GeneratedWorld.Of(plan).WaterMap);
    }

    /// <summary>The lakes' and rivers' grids of surface heights, and the sea's level.</summary>
    internal static TulmarAguaDoMapa Water(Land land) => new()
    {
        TemMar = true,
        NivelDoMar = WorldPlan.SeaLevel,
        Corpos =
        [
            .. land.Plan.Lakes.Select(lake => Body(land, "Lago", [lake.Center.AtHeight(lake.Height)], 1.6f * lake.Radius, flows: false)),
            .. land.Rivers.Select(river => Body(land, "Rio", river.Points, 2 * River.HalfWidth, flows: true)),
        ],
    };

    /// <summary>The wet cells within a reach of a line of levels.</summary>
    static TulmarAguaDoMapa.Corpo Body(Land land, string name, Vector3[] levels, float reach, bool flows)
    {
        var box = Bounds.Around(levels).Padded(reach);
        var (columns, rows) = (Maths.CeilToInt(box.Size.X / WaterCell), Maths.CeilToInt(box.Size.Z / WaterCell));
        var heights = new short[columns * rows];
        for (var cell = 0; cell < heights.Length; cell++)
        {
            var point = box.Min.XZ + new Vector2(cell % columns + 0.5f, cell / columns + 0.5f) * WaterCell;
            // WaterDistance knows all the land's water, so HeightAt also checks the reach, which
            // keeps distant water out of this body's grid. The 4 m of slack takes in cells just
            // past the shore.
            heights[cell] = land.WaterDistance.At(point) < 2 * WaterCell ? HeightAt(point) : TulmarAguaDoMapa.Seco;
        }

        return new(name, box.Min.X, box.Min.Z, WaterCell, columns, rows, heights, flows);

        short HeightAt(Vector2 point)
        {
            // The height is that of the nearest level on the flat, not blended between two, and is
            // kept in centimetres: 12.34 m becomes 1234. A short holds up to 327.67 m.
            var nearest = levels.MinBy(level => Flat.Distance(level.XZ, point));
            return Flat.Distance(nearest.XZ, point) < reach ? (short)Maths.RoundToInt(nearest.Y * 100) : TulmarAguaDoMapa.Seco;
        }
    }

    /// <summary>The corner, the cell size, the columns and rows, and then a bit for each cell.</summary>
    static byte[] Asphalt(GeneratedWorld world)
    {
        var origin = -world.Land.Plan.Side / 2;
        var side = Maths.CeilToInt(world.Land.Plan.Side / AsphaltCell);
        // Rounded up to whole bytes: 9 cells take 2.
        var bits = new byte[(side * side + 7) / 8];
        for (var cell = 0; cell < side * side; cell++)
        {
            if (IsAsphalt(world, new Vector2(origin) + new Vector2(cell % side + 0.5f, cell / side + 0.5f) * AsphaltCell))
            {
                // Lowest bit first: cell 13 is bit 5 of byte 1.
                bits[cell >> 3] |= (byte)(1 << (cell & 7));
            }
        }

        using var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        // Three floats and two ints make a header of 20 bytes before the bits; a reader must keep
        // this order.
        foreach (var number in new[] { origin, origin, AsphaltCell }) writer.Write(number);
        writer.Write(side);
        writer.Write(side);
        writer.Write(bits);
        return bytes.ToArray();
    }

    /// <summary>
    /// A distance below zero lies on the road itself; the second test adds ground paved by the
    /// scenery.
    /// </summary>
    internal static bool IsAsphalt(GeneratedWorld world, Vector2 point) =>
        world.Land.AsphaltDistance.At(point) < 0 || world.Scenery.Paved.At(point) > 0.5f;
}
