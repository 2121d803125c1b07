namespace Tulmar.Game;

/// <summary>
/// Which surfaces a placed piece may stand on, and how high: open terrain, the static floors of the map, and the floors and
/// ceilings of player-built houses. The tools ask it, and the server asks it again for the same pieces.
/// </summary>
public static class TulmarPisoLivre
{
    /// <summary>Placements of stand-alone pieces accepted on a floor.</summary>
    public static int AceitasNoPiso;

    /// <summary>Only the inner half of a piece's box is tested against map walls.</summary>
    public const float Miolo = 0.5f;

    const float ChaoPlano = 0.8f, AcimaDoPonto = 0.35f, Raio = 1.15f, AbaixoDoTerreno = 0.3f;
    const float PisoDoMapaAbaixo = 0.3f, PisoDoMapaAcima = 1.2f;
    const string PrefixoDoMapa = "MapaNovo", NomeDaCasa = "[BaseToras]";

    static readonly Collider[] _cols = new Collider[16];
    static readonly RayHit[] _hits = new RayHit[16];

    static readonly int MascaraDoChao = Layers.Mask(0, 14, 16, 18, 20, 30, 31);
    static readonly int MascaraDaParede = Layers.Mask(0, 13, 14, 15, 16, 18, 20, 23, 27, 28, 30, 31);

    /// <summary>Open ground: terrain, or a map surface that faces up.</summary>
    public static bool ChaoAceito(RayHit hit) => hit.Collider is TerrainCollider || (EhDoMapa(hit.Collider) && hit.Normal.Y >= ChaoPlano);

    /// <summary>Ground for furniture: open ground, or a house floor or ceiling that faces up.</summary>
    public static bool ChaoParaMovel(RayHit hit) => ChaoAceito(hit) || (hit.Normal.Y >= ChaoPlano && PisoDaCasa(hit.Collider));

    /// <summary>A drawn house floor, or a ceiling: the floor of the storey above.</summary>
    public static bool PisoDaCasa(Collider? c) =>
        c.Exists() && c.Object.Name == NomeDaCasa && c.Object.Get<TulmarGolpeNaBase>() is { } golpe
        && TulmarBaseDesenho.Tem(golpe.Id, out var peca) && peca.Dados.Tipo is TulmarBaseRegra.Piso or TulmarBaseRegra.Teto;

    /// <summary>Static map geometry: no rigid body, a root named for the map, and no map door above it.</summary>
    public static bool EhDoMapa(Collider? c) =>
        c.Exists() && !c.Body.Exists() && c.Object.Root.Name.StartsWith(PrefixoDoMapa, StringComparison.Ordinal) && c.Object.GetInParents<TulmarPorta>() is null;

    /// <summary>The terrain height under a point; false outside every terrain.</summary>
    public static bool Altura(Vector3 p, out float y)
    {
        y = 0;
        foreach (var terreno in Terrain.All)
        {
            if (!terreno.Exists() || terreno.Data is not { } dados) continue;

            var o = terreno.Position;
            if (p.X < o.X || p.Z < o.Z || p.X >= o.X + dados.Size.X || p.Z >= o.Z + dados.Size.Z) continue;

            y = terreno.GroundHeight(p);
            return true;
        }

        return false;
    }

    /// <summary>The standing height at a point, and whether it is on a built or map floor.</summary>
    public static bool Chao(Vector3 p, out float altura, out bool noPiso)
    {
        (altura, noPiso) = (0, false);
        if (!Altura(p, out var terreno)) return false;

        if (PisoMirado(p, terreno, out altura) || PisoDoMapa(p, terreno, out altura))
        {
            noPiso = true;
            return true;
        }

        altura = terreno;
        return true;
    }

    /// <summary>A floor right under the point that is a house floor or map geometry, not terrain.</summary>
    public static bool PisoMirado(Vector3 p, float yTerreno, out float altura)
    {
        altura = 0;
        var n = Physics.RaycastAll(p + Vector3.UnitY * AcimaDoPonto, Vector3.Down, _hits, Raio, MascaraDoChao);
        if (n == 0) return false;

        var perto = _hits[0];
        altura = perto.Point.Y;
        if (perto.Normal.Y < ChaoPlano || perto.Collider is TerrainCollider || altura < yTerreno - AbaixoDoTerreno) return false;

        return PisoDaCasa(perto.Collider) || EhDoMapa(perto.Collider);
    }

    /// <summary>The highest static map floor between a little below and a little above the terrain.</summary>
    static bool PisoDoMapa(Vector3 p, float yTerreno, out float altura)
    {
        altura = 0;
        var de = new Vector3(p.X, yTerreno + PisoDoMapaAcima, p.Z);
        var n = Physics.RaycastAll(de, Vector3.Down, _hits, PisoDoMapaAcima + PisoDoMapaAbaixo, MascaraDoChao);
        for (var i = 0; i < n; i++)
        {
            if (_hits[i].Collider is TerrainCollider || !EhDoMapa(_hits[i].Collider) || _hits[i].Normal.Y < ChaoPlano) continue;

            altura = _hits[i].Point.Y;
            return true;
        }

        return false;
    }

    /// <summary>Whether a map collider cuts into the inner half of a piece's box.</summary>
    public static bool ParedeNoMiolo(Vector3 centro, Vector3 meia, Quaternion rotacao)
    {
        var n = Physics.OverlapBox(centro, meia * Miolo, rotacao, _cols, MascaraDaParede);
        for (var i = 0; i < n; i++)
            if (_cols[i] is not TerrainCollider && EhDoMapa(_cols[i])) return true;
        return false;
    }
}
