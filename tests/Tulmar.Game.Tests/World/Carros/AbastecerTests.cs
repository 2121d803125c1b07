/*
 * Checks the rules of refuelling, from single calculations up to the pumps and car spots of the
 * generated island. The filler's side and the can's levels come from static methods that need no
 * host. The pump tests start a host, add pumps and step it before they ask the static lookups,
 * which answer from the pumps active at that moment. The last two tests build the island's pumps
 * and cars from its world and compare them with the spots it planned. The language is static
 * state, so a test that expects words sets it first.
 */
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>Where a car must stand at a pump, which pump a position means, and how the jerrycan's levels move while held.</summary>
public sealed class AbastecerTests
{
    /// <summary>
    /// With no slack the hose reaches 4 m: a pump 5.6 m off on the filler's side is 1.6 m short,
    /// and a slack of 2 stretches the reach to 6 m and clears the problem. At +5.6 the pump is on
    /// the wrong side, and the message speaks of turning the car rather than of the distance.
    /// </summary>
    [Theory]
    [InlineData(-3.5f, 0, null)]
    [InlineData(-5.6f, 0, "O veículo está do lado certo. Chegue mais perto da bomba (faltam 1.6 m)")]
    [InlineData(5.6f, 0, "Vire o veículo: a tampa do tanque fica do lado do motorista")]
    [InlineData(-5.6f, 2, null)]
    public void The_filler_must_face_the_pump_within_the_hoses_reach(float bombaEmX, float folga, string? problema)
    {
        TulmarLocale.Atual = Idioma.PtBr;
        var bomba = new Vector3(bombaEmX, 0.5f, 0);

        Assert.Equal(problema, TulmarAbastecerRegra.ProblemaDaTampa(Vector3.Zero, bomba, bomba, folga));
    }

    /// <summary>
    /// The two lookups treat their limit differently. ExisteEm leaves its edge out, so 0.99 m
    /// counts and 1 m does not, while MaisPerto takes its limit in: from x = 2 both pumps lie
    /// exactly 2 m away, and B, added later, wins the tie. From x = 10 the nearer pump is 6 m off,
    /// just past the 5.9 allowed.
    /// </summary>
    [Fact]
    public void A_position_means_a_pump_only_within_a_metre_and_the_later_of_two_as_near_wins()
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game);
        var a = new SceneObject("A") { Position = new(0, 0, 0) }.Add<TulmarBombaDeCombustivel>();
        var b = new SceneObject("B") { Position = new(4, 0, 0) }.Add<TulmarBombaDeCombustivel>();
        host.Step();

        Assert.True(TulmarBombaDeCombustivel.ExisteEm(new Vector3(0.99f, 0, 0)));
        Assert.False(TulmarBombaDeCombustivel.ExisteEm(new Vector3(1, 0, 0)));
        Assert.Same(b, TulmarBombaDeCombustivel.MaisPerto(new Vector3(2, 0, 0), 2));
        Assert.Same(a, TulmarBombaDeCombustivel.MaisPerto(new Vector3(1.9f, 0, 0), 6));
        Assert.Null(TulmarBombaDeCombustivel.MaisPerto(new Vector3(10, 0, 0), 5.9f));

        // No step follows: a pump switched off drops out of the lookup at once, and the tie that B
        // won falls to A.
        b.Object.SetActive(false);
        Assert.Same(a, TulmarBombaDeCombustivel.MaisPerto(new Vector3(2, 0, 0), 2));
    }

    /// <summary>The pause menu changes the language in the middle of a game: the pump's name follows it, as its instruction does.</summary>
    [Fact]
    public void A_pump_looked_at_again_is_named_in_the_language_of_the_moment()
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game);
        TulmarLocale.Atual = Idioma.En;
        var bomba = new SceneObject("Bomba").Add<TulmarBombaDeCombustivel>();
        host.Step();
        Assert.Equal(("Fuel pump", "Fuel pump"), (bomba.Title, bomba.TooltipName));

        TulmarLocale.Atual = Idioma.PtBr;
        // The names are read after Olhar, which is the call that must bring them into the new
        // language.
        bomba.Olhar();

        Assert.Equal(("Bomba de combustível", "Bomba de combustível"), (bomba.Title, bomba.TooltipName));
        Assert.StartsWith("Estacione o veículo", bomba.Description, StringComparison.Ordinal);
    }

    /// <summary>
    /// Can levels are percentages, the tank's a fraction. Filling gains 100 / 22.5 = 4.44 a second,
    /// so 2.25 s add 10 and 11.25 s add 50, and the level stops at 100. Pouring loses 12.5 a
    /// second, and a full can holds a quarter of a tank: a tank at 0.9 has room for 0.1, which is
    /// 40 of the can's 100, so it stops at 60 after 3.2 s and is still there after 30.
    /// </summary>
    [Theory]
    [InlineData(TulmarGalaoNaMao.Modo.Despejando, 100, 0.9f, 3.2f, 60)]
    [InlineData(TulmarGalaoNaMao.Modo.Despejando, 100, 0.9f, 30, 60)]
    [InlineData(TulmarGalaoNaMao.Modo.Despejando, 50, 0.5f, 4, 0)]
    [InlineData(TulmarGalaoNaMao.Modo.Despejando, 100, 0, 4, 50)]
    [InlineData(TulmarGalaoNaMao.Modo.Enchendo, 90, 0, 2.25f, 100)]
    [InlineData(TulmarGalaoNaMao.Modo.Enchendo, 90, 0, 60, 100)]
    [InlineData(TulmarGalaoNaMao.Modo.Enchendo, 0, 0, 11.25f, 50)]
    public void The_can_fills_in_22_and_a_half_seconds_and_pours_no_more_than_the_tank_takes(
        TulmarGalaoNaMao.Modo modo, float inicio, float tanque, float segundos, float esperado)
    {
        Assert.Equal(esperado, TulmarGalaoNaMao.Prever(modo, inicio, tanque, segundos), 3);
    }

    [Fact]
    public void Every_pump_of_the_islands_stations_is_usable()
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
        var mundo = GeneratedWorld.Of(WorldPlans.Island);
        FuelPumps.Build(mundo);
        host.Step();

        var bombas = mundo.Scenery.SpotsOf(SpotKind.FuelPump).ToList();
        Assert.True(bombas.Count >= 6, $"{bombas.Count} pumps");
        // The equal count catches a surplus pump, which the search from each spot below would let
        // pass. That search matches on the ground plan to a centimetre and asks only that the pump
        // is not sunk below the ground.
        Assert.Equal(bombas.Count, TulmarBombaDeCombustivel.Todas.Count);
        Assert.All(bombas, spot => Assert.Contains(TulmarBombaDeCombustivel.Todas,
            bomba => Vector2.Distance(bomba.Position.XZ, spot.Position.XZ) < 0.01f && bomba.Position.Y >= mundo.Land.Ground(spot.Position.XZ).Y));
    }

    [Fact]
    public void The_islands_car_spots_suit_every_type_and_its_camps_stand_on_the_ground()
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
        var mundo = GeneratedWorld.Of(WorldPlans.Island);
        var nomes = mundo.Scenery.SpotsOf(SpotKind.Car).Select(CarSpawns.NameOf).ToList();

        // A point's type is read from its name, and the cars are reported by that name, so two
        // spots must not share one.
        Assert.Equal(nomes.Count, nomes.Distinct().Count());
        Assert.All(new[] { "TAVRO", "Buggy", "Muscle" }, tipo => Assert.Contains(nomes, nome => TulmarCarrosDoMapa.TipoDoPonto(nome) == tipo));
        // Spot names must keep clear of the camps' prefix, because the last check of this test
        // tells the two apart by it.
        Assert.DoesNotContain(nomes, nome => nome.StartsWith("Acampamento_", StringComparison.Ordinal));

        // The capital's name carries an accent, and its cars are still the muscle car that its plain name asks for.
        var vagas = mundo.Scenery.SpotsOf(SpotKind.Car).ToList();
        // The names are selected in the order of vagas, so the index n leads from a name back to
        // its spot and the site it belongs to.
        var capital = vagas.Select(CarSpawns.NameOf).Where((_, n) => vagas[n].Site?.Name == "Dunméria").ToList();
        Assert.NotEmpty(capital);
        Assert.All(capital, nome => Assert.Equal(("Capital_Dunmeria_", "Muscle"), (nome[..17], TulmarCarrosDoMapa.TipoDoPonto(nome))));
        Assert.All(TulmarCarrosDoMapa.Acampamentos, camp => Assert.Equal(camp.Pos.Y, mundo.Land.Ground(camp.Pos.XZ).Y, 0.15f));

        // A spot on ground below the sea's edge would have its car taken for lost at the first watch, and made again elsewhere.
        CarSpawns.Build(mundo);
        // The population exists only once CarSpawns.Build has run. Its points are the spots and
        // the camps together, which is why the camps are left out before the names are compared.
        var pontos = Live.First<TulmarCarrosDoMapa>()!.Pontos();
        Assert.All(pontos, ponto => Assert.True(TulmarCarrosDoMapa.LugarBom(ponto.Pos), $"{ponto.Nome} at {ponto.Pos}"));
        Assert.All(pontos.Where(ponto => !ponto.Nome.StartsWith("Acampamento_", StringComparison.Ordinal)), ponto => Assert.Contains(ponto.Nome, nomes));
    }
}
