namespace Tulmar.Content;

public enum RoofKind { Gable, Flat, Arch }

/// <summary>A building, as an architect would brief it. Its front faces +Z.</summary>
sealed record BuildingPlan(string Name, float Width, float Depth, Paint Wall, Paint Roof)
{
    public int Storeys { get; init; } = 1;

    public float StoreyHeight { get; init; } = 3;

    public RoofKind RoofKind { get; init; }

    /// <summary>The rise of a gable or an arch per metre of half-span.</summary>
    public float Pitch { get; init; } = 0.55f;

    /// <summary>Rooms side by side on each storey.</summary>
    public int Rooms { get; init; } = 2;

    /// <summary>Shutters, doors and awnings.</summary>
    public Paint Accent { get; init; } = Palette.Walnut;

    public Paint Floor { get; init; } = Palette.Plank;

    public Stuff Stuff { get; init; }

    public bool HasPorch { get; init; }

    public bool HasShutters { get; init; }

    public bool HasChimney { get; init; }

    /// <summary>
    /// Whether its trim's outline is drawn past the trim, before the far look: for the houses, whose frames, shutters and tiles
    /// make a street, and which stay in view longest at the lower presets.
    /// </summary>
    public bool KeepsOutline { get; init; }

    /// <summary>Wide windows under an awning and a signboard.</summary>
    public bool HasShopFront { get; init; }

    /// <summary>An open gateway of this width, in place of a front door.</summary>
    public float Gateway { get; init; }

    public LootKind Loot { get; init; }

    /// <summary>The band of paint along the foot of the inner walls.</summary>
    public Paint Dado { get; init; } = Palette.Teal;

    /// <summary>What the rooms are, in turn, from the entrance upward.</summary>
    public required Room[] Uses { get; init; }
}
