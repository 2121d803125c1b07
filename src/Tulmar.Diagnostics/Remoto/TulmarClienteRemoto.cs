using System.Globalization;
using System.Text;

namespace Tulmar.Diagnostico;

/// <summary>
/// Makes this computer a host if it is not one yet, and watches from the host's side the clients that join from other devices:
/// each one's arrival and one-way delay, the shooting dummy put before the first of them, every player body's health, and the
/// server's combat judgements from the log, in a page rewritten every two seconds for the tester to read while playing.
/// </summary>
public sealed class TulmarClienteRemoto : Sonda
{
    /// <summary>Seconds of watching a phone.</summary>
    public const float Janela = 300;

    /// <summary>Seconds of watching when a second client of this machine stands in for the phone.</summary>
    public const float JanelaDeProva = 20;

    /// <summary>Seconds to watch for a real device instead: then no client of this machine is brought in.</summary>
    public const string AjusteDaJanela = "TULMAR_REMOTO_JANELA";

    public const string Arquivo = "Docs/REMOTO.md";
    public const string Fim = "fim da janela de ";
    public const string NomeDoClienteDeProva = "REMOTO_DE_PROVA";

    const int LinhasDoConsole = 80;
    const float Olhar = 2, DistanciaDoAlvo = 6, DanoDeProva = 25;

    static readonly string[] DoCombate = ["[TulmarCombateSync]", "[TulmarHitbox]", "[TulmarServerGuard]"];

    readonly StringBuilder _linhas = new();
    readonly List<string> _console = [];
    readonly Dictionary<TulmarSaudeSync, float> _vidaAnterior = new(ReferenceEqualityComparer.Instance);
    readonly List<int> _vistos = [];
    int _clientesVistos;
    bool _bonecoPosto, _ouvindo;
    string _ultima = "";
    int _linhaPrincipal;
    NetworkManager? _rede;
    Bot? _clienteDeProva;

    public int ClientesVistos => _clientesVistos;

    public bool BonecoPosto => _bonecoPosto;

    /// <summary>All the log lines kept, not only those that the page shows.</summary>
    public IReadOnlyList<string> Console => _console;

    /// <summary>The seconds of watching, and whether a client of this machine joins as the remote one.</summary>
    public static (float Segundos, bool ComClienteDeProva) Plano(string ajuste) =>
        float.TryParse(ajuste, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) && s > 0
            ? (s, false)
            : (JanelaDeProva, true);

    /// <summary>The delay of a connection whose last packet is <paramref name="atras"/> ticks old.</summary>
    public static string Latencia(int id, int atras, double segundosPorTick)
    {
        var ms = atras * segundosPorTick * 1000;
        return string.Create(CultureInfo.InvariantCulture, $"cliente {id}: {atras} tick(s) atras = **{ms:0} ms** de ida (ida e volta ~{2 * ms:0} ms)");
    }

    /// <summary>Adds a note unless it repeats the last one.</summary>
    public void Anotar(string nota)
    {
        if (nota == _ultima) return;

        _ultima = nota;
        _linhas.Append("- ").Append(string.Create(CultureInfo.InvariantCulture, $"{Clock.Time:0}")).Append("s  ").AppendLine(nota);
    }

    /// <summary>Keeps a logged line that a tester needs: the server's combat judgements, and errors.</summary>
    public void Coletar(LogEntry entrada)
    {
        var primeira = entrada.Message.Split('\n')[0];
        var hora = Clock.LocalNow.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
        if (Array.Exists(DoCombate, marca => entrada.Message.Contains(marca, StringComparison.Ordinal))) _console.Add($"{hora}  {primeira}");
        else if (entrada.Level == LogLevel.Error) _console.Add($"{hora}  ({entrada.Level}) {primeira}");
    }

    /// <summary>Notes each body whose health moved by more than a hundredth since the last look.</summary>
    public void OlharVidas(IEnumerable<TulmarSaudeSync> saudes)
    {
        foreach (var saude in saudes)
        {
            var agora = saude.VidaNoServidor;
            if (_vidaAnterior.TryGetValue(saude, out var antes) && MathF.Abs(antes - agora) > 0.01f)
            {
                Anotar(string.Create(CultureInfo.InvariantCulture,
                    $"**VIDA** de `{saude.Object.Name}`: {antes:0.0} -> {agora:0.0}{(saude.Vivo ? "" : "  (MORREU)")}"));
            }

            _vidaAnterior[saude] = agora;
        }
    }

    /// <summary>The page, as it stands.</summary>
    public string Pagina()
    {
        var r = new StringBuilder()
            .AppendLine($"# Cliente remoto, visto do host — {Clock.LocalNow:dd/MM HH:mm}")
            .AppendLine()
            .AppendLine($"Clientes remotos vistos: **{_clientesVistos}**")
            .AppendLine()
            .Append(_linhas);
        if (_console.Count == 0) return r.ToString();

        r.AppendLine().AppendLine("## O que o servidor julgou (console cru)").AppendLine();
        foreach (var linha in _console.Skip(Math.Max(0, _console.Count - LinhasDoConsole))) r.Append("- ").AppendLine(linha);
        return r.ToString();
    }

    protected override IEnumerator Rodar()
    {
        _linhaPrincipal = Environment.CurrentManagedThreadId;
        Log.Written += AoLogar;
        _ouvindo = true;
        var (segundos, comClienteDeProva) = Plano(Settings.Get(AjusteDaJanela));

        // The half of a host that is started elsewhere is completed first, as a scene that only starts a server would have it.
        var completar = new SceneObject(nameof(TulmarHostDeTeste)).Add(new TulmarHostDeTeste());
        yield return Wait.Until(() => !completar.Exists());
        if (completar.Desfecho is { } desfecho) Anotar($"host de teste: {desfecho}");

        _rede = NetworkManager.Current;
        if (!ServidorNoAr)
        {
            _rede?.StartHost();
            Anotar("subi o host neste PC (servidor + cliente local).");
            yield return Wait.Seconds(2);
        }
        else Anotar("o host ja estava no ar.");

        var porta = _rede?.Transport.Port ?? TulmarPortas.Jogo;
        Anotar($"tick rate do servidor: {(_rede is { } r ? $"{r.TickRate}" : "?")} · porta do jogo {porta} (UDP, {_rede?.Transport.GetType().Name ?? "?"}) "
            + $"· descoberta {TulmarPortas.DescobertaDe(porta)}");
        Anotar("**agora, no celular:** abra o jogo, `Jogar`, e o servidor deste PC deve aparecer na lista. Se nao aparecer, use `Entrar por codigo` com o codigo que este relatorio mostra.");
        foreach (var (endereco, codigo) in TulmarNetBootstrap.CodigosParaEntrar(porta)) Anotar($"codigo deste host: **{codigo}** ({endereco})");
        Escrever();

        if (comClienteDeProva && _rede is { } host)
        {
            // A second client of this machine, over the same UDP as a phone's, stands in for the device.
            _clienteDeProva = new Bot(NomeDoClienteDeProva, new Nimbrel());
            _clienteDeProva.Client.Start("127.0.0.1", host.Transport.Port);
            Anotar($"um segundo cliente deste PC entra por UDP no lugar do celular ({segundos:0} s de janela; {AjusteDaJanela} da a janela de um aparelho de verdade).");
        }

        var (fim, proximo, acertou) = (Clock.Time + segundos, Clock.Time, false);
        while (Clock.Time < fim)
        {
            if (Clock.Time >= proximo)
            {
                proximo = Clock.Time + Olhar;
                OlharUmaVez();
                if (_clienteDeProva is not null && _bonecoPosto && !acertou) acertou = AcertarOAlvo();
                Escrever();
            }

            yield return null;
        }

        Anotar($"{Fim}{segundos:0} s.");
        Log.Written -= AoLogar;
        _ouvindo = false;
        _clienteDeProva?.Client.Stop();
        Linha(Pagina());
        if (comClienteDeProva)
        {
            Exigir(_clientesVistos == 1, "o segundo cliente aparece como cliente remoto, e so ele");
            Exigir(_bonecoPosto, "o alvo de tiro foi posto na frente do cliente remoto");
            Exigir(_linhas.ToString().Contains("**VIDA** de ", StringComparison.Ordinal), "a vida do alvo que mudou foi anotada");
        }
    }

    protected override void Escrever()
    {
        Gravar(Arquivo, Pagina());
        Gravar(Medida, $"clientes remotos: {_clientesVistos} · linhas de combate: {_console.Count}  ({Arquivo})");
    }

    protected override void OnDestroy()
    {
        if (_ouvindo) Log.Written -= AoLogar;
        _ouvindo = false;
        _clienteDeProva?.Client.Stop();
    }

    void AoLogar(LogEntry entrada)
    {
        if (Environment.CurrentManagedThreadId == _linhaPrincipal) Coletar(entrada);
    }

    void OlharUmaVez()
    {
        if (_rede is not { } rede || !rede.Exists()) return;

        foreach (var conexao in rede.Server.Clients.Values)
        {
            if (conexao is null || conexao.IsLocal) continue;

            if (!_vistos.Contains(conexao.ClientId))
            {
                _vistos.Add(conexao.ClientId);
                _clientesVistos++;
                Anotar($"**CLIENTE REMOTO {conexao.ClientId} CONECTOU** · endereco {conexao.Address} · autenticado {conexao.IsAuthenticated}");
            }

            var atras = (int)Math.Max(0, (long)rede.LocalTick - conexao.LastHeardTick);
            Anotar(Latencia(conexao.ClientId, atras, rede.TickLength));
        }

        var corpos = Live.All<TulmarPlayerProxy>();
        Anotar($"corpos de rede: {corpos.Length}");
        if (!_bonecoPosto) PorOAlvo(corpos);
        OlharVidas(Live.All<TulmarSaudeSync>());
    }

    /// <summary>
    /// The shooting dummy: one named for it, or else the body that no client owns, as the range's training dummy is.
    /// </summary>
    static TulmarSaudeSync? Alvo()
    {
        var saudes = Live.All<TulmarSaudeSync>();
        return Array.Find(saudes, saude => saude.Object.Name.Contains("AlvoDeTiro", StringComparison.Ordinal))
            ?? Array.Find(saudes, saude => saude.IsSpawned && saude.OwnerId == NetworkConnection.NoClient);
    }

    void PorOAlvo(TulmarPlayerProxy[] corpos)
    {
        if (Alvo() is not { } alvo) return;

        var remoto = Array.Find(corpos, corpo => corpo.Owner is { IsActive: true, IsLocal: false });
        if (remoto?.Owner is not { } dono) return;

        var frente = remoto.Object.Forward with { Y = 0 };
        if (frente.LengthSquared() < 0.01f) frente = Vector3.Forward;
        frente = frente.Length() > 0.00001f ? frente.Normalized : Vector3.Zero;
        alvo.TeleportarPeloServidor(remoto.Object.Position + frente * DistanciaDoAlvo, MathF.Atan2(-frente.X, -frente.Z) * Maths.ToDegrees);
        _bonecoPosto = true;
        Anotar(string.Create(CultureInfo.InvariantCulture,
            $"pus o alvo de tiro a 6 m na frente do cliente {dono.ClientId}, virado para ele. Vida {alvo.VidaNoServidor:0}/{alvo.VidaMaxima:0}. **Atire nele pelo celular.**"));
    }

    /// <summary>The stand-in client cannot aim, so the server takes one blow off the dummy in its name.</summary>
    bool AcertarOAlvo()
    {
        if (Alvo() is not { } alvo || _clienteDeProva?.Client.ClientId is not ({ } id and >= 0)) return false;

        alvo.AplicarDano(DanoDeProva, id, TulmarRegiao.Torso);
        Anotar($"(prova: o servidor tirou {DanoDeProva:0} de vida do alvo em nome do cliente {id})");
        return true;
    }
}
