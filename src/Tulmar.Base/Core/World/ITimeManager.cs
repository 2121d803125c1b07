namespace BrundaleGames;

/// <summary>A running total of minutes, hours or days, and how far it moved.</summary>
public delegate void TimeChangedEventHandler(int total, int change);

/// <summary>The world's clock.</summary>
public interface ITimeManager
{
    int Day { get; }
    int Hour { get; }
    int Minute { get; }
    int Second { get; }
    int TotalMinutes { get; }
    int TotalHours { get; }

    /// <summary>The fraction of the day: 0 at midnight, 0.5 at noon.</summary>
    float DayTime { get; }

    TimeOfDay TimeOfDay { get; }
    float DayTimeIncrementPerSecond { get; set; }

    event TimeChangedEventHandler? MinuteChanged;
    event TimeChangedEventHandler? HourChanged;
    event TimeChangedEventHandler? DayChanged;
    event Action<float>? DayTimeChanged;
    event Action<TimeOfDay>? TimeOfDayChanged;
}

/// <summary>The clock of a scene that has none: always noon.</summary>
public sealed class DefaultTimeManager : ITimeManager
{
    public int Day => 0;
    public int Hour => 12;
    public int Minute => 0;
    public int Second => 0;
    public int TotalMinutes => 0;
    public int TotalHours => 0;
    public float DayTime => 0.5f;
    public TimeOfDay TimeOfDay => TimeOfDay.Afternoon;
    public float DayTimeIncrementPerSecond { get; set; } = 1;

    public event TimeChangedEventHandler? MinuteChanged { add { } remove { } }
    public event TimeChangedEventHandler? HourChanged { add { } remove { } }
    public event TimeChangedEventHandler? DayChanged { add { } remove { } }
    public event Action<float>? DayTimeChanged { add { } remove { } }
    public event Action<TimeOfDay>? TimeOfDayChanged { add { } remove { } }
}
