using System.Runtime.CompilerServices;

namespace Tulmar.Playthroughs;

/// <summary>
/// How a part waits. It runs on the main thread, at the start of a frame, and fails by quoting the condition that never came.
/// </summary>
static class Script
{
    /// <summary>Seconds. It only decides how soon a broken road fails, so it is far more than a loaded machine needs.</summary>
    public const float Patience = 30;

    /// <summary>For what generates a world.</summary>
    public const float LoadingPatience = 240;

    public static async Task Frames(int count)
    {
        for (var i = 0; i < count; i++) await Task.Yield();
    }

    /// <summary>Game time, for how long a key is held or a picture's fade takes. Never for something to happen.</summary>
    public static Task Seconds(float seconds)
    {
        var end = Clock.Time + seconds;
        return Until(() => Clock.Time >= end, seconds + Patience);
    }

    public static Task Until(
        Func<bool> condition, float limit = Patience, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        Repeat(() => Frames(1), condition, limit, what);

    /// <summary>For what somebody else brings about. It waits longer than he does, so that the failure reported is his.</summary>
    public static Task Witness(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        Until(condition, 4 * Patience, what);

    public static async Task<T> Find<T>(Func<T?> search, [CallerArgumentExpression(nameof(search))] string what = "") where T : class
    {
        T? found = null;
        await Until(() => (found = search()) is not null, what: what);
        return found!;
    }

    public static async Task Repeat(
        Func<Task> step, Func<bool> until, float limit = Patience, [CallerArgumentExpression(nameof(until))] string what = "")
    {
        var end = Clock.RealTime + limit;
        while (!until())
        {
            if (Clock.RealTime > end) throw new TimeoutException($"waited {limit} s in vain for {what.Replace("() => ", "")}");
            await step();
        }
    }
}
