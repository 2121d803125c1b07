/*
 * Converts between a fraction of a day, where 0 is midnight, and hours, minutes, seconds and parts
 * of the day, and turns clock values into text. It keeps no state: the fraction helpers are plain
 * arithmetic from which TimeManager derives its values, while the ITimeManager extensions read
 * those values back or set the clock's speed.
 */
using System.Text;

namespace BrundaleGames;

/// <summary>Reads and words the world's clock.</summary>
public static class WorldExtensions
{
    /// <summary>
    /// As clock times, 0.25 is 06:00, 0.7 is 16:48 and 0.83 is about 19:55.
    /// </summary>
    const float Dawn = 0.25f;
    const float Noon = 0.5f;
    const float Evening = 0.7f;
    const float Dusk = 0.83f;
    const int SecondsPerDay = 86400;

    public static float CalculateNormalizedDayTime(int hours, int minutes, int seconds) =>
        (hours * 3600 + minutes * 60 + seconds) / (float)SecondsPerDay;

    /// <summary>
    /// The remainder makes a full day read as hour 0. For 0.32, 7.68 hours gives 7 and 460.8
    /// minutes gives 460 % 60 = 40, so 07:40.
    /// </summary>
    public static int GetHour(float dayTime) => (int)MathF.Floor(dayTime * 24) % 24;
    public static int GetMinute(float dayTime) => (int)MathF.Floor(dayTime * 1440) % 60;
    public static int GetSecond(float dayTime) => (int)MathF.Floor(dayTime * SecondsPerDay) % 60;

    /// <summary>
    /// The arms are tried in order, so each needs only its upper bound; night takes both ends of
    /// the day.
    /// </summary>
    public static TimeOfDay GetTimeOfDay(float dayTime) => dayTime switch
    {
        < Dawn => TimeOfDay.Night,
        < Noon => TimeOfDay.Morning,
        < Evening => TimeOfDay.Afternoon,
        < Dusk => TimeOfDay.Evening,
        _ => TimeOfDay.Night,
    };

    /// <summary>
    /// Counts the evening as day, unlike the TimeOfDay overload: 0.75 is daytime here, but its
    /// part, Evening, is night there.
    /// </summary>
    public static bool IsDaytime(float dayTime) => dayTime is > Dawn and < Dusk;
    public static bool IsNighttime(float dayTime) => dayTime is < Dawn or > Dusk;
    public static bool IsDaytime(this TimeOfDay part) => part is TimeOfDay.Morning or TimeOfDay.Afternoon;
    public static bool IsNighttime(this TimeOfDay part) => part is TimeOfDay.Evening or TimeOfDay.Night;
    public static bool IsDayTime(this ITimeManager time) => time.TimeOfDay.IsDaytime();
    public static bool IsNightTime(this ITimeManager time) => time.TimeOfDay.IsNighttime();

    /// <summary>
    /// A rate of 0.001 per second gives 1000 seconds; a stopped clock, at 0, gives infinity.
    /// </summary>
    public static float GetDayDurationInRealSeconds(this ITimeManager time) => 1 / time.DayTimeIncrementPerSecond;
    public static float GetDayDurationInRealMinutes(this ITimeManager time) => 1 / (time.DayTimeIncrementPerSecond * 60);
    public static void SetDayDurationToRealSeconds(this ITimeManager time, float seconds) => time.DayTimeIncrementPerSecond = 1 / seconds;
    public static void SetDayDurationToRealMinutes(this ITimeManager time, float minutes) => time.SetDayDurationToRealSeconds(minutes * 60);

    /// <summary>
    /// Hour and minute are left out, since loading derives them again from the day time.
    /// </summary>
    public static GameTime GetGameTime(this ITimeManager time) => new(time.Day, time.DayTime);

    /// <summary>The clock as a calendar date, with day 0 as the first of January of the year 1.</summary>
    public static DateTime GetDateTime(this ITimeManager time) =>
        DateTime.MinValue + new TimeSpan(time.Day, time.Hour, time.Minute, time.Second);

    public static string FormatTimeWithPrefixes(this ITimeManager time) => WithPrefixes(time.Day, time.Hour, time.Minute);
    public static string FormatGameTimeWithPrefixes(this GameTime time) => WithPrefixes(time.Day, time.Hour, time.Minute);

    /// <summary>The chosen parts of the time as a watch shows them: 07:05.</summary>
    public static string FormatDayTime(this ITimeManager time, bool hours, bool minutes, bool seconds, StringBuilder? builder = null)
    {
        var text = builder?.Clear() ?? new StringBuilder(8);
        if (hours) Append(time.Hour);
        if (minutes) Append(time.Minute);
        if (seconds) Append(time.Second);
        return text.ToString();

        // The colon depends on what is already written, so without hours the text is 05:09 and not
        // :05:09.
        void Append(int part) => text.Append($"{(text.Length > 0 ? ":" : "")}{part:00}");
    }

    public static string FormatDayTimeWithSuffixes(
        this ITimeManager time, bool hours, bool minutes, bool seconds, StringBuilder? builder = null)
    {
        var text = builder?.Clear() ?? new StringBuilder(8);
        // Parts that are zero are left out: 07:00:05 becomes 7h 5s, and 00:00:00 an empty text.
        if (hours && time.Hour > 0) text.Append(time.Hour).Append("h ");
        if (minutes && time.Minute > 0) text.Append(time.Minute).Append("m ");
        if (seconds && time.Second > 0) text.Append(time.Second).Append("s ");
        return text.ToString();
    }

    /// <summary>
    /// Sixty itself stays 60m; 61 becomes 1h 1m.
    /// </summary>
    public static string FormatMinuteWithSuffixes(int minute) => minute switch
    {
        < 0 => "",
        <= 60 => $"{minute}m",
        _ => $"{minute / 60}h {minute % 60}m",
    };

    static string WithPrefixes(int day, int hour, int minute) => Phrases.Format("Day: {0} | Hour: {1} | Minute: {2}", day, hour, minute);
}
