namespace Tulmar.Game;

/// <summary>The glow that shows a small light from afar.</summary>
public static partial class TulmarHalo
{
    public const string NomeDoHalo = "Q_Halo";
    public const string CaminhoMaterial = "BaseViva/Q_Halo";

    /// <summary>The one light of a fire model that stays lit.</summary>
    public const string LuzDoFogo = "FireLight_03";

    /// <summary>The shader grows the quad with distance, up to this side.</summary>
    const float MaiorLado = 9;

    public static readonly Color CorLampiao = new(1, 0.62f, 0.28f), CorFogo = new(1, 0.48f, 0.12f), CorFarol = new(1, 0.93f, 0.78f);

    static readonly Dictionary<Tipo, Material> Mats = [];

    static Mesh? _quad;

    public enum Tipo { Lampiao, Fogo, Farol, Holofote, Aviso }

    /// <summary>The parent's one halo, made at the first call; null where nothing is drawn.</summary>
    public static SceneObject? Por(SceneObject? pai, Vector3 local, Tipo t)
    {
        if (!pai.Exists() || !Graphics.IsAvailable || Material(t) is not { } material) return null;
        if (pai.Find(NomeDoHalo) is { } existente) return existente;

        var halo = pai.AddChild(NomeDoHalo, local);
        halo.Layer = pai.Layer;
        halo.Add(new MeshRenderer { Mesh = Quad(), Material = material, Shadows = ShadowCasting.Off, ReceivesShadows = false });
        return halo;
    }

    public static Mesh Quad() => _quad = _quad.OrNull() ?? new Mesh
    {
        Name = "Q_HaloQuad",
        Positions = [new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)],
        Normals = [Vector3.Back, Vector3.Back, Vector3.Back, Vector3.Back],
        Uvs = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
        Triangles = [0, 1, 2, 0, 2, 3],
        Bounds = new(Vector3.Zero, new(MaiorLado)),
    };

    public static Material? Material(Tipo t)
    {
        if (Mats.TryGetValue(t, out var pronto)) return pronto;
        if (Assets.Load<Material>(CaminhoMaterial) is not { } modelo) return null;

        var (cor, tamanho, minimo, perto) = t switch
        {
            Tipo.Lampiao => (CorLampiao * 0.9f, 0.011f, 0.25f, 10),
            Tipo.Fogo => (CorFogo, 0.015f, 0.5f, 14),
            Tipo.Holofote => (new Color(0.95f, 0.97f, 1), 0.012f, 0.3f, 12),
            Tipo.Aviso => (new Color(1, 0.12f, 0.08f), 0.009f, 0.35f, 10),
            _ => (CorFarol * 0.8f, 0.006f, 0.18f, 8),
        };

        var material = Mats[t] = new Material(modelo) { Name = $"Q_Halo_{t}" };
        material.SetColor("_Cor", cor);
        material.SetFloat("_Tamanho", tamanho);
        material.SetFloat("_Minimo", minimo);
        material.SetFloat("_Perto", perto);
        if (t is Tipo.Lampiao or Tipo.Fogo or Tipo.Holofote or Tipo.Aviso) return material;

        material.SetFloat("_Frente", 1);
        material.SetFloat("_Longe", 260);
        return material;
    }

    /// <summary>
    /// A fire model keeps one light, the one named <see cref="LuzDoFogo"/>, shadowless and shown only near the camera, and
    /// every other light below it goes dark; that light's place gets the fire's halo. A fire without it has no light at all.
    /// </summary>
    public static void NoFogo(SceneObject? fogo)
    {
        if (!fogo.Exists()) return;

        Light? mantida = null;
        foreach (var luz in fogo.GetAllInChildren<Light>(includeInactive: true))
        {
            if (mantida is null && luz.Object.Name == LuzDoFogo) mantida = luz;
            else luz.Enabled = false;
        }

        if (mantida is null) return;

        mantida.Shadows = LightShadows.None;
        if (mantida.Get<TulmarLuzPorDistancia>() is null) mantida.Object.Add<TulmarLuzPorDistancia>();
        Por(fogo, fogo.PointToLocal(mantida.Object.Position), Tipo.Fogo);
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => Mats.Clear();
}

/// <summary>Puts halos on a place's marked points.</summary>
public sealed class TulmarHalosDoLugar : Component
{
    public SceneObject[] Pontos { get; set; } = [];
    public TulmarHalo.Tipo[] Tipos { get; set; } = [];

    protected override void OnStart()
    {
        foreach (var (i, ponto) in Pontos.Index()) TulmarHalo.Por(ponto, Vector3.Zero, i < Tipos.Length ? Tipos[i] : TulmarHalo.Tipo.Farol);
    }
}
