/*
 * Walks a player with simulated key input up to a pump or fountain at the world's origin and
 * checks that the interactor ends up highlighting its water. The constructor lays the ground and
 * spawns the player on a shared host; each case then builds its water source, places the player
 * facing it, holds the walk key for a while and checks stance, stopping distance and target.
 */
using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Content.Tests;

/// <summary>A player who walks up to a water pump, or to a fountain's rim at a corner of its use box, may drink there crouched.</summary>
public sealed class WaterUseBoxTests : IDisposable
{
    const float LookDown = -35;
    const float FountainRadius = 2.65f;

    readonly TestHost host = new(Modules.Kit, Modules.Game, Modules.Content);
    readonly KitCharacter player;

    public WaterUseBoxTests()
    {
        // The box is 1 high and centred at -0.5, so its top lies at height 0, where the water
        // source stands.
        new SceneObject("Ground").Add(new BoxCollider { Center = Vector3.Down / 2, Size = new(400, 1, 400) });
        player = new Template("Player", root => CharacterRig.Build(root).Motion.BuildGraph = LocalMotionGraph.Build).Spawn()
            .Require<KitCharacter>();
        player.TakeControl();
    }

    public void Dispose() => host.Dispose();

    // Walked up from each side, or from each corner of a fountain's square, crouched (the eye low) and standing.
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(false, 90, true)]
    [InlineData(false, 180, true)]
    [InlineData(false, 270, true)]
    [InlineData(false, 0, false)]
    [InlineData(true, 45, true)]
    [InlineData(true, 135, true)]
    [InlineData(true, 225, true)]
    [InlineData(true, 315, true)]
    [InlineData(true, 45, false)]
    [InlineData(true, 0, true)]
    [InlineData(true, 22.5f, true)]
    [InlineData(true, 67.5f, true)]
    public void Walked_up_against_it_the_player_aims_at_the_water(bool fountain, float from, bool crouch)
    {
        var site = new SceneObject("Site");
        TulmarBica water;
        if (fountain)
        {
            PropSpawner.Spawn(new Placement(Clutter.Fountain, Vector3.Zero, Quaternion.Identity), site, true);
            water = WaterPoints.Fountain(site, 0, Vector3.Zero, 0, FountainRadius);
        }
        else
        {
            water = Assets.Require<Template>(WaterPoints.PumpPath).Spawn(Vector3.Zero, Quaternion.Identity, site).GetInChildren<TulmarBica>()!;
        }

        var away = Quaternion.FromYaw(from) * Vector3.Forward;
        // The start lies outside the distance limit checked below (6 against 3.6, 3 against 0.7),
        // so a player who never walked fails.
        player.Motion.Teleport(away * (fountain ? 6 : 3) + Vector3.Up * 0.05f, Quaternion.Look(-away));
        // One tap must hold the crouch through the whole walk, as the stance is checked only at
        // the end.
        if (crouch) Input.Tap(Key.C);
        host.Run(1);
        player.Aim.Pitch = LookDown;
        Input.Set(Key.W, true);
        host.Run(fountain ? 4 : 3);
        Input.Set(Key.W, false);
        host.Step(2);

        Assert.Equal(crouch, player.Motion.IsCrouched);
        Assert.True(Vector2.Distance(player.Position.XZ, Vector2.Zero) < (fountain ? 3.6f : 0.7f), $"stopped at {player.Position}");
        // Compares by reference: highlighting nothing, or another object, fails.
        Assert.Same(water, player.Interactor.Highlighted);
    }
}
