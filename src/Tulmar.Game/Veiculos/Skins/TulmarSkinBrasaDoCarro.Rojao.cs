/*
 * Feeds the spark emitters on the car's two sides. Quadro calls Rojao each frame after updating
 * the heat; Rojao compares the gear with the last one seen and, on an upshift, calls Estourar,
 * which writes three timed jets into _jatos. Passo then advances _relogio and emits what the jet
 * running at that moment asks for. The emitters have a rate of zero, so their particles come from
 * the Emit calls here.
 */
namespace Tulmar.Game;

// The sparks: two side exhausts that emit only in bursts, three jets after every upshift.
public sealed partial class TulmarSkinBrasaDoCarro
{
    const string MaterialDoVapor = "Loja/Skins/Tulmar_M_VaporToxico";
    const float PassoDoRojao = 1 / 60f, HerancaDaVelocidade = 0.7f;

    /// <summary>A jet of sparks: from when on the jets' own clock, for how long, at how many particles a second.</summary>
    readonly record struct Jato(float Inicio, float Duracao, float PorSegundo);

    [Transient] ParticleEmitter[] _rojao = [];
    /// <summary>
    /// Jets not yet fired have zero duration, so no moment falls inside them. A new burst
    /// overwrites all three, even if one is still running.
    /// </summary>
    [Transient] readonly Jato[] _jatos = new Jato[3];
    [Transient] int _marchaAntes = 1, _estouros;
    /// <summary>
    /// _relogio counts only the seconds given to Passo, and _acum holds the fraction of a particle
    /// still owed.
    /// </summary>
    [Transient] float _relogio, _acum, _forca;
    [Transient] Vector3 _velocidade;

    public int Teste_Rojoes => _estouros;

    /// <summary>Clears both exhausts, fires one burst at the given heat and runs the sparks for that long.</summary>
    public void Teste_RojaoAgora(float calor, float segundos)
    {
        foreach (var rojao in _rojao) rojao.Clear();
        Estourar(calor);
        // Each step ages the particles already out before Passo emits more, so new sparks are not
        // moved by the step that made them.
        for (var t = 0f; t < segundos; t += PassoDoRojao)
        {
            foreach (var rojao in _rojao) rojao.Simulate(PassoDoRojao);
            Passo(PassoDoRojao);
        }
    }

    public int Teste_Faiscas => _rojao.Sum(rojao => rojao.ParticleCount);

    void MontarRojao()
    {
        var vapor = Assets.Load<Material>(MaterialDoVapor);
        // Without the material the array stays empty and Rojao returns early, so the skin works
        // without sparks.
        if (!vapor.Exists()) return;

        _rojao = [Escapamento("E", -1, vapor), Escapamento("D", 1, vapor)];
    }

    /// <summary>
    /// An x of -1 or 1 mirrors both the mounting point and the direction of the jet.
    /// </summary>
    ParticleEmitter Escapamento(string lado, float x, Material vapor)
    {
        var ponto = Object.AddChild("Q_RojaoDeLava_" + lado, new Vector3(0.94f * x, 0.54f, -0.16f),
            Quaternion.Look(new Vector3(x, 0.1f, -0.5f).Normalized));
        ponto.Layer = Object.Layer;
        var rojao = ponto.Add(new ParticleEmitter
        {
            Loop = true,
            PlayOnEnable = false,
            MaxParticles = 200,
            Lifetime = new(0.2f, 0.42f),
            Speed = new(5, 18),
            Size = new(0.05f, 0.11f),
            Gravity = 0,
            InWorldSpace = true,
            Color = new Color(1, 0.93f, 0.7f, 1),
            SecondColor = new Color(1, 0.58f, 0.14f, 1),
            Rate = 0,
            Shape = EmitterShape.Cone,
            ConeAngle = 4,
            Radius = 0.02f,
            Drag = 2.5f,
            Turbulence = 0.3f,
            TurbulenceFrequency = 4,
            ColorOverLife = new Gradient(
                (0, new Color(1, 1, 1, 1)),
                (0.35f, new Color(1, 0.7f, 0.3f, 1)),
                (0.6f, new Color(1, 0.47f, 0.14f, 1)),
                (0.75f, new Color(1, 0.35f, 0.06f, 0.63f)),
                (1, new Color(0.55f, 0.08f, 0, 0))),
            SizeOverLife = Curve.Linear((0, 1), (1, 0.15f)),
            Material = vapor,
            Facing = ParticleFacing.Camera,
            Shadows = ShadowCasting.Off,
            ReceivesShadows = false,
        });
        rojao.Stop(clear: true);
        rojao.Play();
        return rojao;
    }

    void Rojao(TulmarCaixaDeMarchas? caixa, bool ligado, bool podeFaiscar, Vector3 velocidade, float dt)
    {
        if (caixa == null || _rojao.Length == 0) return;

        _velocidade = velocidade;
        // Leaving a gear below 1 throws nothing. The last gear is stored even when sparks are not
        // allowed, so a shift made then does not fire later.
        if (ligado && podeFaiscar && _marchaAntes >= 1 && caixa.Marcha > _marchaAntes) Estourar(Teste_Calor ?? Calor);
        _marchaAntes = caixa.Marcha;
        Passo(dt);
    }

    void Estourar(float calor)
    {
        // Heat of 0.2 or less gives 0.5 and heat of 1.1 or more gives 1, so the first jet runs at
        // 715 to 950 particles a second.
        var forca = 0.5f + 0.5f * Maths.Clamp01((calor - 0.2f) / 0.9f);
        _forca = 480 + 470 * forca;
        _jatos[0] = new(_relogio, 0.12f, _forca);
        _jatos[1] = new(_relogio + 0.17f, 0.04f, 0.6f * _forca);
        _jatos[2] = new(_relogio + 0.27f, 0.035f, 0.45f * _forca);
        _acum = 0;

        foreach (var rojao in _rojao)
        {
            // One large, short-lived particle per exhaust makes the flash; it does not take on the
            // car's velocity.
            var clarao = rojao.NewParticle();
            var direcao = rojao.Object.Forward;
            rojao.Emit(clarao with
            {
                Size = 0.24f,
                Lifetime = 0.08f,
                Color = new Color(1, 0.72f, 0.32f, 0.7f),
                Velocity = direcao * 0.6f,
            });
        }

        _estouros++;
    }

    void Passo(float dt)
    {
        _relogio += dt;
        var taxa = 0f;
        foreach (var jato in _jatos)
        {
            if (jato.Duracao > 0 && jato.Inicio <= _relogio && _relogio < jato.Inicio + jato.Duracao) taxa = MathF.Max(taxa, jato.PorSegundo);
        }

        if (taxa <= 0)
        {
            _acum = 0;
            return;
        }

        // At 950 a second and a step of 1/60 s, 15.83 particles are due: 15 leave each exhaust and
        // 0.83 carries over to the next step.
        _acum += taxa * dt;
        var n = (int)_acum;
        if (n < 1) return;

        _acum -= n;
        foreach (var rojao in _rojao)
        {
            for (var i = 0; i < n; i++)
            {
                var faisca = rojao.NewParticle();
                // Sparks live in world space, so the car's velocity has to be added by hand or
                // they would drop straight behind it.
                rojao.Emit(faisca with { Velocity = faisca.Velocity + _velocidade * HerancaDaVelocidade });
            }
        }
    }
}
