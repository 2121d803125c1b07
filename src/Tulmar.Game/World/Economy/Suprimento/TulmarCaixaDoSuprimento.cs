namespace Tulmar.Game;

/// <summary>
/// The supply crate on a client: it leaves the plane's ramp with the plane's momentum, falls free for a moment, bursts its
/// parachute, sways down and lands exactly on the ground point, where the canopy collapses and the flare burns red until the
/// crate opens and it turns green. Its motion is a closed-form function of the time since the release; the server takes the
/// landing time from the same fall.
/// </summary>
public sealed partial class TulmarCaixaDoSuprimento : Component
{
    public const float AbreEm = 1.5f, Freio = 1, Descida = 4.5f, G = 9.81f, ArDoAviao = 1.8f, Pendulo = 11, Murcha = 2.2f;
    public const float AlturaDaCarga = 2.92f;
    public const int CamadaSolida = Layers.EnvironmentRough;
    public const string CaminhoDoModelo = "AirDrop/Tulmar_DropDoSuprimento";
    public static readonly Vector3 TamanhoDaCarga = new(2.42f, 2.92f, 2.57f);

    const float VelocidadeNaAbertura = G * AbreEm, CaiuNaAbertura = G * AbreEm * AbreEm / 2;
    const float Desaceleracao = (VelocidadeNaAbertura - Descida) / Freio;
    const float CaiuNoFreio = CaiuNaAbertura + VelocidadeNaAbertura * Freio - Desaceleracao * Freio * Freio / 2;

    static bool _avisouSemModelo;

    SceneObject? _visual, _paraquedas, _ponta;
    BoxCollider? _solido;
    readonly DesenhoDeLonge _longe = new(20);
    Vector3 _empurrao, _escalaDoParaquedas = Vector3.One;
    Quaternion _rumo = Quaternion.Identity;
    float _alturaDoTopo;
    bool _acesa;

    public Vector3 De { get; private set; }
    public Vector3 Chao { get; private set; }
    public float Inicio { get; private set; }
    public float TempoDeQueda { get; private set; }
    public bool NoChao { get; private set; }
    public TulmarFumacaDoSinalizador? Fumaca { get; private set; }

    /// <summary>The camera's distance from the crate in the last frame; beyond reach when there is no camera.</summary>
    public float UltimaDistancia { get; private set; } = float.MaxValue;

    /// <summary>Height fallen <paramref name="t"/> seconds after the release.</summary>
    public static float Caiu(float t)
    {
        if (t <= AbreEm) return G * t * t / 2;
        if (t <= AbreEm + Freio)
        {
            var u = t - AbreEm;
            return CaiuNaAbertura + VelocidadeNaAbertura * u - Desaceleracao * u * u / 2;
        }

        return CaiuNoFreio + Descida * (t - AbreEm - Freio);
    }

    /// <summary>The seconds a fall of <paramref name="h"/> metres takes: the exact inverse of <see cref="Caiu"/>.</summary>
    public static float TempoDeQuedaPara(float h)
    {
        if (h <= 0) return 0;
        if (h <= CaiuNaAbertura) return MathF.Sqrt(2 * h / G);
        if (h <= CaiuNoFreio)
        {
            var raiz = MathF.Sqrt(MathF.Max(0, VelocidadeNaAbertura * VelocidadeNaAbertura - 2 * Desaceleracao * (h - CaiuNaAbertura)));
            return AbreEm + (VelocidadeNaAbertura - raiz) / Desaceleracao;
        }

        return AbreEm + Freio + (h - CaiuNoFreio) / Descida;
    }

    /// <summary>The crate's solid box, hanging below its pivot on top.</summary>
    public static BoxCollider PorSolido(SceneObject pai)
    {
        var solido = pai.AddChild("CargaSolida");
        solido.Layer = CamadaSolida;
        return solido.Add(new BoxCollider { Center = new(0, -AlturaDaCarga / 2, 0), Size = TamanhoDaCarga });
    }

    /// <summary>A crate that leaves <paramref name="de"/> at <paramref name="soltaEm"/> and lands on <paramref name="chao"/>.</summary>
    public static TulmarCaixaDoSuprimento? Cair(Vector3 de, Vector3 empurrao, Vector3 chao, float? soltaEm = null)
    {
        if (App.IsHeadless) return null;
        if (Assets.Load<Template>(CaminhoDoModelo) is not { } modelo)
        {
            if (!_avisouSemModelo) Log.Warning("[AirDrop] drop não achado em Resources/" + CaminhoDoModelo);
            _avisouSemModelo = true;
            return null;
        }

        var raiz = new SceneObject("[CaixaDoSuprimento]") { Position = de };
        var caixa = raiz.Add<TulmarCaixaDoSuprimento>();
        (caixa.De, caixa.Chao, caixa.Inicio, caixa._empurrao) = (de, chao, soltaEm ?? Clock.Time, empurrao with { Y = 0 });
        caixa.Montar(modelo);
        return caixa;
    }

    void Montar(Template modelo)
    {
        _visual = modelo.Spawn(Object.Position, Quaternion.Identity, Object);
        _visual.Name = "Visual";
        _visual.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        _paraquedas = _visual.Find("Paraquedas");
        if (_paraquedas.Exists())
        {
            _escalaDoParaquedas = _paraquedas.LocalScale;
            _paraquedas.SetActive(false);
        }

        _visual.Find("Paraquedas_Murcho")?.Destroy();
        MontarSons();
        MontarTrava();
        _solido = PorSolido(Object);
        _solido.Enabled = false;
        _alturaDoTopo = Chao.Y + AlturaDaCarga;
        _rumo = _empurrao.LengthSquared() > 0.01f ? Quaternion.Look(_empurrao.Normalized, Vector3.Up) : Quaternion.Identity;
        Object.Rotation = _rumo;
        TempoDeQueda = TempoDeQuedaPara(De.Y - _alturaDoTopo);
        if (_visual.Find("Sinalizador") is { } sinalizador)
        {
            _ponta = Object.AddChild("PontaDoSinalizador");
            _ponta.SetLocalPose(sinalizador.LocalPosition, sinalizador.LocalRotation);
        }

        TulmarAbrirDrop.Por(this);
        Atualizar();
    }

    protected override void OnLateFrame() => Atualizar();

    void Atualizar()
    {
        var a = Clock.Time - Inicio;
        if (a < 0)
        {
            _visual?.SetActive(false);
            return;
        }

        // The flare is lit as the crate leaves the ramp: lit with the crate, its spark would hang in the sky ahead of the plane.
        if (_ponta.Exists() && !_acesa) (Fumaca, _acesa) = (TulmarFumacaDoSinalizador.Acender(_ponta), true);

        if (_visual is { IsActiveSelf: false }) _visual.SetActive(true);
        if (!NoChao && a >= TempoDeQueda) Pousar();
        if (NoChao) NoChaoAgora(a);
        else Caindo(a);

        UltimaDistancia = Camera.Main is { } camera ? Vector3.Distance(camera.Position, Object.Position) : float.MaxValue;
        if (_visual.Exists()) _longe.Aplicar(_visual, Object.Position, true);
        Soar(a);
        AtualizarTrava();
    }

    void Caindo(float a)
    {
        var deriva = (1 - MathF.Exp(-a / ArDoAviao)) * ArDoAviao * _empurrao;
        var final = (1 - MathF.Exp(-TempoDeQueda / ArDoAviao)) * ArDoAviao * _empurrao;
        var s = Suave(Maths.Clamp01(a / MathF.Max(0.01f, TempoDeQueda)));
        var plano = De + deriva + (Chao - (De + final)) * s;
        var p = plano with { Y = De.Y - Caiu(a) };

        var balanco = Quaternion.Identity;
        if (a > AbreEm)
        {
            var l = a - AbreEm;
            var amplitude = (10 * MathF.Exp(-l / 3) + 4) * Maths.Clamp01((TempoDeQueda - a) / 3);
            balanco = Quaternion.FromAngles(amplitude * MathF.Sin(1.75f * l), 0, 0.6f * amplitude * MathF.Sin(1.31f * l + 1.1f));
        }

        var pivo = p + Vector3.Up * Pendulo;
        Object.SetPose(pivo + balanco * (p - pivo), balanco * _rumo);

        if (!_paraquedas.Exists()) return;

        _paraquedas.SetActive(a >= 1.35f);
        var u = Maths.Clamp01((a - 1.35f) / 0.6f);
        var largura = 0.1f + 0.9f * u + 0.18f * (1 - u) * MathF.Sin(2.5f * MathF.PI * u);
        var altura = 0.35f + 0.65f * Suave(u);
        _paraquedas.LocalScale = _escalaDoParaquedas * new Vector3(largura, altura, largura);
    }

    void NoChaoAgora(float a)
    {
        Object.SetPose(new Vector3(Chao.X, _alturaDoTopo, Chao.Z), _rumo);
        if (_paraquedas is not { IsActiveSelf: true }) return;

        var w = (a - TempoDeQueda) / Murcha;
        if (w >= 1)
        {
            _paraquedas.SetActive(false);
            return;
        }

        var f = Suave(Maths.Clamp01(w));
        var g = 1 - Suave(Maths.Clamp01((w - 0.45f) / 0.55f));
        _paraquedas.LocalRotation = Quaternion.FromAngles(0, 0, 80 * f);
        _paraquedas.LocalScale = _escalaDoParaquedas * new Vector3(1 + 0.15f * f, 1 - 0.75f * f, 1 - 0.3f * f) * g;
    }

    void Pousar()
    {
        NoChao = true;
        if (_solido.Exists()) _solido.Enabled = true;
        Tocar(Baque, 0.9f);
        Fumaca.OrNull()?.Pousou(MathF.Max(0, Clock.Time - Inicio - TempoDeQueda));
    }

    /// <summary>Removes the crate at once and lets its smoke fade over <paramref name="apagar"/> seconds.</summary>
    public void Sumir(float apagar)
    {
        if (Fumaca.Exists())
        {
            if (apagar > 0) Fumaca.Apagar(apagar);
            else Fumaca.Object.Destroy();
        }

        Object.Destroy();
    }

    static float Suave(float x) => x * x * (3 - 2 * x);
}
