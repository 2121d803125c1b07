/*
 * Plays two clients against one mast's keypad to check that a lock brought on by wrong codes shuts
 * out the stranger and not the owner. Entrar joins a client and spawns its player on the server,
 * and Hub finds that client's copy, through which requests are sent. Each request takes effect on
 * the server after Settle, and the results are read from the server's store.
 */
namespace Tulmar.Game.Tests;

/// <summary>A keypad that strangers' wrong codes locked holds strangers only: the players on its lock's list keep their way in.</summary>
public sealed class TecladoTravadoTests : ComALoja
{
    const byte Mastro = TulmarPortasSync.AlvoMastro;

    public TecladoTravadoTests() : base(emPortugues: true)
    {
        Assets.RegisterTemplate("Jogador", raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add(new TulmarCombateSync { Diagnostico = false });
        });
    }

    (NetworkManager Cliente, string Chave) Entrar()
    {
        // Returns the client with the key by which the store knows its connection, the same key
        // the team and the padlock's list hold.
        var cliente = _rede.Join();
        var conexao = _rede.ConnectionOf(cliente);
        _rede.Server.Spawn("Jogador", Vector3.Zero, Quaternion.Identity, conexao);
        _rede.Settle();
        return (cliente, TulmarPortasSync.Quem(conexao));
    }

    /// <summary>
    /// Picks the server's hub by its owner and returns the client's mirror of it; First throws if
    /// that client has not been through Entrar.
    /// </summary>
    TulmarCombateSync Hub(NetworkManager cliente) =>
        TestNetwork.MirrorOf(Live.All<TulmarCombateSync>().First(hub => hub.IsServer && hub.OwnerId == cliente.Client.ClientId), cliente)!;

    [Fact]
    public void The_owner_opens_and_changes_her_code_while_the_stranger_who_locked_it_waits()
    {
        var (ana, chaveDaAna) = Entrar();
        var (eva, chaveDaEva) = Entrar();
        var servidor = new TulmarPortasSync.BandeiraServidor();
        servidor.Equipe.Add(chaveDaAna);
        var id = _loja.Bandeiras.Por(new BandeiraRede(), servidor);
        Assert.True(_loja.PorCadeado(Mastro, id, chaveDaAna, "1234", out _, 0));

        // Eight wrong codes, each after the shock's wait.
        for (var i = 0; i < TulmarPortasSync.ErradasParaTravar; i++)
        {
            // The codes run from 0000 to 0007, so none is right by chance, and running past the
            // wait makes each one count.
            Hub(eva).PedirTentarSenha(Mastro, id, $"{i:0000}");
            _rede.Settle();
            _host.Run(TulmarCombateSync.EsperaDaSenha + 0.1f);
        }

        Assert.True(_loja.TecladoTravado(Mastro, id) > 0);

        // Eva now sends the right code and is still refused, while Ana's change goes through under
        // the same lock.
        Hub(eva).PedirTentarSenha(Mastro, id, "1234");
        Hub(ana).PedirTrocarSenha(Mastro, id, "1234", "4321", false);
        _rede.Settle();
        Assert.DoesNotContain(chaveDaEva, _loja.Cadeado(Mastro, id)!.Autorizados);
        Assert.Equal("4321", _loja.Cadeado(Mastro, id)!.Senha);

        _host.Run(1);
        Hub(ana).PedirTentarSenha(Mastro, id, "4321");
        Hub(eva).PedirTentarSenha(Mastro, id, "4321");
        _rede.Settle();
        // The list holds Ana alone, and her correct code has not lifted the lock for others.
        Assert.Equal([chaveDaAna], _loja.Cadeado(Mastro, id)!.Autorizados);
        Assert.True(_loja.TecladoTravado(Mastro, id) > 0);
    }
}
