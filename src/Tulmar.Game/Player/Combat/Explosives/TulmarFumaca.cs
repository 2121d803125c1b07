/*
 * Draws a smoke cloud and veils the screen of whoever stands in it. Criar makes the object and
 * calls Montar at once, which must come before the first OnLateFrame because it builds the puffs,
 * emitter and hiss. Each late frame then works out growth, thinning and camera depth, repaints the
 * veil and rewrites the particles. All living clouds share the Vivas list and one veil, which
 * follows the deepest cloud.
 */
namespace Tulmar.Game;

/// <summary>A smoke cloud on a client. Its puffs are seeded by its place, so everyone sees the same shape.</summary>
public sealed partial class TulmarFumaca : Component
{
    public const string CaminhoDoMaterial = "Tulmar_M_FumacaDaGranada";
    public const string CaminhoDoChiado = "Sons/Tulmar_ChiadoDaFumaca";
    public const int N = 48;

    const float SegundosParaEncher = 1.4f;
    const float SegundosParaSumir = 3;
    const float RaioDoBuraco = 3.2f;
    const float SegundosDoBuraco = 3;
    const float VolumeDoChiado = 0.55f;

    public static readonly Color Cor = new(0.58f, 0.59f, 0.60f);

    static readonly List<TulmarFumaca> Vivas = [];
    static Image? _veu;

    readonly Bafo[] _bafos = new Bafo[N];
    readonly Particle[] _particulas = new Particle[N];
    ParticleEmitter _emissor = null!;
    AudioSource _chiado = null!;
    float _inicio;

    /// <summary>One puff. <c>Presenca</c> is 0 where a blast has just blown it away.</summary>
    record struct Bafo(Vector3 Onde, float Tamanho, float Brilho, float Giro, float Presenca = 1);

    public static int Ativas => Vivas.Count;

    public static TulmarFumaca? Primeira => Vivas.FirstOrDefault();

    public static float VeuAgora => _veu.Exists() && _veu.Enabled ? _veu.Color.A : 0;

    public Color CorDaNuvem { get; private set; }

    /// <summary>How deep the camera is in this cloud, from 0 to 1.</summary>
    public float Dentro { get; private set; }

    public float Cheia { get; private set; }

    public static void Criar(Vector3 pos, float idade, byte skin = 0) => Criar(pos, idade, TulmarSkins.CorDaFumaca(skin) ?? Cor);

    public static void Criar(Vector3 pos, float idade, Color cor)
    {
        // A cloud already past its life, or one within half a metre of a living cloud, is dropped,
        // so a repeated notice does not double the smoke.
        if (idade >= Duracao || Vivas.Exists(nuvem => nuvem.Position.AMenosDe(0.5f, pos))) return;
        new SceneObject("Tulmar_Fumaca") { Position = pos }.Add(new TulmarFumaca { CorDaNuvem = cor }).Montar(idade);
    }

    /// <summary>
    /// Clears puffs by their full-grown places, even while the cloud is still growing; Desenhar
    /// then brings each back over 3 s.
    /// </summary>
    public static void AbrirBuraco(Vector3 ponto)
    {
        foreach (var nuvem in Vivas)
        {
            foreach (ref var bafo in nuvem._bafos.AsSpan())
                if (ponto.AMenosDe(RaioDoBuraco, nuvem.Position + bafo.Onde)) bafo.Presenca = 0;
        }
    }

    public static void LimparTudo()
    {
        // Goes over a copy, since destroying a cloud takes it out of Vivas through OnDisable.
        foreach (var nuvem in Vivas.ToArray()) nuvem.Object.DestroyNow();
    }

    protected override void OnEnable() => Vivas.Add(this);

    protected override void OnDisable()
    {
        // The cloud must leave the list before the veil is repainted, or its last depth would keep
        // the screen covered.
        Vivas.Remove(this);
        if (_veu.Exists()) Velar();
    }

    protected override void OnLateFrame()
    {
        float idade = Clock.Time - _inicio;
        if (idade >= Duracao)
        {
            Object.Destroy();
            return;
        }

        float crescida = Maths.Smooth(Maths.Clamp01(idade / SegundosParaEncher));
        // With a life of 18 s the thinning starts at 15 s and reaches zero as the cloud is
        // destroyed.
        float restante = Maths.Smooth(Maths.Clamp01((Duracao - idade) / SegundosParaSumir));
        // Without a camera the eye is put far outside the cloud, so the depth comes out as 0.
        var olho = Camera.Main?.Position ?? Position + new Vector3(999);
        Cheia = crescida * restante;
        Dentro = Cheia * Profundidade(olho);

        // Behind a full veil the puffs would only cost fill rate.
        _emissor.ForcedOff = Velar() >= 0.97f;
        Desenhar(olho, crescida, restante);
        // The hiss fades evenly to silence over the cloud's first 4 s.
        _chiado.Volume = VolumeDoChiado * Maths.Clamp01(1 - idade / 4);
    }

    /// <summary>Covers the screen as far as the camera is inside any cloud, and answers how far that is.</summary>
    static float Velar()
    {
        var (dentro, cor) = (0f, Cor);
        foreach (var nuvem in Vivas)
            if (nuvem.Dentro > dentro) (dentro, cor) = (nuvem.Dentro, nuvem.CorDaNuvem);

        // The veil is made only once there is something to show, then kept and repainted, down to
        // clear when no cloud holds the camera.
        if (!_veu.Exists() && dentro > Veus.Invisivel) _veu = Veus.Criar(new SceneObject("TulmarVeuDaFumaca"), "Veu", ordem: -50);
        _veu.OrNull()?.Pintar((cor * 0.92f).WithAlpha(dentro * 0.985f));
        return dentro;
    }

    void Montar(float idade)
    {
        // The start is set back by the age: a cloud told at 10 s of an 18 s life has 8 s left. A
        // negative age counts as 0.
        _inicio = Clock.Time - MathF.Max(idade, 0);
        // Rounding to tenths of a metre gives clients the same seed for the same place. The draws
        // below must keep their number and order, or the shape changes.
        var celula = Vector3.Round(Position * 10);
        var sorte = new Rng(unchecked((int)celula.X * 73856093 ^ (int)celula.Y * 19349663 ^ (int)celula.Z * 83492791));
        foreach (ref var bafo in _bafos.AsSpan())
        {
            float angulo = sorte.Value() * 360;
            // The square root spreads puffs evenly over the disc instead of crowding its middle.
            // The height tops out at 2.2 m in the centre and about 1.54 m at the 2.9 m rim, which
            // makes a dome.
            float raio = MathF.Sqrt(sorte.Value()) * 2.9f;
            float altura = (1 - 0.6f * raio / Raio) * sorte.Value() * 1.6f + 0.6f;
            bafo = new(
                new(Maths.Cos(angulo) * raio, altura, Maths.Sin(angulo) * raio), Tamanho: 2.5f + sorte.Value() * 1.3f,
                Brilho: 0.86f + altura / Altura * 0.06f + sorte.Value() * 0.16f, Giro: sorte.Value() * 360);
        }

        var material = Assets.Load<Material>(CaminhoDoMaterial);
        if (material is null && !App.IsHeadless)
            Log.Error($"[TulmarFumaca] sem Resources/{CaminhoDoMaterial} (rode Tulmar > Detonacao > Granadas - 1).");

        // The emitter makes nothing by itself; Desenhar hands it the whole set of particles every
        // frame.
        _emissor = Object.Add(new ParticleEmitter
        {
            Rate = 0,
            MaxParticles = N,
            SortByDistance = true,
            ScreenSize = new(0, 50),
            Material = material,
            Shadows = ShadowCasting.Off,
        });
        _chiado = Object.Add(new AudioSource
        {
            Clip = Assets.Load<AudioClip>(CaminhoDoChiado),
            Group = KitAudio.SpatialEffects,
            Volume = VolumeDoChiado,
            SpatialBlend = 1,
            Rolloff = AudioRolloff.Linear,
            MinDistance = 3,
            MaxDistance = 30,
        });
        if (idade < 2) _chiado.Play();
    }

    /// <summary>
    /// Depth is full within 1.45 m above or below the core and falls to 0 at 2.25 m; sideways it is
    /// full to about 2.66 m and gone at 3.86 m. The emptiest puff within 3 m scales it, so a blown
    /// hole lifts the veil too.
    /// </summary>
    float Profundidade(Vector3 olho)
    {
        float presenca = 1;
        foreach (var bafo in _bafos)
            if (olho.AMenosDe(3, Position + bafo.Onde)) presenca = MathF.Min(presenca, bafo.Presenca);

        var doMiolo = olho - Position.Acima(AlturaDoMiolo);
        return presenca * Maths.Clamp01((0.75f * Altura - MathF.Abs(doMiolo.Y)) / 0.8f)
            * Maths.Clamp01((0.92f * Raio - doMiolo.Flat.Length()) / 1.2f);
    }

    void Desenhar(Vector3 olho, float crescida, float restante)
    {
        var escala = Vector3.Lerp(new(0.35f, 0.5f, 0.35f), Vector3.One, crescida);
        for (int i = 0; i < N; i++)
        {
            ref var bafo = ref _bafos[i];
            bafo.Presenca = Maths.MoveTowards(bafo.Presenca, 1, Clock.DeltaTime / SegundosDoBuraco);

            // A puff fades as the camera nears it, so that none is ever seen edge on.
            var onde = Position + bafo.Onde * escala;
            float tamanho = bafo.Tamanho * Maths.Lerp(0.45f, 1, crescida);
            // A grown puff of size 2.5 is clear at 0.875 m from the eye and at full strength from
            // 1.875 m.
            float alfa = Maths.InverseLerp(0.35f * tamanho, 0.75f * tamanho,
                Vector3.Distance(olho, onde)) * 0.95f * restante * bafo.Presenca;
            _particulas[i] = new()
            {
                Position = onde,
                Size = alfa < 0.01f ? 0 : tamanho,
                Rotation = bafo.Giro,
                Lifetime = 1000,
                Color = (CorDaNuvem * bafo.Brilho).WithAlpha(alfa),
            };
        }

        _emissor.SetParticles(_particulas);
    }
}
