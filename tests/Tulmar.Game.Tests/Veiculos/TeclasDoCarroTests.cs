namespace Tulmar.Game.Tests;

/// <summary>The row of keys at the bottom of the screen while seated in a car at a keyboard.</summary>
public sealed class TeclasDoCarroTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Game, Modules.Content);

    public TeclasDoCarroTests() => TulmarLocale.Atual = Idioma.En;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, false, "F GET OUT|V CAMERA")]
    [InlineData(false, true, "F GET OUT|V CAMERA")]
    [InlineData(true, false, "I START ENGINE|F GET OUT|V CAMERA")]
    [InlineData(true, true, "W / S DRIVE / REVERSE|Space BRAKE|I ENGINE OFF|F GET OUT|V CAMERA")]
    public void A_seat_shows_the_keys_that_it_may_use_and_a_stopped_engine_asks_first_to_be_started(
        bool motorista, bool motorLigado, string linha)
    {
        var teclas = TulmarMedidorDeCombustivel.TeclasDoCarro(motorista, motorLigado);

        Assert.Equal(linha, string.Join("|", teclas.Select(t => t.Tecla + " " + t.Rotulo)));
        Assert.Equal(motorista && !motorLigado, teclas[0].Estado == TulmarLegendaDeTeclas.Pode);
        Assert.DoesNotContain(teclas.Skip(1), t => t.Estado == TulmarLegendaDeTeclas.Pode);
    }
}
