namespace Tulmar.Content;

sealed partial class Architect
{
    /// <summary>Furniture lower than this may stand under a window.</summary>
    const float SillHeight = 1.3f;
    const float Passage = 1.4f;
    const float Aisle = 1.1f;
    const float Inset = Wall.Thickness / 2 + 0.03f;

    // Both are of the storey being built.
    readonly List<Rect> taken = [];
    readonly List<Rect> windows = [];

    /// <summary>What cooks, and what one sits or lies on: neither stands within this much floor of the other.</summary>
    const float FromTheHeat = 0.6f;

    static readonly Prop[] Hot = [Furniture.Kitchen, Furniture.Stove], Soft = [Furniture.Sofa, Furniture.Bed];

    /// <summary>The pieces of the room being furnished, where each stands.</summary>
    readonly List<(Prop Piece, Rect Area)> inRoom = [];

    /// <summary>Every piece of furniture placed, with its storey, for whoever checks how a house is laid out.</summary>
    internal List<(Prop Piece, Rect Area, int Storey)> Furnished { get; } = [];

    int storeyFurnished;

    void KeepClear(Opening opening, Vector3 wall, float yaw)
    {
        var middle = (wall + Quaternion.FromYaw(yaw) * new Vector3(opening.X, 0, 0)).XZ;
        var size = opening.Bottom > 0 ? new Vector2(opening.Width + 0.2f, 1) : new Vector2(opening.Width + 0.5f, 2 * Passage);
        if (yaw is 90 or 270) size = new(size.Y, size.X);

        var area = Rect.Between(Vector2.Round((middle - size / 2) * 10) / 10, Vector2.Round((middle + size / 2) * 10) / 10);
        if (opening.Bottom == 0) taken.Add(area);
        else if (!IsHall) windows.Add(area);
    }

    void Furnish(int storey, int index)
    {
        var (y, center) = (FloorOf(storey), RoomCenter(index));
        var room = plan.Uses[(storey * plan.Rooms + index) % plan.Uses.Length];
        var floor = Rect.Between(new(center - RoomWidth / 2 + Inset, Inset - halfDepth),
            new(center + RoomWidth / 2 - Inset, halfDepth - Inset));
        var hasStairs = plan.Storeys > 1 && index == plan.Rooms - 1;
        storeyFurnished = storey;
        inRoom.Clear();
        if (hasStairs) taken.Add(Rect.Between(new(floor.X, -halfDepth), new(halfWidth, Stairwell.Edge + Passage)));

        if (room.Centrepiece is { } centrepiece) TryPlace(centrepiece, new(center, y, floor.Y - centrepiece.Bounds.Min.Z), 0);
        KeepLoot(y, center, hasStairs);
        LineWalls(room, floor, y);
        if (room.InRows is { } row) FillWithRows(row, room, floor, y);
        if (room.Rug is { } rug) LayRug(rug, new(center, y, hasStairs ? 0.6f : 0));
        if (!IsHall) HangLamp(new(center, y + plan.StoreyHeight - SlabThickness, 0.5f));
    }

    /// <summary>
    /// A room of this floor area or more keeps two loot spots at least: with one a room, a street of small houses searched by
    /// a newcomer held too little to live on.
    /// </summary>
    const float RoomForTwoSpots = 20;

    const float FloorPerSpot = 30;
    const int MaxSpots = 4;

    /// <summary>Side by side, spots stand at least this far apart, clear of the loot spawner's spacing of 1.2 m.</summary>
    const float SpotStep = 1.5f;

    void KeepLoot(float y, float center, bool hasStairs)
    {
        var floor = RoomWidth * plan.Depth;
        var spots = Math.Clamp((int)(floor / FloorPerSpot), floor >= RoomForTwoSpots ? 2 : 1, MaxSpots);
        var step = MathF.Max((RoomWidth - 3) / spots, SpotStep);
        for (var i = 0; i < spots; i++)
        {
            var x = center + 0.3f + (i - (spots - 1) / 2f) * step;
            var z = hasStairs ? 0.4f : 1.9f - halfDepth + dice.Range(0, 0.25f * plan.Depth);
            while (z < halfDepth - 2 && taken.Exists(Around(x, z).Overlaps) && !hasStairs) z += 0.5f;

            building.Loot(x, y, z, plan.Loot);
            taken.Add(Around(x, z));
        }

        static Rect Around(float x, float z) => new(new Vector2(x - 0.75f, z - 0.75f), new Vector2(1.5f));
    }

    /// <summary>Each piece takes the first place that it fits, on the next wall round, so that no wall stays bare.</summary>
    void LineWalls(Room room, Rect floor, float y)
    {
        const float Step = 0.3f;
        (Vector2 From, Vector2 To, float Yaw)[] walls =
        [
            (floor.Min, new(floor.Max.X, floor.Y), 0),
            (new(floor.X, floor.Y), new(floor.X, floor.Max.Y), 90),
            (new(floor.Max.X, floor.Y), floor.Max, 270),
            (new(floor.X, floor.Max.Y), floor.Max, 180),
        ];

        for (var i = 0; i < room.Pieces; i++)
        {
            var piece = room.AlongWalls[i % room.AlongWalls.Length];
            var half = piece.Bounds.Size.X / 2;
            foreach (var (from, to, yaw) in Enumerable.Range(i, walls.Length).Select(wall => walls[wall % walls.Length]))
            {
                var length = Flat.Distance(from, to);
                var (places, first) = ((int)((length - 2 * half) / Step), dice.Range(0, 100));
                var standOff = Quaternion.FromYaw(yaw) * new Vector3(0, 0, -piece.Bounds.Min.Z);
                var fits = Enumerable.Range(first, Math.Max(places, 0))
                    .Any(place => TryPlace(piece,
                        Vector2.Lerp(from, to, (half + 0.1f + place % places * Step) / length).AtHeight(y) + standOff, yaw));
                if (fits) break;
            }
        }
    }

    void FillWithRows(Prop piece, Room room, Rect floor, float y)
    {
        var size = piece.Bounds.Size;
        for (var z = floor.Y + 3.2f; z < floor.Max.Y - 2.2f; z += size.Z + room.RowGap)
        {
            for (var x = Aisle + size.X / 2; x + size.X / 2 < floor.Width / 2 - room.SideAisle; x += size.X + 0.12f)
            {
                TryPlace(piece, new(floor.Center.X - x, y, z), room.RowYaw);
                TryPlace(piece, new(floor.Center.X + x, y, z), room.RowYaw);
            }
        }
    }

    bool TryPlace(Prop piece, Vector3 position, float yaw)
    {
        var area = Scenery.Footprint(piece, position.XZ, yaw, margin: -0.04f);
        if (taken.Exists(area.Overlaps) || (piece.Bounds.Max.Y > SillHeight && windows.Exists(area.Overlaps))) return false;

        // A sofa hard against a hob, or a bed against a stove, reads as a house that nobody lived in.
        var keepsFrom = Hot.Contains(piece) ? Soft : Soft.Contains(piece) ? Hot : [];
        if (keepsFrom.Length > 0 && Scenery.Footprint(piece, position.XZ, yaw, FromTheHeat) is var near
            && inRoom.Exists(other => keepsFrom.Contains(other.Piece) && other.Area.Overlaps(near))) return false;

        taken.Add(area);
        inRoom.Add((piece, area));
        Furnished.Add((piece, area, storeyFurnished));
        building.Add(piece, position, yaw, asFurniture: true);
        return true;
    }

    /// <summary>Pale in the middle, where what lies on the floor should stand out.</summary>
    void LayRug(Paint paint, Vector3 middle)
    {
        var (x, z) = (MathF.Min(RoomWidth / 2 - 1.1f, 1.6f), MathF.Min(halfDepth - 1.2f, 1.9f));
        building.Inside.Add(paint, Shape.Face(Shape.Oval(4, middle + Vector3.Up * 0.004f, x, z, squareness: 1)));
        building.Inside.Add(paint.Mixed(Palette.White.Color, 0.65f),
            Shape.Face(Shape.Oval(4, middle + Vector3.Up * 0.008f, x - 0.2f, z - 0.2f, squareness: 1)));
    }

    void HangLamp(Vector3 ceiling)
    {
        building.Inside.Add(Palette.Rubber, Shape.Cylinder(0.012f, 0.4f, 3).At(ceiling + Vector3.Down * 0.28f));
        building.Inside.Add(Palette.Ochre, Shape.Cone(0.24f, 0.16f, 6).At(ceiling + Vector3.Down * 0.4f));
    }
}
