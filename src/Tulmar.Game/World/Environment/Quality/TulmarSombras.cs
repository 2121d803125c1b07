using System.Diagnostics;

namespace Tulmar.Game;

/// <summary>Keeps the player's shadow setting true while scenes come and go. Small things cast none.</summary>
public sealed partial class TulmarSombras : Component
{
    public const float MaiorDistancia = 80;

    const float LimiarPequeno = 1;
    const float IntervaloDasLuzes = 2;

    static readonly float[] EsperasDaVarredura = [1, 10, 30];

    /// <summary>A sweep's share of one frame: a town holds tens of thousands of renderers, more than a frame should walk.</summary>
    static readonly TimeSpan FatiaDaVarredura = TimeSpan.FromMilliseconds(0.4);

    /// <summary>How many renderers are looked at between two looks at the clock.</summary>
    const int PorConsulta = 32;

    static TulmarSombras? _instancia;

    /// <summary>The renderer's shadow reach and map size before the player's setting first changed them.</summary>
    static Original? _original;

    readonly List<Light> _luzes = [];
    readonly Dictionary<Light, (bool QuerSombra, LightShadows Escrevi)> _desejos = [];
    readonly Dictionary<Renderer, ShadowCasting> _desligados = [];

    /// <summary>While a sweep runs: those it switched off before it began and has not reached yet, still off.</summary>
    readonly Dictionary<Renderer, ShadowCasting> _aRever = [];

    /// <summary>The mesh renderers a running sweep walks, taken when it began, and the next one it looks at (-1: no sweep runs).</summary>
    readonly List<Component> _aVarrer = [];
    int _proximoAVarrer = -1;
    double _varreduraMs;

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
    public static int PequenosDesligados => _instancia.OrNull() is { } sombras ? sombras._desligados.Count + sombras._aRever.Count : 0;

    /// <summary>Whether a sweep is still walking the renderers, a share each frame.</summary>
    public static bool Varrendo => _instancia.OrNull()?._proximoAVarrer >= 0;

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

    public static void NaCelulaSaiu()
    {
        if (_instancia.OrNull() is not { } sombras) return;

        sombras._desligados.Tirar();
        sombras._aRever.Tirar();
    }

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
        // The frame that gathers a sweep's renderers walks what is left of its share after the gathering.
        var inicio = Stopwatch.GetTimestamp();
        if (_varreduras.RemoveAll(static quando => Clock.UnscaledTime >= quando) > 0) Varrer();
        SeguirVarredura(inicio);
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

    /// <summary>
    /// Begins a sweep, or begins it again from the start. What it switched off stays off until the walk reaches it, and is
    /// then switched off again or given back its own mode, so that no small thing casts a shadow for a frame in between
    /// and no renderer is filed again for nothing.
    /// </summary>
    void Varrer()
    {
        foreach (var (renderer, modo) in _desligados) _aRever.TryAdd(renderer, modo);
        _desligados.Clear();
        _varreduraMs = 0;
        if (SemSombra)
        {
            Devolver();
            _aVarrer.Clear();
            _proximoAVarrer = -1;
            return;
        }

        // Every renderer woken, inactive ones too, copied without a look at any: a look at each would cost the gathering frame
        // a millisecond in a town, and the walk looks at each anyway, within its share.
        Live.WokenCopied<MeshRenderer>(_aVarrer);
        _proximoAVarrer = 0;
    }

    /// <summary>
    /// Walks the sweep's renderers on until the frame's share, counted from <paramref name="inicio"/>, is spent (a few at
    /// least); at the end, gives back what it did not meet.
    /// </summary>
    void SeguirVarredura(long inicio)
    {
        if (_proximoAVarrer < 0) return;

        while (_proximoAVarrer < _aVarrer.Count)
        {
            var ate = Math.Min(_proximoAVarrer + PorConsulta, _aVarrer.Count);
            for (; _proximoAVarrer < ate; _proximoAVarrer++) Rever((MeshRenderer)_aVarrer[_proximoAVarrer]);
            if (Stopwatch.GetElapsedTime(inicio) >= FatiaDaVarredura) break;
        }

        if (_proximoAVarrer >= _aVarrer.Count)
        {
            // What the walk did not meet has gone out of the scenes or out of sight since: it gets its own mode back.
            Devolver();
            _aVarrer.Clear();
            _proximoAVarrer = -1;
        }

        _varreduraMs += Stopwatch.GetElapsedTime(inicio).TotalMilliseconds;
        if (_proximoAVarrer < 0) UltimaVarreduraMs = (float)_varreduraMs;
    }

    /// <summary>The sweep's rule for one renderer, from the mode it would have of its own.</summary>
    void Rever(MeshRenderer renderer)
    {
        var proprio = _aRever.Remove(renderer, out var antes);
        if (renderer.IsDestroyed) return;

        var modo = proprio ? antes : renderer.Shadows;
        if (!renderer.Object.IsActive || !Pequeno(renderer, modo))
        {
            renderer.Shadows = modo;
            return;
        }

        _desligados[renderer] = modo;
        renderer.Shadows = ShadowCasting.Off;
    }

    void Devolver()
    {
        foreach (var (renderer, modo) in _aRever)
        {
            if (!renderer.IsDestroyed) renderer.Shadows = modo;
        }

        _aRever.Clear();
    }

    // One that is there only for its shadow would come into sight if this touched it.
    static bool Pequeno(Renderer renderer, ShadowCasting modo) =>
        modo is not (ShadowCasting.Off or ShadowCasting.ShadowsOnly) && renderer.Bounds.Size.MaiorLado() < LimiarPequeno;

    void Filtrar(IReadOnlyList<MeshRenderer> renderers)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!Pequeno(renderer, renderer.Shadows)) continue;

            _desligados[renderer] = renderer.Shadows;
            renderer.Shadows = ShadowCasting.Off;
        }
    }
}
