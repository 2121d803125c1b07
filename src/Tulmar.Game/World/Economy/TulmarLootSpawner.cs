using System.Diagnostics;

namespace Tulmar.Game;

/// <summary>Puts loose loot on a world's points and keeps them stocked. It works on the server only, and nothing of it is saved.</summary>
public sealed partial class TulmarLootSpawner : NetworkService
{
    /// <summary>The bands of a point.</summary>
    public const int Costa = 0, Meio = 1, Cidade = 2, Militar = 3;

    /// <summary>The types of a point; an untyped one has 0.</summary>
    public const byte TipoComida = 1, TipoRemedio = 2, TipoOficina = 3, TipoQualquer = 4;

    const string Prefixo = "Net_Tulmar_";

    [Transient] NetworkObject?[] _noPonto = [];
    [Transient] readonly List<NetworkObject> _fixos = [];
    bool _criado;
    bool _enchendo;

    /// <summary>
    /// The points' own dice, taken from the shared ones once for each build. The first fill goes a slice a frame, and
    /// whatever else throws the shared dice between two slices would otherwise change what lies on the points with the
    /// machine's speed. Before the first build they are the shared ones.
    /// </summary>
    Rng Dados => _dados ?? Rng.Shared;

    [Transient] Rng? _dados;

    public static TulmarLootSpawner? Atual { get; private set; }

    /// <summary>Placed objects, each at the entry of <see cref="Posicoes"/> with its index.</summary>
    public Template?[] Modelos { get; init; } = [];

    public Vector3[] Posicoes { get; init; } = [];
    public Vector3[] PontosExtras { get; init; } = [];

    /// <summary>The coast's points.</summary>
    public Vector3[] PontosEspeciais { get; init; } = [];

    public Vector3[] PontosMilitares { get; init; } = [];
    public Vector3[] PontosCidade { get; init; } = [];

    /// <summary>City points, each of the type at its index in <see cref="TiposDosPontos"/>.</summary>
    public Vector3[] PontosTipados { get; init; } = [];

    public byte[] TiposDosPontos { get; init; } = [];

    /// <summary>In a list of votes a template stands as many times as it weighs.</summary>
    public Template?[] VotosExtras { get; init; } = [];

    public Template?[] VotosEspeciais { get; init; } = [];
    public Template?[] VotosMilitares { get; init; } = [];
    public Template?[] VotosCidade { get; init; } = [];

    /// <summary>The share of all points that is filled at the start.</summary>
    public float Ocupacao { get; init; } = 0.65f;

    /// <summary>
    /// The least share of the band's points that is filled at the start. Below zero, the coast and the city ask for none.
    /// </summary>
    public float OcupacaoMilitar { get; init; } = 0.9f;

    public float OcupacaoEspecial { get; init; } = -1;
    public float OcupacaoCidade { get; init; } = -1;

    /// <summary>By band, the chance that a weapon has its ammunition on a point nearby.</summary>
    public float[] ChanceMunicaoCasada { get; init; } = [0, 0, 0, 0];

    /// <summary>Weapons draw how full their magazines are from their band.</summary>
    public bool PenteSorteado { get; init; }

    /// <summary>Every placed pickup always comes back at its own point, and every point is filled.</summary>
    public bool CadaItemNoSeuLugar { get; init; }

    public float DistanciaMinima { get; init; } = 1.2f;
    public int CamadaDoLoot { get; init; } = 1 << Layers.Interaction;
    public float FolgaDoChao { get; init; } = 0.15f;
    public int Chao { get; init; } = TulmarChaoDaZona.Mascara;
    public float TempoDeRespawn { get; set; } = 720;

    public int Pontos => _pontos.Count;
    public int Ocupados => _noPonto.Count(Vivo);
    public int Esperando => _pendentes.Count;

    bool Servindo => _criado && Network is { IsServer: true };

    public NetworkObject? NaPosicao(int ponto) => _noPonto.ElementAtOrDefault(ponto) is var objeto && objeto.Exists() ? objeto : null;

    /// <summary>Builds the points and the tables and makes the first fill, once for each start of the server.</summary>
    public void Criar()
    {
        if (_criado) return;

        var (inicio, noNucleo) = (Stopwatch.GetTimestamp(), ThreadClock.Milliseconds());
        FatiasDoEnchimento = (0, 0, 0, 0, 0, 0);
        _criado = true;
        _dados = new Rng((long)Rng.Shared.NextBits());
        Esquecer();
        (ArmasCriadas, ArmasComMunicao, AguasExtras, ComidasExtras, DescartadosNaZona, AssentadosNaZona) = (0, 0, 0, 0, 0, 0);

        CriarFixos();
        _enchimento = Enchimento().GetEnumerator();
        // In a local game the collections wait for the fill's end, which its loading screen waits for before it gives the
        // start's free memory back: else the collections that the threads beside it begin stop it in its slices, a few in
        // every start. A dedicated server's fill goes on beside nothing else and collects as it goes.
        (_semRecolhas, EnchimentoSemRecolhas, _segurarAsRecolhas) = (false, false, !TulmarModoServidor.Dedicado);
        SegurarAsRecolhas();

        // The frame that starts the server has spent its share on all this: the fill's first step, the map's places (some
        // 4 ms on a core where the start has not made them yet), waits for the next frame. A worker makes them meanwhile (the
        // catalogue makes an asset once, whichever thread asks first, and one that failed fails again where it is asked for),
        // so that the step finds them made or waits only for the rest.
        if (!CadaItemNoSeuLugar) _ = Task.Run(static () => TulmarLugaresDoMapa.Carregar());
        ContinuarEnchendo(inicio, noNucleo, passos: false);
    }

    /// <summary>
    /// What every thread may allocate while the first fill holds the collections off: its own slices allocate some 15 MB, and the
    /// whole process about 100 MB while they go on. Past it the runtime collects as before.
    /// </summary>
    const long FolgaSemRecolhas = 192L << 20;

    [Transient] bool _semRecolhas;

    /// <summary>Whether the fill is still to ask for the hold: a collection of the whole heap was running when it last asked.</summary>
    [Transient] bool _segurarAsRecolhas;

    /// <summary>
    /// Asks for the hold of the collections where the fill still wants it. A collection of the whole heap beside the game keeps
    /// it off until that ends, as at a first start, which paints the island's maps beside the fill: the next slices ask again,
    /// else the young collections of the threads beside it stop it in its slices all the same. Refused with none running (no
    /// room for the allowance), it is not asked again.
    /// </summary>
    void SegurarAsRecolhas()
    {
        if (!_segurarAsRecolhas) return;

        var correndo = Collector.WholeHeapRunning;
        if (!correndo && Collector.HoldOff(FolgaSemRecolhas)) _semRecolhas = EnchimentoSemRecolhas = true;
        _segurarAsRecolhas = correndo;
    }

    /// <summary>
    /// Whether the last first fill began holding the collections off: not on a dedicated server, nor where the runtime had no
    /// room for the allowance or was collecting the whole heap beside the game.
    /// </summary>
    public static bool EnchimentoSemRecolhas { get; private set; }

    void VoltarAsRecolhas()
    {
        _segurarAsRecolhas = false;
        if (!_semRecolhas) return;

        _semRecolhas = false;
        Collector.Resume();
    }

    /// <summary>
    /// Under a loading screen the hold is left to the screen, which gives the start's free memory back a frame or two later
    /// and so collects the fill's garbage with the rest in one go (or, lifting without that, ends the hold as it goes): ended
    /// here, the fill's garbage made a collection of its own in the frame after it. Elsewhere the hold ends with the fill.
    /// </summary>
    void AoFimDoEnchimento()
    {
        if (TulmarTelas.CarregamentoNaTela) (_semRecolhas, _segurarAsRecolhas) = (false, false);
        else VoltarAsRecolhas();
    }

    protected override void OnStart() => Atual = this;

    protected override void OnDestroy()
    {
        if (Atual == this) Atual = null;
        VoltarAsRecolhas();
    }

    protected override void OnAttach(NetworkManager network)
    {
        network.Server.StateChanged += AoMudarServidor;
        if (network.IsServer) Criar();
    }

    protected override void OnDetach(NetworkManager network) => network.Server.StateChanged -= AoMudarServidor;

    static bool Vivo(NetworkObject? objeto) => objeto.Exists() && objeto.IsSpawned;

    void AoMudarServidor(ConnectionState estado)
    {
        if (estado == ConnectionState.Started) Criar();
        if (estado != ConnectionState.Stopped) return;

        _criado = false;
        Esquecer();
    }

    void Esquecer()
    {
        _enchimento?.Dispose();
        (_enchimento, _enchendo) = (null, false);
        VoltarAsRecolhas();
        _noPonto = [];
        _pontosDoNome.Clear();
        _pendentes.Clear();
        _fixos.Clear();
        _dropsDeZumbi.Clear();
        DropsDeZumbi = 0;
    }

    void CriarFixos()
    {
        foreach (var (modelo, posicao) in Modelos.Zip(Posicoes))
        {
            if (modelo is null || EPickup(modelo)) continue;

            if (TulmarModoServidor.Dedicado && modelo.Root.Get<TulmarSaudeSync>() is not null) Anotar(
                $"{modelo.Name} (boneco de treino) nao nasce no servidor dedicado.");
            else _fixos.Add(CriarEm(modelo, posicao, Costa, SondaAlta));
        }
    }

    /// <summary>
    /// What the first fill may spend of a frame, one copy at least, and more under the loading screen, whose own bar and text
    /// must keep moving. A whole island's fill is some 1,700 copies, a tenth of a second and more in the frame that starts the
    /// server; in slices it takes some forty frames, two thirds of a second at sixty a second, and is done before anyone can
    /// join a dedicated server, while a local game's loading screen waits for it. Each share stands a quarter and more below
    /// what a frame of the fill should hold at most (4 ms on a server, 10 under the screen): on a busy machine the main thread
    /// waits for a core now and then, and a wait inside a slice's last step is all on its wall time. With the shares at those
    /// figures themselves, every slice that waited at all passed them.
    /// </summary>
    public double MsDoEnchimentoPorQuadro { get; init; } = 3;

    const double MsDoEnchimentoSobACarga = 7;

    [Transient] IEnumerator<bool>? _enchimento;

    /// <summary>Whether this process's server is still making its first fill.</summary>
    public static bool EnchendoAqui => Atual.OrNull()?._enchimento is not null;

    /// <summary>
    /// The last first fill's slices, the set-up's included, and the longest of them: what the budget holds to. Beside it the
    /// longest on the main thread's core, where the system tells it (0 where it does not): on a busy machine a slice's wall
    /// time is mostly its waits for a core. And the collections that began inside a slice, with all their pauses: whoever
    /// allocated for them, they stop the main thread there. And the longest of the slices that held no collection.
    /// </summary>
    public static (int Fatias, double PiorMs, double PiorNoNucleoMs, int Recolhas, double PausasMs, double PiorSemRecolhaMs) FatiasDoEnchimento { get; private set; }

    /// <param name="inicio">Where the slice's time is counted from: the frame that starts the server spends its own on the set-up too.</param>
    /// <param name="noNucleo">The main thread's time on a core at that moment, where the system tells it.</param>
    /// <param name="passos">False for a slice that only counts what was spent since its start, with no step of the fill.</param>
    void ContinuarEnchendo(long inicio, double? noNucleo, bool passos = true)
    {
        if (_enchimento is not { } enchimento) return;

        // The hold's start counts as a collection: asked before the slice's count of them begins.
        if (passos) SegurarAsRecolhas();
        var (recolhas, pausas) = (GC.CollectionCount(0), GC.GetTotalPauseDuration());
        var cota = TulmarTelas.CarregamentoNaTela ? Math.Max(MsDoEnchimentoPorQuadro, MsDoEnchimentoSobACarga) : MsDoEnchimentoPorQuadro;
        try
        {
            if (!passos) return;

            // A slice ends once a next step as long as its longest so far would end past the share. Checked only after each
            // step, the share was passed by a whole step, up to a few milliseconds, whenever it ran out.
            var (antes, maisLongo) = (Stopwatch.GetElapsedTime(inicio).TotalMilliseconds, 0.0);
            do
            {
                if (!enchimento.MoveNext())
                {
                    enchimento.Dispose();
                    _enchimento = null;
                    AoFimDoEnchimento();
                    return;
                }

                var agora = Stopwatch.GetElapsedTime(inicio).TotalMilliseconds;
                (antes, maisLongo) = (agora, Math.Max(maisLongo, agora - antes));
            }
            while (antes + maisLongo < cota);
        }
        finally
        {
            var (fatias, pior, piorNoNucleo, todas, somadas, piorSemRecolha) = FatiasDoEnchimento;
            var (nucleo, fatia, dela) = (ThreadClock.Milliseconds() - noNucleo ?? 0, Stopwatch.GetElapsedTime(inicio).TotalMilliseconds, GC.CollectionCount(0) - recolhas);
            FatiasDoEnchimento = (fatias + 1, Math.Max(pior, fatia), Math.Max(piorNoNucleo, nucleo), todas + dela,
                somadas + (GC.GetTotalPauseDuration() - pausas).TotalMilliseconds, dela == 0 ? Math.Max(piorSemRecolha, fatia) : piorSemRecolha);
        }
    }

    /// <summary>
    /// The points and tables, then the first fill, a step for each part of the set-up and for each copy made: the same draws
    /// in the same order as at once. The map's places, which a start may still be making from the island, are a step of
    /// their own. Before the first copy, the layers that the copies are laid on are placed a layer a step: the first ray to
    /// the ground would place all the world's colliders on them in one slice.
    /// </summary>
    IEnumerable<bool> Enchimento()
    {
        var lugares = CadaItemNoSeuLugar ? [] : TulmarLugaresDoMapa.Carregar()?.Lugares ?? [];
        yield return false;

        foreach (var passo in Montando(lugares)) yield return passo;

        _noPonto = new NetworkObject?[Pontos];
        if (_tabela.Count == 0 && _pontos.TrueForAll(ponto => ponto.Proprio is null))
        {
            Avisar("tabela de sorteio vazia: nenhum item no mapa.");
            yield break;
        }

        while (Physics.PlaceWaitingLayer(CamadasConsultadas)) yield return false;

        _enchendo = true;
        _ultimoNascido.Clear();
        int[] ordem = [.. Enumerable.Range(0, Pontos)];
        Dados.Shuffle(ordem);

        var criados = 0;
        foreach (var ponto in ordem.Take(CadaItemNoSeuLugar ? Pontos : Maths.RoundToInt(Ocupacao * Pontos)))
        {
            if (NaPosicao(ponto) is not null || !CriarNoPonto(ponto)) continue;

            criados++;
            yield return true;
        }

        (int Faixa, float Ocupacao, string Rotulo, string Votos)[] faixas =
        [
            (Militar, OcupacaoMilitar, "pontos militares", $"{_tabelaMilitar.Count} votos na tabela militar"),
            (Costa, OcupacaoEspecial, "pontos especiais (costa)", $"{_tabelaEspecial.Count} votos"),
            (Cidade, OcupacaoCidade, "pontos de cidade", $"{_tabelaCidade.Count} votos"),
        ];
        foreach (var (faixa, ocupacao, rotulo, votos) in faixas)
        {
            // Each band is filled up to its share.
            var daFaixa = Array.FindAll(ordem, ponto => Faixa(ponto) == faixa);
            if (ocupacao < 0 || daFaixa.Length == 0) continue;

            var antes = daFaixa.Count(ponto => NaPosicao(ponto) is not null);
            var cheios = antes;
            var cota = Maths.RoundToInt(ocupacao * daFaixa.Length);
            foreach (var ponto in daFaixa)
            {
                if (cheios >= cota || NaPosicao(ponto) is not null || !CriarNoPonto(ponto)) continue;

                cheios++;
                yield return true;
            }

            Anotar($"{rotulo}: {cheios} de {daFaixa.Length} cheios ({votos}).");
            criados += cheios - antes;
        }

        _enchendo = false;
        if (ArmasCriadas > 0) Anotar($"municao casada: {ArmasComMunicao} de {ArmasCriadas} armas com a municao delas por perto.");
        Anotar($"servidor criou {criados} item(ns) sorteados em {Pontos} pontos ({_tabela.Count} votos na tabela) + {_fixos.Count} objeto(s) fixo(s). "
            + $"Respawn {TempoDeRespawn:F0} s. Agua extra {AguasExtras}, comida extra {ComidasExtras}.");
    }

    void Anotar(string texto, LogLevel nivel = LogLevel.Info)
    {
        if (!_soContando) Log.Write(nivel, $"[TulmarLootSpawner] {texto}");
    }

    void Avisar(string texto) => Anotar(texto, LogLevel.Warning);
}
