namespace Tulmar.Game;

/// <summary>The save coordinator. With no database it stays idle, and a world lasts as long as its server's process.</summary>
public sealed class TulmarSalvamento : Component
{
    // For a back end; nothing acts on them without one.
    public const float SegundosDoFantasma = 20;
    public const float SegundosEntreGravacoes = 180;
    public const float SegundosEntreBatidas = 60;
    public const int ToleranciaDaSessao = 150;

    const int CamadasDoChao = (1 << 0) | (1 << 14) | (1 << 16) | (1 << 18) | (1 << 20);
    const float AlturaDaSonda = 1.5f;
    const float AlcanceDaSonda = 4.5f;
    const float AlturaDaBusca = 300;
    const float AlcanceDaBusca = 700;
    const float FolgaDoChao = 0.2f;

    readonly Dictionary<long, Jogador> _jogadores = [];

    public enum Estado { Esperando, Carregando, Carregado, Fantasma, Finalizando }

    public static TulmarSalvamento? Instancia { get; private set; }

    public static bool Ativo { get; internal set; }

    public static bool ComFalha { get; internal set; }

    /// <summary>Logins wait while the back end starts.</summary>
    public static bool Iniciando { get; internal set; }

    public static bool ApelidoNoBanco { get; internal set; }

    public static int VersaoDoBanco { get; internal set; }

    public static string NomeDoServidor { get; private set; } = "srv";

    public static bool AceitaContaDeTeste => File.Exists("/etc/tulmar/contas_de_teste");

    /// <summary>By account id.</summary>
    public IReadOnlyDictionary<long, Jogador> Jogadores => _jogadores;

    public static void AoSubirServidor(ushort porta)
    {
        Instancia = TulmarServicos.Garantir(Instancia);
        TulmarFilaPrincipal.Garantir();
        NomeDoServidor = $"{(Environment.MachineName is { Length: > 0 } maquina ? maquina : "srv")}:{porta}";
        (Ativo, ComFalha) = (false, false);
    }

    public static void PrepararEntrada(long contaId, Action<bool, string> pronto) => pronto(false, "sem banco");

    /// <summary>Puts a saved position back on the ground when the map has changed under it.</summary>
    public static Vector3 NoChaoDeHoje(Vector3 salvo, out bool acertou)
    {
        acertou = false;
        if (Physics.Raycast(salvo + Vector3.UnitY * AlturaDaSonda, -Vector3.UnitY, out _, AlcanceDaSonda, CamadasDoChao)) return salvo;

        acertou = Physics.Raycast(salvo + Vector3.UnitY * AlturaDaBusca, -Vector3.UnitY, out var chao, AlcanceDaBusca, CamadasDoChao);
        return acertou ? chao.Point + Vector3.UnitY * FolgaDoChao : salvo;
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() =>
        (Instancia, Ativo, ComFalha, Iniciando, VersaoDoBanco, NomeDoServidor) = (null, false, false, false, 0, "srv");

    /// <summary>What a back end keeps of one player.</summary>
    public sealed class Jogador
    {
        public TulmarContas.Conta? Conta;
        public int ClientId;
        public Estado Estado;
        public NetworkObject? Corpo;
        public PersonagemSalvo? Salvo;
        public float ProximaGravacao;
        public float FimDoFantasma;
        public float CarenciaAte;
        public float ProximoRetrato;
        public float SaidaPedidaEm = -1;
        public bool Gravando;
        public bool EstavaVivo = true;
        public PersonagemSalvo? UltimoRetrato;
        public string Relato = "";
    }
}
