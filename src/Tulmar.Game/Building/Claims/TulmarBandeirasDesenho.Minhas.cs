namespace Tulmar.Game;

// The local player's own bases, and what the build tools ask of them.
public static partial class TulmarBandeirasDesenho
{
    static readonly HashSet<int> _minhas = [];

    /// <summary>The base whose area holds the point, or -1; -1 too when no store runs here.</summary>
    public static int AreaEm(Vector3 p) => TulmarPortasSync.Instancia is { } loja ? loja.DonaDaArea(p) : -1;

    public static bool Minha(int id) => _minhas.Contains(id);

    /// <summary>The point lies in another base's area than the local player's own.</summary>
    public static bool BloqueadoParaMim(Vector3 p) => AreaEm(p) is var id && id != -1 && !_minhas.Contains(id);

    /// <summary>Replaces the set with the server's list.</summary>
    public static void DefinirMinhas(int[]? ids)
    {
        _minhas.Clear();
        foreach (var id in ids ?? []) _minhas.Add(id);
    }
}
