/*
 * Mounts a skin's sticker on a weapon model and runs its animated glow. Aplicar first calls
 * TrocarAdesivo, which keeps, replaces or removes the sticker, then hands the resulting renderer
 * to Animar, which keeps or rebuilds the TulmarSkinAnimada component. Both compare what the model
 * already carries with what the skin wants, so applying the same skin again changes nothing.
 * MalhaDoAdesivo and Boca share one layout of the sticker: width along Z, height along Y.
 */
namespace Tulmar.Game;

// What a skin adds to a model besides its materials: the sticker, and the glow.
public static partial class TulmarSkins
{
    public const string NomeDoAdesivo = "TulmarAdesivoDaSkin";

    const string MaterialDoVapor = "Loja/Skins/Tulmar_M_VaporToxico";
    const int MaximoDeQuadros = 64;
    const float FolgaDaBoca = 0.004f;

    /// <summary>The frames of a sticker's animation, or null when there are fewer than two.</summary>
    public static Texture[]? Faixa(string prefixo)
    {
        if (prefixo == "") return null;

        // Frames are numbered from 00, and TakeWhile stops at the first one missing: with 00, 01
        // and 03 present, only two are used.
        Texture[] quadros =
            [.. Enumerable.Range(0, MaximoDeQuadros).Select(n => Recurso<Texture>($"{prefixo}{n:00}"))
                .TakeWhile(q => q != null).OfType<Texture>()];
        return quadros.Length >= 2 ? quadros : null;
    }

    static Renderer? TrocarAdesivo(SceneObject arma, Skin? skin)
    {
        var partes = arma.GetAllInChildren<Renderer>(includeInactive: true);
        var atual = partes.LastOrDefault(parte => parte.Name == NomeDoAdesivo);
        // Several parts may share the name; MaxBy ranks true above false, so a visible one wins,
        // and a hidden one serves only when none is visible.
        var alvo = partes.Where(parte => parte.Name == skin?.AdesivoEm).MaxBy(parte => parte.Enabled && parte.Object.IsActive)?.Object;
        var material = Carregar(skin?.Adesivo);
        if (atual != null && atual.Object.Parent == alvo && atual.Material == material) return atual;

        atual?.Object.DestroyNow();
        if (skin == null || material == null || alvo == null) return null;

        var adesivo = alvo.AddChild(NomeDoAdesivo);
        adesivo.Layer = alvo.Layer;
        return adesivo.Add(new MeshRenderer
        {
            Mesh = MalhaDoAdesivo(skin),
            Material = material,
            Shadows = ShadowCasting.Off,
            ReceivesShadows = false,
        });
    }

    /// <summary>One quad on each flank.</summary>
    static Mesh MalhaDoAdesivo(Skin skin)
    {
        Vector2[] uvs = [new(1, 0), new(1, 1), new(0, 1), new(0, 0)];
        var (centro, seno, cosseno) = (skin.AdesivoCentro, Maths.Sin(skin.AdesivoGiro), Maths.Cos(skin.AdesivoGiro));
        var direita = Array.ConvertAll(uvs, uv =>
        {
            // At size (0.2, 0.1) and no turn, uv (1, 0) gives u = -0.1 and v = -0.05, a corner
            // below the centre and towards lower Z.
            var (u, v) = ((0.5f - uv.X) * skin.AdesivoTam.X, (uv.Y - 0.5f) * skin.AdesivoTam.Y);
            return new Vector3(MathF.Abs(centro.X), centro.Y + v * cosseno + u * seno, centro.Z + u * cosseno - v * seno);
        });

        // Negating X mirrors the quad, which flips its winding; the second quad's triangles are
        // therefore listed in reverse so that ComputeNormals points it outwards too.
        var malha = new Mesh
        {
            Name = "Adesivo",
            Positions = [.. direita, .. direita.Select(ponto => ponto.WithX(-ponto.X))],
            Uvs = [.. uvs, .. uvs],
            Triangles = [0, 1, 2, 0, 2, 3, 4, 6, 5, 4, 7, 6],
        };
        malha.ComputeNormals();
        return malha;
    }

    static void Animar(SceneObject arma, List<Renderer> brilham, Skin? skin, Renderer? adesivo, List<Renderer> pele)
    {
        if (arma.TryGet<TulmarSkinAnimada>(out var antiga))
        {
            // An empty brilham never matches, so a skin without glow always dismantles the old
            // component.
            if (brilham.Count > 0 && antiga.SkinId == skin?.Id && antiga.Adesivo == adesivo) return;

            antiga.Desmontar();
        }

        if (skin == null || brilham.Count == 0) return;

        var animada = arma.Add(new TulmarSkinAnimada { SkinId = skin.Id, TemCalor = skin.Calor });
        if (skin.Faiscas) animada.CorDoVapor = TulmarSkinAnimada.CorDasFaiscas;
        animada.Montar([.. brilham], skin.Vapor ? Carregar(MaterialDoVapor) : null, TulmarItemNoChaoLeve.Limites(pele) ?? default);
        if (skin.Faiscas) animada.VirarFaiscas(skin.CorFaiscas.A > 0 ? skin.CorFaiscas : null);
        if (adesivo != null) animada.MontarAdesivo(adesivo, Faixa(skin.Faixa), Boca(skin), Carregar(MaterialDoVapor));
    }

    static Vector3? Boca(Skin skin)
    {
        if (skin.AdesivoBoca == Vector2.Zero) return null;

        var (centro, desvio) = (skin.AdesivoCentro, (skin.AdesivoBoca - new Vector2(0.5f)) * skin.AdesivoTam);
        // Sits FolgaDaBoca outside the sticker's plane. A mouth at (0.75, 0.5) on a 0.2 wide
        // sticker lies 0.05 towards lower Z, as in the mesh.
        return new Vector3(MathF.Abs(centro.X) + FolgaDaBoca, centro.Y + desvio.Y, centro.Z - desvio.X);
    }
}
