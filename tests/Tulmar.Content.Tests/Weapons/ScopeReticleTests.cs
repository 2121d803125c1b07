namespace Tulmar.Content.Tests;

public sealed class ScopeReticleTests
{
    /// <summary>
    /// Aimed at the chest of another player 300 m off, through every magnifying sight at its own zoom, only the centre's dot
    /// stands over her, narrower than she is: the fine lines stop short of her height. A line drawn through the centre covered
    /// her whole breadth at the lowest render scale.
    /// </summary>
    [Fact]
    public void Another_player_300_m_off_is_seen_around_the_centre_of_the_reticle()
    {
        const float Range = 300, HalfHeight = 0.9f, HalfBreadth = 0.2f;
        var lenses = Armoury.Sights.Where(sight => sight.Look.LensRadius > 0).ToArray();
        Assert.Equal(3, lenses.Length);

        Assert.All(lenses, sight =>
        {
            var look = sight.Look;

            // The lens's picture spans its field of view across the disc, so a point of the reticle stands over what is this
            // many metres from the aim at the range, per metre from the lens's centre.
            var metresPerMetre = Range * MathF.Tan(sight.LensView / 2 * MathF.PI / 180) / look.LensRadius;
            var reticle = look.Body.ToMesh(sight.Item.Code).Positions
                .Where(point => MathF.Abs(point.Z - look.Eye.Z) < 0.002f)
                .Select(point => (point - look.Eye).XY.Length() * metresPerMetre)
                .Where(offAim => offAim < look.LensRadius * metresPerMetre)
                .ToArray();

            Assert.NotEmpty(reticle);
            Assert.All(reticle.Where(offAim => offAim < HalfHeight), offAim => Assert.InRange(offAim, 0, HalfBreadth * 0.75f));
        });
    }
}
