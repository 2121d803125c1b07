/*
 * Runs a server and a client in one process, each with its own NetworkManager and world, and kills
 * the client's body to see which positions the server still takes from its owner. The constructor
 * registers the body's template, starts the server and only then connects the client, which needs
 * the port the server was given. The test moves the client's copy and judges by the server's.
 */
namespace Tulmar.Game.Tests;

/// <summary>
/// A dead body is held to the same reach as a living one, over a real UDP connection on loopback: a respawn near the death place
/// starts from where the server holds it, so a corpse claimed far away would be a free teleport.
/// </summary>
public sealed class CorpoMortoVigiadoTests : IDisposable
{
    const string Corpo = "Teste/CorpoMortoVigiado";

    readonly TestHost _host = new(Modules.Kit, Modules.Base, Modules.Game);
    readonly NetworkManager _servidor;
    readonly NetworkManager _cliente;

    public CorpoMortoVigiadoTests()
    {
        Assets.RegisterTemplate(Corpo, raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add<PoseSync>();
            raiz.Add<TulmarServerGuard>();
            raiz.Add(new TulmarSaudeSync { Perfil = new TulmarPerfilDeCombate() });
        });
        _servidor = Par("Servidor");
        _servidor.Server.Start();
        _host.RunUntil(() => _servidor.Server.IsStarted);
        _cliente = Par("Cliente");
        _cliente.Client.Start("127.0.0.1", _servidor.Object.Require<Nimbrel>().Port);
        _host.AwaitUntil(() => _cliente.Client.IsAuthenticated, what: "the client to log in over loopback");
    }

    public void Dispose() => _host.Dispose();

    static NetworkManager Par(string nome)
    {
        var mundo = new SceneObject(nome);
        // Port 0 lets the system choose a free port, so the client reads the real one from the
        // server once it has started.
        mundo.Add(new Nimbrel { Port = 0, Ipv4BindAddress = "127.0.0.1" });
        return mundo.Add(new NetworkManager { World = mundo });
    }

    [Theory]
    [InlineData(400, false)]
    [InlineData(1, true)]
    public void A_dead_bodys_owner_moves_it_no_further_than_he_could_alive_and_is_not_sent_back(float metros, bool tomado)
    {
        var id = _cliente.Client.ClientId;
        var corpo = _servidor.Server.Spawn(Corpo, new Vector3(0, 20, 0), Quaternion.Identity, _servidor.Server.Clients[id]);
        _host.AwaitUntil(() => _cliente.Client.Objects.ContainsKey(corpo.Id), what: "the body on the client");
        var meuCorpo = _cliente.Client.Objects[corpo.Id];
        meuCorpo.Position += Vector3.Right;
        _host.Run(1);
        var saude = corpo.Require<TulmarSaudeSync>();
        // One more than the health he has left kills him whatever the profile's maximum is.
        saude.AjustarVida(-(saude.VidaNoServidor + 1), "teste");
        _host.AwaitUntil(() => !_cliente.Client.Objects[corpo.Id].Require<TulmarSaudeSync>().Vivo, what: "the death on the client");
        // Read once the client knows of the death, so the moves that follow are a dead body's.
        var ondeMorreu = corpo.Position;

        var alegado = ondeMorreu + Vector3.Forward * metros;
        for (var i = 0; i < 60; i++)
        {
            meuCorpo.Position = alegado;
            _host.Step();
        }
        _host.Run(0.5);

        Assert.False(saude.Vivo);
        var esperado = tomado ? alegado : ondeMorreu;
        Assert.True(corpo.Position.AMenosDe(0.1f, esperado), $"{corpo.Position}, expected {esperado}");
        // The distant claim is simply not taken: it neither counts as a correction nor costs the
        // owner his connection.
        Assert.Equal(0, TulmarServerGuard.CorrecoesDe(id));
        Assert.True(_servidor.Server.Clients.ContainsKey(id));
    }
}
