/*
 * Rewrites the scene's light in each late frame. Cobertura picks the weather, Nublado turns its
 * cloud cover into an overcast factor from 0 to 1, and AplicarTabela (a world with a clock) or
 * AplicarCena (anything else) works out the values and hands them to the Escrever methods. The
 * moon is written apart, by AplicarLua, when a camera renders. OnEnable records the scene's fog
 * density and ambient mode, and OnDisable puts them back along with the tints and the profile.
 */
namespace Tulmar.Game;

/// <summary>
/// Sets the light, the fog and the sky in every frame: in a world from the hour's table and the weather,
/// elsewhere from the scene's own settings.
/// </summary>
[Order(30)]
public sealed partial class TulmarVisualRealista : Component
{
    const float SombraMinimaNublado = 0.7f;

    /// <summary>
    /// No real colour is negative, so a reader can tell that nothing has been written; NaN does the
    /// same for the two numbers.
    /// </summary>
    static readonly Color NadaEscrito = new(-1, -1, -1, -1);
    static readonly Color SolNublado = new(0.92f, 0.95f, 1), NeblinaNublada = new(0.95f, 0.97f, 1);

    /// <summary>Sunny, partly cloudy and overcast.</summary>
    static readonly float[] Coberturas = [0.32f, 0.54f, 0.86f];

    SceneLighting _cena = new();
    bool _mundo;
    float _densidadeAutorada;
    AmbientMode _modoAutorado;
    Light? _lua;
    Cadencia _buscaDaLua;
    Autorado<Color> _corDaLua;
    Autorado<float> _forcaDaLua;
    (Color Cor, float Forca)? _luaDaTabela;

    /// <summary>0 sunny, 1 partly cloudy, 2 overcast; -1 leaves it to the calendar.</summary>
    public static int ClimaForcado { get; set; } = -1;

    public static float CoberturaAtual { get; private set; }
    public static string ClimaAtual { get; private set; } = "-";
    public static Color AmbienteEscrito { get; private set; } = NadaEscrito;
    public static Color SolCorEscrita { get; private set; } = NadaEscrito;
    public static Color NeblinaCorEscrita { get; private set; } = NadaEscrito;
    public static float SolIntensidadeEscrita { get; private set; } = float.NaN;
    public static float NeblinaDensidadeEscrita { get; private set; } = float.NaN;
    public static float LuaAplicada { get; private set; } = -1;

    public float SombraNublado { get; set; } = 0.45f;
    public float NeblinaNublado { get; set; } = 1;

    /// <summary>The sky to keep in every season.</summary>
    public Material? Ceu { get; set; }

    /// <summary>
    /// Null when the sky uses another shader; the callers then leave the sky alone.
    /// </summary>
    Material? CeuLeve => _cena.Sky.OrNull() is { } ceu && ceu.Shader == Shader.Sky ? ceu : null;

    /// <summary>How overcast a cloud cover looks: none up to about a third, full from about five sixths.</summary>
    internal static float Nublado(float cobertura) => Maths.Smooth((cobertura - 0.35f) * 2);

    public static string Nome(int clima) => clima switch { 0 => "ensolarado", 1 => "parcial", _ => "nublado" };

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => ClimaForcado = -1;

    /// <summary>
    /// _mundo has to be set before TingirVegetacao, whose tints depend on it. In the first tuple
    /// the right side is read before anything is assigned, so _modoAutorado gets the old mode
    /// although the same statement sets a new one. The Autorado records are cleared so that the
    /// scene's present values are read afresh.
    /// </summary>
    protected override void OnEnable()
    {
        _cena = SceneLighting.Current;
        _mundo = TulmarModo.CenaDeMundo(Object.Scene?.Name);
        (_densidadeAutorada, _modoAutorado, _cena.AmbientMode) = (_cena.FogDensity, _cena.AmbientMode, AmbientMode.ThreeColors);
        (_corDoSol, _forcaDoSol, _ambiente, _neblina) = (default, default, default, default);
        if (_mundo && !App.IsHeadless) Object.GetOrAdd<TulmarChuva>();
        if (Ceu.Exists()) TulmarEstacaoDoMundo.CeuFixo = Ceu;

        Camera.FrameRendering += AplicarLua;
        TingirVegetacao();
    }

    protected override void OnDisable()
    {
        Camera.FrameRendering -= AplicarLua;
        DevolverPerfilDoEstilo();
        DevolverVegetacao();

        (AmbienteEscrito, SolCorEscrita, NeblinaCorEscrita) = (NadaEscrito, NadaEscrito, NadaEscrito);
        (SolIntensidadeEscrita, NeblinaDensidadeEscrita) = (float.NaN, float.NaN);
        (_cena.AmbientMode, _cena.FogDensity, _cena.ReflectionIntensity, _cena.Wetness) = (_modoAutorado, _densidadeAutorada, 1, 0);
        if (_cena.Sun.OrNull() is { } sol) (sol.ShadowStrength, sol.Cookie) = (1, null);
        if (_lua.Exists()) (_lua.Color, _lua.Intensity) = (_corDaLua.Valor, _forcaDaLua.Valor);
        if (TulmarEstacaoDoMundo.CeuFixo == Ceu) TulmarEstacaoDoMundo.CeuFixo = null;

        // The lobby must not inherit the last world's rain.
        if (_mundo) TulmarClima.Atual = default;
    }

    protected override void OnLateFrame()
    {
        (ClimaAtual, CoberturaAtual) = Cobertura();
        var nublado = Nublado(CoberturaAtual);
        // Cleared first so that, without the table, AplicarLua falls back to the authored moon and
        // not to an earlier frame's.
        _luaDaTabela = null;
        if (_mundo && Relogio.Existe) AplicarTabela(nublado);
        else AplicarCena(nublado);
    }

    (string Nome, float Cobertura) Cobertura()
    {
        if (ClimaForcado >= 0)
        {
            var cobertura = Coberturas[Math.Min(ClimaForcado, 2)];
            if (_mundo) TulmarClima.Atual = new(cobertura, chuva: 0, neblina: 0, lua: 0.82f, faseDaLua: 1);
            return (Nome(ClimaForcado), cobertura);
        }

        // Without a clock there is no day to take the weather from, so it stays partly cloudy.
        if (!Relogio.Existe) return (Nome(1), Coberturas[1]);
        if (!_mundo) return CoberturaDaCena();

        var clima = TulmarClima.Atual = TulmarClima.Avaliar(Relogio.Dias);
        // The limits lie midway between the values of Coberturas: 0.43 between 0.32 and 0.54, and
        // 0.7 between 0.54 and 0.86. Rain gives the name whatever the cover.
        return (clima.chuva > 0.01f ? "chuva" : Nome(clima.cobertura switch { < 0.43f => 0, < 0.7f => 1, _ => 2 }), clima.cobertura);
    }

    void EscreverSol(Light sol, Color cor, float intensidade, float nublado)
    {
        sol.Color = SolCorEscrita = _corDoSol.Escrever(cor.Nublar(SolNublado, 0.7f * nublado));
        sol.Intensity = SolIntensidadeEscrita = _forcaDoSol.Escrever(intensidade);
        // SombraNublado counts only above 0.7: with the default 0.45, shadows go from 1 in clear
        // weather to 0.7 when overcast.
        sol.ShadowStrength = float.Lerp(1, MathF.Max(SombraNublado, SombraMinimaNublado), nublado);
    }

    void EscreverAmbiente(Color ceu, Color horizonte, Color chao)
    {
        _cena.AmbientSky = AmbienteEscrito = _ambiente.Escrever(ceu);
        (_cena.AmbientHorizon, _cena.AmbientGround, _cena.ReflectionIntensity) = (horizonte, chao, 1);
    }

    void EscreverNeblina(Color cor, float densidade)
    {
        _cena.FogColor = NeblinaCorEscrita = _neblina.Escrever(cor);
        _cena.FogDensity = NeblinaDensidadeEscrita = TulmarVisao400.Densidade(densidade);
    }

    void EscreverCeu(Material ceu, Color zenite, Color horizonte, float cobertura, Color nuvemLuz, Color nuvemSombra, float solPleno)
    {
        ceu.SetColor("_ZenithColor", zenite);
        ceu.SetColor("_HorizonColor", horizonte);
        // Takes the fog colour of this frame, so EscreverNeblina has to run before.
        ceu.SetColor("_GroundColor", _cena.FogColor * 0.55f);
        ceu.SetFloat("_CloudCoverage", cobertura);
        ceu.SetColor("_CloudLit", nuvemLuz);
        ceu.SetColor("_CloudShade", nuvemSombra);
        ceu.SetColor("_Tint", Color.White);
        ceu.SetFloat("_Exposure", 1);
        if (_cena.Sun.OrNull() is not { } sol) return;

        ceu.SetVector("_SunDir", new(sol.Object.Forward, 0));
        // The sky gets the sun's full colour from intensity solPleno up; 1.1 against 2.2 gives
        // half.
        ceu.SetColor("_SunColor", sol.Color * Maths.Clamp01(sol.Intensity / solPleno));
    }

    void AplicarLua()
    {
        // The scene is searched only while no moon is running, at the pace of _buscaDaLua. The
        // records are then emptied, or the last moon's authored values would pass to the new one.
        if (_lua is not { IsRunning: true } && _buscaDaLua.Venceu(1))
        {
            _lua = Array.Find(Live.All<Light>(), luz =>
                luz is { IsRunning: true, Type: LightKind.Directional } && luz.Name.Contains("Moon"));
            (_corDaLua, _forcaDaLua) = (default, default);
        }

        if (_lua is not { IsRunning: true }) return;

        // Both Ler calls run even when the table's moon is used, because OnDisable restores the
        // light from Valor.
        var autorada = (_corDaLua.Ler(_lua.Color).Dessaturar(0.45f), _forcaDaLua.Ler(_lua.Intensity));
        var (cor, forca) = _luaDaTabela ?? autorada;
        _lua.Color = _corDaLua.Escrever(cor);
        _lua.Intensity = LuaAplicada = _forcaDaLua.Escrever(forca);
    }
}
