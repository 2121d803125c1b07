namespace Tulmar.Game;

// The plane's engine as the ground hears it: the sound that arrives now left the plane a while ago, from where it was then, and
// is pitched up as it comes and down as it goes; far off only a muffled roar is left.
public sealed partial class TulmarAviaoDoSuprimento
{
    public const float SomDoAr = 343, AlcanceDoMotor = 1600, AlcanceDoRonco = 2800;
    public const string CaminhoDoMotor = "Som/AirDrop/Aviao_Motor", CaminhoDoRonco = "Som/AirDrop/Aviao_Ronco";
    const float CorteMaximo = 22000, CorteMinimo = 700, CorteCai = 420, ProcurarOuvinte = 2;

    static readonly Curve CurvaDoMotor = Curve.Eased((0, 1), (0.04f, 1), (0.15f, 0.48f), (0.35f, 0.17f), (0.6f, 0.05f), (1, 0));
    static readonly Curve CurvaDoRonco = Curve.Eased((0, 0.45f), (0.1f, 0.55f), (0.3f, 0.36f), (0.6f, 0.13f), (1, 0));

    static AudioListener? _ouvinte;
    static float _procurarOuvinteEm;

    SceneObject? _som;
    AudioSource? _motor, _ronco;

    public float UltimoTom { get; private set; } = 1;
    public float UltimoCorte { get; private set; } = CorteMaximo;

    void MontarSom()
    {
        _som = Object.AddChild("Som");
        _motor = NovaFonte(_som, Assets.Load<AudioClip>(CaminhoDoMotor), AlcanceDoMotor, CurvaDoMotor, 0);
        _ronco = NovaFonte(_som.AddChild("Ronco"), Assets.Load<AudioClip>(CaminhoDoRonco), AlcanceDoRonco, CurvaDoRonco, 90);
    }

    static AudioSource NovaFonte(SceneObject onde, AudioClip? clip, float alcance, Curve queda, float abertura)
    {
        var fonte = onde.Add(new AudioSource
        {
            Clip = clip,
            Loops = true,
            Volume = 0,
            SpatialBlend = 1,
            Priority = 8,
            MinDistance = 1,
            MaxDistance = alcance,
            RolloffCurve = queda,
            Spread = abertura,
        });
        if (clip is null) return fonte;

        fonte.Time = Rng.Shared.Range(0, 0.9f) * clip.Length;
        fonte.Play();
        return fonte;
    }

    /// <summary>When the sound heard at <paramref name="t"/> left the plane, for a listener at <paramref name="ouvido"/>.</summary>
    public float EmissaoPara(float t, Vector3 ouvido)
    {
        var tau = t;
        if (_posado) return tau;

        for (var i = 0; i < 4; i++) tau = t - Vector3.Distance(ouvido, PosicaoEm(tau)) / SomDoAr;
        return tau;
    }

    /// <summary>The pitch of a source moving at <paramref name="velocidade"/> heard from <paramref name="ouvido"/>.</summary>
    public static float TomDe(Vector3 fonte, Vector3 velocidade, Vector3 ouvido)
    {
        var para = fonte - ouvido;
        var r = MathF.Max(para.Length(), 0.01f);
        return 1 / (1 + Vector3.Dot(velocidade, para / r) / SomDoAr);
    }

    public static float CorteA(float distancia) => Math.Clamp(CorteMaximo * MathF.Exp(-distancia / CorteCai), CorteMinimo, CorteMaximo);

    void Som(float t)
    {
        if (!_motor.Exists() || _motor.Clip is null || !_som.Exists()) return;

        var ouvido = Ouvinte() is { } ouvinte ? ouvinte.Object.Position : Camera.Main?.Position ?? Object.Position;
        var tau = EmissaoPara(t, ouvido);
        var onde = PosicaoEm(tau);
        _som.Position = onde;
        UltimoTom = TomDe(onde, VelocidadeDoAviao, ouvido);
        UltimoCorte = CorteA(Vector3.Distance(ouvido, onde));
        var some = _posado ? 1 : Maths.Clamp01((Duracao + 2 - tau) * 0.25f);
        var volume = Maths.Clamp01((Clock.Time - Inicio) / 3) * some;
        (_motor.Pitch, _motor.LowPass, _motor.Volume) = (UltimoTom, UltimoCorte, volume);
        if (_ronco.Exists()) (_ronco.Pitch, _ronco.Volume) = (UltimoTom, 0.85f * volume);
    }

    /// <summary>The listener found last; while there is none, one is looked for at most every two seconds.</summary>
    static AudioListener? Ouvinte()
    {
        if (_ouvinte.Exists() && _ouvinte.IsRunning) return _ouvinte;
        if (Clock.UnscaledTime < _procurarOuvinteEm) return null;

        _procurarOuvinteEm = Clock.UnscaledTime + ProcurarOuvinte;
        return _ouvinte = AudioListener.Active;
    }
}
