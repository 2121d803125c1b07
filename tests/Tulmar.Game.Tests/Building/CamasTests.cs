/*
 * Checks the rules for beds and sleeping bags: name cleaning, the player's own list, where one may
 * be laid, who may respawn at it, and laying and picking up over the network. Each test gets a
 * fresh match with the server's store and a flat ground, closed again by Dispose. Most tests call
 * the static rules or the store directly; the last goes through a joined player's hub, so it must
 * wait for the messages before it asserts. The player's list is static, so it outlives a test's
 * match.
 */
using static Tulmar.Game.Tests.Partida;

namespace Tulmar.Game.Tests;

public sealed class CamasTests : IDisposable
{
    /// <summary>
    /// Id under which the cupboard is registered in the ownership test.
    /// </summary>
    const int Base = 3;

    readonly Partida _partida = new();
    readonly TulmarPortasSync _loja;

    public CamasTests()
    {
        _loja = ComALoja.Em(_partida.Rede);
        // The box is 1 high and centred at −0.5, so its top lies at y = 0; it reaches 100 units
        // each way, enough for the beds laid at x = 90.
        new SceneObject("Chao") { Position = new Vector3(0, -0.5f, 0) }.Add(new BoxCollider { Size = new Vector3(200, 1, 200) });
    }

    public void Dispose() => _partida.Dispose();

    [Fact]
    public void NamesAndListsAreCleanedAndFilledIn()
    {
        // The outer spaces and the angle brackets go, while inner spaces and the accent stay.
        Assert.Equal("Casa do Zé", TulmarCamaRegra.LimparNome("  <Casa do Zé> "));
        Assert.True(TulmarCamaRegra.LimparNome(new string('a', 40)).Length <= TulmarCamaRegra.NomeMaximo);

        // The ids set the length of the list. The shorter arrays leave the third entry without
        // kind or name, and it is then titled as a plain bag.
        TulmarCamaRegra.ReceberMinhas([4, 5, 6], [1, 0], [Vector3.One], [30], ["Praia", "Morro"]);
        Assert.Equal(3, TulmarCamaRegra.Minhas.Count);
        Assert.Equal(TulmarCamaRegra.Nome(TulmarCamaRegra.Saco), TulmarCamaRegra.Titulo(TulmarCamaRegra.Minhas[2]));
        Assert.False(TulmarCamaRegra.AchaMinha(9, out var nada));
        Assert.Equal(default, nada);
        // Null arrays count as an empty list, which also clears the static list.
        TulmarCamaRegra.ReceberMinhas(null, null, null, null, null);
        Assert.Empty(TulmarCamaRegra.Minhas);
    }

    /// <summary>A bed is refused by what stands on its spot, and by someone standing there only when people count.</summary>
    [Fact]
    public void ABedIsRefusedByWhatStandsOnItsSpotAndBySomeoneOnlyWhenPeopleCount()
    {
        // The reasons are compared as Portuguese text, so the language is fixed first.
        TulmarLocale.Atual = Idioma.PtBr;
        new SceneObject("Caixa") { Position = new Vector3(5, 0.5f, 0) }.Add(new BoxCollider { Size = Vector3.One });
        // The Character layer sets this body apart from the crate: it blocks only when the fifth
        // argument is true.
        new SceneObject("Alguem") { Position = new Vector3(-5, 0.9f, 0), Layer = Layers.Character }
            .Add(new BoxCollider { Size = new Vector3(0.5f, 1.8f, 0.5f) });
        _partida.Host.Step();

        Assert.True(TulmarCamaRegra.Avaliar(TulmarCamaRegra.Cama, Vector3.Zero, 0, null, true, out var motivo), motivo);
        Assert.False(TulmarCamaRegra.Avaliar(TulmarCamaRegra.Cama, new Vector3(5, 0, 0), 0, null, true, out motivo));
        Assert.Equal("Bate em algo", motivo);
        Assert.False(TulmarCamaRegra.Avaliar(TulmarCamaRegra.Cama, new Vector3(-5, 0, 0), 0, null, true, out motivo));
        Assert.Equal("Tem alguém no caminho", motivo);
        Assert.True(TulmarCamaRegra.Avaliar(TulmarCamaRegra.Cama, new Vector3(-5, 0, 0), 0, null, false, out motivo), motivo);
    }

    [Fact]
    public void APlayerOwnsFiveAtMostAndABedGoesOnlyIntoHisOwnBase()
    {
        var s = new TulmarPortasSync.BandeiraServidor();
        s.Equipe.Add("apelido Ana");
        _loja.Bandeiras.Por(Base, new BandeiraRede { Pos = Vector3.Zero, Equipe = 1 }, s);
        _partida.Host.Run(2.5);

        Assert.False(_loja.PodePorCama("apelido Rui", TulmarCamaRegra.Cama, new Vector3(2, 0, 2), out var fora));
        Assert.Equal("A cama só vai na área do seu armário", fora);
        // Inside another team's area even a bag is refused; at x = 60, away from the cupboard, the
        // same player may lay one.
        Assert.False(_loja.PodePorCama("apelido Rui", TulmarCamaRegra.Saco, new Vector3(2, 0, 2), out _));
        Assert.True(_loja.PodePorCama("apelido Rui", TulmarCamaRegra.Saco, new Vector3(60, 0, 0), out _));
        Assert.True(_loja.PodePorCama("apelido Ana", TulmarCamaRegra.Cama, new Vector3(2, 0, 2), out _));

        // The bags stand at x = 60, 63, 66, 69 and 72, so the spot tried next at x = 90 is free
        // and the count alone refuses it.
        for (var i = 0; i < TulmarCamaRegra.MaxPorJogador; i++) _loja.NovaCama(TulmarCamaRegra.Saco, new Vector3(60 + 3 * i, 0, 0), 0, "apelido Rui", -1, -1, -1, "");
        Assert.False(_loja.PodePorCama("apelido Rui", TulmarCamaRegra.Saco, new Vector3(90, 0, 0), out var cheio));
        Assert.StartsWith("Você já tem 5", cheio);
    }

    [Fact]
    public void ARespawnWaitsForTheBedAndRestartsTheWaitOfTheOwnersBedsNearby()
    {
        var perto = _loja.NovaCama(TulmarCamaRegra.Cama, new Vector3(40, 0, 0), 0, "apelido Ana", -1, 0, -1, "");
        var vizinha = _loja.NovaCama(TulmarCamaRegra.Saco, new Vector3(50, 0, 0), 0, "apelido Ana", -1, 0, -1, "");
        var longe = _loja.NovaCama(TulmarCamaRegra.Saco, new Vector3(90, 0, 0), 0, "apelido Ana", -1, 0, -1, "");
        // With −1 where the others pass 0, this bag starts with its full wait of 300, while those
        // are ready at once.
        var nova = _loja.NovaCama(TulmarCamaRegra.Saco, new Vector3(44, 0, 6), 0, "apelido Ana", -1, -1, -1, "");
        _partida.Host.Step();

        Assert.False(_loja.UsarCama(nova, "apelido Ana", out _, out _, out var carregando));
        Assert.StartsWith("Ainda carregando: 300", carregando);
        // This bed is ready, so the refusal comes from its owner alone.
        Assert.False(_loja.UsarCama(perto, "apelido Rui", out _, out _, out var alheia));
        Assert.Equal("Não é seu", alheia);

        Assert.True(_loja.UsarCama(perto, "apelido Ana", out var lugar, out _, out _));
        // The player rises beside the bed, not on its centre.
        Assert.InRange(Vector3.Distance(lugar, new Vector3(40, 0, 0)), 0.9f, 1.7f);
        Assert.Equal(TulmarCamaRegra.RecargaCama, _loja.FaltaDaCama(perto), 1);
        // The neighbour, 10 units away, restarts with the wait of its own kind, while the bag 50
        // units away stays ready.
        Assert.Equal(TulmarCamaRegra.RecargaSaco, _loja.FaltaDaCama(vizinha), 1);
        Assert.Equal(0, _loja.FaltaDaCama(longe));
    }

    [Fact]
    public void ABagIsLaidFromTheBackpackAndPickedUpIntoItAgain()
    {
        var ana = _partida.Entrar(corpo: ComHub);
        ana.Servidor.DarNoServidor(Mochila, 1, comoArma: true);
        var saco = TulmarReceitas.IdDo(TulmarCamaRegra.NomeSaco);
        ana.Servidor.DarNoServidor(saco, 1);
        // The requests are made on the client's copy of the hub, so the server acts on them only
        // once the network has run.
        var hub = TestNetwork.MirrorOf(ana.Servidor.Require<TulmarCombateSync>(), ana.Cliente)!;

        hub.PorCama(TulmarCamaRegra.Saco, new Vector3(2, 0, 1), 90);
        _partida.Esperar();
        Assert.Equal(1, _loja.CamasAgora);
        Assert.Equal(0, ana.Servidor.ContarNoServidor(saco));
        Assert.Single(TulmarCamaRegra.Minhas);

        hub.PedirRenomearCama(TulmarCamaRegra.Minhas[0].Id, "Praia");
        // Both ids are read before the wait, while the list still holds the bag.
        hub.PedirPegarCama(TulmarCamaRegra.Minhas[0].Id);
        _partida.Esperar();
        Assert.Equal(0, _loja.CamasAgora);
        Assert.Equal(1, ana.Servidor.ContarNoServidor(saco));
        Assert.Empty(TulmarCamaRegra.Minhas);
    }
}
