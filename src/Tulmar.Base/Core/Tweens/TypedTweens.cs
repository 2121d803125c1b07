/*
 * Gives Tween its interpolation for each value type that TweenManager sets up a pool for.
 */
namespace BrundaleGames;

public sealed class FloatTween : Tween<float>
{
    /// <summary>
    /// Progress may pass 1 when an ease overshoots: from 0 to 10 at 1.1 this gives 11.
    /// </summary>
    protected override float InterpolateValue(float start, float end, float progress) => start + (end - start) * progress;
}

public sealed class ColorTween : Tween<Color>
{
    protected override Color InterpolateValue(Color start, Color end, float progress) => start + (end - start) * progress;
}

public sealed class Vector2Tween : Tween<Vector2>
{
    protected override Vector2 InterpolateValue(Vector2 start, Vector2 end, float progress) => Vector2.Lerp(start, end, progress);
}

public sealed class Vector3Tween : Tween<Vector3>
{
    protected override Vector3 InterpolateValue(Vector3 start, Vector3 end, float progress) => Vector3.Lerp(start, end, progress);
}

public sealed class QuaternionTween : Tween<Quaternion>
{
    /// <summary>
    /// Blends whole orientations rather than separate angles.
    /// </summary>
    protected override Quaternion InterpolateValue(Quaternion start, Quaternion end, float progress) =>
        Quaternion.Lerp(start, end, progress);
}
