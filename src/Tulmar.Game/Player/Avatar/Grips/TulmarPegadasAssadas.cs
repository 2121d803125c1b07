namespace Tulmar.Game;

/// <summary>The fingers' rotations in every kind of grip, for each known hand skeleton.</summary>
public sealed class TulmarPegadasAssadas : Asset
{
    public const string Caminho = "Animacoes/Tulmar_PegadasAssadas";
    public const int OssosPorMao = 15;

    static TulmarPegadasAssadas? _i;
    static bool _leu;

    public sealed class Esqueleto
    {
        public string Nome { get; init; } = "";

        /// <summary>The finger bones of one hand and then of the other, thumb first. An empty name is a bone that it lacks.</summary>
        public string[] Ossos { get; init; } = [.. Enumerable.Repeat("", 2 * OssosPorMao)];

        /// <summary>Local rotations: one block like <see cref="Ossos"/> for each kind of grip.</summary>
        public List<Quaternion> Rot { get; init; } = [];
    }

    public List<string> Pegadas { get; init; } = [];
    public List<Esqueleto> Esqueletos { get; init; } = [];

    public static TulmarPegadasAssadas? Dados
    {
        get
        {
            if (!_leu) (_leu, _i) = (true, Assets.Load<TulmarPegadasAssadas>(Caminho));
            return _i;
        }
    }

    public static void Esquecer() => (_leu, _i) = (false, null);
}
