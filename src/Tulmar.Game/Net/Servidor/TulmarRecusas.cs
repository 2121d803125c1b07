using System.Text;

namespace Tulmar.Game;

/// <summary>
/// Refusals of a client's requests, counted per client and per reason. The log gets the first few of each client in full, then
/// one summary line per client at most every <see cref="IntervaloDoResumo"/> seconds: a client that insists costs a bounded
/// number of lines, however fast it asks.
/// </summary>
public sealed class TulmarRecusas : Component
{
    public const float IntervaloDoResumo = 5;

    /// <summary>Lines written in full for one client within one interval, each for a reason not yet written in it.</summary>
    public const int PorExtensoNoIntervalo = 3;

    /// <summary>Reasons that a summary names; the rest are added up under one.</summary>
    const int MotivosNoResumo = 4;

    /// <summary>Distinct reasons kept for one client, so that made-up reasons cannot grow the table.</summary>
    const int MotivosGuardados = 32;

    const string Outros = "outros";

    sealed class DoCliente
    {
        public readonly Dictionary<string, int> Caladas = [];
        public readonly HashSet<string> PorExtenso = [];
        public float Fim;
        public int Total;
    }

    static readonly Dictionary<int, DoCliente> _clientes = [];
    static TulmarRecusas? _instancia;

    /// <summary>Every refusal counted since the process started, written or not.</summary>
    public static int Contadas { get; private set; }

    /// <summary>Refusals counted for one client since his first.</summary>
    public static int De(int cliente) => _clientes.GetValueOrDefault(cliente)?.Total ?? 0;

    /// <summary>
    /// Counts a refusal. Its line goes to the log as it stands while the client's budget for the interval lasts and its reason is
    /// new in it; otherwise it waits to be summed up. Numbers in the line do not make a new reason.
    /// </summary>
    public static void Registrar(int cliente, string linha, LogLevel nivel = LogLevel.Warning)
    {
        Garantir();
        Contadas++;
        if (!_clientes.TryGetValue(cliente, out var conta)) _clientes[cliente] = conta = new() { Fim = Clock.UnscaledTime + IntervaloDoResumo };

        conta.Total++;
        var motivo = Motivo(linha);
        if (conta.PorExtenso.Count < PorExtensoNoIntervalo && conta.PorExtenso.Add(motivo))
        {
            Log.Write(nivel, linha);
            return;
        }

        if (!conta.Caladas.ContainsKey(motivo) && conta.Caladas.Count >= MotivosGuardados) motivo = Outros;
        conta.Caladas[motivo] = conta.Caladas.GetValueOrDefault(motivo) + 1;
    }

    /// <summary>Writes what is due; a client without refusals for a whole interval is forgotten.</summary>
    public static void Resumir(bool tudo = false)
    {
        List<int>? esquecer = null;
        foreach (var (cliente, conta) in _clientes)
        {
            if (!tudo && Clock.UnscaledTime < conta.Fim) continue;

            if (conta.Caladas.Count == 0 && conta.PorExtenso.Count == 0) (esquecer ??= []).Add(cliente);
            else if (conta.Caladas.Count > 0) Log.Warning(Resumo(cliente, conta));

            conta.Caladas.Clear();
            conta.PorExtenso.Clear();
            conta.Fim = Clock.UnscaledTime + IntervaloDoResumo;
        }

        esquecer?.ForEach(cliente => _clientes.Remove(cliente));
    }

    static string Resumo(int cliente, DoCliente conta)
    {
        var ordem = conta.Caladas.OrderByDescending(par => par.Value).ToList();
        var nomeados = ordem.Take(MotivosNoResumo).Select(par => $"{par.Key} x{par.Value}");
        var resto = ordem.Skip(MotivosNoResumo).Sum(par => par.Value);
        var soma = ordem.Sum(par => par.Value);
        return $"[TulmarRecusas] cliente {cliente}: mais {soma} recusa(s) em {IntervaloDoResumo:F0}s: "
            + string.Join("; ", nomeados) + (resto > 0 ? $"; {Outros} x{resto}" : "");
    }

    /// <summary>The line without its numbers, and cut: what stays the same from one refusal of a kind to the next.</summary>
    static string Motivo(string linha)
    {
        var motivo = new StringBuilder(Math.Min(linha.Length, 80));
        foreach (var letra in linha)
        {
            if (motivo.Length == 80) break;
            if (!char.IsAsciiDigit(letra)) motivo.Append(letra);
            else if (motivo.Length == 0 || motivo[^1] != '#') motivo.Append('#');
        }

        return motivo.ToString();
    }

    static void Garantir()
    {
        if (!_instancia.Exists()) _instancia = SceneObject.Persistent(nameof(TulmarRecusas)).Add<TulmarRecusas>();
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        _clientes.Clear();
        Contadas = 0;
    }

    protected override void OnFrame() => Resumir();
}
