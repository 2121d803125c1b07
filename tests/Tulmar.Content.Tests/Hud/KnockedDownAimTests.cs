/*
 * Walks a player up to a water pump until his interactor highlights it, then switches the
 * knock-out on and off through a static call. The constructor builds ground and player on the
 * host, which the test then steps by hand. Each switch is followed by two steps before the
 * highlight is read.
 */
using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Content.Tests;

/// <summary>A knocked-down player is offered nothing under his aim, and gets his hands back when he wakes.</summary>
public sealed class KnockedDownAimTests : IDisposable
{
    readonly TestHost host = new(Modules.Kit, Modules.Game, Modules.Content);
    readonly KitCharacter player;

    public KnockedDownAimTests()
    {
        // Centred half a unit down and one unit thick, the box has its top at height 0, where the
        // pump is spawned.
        new SceneObject("Ground").Add(new BoxCollider { Center = Vector3.Down / 2, Size = new(400, 1, 400) });
        player = new Template("Player", root => CharacterRig.Build(root).Motion.BuildGraph = LocalMotionGraph.Build).Spawn()
            .Require<KitCharacter>();
        player.TakeControl();
    }

    public void Dispose()
    {
        // An assertion that fails while he is down skips the test's own waking call, so the
        // knock-out is ended here, before the host goes.
        TulmarInconsciencia.Aplicar(false);
        host.Dispose();
    }

    [Fact]
    public void The_aim_of_a_knocked_down_player_highlights_nothing_until_he_wakes()
    {
        var pump = Assets.Require<Template>(WaterPoints.PumpPath).Spawn(Vector3.Zero, Quaternion.Identity).GetInChildren<TulmarBica>()!;
        player.Motion.Teleport(Vector3.Forward * 3 + Vector3.Up * 0.05f, Quaternion.Look(Vector3.Back));
        host.Run(1);
        player.Aim.Pitch = -35;
        Input.Set(Key.W, true);
        host.Run(3);
        Input.Set(Key.W, false);
        host.Step(2);
        Assert.Same(pump, player.Interactor.Highlighted);

        TulmarInconsciencia.Aplicar(true);
        host.Step(2);
        Assert.Null(player.Interactor.Highlighted);

        TulmarInconsciencia.Aplicar(false);
        host.Step(2);
        Assert.Same(pump, player.Interactor.Highlighted);
    }
}
