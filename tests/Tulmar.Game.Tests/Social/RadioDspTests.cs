/*
 * Pins the radio's sound processing, the distance and volume mappings of the voice and the lengths
 * of the two chirp clips by calling them directly, with no game host. Each test makes its own
 * processors, so no filter or noise state passes between them.
 */
namespace Tulmar.Game.Tests;

public sealed class RadioDspTests
{
    [Theory]
    [InlineData(true, 8820)]
    [InlineData(false, 10584)]
    public void EachChirpLastsItsLengthAndThenFallsSilent(bool abrir, int amostras)
    {
        var dsp = new TulmarRadioDsp(44100, 0);
        if (abrir) dsp.Abrir();
        else dsp.Fechar();

        // Each turn draws one sample, so the count is the chirp's length: 8820 at 44100 Hz is 0.2
        // s, 10584 is 0.24 s.
        var tocadas = 0;
        while (dsp.TocandoRajada) (tocadas, _) = (tocadas + 1, dsp.Processar(0));
        Assert.Equal((amostras, 0f), (tocadas, dsp.Processar(0)));
    }

    [Fact]
    public void SeedZeroIsSeedOne()
    {
        var (zero, um) = (new TulmarRadioDsp(16000, 0), new TulmarRadioDsp(16000, 1));
        Assert.Equal(Enumerable.Range(0, 8).Select(_ => um.Ruido()), Enumerable.Range(0, 8).Select(_ => zero.Ruido()));
    }

    [Fact]
    public void TheVoiceChainStaysWithinFullScaleWhateverComesIn()
    {
        var dsp = new TulmarRadioDsp(16000, 7) { Efeito = true };
        var entradas = new[] { 0f, 1, -1, 50, -50, float.MaxValue / 4 };
        for (var i = 0; i < 4000; i++) Assert.InRange(dsp.Processar(entradas[i % entradas.Length] * MathF.Sin(i)), -1, 1);
    }

    /// <summary>
    /// The rows fit 2/d, capped at 1, times (32 − d)/3 past 29 m: at 30 m, 2/30 × 2/3 = 2/45.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    [InlineData(10, 0.2f)]
    [InlineData(29, 2f / 29)]
    [InlineData(30, 2f / 45)]
    [InlineData(31, 2f / 93)]
    [InlineData(32, 0)]
    [InlineData(40, 0)]
    public void AVoiceFadesOutByThirtyTwoMetres(float metros, float volume) =>
        Assert.Equal(volume, TulmarSomNaDistancia.VolumeDaVoz(metros), 4);

    /// <summary>
    /// Half a level per point, ties to even: 99 gives −0.5, hence 0, and 1 gives −49.5, hence −50.
    /// </summary>
    [Theory]
    [InlineData(100, 0)]
    [InlineData(99, 0)]
    [InlineData(50, -25)]
    [InlineData(1, -50)]
    public void TheVoiceVolumeMapsToTheOutputLevel(int volume, int nivel) => Assert.Equal(nivel, TulmarVoz.NivelDaSaida(volume));

    [Fact]
    public void TheChirpClipsAreTheirChirps() =>
        Assert.Equal((8820, 10584), (TulmarRadioPessoal.ToqueDoRadio(true).Frames, TulmarRadioPessoal.ToqueDoRadio(false).Frames));
}
