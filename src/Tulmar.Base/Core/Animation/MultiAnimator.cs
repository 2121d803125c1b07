/*
 * Lets code written for one animator drive any number of them: writes go to each in array order,
 * and reads come from the first. With an empty array, writes do nothing and both flags read false,
 * which is how NullAnimator lets callers skip null checks.
 */
namespace BrundaleGames;

/// <summary>Drives several animators as one. The first answers for all.</summary>
public class MultiAnimator(IAnimatorController[] animators) : IAnimatorController
{
    public bool IsAnimating
    {
        // The pattern needs a first element, so an empty array gives false instead of throwing.
        // Later elements aren't consulted, even if they differ.
        get => animators is [{ IsAnimating: true }, ..];
        set => Array.ForEach(animators, animator => animator.IsAnimating = value);
    }

    public bool IsVisible
    {
        get => animators is [{ IsVisible: true }, ..];
        set => Array.ForEach(animators, animator => animator.IsVisible = value);
    }

    public void SetFloat(AnimatorId id, float value)
    {
        foreach (var animator in animators) animator.SetFloat(id, value);
    }

    public void SetBool(AnimatorId id, bool value)
    {
        foreach (var animator in animators) animator.SetBool(id, value);
    }

    public void SetInteger(AnimatorId id, int value)
    {
        foreach (var animator in animators) animator.SetInteger(id, value);
    }

    public void SetTrigger(AnimatorId id)
    {
        foreach (var animator in animators) animator.SetTrigger(id);
    }

    public void ResetTrigger(AnimatorId id)
    {
        foreach (var animator in animators) animator.ResetTrigger(id);
    }
}

/// <summary>The animator of a character that has none.</summary>
[Shared]
public sealed class NullAnimator() : MultiAnimator([])
{
    public static readonly NullAnimator Instance = new();
}
