/*
 * Pins down the conventions of the engine's maths: the signs of rotations, damping, the random
 * sequence and colour text. Rotations are checked on known directions and on random angles from
 * CsCheck, the rest on fixed values.
 */
using CsCheck;

namespace Tulmar.Engine.Tests;

public sealed class MathsTests
{
    /// <summary>
    /// Whole degrees, both ends included, so looking straight up or down can be drawn too.
    /// </summary>
    static readonly Gen<Vector3> AnyAngles = Gen.Select(Gen.Int[-90, 90], Gen.Int[0, 359], Gen.Int[0, 359], (x, y, z) =>
        new Vector3(x, y, z));

    [Theory]
    [InlineData(0, 90, 1, 0, 0)]
    [InlineData(90, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, -1)]
    public void YawTurnsEastAndPitchLooksDown(float pitch, float yaw, float x, float y, float z) =>
        Assert.True(Vector3.Distance(new(x, y, z), Quaternion.FromAngles(pitch, yaw, 0) * Vector3.Forward) < 1e-5f);

    [Fact]
    public void AnglesAndLookRotationsGiveBackTheRotation() => AnyAngles.Sample(angles =>
    {
        var rotation = Quaternion.FromAngles(angles);
        // Different angles can stand for one rotation, above all at a pitch of 90, so the
        // rotations are compared and not the angles. FromTo leaves the roll open, hence only its
        // forward direction is checked.
        Assert.True(Vector3.GreaterThanOrEqualAll(rotation.Angles, Vector3.Zero));
        Assert.InRange(Quaternion.Angle(rotation, Quaternion.FromAngles(rotation.Angles)), 0, 0.05f);
        Assert.InRange(Quaternion.Angle(rotation, Quaternion.Look(rotation * Vector3.Forward, rotation * Vector3.Up)), 0, 0.05f);
        Assert.InRange(Vector3.Angle(Quaternion.FromTo(Vector3.Forward, rotation * Vector3.Forward) * Vector3.Forward,
            rotation * Vector3.Forward), 0, 0.1f);
    });

    [Fact]
    public void SmoothDampingDoesNotDependOnTheFrameRate()
    {
        // Both go through one second in all, in 30 or in 240 steps.
        Assert.Equal(After(30), After(240), 1e-3f);

        static float After(int frames)
        {
            float value = 0, velocity = 0;
            for (var i = 0; i < frames; i++) value = Maths.SmoothDamp(value, 10, ref velocity, 1, 1f / frames);
            return value;
        }
    }

    /// <summary>
    /// A change in the generator's arithmetic would change what every seed yields, and shows here
    /// first.
    /// </summary>
    [Fact]
    public void TheGeneratorIsPinned() => Assert.Equal(0xE220A8397B1DCDAF, new Rng(0).NextBits());

    /// <summary>
    /// Three digits are each doubled and the alpha is full. The # may be missing; null stands for
    /// text that must be refused.
    /// </summary>
    [Theory]
    [InlineData("#f80", "FF8800FF")]
    [InlineData("12345678", "12345678")]
    [InlineData("#12345", null)]
    [InlineData("#ggg", null)]
    public void ColoursParse(string text, string? expected) =>
        Assert.Equal(expected, Color.TryParse(text, out var color) ? color.ToHex(withAlpha: true) : null);
}
