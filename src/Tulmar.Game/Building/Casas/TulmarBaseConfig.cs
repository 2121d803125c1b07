namespace Tulmar.Game;

/// <summary>The log and stump templates, the house material and the hatch ladder that the house meshes are made of.</summary>
public sealed class TulmarBaseConfig : Asset
{
    public const string Caminho = "Tulmar_BaseConfig";

    static TulmarBaseConfig? _carregado;
    static bool _tentou;

    /// <summary>One log lying along its local x axis, centred on its origin.</summary>
    public Mesh? Tora { get; init; }

    public float ToraComprimento { get; init; } = 2.93f;

    public float ToraRaio { get; init; } = 0.175f;

    /// <summary>A stump standing along its local y axis on its origin.</summary>
    public Mesh? Toco { get; init; }

    public float TocoAltura { get; init; } = 0.6f;

    /// <summary>Logs, stumps and wall facings: the house atlas.</summary>
    public Material? Material { get; init; }

    /// <summary>The ladder under an open hatch.</summary>
    public Template? EscadaDoAlcapao { get; init; }

    /// <summary>Loaded at the first call; a missing asset stays missing for the life of the process.</summary>
    public static TulmarBaseConfig? Carregar()
    {
        if (!_tentou) (_carregado, _tentou) = (Assets.Load<TulmarBaseConfig>(Caminho), true);
        return _carregado;
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_carregado, _tentou) = (null, false);
}
