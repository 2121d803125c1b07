using System.Collections;

namespace BrundaleGames;

/// <summary>
/// Lets a character sleep through the night at a bed or a sleeping bag: the hands are emptied, the view lies down on the spot,
/// the world's clock races through the hours while health returns, and the view gets up again. Where he last slept is kept
/// for the respawn.
/// </summary>
public sealed class CharacterSleepController : CharacterBehaviour, ISleepControllerCC, ISaveableComponent
{
    public const string NightOnlyText = "You can only sleep at night!";
    public const string EnemiesNearText = "Can't sleep with enemies nearby!";

    const float HolsterSpeed = 1.3f;
    const int HoursPerDay = 24;
    const int Noon = 12;

    public readonly record struct AnimationSettings(SceneObject? Camera, EaseType EaseType = EaseType.SineInOut);

    public readonly record struct ConditionSettings(bool OnlySleepAtNight, bool CheckForEnemies, float CheckForEnemiesRadius);

    /// <summary>Seconds of game time, but for the hours.</summary>
    public readonly record struct TimeSettings(
        float EaseInDuration = 2,
        float FallAsleepDuration = 1.5f,
        float SleepDuration = 8,
        float EaseOutDelay = 1.5f,
        float EaseOutDuration = 2,
        int HoursToSleep = 12,
        int MaxGetUpHour = 8)
    {
        // Spelled out: a struct's bare constructor would leave every one of them zero.
        public static TimeSettings Default => new(2, 1.5f, 8, 1.5f, 2, 12, 8);
    }

    public readonly record struct EffectSettings(
        float HealthIncreasePerHour,
        VolumeAnimationProfile? CameraEffect = null,
        AudioData FailedAudio = default,
        AudioData SleepingAudio = default,
        AudioData GetUpAudio = default);

    /// <summary>Raised with the hours of the sleep.</summary>
    public sealed class EventSettings
    {
        public Action<int>? OnSleepStart { get; set; }
        public Action<int>? OnSleepEnd { get; set; }
    }

    public sealed record SaveData(Vector3 Position, Quaternion Rotation);

    [Transient] Routine? _sleep;
    [Transient] bool _contextPushed;
    [Transient] ITimeManager? _racingClock;
    [Transient] float _dayTimeIncrement;
    [Transient] Vector3 _awakeAngles;

    /// <summary>Pushed while asleep: only what it allows stays on.</summary>
    public InputContext? SleepContext { get; set; }

    public AnimationSettings Animation { get; set; }
    public ConditionSettings Conditions { get; set; }
    public TimeSettings Times { get; set; } = TimeSettings.Default;
    public EffectSettings Effects { get; set; }
    public EventSettings Events { get; set; } = new();

    public Vector3 LastSleepPosition { get; private set; }
    public Quaternion LastSleepRotation { get; private set; } = Quaternion.Identity;

    [Transient] public bool SleepActive { get; private set; }

    public event Action<int>? SleepStart
    {
        add => Events.OnSleepStart += value;
        remove => Events.OnSleepStart -= value;
    }

    public event Action<int>? SleepEnd
    {
        add => Events.OnSleepEnd += value;
        remove => Events.OnSleepEnd -= value;
    }

    public bool TrySleep(ISleepingSpot sleepingSpot)
    {
        // Refused while any part of a sleep runs, not only while asleep: a second start would push the input context twice.
        if (SleepActive || _sleep != null || !Character.Exists()) return false;

        var refusal = RefusalFor(sleepingSpot);
        if (refusal == null)
        {
            _sleep = StartRoutine(Sleep(sleepingSpot));
            return true;
        }

        MessageDispatcher.Instance.Dispatch(Character, MsgType.Error, refusal);
        Character.Audio.PlayClip(Effects.FailedAudio, BodyPoint.Torso);
        return false;
    }

    /// <summary>The hours from now to the get-up hour, never more than one sleep may last.</summary>
    public int GetHoursToSleep(int hour)
    {
        var hours = hour switch
        {
            > Noon and < HoursPerDay => Times.MaxGetUpHour + HoursPerDay - hour,
            >= 0 and < Noon when Times.MaxGetUpHour - hour >= 0 => Times.MaxGetUpHour - hour,
            _ => Times.HoursToSleep,
        };
        return Math.Min(hours, Times.HoursToSleep);
    }

    public object SaveMembers() => new SaveData(LastSleepPosition, LastSleepRotation);

    public void LoadMembers(object? data)
    {
        if (data is not SaveData saved) return;

        (LastSleepPosition, LastSleepRotation) = (saved.Position, saved.Rotation);
    }

    // A sleeper taken away in his sleep, by a scene change or his own end, must not leave the clock racing or the input held.
    protected override void OnBehaviourDisable(ICharacter character) => WakeAtOnce();

    protected override void OnBehaviourDestroy(ICharacter character) => WakeAtOnce();

    string? RefusalFor(ISleepingSpot spot)
    {
        if (Conditions.OnlySleepAtNight && World.Instance.Time.IsDayTime()) return NightOnlyText;
        if (Conditions.CheckForEnemies && EnemiesNear(spot)) return EnemiesNearText;

        return null;
    }

    bool EnemiesNear(ISleepingSpot spot)
    {
        var centre = spot is IComponentBehaviour placed ? placed.Object.Position : spot.SleepPosition;
        var count = PhysicsUtility.OverlapSphereOptimized(centre, Conditions.CheckForEnemiesRadius, out var colliders,
            LayerConstants.CharacterMask);
        foreach (var collider in colliders.AsSpan(0, count))
        {
            if (collider.Object.IsInside(Character.Object)) continue;
            if (collider.Object.Get<IDamageHandler>() != null) return true;
        }

        return false;
    }

    IEnumerator Sleep(ISleepingSpot spot)
    {
        var times = Times;
        Character.GetCC<IWieldablesControllerCC>()?.TryEquipWieldable(null, HolsterSpeed);

        var camera = Animation.Camera;
        _awakeAngles = camera.Exists() ? camera.Angles : default;
        if (camera.Exists())
        {
            // In the parent's space, where a local position lives; it is the camera's own while the camera rests at zero.
            camera.TweenLocalPosition(camera.Parent?.PointToLocal(spot.SleepPosition) ?? spot.SleepPosition, times.EaseInDuration).SetEasing(Animation.EaseType);
            camera.TweenRotation(Quaternion.FromAngles(spot.SleepOrientation), times.EaseInDuration).SetEasing(Animation.EaseType);
        }

        InputManager.Instance.PushContext(SleepContext);
        _contextPushed = true;
        yield return Wait.Seconds(times.EaseInDuration + times.FallAsleepDuration);

        Character.Audio.PlayClip(Effects.SleepingAudio, BodyPoint.Torso);
        PostProcessingManager.Instance.TryPlayAnimation(this, Effects.CameraEffect);

        var clock = World.Instance.Time;
        var hours = GetHoursToSleep(clock.Hour);
        SleepActive = true;
        Events.OnSleepStart?.Invoke(hours);

        // Exactly the hours pass in the sleep's seconds; with none the clock stands still.
        (_racingClock, _dayTimeIncrement) = (clock, clock.DayTimeIncrementPerSecond);
        clock.DayTimeIncrementPerSecond = hours / (HoursPerDay * times.SleepDuration);
        yield return Wait.Seconds(times.SleepDuration);

        RestoreClock();
        LastSleepPosition = Character.Object.Position;
        if (hours > 0) Character.HealthManager?.RestoreHealth(Effects.HealthIncreasePerHour * hours);
        Character.Audio.PlayClip(Effects.GetUpAudio, BodyPoint.Torso);
        PostProcessingManager.Instance.CancelAnimation(this, Effects.CameraEffect);
        yield return Wait.Seconds(times.EaseOutDelay);

        SleepActive = false;
        Events.OnSleepEnd?.Invoke(hours);
        if (camera.Exists())
        {
            camera.TweenLocalPosition(Vector3.Zero, times.EaseOutDuration).SetEasing(Animation.EaseType);
            camera.TweenRotation(Quaternion.FromAngles(_awakeAngles), times.EaseOutDuration).SetEasing(Animation.EaseType);
        }

        yield return Wait.Seconds(times.EaseOutDuration);
        PopContext();
        _sleep = null;
    }

    void RestoreClock()
    {
        // The clock that was sped up, even if the world has another by now.
        _racingClock?.DayTimeIncrementPerSecond = _dayTimeIncrement;
        _racingClock = null;
    }

    void PopContext()
    {
        if (_contextPushed) InputManager.Instance?.PopContext(SleepContext);
        _contextPushed = false;
    }

    void WakeAtOnce()
    {
        if (_sleep == null && !_contextPushed) return;

        _sleep?.Stop();
        _sleep = null;
        RestoreClock();
        PopContext();
        PostProcessingManager.Instance?.CancelAnimation(this, Effects.CameraEffect, immediate: true);
        SleepActive = false;
        if (Animation.Camera is { } camera && camera.Exists())
        {
            camera.ClearTweens();
            camera.LocalPosition = Vector3.Zero;
            camera.Angles = _awakeAngles;
        }
    }
}
