using static Tulmar.Content.Furniture;

namespace Tulmar.Content;

/// <summary>What a room is for, told by what stands along its walls, in turn, for as long as there is space.</summary>
sealed record Room(params Prop[] AlongWalls)
{
    /// <summary>The most pieces along the walls.</summary>
    public int Pieces { get; init; } = AlongWalls.Length;

    /// <summary>Stands in the middle of the back wall.</summary>
    public Prop? Centrepiece { get; init; }

    /// <summary>Fills the floor in rows, on both sides of an aisle from the entrance.</summary>
    public Prop? InRows { get; init; }

    /// <summary>The space between one row and the next.</summary>
    public float RowGap { get; init; } = 2.4f;

    /// <summary>The space between the rows and the side walls.</summary>
    public float SideAisle { get; init; } = 1.7f;

    public float RowYaw { get; init; }

    public Paint? Rug { get; init; }

    public static Room Lounge { get; } = new(Sofa, Bookcase, Television, Plant, Dresser) { Rug = Palette.Red };

    public static Room Cookhouse { get; } = new(Kitchen, Fridge, Table, Stove, Plant) { Rug = Palette.Ochre };

    public static Room Parlour { get; } = new(Kitchen, Fridge, Table, Sofa, Plant, Television) { Rug = Palette.Ochre };

    public static Room Bedroom { get; } = new(Bed, Wardrobe, Dresser, Plant, Bookcase) { Rug = Palette.Blue };

    public static Room[] Home { get; } = [Lounge, Cookhouse, Bedroom, Bedroom];

    public static Room Lodge { get; } = new(Bed, Stove, Table, Wardrobe, Dresser) { Rug = Palette.Red };

    public static Room Office { get; } = new(Desk, Lockers, Bookcase, Table, Plant, Desk) { Rug = Palette.Green };

    public static Room Dormitory { get; } = new(Bunk, Lockers, Bunk) { Pieces = 6 };

    public static Room Ward { get; } = new(Bed, Medicines, Bed, Plant) { Pieces = 7 };

    public static Room Dispensary { get; } = new(Counter, Medicines, Medicines, Pew, Plant, Desk, Pew);

    public static Room Store { get; } = new(Counter, Fridge, Fridge, Groceries, Groceries, Crates, Groceries)
    { InRows = Groceries, RowGap = 1.9f };

    public static Room Workshop { get; } = new(Workbench, Lockers, Crates, Yard.Tyres) { Pieces = 9 };

    public static Room Nave { get; } = new(Plant, Plant) { Centrepiece = Altar, InRows = Pew, RowGap = 1.3f, SideAisle = 0, RowYaw = 180 };

    public static Room Barn { get; } = new(Clutter.HayBale, Workbench, Clutter.HayBale, Crates, Yard.WoodPile)
    { Pieces = 11, Centrepiece = Wrecks.Tractor };

    public static Room Mill { get; } = new(Workbench, Yard.Planks, Yard.WoodPile, Crates) { Pieces = 10, InRows = SawBench, RowGap = 5 };

    public static Room Depot { get; } = new(Workbench, Crates, Lockers, Yard.Pallets) { Pieces = 10, InRows = Rack, RowGap = 3.6f };

    public static Room Hangar { get; } = new(Workbench, Rack, Crates, Lockers, Yard.Tyres) { Pieces = 16, Centrepiece = Wrecks.Helicopter };
}
