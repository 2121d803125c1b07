using System.Diagnostics;

namespace Tulmar.Game;

/// <summary>Keeps the player's shadow setting true while scenes come and go. Small things cast none.</summary>
public sealed partial class TulmarSombras : Component
{
    public const float MaiorDistancia = 80;

    const float LimiarPequeno = 1;
    const float IntervaloDasLuzes = 2;

    static readonly float[] EsperasDaVarredura = [1, 10, 30];

    static TulmarSombras? _instancia;

    /// <summary>The renderer's shadow reach and map size before the player's setting first changed them.</summary>
    static Original? _original;

    readonly List<Light> _luzes = [];
    readonly Dictionary<Light, (bool QuerSombra, LightShadows Escrevi)> _desejos = [];
    readonly Dictionary<Renderer, ShadowCasting> _desligados = [];

    /// <summary>A streamed cell's renderers, gathered into a list kept for the next cell and emptied after each.</summary>
    readonly List<MeshRenderer> _daCelula = [];
    readonly List<float> _varreduras = [];
    Cadencia _buscaDeLuzes;
    bool _filtrava;

    public enum Modo { Desligada, Simples, Completa }

    public readonly record struct Original(float Distancia, int Resolucao);

    public static Modo ModoAtual { get; set; } = Modo.Simples;
    public static float DistanciaAtual { get; set; } = 25;
    public static float UltimaVarreduraMs { get; private set; } = -1;
    public static bool SemSombra => ModoAtual == Modo.Desligada || DistanciaAtual < 1;
    public static int PequenosDesligados => _instancia.OrNull()?._desligados.Count ?? 0;

    static LightShadows TipoDoModo => SemSombra ? LightShadows.None : ModoAtual == Modo.Completa ? LightShadows.Soft : LightShadows.Hard;

    public static void Aplicar(Modo modo, float distancia)
    {
        (ModoAtual, DistanciaAtual) = (modo, Math.Clamp(distancia, 0, MaiorDistancia));
        if (App.IsHeadless) return;

        _instancia = TulmarServicos.Garantir(_instancia, "[TulmarSombras]");
        _original ??= new(RenderQuality.ShadowDistance, RenderQuality.ShadowResolution);
        RenderQuality.ShadowDistance = SemSombra ? 0 : DistanciaAtual;
        RenderQuality.ShadowResolution = modo == Modo.Completa ? 2048 : 1024;
        if (_instancia._filtrava == SemSombra) VarrerDeNovo();
        _instancia._filtrava = !SemSombra;
        _instancia.AplicarLuzes();
    }

    public static void NaCelula(Scene cena)
    {
        if (SemSombra || !cena.IsLoaded || _instancia.OrNull() is not { } sombras) return;

        sombras.Filtrar(cena.Todos(sombras._daCelula));
        sombras._daCelula.Clear();
    }

    public static void NaCelulaSaiu() => _instancia.OrNull()?._desligados.Tirar();

    /// <summary>Gives the renderer back the shadow reach and map size it had before the player's setting, for a probe to compare.</summary>
    public static void RestaurarPipelines()
    {
        if (_original is not { } original) return;

        (RenderQuality.ShadowDistance, RenderQuality.ShadowResolution) = (original.Distancia, original.Resolucao);
        _original = null;
    }

    public static void VarrerDeNovo() => _instancia.OrNull()?._varreduras.Add(0);

    protected override void OnEnable()
    {
        Scenes.Loaded += AoCarregarCena;
        AoCarregarCena(Scenes.Active, SceneMode.Single);
    }

    protected override void OnDisable() => Scenes.Loaded -= AoCarregarCena;

    protected override void OnLateFrame()
    {
        AplicarLuzes();
        if (_varreduras.RemoveAll(static quando => Clock.UnscaledTime >= quando) > 0) Varrer();
        PorManchas();
    }

    void AoCarregarCena(Scene cena, SceneMode modo)
    {
        if (TulmarStreamingDoMapa.EhCelula(cena)) return;

        _varreduras.AddRange(EsperasDaVarredura.Select(espera => Clock.UnscaledTime + espera));
        _buscaDeLuzes = default;
    }

    void AplicarLuzes()
    {
        if (_buscaDeLuzes.Venceu(IntervaloDasLuzes) || _luzes.Exists(static luz => luz.IsDestroyed))
        {
            Live.All(_luzes).RemoveAll(static luz => luz.Type != LightKind.Directional);
            _desejos.Tirar();
        }

        foreach (var luz in _luzes)
        {
            // Whatever was not written here is the light's own wish.
            if (!_desejos.TryGetValue(luz, out var desejo) || desejo.Escrevi != luz.Shadows)
            {
                desejo.QuerSombra = luz.Shadows != LightShadows.None;
            }

            luz.Shadows = desejo.QuerSombra ? TipoDoModo : LightShadows.None;
            _desejos[luz] = (desejo.QuerSombra, luz.Shadows);
        }
    }

    void Varrer()
    {
        var inicio = Stopwatch.GetTimestamp();
        foreach (var (renderer, modo) in _desligados) renderer.Shadows = modo;
        _desligados.Clear();
        if (SemSombra) return;

        Filtrar(Live.All<MeshRenderer>());
        UltimaVarreduraMs = (float)Stopwatch.GetElapsedTime(inicio).TotalMilliseconds;
    }

    void Filtrar(IReadOnlyList<MeshRenderer> renderers)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];

            // One that is there only for its shadow would come into sight if this touched it.
            if (renderer.Shadows is ShadowCasting.Off or ShadowCasting.ShadowsOnly || renderer.Bounds.Size.MaiorLado() >= LimiarPequeno)
            {
                continue;
            }

            _desligados[renderer] = renderer.Shadows;
            renderer.Shadows = ShadowCasting.Off;
        }
    }
}
