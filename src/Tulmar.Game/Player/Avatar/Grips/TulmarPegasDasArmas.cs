namespace Tulmar.Game;

/// <summary>Where and how the left hand grips each weapon that has no <see cref="TulmarRigDaPegada"/>.</summary>
public sealed class TulmarPegasDasArmas : Asset
{
    public const string Caminho = "Animacoes/Tulmar_PegasDasArmas";

    /// <summary>Starts the name of a weapon's copy in another player's hands.</summary>
    public const string PrefixoDaCopia = "NaMao1aPessoa_";

    static TulmarPegasDasArmas? _i;
    static bool _leu;

    /// <summary>One weapon's grip, in the space of its bone.</summary>
    [Shared]
    public sealed class Pega
    {
        public string Arma { get; init; } = "";

        /// <summary>Where the animated palm is while it holds the weapon.</summary>
        public Vector3 PontoDaPose { get; init; }

        /// <summary>Where the palm is put.</summary>
        public Vector3 Palma { get; init; }

        public Quaternion Giro { get; init; } = Quaternion.Identity;

        /// <summary>Within it of <see cref="PontoDaPose"/> the grip has its full weight, and at twice as far none.</summary>
        public float Raio { get; init; } = 0.035f;

        public TulmarPegada.Tipo Tipo { get; init; } = TulmarPegada.Tipo.GuardaMao;

        /// <summary>How far the fingers close from that kind of grip towards a handle's.</summary>
        public float Fecho { get; init; }
    }

    public List<Pega> Pegas { get; init; } = [];

    public static TulmarPegasDasArmas? Dados
    {
        get
        {
            if (!_leu) (_leu, _i) = (true, Assets.Load<TulmarPegasDasArmas>(Caminho));
            return _i;
        }
    }

    [Startup(StartupPhase.Earliest)]
    public static void Esquecer() => (_leu, _i) = (false, null);

    public static string NomeDoPrefab(string nome)
    {
        nome = nome.Replace("(Clone)", "").Trim();
        return nome.StartsWith(PrefixoDaCopia) ? nome[PrefixoDaCopia.Length..] : nome;
    }

    public static Pega? Da(string nomeDoObjeto)
    {
        var nome = NomeDoPrefab(nomeDoObjeto);
        return Dados?.Pegas.Find(pega => pega.Arma == nome);
    }

    public static SceneObject? OssoDaArma(SceneObject raiz) => raiz.Tree().Find(no =>
        no.Name.StartsWith("Weapon") && no.Name != "Weapon" && !no.Name.Contains('_') && !no.Name.StartsWith("WeaponAddon"));
}
