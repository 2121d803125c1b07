using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Content.Tests;

/// <summary>
/// A hit on a base piece is the claim of a player who can make it: dead, knocked down or sitting in a car (whose seat takes his
/// input and hands), a modified client's shot or blow at a wall in plain sight and reach does nothing, while on foot it counts;
/// nor is a charge stuck from a car seat.
/// </summary>
public sealed class AtiradorForaDeAcaoTests : IDisposable
{
    readonly Arena _arena = new(arguments: ["-servidor"]);

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData("on foot", true, "AK74", "")]
    [InlineData("on foot", false, "Axe", "")]
    [InlineData("in a car seat", true, "AK74", "sentado num carro")]
    [InlineData("in a car seat", false, "Axe", "sentado num carro")]
    [InlineData("knocked down", true, "AK74", "morto ou desmaiado")]
    [InlineData("dead", false, "Axe", "morto ou desmaiado")]
    public void OnlyAPlayerOnFootAndAwakeHitsAPiece(string state, bool tiro, string weapon, string why)
    {
        var rede = _arena.Net.Server.Spawn(TulmarCarro.Modelo("TAVRO"), new Vector3(0, 0.6f, 10), Quaternion.Identity).Require<TulmarCarroRede>();
        var shooter = _arena.Join(new Vector3(2.5f, 0, 10), weapon);
        switch (state)
        {
            case "in a car seat":
                TestNetwork.MirrorOf(rede, shooter.Client)!.SendSrvPedirBanco(1);
                _arena.Host.Run(1.5);
                Assert.Equal(shooter.Client.Client.ClientId, rede.NoBanco(1));
                break;
            case "knocked down":
                shooter.KnockDown();
                break;
            case "dead":
                shooter.Kill();
                break;
        }

        // A wall 3 m to the east of where he sits or stands, with nothing between.
        var wall = shooter.Hub.Position + new Vector3(3, 1, 0);
        var family = tiro ? RegraDeGolpe.PecaDaCasa : RegraDeGolpe.Bau;
        var taken = shooter.Hub.GolpeAceito(family, tiro, () => wall, out _, out _);

        Assert.Equal(why == "", taken);
        if (why != "") _arena.AssertLogged(family.Prefixo(tiro) + why);
    }

    [Fact]
    public void NoChargeIsStuckFromACarSeat()
    {
        var rede = _arena.Net.Server.Spawn(TulmarCarro.Modelo("TAVRO"), new Vector3(0, 0.6f, 10), Quaternion.Identity).Require<TulmarCarroRede>();
        var raider = _arena.Join(new Vector3(2.5f, 0, 10));
        TestNetwork.MirrorOf(rede, raider.Client)!.SendSrvPedirBanco(1);
        _arena.Host.Run(1.5);

        // The seat is refused before anything else is looked at: what he holds, where the point is.
        Assert.False(raider.Hub.GrudarNoServidor(TulmarBombaRegra.C4, raider.Hub.Position + new Vector3(1, 1, 0), Vector3.UnitX, out var recusa));
        Assert.Equal("Desça do veículo", recusa);
    }
}
