namespace Tulmar.Game;

/// <summary>Finds the ground under the conflict zone's authored points.</summary>
public static class TulmarChaoDaZona
{
    public const int Mascara =
        1 << Layers.Default | 1 << Layers.Static | 1 << Layers.Building | 1 << Layers.EnvironmentRough | 1 << Layers.WallsAndRoofs;
    public const float FolgaDaPlanta = 0.5f;

    /// <summary>Moves the position onto the ground found within a depth below it and a height above it.</summary>
    public static bool Assentar(ref Vector3 posicao, float abaixo, float acima, int mascara)
    {
        if (!Physics.Raycast(posicao + Vector3.Up * acima, Vector3.Down, out var chao, abaixo + acima, mascara)) return false;

        posicao.Y = chao.Point.Y;
        return true;
    }

    public static bool SobOTerreno(Vector3 posicao, float folga) =>
        Terrain.All.Any(terreno =>
            terreno.Data is not null && Cobre(terreno, posicao) && posicao.Y + folga < terreno.GroundHeight(posicao));

    /// <summary>Says which points have ground within a margin, and where; returns how many do.</summary>
    public static int Filtrar(IReadOnlyList<Vector3> pontos, float folga, out bool[] fica, out Vector3[] assentados)
    {
        fica = new bool[pontos.Count];
        assentados = [.. pontos];
        for (var i = 0; i < fica.Length; i++) fica[i] = Assentar(ref assentados[i], folga, folga, Mascara);
        return fica.Count(ficou => ficou);
    }

    static bool Cobre(Terrain terreno, Vector3 posicao) => terreno.ToUv(posicao) is { X: >= 0 and <= 1, Y: >= 0 and <= 1 };
}
