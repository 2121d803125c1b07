using System.Collections;

namespace Tulmar.Game;

/// <summary>Keeps the masks and scroll views of fully faded panels switched off, so that they cost nothing.</summary>
[Order(1000)]
public sealed class TulmarPaineisOcultos : Component
{
    static readonly float[] Esperas = [0, 1, 4, 10];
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

    IEnumerator Procurar()
    {
        foreach (var espera in Esperas)
        {
            yield return Wait.RealSeconds(espera);
            foreach (var vigiado in _vigiados) vigiado.Desligar(false);
            _vigiados.Clear();
            foreach (var raiz in RaizesForaDasCelulas())
            {
                foreach (var mascara in raiz.GetAllInChildren<ClipMask>(includeInactive: true)) Vigiar(mascara);
                foreach (var lista in raiz.GetAllInChildren<ScrollView>(includeInactive: true)) Vigiar(lista);
            }
        }
    }

    /// <summary>Streamed cells hold scenery only, and walking them, many at a time, would cost a frame its budget.</summary>
    static List<SceneObject> RaizesForaDasCelulas() =>
        [.. Scenes.All.Where(cena => !TulmarStreamingDoMapa.EhCelula(cena)).Append(Scenes.Kept).SelectMany(cena => cena.Roots)];

    void Vigiar(Component componente)
    {
        var grupos = componente.Object.GetAllInParents<UiGroup>(includeInactive: true);
        var ultimo = Array.FindIndex(grupos, grupo => grupo.IgnoresParents);
        if (componente.Enabled && grupos.Length > 0) _vigiados.Add(new(componente, ultimo < 0 ? grupos : grupos[..(ultimo + 1)]));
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
