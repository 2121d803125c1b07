namespace Tulmar.Game;

// Where a workbench may stand: the furniture rule with the bench's own footprint.
public static partial class TulmarMesaRegra
{
    const float Agua = -4.2f, RaioDaArvore = 0.9f;

    static readonly Collider[] _cols = new Collider[16];
    static readonly int Obstaculos = Layers.Mask(0, 14, 15, 16, 18, 20, 27, 28, 30, 31);
    static readonly int Personagens = Layers.Mask(13, 23);

    /// <summary>Whether a bench may stand at the point turned by the yaw; the refusal is a text for the player.</summary>
    public static bool Avaliar(Vector3 p, float yaw, SceneObject? ignorar, bool personagens, out string motivo)
    {
        motivo = "";
        if (!TulmarPisoLivre.Chao(p, out var g, out var noPiso)) return Nao(T("Só em chão de terra ou piso", "Only on bare ground or a floor"), out motivo);

        var giro = Quaternion.FromYaw(yaw);
        float alto = g, baixo = g;
        if (noPiso)
        {
            if (g < Agua) return Nao(T("Não dá na água", "Not in water"), out motivo);
        }
        else
        {
            Vector3[] cantos = [new(-Largura / 2, 0, -Fundo / 2), new(Largura / 2, 0, -Fundo / 2), new(-Largura / 2, 0, Fundo / 2), new(Largura / 2, 0, Fundo / 2), Vector3.Zero];
            foreach (var canto in cantos)
            {
                var q = p + giro * canto;
                if (!TulmarPisoLivre.Altura(q, out var h)) return Nao(T("Só em chão de terra", "Only on bare ground"), out motivo);
                if (h < Agua) return Nao(T("Não dá na água", "Not in water"), out motivo);
                (alto, baixo) = (MathF.Max(alto, h), MathF.Min(baixo, h));
            }
        }

        if (alto - baixo > DesnivelMax) return Nao(T("Chão muito inclinado", "Ground too steep"), out motivo);

        var meia = new Vector3(Largura / 2, (Altura - FolgaDoChao) / 2, Fundo / 2);
        var centro = new Vector3(p.X, alto + FolgaDoChao + meia.Y, p.Z);
        var n = Physics.OverlapBox(centro, meia, giro, _cols, Obstaculos | (personagens ? Personagens : 0));
        for (var i = 0; i < n; i++)
        {
            var c = _cols[i];
            if (c is TerrainCollider || (ignorar.Exists() && c.Object.IsInside(ignorar)) || TulmarPisoLivre.EhDoMapa(c)) continue;

            return Nao(c.Object.Layer is 13 or 23 ? T("Tem alguém no caminho", "Someone is in the way") : T("Bate em algo", "Hits something"), out motivo);
        }

        if (TulmarPisoLivre.ParedeNoMiolo(centro, meia, giro)) return Nao(T("Entra demais na parede", "Too far into the wall"), out motivo);
        if (TulmarArvores.ArvoreNaLinha(p, giro * Vector3.UnitX, Largura / 2, RaioDaArvore)) return Nao(T("Tem árvore no caminho", "A tree is in the way"), out motivo);

        return true;
    }

    static bool Nao(string texto, out string motivo)
    {
        motivo = texto;
        return false;
    }
}
