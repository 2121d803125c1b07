using BrundaleGames;
using Tulmar.Game;
using Tulmar.Kit;
using static Tulmar.Content.Tests.InventoryDesk;

namespace Tulmar.Content.Tests;

/// <summary>
/// A body lies where its fall ended, which a blow can carry metres from where its owner stood: NEARBY measures its reach from
/// the body's chest, as searching it and the server do.
/// </summary>
public sealed class BodiesNearbyTests : IDisposable
{
    readonly InventoryDesk _desk = new();

    static KitCharacter Player => KitCharacter.Local!;

    static TulmarArredoresUI Nearby => Live.First<TulmarArredoresUI>()!;

    public void Dispose() => _desk.Dispose();

    /// <param name="stood">Metres ahead of the player where the other one stood when he died.</param>
    /// <param name="blow">The blow that killed him, along the same line: negative throws him towards the player.</param>
    /// <param name="listed">Whether NEARBY lists the body, which a tap then opens.</param>
    [Theory]
    [InlineData(4.5f, -80, true)]
    [InlineData(3.4f, 80, false)]
    public void ABodyIsListedByWhereItLiesNotWhereItsOwnerStood(float stood, float blow, bool listed)
    {
        var victim = Server.NetworkObject.Network!.Server
            .Spawn(NetworkPlayerTemplate.Path, Player.Position + Vector3.UnitX * stood, Quaternion.Identity);
        _desk.Settle();
        victim.Require<TulmarSaudeSync>()
            .AplicarDano(1000, TulmarSaudeSync.Mundo, TulmarRegiao.Torso, golpe: Vector3.UnitX * blow, osso: "Spine_02");
        _desk.Host.RunUntil(() => TulmarCorpo.Todos.Count > 0 && TulmarCorpo.Todos.All(body => body.Congelado));
        var body = TulmarCorpo.Todos.First(body => body.IsClient);
        var (chest, feet) = (Vector3.Distance(Player.Position, body.PontoDoCorpo()), Vector3.Distance(Player.Position, body.Position));
        Assert.True(chest <= TulmarArredoresUI.Raio == listed && feet <= TulmarArredoresUI.Raio != listed, $"chest {chest}, feet {feet}");

        _desk.Tap(Key.Tab);
        _desk.Settle();
        Assert.Equal(listed ? 1 : 0, Nearby.Mostrando);
        if (!listed) return;

        _desk.Click(Centre("Casa 0"));
        _desk.Settle();
        Assert.Equal(body, TulmarArredoresUI.CorpoAberto);
    }
}
