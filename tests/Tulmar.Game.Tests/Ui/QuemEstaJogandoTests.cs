/*
 * Checks the wording of the player list by acting as the game server over loopback UDP. The test
 * binds a socket, registers its address as an official server, signs in, switches to Spanish and
 * opens the server page. It then answers discovery queries and feeds in the player list until both
 * rows show, runs the translator and reads the active labels. Language, resolution and server list
 * are static state, so they are put back at the end.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using BrundaleGames;

namespace Tulmar.Game.Tests;

/// <summary>The list of who is playing on the chosen server, with the phrase tables that word it in the player's language.</summary>
public sealed class QuemEstaJogandoTests : IDisposable
{
    readonly TestHost host = new(new EngineSetup
    {
        Modules = [Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content],
        Headless = false,
        Device = new DesktopDevice { Language = "en" },
        Arguments = ["-porta", $"{PortaSemNinguem()}"],
    });

    /// <summary>
    /// Binding to port 0 makes the system pick a free port; the socket closes on return, leaving
    /// that port with no listener.
    /// </summary>
    static ushort PortaSemNinguem()
    {
        using var livre = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return (ushort)((IPEndPoint)livre.Client.LocalEndPoint!).Port;
    }

    public QuemEstaJogandoTests()
    {
        Settings.Override("TULMAR_LAN_BROADCAST", "0");
        Scenes.Register(TulmarDestino.CenaDoLobby, _ => { });
        Scenes.Register(TulmarDestino.CenaDoMapa, _ => { });
        Scenes.Load(TulmarDestino.CenaDoLobby);
        host.Step(2);
    }

    static TulmarTelaDeInicio Home => TulmarTelaDeInicio.Instancia!;

    public void Dispose() => host.Dispose();

    /// <summary>How long ago each player joined reads in Spanish, as the rest of the list does, and not in Portuguese.</summary>
    [Fact]
    public void Who_is_playing_says_how_long_ago_in_spanish()
    {
        // The socket stands one port above the game port given to the list, because the page's
        // query is expected at port + 1.
        using var discovery = new UdpClient(OwnLoopback.Next());
        var local = (IPEndPoint)discovery.Client.LocalEndPoint!;
        var (address, port) = (local.Address.ToString(), (ushort)(local.Port - 1));
        TulmarServidoresOficiais.Teste_Aceitar($$"""
            {"servidores":[{"numero":1,"nome":"TULMAR OFICIAL #1","endereco":"{{address}}","porta":{{port}},"ligado":true}]}
            """);
        TulmarServidoresOficiais.Lembrar(TulmarServidoresOficiais.Achar(address, port));
        SignIn();
        var antes = TulmarLocale.Atual;
        Display.SetResolution(1280, 720, WindowMode.Windowed);
        try
        {
            TulmarEscolhaDeIdioma.Escolher((int)Idioma.Es);
            host.Run(1);
            Home.AbrirServidores(TulmarPaginaDeServidores.FiltroSobrevivencia);
            var answer = Encoding.UTF8.GetBytes($"TULMAR-SRV-1|Oficial|{port}|2|12|3900|1.0.0|0|sobrevivencia");
            // Queries arrive in real time while the page advances in host time, so each round does
            // both: wait up to 50 ms for a packet, answer what came, then run 0.3 s. Forty rounds
            // bound the wait if the two rows never appear.
            for (var i = 0; i < 40 && !Home.PaginaDeServidores.TextoDaLista.EndsWith("| 2 linhas", StringComparison.Ordinal); i++)
            {
                discovery.Client.Poll(50_000, SelectMode.SelectRead);
                while (discovery.Available > 0)
                {
                    IPEndPoint? asker = null;
                    discovery.Receive(ref asker);
                    discovery.Send(answer, asker);
                }

                // Ana's last field, 75, is minutes and must read as 1 h 15; Caio's 0 must read as
                // now.
                Home.PaginaDeServidores.Teste_Lista("TULMAR-LST-1|1|2|Ana,,3,1,75;Caio,,3,0,0");
                host.Run(0.3);
            }

            // What a frame's drawing does to every label that changed: it words it in the player's language.
            TulmarTradutorGlobal.Processar();
            var texts = Home.PaginaDeServidores.Raiz.Object.Find("QuemEstaJogando")!.Tree().Where(node => node.IsActive)
                .Select(node => node.Get<Label>()).OfType<Label>().Select(label => label.Text).ToArray();
            // The joined text doubles as the failure message, showing what the list really said.
            var read = string.Join(" / ", texts);
            Assert.True(read.Contains("Ana", StringComparison.Ordinal) && texts.Contains("hace 1 h 15") && texts.Contains("ahora"), read);
            Assert.DoesNotContain("há ", read, StringComparison.Ordinal);
        }
        finally
        {
            TulmarEscolhaDeIdioma.Escolher((int)antes);
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
            TulmarServidoresOficiais.Teste_Padrao();
        }
    }

    void SignIn()
    {
        TulmarAvisoBeta.Aceitar();
        Prefs.SetText(TulmarBoasVindas.Chave, TulmarBoasVindas.Campanha);
        TulmarAvisoDeFone.Fechar();
        TulmarContaTulmar.Entrar("ana", "segredo", criar: true);
        host.Run(1);
    }
}
