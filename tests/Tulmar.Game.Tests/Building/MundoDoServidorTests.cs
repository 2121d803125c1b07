/*
 * Checks that physics queries see scene changes made earlier in the same call. The host is never
 * stepped: objects are made, switched off, moved, relayered or destroyed, and the next raycast or
 * wall check must already answer for the new state.
 */
namespace Tulmar.Game.Tests;

/// <summary>The server reruns the placement rules against its own colliders, so what a call adds or takes away must count at once.</summary>
public sealed class MundoDoServidorTests
{
    [Fact]
    public void APieceMadeOrTakenAwayInOneCallIsSeenByTheNextQueryOfThatCall()
    {
        using var host = new TestHost();
        var abaixo = new Vector3(0, 5, 0);

        var peca = new SceneObject("Peca") { Position = new Vector3(0, 1, 0) };
        peca.Add(new BoxCollider { Size = new Vector3(3, 0.2f, 3) });
        Assert.True(Physics.Raycast(abaixo, Vector3.Down, out var hit, 10));
        Assert.Equal(peca, hit.Object);

        peca.SetActive(false);
        Assert.False(Physics.Raycast(abaixo, Vector3.Down, out _, 10));

        peca.SetActive(true);
        peca.Position = new Vector3(0, 2, 0);
        Assert.True(Physics.Raycast(abaixo, Vector3.Down, out hit, 10));
        // The top face lies half the 0.2 m thickness above the new centre: 2 + 0.1.
        Assert.Equal(2.1f, hit.Point.Y, 3);

        // DestroyNow acts at once, whereas Destroy would leave the collider until a step.
        peca.DestroyNow();
        Assert.False(Physics.Raycast(abaixo, Vector3.Down, out _, 10));
    }

    [Fact]
    public void AWallOfAPlayersHouseStopsABlowAsAWallOfTheMapDoes()
    {
        using var host = new TestHost();
        var (de, ate) = (new Vector3(0, 1.2f, 0), new Vector3(0, 1.2f, 4));
        Assert.False(TulmarCombateSync.ParedeNoCaminho(de, ate));

        var parede = new SceneObject("Parede da casa") { Position = new Vector3(0, 1, 2), Layer = Layers.Default };
        parede.Add(new BoxCollider { Size = new Vector3(3, 3, 0.2f) });

        Assert.True(TulmarCombateSync.ParedeNoCaminho(de, ate));

        parede.Layer = Layers.WallsAndRoofs;
        Assert.True(TulmarCombateSync.ParedeNoCaminho(de, ate));
        // The wall fills z 1.9 to 2.1, so this line to 2.2 crosses it, yet a wall this close to
        // the end point does not count as in the way.
        Assert.False(TulmarCombateSync.ParedeNoCaminho(de, new Vector3(0, 1.2f, 2.2f)));
    }
}
