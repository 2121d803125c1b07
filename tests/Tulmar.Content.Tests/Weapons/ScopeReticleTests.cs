using Tulmar.Kit;

namespace Tulmar.Content.Tests;

public sealed class ScopeReticleTests
{
    /// <summary>
    /// Mounted on a rifle, each magnifying sight draws its reticle's lines with the scope's own material: black by day and at
    /// dusk's start, as they always were, and lit red once it is dark, where black lines were lost against the trees.
    /// </summary>
    [Fact]
    public void A_magnifying_sights_reticle_lines_are_black_by_day_and_lit_at_night()
    {
        using var range = new Range();
        var rifle = Armoury.Guns.First(row => row.Key == "SniperRifle");
        range.Give(rifle.Key);
        range.Press(Key.Alpha2);
        range.Host.Run(1.3);
        var lenses = rifle.Sights.Where(sight => sight.Look.LensRadius > 0).ToArray();
        Assert.NotEmpty(lenses);
        try
        {
            foreach (var sight in lenses)
            {
                Assert.True(range.Gun.TryAttach(Assets.Require<Template>(sight.Path), AttachmentSocket.Optics));
                range.Host.Run(0.3);
                var scope = range.Gun.GetInChildren<RenderScope>()!;
                var body = range.Gun.GetAllInChildren<MeshRenderer>().Single(renderer => renderer.Materials.Contains(scope.Reticle));
                Assert.Same(scope.Reticle, body.Materials[Optics.ReticleSlot]);
                Assert.NotEmpty(body.Mesh!.GetTriangles(Optics.ReticleSlot));

                foreach (var (darkness, lit) in new[] { (0f, false), (0.2f, false), (1f, true) })
                {
                    RenderScope.Darkness = darkness;
                    range.Host.Run(0.1);
                    var glow = scope.Reticle!.GetColor("_EmissionColor");
                    if (lit) Assert.True(glow.R > 0.3f && glow.R > 3 * glow.G, $"{sight.Item.Code}: {glow.ToHex()} at night");
                    else Assert.Equal(Vector3.Zero, glow.Rgb);
                }
            }
        }
        finally
        {
            RenderScope.Darkness = 0;
        }
    }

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
