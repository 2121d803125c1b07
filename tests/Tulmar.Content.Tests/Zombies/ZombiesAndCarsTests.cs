using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Content.Tests;

/// <summary>
/// A car is solid to the zombies. Their bodies once met nothing and their ways ran through cars, so a zombie stood in a car's
/// doorway or bonnet, and a crowd at a door stood in front of the seat that a player aimed at.
/// </summary>
public sealed class ZombiesAndCarsTests : IDisposable
{
    readonly Arena _arena = new(arguments: ["-servidor"]);

    TestHost Host => _arena.Host;

    public void Dispose() => _arena.Dispose();

    TulmarZumbi Spawn(Vector3 at) =>
        _arena.Net.Server.Spawn(NetworkZombieTemplate.Path, at, Quaternion.Identity, prepare: copy =>
        {
            copy.Require<TulmarZumbi>().Preparar(modelo: 7, TulmarZumbi.Tipo.Homem, corredor: true, grupo: null);
            copy.Require<TulmarZumbi>().RaioDoPosto = 0;
        }).Require<TulmarZumbi>();

    /// <summary>
    /// A crowd behind a parked TAVRO that hears a shot ahead of it goes round the car to the shooter; a TAVRO driven through a
    /// crowd that stands shoves it aside. On the server and in a player's game alike, none stands in the car's body.
    /// </summary>
    [Theory]
    [InlineData("TAVRO", false)]
    [InlineData("TAVRO", true)]
    [InlineData("Buggy", false)]
    [InlineData("Muscle", false)]
    [InlineData("HotRod", false)]
    public void No_zombie_stands_in_a_car_parked_in_its_way_or_driven_through_it(string type, bool driven)
    {
        const float Speed = 7;

        var rede = _arena.Net.Server.Spawn(TulmarCarro.Modelo(type), new Vector3(0, 0.6f, driven ? -14 : 0), Quaternion.Identity)
            .Require<TulmarCarroRede>();
        var player = _arena.Join(new Vector3(0, 0, driven ? -30 : 9));
        var zombies = Enumerable.Range(0, 6).Select(i => Spawn(new Vector3(i * 0.3f - 0.75f, 0, driven ? i % 2 : -6 - i % 2))).ToArray();
        if (!driven) TulmarZumbi.OuvirTiro(player.Hub.Position);

        var car = rede.Object;
        var mirror = TestNetwork.MirrorOf(rede, player.Client)!.Object;
        var body = car.Get<BoxCollider>()!;
        for (var frame = 0; frame < 60 * 10; frame++)
        {
            if (driven && car.Position.Z < 14) car.Position += Vector3.Forward * (Speed / 60);
            Host.Step();
            foreach (var zombie in zombies)
            {
                Outside(car, body, zombie.Position, "On the server", frame);
                if (TestNetwork.MirrorOf(zombie, player.Client) is { } seen) Outside(mirror, body, seen.Position, "In the player's game", frame);
            }
        }

        if (driven) Assert.All(zombies, zombie => Assert.InRange(zombie.Position.Z, -1.5f, 2.5f));
        else Assert.All(zombies, zombie => Assert.True(Vector3.Distance(zombie.Position, player.Hub.Position) < 2.5f, $"{zombie.Position}"));
    }

    /// <summary>Whether the feet stand clear of the car's body across the ground, as that game has the car.</summary>
    static void Outside(SceneObject car, BoxCollider body, Vector3 feet, string where, int frame)
    {
        var local = car.PointToLocal(feet) - body.Center;
        var half = body.Size / 2;
        bool inside = MathF.Abs(local.X) < half.X + 0.1f && MathF.Abs(local.Z) < half.Z + 0.1f;
        Assert.False(inside, $"{where} a zombie stands in the car's body at {local} on frame {frame}.");
    }
}
