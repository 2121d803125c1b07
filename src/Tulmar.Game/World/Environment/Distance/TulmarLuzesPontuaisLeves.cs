namespace Tulmar.Game;

/// <summary>
/// Keeps the map's decorative lamps off on the light presets, and, while they may shine, a lamp too faint to see a metre before
/// the camera, so that the drawing of point lights never starts or stops with the first lamp that comes into view.
/// </summary>
public sealed class TulmarLuzesPontuaisLeves : Component
{
    public const string Grupo = "Point Lights";
    public const int AcendeAPartirDe = 2;
    public const string NomeDoAquecedor = "Tulmar_AquecedorDeLuzExtra";

    const float AlcanceDoAquecedor = 0.05f, IntensidadeDoAquecedor = 0.0001f, ACadaSegundos = 1;

    Light[] _luzes = [];
    int _nivel = -1;
    float _proxima;
    Light? _aquecedor;

    /// <summary>Keeps the faint lamp away for good.</summary>
    public static bool AquecedorDesligado { get; set; }

    public static string Estado() => Live.First<TulmarLuzesPontuaisLeves>() is { _luzes: var luzes }
        ? $"{luzes.Length} luzes, {luzes.Count(luz => luz.Exists() && luz.Enabled)} acesas, qualidade {RenderQuality.Level}"
        : "sem controlador";

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Iniciar()
    {
        if (!App.IsHeadless) SceneObject.Persistent("Tulmar_LuzesPontuaisLeves").Add<TulmarLuzesPontuaisLeves>();
    }

    protected override void OnEnable() => Scenes.Loaded += Procurar;

    protected override void OnDisable() => Scenes.Loaded -= Procurar;

    protected override void OnStart() => Procurar(Scenes.Active, SceneMode.Single);

    protected override void OnFrame()
    {
        Aquecer();
        if (Clock.UnscaledTime < _proxima) return;

        Aplicar();
    }

    void Aplicar()
    {
        _proxima = Clock.UnscaledTime + ACadaSegundos;
        if (_nivel == RenderQuality.Level) return;

        _nivel = RenderQuality.Level;
        foreach (var luz in _luzes) luz.OrNull()?.Enabled = _nivel >= AcendeAPartirDe;
    }

    void Aquecer()
    {
        var camera = Camera.Main;
        var quer = !AquecedorDesligado && camera is not null && RenderQuality.Level >= AcendeAPartirDe;
        if (!_aquecedor.Exists())
        {
            if (!quer) return;

            _aquecedor = Object.AddChild(NomeDoAquecedor).Add(new Light
            {
                Type = LightKind.Point,
                Range = AlcanceDoAquecedor,
                Intensity = IntensidadeDoAquecedor,
                Shadows = LightShadows.None,
            });
        }

        _aquecedor.Enabled = quer;
        if (quer) _aquecedor.Object.Position = camera!.Object.Position + camera.Object.Forward;
    }

    void Procurar(Scene cena, SceneMode modo)
    {
        if (TulmarStreamingDoMapa.EhCelula(cena)) return;

        _luzes = Array.FindAll(Live.All<Light>(includeInactive: true), luz =>
            luz.Type == LightKind.Point && luz.Object.Parent?.Name == Grupo);
        _nivel = -1;
        Aplicar();
    }
}
