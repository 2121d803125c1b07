using static Tulmar.Game.TulmarCamadasDoMotor;

namespace Tulmar.Game;

// The engine's two voices: recordings at fixed revolutions crossfaded by the gearbox, or three loops that follow the speed.
public sealed partial class TulmarSomDoCarro
{
    const string PastaDosSons = "Som/Carro/", Escape = "Som/Carro/Escape/Estouro";
    const int AmostrasDoAssobio = 44100;

    /// <summary>The speed bands, in km/h, over which the three loops of the layered voice climb.</summary>
    public static readonly float[] Marchas = [0, 20, 40, 65, 95, 140];

    [Transient] bool _porGiro, _ehHotRod;
    [Transient] TulmarCaixaDeMarchas? _caixa;
    [Transient] float[] _faixas = [], _pesoFaixa = [];
    [Transient] AudioClip[] _clipsOn = [], _clipsOff = [], _estouros = [];
    [Transient] AudioSource[] _sOn = [], _sOff = [], _fontesDoMotor = [];
    [Transient] AudioSource? _sLentaGiro, _sRe;
    [Transient] float _aceleradorAntes, _proximoEstouro, _pesoLenta;
    [Transient] int _estourosPendentes, _tocando, _contaEstouros;

    /// <summary>The reverse gear's whine, made once for every car: 400 Hz with two overtones, a second long.</summary>
    public static AudioClip AssobioDaRe => field ??= GerarAssobio();

    public bool PorGiro => _porGiro;

    public int Teste_Estouros => _contaEstouros;

    public string Teste_ClipLenta => _lenta is null ? "-" : _lenta.Name;

    public int Teste_Marcha => _caixa?.Marcha ?? 0;

    public float Teste_Giro => _caixa?.Giro ?? 0;

    public float Teste_Carga => _caixa?.Carga ?? 0;

    public int Teste_FontesTocando => _tocando;

    public int Teste_Faixas => _faixas.Length;

    /// <summary>A floor under the revolutions (0 = off): rpm for the recorded voice, 0 to 1 for the layered one.</summary>
    public float Teste_GiroMinimo { get; set; }

    static AudioClip GerarAssobio()
    {
        var amostras = new float[AmostrasDoAssobio];
        for (var i = 0; i < amostras.Length; i++)
        {
            var theta = MathF.Tau * 400 * i / AmostrasDoAssobio;
            amostras[i] = 0.5f * (0.6f * MathF.Sin(theta) + 0.3f * MathF.Sin(2 * theta) + 0.1f * MathF.Sin(3 * theta));
        }

        return new AudioClip("Q_AssobioDaRe", amostras);
    }

    /// <summary>The gearbox of a car type: ratios, km/h per 1000 rpm in top, idle, up-shift, down-shift and cut-off.</summary>
    public static TulmarCaixaDeMarchas CaixaDo(string tipo) => tipo switch
    {
        "Muscle" => new([2.52f, 1.88f, 1.46f, 1.0f], 24.999998f, 743, 4800, 2000, 5300),
        "HotRod" => new([2.54f, 1.5f, 1.0f], 18.333334f, 1536, 6000, 2800, 6500),
        "Buggy" => new([3.8f, 2.06f, 1.26f, 0.89f], 19.76744f, 777, 4300, 1800, 4800),
        "TAVRO" => new([3.59f, 2.19f, 1.41f, 1.0f, 0.83f], 22.222221f, 688, 4500, 1900, 5200),
        _ => new([3.0f, 2.0f, 1.4f, 1.0f, 0.8f], 20.833332f, 750, 4600, 1900, 5300),
    };

    /// <summary>Chooses the voice once: the type's recordings by revolutions when it has a whole set, else its layered loops.</summary>
    void TrocarPeloTipo()
    {
        var tipo = Get<TulmarCarro>()?._tipo is { Length: > 0 } t ? t : "TAVRO";
        if (!CarregarMotorPorGiro(tipo) && tipo != "TAVRO")
        {
            var (lenta, medio, alto) = (Clip(tipo, "Lenta"), Clip(tipo, "Medio"), Clip(tipo, "Alto"));
            if (lenta is not null && medio is not null && alto is not null) (_lenta, _medio, _alto, _lentaDentro) = (lenta, medio, alto, lenta);
            _partida = Clip(tipo, "Partida") ?? _partida;
            _ehHotRod = tipo == "HotRod";
            if (tipo is "HotRod" or "Muscle")
                _estouros = [.. Enumerable.Range(1, 4).Select(i => Assets.Load<AudioClip>(Escape + i)).OfType<AudioClip>()];
        }

        if (tipo == "HotRod") (_alcanceMotor, _volumeMotor) = (110, MathF.Min(1, 1.25f * _volumeMotor));
    }

    static AudioClip? Clip(string tipo, string nome) => Assets.Load<AudioClip>(PastaDosSons + tipo + "/" + nome);

    /// <summary>
    /// The recordings under the type's "Giro" folder: "Lenta" at idle, "Partida" and "Desligar", and "On_n"/"Off_n" at n rpm.
    /// A set without idle, or with fewer than two bands that have both, is refused. The bands are gathered in plain maps and
    /// lists of whole numbers, which the runtime has compiled long before: sorted maps and queries over them were some thirty
    /// methods compiled in the frame of the first car's spawn.
    /// </summary>
    bool CarregarMotorPorGiro(string tipo)
    {
        var pasta = PastaDosSons + tipo + "/Giro";
        AudioClip? lenta = null, partida = null, desligar = null;
        Dictionary<int, AudioClip> on = [], off = [];
        foreach (var caminho in Assets.Paths<AudioClip>(pasta).Order(StringComparer.Ordinal))
        {
            var nome = caminho[(caminho.LastIndexOf('/') + 1)..];
            if (nome == "Lenta") lenta = Assets.Load<AudioClip>(caminho);
            else if (nome == "Partida") partida = Assets.Load<AudioClip>(caminho);
            else if (nome == "Desligar") desligar = Assets.Load<AudioClip>(caminho);
            else if (Giro(nome, "On_") is { } a && Assets.Load<AudioClip>(caminho) is { } clipOn) on[a] = clipOn;
            else if (Giro(nome, "Off_") is { } b && Assets.Load<AudioClip>(caminho) is { } clipOff) off[b] = clipOff;
        }

        if (lenta is null || on.Count < 2) return false;

        List<int> faixas = [];
        foreach (var giro in on.Keys)
        {
            if (off.ContainsKey(giro)) faixas.Add(giro);
        }

        if (faixas.Count < 2) return false;

        faixas.Sort();
        (_faixas, _clipsOn, _clipsOff) = (new float[faixas.Count], new AudioClip[faixas.Count], new AudioClip[faixas.Count]);
        for (var i = 0; i < faixas.Count; i++) (_faixas[i], _clipsOn[i], _clipsOff[i]) = (faixas[i], on[faixas[i]], off[faixas[i]]);
        _pesoFaixa = new float[faixas.Count];
        (_lenta, _lentaDentro) = (lenta, lenta);
        _partida = partida ?? _partida;
        _desligar = desligar ?? _desligar;
        _caixa = CaixaDo(tipo);
        _porGiro = true;
        return true;
    }

    static int? Giro(string nome, string prefixo) =>
        nome.StartsWith(prefixo, StringComparison.Ordinal) && int.TryParse(nome.AsSpan(prefixo.Length), out var giro) ? giro : null;

    void CriarFaixas(SceneObject motor)
    {
        _sLentaGiro = Fonte(motor, _lenta, true, _alcanceMotor);
        _sOn = [.. _clipsOn.Select(clip => Fonte(motor, clip, true, _alcanceMotor))];
        _sOff = [.. _clipsOff.Select(clip => Fonte(motor, clip, true, _alcanceMotor))];
    }

    /// <summary>The catch after cranking: the gearbox starts at idle, or the layered loops start silent at random points.</summary>
    void Pegar()
    {
        if (_motorPegaEm <= 0 || Clock.Time < _motorPegaEm) return;

        _motorPegaEm = -1;
        if (_porGiro)
        {
            _caixa?.Zerar();
            return;
        }

        foreach (var fonte in (ReadOnlySpan<AudioSource?>)[_sLenta, _sMedio, _sAlto, _sLentaDentro])
        {
            if (!fonte.Exists() || fonte.Clip is not { } clip || fonte.IsPlaying) continue;

            fonte.Volume = 0;
            Comecar(fonte, clip);
        }
    }

    void MotorPorGiro(float dt, float kmhFrente)
    {
        Pegar();
        var rodando = MotorRodando;
        _nivel = Maths.MoveTowards(_nivel, rodando ? 1 : 0, dt / (rodando ? 0.25f : 0.2f));
        if (_nivel <= 0)
        {
            Tocar(_sLentaGiro, 0, 1);
            foreach (var fonte in _sOn) Tocar(fonte, 0, 1);
            foreach (var fonte in _sOff) Tocar(fonte, 0, 1);
            Tocar(_sRe, 0, 1);
            _tocando = 0;
            return;
        }

        var caixa = _caixa!;
        caixa.Atualizar(dt, kmhFrente, rodando ? Acelerador : 0, PedalTras);
        var g = MathF.Max(caixa.Giro, Teste_GiroMinimo);
        _rpm = caixa.Corte == caixa.Lenta ? 0 : Maths.Clamp01((g - caixa.Lenta) / (caixa.Corte - caixa.Lenta));
        _pesoLenta = Pesar(_faixas, g, caixa.Lenta, _pesoFaixa);

        var carga = caixa.Carga;
        var nivel = (0.55f + 0.45f * carga) * _nivel * _volumeMotor * (1 + 0.25f * Maths.Clamp01(_dentro)) * (0.8f + 0.2f * _rpm);
        var tocando = Tocar(_sLentaGiro, nivel * _pesoLenta, g / caixa.Lenta) ? 1 : 0;
        for (var j = 0; j < _faixas.Length; j++)
        {
            var tom = g / _faixas[j];
            tocando += Tocar(_sOn[j], nivel * carga * _pesoFaixa[j], tom) ? 1 : 0;
            tocando += Tocar(_sOff[j], nivel * (1 - carga) * _pesoFaixa[j], tom) ? 1 : 0;
        }

        _tocando = tocando;

        // The whine is wired like the rest but carries no gain: a gearbox this quiet is not heard in reverse.
        const float GanhoDoAssobio = 0;
        var re = caixa.Marcha < 0 ? Maths.Clamp01(MathF.Abs(kmhFrente) / 4) * (0.4f + 0.6f * carga) * _nivel : 0;
        Tocar(_sRe, re * GanhoDoAssobio, g / 60 * 17 / 400);
    }

    void Motor(float dt, float kmh)
    {
        Pegar();
        var rodando = MotorRodando;
        Estouros(dt, rodando);
        _nivel = Maths.MoveTowards(_nivel, rodando ? 1 : 0, dt / (rodando ? 0.5f : 0.35f));
        if (_nivel <= 0)
        {
            foreach (var fonte in (ReadOnlySpan<AudioSource?>)[_sLenta, _sMedio, _sAlto, _sLentaDentro])
                if (fonte.Exists() && fonte.IsPlaying) fonte.Stop();
            return;
        }

        var i = 0;
        while (i < 4 && Marchas[i + 1] < kmh) i++;
        var t = Maths.Clamp01((kmh - Marchas[i]) / (Marchas[i + 1] - Marchas[i]));
        var baseDaFaixa = i == 0 ? 0.12f : 0.38f;
        var alvo = kmh < 2 ? 0 : baseDaFaixa + (0.92f - baseDaFaixa) * t;
        alvo = MathF.Max(alvo, 0.3f * Acelerador);
        _rpm = Maths.MoveTowards(_rpm, alvo, dt * (alvo > _rpm ? 1.6f : 2.4f));
        if (Teste_GiroMinimo > 0) _rpm = MathF.Max(_rpm, Teste_GiroMinimo);

        var r = _rpm;
        var ganho = (0.6f + 0.4f * Maths.Clamp01(Acelerador)) * _nivel * _volumeMotor;
        var (baixo, meio, alto) = (Maths.Clamp01(1 - r / 0.35f), Maths.Clamp01(1 - MathF.Abs(r - 0.45f) / 0.3f), Maths.Clamp01((r - 0.45f) / 0.35f));
        var reforco = 1 + 0.2f * Maths.Clamp01(_dentro);
        Direto(_sLenta, (1 - _dentro) * ganho * MathF.Sqrt(baixo) * 0.85f, 1 + 0.6f * r);
        Direto(_sLentaDentro, MathF.Min(1, 1.1f * ganho) * MathF.Sqrt(MathF.Max(baixo, 0.45f)) * _dentro, 1 + 0.8f * r);
        Direto(_sMedio, reforco * ganho * MathF.Sqrt(meio), 0.8f + 0.6f * r);
        Direto(_sAlto, ganho * MathF.Sqrt(alto) * reforco, Math.Clamp(0.7f + 0.8f * r, 0.7f, 1.6f));
    }

    /// <summary>The layered loops run from the catch to the fade's end: only their volume and pitch follow.</summary>
    static void Direto(AudioSource? fonte, float volume, float tom)
    {
        if (!fonte.Exists()) return;

        fonte.Volume = volume;
        fonte.Pitch = tom;
    }

    /// <summary>Pops in the exhaust: a burst when the throttle is let go at high revolutions, a stray one while coasting.</summary>
    void Estouros(float dt, bool rodando)
    {
        if (_estouros.Length == 0) return;

        if (!rodando)
        {
            (_estourosPendentes, _aceleradorAntes) = (0, Acelerador);
            return;
        }

        var chance = _rpm > 0.6f ? 1 : _rpm > 0.45f ? 0.6f : 0;
        var dado = Rng.Shared;
        if (_aceleradorAntes > 0.6f && Acelerador < 0.2f && _estourosPendentes == 0 && dado.Value() < (_ehHotRod ? chance : chance / 2))
        {
            _estourosPendentes = dado.Range(1, _ehHotRod ? 4 : 3);
            _proximoEstouro = Clock.Time + dado.Range(0.05f, 0.12f);
        }
        else if (_estourosPendentes == 0 && Acelerador < 0.1f && _rpm > 0.7f && dado.Value() < (_ehHotRod ? 0.8f : 0.4f) * dt)
        {
            (_estourosPendentes, _proximoEstouro) = (1, Clock.Time);
        }

        _aceleradorAntes = Acelerador;
        if (_estourosPendentes <= 0 || Clock.Time < _proximoEstouro || !_sEscape.Exists()) return;

        _estourosPendentes--;
        _proximoEstouro = Clock.Time + dado.Range(0.07f, 0.2f);
        _sEscape.Pitch = dado.Range(0.88f, 1.12f);
        _sEscape.PlayOneShot(dado.Pick(_estouros), 1 - 0.3f * _dentro);
        _contaEstouros++;
        Guard.Raise(Estourou);
    }
}
