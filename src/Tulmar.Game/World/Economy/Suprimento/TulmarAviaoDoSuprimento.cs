namespace Tulmar.Game;

/// <summary>
/// The supply plane on a client: it crosses the island in a straight line at its speed, opens its ramp over the drop, blinks
/// its lights, and goes a while after the end of its path. Its place is a function of the time since it started.
/// </summary>
public sealed partial class TulmarAviaoDoSuprimento : Component
{
    public const float VelocidadeDoAviao = 55;
    public const string CaminhoDoModelo = "AirDrop/Tulmar_AviaoDoSuprimento";
    public const float AnguloDaRampa = 34, TempoDaRampa = 2, SomeDepois = 14;

    /// <summary>Where the ramp lets go of its load, below and behind the plane's pivot.</summary>
    public static readonly Vector3 SaidaLocal = new(0, -1.6f, -9);

    static bool _avisouSemModelo;

    Vector3 _de, _para, _rumo;
    float _inicio, _duracao, _rampaDe = float.MaxValue, _rampaAte = float.MaxValue;
    SceneObject? _rampa, _visual;
    readonly List<SceneObject> _farois = [];
    readonly DesenhoDeLonge _longe = new(40);

    public static TulmarAviaoDoSuprimento? Passar(Vector3 de, Vector3 para, float inicio)
    {
        if (App.IsHeadless) return null;
        if (Assets.Load<Template>(CaminhoDoModelo) is not { } modelo)
        {
            if (!_avisouSemModelo) Log.Warning("[AirDrop] modelo do avião não achado em Resources/" + CaminhoDoModelo);
            _avisouSemModelo = true;
            return null;
        }

        var raiz = new SceneObject("[AviaoDoSuprimento]");
        var aviao = raiz.Add<TulmarAviaoDoSuprimento>();
        (aviao._de, aviao._para, aviao._inicio) = (de, para, inicio);
        aviao._rumo = (para - de).Normalized;
        aviao._duracao = Vector3.Distance(de, para) / VelocidadeDoAviao;
        var visual = modelo.Spawn(Vector3.Zero, Quaternion.Identity, raiz);
        visual.Name = "Visual";
        visual.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        (aviao._visual, aviao._rampa) = (visual, visual.Find("Rampa"));
        foreach (var filho in visual.Children)
        {
            if (filho.Name.StartsWith("Farol_Pisca", StringComparison.Ordinal)) aviao._farois.Add(filho);
        }

        aviao.MontarSom();
        aviao.Atualizar();
        return aviao;
    }

    public void AbrirRampa(float de, float ate) => (_rampaDe, _rampaAte) = (de, ate);

    public Vector3 PosicaoEm(float t) => _de + _rumo * (VelocidadeDoAviao * t);

    /// <summary>The ramp's exit <paramref name="t"/> seconds after the start.</summary>
    public Vector3 SaidaDaRampa(float t) => PosicaoEm(t) + Quaternion.Look(_rumo, Vector3.Up) * SaidaLocal;

    protected override void OnFrame() => Atualizar();

    void Atualizar()
    {
        var t = Clock.Time - _inicio;
        if (t > _duracao + SomeDepois)
        {
            Object.Destroy();
            return;
        }

        Object.SetPose(PosicaoEm(Math.Clamp(t, 0, _duracao)), Quaternion.Look(_rumo, Vector3.Up));
        var visivel = t >= 0 && t <= _duracao;
        if (_visual.Exists()) _longe.Aplicar(_visual, Object.Position, visivel);

        if (_rampa.Exists())
        {
            var abre = Maths.Clamp01((t - _rampaDe) / TempoDaRampa) * (1 - Maths.Clamp01((t - _rampaAte) / TempoDaRampa));
            _rampa.LocalRotation = Quaternion.FromAngles(AnguloDaRampa * abre, 0, 0);
        }

        Som(t);
        var aceso = (t % 1.1f) < 0.12f;
        foreach (var farol in _farois) farol.SetActive(aceso && visivel);
    }
}
