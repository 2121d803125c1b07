namespace Tulmar.Content;

/// <summary>
/// Raises a building from its plan. Rooms stand in a row along X, joined by doorways near the front;
/// the way in is through the first, and the stairs climb the back wall of the last.
/// </summary>
sealed partial class Architect(BuildingPlan plan)
{
    const float Plinth = 0.2f;
    const float SlabThickness = 0.2f;
    const float WindowSpacing = 3;
    const float HallWindowSpacing = 4;
    const float StairWidth = 1.3f;
    const float StairRun = 3.9f;
    const float Landing = 1.25f;

    // What counts from afar: how square to its wall a face must look out, and how steeply down a roof's underside looks.
    const float Straight = 0.7f, Steep = 0.5f;

    readonly Prop building = new(plan.Name, Reach.Landmark) { WearsGround = true, Standalone = true };
    readonly Rng dice = new(Noise.Hash(plan.Name));
    readonly Paint lining = plan.Stuff == Stuff.Masonry
        ? Palette.Plaster.Mixed(plan.Wall.Color, 0.2f)
        : Palette.Plank.Mixed(plan.Wall.Color, 0.15f);
    readonly float halfWidth = plan.Width / 2;
    readonly float halfDepth = plan.Depth / 2;

    float RoomWidth => plan.Width / plan.Rooms;

    bool IsHall => plan.Gateway > 0;

    float Eaves => FloorOf(plan.Storeys);

    float EntranceX => RoomCenter(0);

    public static Prop Build(BuildingPlan plan) => new Architect(plan).Raise();

    /// <summary>Raises the building and gives the architect back, to read how its rooms were furnished.</summary>
    internal static Architect Raised(BuildingPlan plan)
    {
        var architect = new Architect(plan);
        architect.Raise();
        return architect;
    }

    float FloorOf(int storey) => Plinth + storey * plan.StoreyHeight;

    float RoomCenter(int room) => (room + 0.5f) * RoomWidth - halfWidth;

    Prop Raise()
    {
        // The plinth's top is the ground floor's, seen through the windows from past the boards' distance: under the roof.
        var (plinth, concrete) = (Shape.Box(new Vector3(-halfWidth - 0.18f, -0.6f, -halfDepth - 0.18f),
            new(halfWidth + 0.18f, Plinth - 0.01f, halfDepth + 0.18f)), Palette.Concrete.Shaded(0.8f));
        building.Fill(Stuff.Floor, plinth.Bounds).Show(concrete, plinth.Without(Vector3.Up))
            .Show(concrete with { Slot = Prop.ShelteredSlot }, new Shape(plinth.Faces.Where(face => Polygon.Normal(face).Y > 0.99f)));
        for (var storey = 0; storey < plan.Storeys; storey++)
        {
            taken.Clear();
            windows.Clear();
            LayFloor(storey);
            RaiseWalls(storey);
            if (storey + 1 < plan.Storeys) BuildStairs(storey);
            for (var room = 0; room < plan.Rooms; room++) Furnish(storey, room);
        }

        building.Detail(plan.Stuff == Stuff.Masonry ? Palette.White : plan.Accent, [.. Corners()]);
        PutOnRoof();
        if (plan.HasPorch) AddPorch();
        if (plan.HasShopFront) AddShopFront();
        building.Body.Grounded(2.5f, darkness: 0.14f);
        building.Inside.Recolour((position, _, colour) =>
            colour.Shaded(Maths.Remap((position.Y - Plinth + 0.05f) % plan.StoreyHeight, 0, 0.9f, 0.75f, 1)));
        if (plan.KeepsOutline) building.Outline.Add(building.Trim.KeepingFaces(SeenFromAfar));
        return building;
    }

    /// <summary>
    /// The trim's faces that stand out of a wall and look out of it, and the roof's that are not its underside: what
    /// draws the frames, shutters, corner posts and courses from afar. Their edges, backs and anything indoors go.
    /// </summary>
    bool SeenFromAfar(Vector3 middle, Vector3 normal)
    {
        if (middle.Y > Eaves) return normal.Y > -Steep;

        var onSide = MathF.Abs(middle.X) > halfWidth + Wall.Thickness / 2 && normal.X * MathF.Sign(middle.X) > Straight;
        var onEnd = MathF.Abs(middle.Z) > halfDepth + Wall.Thickness / 2 && normal.Z * MathF.Sign(middle.Z) > Straight;
        return onSide || onEnd;
    }

    IEnumerable<Shape> Corners() =>
        from z in new[] { -halfDepth, halfDepth }
        select Shape.Box(0.26f, Eaves, 0.26f).At(halfWidth + 0.04f, Eaves / 2, z + 0.04f * MathF.Sign(z)).WithMirror();

    void RaiseWalls(int storey)
    {
        var y = FloorOf(storey);
        var hasStairs = plan.Storeys > 1;
        var front = Enumerable.Range(0, plan.Rooms).SelectMany(room => FrontOf(room, storey)).ToArray();
        var back = Enumerable.Range(0, plan.Rooms - (hasStairs ? 1 : 0)).SelectMany(room => WindowsAlong(-RoomCenter(room), RoomWidth));

        Outer(plan.Width, front, new(0, y, halfDepth), 0);
        Outer(plan.Width, back, new(0, y, -halfDepth), 180);
        Outer(plan.Depth, WindowsAlong(0, plan.Depth - (hasStairs ? 2 * StairWidth : 1)), new(halfWidth, y, 0), 90);
        Outer(plan.Depth, WindowsAlong(0, plan.Depth - 1), new(-halfWidth, y, 0), 270);
        for (var room = 1; room < plan.Rooms; room++)
        {
            var (doorway, position) = (Opening.Door(1.4f - halfDepth), new Vector3(room * RoomWidth - halfWidth, y, 0));
            building.Add(Wall.Build(plan, plan.Depth - Wall.Thickness, lining, lining, [doorway], dice), position, 90);
            KeepClear(doorway, position, 90);
        }

        if (storey > 0 || IsHall) return;

        var door = Opening.Door(EntranceX);
        building.Keep(plan.HasShopFront ? SpotKind.ShopDoorway : SpotKind.Doorway, door.X, y, halfDepth, size: new(door.Width, door.Top));

        void Outer(float length, IEnumerable<Opening> openings, Vector3 position, float yaw)
        {
            building.Add(Wall.Build(plan, length + Wall.Thickness - 0.02f, plan.Wall, lining, openings, dice), position, yaw);
            foreach (var opening in openings) KeepClear(opening, position, yaw);
        }
    }

    IEnumerable<Opening> FrontOf(int room, int storey)
    {
        var center = RoomCenter(room);
        var row = WindowsAlong(center, RoomWidth);
        if (storey > 0) return row;
        if (plan.HasShopFront) row = row.Select(window => Opening.ShopWindow(window.X));
        if (room > 0) return row;

        var entrance = IsHall ? new Opening(OpeningKind.Gateway, center, plan.Gateway, 0, plan.StoreyHeight - 0.6f) : Opening.Door(center);
        return row.Where(window => MathF.Abs(window.X - center) > (entrance.Width + window.Width) / 2 + 0.5f).Append(entrance);
    }

    IEnumerable<Opening> WindowsAlong(float center, float length)
    {
        var count = Math.Max(1, (int)(length / (IsHall ? HallWindowSpacing : WindowSpacing)));
        var places = Enumerable.Range(0, count).Select(i => center + length * ((i + 0.5f) / count - 0.5f));
        return places.Select(x => IsHall ? Opening.HighWindow(x, plan.StoreyHeight) : Opening.Window(x));
    }

    /// <summary>The stairwell is the back strip of the last room, up to the landing at its far end.</summary>
    (float Foot, float Head, float Edge) Stairwell => (halfWidth - Landing - StairRun, halfWidth - Landing, StairWidth - halfDepth);

    void LayFloor(int storey)
    {
        var y = FloorOf(storey);
        if (storey == 0)
        {
            Slab(-halfWidth, halfWidth, -halfDepth, halfDepth);
            return;
        }

        var (foot, head, edge) = Stairwell;
        Slab(-halfWidth, halfWidth, edge, halfDepth);
        Slab(-halfWidth, foot, -halfDepth, edge);
        Slab(head, halfWidth, -halfDepth, edge);
        building.Add(Furniture.Railing(StairRun - 0.9f), new(foot, y, edge + 0.1f), asFurniture: true);
        building.Detail(Palette.White, Shape.Box(plan.Width + 0.32f, 0.14f, 0.1f).At(0, y, halfDepth + 0.13f).Ringed(2));

        void Slab(float left, float right, float back, float front)
        {
            var slab = Shape.Box(new Vector3(left, y - SlabThickness, back), new(right, y, front));
            building.Fill(Stuff.Floor, slab.Bounds).Detail(Palette.White, slab.Without(Vector3.Up));
            // The floor is under the roof: it takes neither the snow nor the wet of the open air.
            var floor = plan.Floor with { Slot = Prop.ShelteredSlot };
            building.Show(floor,
                Shape.Face(Shape.Oval(4, slab.Bounds.Center, (right - left) / 2, (front - back) / 2, squareness: 1)).TwoSided());
            building.Detail(floor with { Variation = 0.06f }, Boards(left, right, back, front, y));
        }
    }

    static Shape Boards(float left, float right, float back, float front, float y)
    {
        var count = Math.Clamp((int)((front - back) / 0.5f), 1, 14);
        var width = (front - back) / count;
        return Shape.Face(new(left, y, back), new(left, y, back + width), new(right, y, back + width), new(right, y, back))
            .Repeated(count, new(0, 0, width));
    }

    void BuildStairs(int storey)
    {
        const int Steps = 13;
        var (foot, head, edge) = Stairwell;
        var (y, z) = (FloorOf(storey), edge - StairWidth / 2);
        var step = new Vector3(StairRun, plan.StoreyHeight, 0) / Steps;
        building.Inside.Add(plan.Floor.Shaded(0.9f),
            Shape.Box(step.X + 0.03f, step.Y, StairWidth).At(foot + step.X / 2, y + step.Y / 2, z).Repeated(Steps, step));
        building.Inside.Add(Palette.White,
            Shape.Beam(new(foot, y - 0.08f, edge), new(head, y + plan.StoreyHeight - 0.08f, edge), 0.07f, 0.4f));
        building.Inside.Add(Palette.Walnut, Shape.Beam(new(foot, y + 1, edge), new(head, y + plan.StoreyHeight + 1, edge), 0.06f, 0.06f));
        building.Inside.Add(Palette.White,
            Shape.Box(0.04f, 0.9f, 0.04f).At(foot + step.X / 2, y + 0.65f, edge).Repeated((Steps + 1) / 2, 2 * step));

        // Feet glide on a ramp through the steps' edges.
        var sunk = new Vector3(0, -0.06f, 0);
        building.FillBeam(Stuff.Floor, new Vector3(foot, y, z) + sunk,
            new Vector3(head, y + plan.StoreyHeight, z) + sunk, StairWidth, 0.1f);
    }
}
