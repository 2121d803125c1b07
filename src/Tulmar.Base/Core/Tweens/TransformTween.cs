/*
 * Plays a list of authored movements on the component's own object. PlayTween turns each entry
 * into a tween that TweenExtensions has already started, and Configure then adds the delay,
 * easing, start value and loops. Enabling plays the list if asked to, and disabling stops it with
 * the object left where it is.
 */
namespace BrundaleGames;

public enum TweenType { Move, Rotate, Scale }

/// <summary>One movement of a <see cref="TransformTween"/>. Rotations are Euler angles.</summary>
public readonly record struct TweenComponent(
    TweenType Type, Vector3 StartValue, Vector3 EndValue, float Delay, float Duration, EaseType EaseType);

/// <summary>Moves, turns and scales its own object by authored tweens.</summary>
public sealed class TransformTween : Component
{
    public bool PlayOnStart { get; set; }
    public bool UnscaledTime { get; set; }
    public bool UseCurrentValueAsStart { get; set; }
    public bool UseRelativeEndValue { get; set; }
    public bool Yoyo { get; set; }
    public int LoopCount { get; set; }
    public TweenComponent[] Tweens { get; set; } = [];

    public void PlayTween(bool reverse = false)
    {
        // This clears everything filed under the object, including tweens that other code started
        // on it.
        StopTween();
        foreach (var step in Tweens)
        {
            var current = step.Type switch
            {
                TweenType.Move => Object.LocalPosition,
                TweenType.Rotate => Object.LocalAngles,
                _ => Object.LocalScale,
            };
            var (from, to) = reverse ? (step.EndValue, step.StartValue) : (step.StartValue, step.EndValue);
            if (UseCurrentValueAsStart) from = current;
            // An object at 2 with an end of 5 goes to 7. In reverse the authored start is the end,
            // so the current value is added to that instead.
            if (UseRelativeEndValue && step.Type != TweenType.Rotate) to += current;

            if (step.Type == TweenType.Move) Configure(Object.TweenLocalPosition(to, step.Duration), from, step);
            else if (step.Type == TweenType.Scale) Configure(Object.TweenLocalScale(to, step.Duration), from, step);
            else Configure(Object.TweenLocalRotation(Quaternion.FromAngles(to), step.Duration), Quaternion.FromAngles(from), step);
        }
    }

    public void StopTween(TweenResetBehavior behavior = TweenResetBehavior.KeepCurrentValue) => Object.ClearTweens(behavior);

    protected override void OnEnable()
    {
        if (PlayOnStart) PlayTween();
    }

    protected override void OnDisable() => StopTween();

    /// <summary>
    /// The tween is already playing here but has not ticked yet, so the start value set now
    /// replaces the one read from the object before anything is written.
    /// </summary>
    void Configure<T>(Tween<T> tween, T from, TweenComponent step) where T : struct =>
        tween.SetDelay(step.Delay).SetEasing(step.EaseType).SetStartValue(from).SetUnscaledTime(UnscaledTime).SetLoops(LoopCount, Yoyo);
}
