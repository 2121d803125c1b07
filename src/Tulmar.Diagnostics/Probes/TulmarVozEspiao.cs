using System.Globalization;
using System.Text;
using Tulmar.Net;

namespace Tulmar.Diagnostico;

/// <summary>
/// A developer's listener on proximity voice. It joins, muted, the one channel that a setting names, stands at a fixed point of
/// the map, and every 2 s rewrites a report of who is in the channel, who speaks and how loud, with a log of arrivals,
/// departures and errors. On request it plays a beep file into the channel as its own voice. Only a development build carries
/// it, and nothing in the game starts it: <see cref="Ligar"/>, <see cref="TocarBipe"/> and <see cref="PararBipe"/> are a
/// developer's.
/// </summary>
public sealed partial class TulmarVozEspiao : Component
{
    public const string Arquivo = "Temp/tulmar_voz_espiao.txt";
    public const string ArquivoDaPosicao = "Temp/tulmar_espiao_pos.txt";
    public const string NomeNaVoz = "ESPIAO_PC";

    /// <summary>The setting that names the channel to listen to. Without it the spy listens to nothing.</summary>
    public const string Ajuste = "TULMAR_ESPIAO_CANAL";

    public const string ForaDosCanais = "espiao fora dos canais";
    public const string SoEmDesenvolvimento = "o espiao da voz so existe num build de desenvolvimento";
    public const string SemCanal = "nenhum canal nomeado: o espiao so ouve o canal que " + Ajuste + " nomeia";

    const float ACada = 2, EntreTentativas = 2, PorCanal = 12, EsperaDoCorpo = 20;
    const float NivelDeFala = 0.02f;

    // A report pass says who spoke since the last one: a speaker caught between two words, or in the beep's silence, still speaks.
    const float FalaDura = ACada;

    static readonly Vector3 PosicaoInicial = new(-11.2f, 0.6f, -60);
    static TulmarVozEspiao? _eu;

    /// <summary>The channels to visit, in order: the one that the setting names, or none.</summary>
    public static List<string> Canais { get; } = [];

    /// <summary>Where the spy stands, as speaker and as listener.</summary>
    public static Vector3 Posicao { get; set; } = PosicaoInicial;

    /// <summary>A release build answers that there is no spy; tests may say otherwise.</summary>
    public static bool BuildDeDesenvolvimento { get; set; } = App.IsDevelopment;

    /// <summary>The running spy, or null.</summary>
    public static TulmarVozEspiao? Atual => _eu.OrNull();

    readonly List<string> _dentro = [];
    readonly StringBuilder _eventos = new();
    readonly OrderedDictionary<string, string> _achados = [];
    readonly Dictionary<int, Ouvido> _ouvidos = [];
    readonly Dictionary<int, Participante> _presentes = [];
    string _estado = "iniciando";
    float _proxima;

    /// <summary>The connection it listens on: its own, or the player's when his voice signed in first.</summary>
    NetworkClient? _cliente;
    Bot? _bot;
    bool _mudo = true;

    public string Estado => _estado;

    public IReadOnlyList<string> Dentro => _dentro;

    /// <summary>What was last heard from one speaker.</summary>
    sealed class Ouvido
    {
        public readonly TulmarCodecDeVoz Decodificador = TulmarCodecDeVoz.Decodificador();
        public float Energia, FalouEm = float.NegativeInfinity;
    }

    /// <summary>One in the channel, as the report shows him.</summary>
    public readonly record struct Participante(int Id, string Apelido, string Canal, bool Eu, bool NoAudio, bool Falando, bool Mudo, float Energia);

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        (_eu, Posicao) = (null, PosicaoInicial);
        Canais.Clear();
        if (Environment.GetEnvironmentVariable(Ajuste)?.Trim() is { Length: > 0 } canal) Canais.Add(canal);
    }

    /// <summary>Starts the spy; gives the reason when it will not start, or null.</summary>
    public static string? Ligar()
    {
        var recusa = !BuildDeDesenvolvimento ? SoEmDesenvolvimento : Canais.Count == 0 ? SemCanal : null;
        if (recusa is not null)
        {
            Log.Warning("[TulmarVozEspiao] " + recusa);
            return recusa;
        }

        SceneObject.Persistent("Tulmar_VozEspiao").Add<TulmarVozEspiao>();
        return null;
    }

    /// <summary>Takes the spy out: it leaves its channel and its connection.</summary>
    public static void Desligar() => _eu.OrNull()?.Object.DestroyNow();

    /// <summary>Why the spy may not be in a channel: any other than the one this server gives its players. Null when it may.</summary>
    public static string? MotivoParaNaoEntrar(string pedido, string? anunciado) =>
        anunciado is not { Length: > 0 } ? "o servidor nao anunciou canal de voz"
        : pedido != anunciado ? $"o servidor anuncia o canal {anunciado}, nao este"
        : null;

    public static string Descrever(Participante p) => $"'{p.Apelido}' (canal {p.Canal}{(p.Eu ? ", EU" : "")})";

    /// <summary>
    /// A flag of the participant's record inside the voice service. The game's own voice keeps no such record, so there is
    /// nothing to read and the answer is the report's "?".
    /// </summary>
    public static string Interno(Participante p, string propriedade) => "?";

    protected override void OnStart()
    {
        _eu = this;
        StartRoutine(Entrar());
    }

    protected override void OnDestroy()
    {
        _dentro.Clear();
        _injecao = null;
        _cliente?.Off<TulmarFalaOuvida>(AoOuvir);
        if (_bot is { } bot)
        {
            bot.Client.Stop();
            bot.Client.Manager.Object.Destroy();
        }
    }

    void Evento(string s) => _eventos.Append(Clock.LocalNow.ToString("HH:mm:ss", CultureInfo.InvariantCulture)).Append(' ').Append(s).Append('\n');

    void Falhar(string tipo, string mensagem) => _estado = $"FALHOU: {tipo}: {mensagem}";

    IEnumerator Entrar()
    {
        if (TulmarVoz.Pronto && NetworkManager.Current is { IsClient: true } jogo)
        {
            // The player's voice signed in first: the spy keeps his identity.
            _cliente = jogo.Client;
        }
        else if (NetworkManager.Current is { IsServer: true } host)
        {
            _bot = new Bot(NomeNaVoz, new Nimbrel());
            _bot.Client.Start("127.0.0.1", host.Transport.Port);
            var limite = Clock.RealTime + EsperaDoCorpo;
            while (Clock.RealTime < limite && _bot.Body is null) yield return null;
            if (_bot.Body is null)
            {
                Falhar(nameof(TimeoutException), $"{NomeNaVoz} nao entrou no servidor em {EsperaDoCorpo:0} s");
                yield break;
            }

            _cliente = _bot.Client;
        }
        else
        {
            Falhar(nameof(InvalidOperationException), "sem servidor: nem a voz do jogo entrou, nem este programa hospeda o mundo");
            yield break;
        }

        _cliente.On<TulmarFalaOuvida>(AoOuvir);
        while (Object.Exists())
        {
            foreach (var nome in Canais.ToList())
            {
                if (!Object.Exists()) yield break;

                if (MotivoParaNaoEntrar(nome, Anunciado()) is { } motivo)
                {
                    Evento($"erro em {nome}: {motivo}");
                    yield return Wait.RealSeconds(EntreTentativas);
                    continue;
                }

                _mudo = true;
                _dentro.Clear();
                _dentro.Add(nome);
                _estado = "DENTRO de " + nome;
                if (Canais.Count == 1) yield break;

                yield return Wait.RealSeconds(PorCanal);
                _dentro.Clear();
            }

            if (Canais.Count == 0) yield break;
        }
    }

    /// <summary>The proximity channel that the server of the spy's connection gives its players.</summary>
    static string? Anunciado() => NetworkManager.Current is { IsServer: true } host
        ? TulmarPlayerProxy.CanalDeVozDesteServidor(Environment.MachineName, host.Transport.Port)
        : TulmarPlayerProxy.Todos.FirstOrDefault(static p => p.Exists() && p.CanalDeVoz.Length > 0)?.CanalDeVoz;

    void AoOuvir(TulmarFalaOuvida fala)
    {
        if (fala.Canal != TulmarVozNoServidor.CanalDeProximidade || fala.Opus is null) return;

        var ouvido = _ouvidos.TryGetValue(fala.Autor, out var o) ? o : _ouvidos[fala.Autor] = new Ouvido();
        Span<float> quadro = stackalloc float[TulmarCodecDeVoz.AmostrasPorQuadro];
        var n = ouvido.Decodificador.Decodificar(fala.Opus, quadro);
        var (soma, pico) = (0f, 0f);
        foreach (var a in quadro[..n])
        {
            soma += a * a;
            pico = MathF.Max(pico, MathF.Abs(a));
        }

        // The loudest frame of the last moments, so that a word's gaps do not read as silence.
        var energia = n > 0 ? MathF.Min(1, MathF.Sqrt(soma / n)) : 0;
        if (pico < NivelDeFala) return;

        ouvido.Energia = AindaFala(ouvido.FalouEm, Clock.RealTime) ? MathF.Max(ouvido.Energia, energia) : energia;
        ouvido.FalouEm = Clock.RealTime;
    }

    /// <summary>Whether a voice last heard at <paramref name="falouEm"/> still counts as speaking, in real seconds.</summary>
    public static bool AindaFala(float falouEm, float agora) => agora - falouEm < FalaDura;

    /// <summary>Everyone in a channel, the spy included: every player of the server has a voice in its proximity channel.</summary>
    public List<Participante> Participantes(string canal)
    {
        var servidor = NetworkManager.Current is { IsServer: true };
        var corpos = servidor ? TulmarPlayerProxy.NoServidor : TulmarPlayerProxy.Todos;
        var eu = _cliente?.ClientId ?? NetworkConnection.NoClient;
        List<Participante> lista = [];
        foreach (var corpo in corpos)
        {
            // A body that no connection owns, such as the range's dummy, has no voice.
            if (!corpo.Exists() || corpo.OwnerId < 0 || corpo.CanalDeVoz != canal) continue;

            var apelido = servidor ? TulmarApelido.Do(corpo.OwnerId) : corpo.Apelido;
            var mudo = corpo.OwnerId == eu ? _mudo
                : servidor ? TulmarAdmin.SilenciadoNaVoz(corpo.OwnerId)
                : TulmarAdmin.VozesSilenciadas.Contains(apelido.ToLowerInvariant());
            var ouvido = _ouvidos.GetValueOrDefault(corpo.OwnerId);
            var falando = ouvido is not null && AindaFala(ouvido.FalouEm, Clock.RealTime);
            lista.Add(new(corpo.OwnerId, apelido, canal, corpo.OwnerId == eu, NoAudio: true, falando, mudo, falando ? ouvido!.Energia : 0));
        }

        return lista;
    }

    protected override void OnFrame()
    {
        Notar();
        Injetar();
        if (Clock.RealTime < _proxima) return;

        _proxima = Clock.RealTime + ACada;
        if (LerPosicao(ArquivoDaPosicao) is { } lugar) Posicao = lugar;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Arquivo)!);
            File.WriteAllText(Arquivo, Relatorio());
        }
        catch (Exception falha) when (falha is IOException or UnauthorizedAccessException)
        {
            // The next pass writes it again.
        }
    }

    /// <summary>Arrivals and departures in the channels it is in.</summary>
    void Notar()
    {
        var agora = _dentro.SelectMany(Participantes).ToList();
        foreach (var p in agora.Where(p => _presentes.TryAdd(p.Id, p))) Evento("ENTROU " + Descrever(p));
        foreach (var (id, p) in _presentes.Where(par => agora.All(p => p.Id != par.Key)).ToList())
        {
            _presentes.Remove(id);
            Evento("SAIU " + Descrever(p));
        }
    }

    /// <summary>Three numbers separated by single blanks, with a decimal point; null for anything else or no file.</summary>
    public static Vector3? LerPosicao(string caminho)
    {
        try
        {
            if (!File.Exists(caminho)) return null;

            var partes = File.ReadAllText(caminho).Trim().Split(' ');
            if (partes.Length != 3) return null;

            var numeros = new float[3];
            for (var i = 0; i < 3; i++)
            {
                if (!float.TryParse(partes[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numeros[i]) || !float.IsFinite(numeros[i]))
                {
                    return null;
                }
            }

            return new Vector3(numeros[0], numeros[1], numeros[2]);
        }
        catch (Exception falha) when (falha is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    string Relatorio()
    {
        var r = new StringBuilder();
        var hora = Clock.LocalNow.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
        r.Append("=== espiao da voz ").Append(hora).Append('\n');
        r.Append(_estado).Append(" · espiao em ").Append(Texto(Posicao)).Append('\n');
        var outros = 0;
        foreach (var canal in _dentro)
        {
            if (PorNaPosicao() is { } falha) r.Append("posicao ").Append(canal).Append(": ").Append(falha).Append('\n');
            if (MotivoParaNaoEntrar(canal, Anunciado()) is not null)
            {
                r.Append(canal).Append(": (sem lista)\n");
                continue;
            }

            var todos = Participantes(canal);
            r.Append(canal).Append(": ").Append(todos.Count).Append(" participante(s)\n");
            var doCanal = 0;
            foreach (var p in todos.Where(p => !p.Eu))
            {
                (outros, doCanal) = (outros + 1, doCanal + 1);
                var l = $"{Descrever(p)} noAudio={p.NoAudio} falando={p.Falando} mudo={p.Mudo} energia={p.Energia.ToString("0.00", CultureInfo.InvariantCulture)}"
                    + $" semMicrofone={Interno(p, "SemMicrofone")} semSaidaDeSom={Interno(p, "SemSaidaDeSom")}";
                r.Append("  ").Append(l).Append('\n');
                _achados[$"{canal} / {p.Apelido}"] = hora + " " + l;
            }

            if (doCanal == 0) _achados.TryAdd(canal + " (vazio)", hora);
        }

        r.Append("OUTROS (fora o espiao) agora: ").Append(outros).Append('\n');
        r.Append("--- ACHADOS (todas as passadas)\n");
        foreach (var (chave, valor) in _achados) r.Append("  ").Append(chave).Append(" -> ").Append(valor).Append('\n');
        r.Append("--- eventos\n").Append(_eventos);
        return r.ToString();
    }

    static string Texto(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00})");

    /// <summary>
    /// Stands the spy's own body where it listens from, as the server would send it there. With the player's sign-in the body
    /// is his, and the spy hears from where he stands: that is the answer.
    /// </summary>
    string? PorNaPosicao()
    {
        if (_bot is not { Body: { } corpo } bot) return "a entrada e a do jogador: o espiao ouve de onde o corpo dele esta";

        if (NetworkManager.Current?.Server.Objects.GetValueOrDefault(corpo.Id)?.Get<TulmarSaudeSync>() is not { } saude)
        {
            return "sem o corpo do espiao no servidor";
        }

        if (Vector3.Distance(saude.Position, Posicao) > 0.5f) saude.TeleportarPeloServidor(Posicao, 0);
        bot.Move(Posicao, Quaternion.Identity);
        return null;
    }
}
