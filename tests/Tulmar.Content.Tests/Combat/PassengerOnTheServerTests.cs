using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Content.Tests;

/// <summary>
/// A dedicated server lays a body's animation only when it reads the hitboxes. Laid alone, its copy of a passenger stood on the
/// seat with his legs through the floor, his head 4 cm ahead of where his game drew it: a round at that head through the window
/// met the neck, and counted as a shot in the torso.
/// </summary>
public sealed class PassengerOnTheServerTests : IDisposable
{
    const int BackRight = 3;

    readonly Arena _arena = new(arguments: ["-servidor"]);

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void TheServersCopyOfAPassengerSitsInHisSeatAndARoundAtHisHeadMeetsIt()
    {
        var rede = _arena.Net.Server.Spawn(TulmarCarro.Modelo("TAVRO"), new Vector3(0, 0.6f, 10), Quaternion.Identity).Require<TulmarCarroRede>();
        var ana = _arena.Join(new Vector3(8, 0, 10), "AK74");
        var bia = _arena.Join(new Vector3(2.5f, 0, 9));
        TestNetwork.MirrorOf(rede, bia.Client)!.SendSrvPedirBanco(BackRight);

        // A weapon whose rounds the server flies has it record the hitboxes at every tick.
        ana.Hub.ArmaNaMao(out var rifle, out _);
        var tiro = rifle with { TiroNoServidor = true, VelocidadeDoProjetil = 900, GravidadeDoProjetil = 0 };
        ana.Hub.Tabela = new() { Armas = [tiro] };
        _arena.Host.Run(1);
        Assert.Equal(bia.Client.Client.ClientId, rede.NoBanco(BackRight));

        var carro = rede.Carro!;
        foreach (var hitbox in bia.Hub.GetAllInChildren<TulmarHitbox>(includeInactive: true))
        {
            var altura = carro.Object.PointToLocal(hitbox.Position).Y - carro._piso;
            Assert.True(altura > 0, $"the server's {hitbox.Name} stands {altura:F2} m over the car's floor");
        }

        // Where the seat puts his head, reclined: through the side window, and through the windscreen from ahead of the bonnet.
        var cabeca = carro._bancos[BackRight].Quadril!.Position + carro.Object.Up * 0.61f - carro.Object.Forward * 0.03f;
        foreach (var de in new[] { new Vector3(8, 1.6f, 9), new Vector3(0.6f, 1.6f, 16.5f) })
        {
            var fim = ana.Hub.SimularTiro(tiro, de, (cabeca - de).Normalized, ana.Client.LastPacketTick.Value - 4);
            Assert.Equal((TulmarRegiao.Cabeca, "Head"), (fim.Regiao, fim.Hitbox?.Name));
        }
    }
}
