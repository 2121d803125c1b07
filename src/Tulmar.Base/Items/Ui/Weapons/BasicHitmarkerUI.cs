/*
 * Animates a hitmarker that its owner starts on a hit and updates while IsActive is true.
 * StartAnimation picks the style for the result, may play its sound, draws a random tilt and sets
 * the end time. UpdateAnimation works out from that end time how far the animation has come, then
 * sets rotation, size and colour. A new hit restarts it.
 */
namespace BrundaleGames;

/// <summary>Confirms a hit at the crosshair.</summary>
public abstract class HitmarkerBehaviourUI : UiComponent
{
    public abstract bool IsActive { get; }

    public abstract void StartAnimation(DamageResult result);

    public abstract void UpdateAnimation(float accuracy);
}

/// <summary>A tilted cross that pops and fades, with a colour, a size and a sound for each kind of hit.</summary>
public sealed class BasicHitmarkerUI : HitmarkerBehaviourUI
{
    public readonly record struct HitStyle(Color Color, float Size = 40, AudioData Audio = default);

    const float AudioCooldown = 0.3f;
    const float RestAngle = 45;

    [Transient] Image[] _hitmarkImages = [];
    HitStyle _style;
    float _targetZRotation;
    float _zRotation = RestAngle;
    float _audioTimer;
    float _endTime;

    public float Duration { get; set; } = 0.5f;
    public float RandomRotation { get; set; } = 5;
    public float RotationUpdateSpeed { get; set; } = 25;
    public float AccuracySizeEffect { get; set; } = 5;
    public Curve SizeAnimation { get; set; } = Curve.Constant(1);
    /// <summary>
    /// Should reach 0 before the end: updates stop once IsActive turns false, and the last alpha
    /// drawn then stays.
    /// </summary>
    public Curve AlphaAnimation { get; set; } = Curve.Linear((0, 1), (0.9f, 0));
    public HitStyle Normal { get; set; } = new(Color.White);
    public HitStyle Critical { get; set; } = new(Color.Yellow);
    public HitStyle Fatal { get; set; } = new(Color.Red);

    public override bool IsActive => Clock.Time < _endTime;

    public override void StartAnimation(DamageResult result)
    {
        _style = result switch
        {
            DamageResult.Normal => Normal,
            DamageResult.Critical => Critical,
            DamageResult.Fatal => Fatal,
            _ => new HitStyle(Color.Clear, Size: 1),
        };

        // Limits only the sound: a second hit 0.1 seconds after a sounded one restarts the picture
        // in silence.
        if (Clock.Time > _audioTimer)
        {
            _style.Audio.Play2D(AudioChannel.UI);
            _audioTimer = Clock.Time + AudioCooldown;
        }

        _targetZRotation = RestAngle + Rng.Shared.Spread(RandomRotation);
        _endTime = Clock.Time + Duration;
        // Needs the new _endTime, and draws the first frame at t = 0.
        UpdateAnimation(1);
    }

    public override void UpdateAnimation(float accuracy)
    {
        // Runs from 0 to 1: with 0.2 of 0.5 seconds left it is 0.6.
        var t = 1 - (_endTime - Clock.Time) / Duration;
        // The target slides from the random tilt back to 45 degrees, and the speed limits how fast
        // the cross follows.
        _zRotation = Maths.MoveTowards(_zRotation, Maths.Lerp(_targetZRotation, RestAngle, t), Clock.DeltaTime * RotationUpdateSpeed);
        Rotation = Quaternion.FromAngles(0, 0, _zRotation);
        // Lower accuracy widens the cross: at 0.6, a size of 40 becomes 42 by default.
        Rect.Size = new Vector2(SizeAnimation.Evaluate(t) * _style.Size + (1 - accuracy) * AccuracySizeEffect);
        foreach (var image in _hitmarkImages) image.Color = _style.Color.WithAlpha(_style.Color.A * AlphaAnimation.Evaluate(t));
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _hitmarkImages = GetAllInChildren<Image>();
    }
}
