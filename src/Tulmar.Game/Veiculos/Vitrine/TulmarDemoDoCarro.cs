using static Tulmar.Game.TulmarCamadasDoMotor;

namespace Tulmar.Game;

/// <summary>
/// A car model that drives in place in the store's showcase: an endless eight-second loop of idling, full throttle through
/// the gears, coasting and braking. The wheels turn at the speed, the type's recordings by revolutions play flat through the
/// same gearbox as the real car's, and an ember skin on the model glows and sparks with it.
/// </summary>
public sealed class TulmarDemoDoCarro : Component
{
    public const float Ciclo = 8, FimLenta = 1.4f, FimAcelera = 5.6f, InicioFreio = 7.2f;

    const string PastaDoGiro = "Som/Carro/";

    [Transient] TulmarCaixaDeMarchas? _caixa;
    [Transient] TulmarSkinBrasaDoCarro? _brasa;
    [Transient] float _t, _kmh, _maxKmh, _rpmLenta = 800, _pesoLenta;
    [Transient] SceneObject[] _rodas = [];
    [Transient] float[] _raio = [], _faixas = [], _pesos = [];
    [Transient] AudioSource[] _on = [], _off = [];
    [Transient] AudioSource? _lenta;

    /// <summary>Whether the demo may sound at all; the showcase's mute switch comes on top.</summary>
    public bool ComSom { get; set; }

    public int Ciclos { get; private set; }

    public int Teste_MaiorMarcha { get; private set; }

    public TulmarCaixaDeMarchas? Caixa => _caixa;

    public float Teste_Kmh => _kmh;

    public float Teste_MaxKmh => _maxKmh;

    public int Teste_Faixas => _faixas.Length;

    public int Teste_Rodas => _rodas.Length;

    /// <summary>The demo on a showcase model, set up for a car type; none for a missing model or an empty type.</summary>
    public static TulmarDemoDoCarro? Por(SceneObject? modelo, string? tipo, bool comSom)
    {
        if (!modelo.Exists() || string.IsNullOrEmpty(tipo)) return null;

        var demo = modelo.TryGet<TulmarDemoDoCarro>(out var posta) ? posta : modelo.Add(new TulmarDemoDoCarro());
        demo.Montar(tipo);
        demo.ComSom = comSom;
        return demo;
    }

    public void Montar(string tipo)
    {
        var caixa = _caixa = TulmarSomDoCarro.CaixaDo(tipo);
        _maxKmh = caixa.KmhPorMil(caixa.Relacoes.Length) * caixa.Corte / 1000 * 0.92f;

        _brasa = Object.Get<TulmarSkinBrasaDoCarro>();
        if (_brasa.Exists()) (_brasa.CaixaDeFora, _brasa.LigadoDeFora, _brasa.NaVitrine) = (caixa, true, true);

        List<(SceneObject, float)> achadas = [];
        Rodas(Object, achadas);
        _rodas = [.. achadas.Select(r => r.Item1)];
        _raio = [.. achadas.Select(r => r.Item2)];

        MontarSom(tipo);
        (_t, _kmh) = (0, 0);
        caixa.Zerar();
    }

    static void Rodas(SceneObject pai, List<(SceneObject, float)> achadas)
    {
        foreach (var filho in pai.Children)
        {
            if (filho.Name.StartsWith("wheelObject", StringComparison.Ordinal)) achadas.Add((filho, Raio(filho)));
            Rodas(filho, achadas);
        }
    }

    static float Raio(SceneObject roda) => roda.TryGet<MeshRenderer>(out var r) && r.Mesh is { } malha
        ? MathF.Max(0.2f, malha.Bounds.Extents.Y * roda.WorldScale.Y)
        : 0.5f;

    /// <summary>
    /// Every rpm with both an on- and an off-load recording is a band; each recording gets a flat looping source of its own on
    /// the model. Without a single clip nothing is made.
    /// </summary>
    void MontarSom(string tipo)
    {
        var pasta = PastaDoGiro + tipo + "/Giro";
        AudioClip? lenta = null;
        var (on, off) = (new SortedDictionary<int, AudioClip>(), new SortedDictionary<int, AudioClip>());
        var algum = false;
        foreach (var caminho in Assets.Paths<AudioClip>(pasta).Order(StringComparer.Ordinal))
        {
            if (Assets.Load<AudioClip>(caminho) is not { } clip) continue;

            algum = true;
            var nome = caminho[(caminho.LastIndexOf('/') + 1)..];
            if (nome == "Lenta") lenta = clip;
            else if (Giro(nome, "On_") is { } a) on[a] = clip;
            else if (Giro(nome, "Off_") is { } b) off[b] = clip;
        }

        if (!algum) return;

        var faixas = on.Keys.Where(off.ContainsKey).ToArray();
        _faixas = [.. faixas.Select(g => (float)g)];
        _pesos = new float[faixas.Length];
        _lenta = lenta is null ? null : Fonte(lenta);
        _on = [.. faixas.Select(g => Fonte(on[g]))];
        _off = [.. faixas.Select(g => Fonte(off[g]))];
        _rpmLenta = _caixa!.Lenta;
    }

    static int? Giro(string nome, string prefixo) =>
        nome.StartsWith(prefixo, StringComparison.Ordinal) && int.TryParse(nome.AsSpan(prefixo.Length), out var giro) ? giro : null;

    AudioSource Fonte(AudioClip clip) => Object.Add(new AudioSource
    {
        Clip = clip,
        Loops = true,
        Volume = 0,
        SpatialBlend = 0,
        IgnoresPause = true,
        Group = KitAudio.SpatialEffects,
    });

    protected override void OnFrame() => Passo(Clock.UnscaledDeltaTime);

    protected override void OnDisable()
    {
        foreach (var fonte in Object.GetAll<AudioSource>()) fonte.Stop();
    }

    public void Passo(float dt)
    {
        if (dt <= 0 || _caixa is not { } caixa) return;

        _t += dt;
        if (_t >= Ciclo)
        {
            Ciclos++;
            _t -= Ciclo;
            _kmh = 0;
        }

        float pedal = 0;
        if (_t < FimLenta) _kmh = 0;
        else if (_t < FimAcelera)
        {
            pedal = 1;
            _kmh += (34 - 28 * Maths.Clamp01(_kmh / _maxKmh)) * dt;
        }
        else _kmh = MathF.Max(0, _kmh - (_t < InicioFreio ? 14 : 60) * dt);

        _kmh = MathF.Min(_kmh, _maxKmh);
        caixa.Atualizar(dt, _kmh, pedal, false);
        Teste_MaiorMarcha = Math.Max(Teste_MaiorMarcha, caixa.Marcha);

        for (var i = 0; i < _rodas.Length; i++)
        {
            if (!_rodas[i].Exists()) continue;

            var graus = _kmh / 3.6f / _raio[i] * dt * 57.29578f;
            _rodas[i].LocalRotation *= Quaternion.FromAngles(graus, 0, 0);
        }

        Som();
    }

    void Som()
    {
        var caixa = _caixa!;
        var audivel = ComSom && !TulmarDemoDaSkin.Mudo && IsRunning;
        var carga = caixa.Carga;
        var v = audivel ? (0.55f + 0.45f * carga) * 0.7f : 0;
        var g = caixa.Giro;
        if (_faixas.Length < 2)
        {
            Tocar(_lenta, v, g / _rpmLenta);
            return;
        }

        _pesoLenta = Pesar(_faixas, g, caixa.Lenta, _pesos);
        Tocar(_lenta, v * _pesoLenta, g / _rpmLenta);
        for (var k = 0; k < _faixas.Length; k++)
        {
            var tom = g / _faixas[k];
            Tocar(_on[k], v * carga * _pesos[k], tom);
            Tocar(_off[k], v * (1 - carga) * _pesos[k], tom);
        }
    }
}
