namespace Tulmar.Game;

// Stickers on a weapon model: square decals on the body's flanks where the side table says the surface is, each a hair off
// it. One that lies on the magazine rides on the magazine, so that it leaves with it on a reload.
public static partial class TulmarAdesivos
{
    public const string NomeDoColado = "TulmarAdesivoColado";

    /// <summary>Stickers are kept on two slots of each weapon skin.</summary>
    public const int Slots = 2;

    /// <summary>How far off the surface a sticker lies, so that it never flickers into it.</summary>
    const float Folga = 0.0006f;

    /// <summary>The stickers there are, by id from 1.</summary>
    public static readonly (string Pt, string En)[] Nomes =
    [
        ("Caveira", "Skull"), ("Estrela", "Star"), ("Chama", "Flame"), ("Raio", "Lightning"), ("Coração", "Heart"),
        ("Mira", "Crosshair"), ("Escudo Tulmar", "Tulmar Shield"), ("Perigo", "Hazard"),
    ];

    public static string CaminhoDoAdesivo(int adesivo) => $"Loja/Adesivos/Tulmar_Adesivo_{adesivo:00}";

    public static string CaminhoDoIcone(int adesivo) => $"Loja/Adesivos/Icone_{adesivo:00}";

    /// <summary>Takes the model's stickers off and places those of this item and skin; answers how many were placed.</summary>
    public static int Aplicar(SceneObject modelo, int itemId, int skinId, List<Colado> colados)
    {
        var partes = modelo.GetAllInChildren<Renderer>(includeInactive: true);
        foreach (var velho in partes.Where(parte => parte.Name == NomeDoColado)) velho.Object.DestroyNow();

        if (TulmarLateralDasArmas.Da(itemId) is not { } arma) return 0;

        var corpo = partes.Where(parte => parte.Name == arma.Renderer).MaxBy(parte => parte.Enabled && parte.Object.IsActive)?.Object;
        if (corpo is null) return 0;

        SceneObject? pente = null;
        var colocados = 0;
        foreach (var colado in colados)
        {
            if (colado.Item != itemId || colado.Skin != skinId || colado.Slot is < 0 or >= Slots) continue;
            if (Assets.Load<Material>(CaminhoDoAdesivo(colado.Adesivo)) is not { } material) continue;

            var lado = arma.Lado * colado.Tam;
            if (!TulmarLateralDasArmas.SuperficieDaArea(arma, colado.Direito, colado.Y, colado.Z, lado / 2, out var x)) continue;

            var adesivo = corpo.AddChild(NomeDoColado);
            adesivo.Layer = corpo.Layer;
            adesivo.Add(new MeshRenderer
            {
                Mesh = Malha(colado, x + (colado.Direito ? Folga : -Folga), lado),
                Material = material,
                Shadows = ShadowCasting.Off,
                ReceivesShadows = false,
            });
            if (TulmarLateralDasArmas.PecaEm(arma, colado.Direito, colado.Y, colado.Z) == TulmarLateralDasArmas.Pente
                && (pente ??= TulmarLateralDasArmas.AcharPente(modelo)) is { } noPente)
                adesivo.SetParent(noPente, keepWorldPose: true);
            colocados++;
        }

        return colocados;
    }

    /// <summary>A square of side <paramref name="lado"/> on one flank at depth <paramref name="x"/>, turned in the side's plane.
    /// The left one is the right one turned half round, so that neither reads mirrored.</summary>
    public static Mesh Malha(Colado colado, float x, float lado)
    {
        Vector2[] uvs = [new(1, 0), new(1, 1), new(0, 1), new(0, 0)];
        var (seno, cosseno, sinal) = (Maths.Sin(colado.Giro), Maths.Cos(colado.Giro), colado.Direito ? 1 : -1);
        var cantos = Array.ConvertAll(uvs, uv =>
        {
            var (u, v) = (sinal * (0.5f - uv.X) * lado, (uv.Y - 0.5f) * lado);
            return new Vector3(x, colado.Y + v * cosseno + u * seno, colado.Z + u * cosseno - v * seno);
        });

        var malha = new Mesh { Name = "Adesivo", Positions = cantos, Uvs = uvs, Triangles = [0, 1, 2, 0, 2, 3] };
        malha.ComputeNormals();
        return malha;
    }
}
