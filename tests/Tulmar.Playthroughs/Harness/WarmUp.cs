using static Tulmar.Playthroughs.Script;

namespace Tulmar.Playthroughs;

/// <summary>
/// A server and one player through the start of every road, the launch, the browser and the join, before any road plays:
/// between them they make both islands' land and paintings, the map, the lobby's pictures and the record of what their
/// starts compiled, which they put on the shelf (<see cref="KeptFiles.Warmed"/>).
/// </summary>
sealed class WarmUp : Road
{
    /// <summary>Its run folder under artifacts/playthroughs, beside the roads'.</summary>
    public const string Folder = "warm-up";

    public override Stage[] Stages => [Arrival.Launch, Arrival.Browser, Joining];

    static Stage Joining =>
        new("join") { Ana = Arrival.Join, Server = () => Until(() => TulmarSaudeSync.NoServidor.Count == 1, LoadingPatience) };
}
