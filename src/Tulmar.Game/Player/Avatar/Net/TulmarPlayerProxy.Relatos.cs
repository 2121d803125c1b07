/*
 * Carries the clients' reports on voice, network and performance to the server's log. The owner's
 * Mandar methods drop empty text, cut the rest to the length for its kind and send it; on the
 * server every kind ends in Anotar, which limits the rate, cuts again, cleans and logs. The
 * performance reports also have a switch, which the server copies to each player's synced value.
 */
namespace Tulmar.Game;

// The clients' diagnostic reports, on their way to the server's log.
public sealed partial class TulmarPlayerProxy
{
    /// <summary>
    /// Letras is the greatest length of the text, Intervalo the least number of seconds between two
    /// logged reports.
    /// </summary>
    static readonly TipoDeRelato Voz = new("Voz", Letras: 400, Intervalo: 5);
    static readonly TipoDeRelato Rede = new("Rede", Letras: 900, Intervalo: 60);
    static readonly TipoDeRelato Desempenho = new("Desempenho", Letras: 900, Intervalo: 30);

    /// <summary>
    /// One timer per kind on each player's own component, so one client's reports do not hold back
    /// another's.
    /// </summary>
    float _proximoDaVoz, _proximoDeRede, _proximoDeDesempenho;

    sealed record TipoDeRelato(string Etiqueta, int Letras, float Intervalo)
    {
        public string Cortar(string texto) => texto.Cut(Letras);
    }

    /// <summary>The server's switch for the performance reports.</summary>
    public static bool RelatoNoServidor { get; private set; } = true;

    public bool RelatoLigado => _relatoLigado.Value;

    public static void AplicarChaveDoRelato(bool ligado)
    {
        // An unchanged switch neither writes the synced values nor logs.
        if (ligado == RelatoNoServidor) return;

        RelatoNoServidor = ligado;
        foreach (var proxy in NoServidor.Where(proxy => proxy.IsServer)) proxy._relatoLigado.Value = ligado;
        Log.Info($"[Desempenho] relato {(ligado ? "LIGADO" : "DESLIGADO")} pelo arquivo sem_relato.");
    }

    public void MandarRelatoDaVoz(string? texto)
    {
        if (IsOwner && !string.IsNullOrEmpty(texto)) SendRelatarVoz(Voz.Cortar(texto));
    }

    public void MandarRelatoDeRede(string? texto)
    {
        if (IsOwner && !string.IsNullOrEmpty(texto)) SendRelatarRede(Rede.Cortar(texto));
    }

    public void MandarRelatoDeDesempenho(string? texto)
    {
        if (IsOwner && !string.IsNullOrEmpty(texto)) SendRelatarDesempenho(Desempenho.Cortar(texto));
    }

    [ServerCall]
    void RelatarVoz(string texto) => Anotar(Voz, texto, ref _proximoDaVoz);

    [ServerCall]
    void RelatarRede(string texto) => Anotar(Rede, texto, ref _proximoDeRede);

    [ServerCall]
    void RelatarDesempenho(string texto)
    {
        // Tested here as well, since a report may already be on its way when the switch goes off.
        if (RelatoNoServidor) Anotar(Desempenho, texto, ref _proximoDeDesempenho);
    }

    void Anotar(TipoDeRelato tipo, string texto, ref float proximo)
    {
        // A report that comes too early is dropped, not queued: after a voice report at second 100
        // the next is taken from 105 on. Empty text does not start the wait.
        if (Clock.UnscaledTime < proximo || texto.Length == 0) return;

        proximo = Clock.UnscaledTime + tipo.Intervalo;

        // A line break would let a client write log lines of his own.
        Log.Info($"[{tipo.Etiqueta}] cliente {OwnerId} ({Apelido}): {TulmarTextoDoCliente.Limpo(tipo.Cortar(texto))}");
    }
}
