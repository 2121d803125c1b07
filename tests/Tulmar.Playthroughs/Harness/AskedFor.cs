using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tulmar.Playthroughs;

/// <summary>
/// Keeps xunit's usual order of a class's tests, but the own checks' longest first, and notes, before any of them runs, the
/// first argument of each case of the theories that a run was given: after a filter, only those. A class whose fixture starts
/// work for every case ahead of the first one reads it to start no more than was asked for, in the order in which its cases
/// wait for it. The own checks play side by side, so of those that wait for room the longest start first, and the run does
/// not wait at its end on a long check that started last.
/// </summary>
public sealed class AskedFor : ITestCaseOrderer
{
    static readonly Dictionary<string, string[]?> Cases = [];

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase
    {
        var cases = testCases
            .OrderByDescending(testCase => testCase.TestMethod.Method.Name == nameof(OwnChecksTests.Own_check_passes)
                && testCase.TestMethodArguments is [string check, ..] ? OwnChecksTests.SecondsOf(check) : 0)
            .ThenBy(testCase => testCase.UniqueID, StringComparer.Ordinal).ToArray();
        lock (Cases)
        {
            foreach (var theory in cases.GroupBy(testCase => testCase.TestMethod.Method.Name))
            {
                // A theory that xunit could not split into one case per row carries no arguments: then nothing is known.
                var names = theory.Select(testCase => testCase.TestMethodArguments is [string name, ..] ? name : null).ToArray();
                Cases[theory.Key] = names.Contains(null) ? null : [.. names!];
            }
        }

        return cases;
    }

    /// <summary>The first arguments of the theory's cases that this run holds; null when unknown, so all may be needed.</summary>
    public static IReadOnlyCollection<string>? Of(string theory)
    {
        lock (Cases) return Cases.GetValueOrDefault(theory);
    }
}
