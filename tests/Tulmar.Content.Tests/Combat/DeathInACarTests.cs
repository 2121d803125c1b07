using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Content.Tests;

/// <summary>
/// A player killed in his seat left his corpse in it: the server's copy of his body fell inside the car, came to rest sitting on
/// its floor, and everybody saw a seated figure there until the corpse went, or watched the car drive off from under it.
/// </summary>
public sealed class DeathInACarTests : IDisposable
{
    readonly Arena _arena = new(arguments: ["-servidor"]);

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 0, 0)]
    [InlineData(0, 25, 0)] // shot from the far side: thrown against the car
    [InlineData(1, -25, 0)]
    [InlineData(3, 25, -25)] // thrown against the car's rear corner
    [InlineData(2, -20, 10)]
    public void APlayerKilledInHisSeatLeavesHisCorpseOnTheGroundBesideTheCar(int banco, float golpeX, float golpeZ)
    {
        var rede = _arena.Net.Server.Spawn(TulmarCarro.Modelo("TAVRO"), new Vector3(0, 0.6f, 10), Quaternion.Identity).Require<TulmarCarroRede>();
        var vitima = _arena.Join(new Vector3(2.5f, 0, 10));
        var testemunha = _arena.Join(new Vector3(8, 0, 10));
        TestNetwork.MirrorOf(rede, vitima.Client)!.SendSrvPedirBanco(banco);
        _arena.Host.Run(1.5);
        Assert.Equal(vitima.Client.Client.ClientId, rede.NoBanco(banco));

        // The blow is given in the car's terms, towards its middle for a seat on its left.
        var lado = banco % 2 == 0 ? 1 : -1;
        vitima.Health.AplicarDano(1000, TulmarSaudeSync.Mundo, TulmarRegiao.Torso, golpe: new Vector3(golpeX * lado, 0, golpeZ), osso: "Spine_02");
        _arena.Host.Run(8);

        var corpo = TulmarCorpo.Todos.Single(corpo => corpo.IsServer);
        var carro = rede.Carro!;
        foreach (var visto in new[] { corpo, TestNetwork.MirrorOf(corpo, testemunha.Client)! })
        {
            var quadril = carro.Object.PointToLocal(visto.Quadril);
            Assert.True(MathF.Abs(quadril.X) > carro.Caixa.Extents.X, $"seat {banco}: the corpse's hips lie {quadril.X:F2} m from the car's middle, inside it");
            Assert.InRange(visto.PontoDoCorpo().Y, 0.05f, 0.6f);

            // Nothing of him under the car either: not his legs under its sill, nor under a bumper.
            foreach (var osso in visto.Visual!.GetAllInChildren<RigidBody>())
            {
                var p = carro.Object.PointToLocal(osso.Position) - carro.Caixa.Center;
                Assert.False(MathF.Abs(p.X) < carro.Caixa.Extents.X && MathF.Abs(p.Z) < carro.Caixa.Extents.Z,
                    $"seat {banco}: the corpse's {osso.Name} lies under the car, at {p + carro.Caixa.Center} in its terms");
            }
        }

        Assert.Equal(-1, rede.NoBanco(banco));
    }
}
