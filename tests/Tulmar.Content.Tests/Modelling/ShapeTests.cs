namespace Tulmar.Content.Tests;

public sealed class ShapeTests
{
    static readonly (float, float)[] Ell = [(0, 0), (2, 0), (2, 1), (1, 1), (1, 2), (0, 2)];

    static readonly Dictionary<string, (Shape Shape, float Volume)> Solids = new()
    {
        ["box"] = (Shape.Box(1, 2, 3), 6),
        ["bevelled box"] = (Shape.Box(1, 2, 3, bevel: 0.02f), 6),
        ["mirrored box"] = (Shape.Box(1, 2, 3).At(5, 0, 0).Mirrored(), 6),
        ["concave side"] = (Shape.ExtrudeSide(1, 0.02f, Ell), 3),
        ["concave plan, drawn backwards"] = (Shape.ExtrudePlan(2, 0, [.. Enumerable.Reverse(Ell)]), 6),
        ["cone"] = (Shape.Cone(1, 3, sides: 64).AlongZ(), MathF.PI),
        ["pipe"] = (Shape.Pipe(2, 1, 1, sides: 64).AlongX(), 3 * MathF.PI),
        ["rod"] = (Shape.Rod(Vector3.Zero, Vector3.Down, 1, sides: 64), MathF.PI),
        ["ball"] = (Shape.Ball(1, detail: 3), 4 * MathF.PI / 3),
    };

    public static TheoryData<string> Names => [.. Solids.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void SolidsAreClosedAndFaceOutward(string name)
    {
        var (shape, expected) = Solids[name];

        // Away from the origin, a hole or a flipped face shows in the volume.
        var mesh = new Model { { Palette.Rock, shape.At(3, 4, 5) } }.ToMesh(name);
        var volume = mesh.Triangles.Select(index => mesh.Positions[index]).Chunk(3)
            .Sum(t => Vector3.Dot(t[0], Vector3.Cross(t[1], t[2]))) / 6;

        Assert.Equal(expected, volume, expected * 0.02f);
    }

    /// <summary>
    /// A verb gives a new shape and leaves its own as it was, though shapes keep the faces they share; and corners that a move
    /// brings together merge, a face left with under three corners going: a box flattened is its top and its bottom.
    /// </summary>
    [Fact]
    public void VerbsLeaveTheirShapeWholeAndAMoveDropsTheFacesItFlattens()
    {
        var box = Shape.Box(1, 2, 3).At(1, 1, 1);
        Vector3[][] before = [.. box.Faces.Select(face => face.ToArray())];

        var turned = box.InsideOut();
        var both = (box + turned).Smoothed().Without(Vector3.Up);
        var flat = box.Warped(point => point with { Y = 0 });
        var triangles = box.Triangulated();

        Assert.Equal(before, box.Faces);
        Assert.Equal(before.Select(face => face.Reverse()), turned.Faces);
        Assert.Equal(2 * before.Length - 2, both.Faces.Count);
        Assert.True(both.IsSmooth);
        Assert.Equal([4, 4], flat.Faces.Select(face => face.Length));
        Assert.All(flat.Faces, face => Assert.Equal(4, face.Distinct().Count()));
        Assert.Equal(2 * before.Length, triangles.Faces.Count);
        Assert.Equal(box.Bounds, Bounds.Around([.. triangles.Faces.SelectMany(face => face)]));
    }
}
