/*
 * Forwards parameter calls to the Animator required on the same object, which is looked up on
 * first use and kept.
 */
namespace BrundaleGames;

/// <summary>Drives the animator on its own object.</summary>
public sealed class CharacterAnimator : Component, IAnimatorController
{
    public bool IsAnimating
    {
        // Pausing is a speed of 0. Resuming sets 1, whatever the speed was before the pause.
        get => Animator.Speed != 0;
        set => Animator.Speed = value ? 1 : 0;
    }

    public bool IsVisible { get => true; set { } }

    Animator Animator => field ??= Require<Animator>();

    public void SetFloat(AnimatorId id, float value) => Animator.SetFloat(id, value);
    public void SetBool(AnimatorId id, bool value) => Animator.SetBool(id, value);
    public void SetInteger(AnimatorId id, int value) => Animator.SetInt(id, value);
    public void SetTrigger(AnimatorId id) => Animator.SetTrigger(id);
    public void ResetTrigger(AnimatorId id) => Animator.ResetTrigger(id);
}
