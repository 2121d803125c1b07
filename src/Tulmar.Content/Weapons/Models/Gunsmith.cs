namespace Tulmar.Content;

/// <summary>The words of weapon recipes. Figures are millimetres: Z runs along the bore from the trigger, and Y up from the bore.</summary>
static class Gunsmith
{
    /// <summary>The slot of what no skin covers: openings, cartridges, the dots of the sights.</summary>
    public const int Unskinned = 1;

    const float Millimetre = 0.001f;

    // A skin tells metal from furniture by how metallic the paint is.
    public static readonly Paint Blued = new(Color.Hex(0x565A61), Smoothness: 0.42f, Metal: 0.25f);
    public static readonly Paint Dark = new(Color.Hex(0x3A3C41), Smoothness: 0.35f, Metal: 0.22f);
    public static readonly Paint Wood = new(Color.Hex(0x8C5530), Smoothness: 0.3f);
    public static readonly Paint Plastic = new(Color.Hex(0x3E3F41), Smoothness: 0.2f);
    public static readonly Paint Tan = new(Color.Hex(0xA08A63), Smoothness: 0.15f);
    public static readonly Paint Drab = new(Color.Hex(0x626B47), Smoothness: 0.15f);
    public static readonly Paint Bright = new(Color.Hex(0xA9ADB0), Smoothness: 0.5f, Metal: 0.4f);
    public static readonly Paint Hollow = new(Color.Hex(0x1B1B1C)) { Slot = Unskinned };
    public static readonly Paint Rubber = Palette.Rubber with { Slot = Unskinned };
    public static readonly Paint Tritium = new(Color.Hex(0xFF8A3C), Glow: 0.7f) { Slot = Unskinned };

    public static Vector3 Mm(float x, float y, float z) => new Vector3(x, y, z) * Millimetre;

    /// <summary>An outline seen from the side, with bevelled edges.</summary>
    public static Shape Side(float width, params (float Z, float Y)[] outline) =>
        Shape.ExtrudeSide(width, MathF.Min(width * 0.13f, 4), outline).Scaled(Millimetre);

    public static Shape Block(float width, (float From, float To) y, (float From, float To) z, float x = 0, float bevel = 1.2f) =>
        Shape.Box(new Vector3(x - width / 2, y.From, z.From), new Vector3(x + width / 2, y.To, z.To), bevel).Scaled(Millimetre);

    /// <summary>Something turned on a lathe, lying along the bore at a height.</summary>
    public static Shape Round(float y, params (float Radius, float Z)[] profile) =>
        Shape.Lathe(12, profile).AlongZ().At(0, y, 0).Scaled(Millimetre);

    public static Shape Rod(float radius, float y, float from, float to) => Round(y, (radius, from), (radius, to));

    public static Shape Hoop(float radius, float bore, float y, float from, float to, int sides = 16) =>
        Shape.Pipe(radius, bore, to - from, sides).AlongZ().At(0, y, from).Scaled(Millimetre);

    /// <summary>A pin, screw or knob that goes across the weapon.</summary>
    public static Shape Pin(float radius, float length, float y, float z, float x = 0) =>
        Shape.Cylinder(radius, length, 8, radius / 4).AlongX().At(x - length / 2, y, z).Scaled(Millimetre);

    public static Shape Upright(int sides, params (float Radius, float Y)[] profile) => Shape.Lathe(sides, profile).Scaled(Millimetre);

    public static Shape Wire(float radius, params (float X, float Y, float Z)[] path) =>
        Shape.Tube(6, Array.ConvertAll(path, point => (new Vector3(point.X, point.Y, point.Z), radius))).Scaled(Millimetre);

    public static Shape Row(this Shape shape, int count, float step) => shape.Repeated(count, Mm(0, 0, step));

    public static Shape Shifted(this Shape shape, float x, float y, float z) => shape.At(Mm(x, y, z));

    /// <summary>A toothed mounting rail whose top is at a height.</summary>
    public static Shape Rail(float top, float from, float to) =>
        Block(16, (top - 8, top - 2.5f), (from, to), bevel: 0) + Block(21, (top - 3.5f, top), (from, from + 5.5f),
            bevel: 0).Row((int)(to - from + 4) / 10, 10);

    public static Shape PistolGrip(float top) => Side(
        30, (-20, top), (-26, top - 30), (-31, top - 38), (-47, top - 100), (-90, top - 94), (-80, top - 55), (-65, top - 20), (-74, top));

    public static Shape TriggerAndGuard(float top) =>
        Side(11, (38, top), (34, top - 29), (26, top - 34), (-30, top - 34), (-30, top - 30), (24, top - 30), (30, top - 26), (33, top))
        + Side(6, (3, top), (2, top - 12), (9, top - 24), (4, top - 24), (-4, top - 13), (-5, top));

    /// <summary>A box magazine from the middle of its top, curving forward by some degrees over its length.</summary>
    public static Shape Magazine(float width, float depth, float length, float curve, float y, float z)
    {
        const int Segments = 6;
        var (front, back) = (new List<(float, float)>(), new List<(float, float)>());
        for (var i = 0; i <= Segments; i++)
        {
            var (sin, cos) = (Maths.Sin(curve * i / Segments), Maths.Cos(curve * i / Segments));
            front.Add((z + cos * depth / 2, y + sin * depth / 2));
            back.Insert(0, (z - cos * depth / 2, y - sin * depth / 2));
            (z, y) = (z + sin * length / Segments, y - cos * length / Segments);
        }

        return Side(width, [.. front, .. back]);
    }

    /// <summary>A notch and a post whose tops lie on the line of sight.</summary>
    public static IronSights NotchSights(float line, (float Z, float Foot) rear, (float Z, float Foot) front) =>
        new(Mm(0, line, rear.Z), new Model
    {
        { Dark, Block(20, (rear.Foot, line - 4.5f), (rear.Z, rear.Z + 8), bevel: 0.5f) },
        { Dark, Block(7, (line - 5, line), (rear.Z, rear.Z + 5), x: 6.5f, bevel: 0.5f).WithMirror() },
        { Bright, Block(1.5f, (line - 3.2f, line - 1.7f), (rear.Z - 0.3f, rear.Z), x: 5.5f, bevel: 0).WithMirror() },
        Post(line, front),
    });

    /// <summary>A ring around the line of sight, and a post that reaches up to it.</summary>
    public static IronSights RingSights(float line, (float Z, float Foot) rear,
        (float Z, float Foot) front) => new(Mm(0, line, rear.Z), new Model
    {
        { Dark, Hoop(8, 6.2f, line, rear.Z, rear.Z + 3), Block(7, (rear.Foot, line - 7), (rear.Z - 1, rear.Z + 5)) },
        { Dark, Block(24, (rear.Foot, rear.Foot + 8), (rear.Z - 12, rear.Z + 18)), Pin(4, 32, rear.Foot + 5, rear.Z) },
        { Dark, Block(20, (front.Foot, line - 13), (front.Z - 4, front.Z + 12)) },
        { Dark, Block(2.5f, (line - 14, line + 3), (front.Z - 2, front.Z + 9), x: 9, bevel: 0.5f).WithMirror() },
        Post(line, front),
    });

    static Model Post(float line, (float Z, float Foot) front) => new()
    {
        { Dark, Block(4.4f, (front.Foot, line), (front.Z, front.Z + 6), bevel: 0) },
        { Tritium, Block(3.4f, (line - 3.6f, line - 0.3f), (front.Z - 0.3f, front.Z), bevel: 0) },
    };
}
