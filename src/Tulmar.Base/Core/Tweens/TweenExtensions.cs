/*
 * Builds and starts tweens in one call. Tween takes one from the manager's pool, sets it up and
 * starts it, and Of adds a guard for destroyed targets and files the tween under its object. That
 * filing is what lets ClearTweens and HasActiveTweens find it later. The chain returns the tween,
 * so callers can still change delay, easing or loops before its first tick.
 */
namespace BrundaleGames;

/// <summary>One-call tweens. Each starts from the current value, is filed under its target and is already playing.</summary>
public static partial class TweenExtensions
{
    /// <summary>
    /// The value type needs a pool in TweenManager, because GetTween gives null without one and the
    /// chain then fails.
    /// </summary>
    public static Tween<T> Tween<T>(T start, T end, float duration, Action<T>? onUpdate = null) where T : struct =>
        TweenManager.Instance.GetTween<T>().SetStartValue(start).SetEndValue(end).SetDuration(duration).OnUpdate(onUpdate).Start();

    public static bool ClearTweens(this EngineObject parent, TweenResetBehavior behavior = TweenResetBehavior.KeepCurrentValue)
    {
        TweenManager.Instance.StopAndClearTweensForParent(parent, behavior);
        return true;
    }

    /// <summary>
    /// Paused tweens count as well, since they stay filed under the object.
    /// </summary>
    public static bool HasActiveTweens(this EngineObject parent) => TweenManager.Instance.HasTweensForParent(parent);

    public static Tween<Vector3> TweenLocalPosition(this SceneObject target, Vector3 to, float duration) =>
        Of(target, target.LocalPosition, to, duration, value => target.LocalPosition = value);

    /// <summary>
    /// Each angle runs on its own as a plain number, so going from 350 to 10 turns back through 340
    /// degrees. The overload that takes a quaternion blends orientations instead.
    /// </summary>
    public static Tween<Vector3> TweenLocalRotation(this SceneObject target, Vector3 to, float duration) =>
        Of(target, target.LocalAngles, to, duration, value => target.LocalAngles = value);

    public static Tween<Quaternion> TweenLocalRotation(this SceneObject target, Quaternion to, float duration) =>
        Of(target, target.LocalRotation, to, duration, value => target.LocalRotation = value);

    public static Tween<Vector3> TweenLocalScale(this SceneObject target, Vector3 to, float duration) =>
        Of(target, target.LocalScale, to, duration, value => target.LocalScale = value);

    public static Tween<Vector3> TweenPosition(this SceneObject target, Vector3 to, float duration) =>
        Of(target, target.Position, to, duration, value => target.Position = value);

    public static Tween<Vector3> TweenRotation(this SceneObject target, Vector3 to, float duration) =>
        Of(target, target.Angles, to, duration, value => target.Angles = value);

    public static Tween<Quaternion> TweenRotation(this SceneObject target, Quaternion to, float duration) =>
        Of(target, target.Rotation, to, duration, value => target.Rotation = value);

    public static Tween<Color> TweenMaterialColor(this Material material, Color to, float duration) =>
        Of(material, material.Color, to, duration, value => material.Color = value);

    /// <summary>
    /// The start value is read once, when the tween is made. Start registers the tween without a
    /// parent, and AttachTo then files it.
    /// </summary>
    static Tween<T> Of<T>(EngineObject target, T from, T to, float duration, Action<T> write) where T : struct =>
        Tween(from, to, duration, value =>
        {
            // If the target is destroyed midway, the writes are skipped while the tween itself
            // runs on to its end.
            if (target.Exists()) write(value);
        }).AttachTo(target);
}
