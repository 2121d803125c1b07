namespace BrundaleGames;

public enum TimeOfDay : byte { Morning, Afternoon, Evening, Night }

/// <summary>A moment of the game's clock: a day, and a fraction of it in which 0.5 is noon.</summary>
public readonly record struct GameTime(int Day, float DayTime)
{
    public GameTime(int day, int hours, int minutes, int seconds)
        : this(day, WorldExtensions.CalculateNormalizedDayTime(hours, minutes, seconds)) { }

    public int Hour => WorldExtensions.GetHour(DayTime);
    public int Minute => WorldExtensions.GetMinute(DayTime);
    public int Second => WorldExtensions.GetSecond(DayTime);

    public bool Equals(GameTime other) => Day == other.Day && Maths.Approximately(DayTime, other.DayTime);

    // Day times that count as equal may differ in their bits, so they stay out of the hash.
    public override int GetHashCode() => Day;
}
