using System.Runtime.InteropServices;

namespace Tulmar.Content;

/// <summary>
/// Paints a world from above, as a hiker's map: shaded relief, contours, woods, water, roads and roofs. A million pixels of
/// the land's fields take most of a second on the cores at every start, so the picture is kept beside the land it was
/// painted from and read back at the next start of the same build and world.
/// </summary>
static class MapPainter
{
    const int Size = 1024;
    const float ContourStep = 10;
    const string Magic = "TULMAR-MAPA";
    const int Format = 1;

    static readonly Color Paper = Color.Hex(0xE4D9BA);
    static readonly Color Shallows = Color.Hex(0x86B0B0);
    static readonly Color Deep = Color.Hex(0x4B7385);
    static readonly Color Paving = Color.Hex(0xA9A294);
    static readonly Color Ink = Color.Hex(0x4A423A);

    /// <summary>Where the map of a plan's world is kept beside its land; none when the process has no data folder.</summary>
    public static string? CachePath(WorldPlan plan) => Land.CachePath(plan) is { } land ? Path.ChangeExtension(land, ".mapa") : null;

    public static Texture Paint(GeneratedWorld world) => Paint(world, CachePath(world.Land.Plan));

    /// <param name="keptIn">The file that keeps the picture from one start to the next; with none it is painted.</param>
    internal static Texture Paint(GeneratedWorld world, string? keptIn)
    {
        var map = new Texture(Size, Size) { Wrap = TextureWrap.Clamp };
        var key = Land.Key(world.Land.Plan);
        if (keptIn is null || KeptFile.Read(keptIn, Magic, Format, key, reader => Read(reader, map)) is null)
        {
            PaintInto(map, world);
            if (keptIn is not null) KeptFile.Write(keptIn, Magic, Format, key, writer => writer.Write(MemoryMarshal.AsBytes(map.Pixels.AsSpan())));
        }

        map.Apply();
        return map;
    }

    static Texture Read(BinaryReader reader, Texture map)
    {
        reader.BaseStream.ReadExactly(MemoryMarshal.AsBytes(map.Pixels.AsSpan()));
        return map;
    }

    static void PaintInto(Texture map, GeneratedWorld world)
    {
        var side = world.Land.Plan.Side;
        Parallel.For(0, Size, y =>
        {
            for (var x = 0; x < Size; x++)
            {
                map[x, y] = Ground(world, (new Vector2(x + 0.5f, y + 0.5f) / Size - new Vector2(0.5f)) * side, side / Size);
            }
        });

        foreach (var (prop, position, rotation, _) in world.Scenery.Placements.Where(placement =>
            placement.Prop is { Reach: Reach.Landmark, WearsGround: true }))
        {
            var roof = prop.Bounds.Transformed(Matrix4x4.Compose(position, rotation, Vector3.One));
            for (var y = Pixel(roof.Min.Z); y < Pixel(roof.Max.Z); y++)
            {
                for (var x = Pixel(roof.Min.X); x < Pixel(roof.Max.X); x++) map[x, y] = Palette.Brick.Color;
            }
        }

        int Pixel(float metres) => Maths.RoundToInt((metres / side + 0.5f) * Size);
    }

    static Color Ground(GeneratedWorld world, Vector2 point, float pixel)
    {
        var land = world.Land;
        var height = land.Heights.At(point);
        if (land.AsphaltDistance.At(point) < 0) return Ink;
        if (Atlas.IsAsphalt(world, point)) return Color.Lerp(Paving, Ink, Flat.Ramp(world.Scenery.Paved.At(point), Scenery.Slabs, 0.9f));
        if (land.RoadDistance.At(point) < 0) return Palette.Earth.Color;
        if (height < WorldPlan.SeaLevel) return Color.Lerp(Shallows, Deep, (WorldPlan.SeaLevel - height) / 10);
        if (land.WaterDistance.At(point) < 0) return Shallows;

        var cover = Vector4.Lerp(land.Cover(point), Vector4.UnitZ, world.Scenery.Worn.At(point));
        var green = Color.Lerp(Palette.Grass.Color, Palette.Pine.Color, land.Forest(point));
        var colour = green * cover.X + Palette.DryGrass.Color * cover.Y + Palette.Sand.Color * cover.Z + Palette.Rock.Color * cover.W;
        var towardsLight = land.Heights.At(point + new Vector2(-pixel, pixel));
        var onContour = MathF.Floor(height / ContourStep) != MathF.Floor(towardsLight / ContourStep);
        return Color.Lerp(colour, Paper, 0.35f)
            .Shaded((onContour ? 0.92f : 1) + Maths.Clamp(0.3f * (height - towardsLight) / pixel, -0.25f, 0.2f));
    }
}
