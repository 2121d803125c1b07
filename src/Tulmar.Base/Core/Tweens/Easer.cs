/*
 * Apply picks a formula by EaseType, and each formula can also be called directly. Most families
 * define only the In form: Out is that curve turned about the middle, and InOut joins the two
 * halves through Mirrored. Bounce starts from its Out form instead, while sine and elastic write
 * out all three. Nothing clamps the time, so callers keep it within 0..1.
 */
namespace BrundaleGames;

/// <summary>The easing curves: ten families, each as In, Out and InOut.</summary>
public enum EaseType
{
    /// <summary>
    /// Each family starts at its own multiple of ten and counts up from there, so QuadInOut is 22.
    /// A new member at the end of one family leaves the others' numbers alone.
    /// </summary>
    Linear = 0,
    SineIn = 10, SineOut, SineInOut,
    QuadIn = 20, QuadOut, QuadInOut,
    CubicIn = 30, CubicOut, CubicInOut,
    QuartIn = 40, QuartOut, QuartInOut,
    QuintIn = 50, QuintOut, QuintInOut,
    ExpoIn = 60, ExpoOut, ExpoInOut,
    CircIn = 70, CircOut, CircInOut,
    BackIn = 80, BackOut, BackInOut,
    ElasticIn = 90, ElasticOut, ElasticInOut,
    BounceIn = 100, BounceOut, BounceInOut,
}

/// <summary>Maps a time of 0..1 through an easing curve.</summary>
public static class Easer
{
    const float ConstantA = 1.70158f;
    const float ConstantB = 2.5949094f;
    /// <summary>
    /// Must stay ConstantA + 1, so that BackIn(1) = ConstantC - ConstantA = 1.
    /// </summary>
    const float ConstantC = 2.70158f;
    const float ConstantE = 7.5625f;
    const float ConstantF = 2.75f;
    /// <summary>
    /// The extra half of π makes the sine 1 at t = 1, so ElasticIn ends exactly on 1, give or take
    /// rounding.
    /// </summary>
    const float ElasticFrequency = 6.5f * MathF.PI;

    /// <summary>
    /// A value outside the enum gives 0 at every time, the end included.
    /// </summary>
    public static float Apply(EaseType ease, float t) => ease switch
    {
        EaseType.Linear => t,
        EaseType.SineIn => SineIn(t),
        EaseType.SineOut => SineOut(t),
        EaseType.SineInOut => SineInOut(t),
        EaseType.QuadIn => QuadIn(t),
        EaseType.QuadOut => QuadOut(t),
        EaseType.QuadInOut => QuadInOut(t),
        EaseType.CubicIn => CubicIn(t),
        EaseType.CubicOut => CubicOut(t),
        EaseType.CubicInOut => CubicInOut(t),
        EaseType.QuartIn => QuartIn(t),
        EaseType.QuartOut => QuartOut(t),
        EaseType.QuartInOut => QuartInOut(t),
        EaseType.QuintIn => QuintIn(t),
        EaseType.QuintOut => QuintOut(t),
        EaseType.QuintInOut => QuintInOut(t),
        EaseType.ExpoIn => ExpoIn(t),
        EaseType.ExpoOut => ExpoOut(t),
        EaseType.ExpoInOut => ExpoInOut(t),
        EaseType.CircIn => CircIn(t),
        EaseType.CircOut => CircOut(t),
        EaseType.CircInOut => CircInOut(t),
        EaseType.BackIn => BackIn(t),
        EaseType.BackOut => BackOut(t),
        EaseType.BackInOut => BackInOut(t),
        EaseType.ElasticIn => ElasticIn(t),
        EaseType.ElasticOut => ElasticOut(t),
        EaseType.ElasticInOut => ElasticInOut(t),
        EaseType.BounceIn => BounceIn(t),
        EaseType.BounceOut => BounceOut(t),
        EaseType.BounceInOut => BounceInOut(t),
        _ => 0,
    };

    public static float SineIn(float t) => 1 - MathF.Cos(t * MathF.PI / 2);
    public static float SineOut(float t) => MathF.Sin(t * MathF.PI / 2);
    public static float SineInOut(float t) => -(MathF.Cos(MathF.PI * t) - 1) / 2;

    public static float QuadIn(float t) => t * t;
    public static float QuadOut(float t) => 1 - QuadIn(1 - t);
    /// <summary>
    /// At 0.25 this is QuadIn(0.5) / 2 = 0.125, and at 0.75 it is 1 - 0.125 = 0.875. The halves
    /// meet at 0.5.
    /// </summary>
    public static float QuadInOut(float t) => Mirrored(QuadIn, t);

    public static float CubicIn(float t) => t * t * t;
    public static float CubicOut(float t) => 1 - CubicIn(1 - t);
    public static float CubicInOut(float t) => Mirrored(CubicIn, t);

    public static float QuartIn(float t) => t * t * t * t;
    public static float QuartOut(float t) => 1 - QuartIn(1 - t);
    public static float QuartInOut(float t) => Mirrored(QuartIn, t);

    public static float QuintIn(float t) => t * t * t * t * t;
    public static float QuintOut(float t) => 1 - QuintIn(1 - t);
    public static float QuintInOut(float t) => Mirrored(QuintIn, t);

    /// <summary>
    /// The power alone would start at 2^-10, about 0.001, so 0 is answered separately.
    /// </summary>
    public static float ExpoIn(float t) => t == 0 ? 0 : MathF.Pow(2, 10 * t - 10);
    /// <summary>
    /// The power never quite fades out: at t = 1 it would leave 0.999, so the end is set to 1.
    /// </summary>
    public static float ExpoOut(float t) => IsAtEnd(t) ? 1 : 1 - MathF.Pow(2, -10 * t);
    public static float ExpoInOut(float t) => IsAtEnd(t) ? 1 : Mirrored(ExpoIn, t);

    /// <summary>
    /// A time beyond 1 makes the root's argument negative and the result NaN.
    /// </summary>
    public static float CircIn(float t) => 1 - MathF.Sqrt(1 - t * t);
    public static float CircOut(float t) => 1 - CircIn(1 - t);
    public static float CircInOut(float t) => Mirrored(CircIn, t);

    /// <summary>
    /// Dips below 0 before rising: at 0.5 it is about -0.088. BackOut likewise passes 1, so users
    /// must bear values outside 0..1.
    /// </summary>
    public static float BackIn(float t) => ConstantC * t * t * t - ConstantA * t * t;
    public static float BackOut(float t) => 1 - BackIn(1 - t);
    /// <summary>
    /// Has its own, stronger pull, since Mirrored halves the dip: at 0.25 the result is about -0.1,
    /// where BackIn would give -0.044.
    /// </summary>
    public static float BackInOut(float t) => Mirrored(static x => x * x * ((ConstantB + 1) * x - ConstantB), t);

    public static float ElasticIn(float t) => MathF.Sin(ElasticFrequency * t) * MathF.Pow(2, 10 * (t - 1));
    public static float ElasticOut(float t) => MathF.Sin(-ElasticFrequency * (t + 1)) * MathF.Pow(2, -10 * t) + 1;
    /// <summary>
    /// Both halves meet at 0.5, because ElasticIn(1) is 1 and ElasticOut(0) is 0.
    /// </summary>
    public static float ElasticInOut(float t) => t < 0.5f ? ElasticIn(2 * t) / 2 : (ElasticOut(2 * t - 1) + 1) / 2;

    public static float BounceIn(float t) => 1 - BounceOut(1 - t);
    public static float BounceInOut(float t) => Mirrored(BounceIn, t);

    /// <summary>
    /// Four parabolas, tried in order of time. ConstantE is ConstantF squared, so the first reaches
    /// 1 at t = 1 / 2.75. The offsets 0.75, 0.9375 and 0.984375 are the low points of the later
    /// bounces. At t = 0.5 the second applies: 7.5625 * 0.04545² + 0.75, about 0.766.
    /// </summary>
    public static float BounceOut(float t) => t switch
    {
        < 1 / ConstantF => ConstantE * t * t,
        < 2 / ConstantF => ConstantE * QuadIn(t - 1.5f / ConstantF) + 0.75f,
        < 2.5f / ConstantF => ConstantE * QuadIn(t - 2.25f / ConstantF) + 0.9375f,
        _ => ConstantE * QuadIn(t - 2.625f / ConstantF) + 0.984375f,
    };

    /// <summary>
    /// Allows for rounding in a time that was summed up: 0.9995 counts as the end, but 1.5 does
    /// not.
    /// </summary>
    static bool IsAtEnd(float t) => MathF.Abs(t - 1) < 0.001f;

    /// <summary>Eases in over the first half and, turned about the middle, out over the second.</summary>
    static float Mirrored(Func<float, float> easeIn, float t) => t < 0.5f ? easeIn(2 * t) / 2 : 1 - easeIn(2 - 2 * t) / 2;
}
