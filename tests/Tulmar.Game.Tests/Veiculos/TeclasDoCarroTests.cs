namespace Tulmar.Game.Tests;

/// <summary>The row of keys at the bottom of the screen while seated in a car at a keyboard.</summary>
public sealed class TeclasDoCarroTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Game, Modules.Content);

    public TeclasDoCarroTests() => TulmarLocale.Atual = Idioma.En;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, false, null, "F GET OUT|V CAMERA")]
    [InlineData(false, true, null, "F GET OUT|V CAMERA")]
    [InlineData(true, false, null, "I START ENGINE|F GET OUT|V CAMERA")]
    [InlineData(true, true, null, "W / S DRIVE / REVERSE|Space BRAKE|I ENGINE OFF|F GET OUT|V CAMERA")]
    // Looking at his door from inside, F swings it rather than getting him out.
    [InlineData(false, false, false, "F OPEN THE DOOR|V CAMERA")]
    [InlineData(true, true, true, "W / S DRIVE / REVERSE|Space BRAKE|I ENGINE OFF|F CLOSE THE DOOR|V CAMERA")]
    public void A_seat_shows_the_keys_that_it_may_use_and_a_stopped_engine_asks_first_to_be_started(
        bool motorista, bool motorLigado, bool? portaAberta, string linha)
    {
        var teclas = TulmarMedidorDeCombustivel.TeclasDoCarro(motorista, motorLigado, portaAberta);

        Assert.Equal(linha, string.Join("|", teclas.Select(t => t.Tecla + " " + t.Rotulo)));
        Assert.Equal(motorista && !motorLigado, teclas[0].Estado == TulmarLegendaDeTeclas.Pode);
        Assert.DoesNotContain(teclas.Skip(1), t => t.Estado == TulmarLegendaDeTeclas.Pode);
    }
}
