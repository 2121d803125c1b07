using System.Collections.Immutable;

namespace Tulmar.Playthroughs;

/// <summary>
/// Settings for the processes of the roads that a test starts, and of no other: roads play side by side in this process, so
/// a road's setting never goes into this process's environment, which every road beside it would inherit.
/// </summary>
static class RoadSettings
{
    static readonly AsyncLocal<ImmutableDictionary<string, string>?> Own = new();

    /// <summary>What this test has set so far.</summary>
    public static IReadOnlyDictionary<string, string> Current => Own.Value ?? ImmutableDictionary<string, string>.Empty;

    /// <summary>Sets it for the roads that this test starts from here on, until the answer is disposed.</summary>
    public static IDisposable Set(string name, string value)
    {
        var before = Own.Value;
        Own.Value = (before ?? ImmutableDictionary<string, string>.Empty).SetItem(name, value);
        return new Undo(before);
    }

    sealed class Undo(ImmutableDictionary<string, string>? before) : IDisposable
    {
        public void Dispose() => Own.Value = before;
    }
}
