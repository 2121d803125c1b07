using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>The invite notice on the screen of a player whom another squad invites.</summary>
public sealed class AvisoDeConviteTests : IDisposable
{
    readonly TestHost host = new(new EngineSetup { Modules = [Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content], Headless = false });
    readonly TestNetwork net;
    readonly NetworkManager bia;

    public AvisoDeConviteTests()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        net = new TestNetwork(host, asHost: true);
        net.Settle();
        bia = net.Join();
        net.Settle();
        TulmarApelido.Registrar(net.Manager.Client.ClientId, "Ana");
        TulmarApelido.Registrar(bia.Client.ClientId, "Bia");
    }

    public void Dispose() => host.Dispose();

    void BiaConvidaAna()
    {
        bia.Client.Send(new TulmarPedidoDaEquipe { Acao = (byte)TulmarEquipeAcao.ConvidarPeloChat, ClienteAlvo = net.Manager.Client.ClientId });
        net.Settle();
    }

    [Fact]
    public void AnInviteRenewedOnTheServerCountsItsNewTwoMinutesOnTheNoticeTooAndEndsWithIt()
    {
        BiaConvidaAna();
        Assert.Equal((true, "2:00"), (TulmarAvisoDeConvite.NaTela, TulmarAvisoDeConvite.Tempo));

        host.Run(60);
        Assert.Equal("1:00", TulmarAvisoDeConvite.Tempo);

        // The second invite gives the server's copy 120 s from now; the notice stays the same one and counts to that end.
        BiaConvidaAna();
        host.Step(2);
        Assert.Equal("2:00", TulmarAvisoDeConvite.Tempo);
        host.Run(90);
        Assert.Equal((true, "0:30"), (TulmarAvisoDeConvite.NaTela, TulmarAvisoDeConvite.Tempo));

        host.Run(32);
        Assert.False(TulmarAvisoDeConvite.NaTela);
    }

    /// <summary>
    /// An admin's word and the health bar of what is hit that come while an invite shows go below the invite, and the word goes
    /// back to its place once the invite ends.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void AnAnnouncementAndAHealthBarDuringAnInviteLieBelowIt(int width, int height)
    {
        Display.SetResolution(width, height, WindowMode.Windowed);
        try
        {
            BiaConvidaAna();
            TulmarAvisos.NaFaixa("Você foi CONGELADO por um admin. Aguarde.");
            TulmarVidaDaArvore.MostrarTexto("Chão  —  246/250", 0.98f);
            host.Step(2);

            var convite = Live.First<TulmarAvisoDeConvite>()!.Object.FindInTree("Aviso")!.Rect.WorldBounds;
            var faixa = Live.First<TulmarFaixaDoAnuncio>()!.Object.FindInTree("Faixa")!.Rect;
            Assert.False(faixa.WorldBounds.Overlaps(convite), $"the announcement at {faixa.WorldBounds} lies over the invite at {convite}");
            var vida = Live.First<TulmarVidaDaArvore>()!.Object;
            foreach (var parte in new[] { "Titulo", "Barra" })
            {
                var onde = vida.FindInTree(parte)!.Rect.WorldBounds;
                Assert.False(onde.Overlaps(convite), $"the health bar's {parte} at {onde} lies under the invite at {convite}");
            }

            TulmarAvisoDeConvite.Fechar();
            host.Step(2);
            Assert.Equal(-150, faixa.AnchoredPosition.Y, 0.01f);
        }
        finally
        {
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }
}
