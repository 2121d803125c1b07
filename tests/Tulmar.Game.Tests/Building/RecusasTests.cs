/*
 * Checks that refused requests are all counted while the log lines written for one client stay
 * limited. Each test uses its own client number, which keeps their static counts apart.
 */
namespace Tulmar.Game.Tests;

public sealed class RecusasTests
{
    [Fact]
    public void AFloodingClientCostsAFewLinesAWindowAndEveryRefusalIsCounted()
    {
        using var host = new TestHost();
        const int Cliente = 9017;
        // The part before the colon is the counting key, so alternating two texts over 5000 calls
        // gives 2500 each.
        for (var i = 0; i < 5000; i++) TulmarRecusas.Anotar("Teste", Cliente, i % 2 == 0 ? "bau: longe" : "casa de toras: rápido demais");
        host.Run(TulmarRecusas.SegundosDaJanela + 0.1);
        TulmarRecusas.Fechar("Teste");

        Assert.Equal(TulmarRecusas.LinhasPorJanela + 1, TulmarRecusas.LinhasDe(Cliente));
        Assert.Equal(2500, TulmarRecusas.Contagem(Cliente, "bau"));
        Assert.Equal(2500, TulmarRecusas.Contagem(Cliente, "casa de toras"));
    }

    [Fact]
    public void WithTheLogOffRefusalsAreOnlyCounted()
    {
        using var host = new TestHost();
        TulmarRecusas.Anotar("Teste", 9018, "bau: longe", escrever: false);

        Assert.Equal(0, TulmarRecusas.LinhasDe(9018));
        Assert.Equal(1, TulmarRecusas.Contagem(9018, "bau"));
    }
}
