using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>
/// A skin asked for at a car's bonnet is judged by where the asker's own body stands on the server, as every other request of
/// the car is, and not by whatever object his connection happens to own first.
/// </summary>
public sealed class CarSkinRequestTests : IDisposable
{
    readonly Arena _arena = new(arguments: ["-servidor"]);

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData("at the bonnet", "Equipe uma skin de veículo no Arsenal (no lobby)")]
    [InlineData("5 m off", "Chegue mais perto do capô")]
    [InlineData("at the bonnet, owning another car first", "Equipe uma skin de veículo no Arsenal (no lobby)")]
    public void The_bonnet_answers_by_the_askers_own_body(string where, string answer)
    {
        var rede = _arena.Net.Server.Spawn(TulmarCarro.Modelo("TAVRO"), new Vector3(0, 0.6f, 0), Quaternion.Identity).Require<TulmarCarroRede>();
        _arena.Host.Run(0.2);
        var capo = rede.CapoMundo with { Y = 0 };
        var longe = where.StartsWith("5 m", StringComparison.Ordinal);
        var client = _arena.Net.Join();
        var conexao = _arena.Net.ConnectionOf(client);

        // A car of hers handed to her before her body came: it stands first in what her connection owns.
        if (where.Contains("owning", StringComparison.Ordinal))
            _arena.Net.Server.Spawn(TulmarCarro.Modelo("TAVRO"), new Vector3(30, 0.6f, 0), Quaternion.Identity, conexao);
        _arena.Net.Server.Spawn(NetworkPlayerTemplate.Path, capo + rede.Object.Forward * (longe ? 5 : 1), Quaternion.Identity, conexao);
        _arena.Host.Run(0.6);

        Assert.Equal(answer, TulmarSkinDoCarroRegra.Pedido(rede, conexao)?.Texto);
    }
}
