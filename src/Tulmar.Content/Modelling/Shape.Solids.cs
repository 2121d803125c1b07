namespace Tulmar.Content;

// Boxes and balls are centred on the origin. Round things stand on it and rise along Y.
public sealed partial class Shape
{
    /// <summary>Twelve triangles, or forty-four with a bevel.</summary>
    public static Shape Box(float width, float height, float depth, float bevel = 0)
    {
        var half = new Vector3(width, height, depth) / 2;
        if (bevel <= 0) return Loft(Corners(-half.Y), Corners(half.Y));

        var cut = MathF.Min(bevel, 0.9f * MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        return Loft(Octagon(-half.Y, cut), Octagon(cut - half.Y, 0), Octagon(half.Y - cut, 0), Octagon(half.Y, cut));

        Vector3[] Corners(float y) => [new(half.X, y, half.Z), new(half.X, y, -half.Z), new(-half.X, y, -half.Z), new(-half.X, y, half.Z)];

        Vector3[] Octagon(float y, float inset)
        {
            var (x, z, nearX, nearZ) = (half.X - inset, half.Z - inset, half.X - cut, half.Z - cut);
            return
            [
                new(nearX, y, z), new(x, y, nearZ), new(x, y, -nearZ), new(nearX, y, -z),
                new(-nearX, y, -z), new(-x, y, -nearZ), new(-x, y, nearZ), new(-nearX, y, z),
            ];
        }
    }

    public static Shape Box(Bounds box, float bevel = 0) => Box(box.Size.X, box.Size.Y, box.Size.Z, bevel).At(box.Center);

    /// <summary>The box between two opposite corners.</summary>
    public static Shape Box(Vector3 corner, Vector3 opposite, float bevel = 0) => Box(Bounds.Between(corner, opposite), bevel);

    /// <summary>A box that runs from one point to another.</summary>
    public static Shape Beam(Vector3 from, Vector3 to, float width, float height, float bevel = 0) =>
        Box(width, height, Vector3.Distance(from, to), bevel).Turned(Quaternion.Look(to - from)).At((from + to) / 2);

    public static Shape Cylinder(float radius, float height, int sides = 8, float bevel = 0) => bevel <= 0
        ? Lathe(sides, (radius, 0), (radius, height))
        : Lathe(sides, (radius - bevel, 0), (radius, bevel), (radius, height - bevel), (radius - bevel, height));

    public static Shape Cone(float radius, float height, int sides = 8, float topRadius = 0) =>
        Lathe(sides, (radius, 0), (topRadius, height));

    /// <summary>A cylinder with a bore: a sight, a tyre, a pipe's end.</summary>
    public static Shape Pipe(float radius, float bore, float height, int sides = 10) =>
        Shell(Revolve(sides, [(bore, 0), (radius, 0), (radius, height), (bore, height), (bore, 0)]), capped: false);

    /// <summary>A cylinder that runs from one point to another.</summary>
    public static Shape Rod(Vector3 from, Vector3 to, float radius, int sides = 6, float? endRadius = null) =>
        Tube(sides, (from, radius), (to, endRadius ?? radius));

    /// <summary>A ball of 20, 80 or 320 even triangles at detail 0, 1 or 2.</summary>
    public static Shape Ball(float radius, int detail = 1)
    {
        const float RingHeight = 0.4472136f;
        var upper = Ring(5, 2 * RingHeight, RingHeight, phase: 0);
        var lower = Ring(5, 2 * RingHeight, -RingHeight, phase: 0.5f);
        var faces = Enumerable.Range(0, 5).SelectMany(i => new Vector3[][]
        {
            [Vector3.Up, upper[i], upper[(i + 1) % 5]],
            [upper[i], lower[i], upper[(i + 1) % 5]],
            [lower[i], lower[(i + 1) % 5], upper[(i + 1) % 5]],
            [Vector3.Down, lower[(i + 1) % 5], lower[i]],
        });

        for (var level = 0; level < detail; level++) faces = faces.SelectMany(Quartered);
        return new Shape(faces).Scaled(radius);

        static Vector3[][] Quartered(Vector3[] face)
        {
            var (ab, bc, ca) = ((face[0] + face[1]).Normalized, (face[1] + face[2]).Normalized, (face[2] + face[0]).Normalized);
            return [[face[0], ab, ca], [ab, face[1], bc], [ca, bc, face[2]], [ab, bc, ca]];
        }
    }

    /// <summary>One flat convex face, seen from the side where its corners run clockwise.</summary>
    public static Shape Face(params Vector3[] corners) => new([corners]);

    /// <summary>Spins a profile about Y, and closes its ends.</summary>
    public static Shape Lathe(int sides, params (float Radius, float Y)[] profile) => Loft(Revolve(sides, profile));

    /// <summary>A round body along a path: a branch, a finger, a cable.</summary>
    public static Shape Tube(int sides, params (Vector3 Point, float Radius)[] path)
    {
        var frame = Quaternion.Identity;
        return Loft([.. path.Select((stop, i) =>
        {
            // Each ring is turned the least from the one before, so that the tube never twists.
            var heading = path[Math.Min(i + 1, path.Length - 1)].Point - path[Math.Max(i - 1, 0)].Point;
            frame = Quaternion.FromTo(frame * Vector3.Up, heading) * frame;
            return Array.ConvertAll(Ring(sides, stop.Radius, 0), point => stop.Point + frame * point);
        })]);
    }

    /// <summary>An outline seen from the side, given thickness along X and centred there: a stock, a blade, a car's flank.</summary>
    public static Shape ExtrudeSide(float width, float bevel, params (float Z, float Y)[] outline) =>
        Extrude(outline, width, bevel, (point, along) => new Vector3(along - width / 2, point.Y, point.X));

    /// <summary>An outline seen from the front, given depth along Z and centred there: a gable, a roof.</summary>
    public static Shape ExtrudeFront(float depth, float bevel, params (float X, float Y)[] outline) =>
        Extrude(outline, depth, bevel, (point, along) => point.WithZ(along - depth / 2));

    /// <summary>An outline seen from above, raised from the ground.</summary>
    public static Shape ExtrudePlan(float height, float bevel, params (float X, float Z)[] outline) =>
        Extrude(outline, height, bevel, (point, along) => point.AtHeight(along));

    /// <summary>Skins rings of equally many points and closes the ends. The rings may run either way round.</summary>
    public static Shape Loft(params Vector3[][] rings) => Shell(rings, capped: true);

    /// <summary>A level oval for <see cref="Loft"/>. Squareness runs from 0, an ellipse, towards 1, a rounded box.</summary>
    public static Vector3[] Oval(int sides, Vector3 center, float halfWidth, float halfDepth, float squareness = 0) =>
        Array.ConvertAll(Ring(sides, 1, 0), point =>
            center + Vector3.Lerp(point, point / MathF.Max(MathF.Abs(point.X), MathF.Abs(point.Z)),
                squareness) * new Vector3(halfWidth, 0, halfDepth));

    static Vector3[] Ring(int sides, float radius, float y, float phase = 0.5f)
    {
        var ring = new Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            var angle = 360 * (i + phase) / sides;
            ring[i] = new Vector3(Maths.Sin(angle) * radius, y, Maths.Cos(angle) * radius);
        }

        return ring;
    }

    static Vector3[][] Revolve(int sides, (float Radius, float Y)[] profile) =>
        Array.ConvertAll(profile, step => Ring(sides, step.Radius, step.Y));

    static Shape Extrude((float, float)[] outline, float length, float bevel, Func<Vector2, float, Vector3> place)
    {
        var full = Array.ConvertAll(outline, point => new Vector2(point.Item1, point.Item2));
        if (bevel <= 0) return Loft(Slice(full, 0), Slice(full, length));

        var inset = Polygon.Inset(full, bevel);
        return Loft(Slice(inset, 0), Slice(full, bevel), Slice(full, length - bevel), Slice(inset, length));

        Vector3[] Slice(Vector2[] points, float along) => Array.ConvertAll(points, point => place(point, along));
    }

    static Shape Shell(Vector3[][] rings, bool capped)
    {
        var faces = new List<Vector3[]>();
        foreach (var (low, high) in rings.Zip(rings.Skip(1)))
        {
            for (var i = 0; i < low.Length; i++) faces.Add([low[i], low[(i + 1) % low.Length], high[(i + 1) % low.Length], high[i]]);
        }

        if (capped)
        {
            faces.AddRange(Polygon.ConvexPieces(WithoutRepeats([.. Enumerable.Reverse(rings[0])])));
            faces.AddRange(Polygon.ConvexPieces(WithoutRepeats(rings[^1])));
        }

        // A closed surface that faces inward has a negative volume.
        var shape = new Shape(faces);
        var volume = shape.Faces.Sum(face => Vector3.Dot(face[0] - rings[0][0], Polygon.AreaVector(face)));
        return volume < 0 ? shape.InsideOut() : shape;
    }
}
