using System.Runtime.InteropServices;

namespace Tulmar.Content;

/// <summary>Turns land into the engine's terrain data.</summary>
static class TerrainBaker
{
    const float Floor = -24;
    const float Range = 224;

    /// <summary>Where the terrain's object stands.</summary>
    public static Vector3 Origin(WorldPlan plan) => new(-plan.Side / 2, Floor, -plan.Side / 2);

    const string Magic = "TULMAR-PINTURA";
    const int Format = 1;

    /// <summary>
    /// Where the painted maps of a plan's world are kept beside its land; none when the process has no data folder. A process
    /// without a window grows no grass and keeps its maps apart, so that a server and a game sharing a folder do not take
    /// turns painting them.
    /// </summary>
    public static string? CachePath(WorldPlan plan) =>
        Land.CachePath(plan) is { } land ? Path.ChangeExtension(land, App.IsHeadless ? ".servidor.pintura" : ".pintura") : null;

    /// <param name="trodden">From 0 to 1: how far the ground at a point is bare earth, as under buildings and streets.</param>
    /// <param name="keptIn">The file that keeps the painted maps from one start to the next; with none they are painted.</param>
    public static TerrainData Bake(Land land, IEnumerable<PlantedTree> trees, Func<Vector2, float> trodden, string? keptIn = null)
    {
        var plan = land.Plan;
        var data = new TerrainData(plan.Resolution, new Vector3(plan.Side, Range, plan.Side))
        {
            Layers =
            [
                Layer("Grass", Palette.Grass.Color, Color.Lerp(Palette.Grass.Color, Palette.Pine.Color, 0.3f), grain: 0.25f),
                Layer("Dry", Palette.DryGrass.Color, Color.Lerp(Palette.DryGrass.Color, Palette.Grass.Color, 0.35f), grain: 0.25f),
                Layer("Mud", Palette.Sand.Color.Shaded(0.93f), Color.Lerp(Palette.Sand.Color, Palette.Earth.Color, 0.35f), grain: 0.2f),
                Layer("Rock", Palette.Rock.Color, Palette.Rock.Color.Shaded(0.8f), grain: 0.45f),
            ],
            TreePrototypes = Flora.TreePrototypes(),
            DetailPrototypes = Flora.GrassPrototypes(),
        };

        for (var i = 0; i < data.Heights.Length; i++) data.Heights[i] = (land.Heights.Samples[i] - Floor) / Range;
        data.ApplyHeights();
        data.SetTrees(trees.Select(tree =>
            new TreeInstance((int)tree.Kind, (tree.Position - Origin(plan)) / data.Size, tree.Yaw, tree.Scale, tree.Scale)
            {
                Color = Color.Lerp(new Color(0.84f, 0.92f, 0.88f), new Color(1, 1, 0.86f), Noise.Hash01((int)(tree.Yaw * 100))),
            }));
        Paint(data, land, trodden, keptIn);
        return data;
    }

    static TerrainLayer Layer(string name, Color color, Color accent, float grain) =>
        new() { Name = name, Color = color, Accent = accent, Grain = grain };

    /// <summary>Paints the layers' weights and the grass, or reads them from the file that keeps them for this land and build.</summary>
    internal static void Paint(TerrainData data, Land land, Func<Vector2, float> trodden, string? keptIn)
    {
        var cells = data.WeightResolution = data.DetailResolution = land.Plan.Resolution - 1;
        var growsGrass = !App.IsHeadless;

        // The grass is only grown where it is drawn, so a file holds it or not, by its key.
        var key = $"{Land.Key(land.Plan)}|{(growsGrass ? "grama" : "sem grama")}";
        if (keptIn is not null && KeptFile.Read(keptIn, Magic, Format, key, reader => Read(reader, data, growsGrass)) is not null) return;

        Paint(data, land, trodden, cells, growsGrass);
        if (keptIn is not null) KeptFile.Write(keptIn, Magic, Format, key, writer => Write(writer, data, growsGrass));
    }

    static void Write(BinaryWriter writer, TerrainData data, bool growsGrass)
    {
        writer.Write(MemoryMarshal.AsBytes(data.Weights.Pixels.AsSpan()));
        for (var herb = 0; growsGrass && herb < Flora.Herbs.Length; herb++) writer.Write(data.DetailMap(herb));
    }

    static TerrainData Read(BinaryReader reader, TerrainData data, bool growsGrass)
    {
        var weights = new Color32[data.Weights.Width * data.Weights.Height];
        reader.BaseStream.ReadExactly(MemoryMarshal.AsBytes(weights.AsSpan()));
        var maps = new byte[growsGrass ? Flora.Herbs.Length : 0][];
        for (var herb = 0; herb < maps.Length; herb++)
        {
            maps[herb] = new byte[data.DetailResolution * data.DetailResolution];
            reader.BaseStream.ReadExactly(maps[herb]);
        }

        if (reader.BaseStream.Position != reader.BaseStream.Length) throw new InvalidDataException("the painted maps are not this size");

        data.Weights.SetPixels(weights);
        for (var herb = 0; herb < maps.Length; herb++) data.SetDetailMap(herb, maps[herb]);
        return data;
    }

    static void Paint(TerrainData data, Land land, Func<Vector2, float> trodden, int cells, bool growsGrass)
    {
        // The rows are painted side by side into a byte a cell, and each kind's map is then packed once, whole.
        var maps = new byte[growsGrass ? Flora.Herbs.Length : 0][];
        for (var herb = 0; herb < maps.Length; herb++) maps[herb] = new byte[cells * cells];

        Parallel.For(0, cells, z =>
        {
            for (var x = 0; x < cells; x++)
            {
                var point = land.Heights.PointOf(x, z) + new Vector2(land.Heights.Spacing / 2);
                var worn = trodden(point);
                var cover = Vector4.Lerp(land.Cover(point), Vector4.UnitZ, worn);
                data.SetWeights(x, z, cover);
                if (!growsGrass || worn > 0 || land.AsphaltDistance.At(point) < land.Heights.Spacing * 0.7f) continue;

                var isBare = cover.Z > 0.3f || land.RoadDistance.At(point) < land.Heights.Spacing * 0.7f;
                var forest = land.Forest(point);
                for (var herb = 0; herb < Flora.Herbs.Length; herb++)
                {
                    if (isBare && !Flora.Herbs[herb].OnBareGround) continue;

                    var tufts = (int)(Flora.Herbs[herb].Tufts(cover, forest) + Noise.Hash01(x, z, herb));
                    maps[herb][z * cells + x] = (byte)Math.Clamp(tufts, 0, byte.MaxValue);
                }
            }
        });
        for (var herb = 0; herb < maps.Length; herb++) data.SetDetailMap(herb, maps[herb]);
        data.Weights.Apply();
    }
}
