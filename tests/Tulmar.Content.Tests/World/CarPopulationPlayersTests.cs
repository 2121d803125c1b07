using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>
/// The car population keeps new cars away from where the players' bodies stand, not from whatever object a connection happens
/// to own first: a car handed to a player before his body came must not stand in for him.
/// </summary>
public sealed class CarPopulationPlayersTests : IDisposable
{
    readonly Arena _arena = new(arguments: ["-servidor"]);

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_player_stands_where_his_body_stands(bool ownsACarFirst)
    {
        var corpo = new Vector3(-40, 0, 25);
        var client = _arena.Net.Join();
        var conexao = _arena.Net.ConnectionOf(client);
        if (ownsACarFirst) _arena.Net.Server.Spawn(TulmarCarro.Modelo("TAVRO"), new Vector3(300, 0.6f, 0), Quaternion.Identity, conexao);
        _arena.Net.Server.Spawn(NetworkPlayerTemplate.Path, corpo, Quaternion.Identity, conexao);

        // A connection that owns only a car has no body to keep the cars away from.
        var soCarro = _arena.Net.ConnectionOf(_arena.Net.Join());
        _arena.Net.Server.Spawn(TulmarCarro.Modelo("TAVRO"), new Vector3(-300, 0.6f, 0), Quaternion.Identity, soCarro);
        _arena.Host.Run(0.6);

        var posicoes = TulmarCarrosDoMapa.PosicoesDosJogadores(_arena.Net.Manager);

        var unica = Assert.Single(posicoes);
        Assert.True(Vector3.Distance(unica with { Y = 0 }, corpo with { Y = 0 }) < 1, $"the player was taken at {unica}");
    }
}
