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
    // leaves the screen by its own levels of detail, as it did before the walk, and a loose piece is drawn.
    const int PassosEntreRelogios = 64;

    /// <summary>What the first walk through the island may spend of a frame, some steps at least.</summary>
    public double MsDaPrimeiraPassadaPorQuadro { get; init; } = 4;

    readonly List<Item> _saidos = [];
    bool _comecou;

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
        _comecou = true;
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
        bool Pausar() => ++passos % passosPorQuadro == 0
            || (passos % PassosEntreRelogios == 0 && Stopwatch.GetElapsedTime(inicio).TotalMilliseconds >= msPorQuadro);

        foreach (var grupo in cenas.SelectMany(cena => cena.Todos<LodGroup>(inativos: true)).ToArray())
        {
            if (Pausar())
            {
                yield return null;
                inicio = Stopwatch.GetTimestamp();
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

        foreach (var renderer in cenas.SelectMany(cena => cena.Todos<MeshRenderer>()).Where(renderer => !fora.Contains(renderer)).ToArray())
        {
            if (Pausar())
            {
                yield return null;
                inicio = Stopwatch.GetTimestamp();
            }

            if (!EhCenario(renderer) || renderer.Bounds is not { Size: { X: <= LarguraMaxima, Z: <= LarguraMaxima } } caixa) continue;

            soltos.Add(new Item([renderer]) { Caixa = caixa, Pequeno = caixa.Size.Y < AlturaMinima });
        }

        // A group is taken from its own levels of detail only once the cut holds it. A cell that left while the walk went
        // on took its pieces with it: shelved ones come back elsewhere, to be found again there.
        for (var i = grupos.Count - 1; i >= 0; i--)
        {
            if (Saiu(grupos[i]) || assumidos[i].Grupo.IsDestroyed) grupos.RemoveAt(i);
            else Assumir(assumidos[i].Grupo, assumidos[i].Niveis);
        }

        soltos.RemoveAll(Saiu);
        _fixos.AddRange(grupos);
        _fixos.AddRange(soltos);
        MontarCelulas(grupos);
        MontarCelulas(soltos);

        // Cells arrive by the hundred, and their lines would bury the log.
        if (cenas is [var unica] && TulmarStreamingDoMapa.EhCelula(unica)) yield break;

        Log.Info($"[TulmarCorteEmMetro] sem LOD: {soltos.Count} renderers entram no corte "
            + $"({soltos.Count(item => item.Pequeno)} pequenos aos {DistanciaDoPequeno:F0} m, o resto aos {Distancia:F0} m).");
        Log.Info($"[TulmarCorteEmMetro] {grupos.Count} grupos de {AlturaMinima:F1} m ou mais so saem aos {Distancia:F0} m "
            + $"({grupos.Sum(item => item.Renderers.Length)} renderers). Jogadores remotos ja registrados: {Moveis.Count}.");
    }

    static bool Saiu(Item item) =>
        Array.TrueForAll(item.Renderers, static renderer => renderer.IsDestroyed || renderer.Object.IsShelved);

    static Bounds? Caixa(List<Renderer> renderers)
    {
        Bounds? caixa = null;
        foreach (var renderer in renderers) caixa = caixa?.Including(renderer.Bounds) ?? renderer.Bounds;
        return caixa;
    }

    /// <summary>Only what stands under the map's own roots: anything else may move away from where it was found.</summary>
    /// <summary>The island's own pieces, and the lumber yard's piles of planks and logs, which stand as still as they do.</summary>
    static bool EhCenario(Component peca) =>
        peca.Exists() && peca.Object.IsActive && peca.Object.Root.Name is var raiz
        && (raiz.StartsWith("MapaNovo", StringComparison.Ordinal) || raiz == TulmarSerrar.RaizDasPilhas);
}
