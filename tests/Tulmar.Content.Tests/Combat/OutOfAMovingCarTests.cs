using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Content.Tests;

/// <summary>
/// Out of a car at 90 km/h: the passenger's game sets her down beside the car as she sees it, which is where the car was a few
/// tenths of a second before the server heard of it. The server set her body at its own exit, metres further on, and her next
/// move brought it back: whoever watched saw her jump. It now takes the spot that her game names when it lies beside the car's
/// last moments and a standing body fits there, and sends her to its own exit when it does not.
/// </summary>
public sealed class OutOfAMovingCarTests : IDisposable
{
    const int Passageiro = 1;
    const float MetrosPorSegundo = 25;

    readonly Arena _arena = new(arguments: ["-servidor"]);

    public void Dispose() => _arena.Dispose();

    public static TheoryData<string> Lugares => ["where her door was 0.4 s ago", "12 m out to the side", "behind a wall", "none named"];

    [Theory]
    [MemberData(nameof(Lugares))]
    public void SheStandsWhereHerGameSetHerDownWhenThatLiesBesideTheCarsWay(string lugar)
    {
        var rede = _arena.Net.Server.Spawn(TulmarCarro.Modelo("TAVRO"), new Vector3(0, 0.6f, 0), Quaternion.Identity).Require<TulmarCarroRede>();
        var bia = _arena.Join(new Vector3(2.5f, 0, -1));
        var espelho = TestNetwork.MirrorOf(rede, bia.Client)!;
        espelho.SendSrvPedirBanco(Passageiro);
        _arena.Host.Run(0.5);
        Assert.Equal(bia.Client.Client.ClientId, rede.NoBanco(Passageiro));

        var carro = rede.Carro!;
        var tick = 1 / 60f;
        for (var t = 0f; t < 1; t += tick)
        {
            carro.Object.Position += carro.Object.Forward * (MetrosPorSegundo * tick);
            _arena.Host.Step();
        }

        var porta = carro._bancos[Passageiro].Saida!.Position;
        var la = new Vector3(porta.X, 0, porta.Z) - carro.Object.Forward * (MetrosPorSegundo * 0.4f);
        var lado = (la - carro.Object.Position).Flat;
        lado -= carro.Object.Forward * Vector3.Dot(lado, carro.Object.Forward);
        lado = lado.Normalized;
        Vector3? dita = lugar switch
        {
            "where her door was 0.4 s ago" or "behind a wall" => la,
            "12 m out to the side" => la + lado * 12,
            _ => null,
        };
        if (lugar == "behind a wall")
            new SceneObject("Wall") { Position = (la - lado * 0.5f) with { Y = 2 } }.Add(new BoxCollider { Size = new(0.2f, 4, 3) });
        _arena.Host.Step();

        // Her game stands her where it set her down, and sends that from then on; sent elsewhere, it goes there.
        var meuCorpo = TestNetwork.MirrorOf(bia.Hub.Require<PoseSync>(), bia.Client)!.Object;
        var aceita = lugar == "where her door was 0.4 s ago";
        espelho.Levantar(Passageiro, dita);
        var longeDeLa = 0f;
        for (var i = 0; i < 30; i++)
        {
            if (aceita) meuCorpo.Position = la;
            _arena.Host.Step();
            if (rede.NoBanco(Passageiro) < 0) longeDeLa = MathF.Max(longeDeLa, Vector3.Distance(bia.Hub.Position, la));
        }

        var corpo = bia.Hub.Position;
        Assert.Equal(-1, rede.NoBanco(Passageiro));
        if (aceita)
        {
            Assert.True(longeDeLa < 0.05f, $"she stood {longeDeLa:F1} m from where her game set her down at {la}");
            Assert.Null(bia.Health.ACaminho);
            return;
        }

        // The server's own exit, beside the car where it has it, and her game stands there too.
        Assert.True(Vector2.Distance(corpo.XZ, carro.Object.Position.XZ) < carro.AlcanceDasSaidas() + 0.5f,
            $"{lugar}: she stands at {corpo}, the car at {carro.Object.Position}");
        Assert.True(Vector3.Distance(meuCorpo.Position, corpo) < 0.05f, $"{lugar}: her game has her at {meuCorpo.Position}, the server at {corpo}");
    }
}
