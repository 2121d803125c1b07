using System.Text;

namespace Tulmar.Game;

/// <summary>
/// Every five minutes of play, one line to the server's log about the connection as this client saw it: the round trips, the
/// hits it reported and how they were taken, the errors it logged, and its peripherals. Other parts send one-off lines through it.
/// </summary>
public sealed class TulmarRelatoDeRede : Component
{
    public const float Janela = 300;
    public const int ErrosOlhadosPorJanela = 30;

    const float Intervalo = 61;
    const int Amostras = 308, MaiorPing = 9999, LetrasDoErro = 240, Quadros = 2;

    /// <summary>Frames of the engine, the base library and the network's own code tell nothing about where a fault was.</summary>
    static readonly string[] SemInteresse = ["at Tulmar.Engine.", "at System.", "at Tulmar.Net."];

    readonly List<int> _pings = new(Amostras);
    readonly StringBuilder _sb = new(320);
    readonly Lock _trava = new();
    float _inicio = -1, _proximaAmostra;
    int _relatados, _confirmados, _naoContados, _erros, _errosOlhados;
    string _erro1 = "", _erro2 = "";

    /// <summary>The unscaled time of the last line sent; long ago at first, so that the first is never held back.</summary>
    public static float UltimoEnvio { get; private set; } = -999;

    static TulmarRelatoDeRede? _instancia;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar() => _instancia = TulmarServicos.GarantirNaJanela(_instancia);

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_instancia, UltimoEnvio) = (null, -999);

    /// <summary>
    /// Sends a one-off line, true when it is handled; false asks the caller to keep it and try later (at most one line every 61 s).
    /// </summary>
    public static bool EnviarAgora(string? texto)
    {
        if (string.IsNullOrEmpty(texto)) return true;

        if (NetworkManager.Current is { IsServer: true })
        {
            Log.Info($"[Rede] (host) {TulmarTextoDoCliente.Limpo(texto)}");
            return true;
        }

        if (NetworkManager.Current is not { IsClient: true } rede || !rede.Client.IsStarted) return false;
        if (Clock.UnscaledTime - UltimoEnvio < Intervalo || MeuProxy() is not { } proxy) return false;

        proxy.MandarRelatoDeRede(texto);
        UltimoEnvio = Clock.UnscaledTime;
        return true;
    }

    /// <summary>Builds and sends the periodic line at once, and starts a new window.</summary>
    public static void Teste_MandarAgora()
    {
        if (!_instancia.Exists()) return;

        _instancia!.MandarJanela();
        _instancia.Comecar(Clock.UnscaledTime);
    }

    static TulmarPlayerProxy? MeuProxy() => TulmarPlayerProxy.Todos.Find(proxy => proxy.Exists() && proxy.IsOwner);

    protected override void OnEnable() => Log.Written += AoLogar;

    protected override void OnDisable() => Log.Written -= AoLogar;

    protected override void OnFrame()
    {
        var rede = NetworkManager.Current;
        if (rede is not { IsClient: true } || !rede.Client.IsStarted || rede.IsServer)
        {
            _inicio = -1;
            return;
        }

        var agora = Clock.UnscaledTime;
        if (_inicio < 0) Comecar(agora);
        if (agora >= _proximaAmostra)
        {
            _proximaAmostra = agora + 1;
            if (rede.RoundTripTime > 0 && _pings.Count < Amostras) _pings.Add(Math.Min(rede.RoundTripTime, MaiorPing));
        }

        if (agora - _inicio < Janela || agora - UltimoEnvio < Intervalo) return;

        MandarJanela();
        Comecar(agora);
    }

    void Comecar(float agora)
    {
        (_inicio, _proximaAmostra) = (agora, agora);
        _pings.Clear();
        lock (_trava) (_erro1, _erro2, _erros, _errosOlhados) = ("", "", 0, 0);
        (_relatados, _confirmados, _naoContados) = (TulmarCombateSync.TirosRelatados, TulmarCombateSync.TirosConfirmados, TulmarCombateSync.TirosNaoContados);
    }

    void MandarJanela()
    {
        if (MeuProxy() is not { } proxy) return;

        proxy.MandarRelatoDeRede(Linha());
        UltimoEnvio = Clock.UnscaledTime;
    }

    /// <summary>The periodic line, as it stands now.</summary>
    public string Linha()
    {
        var sb = _sb.Clear().Append('v').Append(App.Version).Append(" · ").Append(Device.Current.Model);
        if (_pings.Count == 0)
        {
            sb.Append(" · ping -");
        }
        else
        {
            _pings.Sort();
            var n = _pings.Count;
            sb.Append(" · ping med ").Append(_pings[n / 2]).Append(" p95 ").Append(_pings[Math.Min(n - 1, (int)(0.95 * n))])
                .Append(" max ").Append(_pings[^1]).Append(" ms (").Append(n).Append(')');
        }

        sb.Append(" · tiros mandados ").Append(TulmarCombateSync.TirosRelatados - _relatados)
            .Append(" confirmados ").Append(TulmarCombateSync.TirosConfirmados - _confirmados)
            .Append(" nao contaram ").Append(TulmarCombateSync.TirosNaoContados - _naoContados);
        lock (_trava)
        {
            sb.Append(" · erros ").Append(_erros);
            if (_erro1.Length > 0) sb.Append(": ").Append(_erro1);
            if (_erro2.Length > 0) sb.Append(" | ").Append(_erro2);
        }

        if (TulmarDesenroscarCorpo.Desenroscadas > 0) sb.Append(" · desenroscado ").Append(TulmarDesenroscarCorpo.Desenroscadas).Append('x');
        if (TulmarContextoPreso.Tirados > 0) sb.Append(" · contexto preso ").Append(TulmarContextoPreso.Tirados).Append('x');
        if (TulmarPerifericos.Algum)
        {
            sb.Append(" · ").Append(TulmarPerifericos.TemTeclado ? "teclado" : "").Append(TulmarPerifericos.TemTeclado && TulmarPerifericos.TemMouse ? "+" : "")
                .Append(TulmarPerifericos.TemMouse ? "mouse" : "");
        }

        return sb.ToString();
    }

    /// <summary>Log messages may come from any thread: only the counters and texts under the lock change here.</summary>
    void AoLogar(LogEntry entrada)
    {
        if (entrada.Level != LogLevel.Error) return;

        lock (_trava)
        {
            _erros++;
            if (_errosOlhados >= ErrosOlhadosPorJanela) return;

            _errosOlhados++;
            var curto = Encurtar(entrada.Message, entrada.Trace);
            if (_erro1.Length == 0) _erro1 = curto;
            else if (_erro2.Length == 0 && curto != _erro1) _erro2 = curto;
        }
    }

    /// <summary>The message on one line, with the first two frames of its stack that are the game's own, cut to 240 letters.</summary>
    public static string Encurtar(string mensagem, string? pilha)
    {
        var texto = new StringBuilder(mensagem.Replace('\n', ' ').Replace('\r', ' '));
        var quadros = 0;
        foreach (var linha in (pilha ?? "").Split('\n'))
        {
            var limpa = linha.Trim();
            if (limpa.Length == 0 || Array.Exists(SemInteresse, prefixo => limpa.StartsWith(prefixo, StringComparison.Ordinal))) continue;

            var corte = limpa.IndexOf(" (", StringComparison.Ordinal);
            texto.Append(quadros == 0 ? " @ " : " < ").Append(corte > 0 ? limpa[..corte] : limpa);
            if (++quadros == Quadros) break;
        }

        return texto.Length > LetrasDoErro ? texto.ToString(0, LetrasDoErro) : texto.ToString();
    }
}
