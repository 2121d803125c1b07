/*
 * Checks how an overturned TulmarCarro is put back on its wheels. Each scene test sets its
 * obstacles before calling Teste_Desvirar, then reads the result and the car's pose at once,
 * without running the host. The last test checks the list of offsets from PassosDoDesatolarPara by
 * itself, with no car spawned.
 */
namespace Tulmar.Game.Tests;

/// <summary>A car that lies on its roof is set on its wheels where there is room, and the places tried around a stuck car.</summary>
public sealed class DesvirarCarroTests : IDisposable
{
    readonly TestHost _host = new(new EngineSetup
    { Modules = [Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content], Headless = false });

    /// <summary>
    /// The box is 1 m thick and centred at -0.5, so the ground's surface lies at 0.
    /// </summary>
    public DesvirarCarroTests() =>
        new SceneObject("Chao") { Position = new Vector3(0, -0.5f, 0) }.Add(new BoxCollider { Size = new Vector3(200, 1, 200) });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The half turn about Z puts the roof down and the yaw gives the heading; the spot is off the
    /// origin, so a car reset to zero would fail the position checks.
    /// </summary>
    static TulmarCarro CarroDeRodasParaCima(float rumo = 30) => Assets.Require<Template>(TulmarCarro.Modelo("TAVRO"))
        .Spawn(new Vector3(4, 1.6f, -2), Quaternion.FromYaw(rumo) * Quaternion.Around(Vector3.UnitZ, 180)).Require<TulmarCarro>();

    [Fact]
    public void A_car_on_its_roof_in_open_ground_is_set_upright_where_it_lies_keeping_its_heading()
    {
        var carro = CarroDeRodasParaCima();
        var rumo = (carro.Object.Forward with { Y = 0 }).Normalized;

        Assert.True(carro.Teste_Desvirar());

        Assert.True(Vector3.Dot(carro.Object.Up, Vector3.Up) > 0.999f);
        Assert.True(Vector3.Dot(carro.Object.Forward, rumo) > 0.999f);
        Assert.True(MathF.Abs(carro.Position.X - 4) < 0.01f && MathF.Abs(carro.Position.Z + 2) < 0.01f, $"{carro.Position}");
        Assert.InRange(carro.Position.Y, 1.6f + 0.5f - 0.01f, 1.6f + 1.6f + 0.01f);
    }

    [Fact]
    public void A_car_against_a_wall_is_set_upright_a_metre_away_from_it()
    {
        // The wall's near face is at 8.5 - 4 = 4.5, only 0.5 m from the car's centre; a metre's
        // shift to x = 3 leaves 1.5 m.
        new SceneObject("Parede") { Position = new Vector3(8.5f, 3, -2) }.Add(new BoxCollider { Size = new Vector3(8, 8, 20) });
        var carro = CarroDeRodasParaCima(rumo: 0);

        Assert.True(carro.Teste_Desvirar());

        Assert.True(MathF.Abs(carro.Position.X - 3) < 0.01f && MathF.Abs(carro.Position.Z + 2) < 0.01f, $"{carro.Position}");
    }

    [Fact]
    public void A_car_under_a_low_roof_finds_no_room_and_stays_where_it_lies()
    {
        // The underside is at 4.5 - 1.5 = 3 m and the slab reaches 15 m each way, so a short shift
        // aside does not get out from under it.
        new SceneObject("Teto") { Position = new Vector3(4, 4.5f, -2) }.Add(new BoxCollider { Size = new Vector3(30, 3, 30) });
        var carro = CarroDeRodasParaCima();
        var antes = carro.Position;

        Assert.False(carro.Teste_Desvirar());

        // Compared exactly: a failed attempt must leave no trace of the places it tried.
        Assert.Equal(antes, carro.Position);
        Assert.True(Vector3.Dot(carro.Object.Up, Vector3.Up) < -0.99f);
    }

    [Theory]
    [InlineData(1.9f, 13, 0)]
    [InlineData(2.25f, 19, 3.25f)]
    public void A_car_longer_than_four_metres_also_tries_beyond_its_ends(float meioComprimento, int lugares, float alemDasPontas)
    {
        var passos = TulmarCarro.PassosDoDesatolarPara(new Vector3(1, 0.75f, meioComprimento)).ToArray();

        // A half length of 1.9 gives 3.8 m and the 13 basic places; 2.25 gives 4.5 m and six more,
        // starting 3.25 m ahead and behind, a metre past each end. The first place is no shift at
        // all.
        Assert.Equal(lugares, passos.Length);
        Assert.Equal((0f, 0f), passos[0]);
        Assert.Equal(TulmarCarro.LadoDoDesatolar, passos.Max(p => p.X));
        if (alemDasPontas > 0) Assert.Equal([(0, alemDasPontas), (0, -alemDasPontas)], passos[13..15]);
    }
}
