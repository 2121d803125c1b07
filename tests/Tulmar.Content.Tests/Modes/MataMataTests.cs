using Tulmar.Game;
using Tulmar.Net;
using static Tulmar.Game.TulmarDetonacaoCatalogo;
using static Tulmar.Game.TulmarDetonacaoPartida;

namespace Tulmar.Content.Tests;

/// <summary>A deathmatch room: a room server whose command line says so, with the places of a small yard.</summary>
public sealed class MataMataTests : IDisposable
{
    /// <summary>A roof over the whole floor leaves the deathmatch no spawn points but the sides' two, here one place: where everybody spawns.</summary>
    static readonly Vector3 Nascer = new(0, 0, -20);

    readonly Arena _arena;
    TulmarDetonacaoPartida? _partida;

    public MataMataTests() =>
        _arena = new Arena(place: Montar, arguments: ["-servidor", "-sala", "s1", "-gerente", "http://127.0.0.1:1", "-tipo", "matamata"]);

    public void Dispose()
    {
        TulmarModo.Desligar();
        _arena.Dispose();
    }

    TulmarDetonacaoPartida Partida => _partida!;

    void Montar(NetworkManager rede)
    {
        var primeiro = !_partida.Exists();
        if (primeiro)
        {
            new SceneObject("Cena").Add<TulmarDetonacaoCena>();
            new SceneObject("Teto") { Position = Vector3.Up * 6 }.Add(new BoxCollider { Size = new(2000, 1, 2000) });
            new SceneObject(TulmarDetonacaoPartida.NascerInsurgentes).AddChild("Ponto", Nascer);
            new SceneObject(TulmarDetonacaoPartida.NascerForcaTatica).AddChild("Ponto", Nascer);
        }

        var objeto = rede.World!.AddChild("Partida");
        objeto.Add<NetworkObject>();
        var partida = objeto.Add<TulmarDetonacaoPartida>();
        if (primeiro) _partida = partida;
    }

    InfoDoJogador Linha(Fighter quem) => Partida.Jogadores[quem.Hub.OwnerId];

    void Matar(Fighter matador, Fighter vitima)
    {
        vitima.Health.AplicarDano(999, matador.Hub.OwnerId, TulmarRegiao.Cabeca, arma: "AK74");
        _arena.Host.Run(0.1);
    }

    [Fact]
    public void TheDeadComeBackInThreeSecondsWithTwoSecondsOfProtectionAndThirtyKillsEndThePartida()
    {
        var (ana, bia) = (_arena.Join(default), _arena.Join(new(5, 0, 0)));
        _arena.Host.Run(1);
        Assert.True(Partida.EhMataMata && Partida.MataMataValendo);
        Assert.InRange(Partida.PontosDeNascerDoMataMata, 2, 120);
        Assert.Equal((1, 1), (bia.Inventory.ContarNoServidor(AK74), bia.Inventory.ContarNoServidor(P17)));

        _arena.Host.Run(MataMataProtecao);
        Matar(ana, bia);
        Assert.False(bia.Health.Vivo);
        _arena.Host.Run(MataMataRenascer - 0.5);
        Assert.False(bia.Health.Vivo);
        _arena.Host.Run(0.6);
        Assert.True(bia.Health.Vivo);

        Matar(ana, bia);
        Assert.True(bia.Health.Vivo);
        Assert.Equal(0, bia.Lost);

        for (var abates = 1; abates < MataMataAbates; abates++)
        {
            _arena.Host.RunUntil(() => bia.Health.Vivo);
            _arena.Host.Run(MataMataProtecao + 0.1);
            Matar(ana, bia);
        }

        _arena.Host.Run(0.2);
        Assert.True(Partida.NoPodio);
        Assert.Matches(@"^[^|;]+\|30\|0;[^|;]+\|0\|30$", Partida.Podio);
        _arena.Host.Run(MataMataPodio + 0.5);
        Assert.False(Partida.NoPodio);
        Assert.Equal((0, 0), (Linha(ana).Abates, Linha(bia).Mortes));
    }

    /// <summary>
    /// The podium, made when the first match of the room ends and kept for the next ones, has its title worded again when the
    /// player picks another language, as the HUD's other fixed words are.
    /// </summary>
    [Fact]
    public void ThePodiumsTitleFollowsAChangeOfLanguage()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        try
        {
            var (ana, bia) = (_arena.Join(default), _arena.Join(new(5, 0, 0)));
            var hud = new SceneObject(TulmarDetonacaoHud.Nome).Add<TulmarDetonacaoHud>();
            _arena.Host.Run(1 + MataMataProtecao);
            Partida.Teste_Abates(ana.Hub.OwnerId, MataMataAbates - 1);
            Matar(ana, bia);
            _arena.Host.Run(0.3);
            Assert.True(hud.Teste_PodioNaTela);
            Assert.Contains("PÓDIO", hud.Teste_TextosDe("Podio"));

            foreach (var (idioma, titulo, antigo) in new[] { (Idioma.En, "PODIUM", "PÓDIO"), (Idioma.Es, "PODIO", "PODIUM"), (Idioma.PtBr, "PÓDIO", "PODIO") })
            {
                TulmarLocale.Atual = idioma;
                _arena.Host.Run(0.2);
                var escritos = hud.Teste_TextosDe("Podio");
                Assert.True(escritos.Contains(titulo), $"{idioma}: no \"{titulo}\" in {string.Join(" | ", escritos)}");
                Assert.DoesNotContain(antigo, escritos);
            }
        }
        finally
        {
            TulmarLocale.Atual = Idioma.PtBr;
        }
    }

    /// <summary>
    /// Bia reaches her spawn point a while after the server sent her there, as a client does: her shop is still open. The M4
    /// takes the AK-74's place for free: the rifle goes with its rounds, nothing falls, and the M4 keeps its own reserve.
    /// </summary>
    [Fact]
    public void AFreeRifleReplacesTheOldOneWithNothingOnTheGround()
    {
        var (_, bia) = (_arena.Join(default), _arena.Join(new(5, 0, 0)));
        _arena.Host.Run(1.5);
        Assert.Equal((1, 90), (bia.Inventory.ContarNoServidor(AK74), bia.Inventory.ContarNoServidor(M556)));
        bia.Hub.Object.Position = Nascer;
        _arena.Host.Run(0.1);

        string? recusa = null;
        void Ouvir(AvisoDaPartida aviso) => recusa = aviso.Extra;
        TulmarDetonacaoPartida.AoAviso += Ouvir;
        TestNetwork.MirrorOf(Partida, bia.Client)!.Comprar(31);
        _arena.Host.Run(0.3);
        TulmarDetonacaoPartida.AoAviso -= Ouvir;
        Assert.Null(recusa);

        Assert.Equal((0, 1, 90), (bia.Inventory.ContarNoServidor(AK74), bia.Inventory.ContarNoServidor(M4), bia.Inventory.ContarNoServidor(M556)));
        Assert.Empty(TulmarWorldItem.NoChao);
        Assert.Equal((DinheiroMaximo, 1), (Linha(bia).Dinheiro, Partida.Teste_ComprasRegistradas(bia.Hub.OwnerId)));

        // What was bought goes back only at the side's base, and this yard has none: the spawn point is no base.
        TulmarDetonacaoPartida.AoAviso += Ouvir;
        TestNetwork.MirrorOf(Partida, bia.Client)!.Devolver(31);
        _arena.Host.Run(0.3);
        TulmarDetonacaoPartida.AoAviso -= Ouvir;
        Assert.Equal(TulmarLocale.T("Devolva na base do seu time.", "Sell back at your team's base."), recusa);
        Assert.Equal((1, 1), (bia.Inventory.ContarNoServidor(M4), Partida.Teste_ComprasRegistradas(bia.Hub.OwnerId)));
    }
}

/// <summary>
/// A walled yard whose sides spawn near its north and south walls: the spawn grid's margin reaches past them, onto open ground
/// outside, where a player sent back to life could neither come in nor be reached.
/// </summary>
public sealed class MataMataNoPatioTests : IDisposable
{
    const float Muro = 20;

    readonly Arena _arena;
    TulmarDetonacaoPartida? _partida;

    public MataMataNoPatioTests() =>
        _arena = new Arena(place: Montar, arguments: ["-servidor", "-sala", "s1", "-gerente", "http://127.0.0.1:1", "-tipo", "matamata"]);

    public void Dispose()
    {
        TulmarModo.Desligar();
        _arena.Dispose();
    }

    void Montar(NetworkManager rede)
    {
        var primeiro = !_partida.Exists();
        if (primeiro)
        {
            new SceneObject("Cena").Add<TulmarDetonacaoCena>();
            foreach (var (centro, tamanho) in new[]
                     {
                         (new Vector3(0, 2.5f, Muro), new Vector3(2 * Muro, 5, 1)), (new Vector3(0, 2.5f, -Muro), new Vector3(2 * Muro, 5, 1)),
                         (new Vector3(Muro, 2.5f, 0), new Vector3(1, 5, 2 * Muro)), (new Vector3(-Muro, 2.5f, 0), new Vector3(1, 5, 2 * Muro)),
                     })
                new SceneObject("Muro") { Position = centro }.Add(new BoxCollider { Size = tamanho });
            new SceneObject(TulmarDetonacaoPartida.NascerInsurgentes).AddChild("Ponto", new Vector3(0, 0, 4 - Muro));
            new SceneObject(TulmarDetonacaoPartida.NascerForcaTatica).AddChild("Ponto", new Vector3(0, 0, Muro - 4));
        }

        var objeto = rede.World!.AddChild("Partida");
        objeto.Add<NetworkObject>();
        var partida = objeto.Add<TulmarDetonacaoPartida>();
        if (primeiro) _partida = partida;
    }

    [Fact]
    public void EverySpawnPointLiesInsideTheYardsWalls()
    {
        _arena.Join(default);
        _arena.Host.Run(1);

        var pontos = _partida!.Teste_PontosDoMataMata;
        Assert.True(pontos.Count > 10, $"{pontos.Count} points");
        Assert.All(pontos, ponto => Assert.True(MathF.Abs(ponto.X) < Muro && MathF.Abs(ponto.Z) < Muro, $"{ponto} lies outside"));
    }
}
