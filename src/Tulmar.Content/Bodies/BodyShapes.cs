/*
 * Turns a skeleton into a set of hitboxes by hanging a kinematic body, a capsule and a
 * TulmarHitbox on each bone listed in Capsules. AddTo reads the table row by row and mirrors the
 * right side onto the left, so a limb is tuned in one place. It needs a skeleton that is already
 * built and a registered combat profile.
 */
using Tulmar.Game;
using static Tulmar.Engine.HumanBone;

namespace Tulmar.Content;

/// <summary>The colliders on a player's bones: hitboxes while he lives, a ragdoll's limbs once he is dead.</summary>
static class BodyShapes
{
    /// <summary>
    /// Values for CapsuleCollider.Axis: X, Y and Z.
    /// </summary>
    const int Across = 0, Upright = 1, Ahead = 2;

    /// <summary>The middle and the right side. Each capsule's centre is measured from its bone, and its length from tip to tip.</summary>
    static readonly (HumanBone Bone, TulmarRegiao Region, Vector3 Centre, float Radius, float Length, int Axis)[] Capsules =
    [
        (Hips, TulmarRegiao.Torso, new(0, 0.01f, 0), 0.13f, 0.37f, Across),
        (Chest, TulmarRegiao.Torso, new(0, -0.03f, 0), 0.13f, 0.36f, Across),
        (UpperChest, TulmarRegiao.Torso, new(0, 0.035f, 0), 0.135f, 0.4f, Across),
        (Neck, TulmarRegiao.Torso, new(0, 0.03f, 0), 0.06f, 0.14f, Upright),
        (Head, TulmarRegiao.Cabeca, new(0, 0.1f, 0), 0.12f, 0.25f, Upright),
        (RightShoulder, TulmarRegiao.Torso, new(0.1f, 0.015f, 0), 0.06f, 0.17f, Across),
        (RightUpperArm, TulmarRegiao.Membro, new(0.01f, -0.13f, -0.007f), 0.062f, 0.38f, Upright),
        (RightLowerArm, TulmarRegiao.Membro, new(0.005f, -0.13f, 0.015f), 0.052f, 0.32f, Upright),
        (RightHand, TulmarRegiao.Membro, new(0, -0.07f, 0), 0.045f, 0.16f, Upright),
        (RightUpperLeg, TulmarRegiao.Membro, new(0, -0.21f, 0.007f), 0.09f, 0.52f, Upright),
        (RightLowerLeg, TulmarRegiao.Membro, new(0, -0.19f, -0.015f), 0.07f, 0.48f, Upright),
        (RightFoot, TulmarRegiao.Membro, new(0, -0.025f, 0.07f), 0.052f, 0.28f, Ahead),
    ];

    /// <summary>
    /// Call it once for each skeleton, since it adds components without looking for earlier ones. A
    /// listed bone that the skeleton lacks ends in a null reference.
    /// </summary>
    public static void AddTo(Humanoid skeleton)
    {
        var profile = Assets.Require<TulmarPerfilDeCombate>(TulmarPerfilDeCombate.Caminho);
        skeleton.Object.Add(new Surface { Kind = SurfaceKind.Flesh });
        foreach (var (right, region, centre, radius, length, axis) in Capsules)
        {
            // A middle bone is its own twin, and Distinct keeps it from getting two colliders.
            // Five middle rows and seven right ones thus make 5 + 2 × 7 = 19 capsules.
            foreach (var bone in new[] { right, Skinning.Twin(right) }.Distinct())
            {
                var limb = skeleton[bone]!;
                limb.Layer = Layers.PlayerHitbox;
                // Kinematic, so that the limb follows the animated bone instead of falling.
                limb.Add(new RigidBody { IsKinematic = true });
                // Only the centre needs mirroring, as a capsule along an axis is symmetrical: the
                // right shoulder's X of 0.1 becomes -0.1 on the left.
                limb.Add(new CapsuleCollider
                {
                    Center = bone == right ? centre : centre.WithX(-centre.X),
                    Radius = radius,
                    Height = length,
                    Axis = axis
                });
                limb.Add(new TulmarHitbox { Regiao = region, Multiplicador = profile.MultiplicadorDe(region) });
            }
        }
    }
}
