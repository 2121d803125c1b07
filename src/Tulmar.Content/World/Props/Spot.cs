namespace Tulmar.Content;

/// <summary>What a spot is kept for.</summary>
public enum SpotKind
{
    /// <summary>On a floor or on the ground.</summary>
    Loot,

    /// <summary>The middle of a threshold, facing out. The size is the opening's width and height.</summary>
    Doorway,

    /// <summary>The foot of a ladder, facing away from its wall. The size is its width and its height up to the landing.</summary>
    Ladder,
    Lamp,
    Car,
    FuelPump,
    WaterPump,

    /// <summary>Where a market counter is used; the size's X is the counter's kind.</summary>
    Counter,
    Shredder,
    Turret,
    Bush,
    Stone,
    LogPile,
    Campfire,
    PlayerStart,
    Extraction,

    /// <summary>Where a pile of planks stands that can be sawn for them; its size is the ground it takes.</summary>
    PlankPile,

    /// <summary>Where a pile of short logs stands that can be taken one by one.</summary>
    StackedLogs,

    /// <summary>A clearing in the forest where a log or two may lie.</summary>
    ForestLog,

    /// <summary>A shop's threshold, as <see cref="Doorway"/>; its door slides.</summary>
    ShopDoorway,

    /// <summary>A yard spot of the market where a bought car is put, along its yaw; its size is the ground it takes.</summary>
    MarketYard,
}

public enum LootKind { Any, Food, Medicine, Workshop }

/// <summary>A place that the generator keeps for the game to use.</summary>
public readonly record struct Spot(SpotKind Kind, Vector3 Position, float Yaw = 0, Vector2 Size = default, LootKind Loot = LootKind.Any)
{
    /// <summary>Null in the wild.</summary>
    public Site? Site { get; init; }

    public Spot Moved(Vector3 position, float yaw) =>
        this with { Position = position + Quaternion.FromYaw(yaw) * Position, Yaw = Yaw + yaw };
}
