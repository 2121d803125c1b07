using System.Collections;
using System.Diagnostics;

namespace Tulmar.Game;

/// <summary>Keeps the masks and scroll views of fully faded panels switched off, so that they cost nothing.</summary>
[Order(1000)]
public sealed class TulmarPaineisOcultos : Component
{
    static readonly float[] Esperas = [0, 1, 4, 10];

    /// <summary>How long a frame gives the walk for masks and scroll views.</summary>
    const double FatiaMs = 2;
    static TulmarPaineisOcultos? _eu;

    List<Vigiado> _vigiados = [], _achados = [];

    // The walk's own buffers, kept from one walk to the next: the island's scenery hangs thousands of objects under a few
    // roots, and a stack grown afresh for each walk was a quarter of a megabyte in the frame that met them.
    readonly Stack<SceneObject> _pilha = new();
    readonly List<SceneObject> _raizes = [];
    readonly Dictionary<Component, Vigiado> _porMim = [];
    readonly List<UiGroup> _grupos = [];
    Routine? _procura;

    public static int Vigiados => Lista.Count;
    public static int Desligados => Lista.Count(vigiado => vigiado.DesligadoPorMim);

    static List<Vigiado> Lista => _eu.OrNull()?._vigiados ?? [];

    public static void Conferir(out int visiveisDesligados, out int ocultosLigados)
    {
        var ativos = Lista.FindAll(vigiado => vigiado.Componente.Exists() && vigiado.Componente.Object.IsActive);
        visiveisDesligados = ativos.Count(vigiado => !vigiado.Oculto && !vigiado.Componente.Enabled);
        ocultosLigados = ativos.Count(vigiado => vigiado.Oculto && vigiado.Componente.Enabled);
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (!App.IsHeadless) _eu = SceneObject.Persistent(nameof(TulmarPaineisOcultos)).Add<TulmarPaineisOcultos>();
    }

    protected override void OnEnable() => Scenes.Loaded += AoCarregar;

    protected override void OnDisable() => Scenes.Loaded -= AoCarregar;

    protected override void OnStart() => ProcurarDeNovo();

    protected override void OnLateFrame()
    {
        foreach (var vigiado in _vigiados) vigiado.Desligar(vigiado.Oculto);
    }

    void AoCarregar(Scene cena, SceneMode modo)
    {
        if (!TulmarStreamingDoMapa.EhCelula(cena)) ProcurarDeNovo();
    }

    /// <summary>A scene that comes starts the walks over: they look at everything, and share the walk's buffers.</summary>
    void ProcurarDeNovo()
    {
        _procura?.Stop();
        _procura = StartRoutine(Procurar());
    }

    /// <summary>
    /// Walks every tree outside the cells for masks and scroll views a slice a frame, and only then swaps the new watch for
    /// the old: the first walk comes with the player's first frame on the island, which has enough of its own.
    /// </summary>
    IEnumerator Procurar()
    {
        foreach (var espera in Esperas)
        {
            yield return Wait.RealSeconds(espera);
            _porMim.Clear();
            foreach (var vigiado in _vigiados) _porMim.TryAdd(vigiado.Componente, vigiado);

            _achados.Clear();
            _pilha.Clear();
            JuntarRaizesForaDasCelulas(_raizes);
            foreach (var raiz in _raizes) _pilha.Push(raiz);
            var fatia = Stopwatch.StartNew();
            while (_pilha.TryPop(out var no))
            {
                if (!no.Exists()) continue;

                // By index: the components come as a read-only list, whose enumerator would be a new object at every node.
                var componentes = no.Components;
                for (var i = 0; i < componentes.Count; i++)
                {
                    if (componentes[i] is ClipMask or ScrollView && !componentes[i].IsDestroyed) Vigiar(componentes[i]);
                }

                foreach (var filho in no.Children) _pilha.Push(filho);
                if (fatia.Elapsed.TotalMilliseconds < FatiaMs) continue;

                yield return null;
                fatia.Restart();
            }

            _raizes.Clear();
            foreach (var vigiado in _vigiados) vigiado.Desligar(false);
            (_vigiados, _achados) = (_achados, _vigiados);
            // The new list takes over at once: a faded panel's mask never stands on for the rest of the frame, and what is
            // read of the watch before the late frame already counts what it keeps off.
            foreach (var vigiado in _vigiados) vigiado.Desligar(vigiado.Oculto);
            _achados.Clear();
            _porMim.Clear();
        }
    }

    /// <summary>Streamed cells hold scenery only, and walking them, many at a time, would cost a frame its budget.</summary>
    static void JuntarRaizesForaDasCelulas(List<SceneObject> raizes)
    {
        raizes.Clear();
        for (var i = 0; i < Scenes.All.Count; i++)
        {
            if (!TulmarStreamingDoMapa.EhCelula(Scenes.All[i])) raizes.AddRange(Scenes.All[i].Roots);
        }

        raizes.AddRange(Scenes.Kept.Roots);
    }

    /// <summary>A component that this watch switched off is still one to watch: the old watch gives it back at the swap.</summary>
    void Vigiar(Component componente)
    {
        var ligado = componente.Enabled || (_porMim.TryGetValue(componente, out var antigo) && antigo.DesligadoPorMim);
        if (!ligado) return;

        var grupos = componente.Object.GetAllInParents(_grupos, includeInactive: true);
        if (grupos.Count == 0) return;

        var ultimo = grupos.FindIndex(static grupo => grupo.IgnoresParents);
        _achados.Add(new(componente, [.. grupos.Take(ultimo < 0 ? grupos.Count : ultimo + 1)]));
    }

    sealed class Vigiado(Component componente, UiGroup[] grupos)
    {
        public Component Componente => componente;
        public bool DesligadoPorMim { get; private set; }
        public bool Oculto => Array.Exists(grupos, static grupo => grupo.Alpha <= 0);

        public void Desligar(bool sim)
        {
            if (componente.Exists() && (sim ? componente.Enabled : DesligadoPorMim)) (componente.Enabled, DesligadoPorMim) = (!sim, sim);
        }
    }
}
