using Tulmar.Game;
using Tulmar.Net;
using static Tulmar.Game.TulmarDetonacaoCatalogo;
using static Tulmar.Game.TulmarDetonacaoPartida;

namespace Tulmar.Content.Tests;

/// <summary>A deathmatch room: a room server whose command line says so, with the places of a small yard.</summary>
public sealed class MataMataTests : IDisposable
{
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
            new SceneObject(TulmarDetonacaoPartida.NascerInsurgentes).AddChild("Ponto", new Vector3(0, 0, -20));
            new SceneObject(TulmarDetonacaoPartida.NascerForcaTatica).AddChild("Ponto", new Vector3(0, 0, 20));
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
}
