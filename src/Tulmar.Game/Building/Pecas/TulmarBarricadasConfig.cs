namespace Tulmar.Game;

/// <summary>The meshes and materials of the base pieces, shared by their renderers and tools.</summary>
public sealed partial class TulmarBarricadasConfig : Asset
{
    public const string Caminho = "Tulmar_BarricadasConfig";

    static TulmarBarricadasConfig? _carregado;
    static bool _tentou;

    public Material? Material;

    /// <summary>The cupboard, near and far; the stake that makes the clan mast; the mast's cloth.</summary>
    public Mesh? Armario, ArmarioLonge, Estaca, Pano;

    /// <summary>A loose plank: 2 m along z, 0.2 m wide along x, its thickness along y, centred on its origin.</summary>
    public Mesh? TabuaLivre;
    /// <summary>A turn of wire round a gate's stakes.</summary>
    public Mesh? ArameVolta;

    /// <summary>
    /// Which cells of the map are asphalt: origin x and z, cell size (floats), width and height in cells (ints), then one bit a
    /// cell, least significant first, all little-endian. The world's generator fills it from its roads.
    /// </summary>
    public byte[]? MapaDoAsfalto { get; set; }

    public Mesh? Mesa;

    /// <summary>The plates of the metal and steel tiers, flat in x-y and facing +z: for walls, and for door leaves.</summary>
    public Mesh? ChapasMuroMetal, ChapasMuroAco, ChapasPortaMetal, ChapasPortaAco;
    public Material? MesaMaterial;
    public Template? MesaPrefab;

    /// <summary>The watch tower: meshes with their far levels, colliders and a ladder up to the platform.</summary>
    public Template? Torre;

    /// <summary>Hammer strikes on a nail, a knock of wood on wood, the last nail of a piece, a piece that breaks.</summary>
    public AudioClip[] Marteladas { get; init; } = [];

    public AudioClip[] GolpesNaMadeira { get; init; } = [];

    public AudioClip? Pronta { get; init; }

    public AudioClip? Quebrou { get; init; }

    /// <summary>The plank layers of levels 1, 2 and 3, modelled at <see cref="LarguraBase"/> by <see cref="AlturaBase"/>.</summary>
    public Mesh?[] Niveis { get; init; } = new Mesh?[TulmarBarricadas.MaxNivel];

    /// <summary>The door size the layers are modelled at, and how deep the nailed layers stand in front of the frame.</summary>
    public float LarguraBase { get; init; } = 1.0f;

    public float AlturaBase { get; init; } = 2.1f;

    public float Profundidade { get; init; } = 0.13f;

    Dictionary<int, int>? _vagas;

    /// <summary>The map door of each barricade slot, in slot order.</summary>
    public int[] Portas { get; private set; } = [];

    /// <summary>Per slot, the sign that turns its door's forward axis into the way into the house.</summary>
    public sbyte[] Dentro { get; private set; } = [];

    /// <summary>The inward sign of a slot: 1 for a slot outside the list.</summary>
    public sbyte DentroDe(int vaga) => vaga >= 0 && vaga < Dentro.Length ? Dentro[vaga] : (sbyte)1;

    public int Quantos => Portas.Length;

    public int QuantasPortas => Portas.Length;

    /// <summary>The barricade slot of a map door, or -1; a door listed twice has its last slot.</summary>
    public int Vaga(int porta)
    {
        if (_vagas is null)
        {
            _vagas = [];
            for (var vaga = 0; vaga < Portas.Length; vaga++) _vagas[Portas[vaga]] = vaga;
        }

        return _vagas.GetValueOrDefault(porta, -1);
    }

    /// <summary>
    /// The barricadable doors of the map now loaded, with the inward sign of each: the world's generator names them when it
    /// places the doors.
    /// </summary>
    public void UsarPortas(IEnumerable<(int Porta, sbyte Dentro)> portas)
    {
        var lista = portas.ToArray();
        (Portas, Dentro, _vagas) = ([.. lista.Select(p => p.Porta)], [.. lista.Select(p => p.Dentro)], null);
    }

    public static TulmarBarricadasConfig? Carregar()
    {
        if (!_tentou) (_carregado, _tentou) = (Assets.Load<TulmarBarricadasConfig>(Caminho), true);
        return _carregado;
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_carregado, _tentou) = (null, false);
}
