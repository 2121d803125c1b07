/*
 * Checks the hint that DicaNaBomba gives a driver, a state number with its text, for pumps placed
 * around a car's filler.
 */
namespace Tulmar.Game.Tests;

/// <summary>The driver's hint near a pump: none without a pump, the filler's side or distance, then the engine.</summary>
public sealed class DicaDaBombaTests
{
    /// <summary>
    /// Position is judged before the engine: on the wrong side (3) or too far (4) the driver is
    /// told to move, and only within reach does a running engine give 1 and a stopped one 2. A pump
    /// 20 m off gives 0 and no text.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 20, true, 0, null)]
    [InlineData(5.6f, 0, 0, false, 3, "Vire o veículo")]
    [InlineData(0, 0, -5.6f, false, 4, "O veículo está do lado certo")]
    [InlineData(-3.5f, 0, 0, true, 1, "Desligue o motor")]
    [InlineData(-3.5f, 0, 0, false, 2, "Desça do veículo")]
    public void The_hint_follows_the_pump_beside_the_filler(float x, float y, float z, bool motor, int estado, string? comeco)
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game);
        TulmarLocale.Atual = Idioma.PtBr;
        var carro = new SceneObject("Carro").Add<TulmarCarroRede>();
        // The offsets count from the filler's place in the world, not from the car's centre.
        new SceneObject("Bomba") { Position = carro.TampaMundo + new Vector3(x, y, z) }.Add<TulmarBombaDeCombustivel>();
        host.Step();

        var (dado, texto) = TulmarBombaDeCombustivel.DicaNaBomba(carro, motor);
        Assert.Equal(estado, dado);
        if (comeco is null) Assert.Null(texto);
        else Assert.StartsWith(comeco, texto);
    }
}
