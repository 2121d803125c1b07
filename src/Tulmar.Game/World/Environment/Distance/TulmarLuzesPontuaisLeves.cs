namespace Tulmar.Game;

/// <summary>Keeps the map's decorative lamps off on the light presets.</summary>
public sealed class TulmarLuzesPontuaisLeves : Component
{
    public const string Grupo = "Point Lights";
    public const int AcendeAPartirDe = 2;

    Light[] _luzes = [];
    int _nivel = -1;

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
        if (_nivel == RenderQuality.Level) return;

        _nivel = RenderQuality.Level;
        foreach (var luz in _luzes) luz.OrNull()?.Enabled = _nivel >= AcendeAPartirDe;
    }

    void Procurar(Scene cena, SceneMode modo)
    {
        if (TulmarStreamingDoMapa.EhCelula(cena)) return;

        _luzes = Array.FindAll(Live.All<Light>(includeInactive: true), luz =>
            luz.Type == LightKind.Point && luz.Object.Parent?.Name == Grupo);
        _nivel = -1;
    }
}
