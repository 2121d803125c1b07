namespace Tulmar.Net;

/// <summary>FNV-1a: the same in every process, which the runtime's own text hash is not.</summary>
static class StableHash
{
    const uint Basis = 2166136261;
    const uint Prime = 16777619;

    public static uint Of(string text) => text.Aggregate(Basis, (hash, letter) => (hash ^ letter) * Prime);
}
