namespace Tulmar.Game.Tests;

/// <summary>The room server's heartbeat to a real HTTP server on loopback that stands in for the room manager.</summary>
public sealed class SalaNoGerenteTests : IDisposable
{
    /// <summary>
    /// The heartbeat leaves every few seconds of the room's clock, and its request's limit runs on the machine's: the waits for
    /// heartbeats step the room's clock this many times as fast as real time.
    /// </summary>
    const int Ritmo = 10;

    readonly LoopbackSite _gerente = new();
    TestHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        _gerente.Dispose();
    }

    TestHost Subir(params string[] argumentos)
    {
        _host = new TestHost(new EngineSetup { Modules = [Modules.Net, Modules.Base, Modules.Game], Arguments = ["-servidor", .. argumentos] });
        TulmarSalaNoGerente.Zerar();

        // The start-up hook has made the link already where the host runs the game's hooks.
        if (!Live.First<TulmarSalaNoGerente>().Exists()) TulmarSalaNoGerente.Criar();
        return _host;
    }

    [Theory]
    [InlineData(false, false, "-sala", "s1")]
    [InlineData(false, false, "-sala", "s1", "-gerente", "")]
    [InlineData(true, false, "-sala", "s1", "-gerente", "http://127.0.0.1:1", "-tipo", "Jogador")]
    [InlineData(true, true, "-sala", "s1", "-gerente", "http://127.0.0.1:1", "-tipo", "matamata")]
    [InlineData(true, false, "-sala", "s1", "-gerente", "http://127.0.0.1:1", "-tipo")]
    public void ARoomServerNeedsItsRoomAndItsManagerAndTheTypeIsReadExactly(bool ligado, bool mataMata, params string[] argumentos)
    {
        Subir(argumentos);
        Assert.Equal((ligado, mataMata, false), (TulmarSalaNoGerente.Ligado, TulmarSalaNoGerente.MataMata, TulmarSalaNoGerente.DoJogador));

        // The survival servers' announcements stay off a room's own server.
        Assert.Equal(!ligado, Live.First<TulmarAnunciosDaDetonacao>().Exists());
    }

    [Fact]
    public void TheHeartbeatGoesToTheManagerOnThisMachineAndARoomItDoesNotKnowClosesTheServer()
    {
        _gerente.Reply = (alvo, _) => alvo == "/interno/vida" ? (403, "{}") : null;
        var host = Subir("-sala", "s1", "-gerente", _gerente.Url + "//", "-segredo", "abc123", "-dono", "TL-7");
        host.AwaitUntil(() => host.Logged("nao conhece esta sala"), pace: Ritmo);

        Assert.Equal(["/interno/vida"], _gerente.Requests.Distinct());
        Assert.Equal("{\"sala\":\"s1\",\"segredo\":\"abc123\"}", _gerente.Posted.First().Body);
        Assert.Contains("Content-Type: application/json", _gerente.Posted.First().Headers, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(host.Log, entry => entry.Message.Contains("abc123"));

        // The refused room is closing and asks no more, however long the program takes to wind down.
        host.Run(3 * TulmarSalaNoGerente.Intervalo);
        WaitForStrayHeartbeats(host);
        Assert.Single(_gerente.Posted);
    }

    [Fact]
    public void AFailedHeartbeatIsWarnedAndTheNextGoesOutAndARoomEmptyForTwoMinutesSaysItsEndAndCloses()
    {
        var vezes = 0;
        _gerente.Reply = (alvo, _) => alvo == "/interno/vida" ? (Interlocked.Increment(ref vezes) == 1 ? 500 : 200, "{}") : null;
        var host = Subir("-sala", "s1", "-gerente", _gerente.Url, "-segredo", "abc123");
        host.AwaitUntil(() => _gerente.Posted.Count >= 2 && host.Logged("[TulmarSala] sinal de vida falhou: HTTP 500"), pace: Ritmo);

        Assert.False(host.Logged("fechando"));

        host.Run(TulmarSalaNoGerente.VaziaFecha);
        // The line is written as the last heartbeat leaves; the manager hears it a moment later.
        host.AwaitUntil(() => host.Logged("[TulmarSala] vazia ha 120 s: fechando.")
            && _gerente.Posted.Last().Body.EndsWith(",\"fim\":true}", StringComparison.Ordinal), pace: Ritmo);
        Assert.All(_gerente.Posted.SkipLast(1), post => Assert.DoesNotContain("fim", post.Body, StringComparison.Ordinal));

        // A room that has said its end sends nothing more, however long the program takes to wind down.
        var ditos = _gerente.Posted.Count;
        host.Run(3 * TulmarSalaNoGerente.Intervalo);
        WaitForStrayHeartbeats(host);
        Assert.Equal(ditos, _gerente.Posted.Count);
    }

    [Fact]
    public void QuotesAndBackslashesInTheRoomAndItsSecretReachTheManagerAsTheyStandAndAddNothing()
    {
        _gerente.Reply = (alvo, _) => alvo == "/interno/vida" ? (200, "{}") : null;
        const string sala = "s\"1\\", segredo = "a\",\"fim\":true,\"x\":\"\\\u0001\n";
        var host = Subir("-sala", sala, "-gerente", _gerente.Url, "-segredo", segredo);
        host.AwaitUntil(() => !_gerente.Posted.IsEmpty, pace: Ritmo);

        using var corpo = System.Text.Json.JsonDocument.Parse(_gerente.Posted.First().Body);
        Assert.Equal(["sala", "segredo"], corpo.RootElement.EnumerateObject().Select(campo => campo.Name));
        Assert.Equal((sala, segredo), (corpo.RootElement.GetProperty("sala").GetString(), corpo.RootElement.GetProperty("segredo").GetString()));
        Assert.False(host.Logged("fechando"));
    }

    /// <summary>
    /// The manager's answer starts the match only in the two forms it writes; a heartbeat made while the match stands carries
    /// its phase, score, accounts and held places.
    /// </summary>
    [Theory]
    [InlineData("{\"ok\":true,\"iniciar\":true}", true)]
    [InlineData("{\"iniciar\": true}", true)]
    [InlineData("{\"iniciar\" : true}", false)]
    [InlineData("{\"iniciar\":false}", false)]
    public void TheManagersOrderToStartReachesTheMatchInItsTwoFormsOnly(string resposta, bool inicia)
    {
        _gerente.Reply = (alvo, _) => alvo == "/interno/vida" ? (200, resposta) : null;
        var host = Subir("-sala", "s1", "-gerente", _gerente.Url, "-segredo", "abc123");
        new SceneObject(TulmarDetonacaoPartida.NascerInsurgentes).AddChild("Ponto", new Vector3(0, 0, -20));
        new SceneObject(TulmarDetonacaoPartida.NascerForcaTatica).AddChild("Ponto", new Vector3(0, 0, 20));
        _ = new Tulmar.Net.TestNetwork(host, rede =>
        {
            var objeto = rede.World!.AddChild("Partida");
            objeto.Add<NetworkObject>();
            objeto.Add<TulmarDetonacaoPartida>();
        });

        // The second heartbeat with the match leaves only once the answer to the first has been read.
        host.AwaitUntil(() => _gerente.Posted.Count(post => post.Body.Contains("\"fase\"", StringComparison.Ordinal)) >= 2, pace: Ritmo);
        Assert.Equal(inicia, host.Logged("o dono mandou INICIAR"));

        using var corpo = System.Text.Json.JsonDocument.Parse(_gerente.Posted.Last().Body);
        Assert.Equal(["sala", "segredo", "fase", "placar", "partida", "contas", "reservadas"],
            corpo.RootElement.EnumerateObject().Select(campo => campo.Name));
        Assert.Equal(("Aquecimento", false), (corpo.RootElement.GetProperty("fase").GetString(), corpo.RootElement.GetProperty("partida").GetBoolean()));
    }

    /// <summary>Steps in real time for a while, so that a heartbeat that had left would have reached the manager.</summary>
    static void WaitForStrayHeartbeats(TestHost host)
    {
        for (var passo = 0; passo < 30; passo++)
        {
            Thread.Sleep(20);
            host.Step();
        }
    }

    [Fact]
    public void TheRoomSecretNeverLeavesThisMachine()
    {
        var host = Subir("-sala", "s1", "-gerente", "http://192.0.2.10:8080", "-segredo", "abc123");
        host.Run(2 * TulmarSalaNoGerente.Intervalo + 1);

        Assert.Contains(host.Log, entry => entry.Message.Contains("o segredo da sala nao sai dela"));
        Assert.DoesNotContain(host.Log, entry => entry.Message.Contains("abc123"));
        Assert.False(TulmarSalaNoGerente.GerenteNestaMaquina("http://gerente.example:80"));
        Assert.True(TulmarSalaNoGerente.GerenteNestaMaquina("http://localhost:9000/"));
    }
}
