/*
 * Turns each death into a log entry, per-client totals and, where a kill looks odd, an alert.
 * RegistrarMorte measures the distance, logs the death and updates the sessions of victim and
 * killer, then hands the kill to ConferirAbate, whose findings go through Alertar to the signed-in
 * admins. Perfil and Mortes read the same state back for the live list and the death log reply.
 * The state is static and keyed by client id: a session goes when its client disconnects, while
 * log entries keep the names as text until EsquecerMortes.
 */
namespace Tulmar.Game;

// The death log, each player's numbers since he was first seen, and the alerts: three plain checks on every kill, and whatever
// the movement guard raises.
public sealed partial class TulmarAdmin
{
    /// <summary>
    /// Bounds the death log and the alert log separately; past it the oldest entry goes.
    /// </summary>
    public const int MaximoDoRegistro = 200;

    const float SegundosEntreAlertas = 30, JanelaDosAbates = 60;
    /// <summary>
    /// The headshot check needs 8 kills and 75 %. The rapid-kill comparison is strict, so 4 kills
    /// in the window pass and the fifth alerts.
    /// </summary>
    const int AbatesParaCabeca = 8, PorcentoDeCabeca = 75, AbatesEmUmMinuto = 4;

    /// <summary>One death of the log. <see cref="Dist"/> is −1 when nobody measured it.</summary>
    public readonly record struct Morte(float Quando, string Matador, string Vitima, string Arma, float Dist, bool Cabeca);

    public readonly record struct Alerta(float Quando, int Alvo, string Quem, string Tipo, string Detalhe);

    /// <summary>What the kill checks know of one player.</summary>
    public sealed class Sessao
    {
        public float Desde;
        /// <summary>
        /// AlertouCabecaEm is a kill count, not a time: the value of Abates at the last headshot
        /// alert, 0 before the first.
        /// </summary>
        public int Abates, Mortes, Cabecas, AlertouCabecaEm;
        public float SomaDist;
        public List<float> Recentes { get; } = [];
    }

    public readonly record struct Numeros(int Abates, int Mortes, byte CabecaPct, short DistMedia, short Minutos);

    /// <summary>The killer's name in the death log for a death that nobody caused.</summary>
    public const string SemMatador = "mundo";

    static readonly List<Morte> _mortes = [];
    static readonly List<Alerta> _alertas = [];
    /// <summary>
    /// Keyed by "clientId|tipo", so one kind of alert does not hold back another about the same
    /// player.
    /// </summary>
    static readonly Dictionary<string, float> _ultimoAlerta = [];
    static readonly Dictionary<int, Sessao> _sessoes = [];

    public static IReadOnlyList<Morte> RegistroDasMortes => _mortes;

    public static IReadOnlyList<Alerta> RegistroDosAlertas => _alertas;

    static void EsquecerMortes()
    {
        _mortes.Clear();
        _alertas.Clear();
        _ultimoAlerta.Clear();
        _sessoes.Clear();
    }

    /// <summary>
    /// Creates the session on first use, so even a read starts the player's clock.
    /// </summary>
    public static Sessao SessaoDe(int id)
    {
        if (!_sessoes.TryGetValue(id, out var sessao)) _sessoes[id] = sessao = new Sessao { Desde = Clock.UnscaledTime };
        return sessao;
    }

    /// <summary>The first live body that the client owns, or null.</summary>
    public static TulmarSaudeSync? CorpoDe(int clientId) =>
        clientId < 0 ? null : TulmarSaudeSync.NoServidor.Find(corpo => corpo.Exists() && corpo.OwnerId == clientId);

    /// <summary>
    /// Rounds halves to even and clamps before the narrowing casts, which would otherwise wrap.
    /// With 8 kills, 1 headshot and 100 m in sum, both 12.5 % and 12.5 m become 12; with no kills
    /// both are 0.
    /// </summary>
    public static Numeros Perfil(int id)
    {
        var s = SessaoDe(id);
        var pct = s.Abates > 0 ? Arredondar(s.Cabecas * 100.0 / s.Abates) : 0;
        var media = s.Abates > 0 ? Arredondar(s.SomaDist / s.Abates) : 0;
        var minutos = Arredondar((Clock.UnscaledTime - s.Desde) / 60.0);
        return new Numeros(s.Abates, s.Mortes, (byte)Math.Clamp(pct, 0, 100), (short)Math.Clamp(media, 0, short.MaxValue),
            (short)Math.Clamp(minutos, 0, short.MaxValue));
    }

    /// <summary>The range in metres beyond which a kill with that weapon is suspect; no limit for what kills from anywhere.</summary>
    public static float AlcanceNormal(string? arma)
    {
        var nome = (arma ?? "").ToLowerInvariant();
        // An unnamed weapon has no limit, so missing data raises no distance alert. Grenades match
        // by part of the name, the last three only as the whole name.
        if (nome.Length == 0 || nome.Contains("grenade") || nome.Contains("granada") || nome is "admin" or "bomba" or "zumbi") return float.MaxValue;
        // The first group that matches wins, so the order of these tests matters when a name fits
        // two of them. The parts must be lower case, because the name was lowered and the
        // comparison is ordinal.
        if (Tem(nome, "baton", "martelo", "serrote", "machado", "axe", "knife", "pickaxe", "club")) return 8;
        if (Tem(nome, "spear", "lança")) return 120;
        if (Tem(nome, "bow", "arco")) return 250;
        if (Tem(nome, "pistol", "m1911", "revolver", "uzi", "shotgun", "benelli")) return 150;
        if (Tem(nome, "sniper", "marlin")) return 480;

        return 380;

        static bool Tem(string nome, params ReadOnlySpan<string> partes)
        {
            foreach (var parte in partes)
            {
                if (nome.Contains(parte, StringComparison.Ordinal)) return true;
            }

            return false;
        }
    }

    /// <summary>Logs a death outside a bomb match; a killer below 0 is no player, and then no check runs.</summary>
    public static void RegistrarMorte(int vitima, int matador, string? nomeDaArma, bool cabeca, Vector3 onde, string? arma)
    {
        // Stays −1 for a death without a killer, a suicide or a killer whose body is gone; the sum
        // and the range check both skip it.
        var dist = -1f;
        if (matador >= 0 && matador != vitima && CorpoDe(matador) is { } dele && dele.Exists()) dist = Vector3.Distance(dele.Position, onde);

        _mortes.Add(new Morte(Clock.UnscaledTime, matador < 0 ? SemMatador : TulmarApelido.Do(matador), TulmarApelido.Do(vitima),
            nomeDaArma ?? "", dist, cabeca));
        if (_mortes.Count > MaximoDoRegistro) _mortes.RemoveAt(0);
        // Counted before the return below, so suicides and deaths without a killer still add to
        // the victim's deaths but give nobody a kill.
        SessaoDe(vitima).Mortes++;
        if (matador < 0 || matador == vitima) return;

        var s = SessaoDe(matador);
        s.Abates++;
        if (cabeca) s.Cabecas++;
        if (dist > 0) s.SomaDist += dist;
        // The range table goes by arma and falls back to the displayed name when arma is null or
        // empty.
        ConferirAbate(matador, s, string.IsNullOrEmpty(arma) ? nomeDaArma ?? "" : arma, nomeDaArma ?? "", dist, cabeca);
    }

    /// <summary>
    /// Expects s to include this kill already. The parameter tabela picks the range; exibido is
    /// only for the text.
    /// </summary>
    static void ConferirAbate(int matador, Sessao s, string tabela, string exibido, float dist, bool cabeca)
    {
        var normal = AlcanceNormal(tabela);
        if (dist > 0 && dist > normal)
        {
            Alertar(matador, "abate longe demais",
                $"{(exibido.Length > 0 ? exibido : tabela)} a {dist:F0} m (normal até {normal:F0} m){(cabeca ? " · cabeça" : "")}");
        }

        // Whole-number arithmetic: 6 headshots in 8 kills give 600 >= 600 and alert, 5 give 500
        // and do not. After an alert at 8 kills the next can come at 16.
        if (s.Abates >= AbatesParaCabeca && s.Cabecas * 100 >= s.Abates * PorcentoDeCabeca && s.Abates >= s.AlertouCabecaEm + AbatesParaCabeca)
        {
            s.AlertouCabecaEm = s.Abates;
            Alertar(matador, "muita cabeça", $"{Arredondar(s.Cabecas * 100.0 / s.Abates)}% de {s.Abates} abates na cabeça");
        }

        var agora = Clock.UnscaledTime;
        s.Recentes.Add(agora);
        // Pruned only here, at the player's next kill; a kill exactly 60 s old still counts.
        s.Recentes.RemoveAll(quando => agora - quando > JanelaDosAbates);
        if (s.Recentes.Count > AbatesEmUmMinuto) Alertar(matador, "muitos abates", $"{s.Recentes.Count} abates em 1 min");
    }

    /// <summary>Tells the admins about a player: logged, kept and pushed at once, at most once per player and kind every 30 s.</summary>
    public static void Alertar(int clientId, string tipo, string? detalhe)
    {
        // Leaves before the time is noted, so an alert dropped here does not use up the 30 s.
        if (Servidor is not { } servidor || TulmarModo.Detonacao || clientId < 0) return;

        var (chave, agora) = ($"{clientId}|{tipo}", Clock.UnscaledTime);
        if (_ultimoAlerta.TryGetValue(chave, out var ultimo) && agora - ultimo < SegundosEntreAlertas) return;

        // Only an accepted alert renews the time, so an unbroken stream still gets through once
        // every 30 s.
        _ultimoAlerta[chave] = agora;
        var (quem, texto) = (TulmarApelido.Do(clientId), detalhe ?? "");
        _alertas.Add(new Alerta(agora, clientId, quem, tipo, texto));
        if (_alertas.Count > MaximoDoRegistro) _alertas.RemoveAt(0);
        Log.Warning($"[Alerta] {Rotulo(clientId)} · {tipo} · {texto}");

        var aviso = new TulmarAdminAlerta { Tipo = 0, Texto = $"{quem} · {tipo} · {texto}", Alvo = clientId };
        foreach (var admin in _admins)
        {
            if (servidor.Clients.GetValueOrDefault(admin) is { IsActive: true } conn) servidor.Send(conn, aviso);
        }
    }

    static TulmarAdminMortes Mortes()
    {
        var agora = Clock.UnscaledTime;
        // Called through Enumerable because the list's own Reverse would turn the log round in
        // place. The arrays below share one index per death, and times go out as ages in seconds.
        var novas = Enumerable.Reverse(_mortes).ToList();
        return new TulmarAdminMortes
        {
            HaSegundos = [.. novas.Select(morte => agora - morte.Quando)],
            Matador = [.. novas.Select(morte => morte.Matador)],
            Vitima = [.. novas.Select(morte => morte.Vitima)],
            Arma = [.. novas.Select(morte => morte.Arma)],
            Distancia = [.. novas.Select(morte => morte.Dist)],
            Cabeca = [.. novas.Select(morte => morte.Cabeca)],
        };
    }
}
