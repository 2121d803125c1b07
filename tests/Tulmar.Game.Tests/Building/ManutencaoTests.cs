/*
 * Checks the arithmetic of a base's upkeep: the daily cost per material, the rates behind it, the
 * charge taken from a reserve over elapsed time, the figures shown for that reserve, and when a
 * piece starts to decay. The tested methods come from TulmarManutencao by static import and are
 * called with plain numbers, so no host or scene is needed. The one shared state is the current
 * language, which the constructor sets before each test.
 */
using static Tulmar.Game.TulmarManutencao;

namespace Tulmar.Game.Tests;

public sealed class ManutencaoTests
{
    public ManutencaoTests() => TulmarLocale.Atual = Idioma.PtBr;

    static float[] Custo(int estacas = 0, int tabuas = 0, int equipe = 1, int torasDaCasa = 0, int tabuasDaCasa = 0, int pecasPedra = 0,
        int estacasPedra = 0, int portasMetal = 0)
    {
        // CustoPorDia writes into the caller's array, one slot per material, so a fresh one keeps
        // each case apart.
        var custo = new float[Materiais];
        CustoPorDia(estacas, tabuas, equipe, custo, torasDaCasa, tabuasDaCasa, estacasPedra: estacasPedra, pecasPedra: pecasPedra,
            portasMetal: portasMetal);
        return custo;
    }

    [Fact]
    public void ADailyCostIsWholeUnitsOrTheWeeklyFloor()
    {
        // Slots 0 and 3 hold the floor even for an empty base; the other slots stay at 0.
        Assert.Equal([PisoPorDia, 0, 0, PisoPorDia, 0, 0, 0], Custo());
        Assert.Equal([1, 0, 0, 1, 0, 0, 0], Custo(estacas: 14));
        Assert.Equal([2, 1, 0, 1, 0, 0, 0], Custo(torasDaCasa: 40, tabuasDaCasa: 20));
        Assert.Equal([4, 3, 2, 1, 1, 0, 1], Custo(estacas: 35, tabuas: 10, equipe: 3, torasDaCasa: 60, tabuasDaCasa: 30, pecasPedra: 4, portasMetal: 1));
        // Stone pieces and stone stakes both land in slot 6 and leave the wood slot at its floor.
        Assert.Equal([PisoPorDia, 0, 0, PisoPorDia, 0, 0, 3], Custo(equipe: 2, pecasPedra: 10, estacasPedra: 14));
    }

    /// <summary>
    /// The expected rates fit 0.1 for each of the first 15 blocks and 0.15 for the next ones: 16
    /// blocks give (15 × 0.1 + 0.15) / 16 = 0.103125, and 90 give (1.5 + 75 × 0.15) / 90 =
    /// 0.141667.
    /// </summary>
    [Theory]
    [InlineData(0, 0.1f)]
    [InlineData(1, 0.1f)]
    [InlineData(16, 0.103125f)]
    [InlineData(90, 0.141667f)]
    [InlineData(126, 0.159365f)]
    public void ThePlankRateIsTheAverageOverItsBands(int blocos, float taxa) => Assert.Equal(taxa, Taxa(blocos), 4);

    [Theory]
    [InlineData(4, 1)]
    [InlineData(5, 1.02f)]
    [InlineData(10, 1.12f)]
    [InlineData(30, 1.92f)]
    [InlineData(100, 4)]
    public void ABiggerTeamPaysMoreUpToFourTimes(int pessoas, float fator) => Assert.Equal(fator, FatorDaEquipe(pessoas), 5);

    [Fact]
    public void AChargeOpensUnitsAndKeepsTheFirstMomentOfAShortage()
    {
        var (reserva, credito, faltou) = (0, 0.1f, 0L);
        // At 1 unit a day, 600 s cost 600 / 86400 = 0.0069444, which the open credit covers, so no
        // shortage is noted.
        Cobrar(ref reserva, ref credito, 1, 600, 1000, ref faltou);
        Assert.Equal(0.0930556f, credito, 6);
        Assert.Equal(0, faltou);

        credito = 0;
        Cobrar(ref reserva, ref credito, 1, 600, 1000, ref faltou);
        // The second unpaid charge, at 2000, must not overwrite the 1000 of the first.
        Cobrar(ref reserva, ref credito, 1, 600, 2000, ref faltou);
        Assert.Equal((0f, 1000L), (credito, faltou));

        reserva = 2;
        // 24 a day for 3600 s is one unit: it is opened from the reserve, and paying it clears the
        // shortage.
        Cobrar(ref reserva, ref credito, 24, 3600, 3000, ref faltou);
        Assert.Equal((1, 0L), (reserva, faltou));

        faltou = 99;
        // A cost of 0 also clears a noted shortage, though the reserve is not touched.
        Cobrar(ref reserva, ref credito, 0, 600, 4000, ref faltou);
        Assert.Equal(0, faltou);
    }

    [Fact]
    public void TheReserveShowsItsOpenedUnitAndLastsUntilItsFirstMaterialRunsOut()
    {
        Assert.Equal(3, Mostrar(3, 0.00005f));
        Assert.Equal(4, Mostrar(3, 0.2f));
        Assert.Equal(0, HorasDeReserva(new int[7], new float[7], new float[7]));
        // The first material lasts 1 / 2 day = 12 h and the second 9 days; the shorter one
        // decides, and materials without a cost are ignored.
        Assert.Equal(12, HorasDeReserva([1, 9, 0, 0, 0, 0, 0], new float[7], [2, 1, 0, 0, 0, 0, 0]));
        Assert.Equal([0, 128, 255], new[] { 0f, 60, 500 }.Select(Pano));
        Assert.Equal([1, 5, 0], new[] { PisoPorDia, 1, 0 }.Select(Maximo));
        Assert.Equal(0, Espaco(7, 1));
    }

    [Fact]
    public void APieceDecaysWithoutACupboardOrOnAShortageUnlessItsBaseIsProtected()
    {
        Assert.False(Apodrece(temBandeira: true, 0, 0, 0, 5000));
        Assert.True(Apodrece(temBandeira: false, 0, 0, 0, 5000));
        // The mark at 1000 still protects at 5000 without a flag; in the next case the protection
        // ends exactly at its limit, so the shortage noted at 7 counts.
        Assert.False(Apodrece(temBandeira: false, 1000, 0, 0, 5000));
        Assert.True(Apodrece(temBandeira: true, 1000, 0, 7, 1000 + ProtecaoDaBandeiraDestruida));
    }

    [Theory]
    [InlineData(-3, "menos de 1 h")]
    [InlineData(23, "23 h")]
    [InlineData(24, "1 d 0 h")]
    [InlineData(50, "2 d 2 h")]
    public void HoursReadAsDaysAndHours(int horas, string texto) => Assert.Equal(texto, TextoDasHoras(horas));
}
