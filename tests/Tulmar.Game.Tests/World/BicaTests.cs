/*
 * Places water points in an empty scene and asks which are in reach, which is nearest and where
 * the water is taken, then builds the island's own points and counts them. Points count only while
 * active, after the host has run briefly.
 */
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>Where one may drink or fill: the reach beyond a water point's radius, the nearest point, and where the water is taken.</summary>
public sealed class BicaTests
{
    [Fact]
    public void Reach_counts_from_a_fountains_rim_and_the_nearest_point_wins()
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game);
        var bica = new SceneObject("Bica") { Position = new(10, 0, 0) }.Add(new TulmarBica());
        var chafariz = new SceneObject("Chafariz") { Position = new(-20, 0, 0) }.Add(new TulmarBica { Raio = 3 });
        host.Run(0.05f);

        Assert.Equal(2, TulmarBica.Quantas);
        // The fountain's rim is at -23: -25.5 is 2.5 away and in reach, -25.7 is 2.7 away and not.
        Assert.True(TulmarBica.PertoDe(new Vector3(-25.5f, 0, 0), TulmarAgua.AlcanceDaBica));
        Assert.False(TulmarBica.PertoDe(new Vector3(-25.7f, 0, 0), TulmarAgua.AlcanceDaBica));
        Assert.False(TulmarBica.PertoDe(new Vector3(12.7f, 0, 0), TulmarAgua.AlcanceDaBica));
        Assert.Same(bica, TulmarBica.MaisPerto(new Vector3(12, 0, 0), TulmarAgua.AlcanceDaBica));
        Assert.Same(chafariz, TulmarBica.MaisPerto(new Vector3(-17, 0, 0), 1));

        Assert.Equal(new Vector3(10, 0.6f, 0.47f), bica.PontoDeAgua(Vector3.Zero));
        // The point lies 2.4 from the centre towards the drinker, inside the radius of 3, and
        // ignores the drinker's height.
        Assert.Equal(new Vector3(-20 + 2.4f, 0.55f, 0), chafariz.PontoDeAgua(new Vector3(0, 5, 0)));

        bica.Object.SetActive(false);
        Assert.Equal(1, TulmarBica.Quantas);
    }

    [Fact]
    public void The_island_has_pumps_and_fountains_in_its_villages()
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
        WaterPoints.Build(GeneratedWorld.Of(WorldPlans.Island));
        host.Run(0.05f);

        Assert.Contains(TulmarBica.Todas, b => b.Raio > 0);
        Assert.True(TulmarBica.Todas.Count(b => b.Raio == 0) >= 3, $"{TulmarBica.Quantas} water points");
    }
}
