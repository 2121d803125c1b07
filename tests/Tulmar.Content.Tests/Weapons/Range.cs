using BrundaleGames;
using Tulmar.Game;
using Tulmar.Kit;
using Tulmar.Net;
using Firearm = Tulmar.Kit.Firearm;

namespace Tulmar.Content.Tests;

/// <summary>A player on a flat floor, who is a client of a server with the game's own templates.</summary>
sealed class Range : IDisposable
{
    const string Body = "Test/Player";
    const string Eye = "Test/Eye";

    readonly TulmarInventorySync _server;
    readonly TestNetwork _network;

    /// <param name="screenOf">A device on which the game runs as with a window, so that it has its HUD and its touch controls.</param>
    /// <param name="body">The networked template; by default one with nothing but the inventory and the equipment.</param>
    public Range(IDevice? screenOf = null, string body = Body)
    {
        Host = screenOf is null
            ? new(Modules.Base, Modules.Kit, Modules.Game, Modules.Content)
            : new(new EngineSetup
            { Modules = [Modules.Base, Modules.Kit, Modules.Game, Modules.Content], Headless = false, Device = screenOf });
        Assets.RegisterTemplate(Body, root =>
        {
            root.Add<NetworkObject>();
            InventoryTemplates.AddSync(root);
            root.Add<TulmarEquipSync>();
        });
        Assets.RegisterTemplate(Eye, root => root.Add<NetworkObject>());
        new SceneObject("Floor") { Position = Vector3.Down / 2 }.Add(new BoxCollider { Size = new(400, 1, 400) });

        _network = new TestNetwork(Host);
        var client = Client = _network.Join();
        Character = Assets.Require<Template>(LocalCharacterTemplate.Path).Spawn().Require<KitCharacter>();
        Character.TakeControl();
        _server = _network.Server.Spawn(body, default, Quaternion.Identity, _network.ConnectionOf(client)).Require<TulmarInventorySync>();
        if (screenOf is not null)
        {
            Controls = TouchControls.Add();
            TulmarHudPersonalizado.Instalar();
            KitInput.CapturesMouse = true;
        }

        Host.Run(1);
    }

    public TestHost Host { get; }
    public TestNetwork Network => _network;

    /// <summary>The player's own client.</summary>
    public NetworkManager Client { get; }
    public KitCharacter Character { get; }
    public SceneObject Controls { get; } = null!;

    /// <summary>The server's inventory.</summary>
    public IInventory Inventory => _server.InventarioDoServidor!;

    public TulmarEquipSync Published => _server.Require<TulmarEquipSync>();
    public Firearm Gun => Character.Inventory.SelectedFirearm!;

    public static int Id(string code) => ItemTable.Coded(code).Id;

    public void Give(string code, int count = 1) => Give(Id(code), count);

    public void Give(int id, int count)
    {
        _server.DarNoServidor(id, count, comoArma: true);
        Host.Run(0.6);
    }

    /// <summary>
    /// Sets how full the player's jerrycans are and sends the bag: a given can comes at a found can's random level, which now
    /// and then is empty.
    /// </summary>
    public void FillCans(float level)
    {
        foreach (var casa in Inventory.Com(TulmarInventorySync.GalaoId))
            casa.GetItem()!.GetProperty(TulmarInventorySync.PropriedadeDoGalao)!.Float = level;
        _server.EnviarSnapshot();
        Host.Run(0.3);
    }

    /// <summary>Takes items out of the bag on the server, as a recipe or a fitting spends them.</summary>
    public void Take(string code, int count = 1)
    {
        Assert.True(_server.TirarNoServidor(Id(code), count));
        Host.Run(0.2);
    }

    /// <summary>Joins a second client, and gives the player's object as that one has it.</summary>
    public SceneObject Watch()
    {
        var client = _network.Join();
        _network.Server.Spawn(Eye, default, Quaternion.Identity, _network.ConnectionOf(client));
        Host.RunUntil(() => TestNetwork.MirrorOf(_server, client).Exists());
        Host.Run(1);

        // All peers share one physics, and these copies stand where the player does.
        var seen = TestNetwork.MirrorOf(_server, client)!.Object;
        foreach (var hitbox in seen.GetAllInChildren<Collider>().Concat(_server.GetAllInChildren<Collider>())) hitbox.Enabled = false;
        return seen;
    }

    public ItemProperty Value(string code, ItemValue value) => Inventory.Com(Id(code)).First().GetItem()!.GetProperty((int)value)!;

    public void Press(Key key, double thenWait = 1.2)
    {
        Input.Tap(key);
        Host.Run(thenWait);
    }

    public void Dispose() => Host.Dispose();
}
