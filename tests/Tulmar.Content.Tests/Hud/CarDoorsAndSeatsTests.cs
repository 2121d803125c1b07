using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>A newcomer at a car: the prompt names each seat and door, a door swings out on its hinge, and a passenger is told why W does nothing.</summary>
public sealed class CarDoorsAndSeatsTests : IDisposable
{
    readonly Range _range = new(new DesktopDevice());

    public CarDoorsAndSeatsTests() => TulmarLocale.Atual = Idioma.En;

    public void Dispose()
    {
        Input.ReleaseAll();
        _range.Dispose();
    }

    [Fact]
    public void DoorsSwingOutwardThePromptNamesSeatsAndAPassengerHearsWhyHeCannotDrive()
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.6f, 4), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Step(2);

        var bancos = carro._bancos;
        Assert.Equal(["Driver's seat", "Passenger seat"],
            bancos.Take(2).Select(banco => banco.Vao!.Object.Require<TulmarEntrarNoCarro>().Title));
        for (var i = 0; i < bancos.Length; i++)
        {
            if (bancos[i].Porta is not { } porta) continue;

            var dobradica = porta.Position;
            var lado = MathF.Sign(carro.Object.PointToLocal(dobradica).X);
            var traseira = porta.Object.PointToLocal(porta.Object.GetInChildren<MeshRenderer>()!.Bounds.Center);
            carro.AlternarPortaLocal(i);
            _range.Host.Run(1);

            // The door's far edge moves away from the car's middle on its own side: it swings out, not into the cabin.
            var depois = carro.Object.PointToLocal(porta.Object.PointToWorld(traseira)).X;
            Assert.True(depois * lado > carro.Object.PointToLocal(dobradica).X * lado + 0.3f, $"door {i} opened to x {depois}");
        }

        Assert.True(carro.EntrarConfirmado(1));
        _range.Press(Key.W, thenWait: 0.2);
        Assert.Equal("You are in a passenger seat: only the driver drives", TulmarAvisoCurto.Ultimo);
    }
}
