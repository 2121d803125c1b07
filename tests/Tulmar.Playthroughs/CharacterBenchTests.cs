/*
 * Checks the pure functions behind the character bench: Comando turns a stick position into
 * direction and scale, Enquadrar places the camera and its target, and Rolagem folds an angle.
 * They are called directly with plain numbers, so no host is needed.
 */
using Tulmar.Diagnostico;
using static Tulmar.Diagnostico.TulmarBancadaDoPersonagem;

namespace Tulmar.Playthroughs;

/// <summary>The character test bench's rules of driving and framing, outside any scene.</summary>
public sealed class CharacterBenchTests
{
    [Theory]
    [InlineData(1, 1, 0.7071f, 0.7071f, 1)]
    [InlineData(0.5f, 0, 0.5f, 0, 0.5f)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(0.000001f, 0, 0, 0, 0.000001f)]
    [InlineData(-3, 0, -1, 0, 1)]
    public void A_command_is_cut_to_length_one_and_scaled_by_its_length(float x, float y, float dx, float dy, float scale)
    {
        // (1, 1) is 1.414 long and is cut to (0.7071, 0.7071) with scale 1, while (0.5, 0) stays
        // as it is with scale 0.5.
        var (direction, inputScale) = Comando(new(x, y));

        Assert.Equal(dx, direction.X, 3);
        Assert.Equal(dy, direction.Y, 3);
        Assert.Equal(scale, inputScale, 5);
    }

    /// <summary>A character at the origin facing +Z; the camera stands where the view says and looks at the body or the head.</summary>
    [Theory]
    [InlineData(Vista.DeLado, 3.2f, 1.3f, 0, 1.1f)]
    [InlineData(Vista.DeTras, 0, 1.7f, -3.2f, 1.1f)]
    [InlineData(Vista.DeFrente, 0, 1.3f, 3.2f, 1.1f)]
    [InlineData(Vista.CabecaDePerto, 0.35f, 1.75f, 0.9f, 1.7f)]
    public void Each_view_stands_the_camera_around_the_character(Vista view, float x, float y, float z, float lookedAtHeight)
    {
        // The facing's upward tilt of 0.4 must not move the camera. With no head position given,
        // the head is taken at 1.7.
        var (place, target) = Enquadrar(view, Vector3.Zero, new Vector3(0, 0.4f, 1), null, 3.2f);

        Assert.True(Vector3.Distance(new(x, y, z), place) < 1e-4f, $"{place}");
        Assert.True(Vector3.Distance(new(0, lookedAtHeight, 0), target) < 1e-4f, $"{target}");
    }

    [Fact]
    public void A_level_look_with_no_facing_frames_the_face_from_straight_above_the_feet()
    {
        // Facing straight up leaves no level direction, so only the 0.05 above the head remains.
        var (place, target) = Enquadrar(Vista.CabecaDePerto, Vector3.Zero, Vector3.Up, new Vector3(0, 1.6f, 0), 3.2f);

        Assert.Equal(new Vector3(0, 1.65f, 0), place);
        Assert.Equal(new Vector3(0, 1.6f, 0), target);
    }

    /// <summary>
    /// Whole turns are taken off: 190 - 360 = -170, and 540 - 360 keeps the positive end, 180.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(190, -170)]
    [InlineData(-190, 170)]
    [InlineData(540, 180)]
    public void The_camera_roll_reads_between_minus_and_plus_half_a_turn(float degrees, float expected) =>
        Assert.Equal(expected, Rolagem(degrees), 3);
}
