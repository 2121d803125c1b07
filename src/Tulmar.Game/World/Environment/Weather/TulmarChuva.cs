/*
 * Turns the rain strength in TulmarClima.Atual into falling drops, ground splashes, sound and
 * lightning. OnLateFrame drives everything: it builds the emitters and audio sources once, through
 * Montar, and then updates them each frame around the test target or, failing that, the main
 * camera's object. Drops come from a continuous emitter whose rate follows the rain, while
 * splashes are emitted one by one from a fractional debt that is carried between frames.
 */
namespace Tulmar.Game;

/// <summary>Shows and plays the weather's rain. Nothing is built until the first drop.</summary>
[Order(40)]
public sealed partial class TulmarChuva : Component
{
    const float Seco = 0.001f;
    const float AlturaDasGotas = 10, VelocidadeDaGota = 24, VidaDaGota = 0.75f;
    const float RaioFora = 14, RaioDentro = 18, VazioDentro = 8;
    const float VidaDoRespingo = 0.24f;
    const float PertoFora = 2.5f, PertoDentro = 8, LongeDoRespingo = 12, AberturaDoRespingo = 80;
    const float MaisRespingosDevidos = 16;
    const float NivelDoMar = -4.5f;

    /// <summary>
    /// Indexed by the graphics preset. These are particle ceilings that the rain strength scales
    /// down; zero splashes means that emitter is never built.
    /// </summary>
    static readonly (int Gotas, int Respingos)[] LimitePorPreset = [(150, 0), (220, 15), (320, 25), (450, 40), (450, 40)];

    static TulmarChuva? _instancia;

    ParticleEmitter? _gotas, _respingos;
    float _respingosAFazer;

    public static SceneObject? AlvoDeTeste { get; set; }
    public static bool DentroForcado { get; set; }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (AlvoDeTeste, DentroForcado) = (null, false);

    protected override void OnEnable() => _instancia = this;

    protected override void OnDisable() => Clarao = 0;

    protected override void OnLateFrame()
    {
        var chuva = TulmarClima.Atual.chuva;
        // Once the emitter exists, dry frames still go on, so that Gotas can stop it and Respingos
        // can clear its debt.
        if (!_gotas.Exists() && chuva <= Seco) return;

        _gotas ??= Montar();
        var dentro = TulmarSomAmbiente.Dentro || DentroForcado;
        SomDaChuva(chuva, dentro);
        if ((AlvoDeTeste.OrNull() ?? Camera.Main?.Object) is { } alvo)
        {
            Gotas(_gotas, alvo, chuva, dentro);
            Respingos(alvo, chuva, dentro);
        }

        Raios(chuva, dentro);
    }

    static void Gotas(ParticleEmitter gotas, SceneObject alvo, float chuva, bool dentro)
    {
        // Drops cover 24 * 0.75 = 18 m in their lifetime, so they start 10 m above the target and
        // end about 8 m below it.
        gotas.Position = alvo.Position + Vector3.Up * AlturaDasGotas;
        (gotas.Radius, gotas.RadiusThickness) = dentro ? (RaioDentro, 1 - VazioDentro / RaioDentro) : (RaioFora, 1);
        // Rate times lifetime is the number alive: 150 drops at rain 0.5 give 100 a second, hence
        // 75 in the air.
        gotas.Rate = gotas.MaxParticles * chuva / VidaDaGota;
        if (chuva > 0) gotas.Play();
        else gotas.Stop();
    }

    ParticleEmitter Montar()
    {
        var (gotas, respingos) = LimitePorPreset[TulmarOpcoesGraficas.PresetAtual];
        if (respingos > 0) MontarRespingos(respingos);
        (_fraca, _forte, _trovao) = (Fonte("Chuva_Fraca", loop: true), Fonte("Chuva_Forte", loop: true), Fonte("Trovao", loop: false));

        return Object.AddChild("[Tulmar_Gotas]", default, Quaternion.FromAngles(90, 0, 0)).Add(new ParticleEmitter
        {
            PlayOnEnable = false,
            MaxParticles = gotas,
            ConeAngle = 0,
            Lifetime = VidaDaGota,
            Speed = VelocidadeDaGota,
            Size = new(0.016f, 0.03f),
            Color = new(0.85f, 0.88f, 0.94f, 0.42f),
            Facing = ParticleFacing.Stretched,
            VelocityScale = 0.04f,
            ScreenSize = new(0, 0.012f),
            Material = Assets.Load<Material>("Tulmar_M_Chuva"),
            ReceivesShadows = false,
        });
    }

    void MontarRespingos(int maximo) => _respingos = Object.AddChild("[Tulmar_Respingos]").Add(new ParticleEmitter
    {
        PlayOnEnable = false,
        MaxParticles = maximo,
        Lifetime = VidaDoRespingo,
        Speed = 0,
        Color = new(0.88f, 0.9f, 0.95f, 0.6f),
        SizeOverLife = Curve.Linear((0, 0.55f), (1, 1)),
        ColorOverLife = new((0.4f, Color.White), (1, Color.White.WithAlpha(0))),
        Facing = ParticleFacing.Upright,
        Material = Assets.Load<Material>("Tulmar_M_Respingo"),
        ReceivesShadows = false,
    });

    void Respingos(SceneObject alvo, float chuva, bool dentro)
    {
        // Clearing the debt here keeps an old remainder out of the next shower.
        if (chuva <= Seco || !_respingos.Exists())
        {
            _respingosAFazer = 0;
            return;
        }

        var perto = dentro ? PertoDentro : PertoFora;
        // At full rain, 40 splashes owe 40 / 0.24, about 167 a second. The cap keeps a long frame
        // from releasing more than 16 at once.
        _respingosAFazer = MathF.Min(_respingosAFazer + Clock.DeltaTime * _respingos.MaxParticles * chuva / VidaDoRespingo,
            MaisRespingosDevidos);
        for (; _respingosAFazer >= 1; _respingosAFazer--)
        {
            var rumo = Quaternion.FromYaw(alvo.Angles.Y + Rng.Shared.Spread(AberturaDoRespingo)) * Vector3.Forward;
            // The root of a value drawn between the squared radii spreads splashes evenly by area,
            // instead of crowding them near the target.
            var ponto = alvo.Position + rumo * MathF.Sqrt(Rng.Shared.Range(perto * perto, LongeDoRespingo * LongeDoRespingo));
            var chao = Terrain.HighestGround(ponto);
            // A point below this level still uses up its share of the debt, so the loop always
            // ends.
            if (chao < NivelDoMar) continue;

            var tamanho = Rng.Shared.Range(0.22f, 0.42f);
            _respingos.Emit(_respingos.NewParticle() with { Position = ponto.WithY(chao + 0.42f * tamanho), Size = tamanho });
        }
    }
}
