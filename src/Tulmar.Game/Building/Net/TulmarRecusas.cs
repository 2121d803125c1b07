using System.Globalization;

namespace Tulmar.Game;

/// <summary>
/// Keeps the refusal log bounded however hard a client floods: a client's first few refusals in a window are written as they
/// come; the rest are only counted, by family (the text before the first colon), and summed up in one line when the window
/// ends. Every refusal is counted per client and family for the diagnostics.
/// </summary>
public static class TulmarRecusas
{
    /// <summary>Lines written as they come, per client and window.</summary>
    public const int LinhasPorJanela = 4;

    public const float SegundosDaJanela = 5;

    /// <summary>Families kept apart in a client's counts; the rest are summed as "outras".</summary>
    const int FamiliasPorCliente = 24;

    const string Outras = "outras";

    /// <summary>A client quiet this long is forgotten, so that the table stays as small as the server's company.</summary>
    const float SegundosEsquecido = 120;

    sealed class DoCliente
    {
        public readonly Dictionary<string, int> Total = [];
        public readonly Dictionary<string, int> Caladas = [];
        public float Inicio = float.NegativeInfinity;
        public int Escritas;
        public int Linhas;
        public float Ultima;
    }

    static readonly Dictionary<int, DoCliente> _clientes = [];

    /// <summary>Refusals counted and not written.</summary>
    public static int Caladas { get; private set; }

    /// <summary>Lines written, summaries included.</summary>
    public static int Linhas { get; private set; }

    /// <summary>A new run of the engine starts with no client known.</summary>
    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        _clientes.Clear();
        (Caladas, Linhas) = (0, 0);
    }

    /// <summary>Counts one refusal and, when asked to, writes it while the client's window has room.</summary>
    public static void Anotar(string componente, int cliente, string motivo, bool escrever = true)
    {
        var agora = Clock.UnscaledTime;
        if (!_clientes.TryGetValue(cliente, out var dele)) _clientes[cliente] = dele = new DoCliente();
        if (agora - dele.Inicio >= SegundosDaJanela || agora < dele.Inicio) Resumir(componente, cliente, dele, agora);

        var familia = Familia(dele, motivo);
        dele.Total[familia] = dele.Total.GetValueOrDefault(familia) + 1;
        dele.Ultima = agora;
        if (!escrever) return;

        if (dele.Escritas < LinhasPorJanela)
        {
            dele.Escritas++;
            dele.Linhas++;
            Escrever($"[{componente}] RECUSA do cliente {cliente}: {motivo}");
            return;
        }

        Caladas++;
        dele.Caladas[familia] = dele.Caladas.GetValueOrDefault(familia) + 1;
    }

    /// <summary>Refusals of a client in a family since the process started.</summary>
    public static int Contagem(int cliente, string familia) =>
        _clientes.TryGetValue(cliente, out var dele) ? dele.Total.GetValueOrDefault(familia) : 0;

    /// <summary>Lines written for a client, summaries included.</summary>
    public static int LinhasDe(int cliente) => _clientes.TryGetValue(cliente, out var dele) ? dele.Linhas : 0;

    /// <summary>Writes the summaries of the windows that have ended, and forgets the clients that have been quiet a while.</summary>
    public static void Fechar(string componente)
    {
        var agora = Clock.UnscaledTime;
        foreach (var (cliente, dele) in _clientes)
        {
            if (agora - dele.Inicio >= SegundosDaJanela) Resumir(componente, cliente, dele, agora);
        }

        foreach (var cliente in _clientes.Where(par => agora - par.Value.Ultima > SegundosEsquecido).Select(par => par.Key).ToList())
            _clientes.Remove(cliente);
    }

    public static void Esquecer(int cliente) => _clientes.Remove(cliente);

    static void Resumir(string componente, int cliente, DoCliente dele, float agora)
    {
        if (dele.Caladas.Count > 0)
        {
            var soma = dele.Caladas.Values.Sum();
            var partes = string.Join(", ", dele.Caladas.OrderByDescending(par => par.Value).Select(par => $"{par.Key} {par.Value}"));
            var segundos = (agora - dele.Inicio).ToString("0", CultureInfo.InvariantCulture);
            dele.Linhas++;
            Escrever($"[{componente}] RECUSA do cliente {cliente}: mais {soma} recusas caladas em {segundos} s ({partes})");
            dele.Caladas.Clear();
        }

        (dele.Inicio, dele.Escritas) = (agora, 0);
    }

    static string Familia(DoCliente dele, string motivo)
    {
        var fim = motivo.IndexOf(':');
        var familia = fim > 0 ? motivo[..fim] : motivo;
        return dele.Total.ContainsKey(familia) || dele.Total.Count < FamiliasPorCliente ? familia : Outras;
    }

    static void Escrever(string linha)
    {
        Linhas++;
        Log.Warning(linha);
    }
}
