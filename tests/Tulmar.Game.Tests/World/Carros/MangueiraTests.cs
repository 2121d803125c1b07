/*
 * Checks three separate static rules around refuelling and car skins: the points of the hose's
 * curve, the samples of the pouring sound and the skin id accepted from the database. The first
 * two work on plain values, and only the skin test starts a host, before it reads the lists of
 * skins and vehicles.
 */
namespace Tulmar.Game.Tests;

/// <summary>The refuelling hose's shape, its pouring sound, and which saved skins a car takes back.</summary>
public sealed class MangueiraTests
{
    [Fact]
    public void The_hose_runs_from_the_pump_to_the_filler_and_sags_most_in_the_middle()
    {
        var (a, b) = (new Vector3(0, 1.1f, 0), new Vector3(3, 1.1f, 0));
        var pontos = Enumerable.Range(0, TulmarMangueira.Pontos).Select(i => TulmarMangueira.Ponto(a, b, i)).ToArray();

        Assert.Equal(a, pontos[0]);
        Assert.Equal(b, pontos[^1]);
        Assert.Equal(pontos[4].Y, pontos[5].Y, 5);
        // The hose has ten points, 0 to 9, so 4 and 5 share the middle. Each hangs 0.35 * sin(pi *
        // i / 9) below the straight line: point 4 drops 0.345 m, to a height of 0.755.
        Assert.Equal(1.1f - 0.35f * MathF.Sin(MathF.PI * 4 / 9), pontos[4].Y, 5);
        Assert.True(pontos.Skip(1).SkipLast(1).All(p => p.Y < 1.1f && p.Y > 1.1f - 0.35f));
    }

    [Fact]
    public void The_pouring_sound_is_the_same_everywhere_and_loops_without_a_click()
    {
        var som = TulmarMangueira.AmostrasDoLiquido();

        Assert.Equal(42998, som.Length);
        Assert.Equal(som, TulmarMangueira.AmostrasDoLiquido());
        Assert.All(som, amostra => Assert.InRange(amostra, -1, 1));
        var passoTipico = Enumerable.Range(1, som.Length - 1).Average(i => MathF.Abs(som[i] - som[i - 1]));
        // The sound repeats from its last sample to its first, so that step is heard like any
        // other. Measuring it against the average step keeps the limit independent of the volume.
        Assert.True(MathF.Abs(som[0] - som[^1]) < 6 * passoTipico, $"seam {som[0] - som[^1]} against a typical step {passoTipico}");
        Assert.True(som.Max(MathF.Abs) > 0.05f);
    }

    [Fact]
    public void A_saved_skin_comes_back_only_for_its_own_car_type()
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game);
        var tavro = TulmarSkins.ItemDoVeiculo("TAVRO");
        // The list may hold no TAVRO skin, in which case the two checks that need one are left
        // out. The checks below refuse with 0 a weapon's skin, an id of 300 and an unknown
        // vehicle.
        var daTavro = TulmarSkins.Todas.FirstOrDefault(skin => skin.ItemDaArma == tavro);
        var deArma = TulmarSkins.Todas.First(skin => TulmarSkins.Veiculos.All(v => v.ItemId != skin.ItemDaArma));

        Assert.NotEqual(0, tavro);
        if (daTavro is not null)
        {
            Assert.Equal(daTavro.Id, TulmarSkinDoCarroRegra.DoBanco("TAVRO", daTavro.Id));
            Assert.Equal(0, TulmarSkinDoCarroRegra.DoBanco("Buggy", daTavro.Id));
        }

        Assert.Equal(0, TulmarSkinDoCarroRegra.DoBanco("TAVRO", deArma.Id));
        Assert.Equal(0, TulmarSkinDoCarroRegra.DoBanco("TAVRO", 300));
        Assert.Equal(0, TulmarSkinDoCarroRegra.DoBanco("Trator", 1));
    }
}
