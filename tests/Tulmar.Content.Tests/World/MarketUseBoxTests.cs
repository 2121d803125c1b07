using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Content.Tests;

/// <summary>A player who walks up to a market stall or to the shredder and looks at it may use it, and never gets behind it.</summary>
public sealed class MarketUseBoxTests : IDisposable
{
    const float LookDown = -35, PromptOffTheAim = 45;

    readonly TestHost host = new(Modules.Kit, Modules.Game);
    readonly KitCharacter player;

    public MarketUseBoxTests()
    {
        new SceneObject("Ground").Add(new BoxCollider { Center = Vector3.Down / 2, Size = new(400, 1, 400) });
        player = new Template("Player", root => CharacterRig.Build(root).Motion.BuildGraph = LocalMotionGraph.Build).Spawn()
            .Require<KitCharacter>();
        player.TakeControl();
    }

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Props() => [.. Structures.Stalls.Select(stall => stall.Name), Structures.Shredder.Name];

    // A use box that reached out in front of the counter held the player who walked up to it: from inside, his aim met nothing.
    [Theory]
    [MemberData(nameof(Props))]
    public void Walked_up_against_it_the_player_aims_at_its_use_point(string name)
    {
        var prop = Structures.Stalls.Append(Structures.Shredder).Single(prop => prop.Name == name);
        var site = PropSpawner.Spawn(new Placement(prop, Vector3.Zero, Quaternion.Identity), new SceneObject("Site"), true);
        var spot = prop.Spots.Single(spot => spot.Kind is SpotKind.Counter or SpotKind.Shredder);
        var kind = spot.Kind == SpotKind.Shredder ? TulmarBalcoes.Triturador : (byte)spot.Size.X;
        var counter = MarketCounters.Counter(site, "Balcao", spot.Position with { Y = 0 }, spot, kind);

        var front = Quaternion.FromYaw(spot.Yaw) * Vector3.Forward;
        player.Motion.Teleport(spot.Position with { Y = 0.05f } + front * 3, Quaternion.Look(-front));
        player.Aim.Pitch = LookDown;
        Input.Set(Key.W, true);
        host.Run(3);
        Input.Set(Key.W, false);
        host.Step(2);

        Assert.True(Vector2.Distance(player.Position.XZ, spot.Position.XZ) < 1.5f, $"{name}: stopped at {player.Position}");
        Assert.Same(counter, player.Interactor.Highlighted);

        // Its prompt stands at the counter's top, near the crosshair of the player looking down at it: a counter
        // raised to the prompt's own height put the prompt over the keeper's head, 60 to 100 degrees off where he looked.
        var eye = player.View.Object;
        var prompt = counter.Object.PointToWorld(counter.CenterOffset);
        Assert.True(Vector3.Angle(eye.Forward, prompt - eye.Position) < PromptOffTheAim,
            $"{name}: prompt at {prompt}, {Vector3.Angle(eye.Forward, prompt - eye.Position):0}° off the aim from {eye.Position}");
    }

    public static TheoryData<string, float, float, bool> Approaches()
    {
        var data = new TheoryData<string, float, float, bool>();
        foreach (var stall in Structures.Stalls)
        {
            foreach (var (x, z) in new[] { (4f, -0.2f), (-4f, -0.2f), (3.5f, -3.5f), (0f, -4f) }) data.Add(stall.Name, x, z, false);
        }

        // A jump took a running player over a side's board, or over the counter, to land beside the keeper.
        foreach (var (x, z) in new[] { (6f, -0.2f), (0f, -6f), (0f, 6f), (-4.5f, 4.5f) }) data.Add(Structures.Stalls[0].Name, x, z, true);
        return data;
    }

    // The counter's ends were open: a player who walked round it stood in the keeper's place, between the counter and the shelves.
    [Theory]
    [MemberData(nameof(Approaches))]
    public void Walking_at_the_keepers_place_from_the_sides_or_behind_the_player_stays_out_of_it(string name, float x, float z, bool runAndJump)
    {
        var prop = Structures.Stalls.Single(prop => prop.Name == name);
        PropSpawner.Spawn(new Placement(prop, Vector3.Zero, Quaternion.Identity), new SceneObject("Site"), true);
        var keeper = new Vector3(0, 0.05f, -0.2f);
        var from = new Vector3(x, 0.05f, z);

        player.Motion.Teleport(from, Quaternion.Look((keeper - from).Flat));
        Input.Set(Key.W, true);
        Input.Set(Key.LeftShift, runAndJump);
        for (var step = 0; step < 80; step++)
        {
            if (runAndJump && step % 4 == 0) Input.Tap(Key.Space);
            host.Run(0.05);
            var at = player.Position;
            Assert.False(MathF.Abs(at.X) < 1.75f && at.Z is > -1.4f and < 0.65f && at.Y < 2, $"{name}: went from {from} to {at}, behind the counter");
        }

        Input.Set(Key.W, false);
        Input.Set(Key.LeftShift, false);
    }
}
