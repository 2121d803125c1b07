namespace Tulmar.Game;

/// <summary>
/// The bomb yard's weather: half an hour replays days 2 to 7 of the island's calendar, its rain drawn out four times, on the
/// network clock so that every player sees the same sky. It dims the sun and greys the light as clouds gather, thickens the
/// fog in rain, keeps the rain inside the yard and off those under a roof, and gives the scene its light back when it ends.
/// </summary>
public sealed class TulmarClimaDaDetonacao : Component
{
    public const double VoltaEmSegundos = 1800, DiaInicial = 2, DiaFinal = 7;
    public const int Amostras = 600;
    public const double PesoDaChuva = 4;
    public const int CamadasDoTeto = 1 << Layers.EnvironmentRough | 1 << Layers.Ground | 1 << Layers.WallsAndRoofs;
    public const string Ceu = "Tulmar_M_CeuDaDetonacao";

    const float TetoACada = 0.33f, AlturaDoTeto = 30, MapaMaximo = 1500, MargemDoMapa = 10, AlturaDoMapa = 100, NeblinaDaChuva = 0.0065f;

    public static readonly Color ZeniteSol = new(0.36f, 0.50f, 0.68f), ZeniteNublado = new(0.55f, 0.57f, 0.60f);
    public static readonly Color HorizonteSol = new(0.70f, 0.74f, 0.78f), HorizonteNublado = new(0.72f, 0.73f, 0.74f);
    public static readonly Color NuvemLuzSol = new(0.97f, 0.97f, 0.98f, 0.60f), NuvemLuzNublado = new(0.80f, 0.81f, 0.82f, 0.75f);
    public static readonly Color NuvemSombraSol = new(0.58f, 0.61f, 0.65f, 0.80f), NuvemSombraNublado = new(0.46f, 0.48f, 0.51f, 0.90f);
    static readonly Color NeblinaSeca = new(0.72f, 0.74f, 0.76f), NeblinaMolhada = new(0.60f, 0.63f, 0.66f);

    static double[]? _acumulado;

    SceneLighting? _cena;
    Light? _sol;
    float _solBase, _sombraBase, _densidadeBase, _exposicaoBase = 1, _proximoTeto;
    Color _ceuBase, _horizonteBase, _chaoBase, _corNeblinaBase;
    bool _neblinaBase, _ceuProprio, _temMapa, _capturado;
    FogMode _modoBase;
    Material? _ceuOriginal, _ceu;
    Bounds _mapa;

    /// <summary>The cycle's time shared out over the calendar's days in proportion to their weights, once per process.</summary>
    public static void MontarTabela()
    {
        if (_acumulado is not null) return;

        const double Passo = (DiaFinal - DiaInicial) / Amostras;
        var tabela = new double[Amostras + 1];
        for (var i = 0; i < Amostras; i++)
        {
            var peso = TulmarClima.Avaliar(DiaInicial + (i + 0.5) * Passo).chuva > 0.02f ? PesoDaChuva : 1;
            tabela[i + 1] = tabela[i] + peso * Passo;
        }

        _acumulado = tabela;
    }

    /// <summary>The calendar day shown at a fraction of the cycle.</summary>
    public static double DiaDaVolta(double fracao)
    {
        MontarTabela();
        var t = _acumulado!;
        var f = Math.Clamp(fracao - Math.Floor(fracao), 0, 1);
        var alvo = t[Amostras] * f;
        var (lo, hi) = (0, Amostras);
        while (hi - lo >= 2)
        {
            var meio = (lo + hi) / 2;
            if (alvo >= t[meio]) lo = meio;
            else hi = meio;
        }

        return DiaInicial + (lo + (alvo - t[lo]) / Math.Max(1e-9, t[hi] - t[lo])) * (DiaFinal - DiaInicial) / Amostras;
    }

    /// <summary>The network clock where a game runs, so that every player has the same weather; the process's own otherwise.</summary>
    public static double Relogio() => NetworkManager.Current is { } rede && (rede.IsClient || rede.IsServer)
        ? rede.Tick * rede.TickLength
        : Clock.RealTime;

    /// <summary>Each channel moves toward the colour's own grey.</summary>
    public static Color Cinza(Color cor, float quanto)
    {
        var q = Maths.Clamp01(quanto);
        var l = 0.3f * cor.R + 0.59f * cor.G + 0.11f * cor.B;
        return new(float.Lerp(cor.R, l, q), float.Lerp(cor.G, l, q), float.Lerp(cor.B, l, q), cor.A);
    }

    /// <summary>How overcast the light is: nothing up to a cover of 0.32, full from 0.86.</summary>
    public static float Nublado(float cobertura) => Maths.Clamp01((cobertura - 0.32f) / 0.54f);

    protected override void OnFrame()
    {
        if (!_capturado) Capturar();

        var estado = TulmarClima.Avaliar(DiaDaVolta(Relogio() % VoltaEmSegundos / VoltaEmSegundos));
        if (Camera.Main is { } camera && _temMapa)
        {
            var onde = camera.Object.Position;
            if (onde.X < _mapa.Min.X || onde.X > _mapa.Max.X || onde.Z < _mapa.Min.Z || onde.Z > _mapa.Max.Z) estado.chuva = 0;
            if (Clock.UnscaledTime >= _proximoTeto)
            {
                _proximoTeto = Clock.UnscaledTime + TetoACada;
                TulmarChuva.DentroForcado = estado.chuva > 0
                    && Physics.Raycast(onde + Vector3.Up * 0.3f, Vector3.Up, out _, AlturaDoTeto, CamadasDoTeto, Triggers.Ignore);
            }
        }

        TulmarClima.Atual = estado;
        Luz(estado);
    }

    void Luz(TulmarEstadoDoClima estado)
    {
        var cena = _cena!;
        var o = Nublado(estado.cobertura);
        if (_sol.Exists()) (_sol.Intensity, _sol.ShadowStrength) = (_solBase * (1 - 0.35f * o), _sombraBase * (1 - 0.45f * o));
        (cena.AmbientSky, cena.AmbientHorizon, cena.AmbientGround) = (Cinza(_ceuBase, 0.6f * o), Cinza(_horizonteBase, 0.6f * o), Cinza(_chaoBase, 0.6f * o));
        if (_ceuProprio && _ceu.Exists()) DesenharCeu(_ceu, estado, o);
        else if (_ceu.Exists()) _ceu.SetFloat("_Exposure", _exposicaoBase * (1 - 0.22f * o));

        var f = MathF.Max(0.8f * estado.chuva, 0.5f * estado.neblina);
        if (f > 0.01f)
        {
            var d = _neblinaBase ? _densidadeBase : 0;
            (cena.Fog, cena.FogMode) = (true, FogMode.ExponentialSquared);
            cena.FogColor = Color.Lerp(NeblinaSeca, NeblinaMolhada, Maths.Clamp01(estado.chuva)) with { A = 1 };
            cena.FogDensity = d + Maths.Clamp01(f) * (NeblinaDaChuva - d);
        }
        else Devolver(cena);
    }

    void DesenharCeu(Material ceu, TulmarEstadoDoClima estado, float o)
    {
        var r = Maths.Clamp01(estado.chuva);
        ceu.SetFloat("_CloudCoverage", TulmarAtmosfera.CoberturaDoCeu(estado.cobertura));
        ceu.SetColor("_ZenithColor", Color.Lerp(ZeniteSol, ZeniteNublado, o));
        ceu.SetColor("_HorizonColor", Color.Lerp(HorizonteSol, HorizonteNublado, o));
        ceu.SetColor("_CloudLit", Color.Lerp(NuvemLuzSol, NuvemLuzNublado, o));
        ceu.SetColor("_CloudShade", Color.Lerp(NuvemSombraSol, NuvemSombraNublado, o));

        // The clouds drift across the sky by this much a second, mostly along x; rain hurries them on.
        ceu.SetVector("_CloudSpeed", new(0.004f + 0.005f * r, 0.0015f + 0.002f * r, 0, 0));
        if (_sol.Exists())
        {
            var s = 1 - 0.85f * o;
            ceu.SetVector("_SunDir", new(_sol.Object.Forward, 0));
            ceu.SetColor("_SunColor", new(s, 0.95f * s, 0.85f * s, s));
        }

        ceu.SetFloat("_Exposure", 1);
    }

    /// <summary>The fog as the scene had it.</summary>
    void Devolver(SceneLighting cena)
    {
        cena.Fog = _neblinaBase;
        if (_neblinaBase) (cena.FogMode, cena.FogColor, cena.FogDensity) = (_modoBase, _corNeblinaBase, _densidadeBase);
    }

    void Capturar()
    {
        _capturado = true;
        MontarTabela();
        var cena = _cena = Object.Scene?.Lighting ?? SceneLighting.Current;
        _sol = cena.Sun.Exists() ? cena.Sun : Live.All<Light>().Where(luz => luz.Type == LightKind.Directional && luz.IsRunning)
            .Aggregate((Light?)null, (forte, luz) => forte is null || luz.Intensity > forte.Intensity ? luz : forte);
        if (_sol.Exists()) (_solBase, _sombraBase) = (_sol.Intensity, _sol.ShadowStrength);
        (_ceuBase, _horizonteBase, _chaoBase) = (cena.AmbientSky, cena.AmbientHorizon, cena.AmbientGround);
        (_neblinaBase, _corNeblinaBase, _densidadeBase, _modoBase) = (cena.Fog, cena.FogColor, cena.FogDensity, cena.FogMode);
        _ceuOriginal = cena.Sky;

        if (Assets.Load<Material>(Ceu) is { } proprio && proprio.Shader.Exists())
        {
            (_ceu, _ceuProprio) = (new Material(proprio) { Name = Ceu + " (clima)" }, true);
            cena.Sky = _ceu;
        }
        else if (_ceuOriginal.Exists() && _ceuOriginal.HasProperty("_Exposure"))
        {
            _ceu = new Material(_ceuOriginal) { Name = _ceuOriginal.Name + " (clima)" };
            _exposicaoBase = _ceuOriginal.GetFloat("_Exposure");
            cena.Sky = _ceu;
        }

        AcharMapa();
        Object.GetOrAdd<TulmarChuva>();
    }

    /// <summary>The yard's ground colliders, the huge ones left out, make the box inside which it rains.</summary>
    void AcharMapa()
    {
        Bounds? caixa = null;
        foreach (var colisor in Live.All<Collider>())
        {
            if (!colisor.IsRunning || colisor.IsTrigger || colisor.Object.Layer != Layers.EnvironmentRough || colisor.Object.Scene != Object.Scene) continue;

            var b = colisor.Bounds;
            if (b.Size.X > MapaMaximo || b.Size.Z > MapaMaximo) continue;

            caixa = caixa is { } c ? c.Including(b) : b;
        }

        if (caixa is not { } mapa) return;

        var margem = new Vector3(MargemDoMapa, AlturaDoMapa, MargemDoMapa);
        (_mapa, _temMapa) = (new Bounds(mapa.Center, mapa.Size + 2 * margem), true);
        Log.Info($"[TulmarClimaDaDetonacao] área do mapa {Maths.RoundToInt(_mapa.Size.X)} × {Maths.RoundToInt(_mapa.Size.Z)} m.");
    }

    protected override void OnDestroy()
    {
        TulmarChuva.DentroForcado = false;
        TulmarClima.Atual = default;
        if (!_capturado || _cena is not { } cena) return;

        if (_sol.Exists()) (_sol.Intensity, _sol.ShadowStrength) = (_solBase, _sombraBase);
        (cena.AmbientSky, cena.AmbientHorizon, cena.AmbientGround) = (_ceuBase, _horizonteBase, _chaoBase);
        Devolver(cena);
        if (!_ceu.Exists()) return;

        cena.Sky = _ceuOriginal;
        _ceu.Destroy();
    }
}
