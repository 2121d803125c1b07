using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Content.Tests;

/// <summary>
/// A player killed with his back to a room's corner left a body kneeling upright there: the ragdoll slumped into the corner,
/// its back held by both walls and its hips in the air over its folded legs, and froze so for everyone.
/// </summary>
public sealed class CorpseInACornerTests : IDisposable
{
    const float Zombie = 1.5f, Shot = 20;

    readonly Arena _arena = new(arguments: ["-servidor"]);

    public void Dispose() => _arena.Dispose();

    /// <summary>Yaw 45 faces out of the corner, 225 into it; a blow of 0 is a fall. Every blow drives him into the corner.</summary>
    [Theory]
    [InlineData(true, 45, 0)]
    [InlineData(true, 45, Zombie)]
    [InlineData(true, 45, Shot)]
    [InlineData(true, 0, 8)]
    [InlineData(true, 90, 8)]
    [InlineData(true, 225, Zombie)]
    [InlineData(false, 0, Zombie)] // his back to a plain wall
    [InlineData(false, 0, Shot)]
    [InlineData(false, 0, 0)] // a fall with his back to the wall
    [InlineData(true, 20, 0)]
    public void ABodyKilledWithItsBackToTheWallsLiesDownInFrontOfThem(bool corner, float yaw, float blow)
    {
        Side(new Vector3(4, 4, -0.1f), new Vector3(8, 8, 0.2f));
        if (corner) Side(new Vector3(-0.1f, 4, 4), new Vector3(0.2f, 8, 8));
        var at = new Vector3(corner ? 0.4f : 4, 0, 0.4f);
        var (victim, witness) = (_arena.Join(at), _arena.Join(at + new Vector3(3, 0, 3)));
        victim.Hub.Object.SetPose(at, Quaternion.FromYaw(yaw));
        _arena.Host.Run(0.5);

        var intoTheWalls = new Vector3(corner ? -1 : 0, 0, -1).Normalized;
        victim.Health.AplicarDano(1000, TulmarSaudeSync.Mundo, TulmarRegiao.Torso, golpe: intoTheWalls * blow, osso: "Spine_02");
        _arena.Host.Run(12);

        var corpse = TulmarCorpo.Todos.Single(corpo => corpo.IsServer);
        foreach (var seen in new[] { corpse, TestNetwork.MirrorOf(corpse, witness.Client)! })
        {
            Assert.True(seen.Congelado);
            Assert.True(seen.AlturaDoPeito() < TulmarCorpo.PeitoDeitado, $"the chest stands {seen.AlturaDoPeito():F2} m up: {seen.Relatorio()}");
            foreach (var bone in seen.Visual!.GetAllInChildren<RigidBody>())
                Assert.False(bone.Position.Z < 0 || corner && bone.Position.X < 0, $"the {bone.Name} went into a wall, at {bone.Position}");
        }
    }

    static void Side(Vector3 centre, Vector3 size) => new SceneObject("Wall") { Position = centre }.Add(new BoxCollider { Size = size });
}
