using Tulmar.Game;
using Tulmar.Kit;
using Tulmar.Net;

namespace Tulmar.Content.Tests;

/// <summary>
/// A car stops the shooter's round on his screen, save through its windows. The server's sight lines left the cars out, so a
/// claim for a player hidden behind a car on its side counted, though no honest round could have reached him.
/// </summary>
public sealed class ClaimsPastACarTests
{
    static readonly Vector3 Target = new(0, 0, 13);

    [Theory]
    [InlineData("behind a car on its side", 0f, true, false)]
    [InlineData("beside a car on its side", 4f, true, true)]
    [InlineData("behind an upright car, through its windows", 0f, false, true)]
    public void AClaimCountsWhereTheShootersOwnRoundGoesAndNowhereElse(string where, float aside, bool onItsSide, bool counts)
    {
        using var arena = new Arena();
        var car = arena.Net.Server.Spawn(
            TulmarCarro.Modelo(TulmarCarro.TipoPadrao),
            new Vector3(aside, onItsSide ? 1 : 0.6f, 10),
            onItsSide ? Quaternion.FromAngles(0, 90, 90) : Quaternion.FromYaw(90));
        car.Require<RigidBody>().IsKinematic = onItsSide;
        var shooter = arena.Join(default, "AK74");
        var victim = arena.Join(Target);
        arena.Host.Run(1);

        // The round that the shooter's client flies at the victim's chest.
        var chest = Target.Acima(1.3f);
        Assert.True(Physics.Raycast(shooter.Eye, chest - shooter.Eye, out var hit, Vector3.Distance(shooter.Eye, chest), KitPhysics.BulletMask), where);
        bool roundStopsAtTheCar = hit.Object.GetInParents<TulmarCarro>().Exists();
        Assert.True(counts != roundStopsAtTheCar, $"{where}: the round met {hit.Object.Name} at {hit.Point}, the car at {car.Object.Position}");

        int notCounted = TulmarCombateSync.TirosNaoContados;
        shooter.Claim(victim);
        arena.Net.Settle();

        Assert.Equal(counts, victim.Lost > 0);
        Assert.Equal(counts ? 0 : 1, TulmarCombateSync.TirosNaoContados - notCounted);
        if (!counts) arena.AssertLogged("sem linha de visao; " + car.Object.Name);
    }
}
