namespace Tulmar.Kit;

/// <summary>Writes parameters that a rig may lack, to a rig that may be missing.</summary>
public static class Animators
{
    public static void Offer(this Animator? rig, AnimatorId parameter, bool value)
    {
        if (rig.Exists() && rig.HasParameter(parameter)) rig.SetBool(parameter, value);
    }

    public static void Offer(this Animator? rig, AnimatorId parameter, float value)
    {
        if (rig.Exists() && rig.HasParameter(parameter)) rig.SetFloat(parameter, value);
    }

    public static void Cue(this Animator? rig, AnimatorId trigger)
    {
        if (rig.Exists() && rig.HasParameter(trigger)) rig.SetTrigger(trigger);
    }
}
