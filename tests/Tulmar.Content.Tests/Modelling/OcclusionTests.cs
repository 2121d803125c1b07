/*
 * Compares Model.Occluded with a slow, independent reading of its rule. Reference marks the grid
 * cells that the faces pass through, steps rays from each vertex through them, and returns a
 * brightness factor per vertex. The theory applies those factors to the plain mesh's colours and
 * compares vertex by vertex, so both meshes must list their vertices in the same order. Two facts
 * cover a crease against an outside corner, and an empty model.
 */
namespace Tulmar.Content.Tests;

/// <summary>The darkening of corners and creases, against a plain reading of the same rule over a set of filled cells.</summary>
public sealed class OcclusionTests
{
    /// <summary>
    /// Only the reach and Darkness are passed to Occluded, so the comparison holds only while its
    /// grid agrees with these two numbers.
    /// </summary>
    const int Steps = 4, MostCellsPerSide = 96;
    const float Darkness = 0.3f;

    static readonly (float, float)[] Ell = [(0, 0), (2, 0), (2, 0.3f), (0.3f, 0.3f), (0.3f, 2), (0, 2)];

    static readonly Dictionary<string, Func<Model>> Models = new()
    {
        ["crease of an L, away from the origin"] = () => new Model { { Palette.Rock, Shape.ExtrudeSide(1, 0.02f, Ell).At(-7, 3, 12) } },
        ["box on a slab"] = () => new Model
        {
            { Palette.Rock, Shape.Box(3, 0.2f, 3) }, { Palette.Bark, Shape.Box(0.5f, 1, 0.5f).At(0.4f, 0.6f, -0.3f) },
        },
        ["thin rod across the origin"] = () => new Model { { Palette.Rock, Shape.Rod(new(-2, -1, 0), new(2, 1, 0.5f), 0.05f, sides: 8) } },
        ["ball"] = () => new Model { { Palette.Rock, Shape.Ball(1, detail: 2) } },
    };

    public static TheoryData<string> Names => [.. Models.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void EachVertexIsDarkenedByTheShareOfItsRaysThatMeetTheModel(string name)
    {
        var plain = Models[name]().ToMesh(name);
        var reach = Bounds.Around(plain.Positions).Size.Length() * 0.12f;
        var occluded = Models[name]().Occluded(reach, Darkness).ToMesh(name);

        var expected = Reference(plain, reach);
        Assert.Equal(plain.VertexCount, occluded.VertexCount);
        for (var i = 0; i < plain.VertexCount; i++)
        {
            var (want, got) = (((Color)plain.Colors[i]).Shaded(expected[i]), (Color)occluded.Colors[i]);
            // Allows one and a half steps of a byte channel, since mesh colours are rounded to
            // bytes.
            var close = MathF.Abs(want.R - got.R) < 1.5f / 255 && MathF.Abs(want.G - got.G) < 1.5f / 255;
            Assert.True(close, $"vertex {i}: {want} against {got}");
        }
    }

    [Fact]
    public void TheInsideOfACreaseIsDarkerThanTheOutsideCorner()
    {
        const string name = "crease of an L, away from the origin";
        var (plain, occluded) = (Models[name]().ToMesh(name), Models[name]().Occluded(0.4f, Darkness).ToMesh(name));
        // Gives the lowest ratio of darkened to plain red near a point: 1 is untouched, and
        // Darkness limits it to about 0.7. Min throws if no vertex is near, so a misplaced point
        // fails.
        float Darkest(Vector3 near) => Enumerable.Range(0, plain.VertexCount)
            .Where(i => Vector3.Distance(plain.Positions[i], near) < 0.05f)
            .Min(i => ((Color)occluded.Colors[i]).R / ((Color)plain.Colors[i]).R);

        // At the end of the L, where its outline's corners are.
        Assert.True(Darkest(new(-6.5f, 3.3f, 12.3f)) < 0.9f);
        // The outline's (0, 0) moved by (-7, 3, 12), at half the extrusion's width; the crease
        // above is its (0.3, 0.3).
        Assert.True(Darkest(new(-6.5f, 3, 12)) > 0.99f);
    }

    [Fact]
    public void AModelWithoutExtentIsLeftAsItIs()
    {
        var empty = new Model();
        Assert.Same(empty, empty.Occluded(0));
    }

    /// <summary>The rule read plainly: the cells that the faces pass through in a set, each ray stepped through them.</summary>
    static float[] Reference(Mesh mesh, float reach)
    {
        var size = Bounds.Around(mesh.Positions).Size;
        // A cell is one ray step, unless that would cut the longest side into more than 96. The
        // box on a slab measures 3 by 1.2 by 3, so its reach is 0.53 and its cell 0.13.
        var cell = MathF.Max(reach / Steps, MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / MostCellsPerSide);
        var solid = new HashSet<(int, int, int)>();
        for (var slot = 0; slot < mesh.SubmeshCount; slot++)
        {
            foreach (var triangle in mesh.GetTriangles(slot).Chunk(3))
            {
                var corner = mesh.Positions[triangle[0]];
                var (along, across) = (mesh.Positions[triangle[1]] - corner, mesh.Positions[triangle[2]] - corner);
                // Keeps samples under two thirds of a cell apart along both edges; the added 1
                // also prevents a division by zero.
                var (columns, rows) = (1 + (int)(1.5f * along.Length() / cell), 1 + (int)(1.5f * across.Length() / cell));
                for (var row = 0; row <= rows; row++)
                {
                    // Whole-number form of column / columns + row / rows <= 1, which stays inside
                    // the triangle: with 4 columns and 2 rows, row 1 stops at column 2.
                    for (var column = 0; column * rows <= (rows - row) * columns; column++)
                    {
                        solid.Add(CellOf(corner + along * column / columns + across * row / rows, cell));
                    }
                }
            }
        }

        var rays = Shape.Ball(1, detail: 0).Faces.Select(Polygon.Normal).ToArray();
        return [.. Enumerable.Range(0, mesh.VertexCount).Select(i =>
        {
            // Starts off the surface, so that a vertex's own flat face doesn't block its rays.
            var (normal, origin) = (mesh.Normals[i], mesh.Positions[i] + mesh.Normals[i] * (1.5f * cell));
            var facing = rays.Where(ray => Vector3.Dot(ray, normal) > 0.1f).ToArray();
            var blocked = facing.Count(ray =>
                Enumerable.Range(1, Steps).Any(step => solid.Contains(CellOf(origin + ray * (cell * step), cell))));
            // With 4 of 8 facing rays blocked the factor is 1 - 0.3 * 4 / 8 = 0.85; with none
            // facing, it is 1.
            return 1 - Darkness * blocked / MathF.Max(facing.Length, 1);
        })];
    }

    /// <summary>
    /// Floor, not a bare cast, which would round towards zero and merge the cells on either side of
    /// the origin.
    /// </summary>
    static (int, int, int) CellOf(Vector3 point, float cell) =>
        ((int)MathF.Floor(point.X / cell), (int)MathF.Floor(point.Y / cell), (int)MathF.Floor(point.Z / cell));
}
