/*
 * Records what one shot did, from construction to Encerrar. The constructor takes the weapon's
 * state before the shot, then subscribes; the handlers count discharges, keep the latest hit
 * confirmation and collect log lines. Encerrar unsubscribes and parses those lines, so Hitbox,
 * Pedido, Enviado, Servidor and PenteDepois are filled only then.
 */
namespace Tulmar.Diagnostico;

/// <summary>Listens to the weapon, the log and the hit confirmation during one shot. A column that nothing set is null.</summary>
sealed class RegistroDoTiro
{
    const string DaHitbox = "[TulmarHitbox]", DoCombate = "[TulmarCombateSync]";

    readonly int _threadPrincipal = Environment.CurrentManagedThreadId;
    readonly Firearm _arma;

    public RegistroDoTiro(Firearm arma, float vidaDoAlvo)
    {
        (_arma, VidaAntes, PenteAntes) = (arma, vidaDoAlvo, arma.Reloader?.Rounds ?? -1);
        (Bloqueado, Recarregando) = (arma.Trigger is { IsBlocked: true }, arma.Reloader is { IsReloading: true });
        Log.Written += AoLogar;
        TulmarCombateSync.AoAcertar += AoAcertar;
        arma.Fired += AoDisparar;
    }

    public float VidaAntes { get; }
    /// <summary>
    /// -1 means a weapon without a reloader, as distinct from 0 rounds.
    /// </summary>
    public int PenteAntes { get; }
    public int PenteDepois { get; private set; }
    public bool Bloqueado { get; }
    public bool Recarregando { get; }
    public List<string> Linhas { get; } = [];
    public int Disparos { get; private set; }
    public bool Enviado { get; private set; }
    public string? Hitbox { get; private set; }
    public string? Pedido { get; private set; }
    public string? Servidor { get; private set; }
    public string? Volta { get; private set; }

    public void Encerrar()
    {
        // Left subscribed, the static events would keep this record alive and feed it later shots.
        Log.Written -= AoLogar;
        TulmarCombateSync.AoAcertar -= AoAcertar;
        _arma.Fired -= AoDisparar;
        PenteDepois = _arma.Reloader?.Rounds ?? -1;
        Linhas.ForEach(Ler);
    }

    /// <summary>
    /// From "regiao=X arma=Y", the marks "regiao=" and " arma=" give "X"; with no end mark the
    /// whole rest, with no start mark "?".
    /// </summary>
    static string Entre(string texto, string de, string ate) => texto.Split(de, 2) is [_, var resto] ? resto.Split(ate)[0] : "?";

    void AoDisparar() => Disparos++;

    void AoAcertar(float dano, TulmarRegiao regiao, bool matou) => Volta = $"{dano:F1} {regiao}{(matou ? " MATOU" : "")}";

    void AoLogar(LogEntry entrada)
    {
        // Linhas has no lock, so only entries logged on the constructing thread are kept.
        if (Environment.CurrentManagedThreadId != _threadPrincipal) return;

        var linha = DiarioDoTeste.PrimeiraLinha(entrada.Message);
        if (entrada.Message.Contains(DaHitbox) || entrada.Message.Contains(DoCombate)) Linhas.Add(linha);
        else if (entrada.Level != LogLevel.Info) Linhas.Add($"({entrada.Level} do pacote) {linha}");
    }

    void Ler(string linha)
    {
        if (linha.Contains(DaHitbox))
        {
            var enviado = linha.Contains("pedido ENVIADO");
            Hitbox = $"sim ({Entre(linha, "na regiao ", " (dano")})";
            Pedido = enviado ? "ENVIADO" : $"**não enviado** ({Entre(linha, "fonte=", " · controller")})";
            // Stays true once one request was sent, while Pedido shows the last hitbox line.
            Enviado |= enviado;
        }
        else if (linha.Contains("ACERTO"))
        {
            Servidor = $"ACERTO {Entre(linha, "regiao=", " arma=")}";
        }
        else if (linha.Contains("recus") || linha.Contains("RECUS"))
        {
            // Skips the 19-character tag and the blank after it; Min makes a shorter line empty
            // instead of throwing.
            Servidor = $"**recusado**: {linha[Math.Min(DoCombate.Length + 1, linha.Length)..]}";
        }
    }
}
