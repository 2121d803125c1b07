using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Content.Tests;

/// <summary>A dedicated server on a flat floor, and clients with the game's own player template.</summary>
sealed class Arena : IDisposable
{
    /// <param name="place">Builds what stands in each peer's world before it starts, the server's first: its placed network objects.</param>
    /// <param name="arguments">The process's command line.</param>
    public Arena(double roundTrip = 0, Action<NetworkManager>? place = null, string[]? arguments = null)
    {
        Host = new(new EngineSetup { Modules = [Modules.Base, Modules.Kit, Modules.Game, Modules.Content], Arguments = arguments ?? [] });

        // The clients show the server's notices in the player's language: the arena's player reads Portuguese, whatever
        // language a test before this one left. A test that reads another sets it after making the arena.
        TulmarLocale.Atual = Idioma.PtBr;
        new SceneObject("Floor") { Position = Vector3.Down / 2 }.Add(new BoxCollider { Size = new(2000, 1, 2000) });
        Net = new TestNetwork(Host, place);
        Net.Wires.Delay = roundTrip / 2;
    }

    public TestHost Host { get; }

    public TestNetwork Net { get; }

    public static void Wall(Vector3 centre, int layer = Layers.Default) =>
        new SceneObject("Wall") { Position = centre, Layer = layer }.Add(new BoxCollider { Size = new(8, 8, 0.2f) });

    public Fighter Join(Vector3 at, string? weapon = null)
    {
        var client = Net.Join();
        var body = Net.Server.Spawn(NetworkPlayerTemplate.Path, at, Quaternion.Identity, Net.ConnectionOf(client));
        var fighter = new Fighter(client, body.Require<TulmarCombateSync>());
        Host.Run(0.6);
        if (weapon is null) return fighter;

        fighter.Give(weapon);
        fighter.Own.Require<TulmarEquipSync>().SendPedirEquipar(TulmarEquipSync.Longa, 0);
        Host.Run(0.6);
        return fighter;
    }

    public void AssertLogged(string text) => Assert.Contains(Host.Log, entry => entry.Message.Contains(text));

    public void Dispose() => Host.Dispose();
}

/// <summary>One player: his client, and his hub as the server has it.</summary>
sealed record Fighter(NetworkManager Client, TulmarCombateSync Hub)
{
    public TulmarCombateSync Own => Sees(this);

    public TulmarSaudeSync Health => Hub.Require<TulmarSaudeSync>();

    public TulmarVitaisSync Vitals => Hub.Require<TulmarVitaisSync>();

    public TulmarInventorySync Inventory => Hub.Require<TulmarInventorySync>();

    public float Lost => Health.VidaMaxima - Health.VidaNoServidor;

    public Vector3 Eye => Own.Position.Acima(1.6f);

    public TulmarCombateSync Sees(Fighter other) => TestNetwork.MirrorOf(other.Hub, Client)!;

    public void Give(string code, int count = 1) => Inventory.DarNoServidor(ItemTable.Coded(code).Id, count, comoArma: true);

    public void Claim(Fighter victim, TulmarRegiao region = TulmarRegiao.Torso, Vector3? origin = null) =>
        Own.SendPedirDano(Sees(victim).NetworkObject, region, 999, Client.LastPacketTick, origin ?? Eye);

    public void KnockDown() => Health.AplicarDano(1, TulmarSaudeSync.Mundo, TulmarRegiao.Torso, choque: 100);

    public void Kill() => Health.AjustarVida(-1000, "teste");
}
