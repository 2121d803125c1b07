using System.Collections;

namespace Tulmar.Game;

// Finding the scenery, at the start and in every cell that arrives.
public sealed partial class TulmarCorteEmMetro
{
    const float LimiarFinal = 0.0001f;
    const float AlturaMinima = 1;
    const float LarguraMaxima = 400;
    const int PassosPorQuadro = 100;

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
        StartRoutine(Coletar([.. Scenes.All], passosPorQuadro: int.MaxValue));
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
            var saiu = Array.TrueForAll(item.Renderers, static renderer => renderer.IsDestroyed || renderer.Object.IsShelved);

            // Scenery put away comes back elsewhere, to be found again there: it must not come back hidden.
            if (saiu) item.Aplicar(esconder: false);
            if (saiu) _saidos.Add(item);
            return saiu;
        });
        TirarDasCelulas(_saidos);
    }

    IEnumerator Coletar(Scene[] cenas, int passosPorQuadro)
    {
        var fora = Moveis.SelectMany(item => item.Renderers).ToHashSet();
        List<Item> grupos = [], soltos = [];
        List<Renderer> doGrupo = [];
        var passos = 0;
        foreach (var grupo in cenas.SelectMany(cena => cena.Todos<LodGroup>(inativos: true)).ToArray())
        {
            if (++passos % passosPorQuadro == 0) yield return null;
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

            Assumir(grupo, niveis);
            grupos.Add(new Item([.. doGrupo]) { Caixa = caixa });
        }

        foreach (var renderer in cenas.SelectMany(cena => cena.Todos<MeshRenderer>()).Where(renderer => !fora.Contains(renderer)).ToArray())
        {
            if (++passos % passosPorQuadro == 0) yield return null;
            if (!EhCenario(renderer) || renderer.Bounds is not { Size: { X: <= LarguraMaxima, Z: <= LarguraMaxima } } caixa) continue;

            soltos.Add(new Item([renderer]) { Caixa = caixa, Pequeno = caixa.Size.Y < AlturaMinima });
        }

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

    static Bounds? Caixa(List<Renderer> renderers)
    {
        Bounds? caixa = null;
        foreach (var renderer in renderers) caixa = caixa?.Including(renderer.Bounds) ?? renderer.Bounds;
        return caixa;
    }

    /// <summary>Only what stands under the map's own roots: anything else may move away from where it was found.</summary>
    static bool EhCenario(Component peca) =>
        peca.Exists() && peca.Object.IsActive && peca.Object.Root.Name.StartsWith("MapaNovo", StringComparison.Ordinal);
}
