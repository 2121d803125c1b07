namespace Tulmar.Game;

/// <summary>Small things that the combat rules do with points.</summary>
public static class Pontos
{
    /// <summary>Ground, walls and roofs: what a body can stand on or bump into.</summary>
    public const int MascaraDoMundo = 1 << Layers.Default | 1 << Layers.EnvironmentRough | 1 << Layers.Ground | 1 << Layers.WallsAndRoofs;

    public static Vector3 Acima(this Vector3 ponto, float metros) => ponto + Vector3.Up * metros;

    public static bool AMenosDe(this Vector3 ponto, float metros, Vector3 outro) => Vector3.DistanceSquared(ponto, outro) < metros * metros;

    public static bool AMaisDe(this Vector3 ponto, float metros, Vector3 outro) => Vector3.DistanceSquared(ponto, outro) > metros * metros;

    /// <summary>"(x, y, z)", as the logs write a place.</summary>
    public static string NoLog(this Vector3 ponto, string formato = "F1") =>
        $"({ponto.X.ToString(formato)}, {ponto.Y.ToString(formato)}, {ponto.Z.ToString(formato)})";
}
