using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Content.Tests;

/// <summary>A loose log lies lower than a step: the player's own character walks over it as the game lays it.</summary>
public sealed class LooseLogWalkTests : IDisposable
{
    readonly TestHost host = new(Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
    readonly KitCharacter player;

    public LooseLogWalkTests()
    {
        new SceneObject("Ground").Add(new BoxCollider { Center = Vector3.Down / 2, Size = new(400, 1, 400) });
        player = Assets.Require<Template>(LocalCharacterTemplate.Path).Spawn(Vector3.Zero, Quaternion.Identity).Require<KitCharacter>();
        player.TakeControl();
    }

    public void Dispose() => host.Dispose();

    // One log across the way, squarely and at an angle; the logs of a felled tree, side by side; and the admin's row.
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(1, 35, 0)]
    [InlineData(3, 0, 0.4f)]
    [InlineData(3, 0, 0.7f)]
    public void LogsAcrossTheWayAreSteppedOver(int logs, float yaw, float apart)
    {
        var across = Quaternion.FromYaw(90 + yaw);
        for (var i = 0; i < logs; i++)
            Assets.Require<Template>(TulmarSerrar.NetDaToraSolta).Spawn(Vector3.Forward * (2 + apart * i), across);
        host.Step();

        player.Motion.Teleport(new Vector3(0, 0.05f, 0), Quaternion.Identity);
        Input.Set(Key.W, true);
        host.Run(4);
        Input.Set(Key.W, false);
        var ahead = Vector3.Dot(player.Position, Vector3.Forward);
        Assert.True(ahead > 3 + apart * (logs - 1), $"stopped {ahead:0.00} m ahead at {player.Position} in {player.Motion.State.Name}");
    }
}
