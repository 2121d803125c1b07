namespace Tulmar.Game;

/// <summary>
/// Where a stand-alone piece (a workbench, a watch tower) may stand: on bare ground or a floor, over ground that is level enough
/// under the points of its footprint, with its box clear of everything but the terrain and the map, not too far into a map
/// wall and with no tree trunk across it. The furnaces and campfires stand by it too. The tool and the server run the same check, with the piece's own figures.
/// </summary>
public static class TulmarPeNoChao
{
    /// <summary>Below this height is sea.</summary>
    public const float Agua = -4.2f;

    /// <summary>
    /// Heights metres above the origin are floats a hair apart: a fall of just the limit across the footprint must not read as a
    /// hair over it, as it did for ground that falls evenly across a bench.
    /// </summary>
    const float ArredondamentoDaAltura = 1e-4f;

    static readonly Collider[] _cols = new Collider[16];
    static readonly int Obstaculos = Layers.Mask(0, 14, 15, 16, 18, 20, 27, 28, 30, 31);
    static readonly int Personagens = Layers.Mask(13, 23);

    /// <summary>A piece's footprint in its own frame (x across, z ahead).</summary>
    public sealed record Pe
    {
        /// <summary>The ground points that must be terrain and nearly level.</summary>
        public required Vector3[] Pontos { get; init; }

        /// <summary>The centre of the collision box beside the foot point, before its height is set from the ground.</summary>
        public Vector3 Centro { get; init; }

        public required Vector3 Meia { get; init; }

        /// <summary>The clearance between the highest ground point and the bottom of the box.</summary>
        public float Folga { get; init; }

        public required float DesnivelMax { get; init; }

        /// <summary>A trunk within <see cref="RaioDaArvore"/> of the segment across the piece of this half length refuses it.</summary>
        public required float MeiaDaArvore { get; init; }

        public required float RaioDaArvore { get; init; }

        public required (string Pt, string En) NaParede { get; init; }
    }

    /// <summary>
    /// The footprint of a plain box of a piece, its foot in the middle of its base: the four corners and the foot stand on level
    /// ground, the box rises from <paramref name="folga"/> above it, and a trunk across its width refuses it.
    /// </summary>
    public static Pe DeCaixa(float largura, float fundo, float altura, float folga, float desnivelMax, float raioDaArvore) => new()
    {
        Pontos = [new(-largura / 2, 0, -fundo / 2), new(largura / 2, 0, -fundo / 2), new(-largura / 2, 0, fundo / 2), new(largura / 2, 0, fundo / 2), Vector3.Zero],
        Meia = new(largura / 2, (altura - folga) / 2, fundo / 2),
        Folga = folga,
        DesnivelMax = desnivelMax,
        MeiaDaArvore = largura / 2,
        RaioDaArvore = raioDaArvore,
        NaParede = ("Entra demais na parede", "Too far into the wall"),
    };

    /// <summary>Whether the piece fits with its foot at the point turned by the yaw; the refusal is a text for the player.</summary>
    public static bool Avaliar(Pe pe, Vector3 p, float yaw, SceneObject? ignorar, bool personagens, out string motivo)
    {
        motivo = "";
        if (!TulmarPisoLivre.Chao(p, out var g, out var noPiso)) return Nao("Só em chão de terra ou piso", "Only on bare ground or a floor", out motivo);

        var giro = Quaternion.FromYaw(yaw);
        float alto = g, baixo = g;
        if (noPiso)
        {
            if (g < Agua) return Nao("Não dá na água", "Not in water", out motivo);
        }
        else
        {
            foreach (var ponto in pe.Pontos)
            {
                var q = p + giro * ponto;
                if (!TulmarPisoLivre.Altura(q, out var h)) return Nao("Só em chão de terra", "Only on bare ground", out motivo);
                if (TulmarPalicadaRegra.NoAsfalto(q)) return Nao("Não dá no asfalto", "Not on asphalt", out motivo);
                if (h < Agua) return Nao("Não dá na água", "Not in water", out motivo);
                (alto, baixo) = (MathF.Max(alto, h), MathF.Min(baixo, h));
            }
        }

        if (alto - baixo > pe.DesnivelMax + ArredondamentoDaAltura) return Nao("Chão muito inclinado", "Ground too steep", out motivo);

        var deslocado = giro * pe.Centro;
        var centro = new Vector3(p.X + deslocado.X, alto + pe.Folga + pe.Meia.Y + deslocado.Y, p.Z + deslocado.Z);
        var n = Physics.OverlapBox(centro, pe.Meia, giro, _cols, Obstaculos | (personagens ? Personagens : 0));
        for (var i = 0; i < n; i++)
        {
            var c = _cols[i];
            if (c is TerrainCollider || (ignorar.Exists() && c.Object.IsInside(ignorar)) || TulmarPisoLivre.EhDoMapa(c)) continue;

            return c.Object.Layer is 13 or 23 ? Nao("Tem alguém no caminho", "Someone is in the way", out motivo) : Nao("Bate em algo", "Hits something", out motivo);
        }

        if (TulmarPisoLivre.ParedeNoMiolo(centro, pe.Meia, giro)) return Nao(pe.NaParede.Pt, pe.NaParede.En, out motivo);
        if (TulmarArvores.ArvoreNaLinha(p, giro * Vector3.UnitX, pe.MeiaDaArvore, pe.RaioDaArvore)) return Nao("Tem árvore no caminho", "A tree is in the way", out motivo);

        if (noPiso) TulmarPisoLivre.AceitasNoPiso++;
        return true;
    }

    static bool Nao(string pt, string en, out string motivo)
    {
        motivo = TulmarLocale.T(pt, en);
        return false;
    }
}
