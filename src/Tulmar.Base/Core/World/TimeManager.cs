/*
 * Keeps a scene's time as a day number and a fraction of the day, and derives the hour, minute,
 * part of the day and running totals from them. On each frame or physics step, as UpdateType says,
 * UpdateTime adds to the fraction and hands it to SetDayTime, through which starting, loading and
 * Jump also pass. SetDayTime sets the hour before the minute, because the minute total is built on
 * the hour total. Enabling installs the clock in World, and disabling withdraws it.
 */
namespace BrundaleGames;

public enum UpdateType { FixedUpdate, Update }

/// <summary>A scene's clock. While it is enabled it is the world's.</summary>
public sealed class TimeManager : Component, ITimeManager, ISaveableComponent, IComponentBehaviour
{
    int _day;
    int _hour;
    int _minute;
    float _dayTime = 0.5f;

    public UpdateType UpdateType { get; set; }
    public float DayTimeIncrementPerSecond { get; set; } = 0.001f;
    public int TotalHours { get; private set; }
    public int TotalMinutes { get; private set; }
    public int Second => WorldExtensions.GetSecond(_dayTime);

    public event TimeChangedEventHandler? MinuteChanged;
    public event TimeChangedEventHandler? HourChanged;
    public event TimeChangedEventHandler? DayChanged;
    public event Action<float>? DayTimeChanged;
    public event Action<TimeOfDay>? TimeOfDayChanged;

    public int Day
    {
        get => _day;
        set
        {
            int previous = _day;
            _day = Math.Max(value, 0);
            // Raised even when the clamp leaves the day as it was: setting -3 on day 0 reports (0,
            // 0).
            DayChanged?.Invoke(_day, _day - previous);
        }
    }

    public int Hour
    {
        get => _hour;
        set => SetHour(_day, value);
    }

    public int Minute
    {
        get => _minute;
        set
        {
            int previous = TotalMinutes;
            _minute = value;
            // Counts from day 0, so 07:05 on day 1 is 31 * 60 + 5 = 1865. TotalHours must already
            // be current.
            TotalMinutes = TotalHours * 60 + value;
            if (TotalMinutes != previous) MinuteChanged?.Invoke(TotalMinutes, TotalMinutes - previous);
        }
    }

    /// <summary>Setting it derives nothing: <see cref="SetDayTime"/> does.</summary>
    public float DayTime
    {
        get => _dayTime;
        set
        {
            _dayTime = value;
            DayTimeChanged?.Invoke(value);
        }
    }

    public TimeOfDay TimeOfDay
    {
        get;
        set
        {
            if (field == value) return;

            field = value;
            TimeOfDayChanged?.Invoke(value);
        }
    }

    /// <summary>Moves the clock, into the next day when the time is above 1. Reports the day time first and the day last.</summary>
    public void SetDayTime(float dayTime)
    {
        // Exactly 1 is midnight too: left unwrapped it would read as hour 0 of the day that is ending.
        bool wrapped = dayTime >= 1;
        DayTime = wrapped ? dayTime - 1 : dayTime;
        TimeOfDay = WorldExtensions.GetTimeOfDay(_dayTime);
        // _day is still the old one here, so the new day is passed in: going from 23:59 on day 0
        // to midnight gives 24 total hours, a step of 1 and not of -23.
        SetHour(wrapped ? _day + 1 : _day, WorldExtensions.GetHour(_dayTime));
        Minute = WorldExtensions.GetMinute(_dayTime);
        if (wrapped) Day++;
    }

    /// <summary>Sets the day and its time, without telling anyone that a day has passed.</summary>
    public void Jump(int day, float dayTime)
    {
        // The field is written, not the property, so this raises no DayChanged. It has to come
        // before SetDayTime, which counts the total hours from it.
        _day = day;
        SetDayTime(dayTime);
    }

    public void UpdateTime(float deltaTime)
    {
        // A rate of zero or less stops the clock.
        if (DayTimeIncrementPerSecond > float.Epsilon) SetDayTime(_dayTime + DayTimeIncrementPerSecond * deltaTime);
    }

    public object SaveMembers() => this.GetGameTime();

    public void LoadMembers(object? data)
    {
        if (data is not GameTime saved) return;

        _day = saved.Day;
        SetDayTime(saved.DayTime);
    }

    protected override void OnEnable() => World.Instance.Time = this;

    protected override void OnDisable()
    {
        // A clock that has since been replaced must not remove its successor.
        if (World.Instance.Time == this) World.Instance.Time = null;
    }

    protected override void OnStart() => SetDayTime(_dayTime);

    protected override void OnPhysicsStep()
    {
        if (UpdateType == UpdateType.FixedUpdate) UpdateTime(Clock.PhysicsStep);
    }

    protected override void OnFrame()
    {
        if (UpdateType == UpdateType.Update) UpdateTime(Clock.DeltaTime);
    }

    void SetHour(int day, int hour)
    {
        int previous = TotalHours;
        _hour = hour;
        TotalHours = day * 24 + hour;
        if (TotalHours != previous) HourChanged?.Invoke(TotalHours, TotalHours - previous);
    }
}
