/*
 * Checks the gearbox by feeding it speed, pedal and direction in small time steps, through Rodar
 * or by hand, and reading back its gear, revolutions and load.
 */
namespace Tulmar.Game.Tests;

/// <summary>The engine sound's gearbox: speed per gear, reverse, idle, the clutch's slip and the limiter.</summary>
public sealed class CaixaDeMarchasTests
{
    static TulmarCaixaDeMarchas Caixa() => new([2.52f, 1.88f, 1.46f, 1.0f], 25, 800, 4800, 1900, 6000);

    static TulmarCaixaDeMarchas Rodar(TulmarCaixaDeMarchas caixa, float segundos, float kmh, float pedal, bool tras = false)
    {
        for (var t = 0f; t < segundos; t += 0.02f) caixa.Atualizar(0.02f, kmh, pedal, tras);
        return caixa;
    }

    [Fact]
    public void Fifty_in_first_gear_is_about_five_thousand_revolutions()
    {
        var caixa = Caixa();
        // 25 km/h per thousand revolutions divided by first gear's 2.52 gives 9.92, and 50 / 9.92
        // makes 5040. Reverse is geared 1.05 times shorter than first.
        Assert.Equal(9.92f, caixa.KmhPorMil(1), 2);
        Assert.Equal(5040, caixa.GiroDaRoda(50, 1), 0);
        Assert.Equal(caixa.KmhPorMil(1) / 1.05f, caixa.KmhPorMil(-1), 3);
    }

    [Theory]
    [InlineData(1.5f, -1)]
    [InlineData(2, 1)]
    public void The_back_pedal_engages_reverse_only_below_two_kmh(float kmh, int marcha) =>
        Assert.Equal(marcha, Rodar(Caixa(), 0.1f, kmh, 1, tras: true).Marcha);

    [Theory]
    [InlineData(0.04f, 800)]
    [InlineData(1, 2600)]
    public void Standing_still_the_engine_idles_or_slips_up_by_the_pedal(float pedal, float giro) =>
        Assert.Equal(giro, Rodar(Caixa(), 2, 0, pedal).Giro, 0);

    [Fact]
    public void Accelerating_climbs_through_the_gears_and_the_limiter_cuts_fifteen_times_a_second()
    {
        // At 200 km/h fourth gear gives 200 / 25 * 1000 = 8000 revolutions, above the highest
        // limit of 6000, so the limiter keeps cutting. Getting there from first takes three
        // changes.
        var caixa = Rodar(Caixa(), 3, 200, 1);
        Assert.Equal(4, caixa.Marcha);
        Assert.True(caixa.Cortando);
        Assert.True(caixa.Trocas >= 3);

        var cargas = new List<float>();
        // Half a second in steps of 0.01 s spans about seven cuts, with several samples in each.
        for (var i = 0; i < 50; i++)
        {
            caixa.Atualizar(0.01f, 200, 1, false);
            cargas.Add(caixa.Carga);
        }

        Assert.True(cargas.Max() > 0.95f && cargas.Min() < 0.8f, string.Join(" ", cargas));
    }
}
