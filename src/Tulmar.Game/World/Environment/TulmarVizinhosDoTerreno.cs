namespace Tulmar.Game;

/// <summary>
/// Links the loaded terrain tiles to the tiles that meet them edge to edge, so that the ground is shaded alike on both sides of
/// a seam. It links them when it is enabled and after every load of a scene that is not a map cell.
/// </summary>
public sealed class TulmarVizinhosDoTerreno : Component
{
    // Positions closer than this, in metres, meet; sizes whose difference is shorter than this squared are the same.
    const float Encosta = 0.01f;
    const float MesmoTamanho = 1e-10f;

    protected override void OnEnable()
    {
        Scenes.Loaded += AoCarregar;
        Ligar();
    }

    protected override void OnDisable() => Scenes.Loaded -= AoCarregar;

    public static void AoCarregar(Scene cena, SceneMode modo)
    {
        if (!TulmarStreamingDoMapa.EhCelula(cena)) Ligar();
    }

    /// <summary>Links every enabled tile to its neighbours and answers how many tiles got at least one.</summary>
    public static int Ligar()
    {
        var tiles = Terrain.All.ToArray();
        foreach (var tile in tiles) tile.SetNeighbors(null, null, null, null);

        var ligados = 0;
        foreach (var t in tiles)
        {
            var (p, s) = (t.Position, t.Size);
            Terrain? esquerda = null, cima = null, direita = null, baixo = null;
            foreach (var u in tiles)
            {
                if (u == t || Vector3.DistanceSquared(u.Size, s) >= MesmoTamanho) continue;

                var q = u.Position;
                if (MathF.Abs(q.Z - p.Z) < Encosta)
                {
                    if (MathF.Abs(q.X - (p.X + s.X)) < Encosta) direita = u;
                    if (MathF.Abs(q.X + s.X - p.X) < Encosta) esquerda = u;
                }

                if (MathF.Abs(q.X - p.X) < Encosta)
                {
                    if (MathF.Abs(q.Z - (p.Z + s.Z)) < Encosta) cima = u;
                    if (MathF.Abs(q.Z + s.Z - p.Z) < Encosta) baixo = u;
                }
            }

            t.SetNeighbors(esquerda, cima, direita, baixo);
            if (esquerda is not null || cima is not null || direita is not null || baixo is not null) ligados++;
        }

        foreach (var tile in tiles) tile.Flush();
        return ligados;
    }
}
