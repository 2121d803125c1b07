using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Content.Tests;

public sealed class MovementTests : IDisposable
{
    static readonly Lazy<Prop[]> IslandProps =
        new(() => [.. new Scenery(new Land(WorldPlans.Island)).Placements.Select(placed => placed.Prop).Distinct()]);

    readonly TestHost host = new(Modules.Kit);
    readonly KitCharacter player;

    public MovementTests()
    {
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
        Assert.NotEmpty(props);
        foreach (var prop in props)
        {
            var ladder = StandBefore(prop);
            Input.Set(Key.W, true);
            Await(() => State == StandardMotion.Walk && player.Position.Y > ladder.Top.Y - 0.8f, $"{prop.Name}: up to {ladder.Top}");
            (player.Aim.Yaw, player.Aim.Pitch) = (ladder.Object.Forward.Yaw, -40);
            Await(() => State == StandardMotion.Walk && player.Position.Y < ladder.Position.Y + 0.3f, $"{prop.Name}: down");
            Assert.Equal(100, player.Health.Current);
            Assert.False(player.Inventory.IsLocked);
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
                Await(() => Vector3.Dot(player.Position - door.Position, outwards) < -0.4f, $"{prop.Name}: through {door.Position}");
            }

            site.DestroyNow();
        }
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
        Assert.True(player.Position.Y < 0.1f);
    }

    [Fact]
    public void ASlideCostsBreathEndsStandingAndMustRecharge()
    {
        Input.Set(Key.W, true);
        Input.Set(Key.LeftShift, true);
        foreach (var expected in (string[])[StandardMotion.Slide, StandardMotion.Crouch])
        {
            host.Run(3);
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
        watcher.Estado = StandardMotion.Walk;
        Await(() => watcher.Entalado, "stuck");
        Await(() => !watcher.Entalado, "free");
        Assert.True(player.Position.Z > 0.3f);
    }

    [Fact]
    public void TheTerrainAnswersItsHeaviestLayerOrATrunk()
    {
        var data = new TerrainData(33, new(100, 10, 100)) { WeightResolution = 8 };
        data.SetWeights(7, 0, new(0.2f, 0, 0.8f, 0));
        var tile = new SceneObject("Tile");
        tile.Add(new Terrain { Data = data });
        var surface = tile.Add<TulmarSuperficieDoTerreno>();
        Vector3[] points = [new(10, 0, 10), new(130, 0.3f, -5), new(99, 0.5f, 1)];
        Assert.Equal([SurfaceKind.Grass, SurfaceKind.Dirt, SurfaceKind.Wood], points.Select(surface.NoPonto));
    }

    static SceneObject Place(Prop prop) =>
        PropSpawner.Spawn(new Placement(prop, Vector3.Zero, Quaternion.Identity), new SceneObject("Site"), true);

    Ladder StandBefore(Prop prop)
    {
        var ladder = Place(prop).GetInChildren<Ladder>()!;
        player.Motion.Teleport(ladder.Position + ladder.Object.Forward * 1.2f + Vector3.Up * 0.1f, Quaternion.Look(-ladder.Object.Forward));
        player.Aim.Pitch = 10;
        return ladder;
    }

    void Await(Func<bool> condition, string what)
    {
        for (var frame = 0; frame < 1200 && !condition(); frame++) host.Step();
        Assert.True(condition(), $"{what}: {State} at {player.Position}");
    }
}
