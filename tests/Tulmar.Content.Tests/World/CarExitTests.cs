using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Content.Tests;

/// <summary>
/// Where a driver is put when he gets out: beside his door where he fits, else further out or by another seat's door, and
/// never inside what stands there. The search once looked at the world's walls and ground alone, and put a driver who got out
/// beside another car, or beside a fence of planks, into it.
/// </summary>
public sealed class CarExitTests : IDisposable
{
    const float Gap = 0.35f;

    readonly Arena _arena = new(arguments: ["-servidor"]);

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData("nothing", -1)]
    [InlineData("a car", Layers.Dynamic)]
    [InlineData("a wooden fence", Layers.PenetrableWood)]
    [InlineData("a metal fence", Layers.PenetrableMetal)]
    [InlineData("a house's wall", Layers.WallsAndRoofs)]
    public void A_driver_gets_out_clear_of_what_stands_beside_his_door(string beside, int layer)
    {
        var carro = _arena.Net.Server.Spawn(TulmarCarro.Modelo("TAVRO"), new Vector3(0, 0.6f, 0), Quaternion.Identity).Require<TulmarCarro>();
        var saida = carro._bancos[0].Saida!;
        var lado = MathF.Sign(carro.Object.PointToLocal(saida.Position).X);
        var flanco = lado * (carro.Object.Get<BoxCollider>()!.Size.X / 2 + Gap);
        if (beside == "a car")
            _arena.Net.Server.Spawn(TulmarCarro.Modelo("TAVRO"), new Vector3(flanco + lado * 1.1f, 0.6f, 0), Quaternion.Identity);
        else if (layer >= 0)
            new SceneObject("Beside") { Position = new Vector3(flanco + lado * 0.1f, 1, 0), Layer = layer }.Add(new BoxCollider { Size = new(0.2f, 2, 8) });
        _arena.Host.Run(0.2);

        var fora = carro.AcharSaida(saida);

        Assert.True(fora.Y < 0.5f, $"Beside {beside} he is put over the car at {fora}.");
        if (layer < 0) Assert.Equal(saida.Position.X, fora.X, 0.01f);
        else Assert.True(MathF.Sign(fora.X) != lado || MathF.Abs(fora.X) > MathF.Abs(flanco) + 0.5f, $"Beside {beside} he is put at {fora}.");
        Span<Collider> tocados = new Collider[8];
        var n = Physics.OverlapCapsule(fora.Acima(0.4f), fora.Acima(1.65f), 0.35f, tocados, Layers.All & ~(1 << Layers.Character));
        foreach (var tocado in tocados[..n]) Assert.True(tocado.Body == carro.Corpo, $"Beside {beside} he stands in {tocado.Object.Name}.");
    }

    [Theory]
    [InlineData("TAVRO")]
    [InlineData("Buggy")]
    [InlineData("Muscle")]
    [InlineData("HotRod")]
    public void Nobody_gets_out_through_a_wall_that_stands_against_his_side(string tipo)
    {
        var carro = _arena.Net.Server.Spawn(TulmarCarro.Modelo(tipo), new Vector3(0, 0.6f, 0), Quaternion.Identity).Require<TulmarCarro>();
        var flanco = carro.Caixa.Max.X + Gap;
        new SceneObject("Wall") { Position = new Vector3(flanco + 0.1f, 1.5f, 0), Layer = Layers.WallsAndRoofs }
            .Add(new BoxCollider { Size = new(0.2f, 3, 12) });
        _arena.Host.Run(0.2);

        for (var banco = 0; banco < carro._bancos.Length; banco++)
        {
            var fora = carro.AcharSaida(carro._bancos[banco].Saida);
            Assert.True(fora.X < flanco, $"{tipo}, seat {banco}: out at {fora}, beyond the wall at {flanco + 0.1f}.");
            Assert.True(fora.Y < 0.5f, $"{tipo}, seat {banco}: out over the car at {fora}.");
        }
    }

    /// <summary>A car on its roof: every seat lets its player out onto the ground beside it, not onto its upturned floor.</summary>
    [Theory]
    [InlineData("TAVRO")]
    [InlineData("Buggy")]
    [InlineData("Muscle")]
    [InlineData("HotRod")]
    public void Out_of_a_car_on_its_roof_each_player_stands_on_the_ground_beside_it(string tipo)
    {
        var carro = _arena.Net.Server.Spawn(TulmarCarro.Modelo(tipo), new Vector3(0, 0.6f, 0), Quaternion.FromAngles(0, 0, 180)).Require<TulmarCarro>();
        carro.Object.Position = new Vector3(0, carro.Caixa.Max.Y, 0);
        _arena.Host.Run(0.2);

        Span<Collider> tocados = new Collider[8];
        for (var banco = 0; banco < carro._bancos.Length; banco++)
        {
            var fora = carro.AcharSaida(carro._bancos[banco].Saida);
            Assert.True(fora.Y < 0.5f && MathF.Abs(fora.X) > carro.Caixa.Max.X, $"{tipo}, seat {banco}: out at {fora}.");
            var n = Physics.OverlapCapsule(fora.Acima(0.4f), fora.Acima(1.65f), 0.35f, tocados, Layers.All & ~(1 << Layers.Character));
            foreach (var tocado in tocados[..n]) Assert.True(tocado.Body == carro.Corpo, $"{tipo}, seat {banco}: stands in {tocado.Object.Name}.");
        }
    }

    /// <summary>
    /// Two passengers out of one door, one after the other: the second was set down where the first stood, one inside the other,
    /// whether or not her game named the spot.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_passenger_who_gets_out_after_another_stands_clear_of_her(bool namesTheSpot)
    {
        const int atras = 2;
        var rede = _arena.Net.Server.Spawn(TulmarCarro.Modelo("TAVRO"), new Vector3(0, 0.6f, 0), Quaternion.Identity).Require<TulmarCarroRede>();
        var carro = rede.Carro!;
        var ana = _arena.Join(new Vector3(3, 0, -3));
        var bia = _arena.Join(new Vector3(3, 0, 3));
        var daAna = TestNetwork.MirrorOf(rede, ana.Client)!;
        daAna.SendSrvPedirBanco(atras);
        _arena.Host.Run(0.5);
        var porta = carro.AcharSaida(carro._bancos[atras].Saida);
        daAna.Levantar(atras, porta);
        _arena.Host.Run(0.5);
        Assert.True(Vector3.Distance(ana.Hub.Position, porta) < 0.05f, $"Ana stands at {ana.Hub.Position}, her door's spot is {porta}.");

        var daBia = TestNetwork.MirrorOf(rede, bia.Client)!;
        daBia.SendSrvPedirBanco(atras);
        _arena.Host.Run(0.5);
        Assert.Equal(bia.Client.Client.ClientId, rede.NoBanco(atras));
        daBia.Levantar(atras, namesTheSpot ? porta : null);
        _arena.Host.Run(1);

        var entre = Vector2.Distance(bia.Hub.Position.XZ, ana.Hub.Position.XZ);
        Assert.True(entre >= 0.7f, $"Bia is put {entre:F2} m from Ana, at {bia.Hub.Position}.");
        Assert.True(bia.Hub.Position.Y < 0.5f, $"Bia is put over the car at {bia.Hub.Position}.");
    }
}
