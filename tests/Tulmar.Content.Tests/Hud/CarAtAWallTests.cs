using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>A car driven into a house's wall stops at the wall, whatever hole the wall has in front of it.</summary>
public sealed class CarAtAWallTests : IDisposable
{
    const float Espessura = 0.24f, Parede = 12;

    readonly Range _range = new(new DesktopDevice());

    public void Dispose()
    {
        Input.ReleaseAll();
        _range.Dispose();
    }

    // Driven nose-first into a shop's glassless window beside its door, the TAVRO stopped with its hood in the window: where
    // the ground before a wall stands a little over the wall's foot, the sill stands only a few centimetres over the car's
    // underside, and a chassis that went deeper into the sill in one step than that was lifted onto it, and through.
    [Theory]
    [InlineData(0.7f, 2.3f, 2, 0, 12.9f)]
    [InlineData(0.7f, 2.3f, 2, 0.15f, 8)]
    [InlineData(0.7f, 2.3f, 2, 0.15f, 25)]
    [InlineData(1, 2.2f, 1.1f, 0.4f, 25)]
    public void ACarDrivenIntoAWindowStopsAtTheWallAroundIt(float peitoril, float verga, float largura, float chao, float velocidade)
    {
        Janela(peitoril, verga, largura);
        if (chao > 0)
        {
            new SceneObject("Chao") { Position = new Vector3(0, chao / 2, (Parede - Espessura / 2) / 2 - 5) }
                .Add(new BoxCollider { Size = new Vector3(12, chao, Parede - Espessura / 2 + 10) });
        }

        var carro = Dirigir(new Vector3(0, 0.6f + chao, 0), velocidade);

        var frente = carro.Object.GetAllInChildren<BoxCollider>().Where(caixa => !caixa.IsTrigger).Max(caixa => caixa.Bounds.Max.Z);
        Assert.True(frente < Parede - Espessura / 2 + 0.1f, $"at {velocidade} m/s the car's front went {frente - (Parede - Espessura / 2):F2} m into the wall");
        Assert.True(carro.Object.Up.Y > 0.9f, $"the car stands tilted {Vector3.Angle(carro.Object.Up, Vector3.Up):F0} degrees");
    }

    // The island's own shop, its front to the car: its glassless shop windows (0.7 m to 2.3 m over its floor, 2 m wide) to
    // either side of its door.
    [Theory]
    [InlineData(3, 12.9f)]
    [InlineData(3, 20)]
    [InlineData(0, 12.9f)]
    public void ACarDrivenIntoAShopStopsOutsideIt(float x, float velocidade)
    {
        const float Frente = 15.5f;

        PropSpawner.Spawn(new Placement(Buildings.Kiosk, new Vector3(0, 0, Frente + 4.5f), Quaternion.FromYaw(180)), new SceneObject("Loja"));
        var carro = Dirigir(new Vector3(x, 0.6f, 0), velocidade);

        var frente = carro.Object.GetAllInChildren<BoxCollider>().Where(caixa => !caixa.IsTrigger).Max(caixa => caixa.Bounds.Max.Z);
        Assert.True(frente < Frente - Espessura / 2 + 0.1f, $"at {velocidade} m/s the car's front went {frente - (Frente - Espessura / 2):F2} m into the shop at x {x}");
    }

    TulmarCarro Dirigir(Vector3 onde, float velocidade)
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(onde, Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Step(2);
        carro.AlternarPortaLocal(0);
        Assert.True(carro.EntrarConfirmado(0));
        carro.Teste_Ignicao();
        _range.Host.Run(2.5);
        carro.Corpo!.Velocity = carro.Object.Forward * velocidade;
        Input.Set(Key.W, true);
        _range.Host.Run(2);
        Input.Set(Key.W, false);
        _range.Host.Run(1);
        return carro;
    }

    /// <summary>A wall across the way with one opening in its middle, built as the island's houses build theirs.</summary>
    static void Janela(float peitoril, float verga, float largura)
    {
        const float Altura = 3, Comprimento = 12;

        var parede = new SceneObject("Parede") { Position = new Vector3(0, 0, Parede), Layer = Layers.WallsAndRoofs };
        void Painel(float esquerda, float direita, float baixo, float alto) => parede.Add(new BoxCollider
        {
            Center = new Vector3((esquerda + direita) / 2, (baixo + alto) / 2, 0),
            Size = new Vector3(direita - esquerda, alto - baixo, Espessura),
        });
        Painel(-Comprimento / 2, -largura / 2, 0, Altura);
        Painel(largura / 2, Comprimento / 2, 0, Altura);
        Painel(-largura / 2, largura / 2, 0, peitoril);
        Painel(-largura / 2, largura / 2, verga, Altura);
    }
}
