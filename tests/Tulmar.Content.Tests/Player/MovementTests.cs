/*
 * Walks a character by simulated keys over flat ground and checks where it ends up, in which
 * motion state and at what cost. xUnit makes a new instance for each case, so each starts with its
 * own host, ground and player at the origin. A test places a prop or wall, teleports the player
 * before it, holds keys in Input and lets the host step, either for a set time or through Await
 * until a condition holds. The terrain test alone leaves the player out and queries a surface
 * component directly.
 */
using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Content.Tests;

public sealed class MovementTests : IDisposable
{
    /// <summary>
    /// Static and lazy, so the island is laid out once for the tests that sweep it and not at all
    /// when they don't run; Distinct leaves one of each prop, however often it is placed.
    /// </summary>
    static readonly Lazy<Prop[]> IslandProps =
        new(() => [.. new Scenery(new Land(WorldPlans.Island)).Placements.Select(placed => placed.Prop).Distinct()]);

    readonly TestHost host = new(Modules.Kit);
    readonly KitCharacter player;

    public MovementTests()
    {
        // The box is 1 m thick and centred half a metre down, so the ground's top lies at height
        // 0, which the height checks rely on.
        new SceneObject("Ground").Add(new BoxCollider { Center = Vector3.Down / 2, Size = new(400, 1, 400) });
        player = new Template("Player", root =>
        {
            CharacterRig.Build(root).Motion.BuildGraph = LocalMotionGraph.Build;
            root.Add<TulmarRegrasDaEstamina>();
            root.Add<TulmarDeslizeEntalado>();
        }).Spawn().Require<KitCharacter>();
        player.TakeControl();
    }

    string State => player.Motion.State.Name;

    public void Dispose() => host.Dispose();

    [Fact]
    public void EveryKindOfLadderOnTheIslandIsClimbedUpAndDown()
    {
        var props = IslandProps.Value.Where(prop => prop.Spots.Exists(spot => spot.Kind == SpotKind.Ladder)).ToList();
        // Without this, an island with no ladders would let the loop below pass without climbing
        // anything.
        Assert.NotEmpty(props);
        foreach (var prop in props)
        {
            var ladder = StandBefore(prop);
            Input.Set(Key.W, true);
            // Height alone would pass while still on the rungs, and Walk alone would pass at the
            // start. W stays held afterwards: turning the view away from the ladder and down is
            // what sends the player back over the edge.
            Await(() => State == StandardMotion.Walk && player.Position.Y > ladder.Top.Y - 0.8f, $"{prop.Name}: up to {ladder.Top}");
            (player.Aim.Yaw, player.Aim.Pitch) = (ladder.Object.Forward.Yaw, -40);
            Await(() => State == StandardMotion.Walk && player.Position.Y < ladder.Position.Y + 0.3f, $"{prop.Name}: down");
            // Full health shows that the descent was no harmful drop.
            Assert.Equal(100, player.Health.Current);
            Assert.False(player.Inventory.IsLocked);
            // The next prop is placed at the same origin, so this one must be gone at once.
            ladder.Object.Root.DestroyNow();
        }
    }

    [Fact]
    public void EveryDoorwayIsWalkedThroughUpright()
    {
        Input.Set(Key.W, true);
        foreach (var prop in IslandProps.Value)
        {
            var site = Place(prop);
            foreach (var door in prop.Spots.Where(spot => spot.Kind is SpotKind.Doorway or SpotKind.ShopDoorway))
            {
                var outwards = Quaternion.FromYaw(door.Yaw) * Vector3.Forward;
                player.Motion.Teleport(door.Position + outwards * 0.7f + Vector3.Up * 0.05f, Quaternion.Look(-outwards));
                // Progress counts only along the door's axis: from 0.7 m outside to 0.4 m inside,
                // 1.1 m in all, so sliding sideways along the wall doesn't pass.
                Await(() => Vector3.Dot(player.Position - door.Position, outwards) < -0.4f, $"{prop.Name}: through {door.Position}");
            }

            site.DestroyNow();
        }
    }

    // A town house's window as the architect builds its wall (a solid sill 1 m high), and a log house's window wall as its
    // logs lay their colliders (between two more walls, so that a body sliding along it finds no end), both along X with the
    // room on -Z. Walked at from inside, squarely and at an angle, no body leaves the room without a climb; walked into the
    // corner of the sill and a side, it is not held there.
    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 40)]
    [InlineData(true, 0)]
    [InlineData(true, -40)]
    public void AWindowIsNotWalkedOutOfFromInsideAndItsCornersLetGo(bool deToras, float yaw)
    {
        var janela = deToras ? ParedeDeTorasComJanela() : Place(Wall.Build(new BuildingPlan("Casa", 8, 6, Palette.Plaster, Palette.Walnut) { Uses = [] },
            16, Palette.Plaster, Palette.Plaster, [Opening.Window(0)], new Rng(7)));
        // The walk is aimed at the window's middle at any yaw; at 40 degrees it starts about 1.15
        // m inside, at Z = -1.5 × cos 40.
        var rumo = Quaternion.FromYaw(yaw) * Vector3.Forward;
        player.Motion.Teleport(new Vector3(0, 0.05f, 0) - rumo * 1.5f, Quaternion.FromYaw(yaw));
        Input.Set(Key.W, true);
        host.Run(2);
        Assert.True(player.Position.Z < 0, $"walked out at {player.Position} in {State}");

        foreach (var lado in (float[])[-1, 1])
        {
            // Along the wall at 40 degrees into the corner of a side and the sill, walking and then jumping; then back into the room.
            var giro = -40 * lado;
            player.Motion.Teleport(new Vector3(0.55f * lado, 0.05f, 0) - Quaternion.FromYaw(giro) * Vector3.Forward * 1.4f, Quaternion.FromYaw(giro));
            Input.Set(Key.W, true);
            host.Run(1.5);
            Input.Set(Key.Space, true);
            host.Run(1.5);
            Input.Set(Key.Space, false);
            Input.Set(Key.W, false);
            // Half a second without keys lets the jump end before the position is taken as the
            // resting place.
            host.Run(0.5);
            var preso = player.Position;
            // A jump may carry the player out through the window; then no corner holds it and
            // there is nothing to back out of.
            if (preso.Z > 0.5f) continue;

            Input.Set(Key.S, true);
            host.Run(1);
            Input.Set(Key.S, false);
            Assert.True(Vector3.Distance(preso, player.Position) > 0.8f, $"held at {preso} in the corner on side {lado}, now {player.Position} in {State}");
        }

        Input.Set(Key.W, false);
        janela.DestroyNow();
    }

    static SceneObject ParedeDeTorasComJanela()
    {
        var parede = new SceneObject("ParedeComJanela");
        Span<Vector3> centros = stackalloc Vector3[4], meias = stackalloc Vector3[4];
        // Each slot fills the two spans with its boxes' centres and half sizes and returns how
        // many it wrote; the spans have room for four, so a slot with more would not fit.
        for (var vaga = 0; vaga < TulmarBaseRegra.VagasDo(TulmarBaseRegra.ParedeJanela); vaga++)
        {
            var n = TulmarBaseRegra.CaixasDa(TulmarBaseRegra.ParedeJanela, vaga, centros, meias);
            for (var b = 0; b < n; b++) new SceneObject("Tora", parede) { Position = centros[b] }.Add(new BoxCollider { Size = meias[b] * 2 });
        }

        foreach (var lado in (float[])[-1, 1])
        {
            // The side wall is 6 m wide and centred 3 m past the window wall's end, so the two
            // meet without a gap.
            var ao = new Vector3(lado * (TulmarBaseRegra.Meio + 3), TulmarBaseRegra.AlturaParede / 2, 0);
            new SceneObject("AoLado", parede) { Position = ao }.Add(new BoxCollider { Size = new(6, TulmarBaseRegra.AlturaParede, 0.34375f) });
        }

        return parede;
    }

    [Fact]
    public void AJumpLetsGoOfTheLadder()
    {
        StandBefore(Structures.WatchTower);
        Input.Set(Key.W, true);
        Await(() => player.Position.Y > 2, "climbing");
        Input.Set(Key.W, false);
        Input.Tap(Key.Space);
        Await(() => player.Motion.IsGrounded, "falling");
        // Near height 0 means the player fell to the ground, not that it came to stand on some
        // part of the tower.
        Assert.True(player.Position.Y < 0.1f);
    }

    [Fact]
    public void ALadderMovedAfterItsFirstStepsIsClimbedWhereItNowStands()
    {
        var ladder = StandBefore(Structures.WatchTower);
        host.Step(5);
        // The ladder has already run five frames at its old place, so a climb that relied on a
        // position kept from then would fail here.
        ladder.Object.Root.Position += new Vector3(30, 0, 0);
        player.Motion.Teleport(ladder.Position + ladder.Object.Forward * 1.2f + Vector3.Up * 0.1f, Quaternion.Look(-ladder.Object.Forward));
        Input.Set(Key.W, true);
        Await(() => player.Position.Y > 2, "climbing the moved ladder");
    }

    [Fact]
    public void ASlideCostsBreathEndsStandingAndMustRecharge()
    {
        Input.Set(Key.W, true);
        Input.Set(Key.LeftShift, true);
        foreach (var expected in (string[])[StandardMotion.Slide, StandardMotion.Crouch])
        {
            host.Run(3);
            // On the second pass this also proves that the slide ended standing, since no key was
            // pressed to rise. About three seconds after the first slide, C then gives only a
            // crouch, and costs no more than 10 stamina.
            Assert.Equal(StandardMotion.Sprint, State);
            var stamina = player.Stamina.Current;
            Input.Tap(Key.C);
            host.Step(2);
            Assert.Equal(expected, State);
            Assert.Equal(expected == StandardMotion.Slide, stamina - player.Stamina.Current > 10);
        }
    }

    [Fact]
    public void ACharacterThatStaysPutInTheWatchedStateHopsFree()
    {
        var watcher = player.Require<TulmarDeslizeEntalado>();
        // No key is held, so the player stays still in Walk, which is the state the watcher is
        // told to watch.
        watcher.Estado = StandardMotion.Walk;
        Await(() => watcher.Entalado, "stuck");
        Await(() => !watcher.Entalado, "free");
        // The player began at Z = 0 and no key moved it, so the distance comes from the hop.
        Assert.True(player.Position.Z > 0.3f);
    }

    [Fact]
    public void TheTerrainAnswersItsHeaviestLayerOrATrunk()
    {
        var data = new TerrainData(33, new(100, 10, 100)) { WeightResolution = 8 };
        // Only the corner cell at high X and low Z is given weights, its third layer heaviest at
        // 0.8.
        data.SetWeights(7, 0, new(0.2f, 0, 0.8f, 0));
        var tile = new SceneObject("Tile");
        tile.Add(new Terrain { Data = data });
        var surface = tile.Add<TulmarSuperficieDoTerreno>();
        // The first point lies in an untouched cell. The second is outside the 100 m tile and
        // takes the nearest edge cell, hence dirt. The third falls in that same cell, but at 0.5 m
        // up it counts as standing on a trunk, while 0.3 m still counts as ground.
        Vector3[] points = [new(10, 0, 10), new(130, 0.3f, -5), new(99, 0.5f, 1)];
        Assert.Equal([SurfaceKind.Grass, SurfaceKind.Dirt, SurfaceKind.Wood], points.Select(surface.NoPonto));
    }

    /// <summary>
    /// Placed at the origin without rotation, so a spot's position and yaw within the prop can be
    /// used as world values.
    /// </summary>
    static SceneObject Place(Prop prop) =>
        PropSpawner.Spawn(new Placement(prop, Vector3.Zero, Quaternion.Identity), new SceneObject("Site"), true);

    Ladder StandBefore(Prop prop)
    {
        var ladder = Place(prop).GetInChildren<Ladder>()!;
        player.Motion.Teleport(ladder.Position + ladder.Object.Forward * 1.2f + Vector3.Up * 0.1f, Quaternion.Look(-ladder.Object.Forward));
        // Set anew each time, as a descent leaves the view at -40.
        player.Aim.Pitch = 10;
        return ladder;
    }

    /// <summary>
    /// Steps at most 1200 frames. The condition is tested before the first step, so one that
    /// already holds returns at once; it should therefore be false when the wait begins.
    /// </summary>
    void Await(Func<bool> condition, string what)
    {
        for (var frame = 0; frame < 1200 && !condition(); frame++) host.Step();
        Assert.True(condition(), $"{what}: {State} at {player.Position}");
    }
}
