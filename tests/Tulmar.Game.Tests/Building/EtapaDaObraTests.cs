/*
 * Checks the timed start/finish step of building work, then the validation of what a client sends
 * (poses, normals, seconds, rotations) and the packing of a yaw. A step is driven by a start and a
 * finish with explicit times; the finish answers null when it passes and a message otherwise.
 */
namespace Tulmar.Game.Tests;

public sealed class EtapaDaObraTests
{
    [Fact]
    public void EveryFinishConsumesTheStartAndOnlyAFinishAtTheMinimumPasses()
    {
        var etapa = new EtapaDaObra("alçapão", 3.5f);
        Assert.Equal("alçapão: terminou sem começar", etapa.Terminar(10));

        // 13.5 - 10 is exactly the 3.5 s minimum, so the bound is inclusive. Even that passing
        // finish uses up the start, which is why the one at 20 is refused.
        etapa.Comecar(10);
        Assert.Null(etapa.Terminar(13.5f));
        Assert.Equal("alçapão: terminou sem começar", etapa.Terminar(20));

        etapa.Comecar(10);
        Assert.Equal("alçapão: rápido demais (3.4 s)", etapa.Terminar(13.4f));
        Assert.False(etapa.Comecada);
    }

    [Fact]
    public void AFinishOnAnotherTargetThanTheStartedOneIsAFinishWithoutAStart()
    {
        // With DizOTempo off, the too-fast message drops its seconds.
        var etapa = new EtapaDaObra("palicada", 4.5f) { SemComecar = "terminou sem comecar", DizOTempo = false };
        etapa.Comecar(0, EtapaDaObra.Par(7, 3));

        Assert.Equal("palicada: terminou sem comecar", etapa.Terminar(9, EtapaDaObra.Par(7, 4)));

        etapa.Comecar(0, EtapaDaObra.Par(7, 3));
        Assert.Equal("palicada: rápido demais", etapa.Terminar(1, EtapaDaObra.Par(7, 3)));
    }

    /// <summary>
    /// The last row shows that a yaw need not lie within one turn: 725.5 passes, 1e9 does not.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0, false)]
    [InlineData(float.PositiveInfinity, 0, false)]
    [InlineData(0, float.NegativeInfinity, false)]
    [InlineData(1e9f, 0, false)]
    [InlineData(20, 1e9f, false)]
    [InlineData(-350, 725.5f, true)]
    public void APoseMustBeFiniteAndOnTheIsland(float x, float yaw, bool valida) =>
        Assert.Equal(valida, new PoseDaPeca(new Vector3(x, 3, -40), yaw).Valida);

    [Fact]
    public void ANormalMustBeFiniteAndOfAboutUnitLength()
    {
        Assert.True(TulmarEntradaDoCliente.NormalValida(Vector3.UnitY));
        Assert.False(TulmarEntradaDoCliente.NormalValida(Vector3.Zero));
        Assert.False(TulmarEntradaDoCliente.NormalValida(new Vector3(float.NaN, 1, 0)));
        Assert.False(TulmarEntradaDoCliente.SegundosValidos(-1));
        Assert.False(TulmarEntradaDoCliente.RotacaoValida(new Quaternion(0, float.PositiveInfinity, 0, 1)));
    }

    /// <summary>
    /// 270 / 360 * 65536 = 49152. 359.999 gives about 65535.8, which rounds to 65536 and wraps to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(270, 49152)]
    [InlineData(359.999f, 0)]
    [InlineData(360, 0)]
    [InlineData(-90, 49152)]
    [InlineData(float.PositiveInfinity, 0)]
    public void AYawPacksIntoSixteenBitsOfATurn(float yaw, int giro) => Assert.Equal(giro, TulmarGiro.Empacotar(yaw));
}
