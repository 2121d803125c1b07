using BrundaleGames;
using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Content.Tests;

public sealed class FuelGaugeTests : IDisposable
{
    readonly Range _range = new(new SimulatedDevice());

    public void Dispose()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        _range.Dispose();
    }

    /// <summary>
    /// A seated player who switches the language from the menu reads the gauge in the new one at once, though the level has not
    /// moved since the line was written.
    /// </summary>
    [Fact]
    public void TheGaugeFollowsASwitchOfLanguageAtAnUnchangedLevel()
    {
        TulmarLocale.Atual = Idioma.Es;
        string Line()
        {
            TulmarMedidorDeCombustivel.Mostrar(0.12f);
            _range.Host.Run(0.2);
            return TulmarMedidorDeCombustivel.Eu.Object.Find("Texto")!.Get<PlainLabel>()!.Text;
        }

        Assert.Equal("COMBUSTIBLE 12%", Line());
        TulmarLocale.Atual = Idioma.En;
        Assert.Equal("FUEL 12%", Line());
    }
}
