using System.Collections;
using System.Diagnostics;

namespace Tulmar.Game;

// Finding the scenery, at the start and in every cell that arrives.
public sealed partial class TulmarCorteEmMetro
{
    const float LimiarFinal = 0.0001f;
    const float AlturaMinima = 1;
    const float LarguraMaxima = 400;
    const int PassosPorQuadro = 100;

    // The first walk goes through the whole island, some fifteen thousand groups: a tenth of a second and more in the frame
    // that spawns the player. Spread over the first frames, it takes a share of each until it is done; until then a group
    // leaves the screen by its own levels of detail, as it did before the walk, and a loose piece is drawn. A share takes some
    // steps at least, and then reads the clock every few: read every 64, a share ran past its time by up to a millisecond
    // and a half.
    const int PassosAoMenos = 64, PassosEntreRelogios = 16;

    /// <summary>
    /// The most that filing one piece in its square and cutting it has taken at a filing, in milliseconds: a share stops early enough
    /// that the filing of what it took, done before it yields, still fits. A share of the loose pieces takes thousands. The
    /// island's first filings took 0.3 to 0.7 µs a piece, the first the most.
    /// </summary>
    double _msPorArquivado = 0.0007;

    const int PecasParaMedir = 256;

    /// <summary>
    /// The most that a share of the first walk has passed its time by, up to <see cref="MaisFolga"/>, and half a millisecond at
    /// first: the next shares stop that much sooner. A share stops between steps and after its filing, and with the budget left
    /// whole the shares ran 4.0 to 5.0 ms for a share of 4, the walk's 4.0 to 4.4.
    /// </summary>
    double _folgaDaFatia = 0.5;

    /// <summary>
    /// A share that the system put off its core for a long while passes its time by tens of milliseconds that no step of the
    /// walk took: the margin does not grow past this, so that the walk still goes on at a good pace.
    /// </summary>
    const double MaisFolga = 1;

    /// <summary>What the first walk through the island may spend of a frame, some steps at least.</summary>
    public double MsDaPrimeiraPassadaPorQuadro { get; init; } = 4;

    readonly List<Item> _saidos = [];
    bool _comecou, _naPrimeiraPassada;

    /// <summary>
    /// The last frame of the first walk and what the cut took of it on a core, its own step and the walk's share: beside the
    /// same work on the wall, what of a share that passed its time was the wait for a core.
    /// </summary>
    public (int Quadro, double Ms) PassadaNoNucleo { get; private set; } = (-1, 0);

    protected override void OnEnable()
    {
        Scenes.Loaded += AoCarregar;
        Scenes.Unloaded += AoDescarregar;
    }

    protected override void OnDisable()
    {
        Scenes.Loaded -= AoCarregar;
        Scenes.Unloaded -= AoDescarregar;
    }

    protected override void OnStart()
    {
        (_comecou, _naPrimeiraPassada) = (true, true);
        StartRoutine(Coletar([.. Scenes.All], passosPorQuadro: int.MaxValue, MsDaPrimeiraPassadaPorQuadro));
    }

    /// <summary>The group now leaves the screen only through this component, unless its category takes it off sooner.</summary>
    static void Assumir(LodGroup grupo, LodLevel[] niveis)
    {
        if (TulmarDistanciaPorCategoria.Cuida(grupo)) return;

        for (var nivel = Math.Max(niveis.Length - 2, 0); nivel < niveis.Length; nivel++)
        {
            if (niveis[nivel].ScreenHeight <= LimiarFinal) return;
        }

        grupo.SetScreenHeight(niveis.Length - 1, LimiarFinal);
        TulmarOpcoesGraficas.AposOCorte(grupo);
    }

    void AoCarregar(Scene cena, SceneMode modo)
    {
        if (_comecou && modo == SceneMode.Additive) StartRoutine(Coletar([cena], PassosPorQuadro));
    }

    void AoDescarregar(Scene cena)
    {
        _saidos.Clear();
        _fixos.RemoveAll(item =>
        {
            var saiu = Saiu(item);

            // Scenery put away comes back elsewhere, to be found again there: it must not come back hidden.
            if (saiu) item.Aplicar(esconder: false);
            if (saiu) _saidos.Add(item);
            return saiu;
        });
        TirarDasCelulas(_saidos);
    }

    /// <summary>
    /// Takes the scenery of these scenes into the cut, a number of steps a frame or a time a frame, whichever ends first; what
    /// was put away or destroyed meanwhile is left out.
    /// </summary>
    IEnumerator Coletar(Scene[] cenas, int passosPorQuadro, double msPorQuadro = double.PositiveInfinity)
    {
        var fora = Moveis.SelectMany(item => item.Renderers).ToHashSet();
        List<Item> grupos = [], soltos = [];
        List<(LodGroup Grupo, LodLevel[] Niveis)> assumidos = [];
        List<Renderer> doGrupo = [];
        var (passos, inicio) = (0, Stopwatch.GetTimestamp());
        var primeira = double.IsFinite(msPorQuadro);
        var noNucleo = primeira ? ThreadClock.Milliseconds() : null;
        List<Item> tomados = [];

        // A share is what is left of the frame's time once the cut's own step of the frame has had its part, and it stops
        // early enough for what it took to be filed.
        var naFatia = 0;
        bool Passou() => ++naFatia >= PassosAoMenos && naFatia % PassosEntreRelogios == 0
            && Stopwatch.GetElapsedTime(inicio).TotalMilliseconds + MsJaGastosNoQuadro + tomados.Count * _msPorArquivado + _folgaDaFatia >= msPorQuadro;
        bool Pausar() => ++passos % passosPorQuadro == 0 || Passou();

        // What the share that ends now took beyond its time, for the next ones to stop that much sooner.
        void Medir()
        {
            if (!primeira) return;

            var alem = Stopwatch.GetElapsedTime(inicio).TotalMilliseconds + MsJaGastosNoQuadro - msPorQuadro;
            _folgaDaFatia = Math.Clamp(alem, _folgaDaFatia, MaisFolga);
            var proprio = _quadroMedido == Clock.FrameCount ? _msNoNucleoDoQuadro : 0;
            PassadaNoNucleo = (Clock.FrameCount, ThreadClock.Milliseconds() - noNucleo + proprio ?? 0);
        }

        // A share begins: the clocks it is measured by start again.
        void Retomar() => (inicio, naFatia, noNucleo) = (Stopwatch.GetTimestamp(), 0, primeira ? ThreadClock.Milliseconds() : null);

        // The groups, inactive ones too, and the renderers under active objects, found on one walk of the scenes' trees that
        // takes its share of a frame as the steps below do: the whole island's walk was a frame of 30 ms of its own.
        List<LodGroup> achados = [], doNo = [];
        List<MeshRenderer> renderers = [], doNoRenderers = [];
        var caminho = new Stack<(SceneObject No, bool Ativo)>();
        foreach (var cena in cenas)
        {
            for (var i = cena.Roots.Count - 1; i >= 0; i--) caminho.Push((cena.Roots[i], true));
        }

        while (caminho.TryPop(out var passo))
        {
            if (Passou())
            {
                Medir();
                yield return null;
                Retomar();
            }

            var (no, ativo) = passo;
            if (no.IsDestroyed) continue;

            achados.AddRange(no.GetAll(doNo));
            if (ativo) renderers.AddRange(no.GetAll(doNoRenderers));
            var filhos = no.Children;
            for (var i = filhos.Count - 1; i >= 0; i--) caminho.Push((filhos[i], ativo && filhos[i].IsActiveSelf));
        }

        foreach (var grupo in achados)
        {
            if (Pausar())
            {
                Medir();
                yield return null;
                Retomar();
            }

            if (grupo.IsDestroyed) continue;

            // Each of a group's renderers is set aside whether the group is taken or not, so that none is taken on its own.
            var niveis = grupo.Levels;
            doGrupo.Clear();
            foreach (var nivel in niveis)
            {
                foreach (var renderer in nivel.Renderers)
                {
                    if (renderer.Exists() && fora.Add(renderer)) doGrupo.Add(renderer);
                }
            }

            if (!EhCenario(grupo) || Caixa(doGrupo) is not { } caixa) continue;
            if (caixa.Size.Y < AlturaMinima && grupo.Get<TulmarCorteComoCobertura>() is null) continue;

            assumidos.Add((grupo, niveis));
            grupos.Add(new Item([.. doGrupo]) { Caixa = caixa });
        }

        foreach (var renderer in renderers)
        {
            if (Pausar())
            {
                Medir();
                yield return null;
                Retomar();
            }

            if (fora.Contains(renderer) || !EhCenario(renderer) || renderer.Bounds is not { Size: { X: <= LarguraMaxima, Z: <= LarguraMaxima } } caixa) continue;

            soltos.Add(new Item([renderer]) { Caixa = caixa, Pequeno = caixa.Size.Y < AlturaMinima });
        }

        // A group is taken from its own levels of detail only once the cut holds it: what a frame's share takes is filed in its
        // squares in that frame, groups first and loose pieces after, in the order found. A cell that left while the walk
        // went on took its pieces with it: shelved ones come back elsewhere, to be found again there.
        var (deGrupos, renderersDeGrupos, deSoltos, pequenos) = (0, 0, 0, 0);
        for (var i = 0; i < grupos.Count; i++)
        {
            if (Pausar())
            {
                Arquivar(tomados);
                Medir();
                yield return null;
                Retomar();
            }

            if (Saiu(grupos[i]) || assumidos[i].Grupo.IsDestroyed) continue;

            Assumir(assumidos[i].Grupo, assumidos[i].Niveis);
            tomados.Add(grupos[i]);
            (deGrupos, renderersDeGrupos) = (deGrupos + 1, renderersDeGrupos + grupos[i].Renderers.Length);
        }

        Arquivar(tomados);
        foreach (var solto in soltos)
        {
            if (Pausar())
            {
                Arquivar(tomados);
                Medir();
                yield return null;
                Retomar();
            }

            if (Saiu(solto)) continue;

            tomados.Add(solto);
            (deSoltos, pequenos) = (deSoltos + 1, pequenos + (solto.Pequeno ? 1 : 0));
        }

        Arquivar(tomados);
        Medir();
        if (primeira) _naPrimeiraPassada = false;

        // Cells arrive by the hundred, and their lines would bury the log.
        if (cenas is [var unica] && TulmarStreamingDoMapa.EhCelula(unica)) yield break;

        Log.Info($"[TulmarCorteEmMetro] sem LOD: {deSoltos} renderers entram no corte "
            + $"({pequenos} pequenos aos {DistanciaDoPequeno:F0} m, o resto aos {Distancia:F0} m).");
        Log.Info($"[TulmarCorteEmMetro] {deGrupos} grupos de {AlturaMinima:F1} m ou mais so saem aos {Distancia:F0} m "
            + $"({renderersDeGrupos} renderers). Jogadores remotos ja registrados: {Moveis.Count}.");
    }

    /// <summary>
    /// Puts what a share of the walk took into the cut and its squares, cuts it by the distance from where the player was last
    /// seen, and empties the list for the next share.
    /// </summary>
    void Arquivar(List<Item> tomados)
    {
        if (tomados.Count == 0) return;

        var inicio = Stopwatch.GetTimestamp();
        _fixos.AddRange(tomados);
        MontarCelulas(tomados);

        // Cut at once from where the player last stood, within the share, rather than all in the cut's next round: a round
        // that met a share's thousands of new pieces hid most of them in one frame, several milliseconds beside the share.
        if (_pontoAtual is { } ponto)
        {
            foreach (var item in tomados) Avaliar(item, item.Caixa.Center, ponto);
        }

        // Measured on a filing of some size only: a few pieces are mostly the filing's fixed part.
        // The most a piece has taken, as the filings vary from share to share (0.37 to 0.78 µs a piece in one walk), and a share
        // foreseeing the last one's cost passed its time whenever the next took more.
        if (tomados.Count >= PecasParaMedir)
            _msPorArquivado = Math.Max(_msPorArquivado, Stopwatch.GetElapsedTime(inicio).TotalMilliseconds / tomados.Count);
        tomados.Clear();
    }

    static bool Saiu(Item item) =>
        Array.TrueForAll(item.Renderers, static renderer => renderer.IsDestroyed || renderer.Object.IsShelved);

    static Bounds? Caixa(List<Renderer> renderers)
    {
        Bounds? caixa = null;
        foreach (var renderer in renderers) caixa = caixa?.Including(renderer.Bounds) ?? renderer.Bounds;
        return caixa;
    }

    /// <summary>
    /// The island's own pieces, and the lumber yard's piles of planks and logs, which stand as still as they do: only what stands
    /// under the map's own roots, since anything else may move away from where it was found.
    /// </summary>
    static bool EhCenario(Component peca) =>
        peca.Exists() && peca.Object.IsActive && peca.Object.Root.Name is var raiz
        && (raiz.StartsWith("MapaNovo", StringComparison.Ordinal) || raiz == TulmarSerrar.RaizDasPilhas);
}
