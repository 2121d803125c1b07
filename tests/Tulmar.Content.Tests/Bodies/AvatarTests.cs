/*
 * Follows one player's body through the network: a local character is moved, dressed or replaced,
 * and the tests read what the server's copy and the clients' mirrors make of it. The constructor
 * lays the ground, spawns the character, starts the network, joins an owner and a watcher and only
 * then spawns the body, so that each test begins with all three copies in place. Tests set motion,
 * aim or inventory directly, run the host for a while and then measure. The last ones leave the
 * network aside and check where the third-person camera stands when something is behind the
 * player. The walk's slow-downs are static state, which is why Dispose resets the multiplier.
 */
using Tulmar.Game;
using Tulmar.Kit;
using Tulmar.Net;

namespace Tulmar.Content.Tests;

/// <summary>A server, a player at the keys and another who watches him.</summary>
public sealed class AvatarTests : IDisposable
{
    /// <summary>
    /// The path under which the constructor registers a bare network object; JoinToWatch spawns it
    /// to give a watcher something near the player.
    /// </summary>
    const string Spectator = "Tests/Spectator";

    readonly TestHost host = new(Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
    readonly TestNetwork net;
    /// <summary>
    /// Three copies of one player: the server's, the one on his own client and the one on the
    /// watcher's client.
    /// </summary>
    readonly TulmarPlayerProxy onServer, own, seen;
    /// <summary>
    /// Not readonly, because one test destroys the character and puts another in its place.
    /// </summary>
    KitCharacter player;

    public AvatarTests()
    {
        // This must be registered before JoinToWatch runs below, since the server spawns the
        // template by its path.
        Assets.RegisterTemplate(Spectator, root => root.Add<NetworkObject>());
        // The box is 1 m thick and centred half a metre down, so its top lies at y = 0, where the
        // characters' feet are put.
        new SceneObject("Ground").Add(new BoxCollider { Center = Vector3.Down / 2, Size = new(400, 1, 400) });
        player = SpawnPlayer(Vector3.Zero);

        net = new TestNetwork(host);
        // Both clients are in before the body is spawned, and Settle then carries the spawn to
        // them; without that there would be no mirrors to look up.
        var (owner, watcher) = (net.Join(), JoinToWatch());
        onServer = SpawnBody(owner);
        net.Settle();
        (own, seen) = (TestNetwork.MirrorOf(onServer, owner)!, TestNetwork.MirrorOf(onServer, watcher)!);
    }

    /// <summary>
    /// The head in the body's own space, so that the measure does not depend on how far he has
    /// walked or which way he faces.
    /// </summary>
    Vector3 SeenHead => seen.Object.PointToLocal(seen.Corpo!.Bone(HumanBone.Head)!.Position);

    public void Dispose()
    {
        // The multiplier is static and outlives the host, so one test's slow-down would otherwise
        // reach the next.
        TulmarMovimentoState.Multiplicador = 1;
        host.Dispose();
    }

    static KitCharacter SpawnPlayer(Vector3 feet)
    {
        var character = Assets.Require<Template>(LocalCharacterTemplate.Path).Spawn(feet, Quaternion.Identity).Require<KitCharacter>();
        character.TakeControl();
        // The tests write the motion themselves, so the component that takes it from the keys is
        // switched off.
        character.Require<MotionInput>().Enabled = false;
        return character;
    }

    TulmarPlayerProxy SpawnBody(NetworkManager client) =>
        net.Server.Spawn(NetworkPlayerTemplate.Path, default, Quaternion.Identity, net.ConnectionOf(client)).Require<TulmarPlayerProxy>();

    /// <summary>Only a client with an object nearby is shown the player.</summary>
    NetworkManager JoinToWatch()
    {
        var client = net.Join();
        net.Server.Spawn(Spectator, default, Quaternion.Identity, net.ConnectionOf(client));
        return client;
    }

    /// <summary>
    /// Sets forward at full scale once; he keeps walking until a test changes the scale.
    /// </summary>
    void Walk() => (player.Motion.MoveDirection, player.Motion.MoveScale) = (Vector2.UnitY, 1);

    [Fact]
    public void AnotherPlayerSeesHimRunJumpCrouchLookAndLean()
    {
        Walk();
        player.Motion.Graph.Sprint.On = true;
        host.Run(1.5);
        Assert.Equal("Sprint", seen.Corpo!.CurrentState().Name);
        // The watcher's copy may trail the moving character, but by no more than a metre.
        Assert.InRange(Vector3.Distance(seen.Position, player.Position), 0, 1);
        Assert.InRange(seen.Require<TulmarPassosRemotos>().Tocados, 2, 3);

        player.Motion.Graph.Jump.Set();
        // The jump takes a while to reach the watcher, so the test waits for the state itself; the
        // stop, the pitch and the lean are then given while the jump still shows.
        host.RunUntil(() => seen.Corpo.CurrentState().Is("Jump"));
        (player.Motion.MoveScale, player.Aim.Pitch, player.Lean.Target) = (0, 40, 1);
        host.Run(3);
        Assert.Equal(40, seen.PitchCru);
        var leaning = SeenHead;
        // The lean must carry the head more than 0.1 m to the +X side and the pitch must move it
        // along -Z, so either one missing fails the check.
        Assert.True(leaning is { X: > 0.1f, Z: < -0.03f }, $"head at {leaning}");

        // Frames that the animator skips must not bend the trunk again.
        host.Step(3);
        Assert.InRange(Vector3.Distance(leaning, SeenHead), 0, 0.01f);

        player.Motion.Graph.Crouch.On = true;
        host.Run(2);
        Assert.True(seen.Altura < 0.8f && SeenHead.Y < 1.2f);
    }

    [Fact]
    public void WhatHeWearsShowsToALateJoinerAndHisVestSlowsHim()
    {
        var inventory = onServer.Require<TulmarInventorySync>().InventarioDoServidor!;
        // The predicate does the adding: containers are tried in turn until one takes the item,
        // and the assertion fails if none has a place for it.
        foreach (var item in new[] { "Mochila Grande Azul", "Colete Pesado", "Capacete Leve", "Pochete" })
            Assert.Contains(inventory.Containers, container => container.AddItemsById(ItemTable.Named(item).Id, 1).Added > 0);
        // The items went straight into the containers, so the server is asked here to work out
        // what he wears before anyone looks.
        onServer.Require<TulmarEquipSync>().RecalcularNoServidor();

        // This client joins after he is dressed, so it can know his clothes only from the state
        // sent on joining, not from having seen the changes.
        var latecomer = JoinToWatch();
        host.Run(2);

        var body = TestNetwork.MirrorOf(onServer, latecomer)!.Corpo!;
        Assert.Equal("Tulmar_Protecao_Colete Pesado / Tulmar_Protecao_Capacete Leve", body.Require<TulmarProtecaoNoCorpo>().Desenhado);
        Assert.NotNull(body.Require<TulmarRoupaNoCorpo>().MochilaDesenhada);
        Assert.Single(body.GetAllInChildren<SkinnedRenderer>(), skin => skin.Enabled && skin.Name.StartsWith("Tulmar_Peca_"));
        // His own client must draw nothing of this body.
        Assert.DoesNotContain(own.GetAllInChildren<Renderer>(), renderer => renderer.Enabled);
        // The vest must slow the run, so 1 is out of range, but it may take no more than a fifth
        // of the speed.
        Assert.InRange(TulmarMovimentoState.MultiplicadorDeCorrida, 0.8f, 0.99f);
    }

    [Fact]
    public void OnTheServerWhatHeWearsStillTakesHisBodysLayer()
    {
        const int AnotherLayer = 9;
        var inventory = onServer.Require<TulmarInventorySync>().InventarioDoServidor!;
        foreach (var item in new[] { "Mochila Grande Azul", "Pochete" })
            Assert.Contains(inventory.Containers, container => container.AddItemsById(ItemTable.Named(item).Id, 1).Added > 0);
        onServer.Require<TulmarEquipSync>().RecalcularNoServidor();
        host.Run(1);

        var body = onServer.Corpo!;
        var bag = body.Require<TulmarRoupaNoCorpo>().MochilaDesenhada!;
        var skin = body.Object.FindInTree(TulmarCorpoUnico.PeleInteira)!;
        // The layer changes after the clothes are on, so the pieces must follow it and not just
        // copy it when they are made.
        skin.Layer = AnotherLayer;
        host.Step(2);

        // Hidden pieces count too: one left on the old layer would show there as soon as it was
        // switched on.
        var worn = bag.GetAllInChildren<Renderer>(includeInactive: true)
            .Concat(skin.GetAllInChildren<SkinnedRenderer>(includeInactive: true).Where(piece => piece.Name.StartsWith("Tulmar_Peca_")));
        // Assert.All passes on an empty sequence, so this makes sure that there is something to
        // check.
        Assert.NotEmpty(worn);
        Assert.All(worn, piece => Assert.Equal(AnotherLayer, piece.Object.Layer));
    }

    [Fact]
    public void OnTheServerABagTakenOffLeavesNoRendererBehind()
    {
        var inventory = onServer.Require<TulmarInventorySync>().InventarioDoServidor!;
        var equip = onServer.Require<TulmarEquipSync>();
        var dress = onServer.Corpo!.Require<TulmarRoupaNoCorpo>();
        host.Run(1);
        // The count is compared with this one and not with zero, since the undressed body may have
        // followers of its own.
        var bare = dress.Seguidores;

        var bag = ItemTable.Named("Mochila Grande Azul").Id;
        Assert.Contains(inventory.Containers, container => container.AddItemsById(bag, 1).Added > 0);
        equip.RecalcularNoServidor();
        host.Run(1);
        Assert.True(dress.Seguidores > bare);

        Assert.Equal(1, inventory.RemoveItems(item => item.Id == bag, 1));
        equip.RecalcularNoServidor();
        host.Run(1);
        Assert.Null(dress.MochilaDesenhada);
        // An exact return to the first count shows that the bag's renderers were let go, not
        // merely hidden.
        Assert.Equal(bare, dress.Seguidores);
    }

    [Fact]
    public void TheBodyFollowsACharacterThatReplacesTheFirst()
    {
        // The first character is gone before the second appears 30 m away, so a body still tied to
        // the old one could not end up near x = 30.
        player.Object.DestroyNow();
        player = SpawnPlayer(new Vector3(30, 0, 0));
        player.Motion.Graph.Crouch.On = true;
        host.Run(2);

        Assert.InRange(seen.Position.X, 29.9f, 30.1f);
        Assert.True(seen.Altura < 0.8f);
    }

    [Fact]
    public void ReportsAreSpacedAndKeptToOneLine()
    {
        // The line break must come out as a space, which keeps the report to one log line.
        own.MandarRelatoDaVoz("um\nfalso");
        host.Run(3);
        // Three seconds after the first report is too soon, so this one is dropped; the long one
        // below goes 5.5 s after the first and passes.
        own.MandarRelatoDaVoz("cedo");
        TulmarPlayerProxy.AplicarChaveDoRelato(false);
        own.MandarRelatoDeDesempenho("desligado");
        host.Run(2.5);
        // Of the 500 letters only 400 may reach the log. The switch is already off by now, and a
        // voice report still goes through.
        own.MandarRelatoDaVoz(new string('a', 500));
        host.Run(1);

        // Keeps what follows the first "): " of each client line, so the header before it plays no
        // part in the comparison.
        var reports = host.Log.Where(line => line.Message.Contains("] cliente ")).Select(line => line.Message.Split("): ")[1]);
        Assert.Equal(["um falso", new string('a', 400)], reports);
        Assert.False(seen.RelatoLigado);
    }

    [Fact]
    public void TheEndOfAGestureKeepsAnotherSlowDown()
    {
        Walk();
        // Stands for a slow-down from elsewhere, which the gesture must neither multiply nor wipe
        // out.
        TulmarMovimentoState.Multiplicador = 0.7f;
        TulmarGestos.ComecarLocal(TulmarGesto.Vomitar, player.Position, 0);
        host.Run(1);
        // A second gesture begun while the first still runs must leave the first in place.
        TulmarGestos.ComecarLocal(TulmarGesto.Encher, player.Position, 0);
        Assert.Equal(TulmarGesto.Vomitar, TulmarGestos.Local!.Atual);
        // The slower of the two holds: 0.4 of the walk, not 0.7 × 0.4 = 0.28.
        Assert.Equal(0.4f * StandardMotion.WalkSpeed, player.Motion.Velocity.Flat.Length(), 0.05f);
        Assert.True(player.Inventory.IsLocked);

        host.Run(2.5);
        // With the gesture over, the speed goes back to the 0.7 set before it and not to full
        // speed.
        Assert.Equal(0.7f * StandardMotion.WalkSpeed, player.Motion.Velocity.Flat.Length(), 0.05f);
        Assert.False(player.Inventory.IsLocked);

        // One for him and one for the watcher, who share this scene.
        Assert.Equal(2, Scenes.AllRoots().Count(root => root.Name == "Q_PocaDeVomito"));
    }

    /// <summary>
    /// A bandage, a load in the arms and a sled on the pole each hold their own slow-down and the walk keeps the slowest: putting
    /// the wood down or letting go of the sled in the middle of a bandage left the player at full speed.
    /// </summary>
    [Fact]
    public void EachSlowDownHoldsUntilItsOwnEnd()
    {
        // Each object is only a key: a hold belongs to the object that took it, and only that
        // object changes or ends it.
        var (cura, carga, treno) = (new object(), new object(), new object());
        Walk();
        // Each call runs 0.6 s for the speed to settle and returns it as a share of the walking
        // speed.
        float Passo()
        {
            host.Run(0.6);
            return player.Motion.Velocity.Flat.Length() / StandardMotion.WalkSpeed;
        }

        TulmarMovimentoState.Segurar(cura, 0.4f);
        TulmarMovimentoState.Segurar(carga, 0.6f);
        TulmarMovimentoState.Segurar(treno, TulmarTrenoRegra.Lentidao(10));
        // Setting the plain multiplier to 1 must not release the holds, of which 0.4 is the
        // slowest.
        TulmarMovimentoState.Multiplicador = 1;
        Assert.Equal(0.4f, Passo(), 0.05f);

        TulmarMovimentoState.Largar(carga);
        // Holding again with the same key replaces its factor, so the sled now slows nothing and
        // the bandage's 0.4 remains.
        TulmarMovimentoState.Segurar(treno, 1);
        Assert.Equal(0.4f, Passo(), 0.05f);

        TulmarMovimentoState.Segurar(carga, 0.8f);
        // With the bandage gone, the load at 0.8 and the sled at 1 are left, and the slowest gives
        // 0.8.
        TulmarMovimentoState.Largar(cura);
        Assert.Equal(0.8f, Passo(), 0.05f);

        TulmarMovimentoState.Largar(carga);
        // The sled's hold is still there, but at 1 it leaves the walk at full speed.
        Assert.Equal(1f, Passo(), 0.05f);
    }

    [Fact]
    public void WithNoRoomBehindTheShoulderTheCameraStaysOutOfTheWall()
    {
        // The side of the wall towards the player: its centre is half a metre further back and the
        // box is 1 m deep.
        const float Face = -0.35f;
        var view = TulmarTerceiraPessoa.Local!;
        var wall = new SceneObject("Wall").Add(new BoxCollider { Center = new(0, 2, Face - 0.5f), Size = new(10, 4, 1) });
        view.Alternar();
        host.Step(3);

        // The camera must keep its own radius clear of the wall, give or take a centimetre, so
        // that the near face does not cut into the view.
        Assert.InRange(view.Camera!.Position.Z - Face, view.Raio - 0.01f, 0.5f);
        // The ray for picking things up starts about 0.2 m ahead of the camera, even when the wall
        // has pushed the camera in.
        Assert.InRange(view.RaioDePegarAgora.Position.Z - view.Camera.Position.Z, 0.19f, 0.21f);
        wall.Object.DestroyNow();
    }

    /// <summary>
    /// Backing up to another player, the camera stops at his body rather than look out of his head; the player's own bodies,
    /// his character and the network body that follows it, stop nothing.
    /// </summary>
    [Fact]
    public void AnotherPlayerBehindPushesTheThirdPersonCameraIn()
    {
        var view = TulmarTerceiraPessoa.Local!;

        // Every network body of this scene follows the one local character, so the other's is a stand-in, behind the shoulder
        // that the camera looks over.
        var other = new SceneObject("Other") { Position = new Vector3(0.6f, 0, -1.2f) }.Add<NetworkObject>().Object;
        var chest = other.AddChild("Spine_03", new Vector3(0, 1.45f, 0));
        chest.Layer = Layers.PlayerHitbox;
        // The capsule's front lies at z = -1.2 + 0.2 = -1, so the limit of -0.9 below keeps the
        // camera clear of it.
        chest.Add(new CapsuleCollider { Radius = 0.2f, Height = 0.7f });
        view.Alternar();
        host.Step(3);

        // With nobody there it stands about 1.2 m behind him (below); here it stays in front of the other's body.
        Assert.InRange(view.Camera!.Position.Z, -0.9f, -0.3f);
        other.DestroyNow();
    }

    /// <summary>
    /// A car's side windows are open to shots and nothing stands over its boot, so the casts alone let the camera back through
    /// the glass into the cabin: it stops at the car's outer shape, side on or end on.
    /// </summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(180f)]
    public void ACarBehindKeepsTheThirdPersonCameraOutOfItsBody(float heading)
    {
        var view = TulmarTerceiraPessoa.Local!;
        var template = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO"));
        var car = template.Spawn(new Vector3(0.6f, 0, -10), Quaternion.FromAngles(0, heading, 0)).Require<TulmarCarro>();
        // Kinematic, so that neither gravity nor a contact moves the car after it is placed.
        car.Get<RigidBody>()!.IsKinematic = true;
        host.Step(1);

        // The car's near face goes 0.8 m behind the shoulder, well inside the 2 m that the camera keeps with nothing there.
        const float Face = -0.8f;
        // Measures from above the player's shoulder line back to the car's near side, which
        // differs between side on and end on.
        var near = car.Encontro(new Vector3(0.6f, 1.5f, 0), -Vector3.UnitZ, 20, 0)!.Value;
        // The near side is at z = -near, so this shift brings it to Face: with 8 m measured the
        // car moves 7.2 m forward, to z = -0.8.
        car.Object.Position += Vector3.UnitZ * (near + Face);
        view.Alternar();
        host.Step(3);

        Assert.InRange(view.Camera!.Position.Z, Face + view.Raio - 0.01f, Face + 0.6f);
        car.Object.DestroyNow();
    }

    [Fact]
    public void AWallPushesTheThirdPersonCameraInAndShotsFollowTheScreen()
    {
        var view = TulmarTerceiraPessoa.Local!;
        // The wall's near side is at z = -1, so the range below leaves the camera 0.2 to 0.3 m in
        // front of it.
        var wall = new SceneObject("Wall").Add(new BoxCollider { Center = new(0, 2, -1.5f), Size = new(10, 4, 1) });
        view.Alternar();
        host.Step(3);
        Assert.Same(view.Camera, Camera.Main);
        Assert.InRange(view.Camera!.Position.Z, -0.81f, -0.7f);

        wall.Object.DestroyNow();
        host.Step(6);
        // With the wall gone the camera goes back to its full distance without being switched
        // again.
        Assert.InRange(view.Camera.Position.Z, -1.25f, -1.1f);

        player.Aim.Pitch = -30;
        host.Run(1);
        var muzzle = player.View.AimPoint;
        // The camera stands beside the player, so the muzzle has to turn towards the point that
        // the screen aims at; a tenth of a degree is allowed.
        Assert.InRange(Vector3.Angle(muzzle.Forward, view.PontoDaMira - muzzle.Position), 0, 0.1f);
        // The aim lies on the camera's line, 0.6 m to the side, and not on the line through the
        // player at x = 0.
        Assert.Equal(0.6f, view.PontoDaMira.X, 0.01f);

        // Switching the view off must give back both the first-person camera and its aim point at
        // once.
        view.Enabled = false;
        Assert.Same(player.View.Camera, Camera.Main);
        Assert.Same(player.View.Object, player.View.AimPoint);
    }
}
