/*
 * Builds each shape when it is first asked for and keeps it in its property, so callers share one
 * mesh and a change to it shows for all of them. Plane and Cube are turned copies of Quad, merged
 * by Join; the round shapes are profiles that Revolve sweeps around the Y axis.
 */
namespace Tulmar.Engine;

/// <summary>Shared meshes of the simplest shapes, centred on their origin.</summary>
public static class Primitives
{
    const int Segments = 16;
    const int RingsPerHalf = 6;

    /// <summary>A square metre in the XY plane, seen from -Z.</summary>
    public static Mesh Quad => field.Exists() ? field : field = new Mesh
    {
        Name = "Quad",
        Positions = [new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)],
        Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
        Uvs = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
        Triangles = [0, 1, 2, 0, 2, 3],
    };

    /// <summary>A square metre of ground, seen from above.</summary>
    public static Mesh Plane => field.Exists() ? field : field = Join("Plane", [Turn(0, 90)]);

    /// <summary>One metre on a side.</summary>
    public static Mesh Cube => field.Exists() ? field : field = Join("Cube",
        [.. new[] { Turn(0, 0), Turn(90, 0), Turn(180, 0), Turn(270, 0), Turn(0, 90), Turn(0, -90) }
            .Select(turn => Matrix4x4.CreateTranslation(0, 0, -0.5f) * turn)]);

    /// <summary>One metre across.</summary>
    public static Mesh Sphere => field.Exists() ? field : field = Revolve("Sphere", [.. Dome(-90, 0), .. Dome(0, 0).Skip(1)]);

    /// <summary>One metre across and two high.</summary>
    public static Mesh Capsule => field.Exists() ? field : field = Revolve("Capsule", [.. Dome(-90, -0.5f), .. Dome(0, 0.5f)]);

    /// <summary>One metre across and two high.</summary>
    public static Mesh Cylinder => field.Exists() ? field : field = Revolve("Cylinder",
    [
        (new(0, -1), -Vector2.UnitY), (new(0.5f, -1), -Vector2.UnitY), (new(0.5f, -1), Vector2.UnitX),
        (new(0.5f, 1), Vector2.UnitX), (new(0.5f, 1), Vector2.UnitY), (new(0, 1), Vector2.UnitY),
    ]);

    /// <summary>
    /// Angles are in degrees. A pitch of 90 turns the quad's front from -Z to +Y, as Plane needs.
    /// Cube moves its quad to z = -0.5 before turning it, so each side ends half a metre out.
    /// </summary>
    static Matrix4x4 Turn(float yaw, float pitch) =>
        Matrix4x4.CreateFromYawPitchRoll(float.DegreesToRadians(yaw), float.DegreesToRadians(pitch), 0);

    static Mesh Join(string name, Matrix4x4[] quads)
    {
        // Quads keep their own four vertices, so a cube has 24 and its edges stay sharp. All land
        // in submesh 0.
        var mesh = Mesh.Combine([.. quads.Select(place => new MeshPiece(Quad, place))]);
        mesh.Name = name;
        return mesh;
    }

    /// <summary>
    /// Yields a quarter circle of radius 0.5 from the given latitude up through 90 degrees, in
    /// steps of 15. From -90, ring 2 lies at -60: radius 0.25, height -0.433 plus the offset.
    /// </summary>
    static IEnumerable<(Vector2 Point, Vector2 Normal)> Dome(float fromLatitude, float height)
    {
        for (int ring = 0; ring <= RingsPerHalf; ring++)
        {
            var (sin, cos) = float.SinCosPi((fromLatitude + 90f * ring / RingsPerHalf) / 180);
            yield return (new(cos / 2, sin / 2 + height), new(cos, sin));
        }
    }

    /// <summary>
    /// The profile runs from bottom to top, x being the distance from the axis. A point given twice
    /// with different normals makes a hard edge, as on the cylinder's rims. The last point's height
    /// must not be 0, since the texture coordinates divide by it.
    /// </summary>
    static Mesh Revolve(string name, (Vector2 Point, Vector2 Normal)[] profile)
    {
        List<Vector3> positions = [], normals = [];
        List<Vector2> uvs = [];
        List<int> indices = [];
        for (int ring = 0; ring < profile.Length; ring++)
        {
            var (point, normal) = profile[ring];
            // One vertex more than there are segments: the last repeats the first one's place with
            // u = 1 instead of 0, so the texture closes without running backwards.
            for (int segment = 0; segment <= Segments; segment++)
            {
                var (sin, cos) = float.SinCosPi(2f * segment / Segments);
                // A ring has 17 vertices, so vertex 17 sits above vertex 0.
                int here = positions.Count, below = here - Segments - 1;
                positions.Add(new(point.X * cos, point.Y, point.X * sin));
                normals.Add(new(normal.X * cos, normal.Y, normal.X * sin));
                // Heights from minus the top to the top map to v from 0 to 1, with the middle at
                // 0.5.
                uvs.Add(new((float)segment / Segments, float.Lerp(0.5f, 1, point.Y / profile[^1].Point.Y)));
                // Two clockwise triangles join this ring to the one below, such as 0, 17, 18 and
                // 0, 18, 1. The first ring and the last column have nothing to join.
                if (ring > 0 && segment < Segments) indices.AddRange([below, here, here + 1, below, here + 1, below + 1]);
            }
        }

        return new Mesh { Name = name, Positions = [.. positions], Normals = [.. normals], Uvs = [.. uvs], Triangles = [.. indices] };
    }
}
