/*
 * Checks, on meshes alone, that a glazed car can be seen into through its side windows and not
 * through its flank. For each design the body mesh is flattened into triangles, then segments run
 * from both sides to every seat, one above the door line and one below it. The upper must cross no
 * triangle; the lower must cross one unless a door covers that spot.
 */
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>What one sees of a car's seats from beside it.</summary>
public sealed class JanelasDoCarroTests
{
    /// <summary>How far above the doors' line a look through the side windows passes.</summary>
    const float AcimaDaPorta = 0.15f;

    public static TheoryData<string> ComVidro => [.. CarDesigns.All.Where(d => d.Glass.Length > 0).Select(d => d.Type)];

    // The windows were the shell's own flank under a film of glass: solid paint from outside, whoever sat inside unseen.
    [Theory]
    [MemberData(nameof(ComVidro))]
    public void Every_seat_shows_through_the_side_window_and_the_flank_below_it_stays_closed(string tipo)
    {
        var desenho = CarDesigns.All.Single(d => d.Type == tipo);
        var triangulos = Triangulos(CarModels.Body(desenho).ToMesh(tipo));

        foreach (var banco in desenho.Seats)
        {
            var olhar = new Vector3(desenho.Width, desenho.DoorHeight.Top + AcimaDaPorta, banco.Z);
            // Midway between sill and door top: 0.4 and 1.0 give 0.7.
            var abaixo = olhar with { Y = (desenho.DoorHeight.Sill + desenho.DoorHeight.Top) / 2 };
            foreach (var lado in (ReadOnlySpan<float>)[1, -1])
            {
                Assert.False(Cruza(triangulos, olhar * new Vector3(lado, 1, 1), banco with { Y = olhar.Y }), $"{tipo}: seat at z {banco.Z} behind paint");
                // Doors come from a separate call, so the body mesh need not be closed within a
                // door's span.
                var portaFechada = CarModels.Doors(desenho).Any(porta => banco.Z < porta.Front && banco.Z > porta.Back);
                if (!portaFechada) Assert.True(Cruza(triangulos, abaixo * new Vector3(lado, 1, 1), banco with { Y = abaixo.Y }), $"{tipo}: flank open below the window at z {banco.Z}");
            }
        }
    }

    static (Vector3 A, Vector3 B, Vector3 C)[] Triangulos(Mesh malha)
    {
        var (pontos, indices) = (malha.Positions, malha.Triangles);
        return [.. Enumerable.Range(0, indices.Length / 3).Select(i => (pontos[indices[3 * i]], pontos[indices[3 * i + 1]], pontos[indices[3 * i + 2]]))];
    }

    /// <summary>Whether the segment passes through any triangle.</summary>
    static bool Cruza((Vector3 A, Vector3 B, Vector3 C)[] triangulos, Vector3 de, Vector3 ate)
    {
        var rumo = ate - de;
        foreach (var (a, b, c) in triangulos)
        {
            var (ab, ac) = (b - a, c - a);
            var p = Vector3.Cross(rumo, ac);
            var det = Vector3.Dot(ab, p);
            // A near-zero determinant means the segment runs parallel to the triangle or the
            // triangle has no area; dividing by it would be meaningless. Taking the absolute value
            // lets both facings count.
            if (MathF.Abs(det) < 1e-9f) continue;

            var t = de - a;
            var u = Vector3.Dot(t, p) / det;
            if (u is < 0 or > 1) continue;

            var q = Vector3.Cross(t, ab);
            var v = Vector3.Dot(rumo, q) / det;
            if (v < 0 || u + v > 1) continue;

            var s = Vector3.Dot(ac, q) / det;
            // Since rumo is not normalised, s is the fraction of the way to the seat: from X 2 to
            // 0.5, a panel at 0.8 gives 0.8 and counts, while one at -0.8 gives about 1.87 and
            // does not.
            if (s is >= 0 and <= 1) return true;
        }

        return false;
    }
}
