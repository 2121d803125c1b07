/*
 * Plays a show or hide trigger on top of the group switching that the base class does. UIPanel
 * calls OnVisibilityChanged before it updates IsVisible, so the code there relies on the argument.
 * The animator is woken for each change and put to sleep by a delayed routine after a hide.
 */
namespace BrundaleGames;

/// <summary>A panel that drives the animator on its object, which runs only from a show until shortly after the hide.</summary>
public sealed class AnimatedUIPanel : CanvasUIPanel
{
    const float DisableAnimatorDelay = 1;

    static readonly AnimatorId ShowTrigger = "Show";
    static readonly AnimatorId HideTrigger = "Hide";
    static readonly AnimatorId ShowSpeedParameter = "Show Speed";
    static readonly AnimatorId HideSpeedParameter = "Hide Speed";

    Routine? _hideRoutine;

    public float ShowSpeed { get; set; } = 1;
    public float HideSpeed { get; set; } = 1;

    Animator Animator => Require<Animator>();

    protected override void OnCreate()
    {
        base.OnCreate();
        Animator.RaisesEvents = false;
        Animator.KeepsStateWhenInactive = true;
        Animator.Enabled = IsVisible;
    }

    protected override void OnVisibilityChanged(bool visible)
    {
        base.OnVisibilityChanged(visible);
        // A show soon after a hide must cancel the pending routine, or it would switch the
        // animator off during the show.
        this.StopCoroutine(ref _hideRoutine);

        var wasAsleep = !Animator.Enabled;
        Animator.Enabled = true;
        // Only a sleeping animator is rebound; one still playing its hide takes the show trigger
        // from where it stands.
        if (visible && wasAsleep) Animator.Rebind();

        Animator.SetFloat(visible ? ShowSpeedParameter : HideSpeedParameter, visible ? ShowSpeed : HideSpeed);
        Animator.SetTrigger(visible ? ShowTrigger : HideTrigger);
        // The delay is fixed and does not stretch with a lower HideSpeed.
        if (!visible) _hideRoutine = this.InvokeDelayedSafe(() => Animator.Enabled = false, DisableAnimatorDelay);
    }
}
