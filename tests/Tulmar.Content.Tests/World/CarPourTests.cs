using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Content.Tests;

/// <summary>A jerrycan poured into a car's tank, as the server settles it when the player lets go.</summary>
public sealed class CarPourTests : IDisposable
{
    const float SecondsHeld = 8;

    readonly Arena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// The server pours the whole hold when it ends, and asks then again what it asked at the start: an engine started, a car
    /// set rolling or a player gone off from the filler meanwhile moves nothing and leaves the can as it was; a full tank takes
    /// nothing from the start. An untouched hold empties a full can into the tank, a quarter of it.
    /// </summary>
    [Theory]
    [InlineData("", 0.5f, "Tanque em 75% · galão em 0%", 75, 0)]
    [InlineData("engine", 0.5f, "Desligue o motor do veículo para abastecer", 50, 100)]
    [InlineData("rolling", 0.5f, "Pare o veículo para abastecer", 50, 100)]
    [InlineData("away", 0.5f, "Chegue perto da tampa do tanque", 50, 100)]
    [InlineData("", 1f, "Tanque cheio", 100, 100)]
    public void A_pour_moves_only_what_the_server_still_allows_when_the_hold_ends(string meanwhile, float tank, string told,
        int tankAfter, int canAfter)
    {
        var rede = _arena.Net.Server.Spawn(TulmarCarro.Modelo("TAVRO"), new Vector3(0, 0.6f, 10), Quaternion.Identity).Require<TulmarCarroRede>();
        _arena.Host.Run(1);
        rede.CombustivelDoBanco(tank);
        var ana = _arena.Join((rede.TampaMundo - rede.Object.Right * 1.2f) with { Y = 0 });
        ana.Inventory.DarNoServidor(TulmarInventorySync.GalaoId, 1);
        _arena.Host.Run(0.3);
        ana.Inventory.InventarioDoServidor.Com(TulmarInventorySync.GalaoId).First().GetItem()!
            .GetProperty(TulmarInventorySync.PropriedadeDoGalao)!.Float = 100;

        var suas = ana.Own.Require<TulmarInventorySync>();
        suas.DefinirGalaoNaMao(true);
        _arena.Host.Run(0.3);
        suas.ComecarDespejar(-1, -1, TestNetwork.MirrorOf(rede, ana.Client));
        for (var t = 0f; t < SecondsHeld; t += 0.5f)
        {
            if (meanwhile == "engine" && t == 1) rede.Teste_Motor(true);
            if (meanwhile == "rolling") rede.Object.Position += rede.Object.Forward * (t % 1 == 0 ? 0.5f : -0.5f);
            for (var passo = 0; meanwhile == "away" && t == 1 && passo < 50; passo++, _arena.Host.Step())
                ana.Own.Position -= rede.Object.Right * 0.1f;
            _arena.Host.Run(0.5);
        }

        suas.PararDespejar();
        _arena.Host.Run(0.5);

        _arena.AssertLogged(told);
        var nivel = TulmarInventorySync.NivelDoGalao(ana.Inventory.InventarioDoServidor.Com(TulmarInventorySync.GalaoId).First().GetItem());
        Assert.Equal((tankAfter, canAfter), (Maths.RoundToInt(rede.Combustivel * 100), Maths.RoundToInt(nivel)));
    }
}
