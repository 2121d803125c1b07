namespace Tulmar.Content;

/// <summary>What stands at a site, and so which builder furnishes it.</summary>
public enum SiteKind
{
    Capital, Town, Village, MilitaryBase, AirBase, NuclearPlant, LumberYard, Quarry, Port, Farm,
    FuelStation, Motel, Camp, RoadBlock, TrailerPark, HuntingCabin, Cabin, Lighthouse, SafeZone,
}

/// <summary>A level disc of ground with a name. Roads arrive at its north, east, south and west points.</summary>
public sealed record Site(string Name, SiteKind Kind, Vector2 Center, float Height, float Radius)
{
    public Vector3 Position => Center.AtHeight(Height);
}

public enum RoadSurface { Asphalt, Dirt }

/// <summary>A chain of sites, by name, to be joined one to the next.</summary>
public sealed record Route(RoadSurface Surface, params string[] Stops);

/// <summary>A round feature of the land. Its height is a peak's rise, a lake's level or a clearing's level; a bay has none.</summary>
public readonly record struct Feature(Vector2 Center, float Radius, float Height = 0);

/// <summary>What a designer decides about a world. <see cref="Land"/> works out the rest.</summary>
public sealed record WorldPlan
{
    public const float SeaLevel = -4.5f;

    public required string SceneName { get; init; }

    public required int Seed { get; init; }

    /// <summary>The side of the square, centred on the origin.</summary>
    public required float Side { get; init; }

    /// <summary>Height samples on a side.</summary>
    public required int Resolution { get; init; }

    /// <summary>How far from the origin the coast lies, before it is roughened.</summary>
    public required float CoastRadius { get; init; }

    public required Site[] Sites { get; init; }

    public required Route[] Routes { get; init; }

    public Feature[] Peaks { get; init; } = [];

    public Feature[] Bays { get; init; } = [];

    public Feature[] Lakes { get; init; } = [];

    /// <summary>Level, open ground that belongs to no site.</summary>
    public Feature[] Clearings { get; init; } = [];

    /// <summary>The rough course of each river, from its spring to the sea.</summary>
    public Vector2[][] Rivers { get; init; } = [];

    public Site SiteNamed(string name) => Sites.Single(site => site.Name == name);

    /// <summary>
    /// A hash of every decision in the plan, to the centimetre, the same on every run: what is kept of a world (its photograph)
    /// is named by it, so that a site added or moved is seen anew.
    /// </summary>
    public uint Digest()
    {
        var digest = Noise.Hash(Seed, Resolution, Noise.Hash(SceneName));
        void Whole(params ReadOnlySpan<int> values)
        {
            foreach (var value in values) digest = Noise.Hash(value, seed: (int)digest);
        }

        void Add(params ReadOnlySpan<float> values)
        {
            foreach (var value in values) Whole(Maths.RoundToInt(value * 100));
        }

        Add(Side, CoastRadius);
        Whole(Sites.Length);
        foreach (var site in Sites)
        {
            Whole(Noise.Hash(site.Name), (int)site.Kind);
            Add(site.Center.X, site.Center.Y, site.Height, site.Radius);
        }

        Whole(Routes.Length);
        foreach (var route in Routes)
        {
            Whole((int)route.Surface, route.Stops.Length);
            foreach (var stop in route.Stops) Whole(Noise.Hash(stop));
        }

        foreach (var features in (ReadOnlySpan<Feature[]>)[Peaks, Bays, Lakes, Clearings])
        {
            Whole(features.Length);
            foreach (var feature in features) Add(feature.Center.X, feature.Center.Y, feature.Radius, feature.Height);
        }

        Whole(Rivers.Length);
        foreach (var river in Rivers)
        {
            Whole(river.Length);
            foreach (var point in river) Add(point.X, point.Y);
        }

        return digest;
    }
}
