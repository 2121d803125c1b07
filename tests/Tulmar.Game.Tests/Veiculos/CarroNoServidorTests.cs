/*
 * Spawns the "TAVRO" car through a test network's server and checks the resulting state directly,
 * with no client joined and no frames stepped by the test itself.
 */
namespace Tulmar.Game.Tests;

/// <summary>A real car on a dedicated server: the server never simulates it, so its wheels rest there.</summary>
public sealed class CarroNoServidorTests : IDisposable
{
    readonly TestHost _host = new(Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_wheels_of_a_car_rest_on_a_dedicated_server_which_only_follows_or_holds_it()
    {
        Assert.True(App.IsHeadless);
        var rede = new TestNetwork(_host);
        var carro = rede.Server.Spawn(TulmarCarro.Modelo("TAVRO"), new Vector3(0, 0.6f, 0), Quaternion.Identity).Require<TulmarCarroRede>();
        static Wheel[] Rodas(TulmarCarroRede c) => [.. c.Carro!._tavro!.Rodas()];
        // The count comes first because Assert.All passes on an empty array, so a car without
        // wheels would otherwise satisfy the next check.
        Assert.Equal(4, Rodas(carro).Length);
        Assert.All(Rodas(carro), roda => Assert.False(roda.Enabled));
        Assert.True(carro.Carro!.Corpo!.IsKinematic);
    }
}
