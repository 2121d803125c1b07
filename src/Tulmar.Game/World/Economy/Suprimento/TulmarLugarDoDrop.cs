namespace Tulmar.Game;

/// <summary>
/// Where a supply crate may come down near a listed point: on solid ground, clear of canopies and walls, with navigable ground
/// round it for the zombies that the drop draws.
/// </summary>
public static class TulmarLugarDoDrop
{
    public const float DistanciaDaCopa = 10, DistanciaDaParede = 9;
    const float Procura = 400;
    const int MascaraDoChao = 1 << Layers.Default | 1 << Layers.EnvironmentRough;
    const int MascaraDaParede = 1 << Layers.Default | 1 << Layers.WallsAndRoofs | 1 << Layers.Building | 1 << Layers.Static;
    static readonly Collider[] _achados = new Collider[8];

    /// <summary>The ground under a listed point, when a crate fits there.</summary>
    public static bool Cabe(Vector3 ponto, out Vector3 chao)
    {
        chao = ponto;
        if (!Physics.Raycast(ponto + Vector3.Up * Procura / 2, Vector3.Down, out var acerto, Procura, MascaraDoChao)) return false;

        chao = acerto.Point;
        return LivreDeArvore(chao) && !TemParedeEmVolta(chao);
    }

    public static bool LivreDeArvore(Vector3 chao)
    {
        foreach (var terreno in Terrain.All)
        {
            if (terreno.Data is not { } dados) continue;

            foreach (var arvore in dados.Trees)
            {
                var onde = terreno.FootOf(arvore);
                if (Vector2.DistanceSquared(onde.XZ, chao.XZ) < DistanciaDaCopa * DistanciaDaCopa) return false;
            }
        }

        return true;
    }

    /// <summary>Whether anything solid stands above the ground within the wall distance.</summary>
    public static bool TemParedeEmVolta(Vector3 chao) =>
        Physics.OverlapBox(chao + Vector3.Up * 3.5f, new Vector3(DistanciaDaParede, 3, DistanciaDaParede), Quaternion.Identity, _achados,
            MascaraDaParede, Triggers.Ignore) > 0;

    /// <summary>Whether zombies find navigable ground somewhere in the ring between two distances.</summary>
    public static bool ZumbiTemChao(Vector3 chao, float de, float ate)
    {
        for (var k = 0; k < 8; k++)
        {
            var angulo = 45f * k;
            var ponto = chao + new Vector3(Maths.Sin(angulo), 0, Maths.Cos(angulo)) * ((de + ate) / 2);
            if (Navigation.SamplePosition(ponto, (ate - de) / 2, out _)) return true;
        }

        return false;
    }
}
