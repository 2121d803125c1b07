/*
 * Saves the lobby's light levels on creation, then adds a decaying flash to those saved values
 * every frame, so repeated writes never accumulate. OnStart builds the rain, the flames and the
 * two sound sources, and draws the time of the first strike. From then on OnFrame schedules
 * strikes, plays the thunder that trails each one and hands the flash strength to Iluminar.
 * Disabling hands it 0, which puts moon, ambient light and sky exposure back to their saved
 * levels.
 */
namespace Tulmar.Game;

/// <summary>Turns the lobby's scenery into a night storm: rain, a campfire, lightning and thunder.</summary>
public sealed class TulmarTempestadeDoLobby : Component
{
    const string Exposicao = "_Exposure";
    const float VidaDaGota = 0.75f;

    /// <summary>
    /// Indexed by RenderQuality.Level. Chover caps the index at the last entry, so a level of 6
    /// would also get 450 drops.
    /// </summary>
    static readonly int[] GotasPorQualidade = [150, 220, 320, 450];

    SceneLighting _luz = null!;
    Material? _ceu;
    AudioSource _trovao = null!;
    Color _ambiente, _horizonte;
    float _luaBase, _fogoBase, _exposicaoBase, _proximoRaio;
    /// <summary>
    /// Null until the first strike; _trovaoEm is also null whenever no thunder is pending.
    /// </summary>
    float? _raioEm, _trovaoEm;

    public static int Raios { get; private set; }

    public static ParticleEmitter? Gotas { get; private set; }

    public required Camera Camera { get; init; }

    public required Light Lua { get; init; }

    public required SceneObject Fogueira { get; init; }

    public required Light LuzDoFogo { get; init; }

    public Material? MaterialDoFogo { get; init; }

    public AudioClip? Chuva { get; init; }

    public AudioClip? Trovao { get; init; }

    public AudioGroup? Grupo { get; init; }

    public Between Intervalo { get; init; } = new(7, 16);

    public float VolumeDaChuva { get; init; } = 0.55f;

    /// <summary>A strike's light, that long after it: a flash, a dip, a second flash and a glow.</summary>
    public static float Clarao(float segundos) => segundos switch
    {
        < 0.07f => 1,
        < 0.15f => 0.15f,
        < 0.22f => 0.85f,
        < 0.65f => 0.5f * (1 - (segundos - 0.22f) / 0.43f),
        _ => 0,
    };

    protected override void OnCreate()
    {
        // The bases must be read before the first Iluminar call, which overwrites these same
        // lights.
        _luz = Object.Scene!.Lighting;
        (_luaBase, _fogoBase, _ambiente, _horizonte) = (Lua.Intensity, LuzDoFogo.Intensity, _luz.AmbientSky, _luz.AmbientHorizon);
    }

    protected override void OnStart()
    {
        // With no sky, or one lacking the property, _ceu stays null and Iluminar leaves the sky
        // alone.
        if (_luz.Sky?.HasProperty(Exposicao) == true)
        {
            // Iluminar writes the exposure every frame, so it gets a material instance of its own
            // instead of the one the scene was given.
            _luz.Sky = _ceu = new Material(_luz.Sky);
            _exposicaoBase = _ceu.GetFloat(Exposicao);
        }

        if (Graphics.IsAvailable)
        {
            Gotas = Chover();
            Queimar();
        }

        var chuva = Fonte(Chuva);
        (chuva.Loops, chuva.Volume) = (true, VolumeDaChuva);
        // The clip is optional: without one the source still exists but stays silent.
        if (chuva.Clip.Exists()) chuva.Play();
        (Raios, _trovao, _proximoRaio) = (0, Fonte(Trovao), Clock.Time + Rng.Shared.Range(2.5f, 5));
    }

    protected override void OnEnable() => TulmarSomAmbiente.Desligado = true;

    protected override void OnDisable()
    {
        TulmarSomAmbiente.Desligado = false;
        Iluminar(0);
    }

    protected override void OnFrame()
    {
        var t = Clock.Time;
        // The next strike is drawn from Intervalo as this one fires. Thunder follows within 2.2 s,
        // well under the default minimum of 7 s, so one pending slot is enough.
        if (t >= _proximoRaio)
        {
            (_raioEm, _trovaoEm, _proximoRaio) = (t, t + Rng.Shared.Range(0.4f, 2.2f), t + Intervalo.Pick(Rng.Shared));
            Raios++;
        }

        // Comparing with null is false, so nothing plays until a strike sets the time; clearing it
        // below makes each thunder sound once.
        if (t >= _trovaoEm)
        {
            _trovao.PlayOneShot(_trovao.Clip, Rng.Shared.Range(0.55f, 1));
            _trovaoEm = null;
        }

        // A strike 0.4 s old gives 0.5 * (1 - 0.18 / 0.43), about 0.29. From 0.65 s on Clarao
        // returns 0, so _raioEm need not be cleared.
        Iluminar(_raioEm is { } raio ? Clarao(t - raio) : 0);
        // Scales the saved base, not the current intensity, so the flicker cannot drift.
        LuzDoFogo.Intensity = _fogoBase * (0.8f + 0.4f * Noise.Smooth(5 * t, 0.37f));
    }

    void Iluminar(float clarao)
    {
        Lua.Intensity = _luaBase + 5 * clarao;
        _luz.AmbientSky = _ambiente + new Color(0.55f, 0.6f, 0.75f, 0) * clarao;
        _luz.AmbientHorizon = _horizonte + new Color(0.3f, 0.33f, 0.42f, 0) * clarao;
        // Exposure is multiplied where the lights above are added to: a full flash gives 4.5 times
        // the sky's own exposure.
        _ceu?.SetFloat(Exposicao, (1 + 3.5f * clarao) * _exposicaoBase);
    }

    AudioSource Fonte(AudioClip? som) => Object.AddChild($"[Lobby_Som_{som?.Name}]")
        .Add(new AudioSource { Clip = som, PlaysOnEnable = false, Priority = 150, Group = Grupo });

    ParticleEmitter Chover()
    {
        var gotas = GotasPorQualidade[Math.Min(RenderQuality.Level, GotasPorQualidade.Length - 1)];
        var nuvem = Object.AddChild("[Lobby_Gotas]");
        // The camera's forward is flattened first, so its tilt does not change the cloud's place 7
        // units ahead and 9 up. The pose is set once and does not follow a moving camera.
        nuvem.SetPose(Camera.Position + (Camera.Object.Forward with { Y = 0 }).Normalized * 7 + Vector3.UnitY * 9,
            Quaternion.FromAngles(90, 0, 0));
        // Rate times lifetime equals the cap: 220 drops at 0.75 s each means about 293 a second,
        // keeping 220 alive.
        return nuvem.Add(new ParticleEmitter
        {
            MaxParticles = gotas,
            Rate = gotas / VidaDaGota,
            Lifetime = VidaDaGota,
            Speed = 24,
            Size = new(0.016f, 0.03f),
            Color = new(0.85f, 0.88f, 0.94f, 0.42f),
            ConeAngle = 0,
            Radius = 12,
            Facing = ParticleFacing.Stretched,
            VelocityScale = 0.04f,
            ScreenSize = new(0, 0.012f),
            Material = Assets.Load<Material>("Tulmar_M_Chuva"),
            Shadows = ShadowCasting.Off,
        });
    }

    /// <summary>
    /// At 20 a second and at most 0.95 s of life about 19 flames coexist, under the cap of 24.
    /// Alpha is 0 at both ends of the colour curve, so they fade in and out.
    /// </summary>
    void Queimar() => Fogueira.AddChild("[Lobby_Chamas]", new Vector3(0, 0.12f, 0), Quaternion.FromAngles(-90, 0, 0))
        .Add(new ParticleEmitter
        {
            MaxParticles = 24,
            Rate = 20,
            Lifetime = new(0.6f, 0.95f),
            Speed = new(0.5f, 0.95f),
            Size = new(0.35f, 0.6f),
            StartRotation = new(0, 360),
            ConeAngle = 10,
            Radius = 0.18f,
            SizeOverLife = Curve.Linear((0, 1), (1, 0.55f)),
            ColorOverLife = new((0, new(1, 0.85f, 0.6f, 0)), (0.15f, new(1, 0.79f, 0.53f)), (0.6f, new(1, 0.61f, 0.33f, 0.7f)),
            (1, new(1, 0.45f, 0.15f, 0))),
            Material = MaterialDoFogo,
            Shadows = ShadowCasting.Off,
        });
}
