using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Game.Tests;

public sealed class CarKeysRowTests : IDisposable
{
    readonly TestHost host = new(new EngineSetup
    { Modules = [Modules.Base, Modules.Game, Modules.Content], Device = new SimulatedDevice { IsPhone = false } });

    public void Dispose() => host.Dispose();

    static bool GaugeShows => TulmarMedidorDeCombustivel.Eu.GetAllInChildren<Label>().Any(l => l.Enabled && l.Text.EndsWith("50%", StringComparison.Ordinal));

    // At a few frames a second, the seated player's gauge and key row went out in every frame longer than their 0.2 s, although
    // the car asks for them in each one.
    [Fact]
    public void TheGaugeAndTheKeysStayUpThroughLongFramesWhileAskedForAndGoOnceNotAsked()
    {
        host.Step();
        host.FrameTime = 0.35;
        for (var i = 0; i < 4; i++)
        {
            TulmarMedidorDeCombustivel.Mostrar(0.5f);
            TulmarMedidorDeCombustivel.MostrarTeclasDoCarro(true, true);
            host.Step();
            Assert.True(TulmarMedidorDeCombustivel.TeclasNaTela, $"no key row in frame {i}");
            Assert.True(GaugeShows, $"no gauge in frame {i}");
        }

        host.Step(2);
        Assert.False(TulmarMedidorDeCombustivel.TeclasNaTela);
        Assert.False(GaugeShows);
    }

    /// <summary>
    /// The inventory opened from a seat showed "F OPEN THE DOOR · V CAMERA" across its backpack and the gauge across its weapon
    /// cards: while a screen is up both step aside, and come back when it closes.
    /// </summary>
    [Fact]
    public void TheGaugeAndTheKeysStepAsideUnderAScreen()
    {
        var tela = false;
        TulmarTelas.PorCima = () => tela;
        try
        {
            bool[] Shown()
            {
                TulmarMedidorDeCombustivel.Mostrar(0.5f);
                TulmarMedidorDeCombustivel.MostrarTeclasDoCarro(motorista: false, motorLigado: false, portaAberta: false);
                host.Step();
                return [TulmarMedidorDeCombustivel.TeclasNaTela, GaugeShows];
            }

            Assert.Equal([true, true], Shown());
            tela = true;
            Assert.Equal([false, false], Shown());
            tela = false;
            Assert.Equal([true, true], Shown());
        }
        finally
        {
            TulmarTelas.PorCima = () => TulmarTelaPorCima.Aberta;
        }
    }
}
