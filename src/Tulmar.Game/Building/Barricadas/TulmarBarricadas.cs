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

    /// <summary>A facing's plate stands this far out on the planks' side, in the middle of the nailed layers it covers.</summary>
    public const float FrenteDaChapa = 0.03f;

    /// <summary>The slots' drawn level and plate material, kept so that a change can be heard.</summary>
    static readonly Dictionary<int, (byte Nivel, byte Material)> _vistos = [];

    /// <summary>The drawn plate sets.</summary>
    public static int ChapasNasPortas { get; private set; }

    /// <summary>
    /// Draws a slot's barricade at its level and plate material; level 0 takes it away. A lost layer is heard breaking where the
    /// slot was drawn before, and a new facing is heard finished.
    /// </summary>
    public static void Desenhar(int vaga, byte nivel, byte material)
    {
        var antes = _vistos.GetValueOrDefault(vaga);
        var nivelNovo = (byte)Math.Min((int)nivel, NiveisMaximos);
        if (nivelNovo == 0) _vistos.Remove(vaga);
        else _vistos[vaga] = (nivelNovo, material);

        if (_desenhos.Remove(vaga, out var velho) && velho.Exists())
        {
            if (velho.Find(NomeDasChapas) is not null) ChapasNasPortas--;
            velho.Destroy();
        }

        var temCentro = Alvo(vaga, out var som, out _);
        if (antes.Nivel >= 1 && nivelNovo < antes.Nivel && temCentro) SomDeQuebrar(som);
        if (nivelNovo == 0 || SemTela || Porta(vaga) is not { } porta || !porta.Moldura(out var centro, out var tamanho)) return;

        var malha = Assets.Load<Mesh>(CaminhoDoNivel + nivelNovo);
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

        var materialDoMundo = Assets.Load<Material>("Mundo/Exterior");
        var chapa = MalhaDasChapas(material);
        desenho.Add(new MeshRenderer { Mesh = malha, Material = materialDoMundo, Shadows = ShadowCasting.Off, Enabled = chapa is null });
        var fundo = tamanho.Z + 0.01f;
        desenho.Add(new BoxCollider { Center = new Vector3(0, 0, (Profundidade - fundo) / 2), Size = new Vector3(LarguraBase, AlturaBase, fundo + Profundidade) });
        desenho.Add<TulmarGolpeNaBarricada>().Vaga = vaga;
        _desenhos[vaga] = desenho;

        if (chapa is null) return;

        // A facing stands in the planks' place, its face out where theirs was; the planks under it are not drawn.
        var chapas = desenho.AddChild(NomeDasChapas, new Vector3(0, 0, FrenteDaChapa));
        chapas.Add(new MeshRenderer { Mesh = chapa, Material = Config?.Material ?? materialDoMundo, Shadows = ShadowCasting.Off });
        ChapasNasPortas++;
        if (material != antes.Material && antes.Nivel >= 1 && temCentro) SomDePronta(som);
    }

    const string NomeDasChapas = "Q_Chapas";

    /// <summary>The plates a barricade shows by its material: none for wood, stone cut on the metal plate, metal, steel.</summary>
    static Mesh? MalhaDasChapas(byte material) => material switch
    {
        TulmarNiveis.Aco => Config?.ChapasPortaAco,
        TulmarNiveis.Metal => Config?.ChapasPortaMetal,
        TulmarNiveis.Pedra => Config?.ChapasPortaMetal is { } molde ? TulmarPedraDoNivel.DaPorta(molde) : null,
        _ => null,
    };

    public static void Zerar()
    {
        foreach (var desenho in _desenhos.Values) desenho.OrNull()?.Destroy();
        _desenhos.Clear();
        _vistos.Clear();
        ChapasNasPortas = 0;
    }
}
