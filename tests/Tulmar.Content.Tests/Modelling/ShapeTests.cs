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
}
