/*
 * Switches a skeleton between animation and physics through one method, which OnCreate also calls
 * so that the bones start in a state that matches the animator.
 */
namespace BrundaleGames;

/// <summary>Hands a skeleton from its animator to physics, and back.</summary>
public sealed class CharacterRagdoll : Component
{
    public bool EnableOnStart { get; set; }
    public Animator? Animator { get; set; }
    public RigidBody[] Bones { get; set; } = [];

    public void EnableRagdoll() => SetLimp(true);

    public void DisableRagdoll() => SetLimp(false);

    protected override void OnCreate() => SetLimp(EnableOnStart);

    void SetLimp(bool limp)
    {
        Animator?.Enabled = !limp;
        if (!limp) Animator?.Rebind();

        foreach (var bone in Bones)
        {
            bone.IsKinematic = !limp;
            // A limp body's bones leave the Hitbox layer, and return to it on recovery.
            bone.Object.Layer = limp ? LayerConstants.DynamicObject : LayerConstants.Hitbox;
        }
    }
}
