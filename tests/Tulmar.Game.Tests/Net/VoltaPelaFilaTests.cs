/*
 * Checks who may enter a server with a single place when someone has just left it. Pedir connects
 * a new peer, optionally proves a key, asks to enter and returns the client with the one answer it
 * got; Sair stops a client and lets the server notice. An accepted client keeps its place until
 * Sair is called, so the order of these calls decides when the server is full. The queue's state
 * is static and is reset around each test.
 */
using System.Security.Cryptography;

namespace Tulmar.Game.Tests;

/// <summary>A full server of one place: who comes back soon after leaving goes past the queue, known by the key he proves.</summary>
public sealed class VoltaPelaFilaTests : IDisposable
{
    readonly TestHost _host = new(new EngineSetup { Modules = [Modules.Base, Modules.Game], Arguments = ["-servidor", "-maximo", "1"] });
    readonly TestNetwork _rede;

    public VoltaPelaFilaTests()
    {
        // Reset before the network exists and again in Dispose, because tickets and allowances in
        // static state would outlive the host and change the next test's answers.
        TulmarFila.Zerar();
        _rede = new TestNetwork(_host);
        TulmarAutenticador.Instalar(_rede.Manager);
    }

    public void Dispose()
    {
        TulmarFila.Zerar();
        _host.Dispose();
    }

    [Fact]
    public void A_player_who_dropped_comes_back_past_the_queue_and_nobody_else_does()
    {
        using var ana = ECDsa.Create();
        using var bia = ECDsa.Create();
        using var cris = ECDsa.Create();

        var (primeira, resposta) = Pedir("Ana", ana);
        Assert.True(resposta.Ok);
        Sair(primeira);
        // Bia takes the place Ana left, which makes the server full for everyone who follows.
        Assert.True(Pedir("Bia", bia).Resposta.Ok);

        // The server is full again: a newcomer waits, Ana is let in past the limit.
        Assert.StartsWith(TulmarFila.Marca, Pedir("Cris", cris).Resposta.Motivo);
        var (volta, denovo) = Pedir("Ana", ana);
        Assert.True(denovo.Ok);
        // Bia and Ana are both inside, one above the limit of one.
        Assert.Equal(2, _rede.Server.Clients.Values.Count(conn => conn.IsAuthenticated));

        // The allowance is spent by coming back, and is no key's but hers.
        Assert.StartsWith(TulmarFila.Marca, Pedir("Cris", cris).Resposta.Motivo);
        // Bia still holds the only place, so Ana's leaving opens nothing for Cris. It does earn
        // Ana a fresh allowance, which the last line uses.
        Sair(volta);
        Assert.StartsWith(TulmarFila.Marca, Pedir("Cris", cris).Resposta.Motivo);
        Assert.True(Pedir("Ana", ana).Resposta.Ok);
    }

    [Fact]
    public void The_allowance_ends_after_three_minutes_and_never_covers_a_client_without_a_key()
    {
        using var ana = ECDsa.Create();
        // A client that proves no key enters and leaves, and the same kind of client is then
        // refused: with no key there is nothing to recognise it by.
        Sair(Pedir("", provar: false).Cliente);
        var bia = Pedir("Bia", ECDsa.Create()).Cliente;
        Assert.StartsWith(TulmarFila.Marca, Pedir("", provar: false).Resposta.Motivo);

        Sair(bia);
        Sair(Pedir("Ana", ana).Cliente);
        // Cris fills the place so that Ana's return depends on her allowance alone, which the run
        // below lets expire.
        Assert.True(Pedir("Cris", ECDsa.Create()).Resposta.Ok);
        _host.Run(TulmarFila.SegundosDaVolta + 1);
        Assert.StartsWith(TulmarFila.Marca, Pedir("Ana", ana).Resposta.Motivo);
    }

    [Fact]
    public void A_key_gives_the_same_positive_number_every_time_and_no_key_gives_zero()
    {
        using var uma = ECDsa.Create();
        using var outra = ECDsa.Create();
        var (primeira, segunda) = (Convert.ToBase64String(uma.ExportSubjectPublicKeyInfo()), Convert.ToBase64String(outra.ExportSubjectPublicKeyInfo()));

        // Zero is kept for a missing or unreadable key, so a real one has to start at 1.
        Assert.InRange(TulmarChaveDoApelido.IdDaChave(primeira), 1, long.MaxValue);
        // A new string with the same characters shows that the number comes from the content, not
        // from the instance.
        Assert.Equal(TulmarChaveDoApelido.IdDaChave(primeira), TulmarChaveDoApelido.IdDaChave(new string(primeira)));
        Assert.NotEqual(TulmarChaveDoApelido.IdDaChave(primeira), TulmarChaveDoApelido.IdDaChave(segunda));
        Assert.Equal([0L, 0L, 0L], new[] { null, "", "não é base64" }.Select(TulmarChaveDoApelido.IdDaChave));
    }

    void Sair(NetworkManager cliente)
    {
        cliente.Client.Stop();
        _rede.Settle();
        _host.Run(1);
    }

    (NetworkManager Cliente, TulmarRespostaDeEntrada Resposta) Pedir(string apelido, ECDsa? chave = null, bool provar = true)
    {
        var cliente = _rede.AddPeer();
        var respostas = new List<TulmarRespostaDeEntrada>();
        var propria = chave ?? ECDsa.Create();
        // Handlers are registered before Start, so an early challenge or answer is not missed.
        cliente.Client.On<TulmarRespostaDeEntrada>(respostas.Add);
        if (provar) cliente.Client.On<TulmarDesafioDoApelido>(desafio => cliente.Client.Send(TulmarChaveDoApelido.Provar(desafio.Desafio, propria)));
        cliente.Client.Start();
        _host.RunUntil(() => cliente.IsClient);
        cliente.Client.Send(new TulmarPedidoDeEntrada { Apelido = apelido, Versao = "1.0" });

        // A client that ignores the challenge is answered only after the server stops waiting for
        // it, hence the extra 11 s.
        if (!provar) _host.Run(11);
        _rede.Settle();
        _host.Run(1);
        return (cliente, Assert.Single(respostas));
    }
}
