namespace Tulmar.Content.Tests;

/// <summary>What a house draws past its trim's distance: the outline of its trim, and further still its shutters.</summary>
public sealed class HouseLooksTests
{
    const float Eaves = 2.5f;

    public static TheoryData<string> Houses => [.. Buildings.Houses.Concat(Buildings.TallHouses).Append(Buildings.Cabin).Select(house => house.Name)];

    [Theory]
    [MemberData(nameof(Houses))]
    public void The_outline_keeps_what_faces_the_street_and_holds_the_shutters_that_stay_beyond_it(string name)
    {
        var house = Buildings.Houses.Concat(Buildings.TallHouses).Append(Buildings.Cabin).Single(prop => prop.Name == name);
        var (outline, afar) = (Faces(house.Outline), Faces(house.Afar));

        Assert.InRange(house.Outline.TriangleCount, 1, house.Trim.TriangleCount / 2);

        // Below the eaves nothing that faces into the house, up or down: frames' backs, floor boards, sills' tops, lintels' undersides.
        Assert.DoesNotContain(outline, face => face.Middle.Y < Eaves && (MathF.Abs(face.Normal.Y) > 0.5f || !FacesOut(face)));

        // The shutters, two fronts a window, face out of their wall, and the outline has each of them: none blinks out at its end.
        Assert.NotEmpty(afar);
        Assert.All(afar, face => Assert.True(FacesOut(face), $"{face} faces into the house"));
        Assert.Empty(afar.Except(outline));
    }

    static bool FacesOut((Vector3 Middle, Vector3 Normal) face) => Vector2.Dot(face.Normal.XZ, face.Middle.XZ) > 0;

    /// <summary>Each triangle's middle and normal, rounded to a millimetre and a thousandth so that copies of one face compare equal.</summary>
    static HashSet<(Vector3 Middle, Vector3 Normal)> Faces(Model model)
    {
        var mesh = model.ToMesh("Faces");
        var faces = new HashSet<(Vector3, Vector3)>();
        for (var slot = 0; slot < mesh.SubmeshCount; slot++)
        {
            var triangles = mesh.GetTriangles(slot);
            for (var i = 0; i < triangles.Length; i += 3)
            {
                var (a, b, c) = (mesh.Positions[triangles[i]], mesh.Positions[triangles[i + 1]], mesh.Positions[triangles[i + 2]]);
                faces.Add((Rounded((a + b + c) / 3, 1000), Rounded(Polygon.Normal([a, b, c]), 1000)));
            }
        }

        return faces;
    }

    static Vector3 Rounded(Vector3 v, float by) => new(MathF.Round(v.X * by) / by, MathF.Round(v.Y * by) / by, MathF.Round(v.Z * by) / by);
}
