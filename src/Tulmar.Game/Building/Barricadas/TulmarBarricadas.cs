namespace Tulmar.Game;

/// <summary>
/// The barricades nailed across the map's barricadable doors: one drawing per slot, its planks on the inner face of the frame,
/// one set of planks more for each of the three layers. The store's barricade list says how many layers each slot has.
/// </summary>
public static partial class TulmarBarricadas
{
    public const int TabuasPorNivel = 2, PregosPorNivel = 4, NiveisMaximos = 3;
    public const float Segundos = 15;

    /// <summary>How near the frame a hammer works: across, and in height.</summary>
    public const float PertoAoLado = 2.5f, PertoNaAltura = 2.2f;

    /// <summary>The drawn layers of each level, by resource path.</summary>
    public const string CaminhoDoNivel = "Barricadas/Nivel";

    /// <summary>How far the planks stand off the frame's inner face.</summary>
    public const float Afastada = 0.05f;

    /// <summary>A barricade's planks: wide and high as a door, and this deep.</summary>
    public const float LarguraBase = 1.0f, AlturaBase = 2.1f, Profundidade = 0.13f;

    static readonly Dictionary<int, SceneObject> _desenhos = [];

    /// <summary>The slots drawn with at least one layer.</summary>
    public static int Desenhadas => _desenhos.Count;

    /// <summary>The map door of a slot.</summary>
    public static TulmarPorta? Porta(int vaga) =>
        Config is { } cfg && vaga >= 0 && vaga < cfg.Quantos && TulmarPorta.PorIndice.TryGetValue(cfg.Portas[vaga], out var porta) && porta.Exists()
            ? porta
            : null;

    public static string Nome(int vaga) => "Porta";

    /// <summary>The middle of a slot's frame, and the direction into the house.</summary>
    public static bool Alvo(int vaga, out Vector3 centro, out Vector3 dentro)
    {
        (centro, dentro) = (default, default);
        if (Porta(vaga) is not { } porta) return false;

        (centro, dentro) = (porta.CentroDaFolha, -porta.Object.Forward);
        return true;
    }

    /// <summary>Whether a point stands near enough to a slot's door to work on its barricade.</summary>
    public static bool PertoDaPorta(int vaga, Vector3 p, out float distancia)
    {
        distancia = float.MaxValue;
        if (!Alvo(vaga, out var centro, out _)) return false;

        distancia = Vector2.Distance(p.XZ, centro.XZ);
        return distancia <= PertoAoLado && MathF.Abs(p.Y - centro.Y) <= PertoNaAltura;
    }

    /// <summary>Draws a slot's barricade at its level; level 0 takes it away.</summary>
    public static void Desenhar(int vaga, byte nivel, byte material)
    {
        if (_desenhos.Remove(vaga, out var velho)) velho.OrNull()?.Destroy();
        if (nivel == 0 || SemTela || Porta(vaga) is not { } porta || !porta.Moldura(out var centro, out var tamanho)) return;

        var malha = Assets.Load<Mesh>(CaminhoDoNivel + Math.Min((int)nivel, NiveisMaximos));
        if (malha is null) return;

        // The planks hang on the leaf, so that they swing with the door; their box reaches through the frame to the leaf, and
        // takes the hits.
        var (onde, giro) = (centro - new Vector3(0, 0, tamanho.Z / 2 + Afastada), Quaternion.FromYaw(180));
        var desenho = porta.Object.AddChild($"[Barricada {vaga}]", onde, giro);
        if (porta.Folha(out var fechada) is { } folha && folha != porta.Object && Matrix4x4.Invert(fechada, out var daFolha)
            && Matrix4x4.Decompose(Matrix4x4.CreateFromQuaternion(giro) * Matrix4x4.CreateTranslation(onde) * daFolha, out _, out var giroNaFolha, out var naFolha))
        {
            desenho.SetParent(folha, keepWorldPose: false);
            (desenho.LocalPosition, desenho.LocalRotation) = (naFolha, giroNaFolha);
        }

        desenho.Add(new MeshRenderer { Mesh = malha, Material = Assets.Load<Material>("Mundo/Exterior"), Shadows = ShadowCasting.Off });
        var fundo = tamanho.Z + 0.01f;
        desenho.Add(new BoxCollider { Center = new Vector3(0, 0, (Profundidade - fundo) / 2), Size = new Vector3(LarguraBase, AlturaBase, fundo + Profundidade) });
        desenho.Add<TulmarGolpeNaBarricada>().Vaga = vaga;
        _desenhos[vaga] = desenho;
    }

    public static void Zerar()
    {
        foreach (var desenho in _desenhos.Values) desenho.OrNull()?.Destroy();
        _desenhos.Clear();
    }
}
