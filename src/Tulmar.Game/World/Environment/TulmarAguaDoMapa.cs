namespace Tulmar.Game;

/// <summary>Where a world's water lies: a grid of surface heights for each lake and river, and the sea's level.</summary>
public sealed class TulmarAguaDoMapa : Asset
{
    public const string Caminho = "Agua/TulmarAguaDoMapa";
    public const string CaminhoDaZona = "Agua/TulmarAguaDaZona";

    /// <summary>The height of a cell without water.</summary>
    public const short Seco = short.MinValue;

    /// <summary>A surface this little below a point still counts as the point's own.</summary>
    const float Folga = 0.3f;
    const float Penalidade = 1000;

    static Lazy<TulmarAguaDoMapa?> _i = new();
    static Lazy<TulmarAguaDoMapa?> _zona = new();

    /// <summary>A lake or a river: L columns by C rows of heights in centimetres, from the corner (X0, Z0).</summary>
    public sealed record Corpo(string Nome, float X0, float Z0, float Celula, int L, int C, short[] AlturaCm, bool Correnteza)
    {
        public float? AlturaEm(Vector3 p)
        {
            var (coluna, linha) = ((p.X - X0) / Celula, (p.Z - Z0) / Celula);

            // Written so that a position that is not a number falls outside.
            if (!(coluna >= 0 && linha >= 0 && coluna < L && linha < C)) return null;

            return AlturaCm[(int)coluna + L * (int)linha] is not Seco and var altura ? altura * 0.01f : null;
        }
    }

    public Corpo[] Corpos { get; init; } = [];

    public bool TemMar { get; init; }

    public float NivelDoMar { get; init; }

    public static TulmarAguaDoMapa? Instancia => TulmarModo.SemMundo ? null : (TulmarModo.Conflito ? _zona.Value : null) ?? _i.Value;

    public static bool Superficie(Vector3 p, out float superficie, out bool rio) => Superficie(Instancia, p, out superficie, out rio);

    /// <summary>The lowest surface above a point, or else the highest below it, or else the sea.</summary>
    public static bool Superficie(TulmarAguaDoMapa? agua, Vector3 p, out float superficie, out bool rio)
    {
        (superficie, rio) = (float.NegativeInfinity, false);
        if (agua is null) return false;

        var melhor = float.PositiveInfinity;
        foreach (var corpo in agua.Corpos)
        {
            if (corpo.AlturaEm(p) is not { } altura) continue;

            var nota = altura >= p.Y - Folga ? altura - p.Y : p.Y - altura + Penalidade;
            if (nota < melhor) (melhor, superficie, rio) = (nota, altura, corpo.Correnteza);
        }

        if (float.IsFinite(melhor)) return true;
        if (agua.TemMar) superficie = agua.NivelDoMar;
        return agua.TemMar;
    }

    /// <summary>How many metres under water a point lies.</summary>
    public static float Mergulho(Vector3 p) => Superficie(p, out var superficie, out _) && superficie >= p.Y ? superficie - p.Y : 0;

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_i, _zona) = (new(() => Assets.Load<TulmarAguaDoMapa>(Caminho)), new(CarregarDaZona));

    static TulmarAguaDoMapa? CarregarDaZona()
    {
        var agua = Assets.Load<TulmarAguaDoMapa>(CaminhoDaZona);
        if (agua is null) Log.Warning("[Agua] Zona sem Agua/TulmarAguaDaZona (rode Tulmar > Agua > AZ. 1): usando a água do MapaNovo.");
        return agua;
    }
}
