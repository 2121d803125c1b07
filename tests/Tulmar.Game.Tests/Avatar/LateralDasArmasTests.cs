/*
 * Looks up a weapon's side surface in a small hand-made grid: single points first, then the area
 * under a sticker, then the nearest point that has a surface.
 */
using static Tulmar.Game.TulmarLateralDasArmas;

namespace Tulmar.Game.Tests;

public class LateralDasArmasTests
{
    /// <summary>
    /// Values run along z within each y, so (y 1, z 1) is index 1 * 3 + 1 = 4, which holds 5. NaN
    /// means no surface there, and XE has none at all.
    /// </summary>
    static readonly Arma Placa = new()
    {
        Max = new(1, 1, 2),
        NY = 2,
        NZ = 3,
        XD = [1, 2, float.NaN, 4, 5, float.NaN],
        XE = [.. Enumerable.Repeat(float.NaN, 6)],
    };

    [Theory]
    [InlineData(0, 0.5f, 1f)]
    [InlineData(1, 1.2f, 5f)]
    [InlineData(0, 1.5f, null)]
    [InlineData(1.1f, 0, null)]
    [InlineData(float.NaN, 0, null)]
    public void The_nearest_grid_point_answers_and_halves_go_to_the_even_one(float y, float z, float? esperado) =>
        Assert.Equal(esperado, Superficie(Placa, direito: true, y, z, out var x) ? x : null);

    [Fact]
    public void A_sticker_rests_on_its_highest_corner_and_is_pulled_onto_the_weapon()
    {
        Assert.True(SuperficieDaArea(Placa, direito: true, 0.4f, 0.2f, meio: 0.4f, out var x));
        Assert.Equal(5, x);

        // The far corner (1, 2) is NaN, so the pull from (3, 9) ends at (1, 1).
        var (y, z) = (3f, 9f);
        Assert.False(MaisPerto(Placa, direito: false, ref y, ref z));
        Assert.True(MaisPerto(Placa, direito: true, ref y, ref z));
        Assert.Equal((1f, 1f), (y, z));
    }
}
