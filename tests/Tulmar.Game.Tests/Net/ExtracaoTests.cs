/*
 * Checks who may leave the game through an extraction zone. The callback given to TestNetwork
 * builds the zone at x = 100 in a peer's world, so a client has a copy to send the request from
 * and the server one to judge it by. A granted request removes the body and disconnects its owner.
 */
namespace Tulmar.Game.Tests;

public sealed class ExtracaoTests
{
    [Fact]
    public void Only_a_body_in_the_zone_is_extracted()
    {
        using var host = new TestHost(Modules.Base, Modules.Game);
        Assets.RegisterTemplate("Corpo", raiz => raiz.Add<NetworkObject>().Object.Add(new TulmarPlayerProxy { Diagnostico = false }));
        var rede = new TestNetwork(host, par =>
        {
            var zona = par.World!.AddChild("Zona", new Vector3(100, 0, 0));
            zona.Add<BoxCollider>();
            zona.Add<NetworkObject>();
            zona.Add<TulmarExtractionZone>();
        });
        var (ana, bia) = (rede.Join(), rede.Join());
        var corpo = rede.Server.Spawn("Corpo", Vector3.Zero, Quaternion.Identity, rede.ConnectionOf(ana));
        var zonaDaAna = ana.World!.GetInChildren<TulmarExtractionZone>()!;

        // The request carries no position: the server goes by where it holds the body, here 100 m
        // from the zone's centre.
        zonaDaAna.SendPedirExtracao();
        rede.Settle();
        Assert.True(corpo.IsSpawned);

        corpo.Position = new Vector3(101, 0, 0);
        zonaDaAna.SendPedirExtracao();
        rede.Settle();
        // Only the player who asked is disconnected; Bia stays.
        Assert.Equal((false, false, true), (corpo.Exists(), ana.IsClient, bia.IsClient));
        Assert.Equal("player 0 EXTRACTED", Live.First<TulmarExtractionZone.Aviso>()!.Texto);
    }

    [Fact]
    public void A_knocked_out_body_in_the_zone_stays_until_it_comes_to()
    {
        using var host = new TestHost(Modules.Base, Modules.Game);
        Assets.RegisterTemplate("CorpoComSaude", raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add(new TulmarPlayerProxy { Diagnostico = false });
            raiz.Add(new TulmarSaudeSync { Perfil = new TulmarPerfilDeCombate() });
        });
        var rede = new TestNetwork(host, par =>
        {
            var zona = par.World!.AddChild("Zona", new Vector3(100, 0, 0));
            zona.Add<BoxCollider>();
            zona.Add<NetworkObject>();
            zona.Add<TulmarExtractionZone>();
        });
        var ana = rede.Join();
        var corpo = rede.Server.Spawn("CorpoComSaude", new Vector3(101, 0, 0), Quaternion.Identity, rede.ConnectionOf(ana));
        var saude = corpo.Require<TulmarSaudeSync>();
        // One point of damage with a shock of 100 knocks him out without killing him.
        saude.AplicarDano(1, TulmarSaudeSync.Mundo, TulmarRegiao.Torso, choque: 100);
        var zonaDaAna = ana.World!.GetInChildren<TulmarExtractionZone>()!;

        zonaDaAna.SendPedirExtracao();
        rede.Settle();
        Assert.Equal((true, true), (corpo.IsSpawned, ana.IsClient));

        // Nothing but his state changes before the same request is granted, so it was not the
        // place that held him back.
        saude.Reviver();
        zonaDaAna.SendPedirExtracao();
        rede.Settle();
        Assert.Equal((false, false), (corpo.Exists(), ana.IsClient));
    }
}
