/*
 * Seats a driver in a car, starts its engine and compares what his keys do before, during and
 * after a knock-out. The wheel's inputs show the held keys, and the headlight's state shows the
 * pressed one. The headlight's value is saved while he is out and serves both later comparisons.
 */
using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>A driver knocked out at the wheel: he keeps his seat, and his keys drive, light, sound and open nothing until he wakes.</summary>
public sealed class KnockedOutDriverTests : IDisposable
{
    readonly Range _range = new(new DesktopDevice());

    public void Dispose()
    {
        TulmarInconsciencia.Aplicar(false);
        // The test never lets go of W and D itself.
        Input.ReleaseAll();
        _range.Dispose();
    }

    [Fact]
    public void TheKeysOfAKnockedOutDriverDoNothingAndComeBackWhenHeWakes()
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.6f, 4), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Step(2);
        Assert.True(carro.EntrarConfirmado(0));
        carro.Teste_Ignicao();
        _range.Host.RunUntil(() => carro._som is { MotorRodando: true }, 20);
        var volante = carro._tavro!;

        // Both keys stay down to the end: the inputs must fall to zero with the keys still held,
        // and the throttle must return to 1 without a new press.
        Input.Set(Key.W, true);
        Input.Set(Key.D, true);
        _range.Host.Run(0.5);
        Assert.Equal(1, volante.entradaV);
        Assert.True(volante.entradaH > 0.5f);

        TulmarInconsciencia.Aplicar(true);
        _range.Host.Run(1);
        Assert.Equal((0f, 0f), (volante.entradaV, volante.entradaH));

        var farol = carro.Luzes!.Farol;
        _range.Press(Key.H, thenWait: 0.2);
        _range.Press(Key.F, thenWait: 0.2);
        Assert.Equal(farol, carro.Luzes.Farol);
        Assert.Same(carro, TulmarCarro.Dirigindo);
        Assert.True(carro._som!.MotorLigado);

        // H is pressed again once he is awake, which proves that the key does change the headlight
        // and that the unchanged value before came from the knock-out.
        TulmarInconsciencia.Aplicar(false);
        _range.Host.Run(0.5);
        Assert.Equal(1, volante.entradaV);
        _range.Press(Key.H, thenWait: 0.2);
        Assert.NotEqual(farol, carro.Luzes.Farol);
    }
}
