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

    readonly List<Vigiado> _vigiados = [];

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

    protected override void OnStart() => StartRoutine(Procurar());

    protected override void OnLateFrame()
    {
        foreach (var vigiado in _vigiados) vigiado.Desligar(vigiado.Oculto);
    }

    void AoCarregar(Scene cena, SceneMode modo)
    {
        if (!TulmarStreamingDoMapa.EhCelula(cena)) StartRoutine(Procurar());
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
            var porMim = new Dictionary<Component, Vigiado>();
            foreach (var vigiado in _vigiados) porMim.TryAdd(vigiado.Componente, vigiado);

            var (achados, pilha) = (new List<Vigiado>(), new Stack<SceneObject>(RaizesForaDasCelulas()));
            var fatia = Stopwatch.StartNew();
            while (pilha.TryPop(out var no))
            {
                if (!no.Exists()) continue;

                // By index: the components come as a read-only list, whose enumerator would be a new object at every node.
                var componentes = no.Components;
                for (var i = 0; i < componentes.Count; i++)
                {
                    if (componentes[i] is ClipMask or ScrollView && !componentes[i].IsDestroyed) Vigiar(componentes[i], porMim, achados);
                }

                foreach (var filho in no.Children) pilha.Push(filho);
                if (fatia.Elapsed.TotalMilliseconds < FatiaMs) continue;

                yield return null;
                fatia.Restart();
            }

            foreach (var vigiado in _vigiados) vigiado.Desligar(false);
            _vigiados.Clear();
            _vigiados.AddRange(achados);
        }
    }

    /// <summary>Streamed cells hold scenery only, and walking them, many at a time, would cost a frame its budget.</summary>
    static List<SceneObject> RaizesForaDasCelulas() =>
        [.. Scenes.All.Where(cena => !TulmarStreamingDoMapa.EhCelula(cena)).Append(Scenes.Kept).SelectMany(cena => cena.Roots)];

    /// <summary>A component that this watch switched off is still one to watch: the old watch gives it back at the swap.</summary>
    static void Vigiar(Component componente, Dictionary<Component, Vigiado> porMim, List<Vigiado> achados)
    {
        var ligado = componente.Enabled || (porMim.TryGetValue(componente, out var antigo) && antigo.DesligadoPorMim);
        var grupos = componente.Object.GetAllInParents<UiGroup>(includeInactive: true);
        var ultimo = Array.FindIndex(grupos, grupo => grupo.IgnoresParents);
        if (ligado && grupos.Length > 0) achados.Add(new(componente, ultimo < 0 ? grupos : grupos[..(ultimo + 1)]));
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
