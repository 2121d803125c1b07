using System.Runtime.InteropServices;

namespace Tulmar.Content;

/// <summary>
/// The land of a world, kept in the data folder after it is first worked out, so that a later start reads it instead of
/// raising it from noise again. A file holds the build of the code that made it and the world's seed, and a digest of all
/// it holds: a file of another build, another seed, cut short or changed is made again, and a file that cannot be read or
/// written costs only the time it would have saved.
/// </summary>
public sealed partial class Land
{
    const string Magic = "TULMAR-TERRA";
    const int Format = 2;

    /// <summary>The land of a plan, from the data folder when it holds this build's, otherwise made and put there.</summary>
    public static Land Of(WorldPlan plan) => Of(plan, CachePath(plan));

    /// <summary>The same, kept in a given file; with no file, simply made.</summary>
    public static Land Of(WorldPlan plan, string? file)
    {
        if (file is null) return new Land(plan);
        if (Kept(plan, file) is { } kept) return kept;

        var land = new Land(plan);
        Write(land, file);
        return land;
    }

    /// <summary>Where a plan's land is kept; none when the process has no data folder.</summary>
    public static string? CachePath(WorldPlan plan) => App.DataFolder is "" ? null : Path.Combine(App.DataFolder, CacheName(plan));

    /// <summary>The kept land's file, within the data folder.</summary>
    public static string CacheName(WorldPlan plan) => Path.Combine("mundos", $"{plan.SceneName}-{plan.Seed}.terra");

    /// <summary>The code that makes the land: the generator's and the noise's, as built.</summary>
    internal static string Maker => $"{typeof(Land).Assembly.ManifestModule.ModuleVersionId:N}"
        + $"{typeof(Noise).Assembly.ManifestModule.ModuleVersionId:N}";

    Land(WorldPlan plan, BinaryReader reader)
    {
        Plan = plan;
        Heights = ReadField(reader);
        RoadDistance = ReadField(reader);
        AsphaltDistance = ReadField(reader);
        WaterDistance = ReadField(reader);
        Rivers = [.. Enumerable.Range(0, reader.ReadInt32()).Select(_ => new River(ReadPoints(reader)))];
        for (var i = reader.ReadInt32(); i > 0; i--)
        {
            roads.Add(new Road((RoadSurface)reader.ReadByte(), plan.Sites[reader.ReadInt32()], plan.Sites[reader.ReadInt32()],
                ReadPoints(reader)));
        }

        for (var i = reader.ReadInt32(); i > 0; i--)
        {
            gates.Add((plan.Sites[reader.ReadInt32()], new Vector2(reader.ReadSingle(), reader.ReadSingle()), (RoadSurface)reader.ReadByte()));
        }

        var trees = new PlantedTree[reader.ReadInt32()];
        reader.BaseStream.ReadExactly(MemoryMarshal.AsBytes(trees.AsSpan()));
        Trees = trees;

        Field ReadField(BinaryReader from)
        {
            var field = NewField();
            from.BaseStream.ReadExactly(MemoryMarshal.AsBytes(field.Samples.AsSpan()));
            return field;
        }
    }

    /// <summary>The land kept in a file for this plan and this build; none when the file is missing, stale or damaged.</summary>
    internal static Land? Kept(WorldPlan plan, string file) =>
        KeptFile.Read(file, Magic, Format, Key(plan), reader => new Land(plan, reader));

    static void Write(Land land, string file) => KeptFile.Write(file, Magic, Format, Key(land.Plan), land.WriteBody);

    void WriteBody(BinaryWriter writer)
    {
        foreach (var field in new[] { Heights, RoadDistance, AsphaltDistance, WaterDistance })
        {
            writer.Write(MemoryMarshal.AsBytes(field.Samples.AsSpan()));
        }

        writer.Write(Rivers.Count);
        foreach (var river in Rivers) WritePoints(writer, river.Points);
        writer.Write(roads.Count);
        foreach (var road in roads)
        {
            writer.Write((byte)road.Surface);
            writer.Write(Array.IndexOf(Plan.Sites, road.From));
            writer.Write(Array.IndexOf(Plan.Sites, road.To));
            WritePoints(writer, road.Points);
        }

        writer.Write(gates.Count);
        foreach (var (site, direction, surface) in gates)
        {
            writer.Write(Array.IndexOf(Plan.Sites, site));
            writer.Write(direction.X);
            writer.Write(direction.Y);
            writer.Write((byte)surface);
        }

        var trees = Trees.ToArray();
        writer.Write(trees.Length);
        writer.Write(MemoryMarshal.AsBytes(trees.AsSpan()));
    }

    /// <summary>What a file made from a plan's land must match: the plan and the build of the code that makes it.</summary>
    internal static string Key(WorldPlan plan) => $"{plan.SceneName}|{plan.Seed}|{plan.Resolution}|{plan.Side}|{Maker}";

    static void WritePoints(BinaryWriter writer, Vector3[] points)
    {
        writer.Write(points.Length);
        writer.Write(MemoryMarshal.AsBytes(points.AsSpan()));
    }

    static Vector3[] ReadPoints(BinaryReader reader)
    {
        var points = new Vector3[reader.ReadInt32()];
        reader.BaseStream.ReadExactly(MemoryMarshal.AsBytes(points.AsSpan()));
        return points;
    }
}
