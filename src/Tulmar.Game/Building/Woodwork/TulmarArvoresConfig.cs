namespace Tulmar.Game;

/// <summary>What the trees borrow from the designers: the log models, the sounds of felling and sawing, the dust of a fall.</summary>
public sealed class TulmarArvoresConfig : Asset
{
    public const string Caminho = "Tulmar_ArvoresConfig";

    static TulmarArvoresConfig? _carregado;
    static bool _tentou;

    /// <summary>Log models; the first also makes the stump.</summary>
    public Template?[] Toras = [];
    public AudioClip? Queda, Impacto, SomDeSerrar;
    public AudioClip?[] Golpes = [];
    public Template? Poeira;

    /// <summary>Tree models whose trunk radius is set by hand, with the radius at the same index.</summary>
    public SceneObject?[] TiposDeArvore = [];
    public float[] RaioDoTronco = [];

    /// <summary>One entry a scene: its name, a bar, and the terrain signature with which its far trees were numbered.</summary>
    public string[] AssinaturaDeLonge = [];

    public static TulmarArvoresConfig? Carregar()
    {
        if (!_tentou) (_carregado, _tentou) = (Assets.Load<TulmarArvoresConfig>(Caminho), true);
        return _carregado;
    }

    public string? AssinaturaDe(string cena) =>
        AssinaturaDeLonge.FirstOrDefault(a => a.StartsWith(cena + "|", StringComparison.Ordinal))?[(cena.Length + 1)..];

    public float RaioDe(SceneObject? tipo, float padrao)
    {
        if (tipo is null) return padrao;
        for (var i = 0; i < Math.Min(TiposDeArvore.Length, RaioDoTronco.Length); i++)
        {
            if (TiposDeArvore[i] == tipo && RaioDoTronco[i] > 0.02f) return RaioDoTronco[i];
        }

        return padrao;
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_carregado, _tentou) = (null, false);
}
