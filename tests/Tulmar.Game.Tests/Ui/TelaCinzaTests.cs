/*
 * Checks how low blood drains the picture's colour and when the hint about it appears. Each test
 * mirrors a body state into the game, runs the host long enough for the fade, then reads the
 * saturation or the last notice.
 */
namespace Tulmar.Game.Tests;

public sealed class TelaCinzaTests : IDisposable
{
    const string Dica = "Tela CINZA = pouco SANGUE. Abra o inventário e toque em CORPO para ver como se recuperar.";

    readonly TestHost host = new(Modules.Net, Modules.Base, Modules.Game);

    public TelaCinzaTests()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        TulmarTelaCinza.Garantir();
        host.Run(0.5);
    }

    public void Dispose() => host.Dispose();

    static void Espelhar(float sangue, float vida = 100) =>
        TulmarCorpoVivo.Receber(new TulmarCorpoVivo.Estado { Sangue = sangue, Vida = vida, VidaMax = 100 });

    /// <summary>
    /// Between 4000 and 1000 blood the expected values fall on a line from 0 to -85: 2500 is
    /// halfway, hence -42.5. Outside that range they stay at the ends.
    /// </summary>
    [Theory]
    [InlineData(5000, 0)]
    [InlineData(4000, 0)]
    [InlineData(2500, -42.5)]
    [InlineData(1000, -85)]
    [InlineData(200, -85)]
    public void The_picture_loses_its_colour_as_the_blood_runs_low(float sangue, float saturacao)
    {
        Espelhar(sangue);
        host.Run(2.5);

        Assert.Equal(saturacao, TulmarTelaCinza.Saturacao, 0.01f);
    }

    [Fact]
    public void The_colour_drains_over_two_seconds_and_comes_back_at_death()
    {
        host.Run(3);
        Assert.Equal(0, TulmarTelaCinza.Saturacao);

        Espelhar(1000);
        host.Run(1);
        // One second is half the fade, so about -42.5.
        Assert.InRange(TulmarTelaCinza.Saturacao, -47, -38);
        host.Run(1.2);
        Assert.Equal(-85, TulmarTelaCinza.Saturacao, 0.01f);

        Espelhar(1000, vida: 0);
        host.Run(2.2);
        Assert.Equal(0, TulmarTelaCinza.Saturacao);
    }

    [Fact]
    public void The_hint_comes_once_per_device_and_only_when_the_grey_is_plain()
    {
        Espelhar(3000);
        host.Run(2.5);
        Assert.Equal(0, Prefs.GetInt(TulmarTelaCinza.ChaveDica));
        Assert.NotEqual(Dica, TulmarAvisoCurto.Ultimo);

        Espelhar(2900);
        host.Run(0.2);
        Assert.Equal((1, Dica), (Prefs.GetInt(TulmarTelaCinza.ChaveDica), TulmarAvisoCurto.Ultimo));

        // Another notice replaces the hint, so a repeat would show up in Ultimo.
        TulmarAvisoCurto.Mostrar("outro aviso", 1);
        Espelhar(1500);
        host.Run(1);
        Assert.Equal("outro aviso", TulmarAvisoCurto.Ultimo);
    }
}
