namespace Tulmar.Game;

/// <summary>The accounts of the connected players. Without a database nobody has one: a missing account is the normal case.</summary>
public static class TulmarContas
{
    static readonly Dictionary<int, Conta> _porCliente = [];

    public static IReadOnlyDictionary<int, Conta> Todas => _porCliente;

    public static int Conectadas => _porCliente.Count;

    public static void Registrar(NetworkConnection? conn, Conta conta)
    {
        if (conn is null) return;

        conta.Desde = Clock.PreciseRealTime;
        _porCliente[conn.ClientId] = conta;
    }

    public static Conta? De(NetworkConnection? conn) => conn is null ? null : De(conn.ClientId);

    public static Conta? De(int clientId) => _porCliente.GetValueOrDefault(clientId);

    /// <summary>The client id under which an account is connected, or -1.</summary>
    public static int ConectadaComo(long contaId) =>
        _porCliente.Where(par => par.Value.Id == contaId).Select(par => par.Key).FirstOrDefault(NetworkConnection.NoClient);

    public static void Remover(int clientId)
    {
        if (_porCliente.Remove(clientId, out var conta)) TulmarFila.Saiu(conta.Id);
    }

    [Startup(StartupPhase.Earliest)]
    public static void Limpar() => _porCliente.Clear();

    /// <summary>What the server knows of one account.</summary>
    public sealed class Conta
    {
        public long Id;

        /// <summary>Its identity at the external sign-in provider.</summary>
        public string? Sub;
        public string? Nome;
        public string? Apelido;
        public string TrocaDoApelido = "";
        public long ProximaTroca;

        // Lines of the login reply.
        public string? LinhaConta;
        public string? LinhaId;
        public string? LinhaColecao;

        /// <summary>The real time at which it joined this server.</summary>
        public double Desde;

        /// <summary>The supporter badge's level.</summary>
        public byte Selo;
        public List<int> Skins = [];
        public string Adesivos = "";
        public string Chaveiros = "";
        public string AdesivosSaldo = "";

        /// <summary>The skin equipped on each item id.</summary>
        public Dictionary<int, int>? Equipadas;
    }
}
