/*
 * Holds authored animator data: parameter settings that apply themselves through the setter for
 * their type, and a controller paired with replacement clips.
 */
namespace BrundaleGames;

/// <summary>An authored setting of one animator parameter.</summary>
public sealed record AnimatorParameterTrigger(AnimatorParameterType Type, string Name, float Value)
{
    public int Hash => AnimatorId.Of(Name);

    public void TriggerParameter(Animator animator, float valueMod = 1)
    {
        // The scaling comes before the conversion: 1.5 with a valueMod of 1.5 is 2.25, which an
        // Int cuts to 2. A Bool is true only above zero, and a Trigger ignores the number.
        float value = Value * valueMod;
        if (Type == AnimatorParameterType.Float) animator.SetFloat(Hash, value);
        else if (Type == AnimatorParameterType.Int) animator.SetInt(Hash, (int)value);
        else if (Type == AnimatorParameterType.Bool) animator.SetBool(Hash, value > 0);
        else if (Type == AnimatorParameterType.Trigger) animator.SetTrigger(Hash);
        else throw new ArgumentOutOfRangeException(nameof(Type));
    }
}

/// <summary>A shared controller with some of its clips replaced.</summary>
[Shared]
public sealed class AnimationOverrideClips
{
    public readonly record struct AnimationClipPair(AnimationClip Original, AnimationClip? Override);

    public required AnimatorController Controller { get; set; }
    public AnimationClipPair[] Clips { get; set; } = [];
    public AnimatorParameterTrigger[] DefaultParameters { get; set; } = [];

    /// <summary>
    /// Built on the first read and then kept, so Controller and Clips must be set before that.
    /// </summary>
    public AnimatorController OverrideController => field ??= Controller.Replacing(Clips.Select(pair => (pair.Original, pair.Override)));
}
