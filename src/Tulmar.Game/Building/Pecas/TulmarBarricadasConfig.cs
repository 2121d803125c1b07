namespace Tulmar.Game;

/// <summary>The meshes and materials of the base pieces, shared by their renderers and tools.</summary>
public sealed partial class TulmarBarricadasConfig : Asset
{
    public const string Caminho = "Tulmar_BarricadasConfig";

    static TulmarBarricadasConfig? _carregado;
    static bool _tentou;

    public Material? Material;
    public Mesh? Mesa;
    public Material? MesaMaterial;
    public Template? MesaPrefab;

    public static TulmarBarricadasConfig? Carregar()
    {
        if (!_tentou) (_carregado, _tentou) = (Assets.Load<TulmarBarricadasConfig>(Caminho), true);
        return _carregado;
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_carregado, _tentou) = (null, false);
}
