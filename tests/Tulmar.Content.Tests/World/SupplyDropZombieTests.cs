/*
 * Runs a forced supply drop on a server with no players and follows its zombies through the static
 * state of TulmarAirDropRede: a wave enters a queue, the queue is born into the event's list, and
 * a new drop turns that list into leftovers. Each stage starts from the counts the one before it
 * left, so the order of the steps matters. A second test checks how a random number picks a
 * zombie's kind.
 */
using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>The supply drop's zombies on a real server: the first wave, births one a frame, the cap, and the leftovers.</summary>
public sealed class SupplyDropZombieTests
{
    [Fact]
    public void A_landing_brings_six_to_eight_one_a_frame_the_cap_holds_and_unwatched_leftovers_go()
    {
        using var arena = new Arena();
        new SceneObject("Zumbis") { Position = new Vector3(600, 0, 600) }
            .Add(new TulmarGeradorDeZumbis { Modelo = Assets.Require<Template>(NetworkZombieTemplate.Path), MaximoVivos = 0 });
        arena.Host.Run(0.5);

        Assert.True(TulmarAirDropRede.Forcar(Vector3.Zero));
        arena.Host.RunUntil(() => TulmarAirDropRede.PousouNoServidor, limit: 80);
        // Some may already be born in the frame of the landing, so the wave is the queue and the
        // born together.
        var primeira = TulmarAirDropRede.ZumbisNaFila + TulmarAirDropRede.ZumbisDoEvento.Count;
        Assert.InRange(primeira, TulmarAirDropRede.PrimeiraOndaMin, TulmarAirDropRede.PrimeiraOndaMax);

        var nascidos = TulmarAirDropRede.ZumbisDoEvento.Count;
        while (TulmarAirDropRede.ZumbisNaFila > 0)
        {
            arena.Host.Step();
            Assert.InRange(TulmarAirDropRede.ZumbisDoEvento.Count - nascidos, 0, 1);
            nascidos = TulmarAirDropRede.ZumbisDoEvento.Count;
        }

        Assert.Equal(primeira, nascidos);
        Assert.All(TulmarAirDropRede.ZumbisDoEvento, zumbi =>
        {
            var longe = Vector2.Distance(zumbi.Position.XZ, Vector2.Zero);
            // Distance is measured on the ground from the drop at the origin, with 6.5 m of slack
            // at both ends of the ring.
            Assert.InRange(longe, TulmarAirDropRede.ZumbiDe - 6.5f, TulmarAirDropRede.ZumbiAte + 6.5f);
            Assert.NotEqual(TulmarZumbi.Tipo.Gritador, zumbi.TipoDoZumbi);
        });

        // Onda returns how many it took: of 20, only what the cap has room for. The queued count
        // against the cap too, so the next call gets 0 before any of them is born.
        Assert.Equal(TulmarAirDropRede.TetoDeZumbis - primeira, TulmarAirDropRede.Onda(20));
        Assert.Equal(0, TulmarAirDropRede.Onda(3));
        arena.Host.RunUntil(() => TulmarAirDropRede.ZumbisNaFila == 0);
        Assert.Equal(TulmarAirDropRede.TetoDeZumbis, TulmarAirDropRede.ZumbisDoEvento.Count);

        // A new drop ends this one: its zombies linger as leftovers, and with nobody near they go at the next clean-up.
        var antigos = TulmarAirDropRede.ZumbisDoEvento.ToArray();
        Assert.True(TulmarAirDropRede.Forcar(new Vector3(300, 0, 0)));
        Assert.Equal(TulmarAirDropRede.TetoDeZumbis, TulmarAirDropRede.SobrasNoServidor);
        Assert.Empty(TulmarAirDropRede.ZumbisDoEvento);
        arena.Host.Run(TulmarAirDropRede.LimparSobrasACada + 0.5);
        Assert.Equal(0, TulmarAirDropRede.SobrasNoServidor);
        // An object that is gone ends the test at Exists, before IsSpawned is read.
        Assert.All(antigos, zumbi => Assert.False(zumbi.Exists() && zumbi.IsSpawned));
    }

    /// <summary>
    /// The value 0.4 already belongs to the next kind, with 0.399 just below it, and 0.999 checks
    /// that the top of the range still gives police.
    /// </summary>
    [Theory]
    [InlineData(0f, TulmarZumbi.Tipo.Homem)]
    [InlineData(0.399f, TulmarZumbi.Tipo.Homem)]
    [InlineData(0.4f, TulmarZumbi.Tipo.Mulher)]
    [InlineData(0.75f, TulmarZumbi.Tipo.Soldado)]
    [InlineData(0.9f, TulmarZumbi.Tipo.Policia)]
    [InlineData(0.999f, TulmarZumbi.Tipo.Policia)]
    public void The_drop_draws_men_women_soldiers_and_police_but_no_screamers(float r, TulmarZumbi.Tipo tipo) =>
        Assert.Equal(tipo, TulmarAirDropRede.SortearTipo(r));
}
