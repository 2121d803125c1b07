namespace BrundaleGames;

/// <summary>Sets animator parameters, by name or by id, without knowing how many animators are behind it.</summary>
public interface IAnimatorController
{
    bool IsAnimating { get; set; }
    bool IsVisible { get; set; }

    void SetFloat(AnimatorId id, float value);
    void SetBool(AnimatorId id, bool value);
    void SetInteger(AnimatorId id, int value);
    void SetTrigger(AnimatorId id);
    void ResetTrigger(AnimatorId id);
}

public static class AnimatorExtensions
{
    /// <summary>Sets a parameter of any type from one number.</summary>
    public static void SetParameter(this IAnimatorController animator, AnimatorParameterType type, AnimatorId id, float value)
    {
        if (type == AnimatorParameterType.Float) animator.SetFloat(id, value);
        else if (type == AnimatorParameterType.Int) animator.SetInteger(id, (int)value);
        else if (type == AnimatorParameterType.Bool) animator.SetBool(id, value > 0);
        else if (type == AnimatorParameterType.Trigger) animator.SetTrigger(id);
        else throw new ArgumentOutOfRangeException(nameof(type));
    }
}
