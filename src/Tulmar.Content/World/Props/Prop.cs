using System.Runtime.CompilerServices;

namespace Tulmar.Content;

/// <summary>What a solid is made of, which decides its layer, its sound and whether bullets pass.</summary>
/// <summary>What a solid is made of. <see cref="Unseen"/> stops walkers alone: rays, rounds and the aim go through it.</summary>
public enum Stuff { Masonry, Floor, Wood, Metal, Stone, Unseen }

public readonly record struct Solid(Vector3 Center, Vector3 Size, Quaternion Rotation, Stuff Stuff);

/// <summary>How far away a prop is worth drawing.</summary>
public enum Reach { Small, Medium, Large, Landmark }

/// <summary>A piece of scenery in its own space, standing on the origin and facing +Z: its looks, its solids and its spots.</summary>
public sealed class Prop(string name, Reach reach = Reach.Medium)
{
    /// <summary>Faces in this slot light up at night.</summary>
    public const int LitSlot = 1;

    /// <summary>Faces in this slot lie under a roof: rain and snow never reach them, however much they face up.</summary>
    public const int ShelteredSlot = 2;

    /// <summary>Window glass that one sees through, with a tint and the sky's highlight: the side of a pane that faces the room.</summary>
    public const int GlassSlot = 3;

    /// <summary>The street side of a pane: glass by day, lit by the room behind it after dark.</summary>
    public const int LitGlassSlot = 4;

    public string Name { get; } = name;

    public Reach Reach { get; } = reach;

    /// <summary>The silhouette, drawn at every distance.</summary>
    public Model Body { get; } = new();

    /// <summary>Frames, rails and the like, drawn from near by.</summary>
    public Model Trim { get; } = new();

    /// <summary>What of the trim still shows past the trim's distance, where there is any: drawn there in its place.</summary>
    public Model Outline { get; } = new();

    /// <summary>What of the trim shows as far as the prop is drawn, past the outline's distance: drawn there in its place.</summary>
    public Model Afar { get; } = new();

    /// <summary>A plainer body, for a prop without trim, drawn in place of its body past <see cref="CoarseBeyond"/>.</summary>
    public Model Coarse { get; } = new();

    /// <summary>How far the body is drawn before the coarse one, in metres at a level-of-detail bias of 1.</summary>
    public float CoarseBeyond { get; init; }

    /// <summary>Furniture, drawn from nearer still.</summary>
    public Model Inside { get; } = new();

    public List<Solid> Solids { get; } = [];

    public List<Spot> Spots { get; } = [];

    /// <summary>Whether the ground under it is worn bare of grass.</summary>
    public bool WearsGround { get; init; }

    /// <summary>The material of its plain faces, in place of the outdoor one that the island's props share.</summary>
    public string? Material { get; init; }

    /// <summary>
    /// For a process that draws, set once at its start: a prop that no other takes in as a part (<see cref="Standalone"/>) lets
    /// its models' vertices go once its meshes are made, which are all that is drawn of it after. A building's models hold a
    /// megabyte or two of vertices that its meshes hold again. Tests leave it off, so that they may read a building's models
    /// after a scene has drawn it.
    /// </summary>
    public static bool ModelsGoOnceMeshed { get; set; }

    /// <summary>Whether no other prop takes this one in as a part, so that its models are read for its own meshes alone.</summary>
    public bool Standalone { get; init; }

    /// <summary>Held while its meshes are made, so that they are made once, and its models let go only after.</summary>
    internal Lock Meshing { get; } = new();

    /// <summary>Lets its models' vertices go, its bounds and triangle counts kept (<see cref="Model.LetGo"/>).</summary>
    internal void LetModelsGo()
    {
        _ = Bounds;
        foreach (var model in (Model[])[Body, Trim, Outline, Afar, Coarse, Inside]) model.LetGo();
    }

    /// <summary>
    /// The box around all of it. Read it only when the prop is finished. The sites are furnished on several threads at once,
    /// so the box is kept in an object of its own: a reader sees it whole or not at all, never half written.
    /// </summary>
    public Bounds Bounds => (bounds ??= new StrongBox<Bounds>(Trim.TriangleCount == 0 ? Body.Bounds : Body.Bounds.Including(Trim.Bounds))).Value;

    StrongBox<Bounds>? bounds;

    public Prop Show(Paint paint, params ReadOnlySpan<Shape> shapes)
    {
        Body.Add(paint, shapes);
        return this;
    }

    public Prop Detail(Paint paint, params ReadOnlySpan<Shape> shapes)
    {
        Trim.Add(paint, shapes);
        return this;
    }

    /// <summary>Trim that still reads past the trim's distance, as a tall prop's bands and railings do: kept in the outline too.</summary>
    public Prop Outlined(Paint paint, params ReadOnlySpan<Shape> shapes)
    {
        Trim.Add(paint, shapes);
        Outline.Add(paint, shapes);
        return this;
    }

    /// <summary>Trim that stands out from afar: in full near by, and as only its faces that look out along +Z beyond.</summary>
    public Prop Feature(Paint paint, Shape shape)
    {
        Trim.Add(paint, shape);
        Afar.Add(paint, new Shape(shape.Faces.Where(face => Polygon.Normal(face).Z > FacesOut)));
        return this;
    }

    const float FacesOut = 0.7f;

    /// <summary>
    /// The glass walls of a room that nobody stands in, a lantern or a cab high up: seen through from outside, as nothing there
    /// stops a round. Only the walls are glass, the floor and the roof are the room's. Their far side shows through the near
    /// one; after dark the outside faces glow with the lamp within.
    /// </summary>
    public Prop Glazed(Shape room)
    {
        var walls = new Shape(room.Faces.Where(face => MathF.Abs(Polygon.Normal(face).Y) < Upright));
        return Show(Palette.Glass with { Slot = LitGlassSlot }, walls).Show(Palette.Glass with { Slot = GlassSlot }, walls.InsideOut());
    }

    const float Upright = 0.5f;

    /// <summary>Shows shapes and makes the box around each one solid.</summary>
    public Prop Block(Stuff stuff, Paint paint, params ReadOnlySpan<Shape> shapes)
    {
        foreach (var shape in shapes) Show(paint, shape).Fill(stuff, shape.Bounds);
        return this;
    }

    public Prop Fill(Stuff stuff, Bounds box)
    {
        Solids.Add(new Solid(box.Center, box.Size, Quaternion.Identity, stuff));
        return this;
    }

    /// <summary>A solid that runs from one point to another: a roof's slope, the ramp under a stair.</summary>
    public Prop FillBeam(Stuff stuff, Vector3 from, Vector3 to, float width, float height)
    {
        Solids.Add(new Solid((from + to) / 2, new(width, height, Vector3.Distance(from, to)), Quaternion.Look(to - from), stuff));
        return this;
    }

    /// <summary>Four crossed boxes that stand in for an upright cylinder, a square cross and a turned one, so that a prop placed
    /// many times holds two turns of solids rather than four.</summary>
    public Prop FillRound(Stuff stuff, float radius, float height, Vector3 foot = default)
    {
        foreach (var (size, turn) in RoundBoxes(radius, height)) Solids.Add(new Solid(foot + Vector3.Up * height / 2, size, turn, stuff));
        return this;
    }

    /// <summary>The crossed boxes of <see cref="FillRound"/>, each with its turn about the upright axis.</summary>
    public static IEnumerable<(Vector3 Size, Quaternion Turn)> RoundBoxes(float radius, float height)
    {
        var (narrow, wide) = (0.8f * radius, 1.9f * radius);
        foreach (var yaw in (int[])[0, 45])
        {
            yield return (new(narrow, height, wide), Quaternion.FromYaw(yaw));
            yield return (new(wide, height, narrow), Quaternion.FromYaw(yaw));
        }
    }

    public Prop Keep(SpotKind kind, float x, float y, float z, float yaw = 0, Vector2 size = default)
    {
        Spots.Add(new Spot(kind, new(x, y, z), yaw, size));
        return this;
    }

    public Prop Loot(float x, float y, float z, LootKind kind = LootKind.Any)
    {
        Spots.Add(new Spot(SpotKind.Loot, new(x, y, z), Loot: kind));
        return this;
    }

    /// <summary>Takes in another prop. Furniture goes wholly to <see cref="Inside"/>, and brings no spots.</summary>
    public Prop Add(Prop part, Vector3 position = default, float yaw = 0, bool asFurniture = false)
    {
        var turn = Quaternion.FromYaw(yaw);
        (asFurniture ? Inside : Body).Add(part.Body, position, turn);
        (asFurniture ? Inside : Trim).Add(part.Trim, position, turn);
        if (!asFurniture)
        {
            Outline.Add(part.Outline, position, turn);
            Afar.Add(part.Afar, position, turn);
        }
        Inside.Add(part.Inside, position, turn);
        Solids.AddRange(part.Solids.Select(solid =>
            solid with { Center = position + turn * solid.Center, Rotation = turn * solid.Rotation }));
        if (!asFurniture) Spots.AddRange(part.Spots.Select(spot => spot.Moved(position, yaw)));
        return this;
    }

    /// <summary>Rungs against a wall at the origin, climbed from the +Z side.</summary>
    public static Prop Ladder(float height) => new Prop("Escada")
        .Detail(Palette.Rust, Shape.Box(new Vector3(0.27f, 0, 0.04f), new(0.33f, height + 0.9f, 0.12f)).WithMirror())
        .Detail(Palette.Rust, Shape.Box(0.54f, 0.04f, 0.04f).At(0, 0.3f, 0.08f).Repeated((int)(height / 0.33f), new(0, 0.33f, 0)))
        .Keep(SpotKind.Ladder, 0, 0, 0.12f, size: new(0.6f, height));
}
