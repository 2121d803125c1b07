using System.Diagnostics;
using System.Globalization;

namespace Tulmar.Game;

// The memory clean-up, and the figures that the performance report reads.
public sealed partial class TulmarStreamingDoMapa
{
    const int Nunca = -100;
    const int QuadrosMedidos = 3;
    const int SoltasParaLimpar = 8;
    const float TelaAntesDeLimpar = 1;
    const float EsperaPorRecolha = 1;

    /// <summary>What the game may allocate between two small collections before one is worth its cost.</summary>
    const long AlocadoParaRecolher = 256 << 10;

    /// <summary>
    /// What the cells' builds may keep between two small collections before one is due, whatever else was allocated: what a
    /// collection costs is what it finds alive, and nearly all that a build allocates lives as long as its cell.
    /// </summary>
    const long ConstruidoParaRecolher = 96 << 10;

    /// <summary>A cell, or a share of one, was let in since the last small collection.</summary>
    bool _recolherAntes;

    /// <summary>All that the game had allocated at the last small collection.</summary>
    long _alocadoNaRecolha;

    /// <summary>What the cells' builds allocated since the last small collection, and what the load in hand had built when last seen.</summary>
    long _construidoDesde, _construidoVisto;

    /// <summary>What the last small collection found alive lies in the middle generation, and no cell has come since.</summary>
    bool _envelhecer;

    /// <summary>The screen that now hides the work has already been used to give free memory back.</summary>
    bool _devolvidaSobATela;

    int _medirQuadros;
    int _medirSaida;
    int _soltasDesdeLimpeza;
    float? _esperaDesde;
    float? _telaDesde;

    // The last frame in which each kind of work was done.
    public static int QuadroAtivando { get; private set; } = Nunca;

    public static int QuadroSoltando { get; private set; } = Nunca;

    public static int QuadroColisores { get; private set; } = Nunca;

    public static int QuadroAjustes { get; private set; } = Nunca;

    public static int QuadroRecolhendo { get; private set; } = Nunca;

    public int Cargas { get; set; }

    public int Descargas { get; set; }

    public int Falhas { get; set; }

    public int Limpezas { get; set; }

    public int ColisoresLigadosAgora { get; set; }

    public float PiorQuadroMs { get; set; }

    public float PiorQuadroSaidaMs { get; set; }

    public float PiorCargaMs { get; set; }

    public float SomaCargaMs { get; set; }

    public float PiorColisoresMs { get; set; }

    public float UltimaLimpezaMs { get; set; }

    /// <summary>Times that memory left free was given back to the system under a screen, and how long the last took.</summary>
    public int Devolucoes { get; set; }

    public float UltimaDevolucaoMs { get; set; }

    public int Recolhas { get; set; }

    public float PiorRecolhaMs { get; set; }

    /// <summary>What the collector said of the longest small collection: the generations, what it moved, their sizes.</summary>
    public string PiorRecolha { get; set; } = "";

    static string Descrever(GCMemoryInfo info)
    {
        static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);

        var tipo = (info.Compacted ? " compacted" : "") + (info.Concurrent ? " concurrent" : "");
        var geracoes = string.Join(" ", info.GenerationInfo.ToArray().Select(g => $"{Mb(g.SizeBeforeBytes)}>{Mb(g.SizeAfterBytes)}"));
        var pausa = info.PauseDurations[0].TotalMilliseconds.ToString("0.00", CultureInfo.InvariantCulture);
        return $"gen{info.Generation}{tipo}, promoted {Mb(info.PromotedBytes)} MB, paused {pausa} ms, {info.PinnedObjectsCount} pinned, "
            + $"heap {Mb(info.HeapSizeBytes)} MB ({Mb(info.FragmentedBytes)} free), generations before>after {geracoes} MB";
    }

    /// <summary>The most that the cells' builds allocated between two small collections: what one collection found of them.</summary>
    public long MaisConstruidoEntreRecolhas { get; set; }

    /// <summary>Small collections put off because the whole heap was being collected.</summary>
    public int RecolhasAdiadas { get; set; }

    /// <summary>Collections of the whole heap started beside the game.</summary>
    public int RecolhasInteiras { get; set; }

    /// <summary>The longest that taking one cell's scene away has taken.</summary>
    public float PiorSoltaMs { get; set; }

    public string UltimoEvento { get; set; } = "";

    public int QuadroDoEvento { get; set; } = Nunca;

    public int Dentro => _celulas.Count(celula => celula.E == Estado.Dentro);

    public int NaFila => _celulas.Count(celula => celula.E == Estado.NaFila);

    public int Total => _celulas.Count;

    public static string Relato()
    {
        if (Ativo.OrNull() is not { } eu) return "";

        var falhas = eu.Falhas > 0 ? $" x{eu.Falhas}" : "";
        var media = eu.Cargas > 0 ? $"{eu.SomaCargaMs / eu.Cargas:0}" : "-";
        var limpezas = eu.Limpezas > 0 ? $" limpou {eu.Limpezas}x ({eu.UltimaLimpezaMs:0} ms)" : "";
        var adiadas = (eu.RecolhasAdiadas > 0 ? $", {eu.RecolhasAdiadas} adiadas" : "")
            + (eu.RecolhasInteiras > 0 ? $", {eu.RecolhasInteiras} inteiras" : "");
        var recolhas = eu.Recolhas > 0 ? $" recolheu {eu.Recolhas}x (pior {eu.PiorRecolhaMs:0.0} ms{adiadas})" : "";
        return $" · st {eu.Dentro}/{eu.Total} +{eu.Cargas} -{eu.Descargas}{falhas} carga {media} ms pior quadro {eu.PiorQuadroMs:0} ms"
            + limpezas + recolhas;
    }

    public void ZerarNumeros() =>
        (Cargas, Descargas, Falhas, PiorQuadroMs, PiorCargaMs, SomaCargaMs, PiorQuadroSaidaMs, Recolhas, PiorRecolhaMs, PiorSoltaMs,
            RecolhasAdiadas, RecolhasInteiras, PiorRecolha, MaisConstruidoEntreRecolhas) = (0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, "", 0);

    public void LimparAgoraParaTeste() => LimparMemoria();

    /// <summary>A full collection is a hitch, so it waits for a screen that hides it; so does what is left young under one.</summary>
    void Limpar()
    {
        _telaDesde = TulmarTelas.MorteNaTela || TulmarTelas.CarregamentoNaTela ? _telaDesde ?? Clock.UnscaledTime : null;
        if (_telaDesde is null) _devolvidaSobATela = false;
        if (_soltasDesdeLimpeza >= SoltasParaLimpar && _emCarga is null && Clock.UnscaledTime - _telaDesde >= TelaAntesDeLimpar)
        {
            LimparMemoria();
        }

        // Once the player's surroundings are in, what the start or the last life left free goes back while the screen is up.
        else if (!_devolvidaSobATela && Clock.UnscaledTime - _telaDesde >= TelaAntesDeLimpar && ProntoEm(Ponto(), comColisor: true))
        {
            DevolverMemoria();
        }

        // What a start or a death leaves young (the spawn, the first cells and their adjustments) would otherwise be paid for
        // all at once by the first cell streamed after the screen lifts: ten to twenty milliseconds of one frame. Under the
        // screen it is collected as it comes.
        else if (_telaDesde is not null && Alocou() && !Collector.WholeHeapRunning) Recolher();
    }

    bool Alocou() => _construidoDesde >= ConstruidoParaRecolher || GC.GetTotalAllocatedBytes() - _alocadoNaRecolha >= AlocadoParaRecolher;

    /// <summary>Counts what the load in hand has built since it was last seen.</summary>
    void Construiu(SceneLoad carga)
    {
        _construidoDesde += carga.BuiltBytes - _construidoVisto;
        _construidoVisto = carga.BuiltBytes;
        MaisConstruidoEntreRecolhas = Math.Max(MaisConstruidoEntreRecolhas, _construidoDesde);
    }

    /// <summary>
    /// Nearly all that a cell allocates lives as long as the cell. Left to itself the collector takes a dozen cells in one pause;
    /// collected as they come, each costs a fraction of a millisecond. Most cells bring little, and a collection of next to
    /// nothing still costs half a millisecond or more, so a cell's objects wait for the next cell once the game has allocated
    /// little since the last collection. While the whole heap is being collected beside the game,
    /// a small collection would wait for that one to let go of the threads, tens of milliseconds of a frame with nothing done:
    /// the cell is then collected with the next. And since these collections leave the collector no reason to look at the old
    /// generation, where the cells that left lie, the whole heap is collected beside the game once it has grown enough.
    /// Tells whether it collected.
    /// </summary>
    bool Recolher()
    {
        if (!Alocou()) return false;

        if (Collector.WholeHeapRunning)
        {
            RecolhasAdiadas++;
            return false;
        }

        ColetarJovens();
        (_recolherAntes, _envelhecer, _alocadoNaRecolha, _construidoDesde) = (false, true, GC.GetTotalAllocatedBytes(), 0);
        return true;
    }

    /// <summary>
    /// A small collection marks all that is alive in the two young generations: what came since the last one, and what the
    /// last one left in the middle generation. Made again before the next cell, with next to nothing new, it moves what the
    /// last one left on to the old generation. Each cell is then marked by two collections that carry nothing else, rather than
    /// each collection carrying two cells: a collection's pause is about one cell's marking, not two.
    /// </summary>
    void Envelhecer()
    {
        if (!Collector.WholeHeapRunning) ColetarJovens();
    }

    void ColetarJovens()
    {
        var inicio = Stopwatch.GetTimestamp();
        GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: false);
        var ms = (float)Stopwatch.GetElapsedTime(inicio).TotalMilliseconds;
        QuadroRecolhendo = Clock.FrameCount;
        if (ms > PiorRecolhaMs) PiorRecolha = Descrever(GC.GetGCMemoryInfo(GCKind.Any));
        PiorRecolhaMs = MathF.Max(PiorRecolhaMs, ms);
        Recolhas++;
        if (Collector.CollectWholeIfGrown())
        {
            RecolhasInteiras++;
            Anotar("recolhendo a memoria toda ao lado do jogo");
        }
    }

    /// <summary>
    /// Whether the next cell should wait for a collection of the whole heap that runs beside the game to end: its build would
    /// make the collection that it is followed by wait for that one. It waits at most a second, and not while its surroundings are
    /// missing.
    /// </summary>
    bool EsperarRecolha()
    {
        if (_pressa || !_recolherAntes || !Collector.WholeHeapRunning)
        {
            _esperaDesde = null;
            return false;
        }

        _esperaDesde ??= Clock.UnscaledTime;
        return Clock.UnscaledTime - _esperaDesde < EsperaPorRecolha;
    }

    void LimparMemoria()
    {
        var inicio = Clock.RealTime;
        GC.Collect();
        (_soltasDesdeLimpeza, UltimaLimpezaMs) = (0, MsDesde(inicio));
        Limpezas++;
        Anotar($"limpeza de memoria {UltimaLimpezaMs:0} ms");
    }

    /// <summary>
    /// Collects the whole heap, compacting it, and gives every free page back to the system at once. A start builds the island
    /// and leaves hundreds of megabytes of it free; left alone, the collector gives them back a few hundred at a time at the
    /// end of some small collection in play, which then spends tens of milliseconds in the kernel. Here it costs a hundred or
    /// two, which the screen hides.
    /// </summary>
    void DevolverMemoria()
    {
        _devolvidaSobATela = true;
        UltimaDevolucaoMs = (float)Collector.GiveBack().TotalMilliseconds;
        (_soltasDesdeLimpeza, _alocadoNaRecolha, _construidoDesde, _envelhecer) = (0, GC.GetTotalAllocatedBytes(), 0, false);
        Devolucoes++;
        Anotar($"memoria devolvida {UltimaDevolucaoMs:0} ms");
    }

    void MedirQuadro()
    {
        var ms = Clock.UnscaledDeltaTime * 1000;
        if (_medirQuadros > 0) (_medirQuadros, PiorQuadroMs) = (_medirQuadros - 1, MathF.Max(PiorQuadroMs, ms));
        if (_medirSaida > 0) (_medirSaida, PiorQuadroSaidaMs) = (_medirSaida - 1, MathF.Max(PiorQuadroSaidaMs, ms));
    }

    void Anotar(string evento) => (UltimoEvento, QuadroDoEvento) = (evento, Clock.FrameCount);
}
