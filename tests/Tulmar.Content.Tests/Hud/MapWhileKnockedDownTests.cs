using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content.Tests;

public sealed class MapWhileKnockedDownTests : IDisposable
{
    readonly Range _range = new(new DesktopDevice { Language = "en" });

    public void Dispose()
    {
        TulmarInconsciencia.Aplicar(false);
        _range.Dispose();
    }

    /// <summary>
    /// A knocked-down player sees the grey veil and its give-up button and nothing else: the map's key opens no map, and a map
    /// that was open when he fell closes. Awake again, the same key opens it.
    /// </summary>
    [Fact]
    public void AKnockedDownPlayerHasNoMap()
    {
        TulmarMapaDoJogoTela.NaCenaParaTeste();
        _range.Host.Run(0.5);

        TulmarInconsciencia.Aplicar(true, static () => { });
        _range.Press(Key.M);
        Assert.False(TulmarMapaDoJogoTela.Aberto, "the map opened under the knock-down screen");

        TulmarInconsciencia.Aplicar(false);
        _range.Press(Key.M);
        Assert.True(TulmarMapaDoJogoTela.Aberto, "the map's key opened nothing once awake");

        TulmarInconsciencia.Aplicar(true, static () => { });
        _range.Host.Run(0.5);
        Assert.False(TulmarMapaDoJogoTela.Aberto, "the map stayed open over the knock-down screen");
    }
}
