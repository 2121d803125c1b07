/*
 * Collects the looping emitters of the named maps when enabled and again after a scene that is not
 * a streamed cell loads, then in periodic passes starts those within the quality level's reach of
 * the main camera and stops the rest. A single persistent component, absent when headless, owns
 * the list, and the static counts read from it.
 */
namespace Tulmar.Game;

/// <summary>Plays the map's looping particles only near the camera.</summary>
public sealed class TulmarParticulasPorDistancia : Component
{
    /// <summary>
    /// Indexed directly by the quality level, so each level needs an entry. The 0 at level 0 keeps
    /// everything stopped, since no distance is below it.
    /// </summary>
    static readonly float[] AlcancePorQualidade = [0, 40, 40, 80, 150];
    static readonly string[] Mapas = ["Tulmar_Mapa01", "Tulmar_Ilha2", "Tulmar_MapaNovo", "Tulmar_ZonaDeConflito"];

    static TulmarParticulasPorDistancia? _eu;

    readonly List<ParticleEmitter> _sistemas = [];
    Cadencia _passada;

    public static int Tocando { get; private set; }
    public static int Controlados => _eu.OrNull()?._sistemas.Count ?? 0;

    public void Procurar() => Live.All(_sistemas).RemoveAll(sistema => !sistema.Loop || !sistema.PlayOnEnable
        || sistema.Object.Parent?.GetInParents<ParticleEmitter>() is not null
        || !Mapas.Any(mapa => sistema.Object.Scene?.Name.StartsWith(mapa, StringComparison.Ordinal) == true));

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (!App.IsHeadless) _eu = SceneObject.Persistent("TulmarParticulasPorDistancia").Add<TulmarParticulasPorDistancia>();
    }

    protected override void OnEnable()
    {
        Scenes.Loaded += AoCarregar;
        Procurar();
    }

    protected override void OnDisable() => Scenes.Loaded -= AoCarregar;

    protected override void OnFrame()
    {
        if (!_passada.Venceu(0.5f) || Camera.Main is not { } camera) return;

        Tocando = 0;
        // Destroyed emitters go first, because the loop reads each one's position.
        _sistemas.RemoveAll(static sistema => sistema.IsDestroyed);
        foreach (var sistema in _sistemas)
        {
            var perto = Vector3.Distance(sistema.Position, camera.Position) < AlcancePorQualidade[RenderQuality.Level];
            if (perto) Tocando++;
            if (perto && !sistema.IsPlaying) sistema.Play();
            else if (!perto && sistema.IsPlaying) sistema.Stop(clear: true);
        }
    }

    void AoCarregar(Scene cena, SceneMode modo)
    {
        if (!TulmarStreamingDoMapa.EhCelula(cena)) After(1, Procurar);
    }
}
