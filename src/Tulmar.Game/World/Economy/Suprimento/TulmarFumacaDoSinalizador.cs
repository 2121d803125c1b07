/*
 * Draws a flare's smoke from four parts: a particle trail, a column mesh, a spark quad and a point
 * light. Acender builds them under a root of their own. Pousou, FicarVerde and Apagar then record
 * when landing, greening and fading began, and OnLateFrame derives the look from those times and
 * Clock.Time. Apagar has to come before the tip is destroyed, because a tip that vanishes earlier
 * ends the effect at once, without a fade.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The crate's flare: a red trail while the crate falls, a flickering spark with a light that comes on near it at night, and
/// once the crate is down a column of smoke that grows for 25 s and shows from anywhere on the island. The whole effect turns
/// green when the crate opens. Nothing of it is networked; it outlives the crate so as to fade out by itself.
/// </summary>
public sealed class TulmarFumacaDoSinalizador : Component
{
    public const float AlturaDaColuna = 100, CresceEm = 25, DistanciaDoTruque = 600, LuzAte = 40;
    /// <summary>
    /// Fits both trail settings: 8 a second living up to 5 s in the air, or 4 a second living up to
    /// 10 s on the ground, each about 40 alive at once.
    /// </summary>
    public const int MaxParticulas = 40;
    public const string CaminhoDaColuna = "AirDrop/Tulmar_ColunaDeFumaca";
    public const string CaminhoDaParticula = "AirDrop/Tulmar_FumacaVermelha";
    public const string CaminhoDaFaisca = "AirDrop/Tulmar_FaiscaDoSinalizador";
    const string NomeDaMalha = "Tulmar_ColunaDeFumaca";

    public static readonly Color CorDaParticula = new(0.86f, 0.13f, 0.09f, 1), VerdeParticula = new(0.16f, 0.78f, 0.22f, 1);
    public static readonly Color VermelhoBase = new(0.90f, 0.20f, 0.12f, 1), VermelhoTopo = new(0.80f, 0.60f, 0.58f, 1);
    public static readonly Color VermelhoBrilho = new(1.00f, 0.18f, 0.08f, 1), VerdeBase = new(0.22f, 0.80f, 0.26f, 1);
    public static readonly Color VerdeTopo = new(0.58f, 0.78f, 0.60f, 1), VerdeBrilho = new(0.30f, 1.00f, 0.35f, 1);
    /// <summary>
    /// Drives the trail's drift and sizes the column mesh's box, so a change here moves both.
    /// </summary>
    public static readonly Vector3 Vento = new(40, 0, 12);

    // The trail's colour over its life: red keys, the green ones they blend to, and the alpha keys that both keep.
    static readonly (float T, Color C)[] ChavesVermelhas = [(0, new(0.92f, 0.16f, 0.10f)), (0.45f, new(0.85f, 0.30f, 0.26f)), (1, new(0.78f, 0.52f, 0.50f))];
    /// <summary>
    /// Paired by index with ChavesVermelhas and taking its key times, so a red key added there
    /// needs a green one here.
    /// </summary>
    static readonly Color[] ChavesVerdes = [new(0.20f, 0.85f, 0.25f), new(0.35f, 0.75f, 0.38f), new(0.55f, 0.72f, 0.56f)];
    /// <summary>
    /// Must stay in rising order of T, since Alfa takes the first interval that ends at or after
    /// the time it is given.
    /// </summary>
    static readonly (float T, float A)[] ChavesAlfa = [(0, 0), (0.06f, 0.85f), (0.5f, 0.55f), (1, 0)];

    /// <summary>
    /// Shared by the instances, so a smoke that ends must not destroy it.
    /// </summary>
    static Mesh? _malha;

    SceneObject? _ponta;
    Vector3 _ultimaPonta;
    ParticleEmitter? _ps;
    SceneObject? _coluna;
    MeshRenderer? _rColuna;
    SceneObject? _faisca;
    MeshRenderer? _rFaisca;
    Light? _luz;
    /// <summary>
    /// Starts out unequal to NoChao, so that the first OnLateFrame switches the trail to its
    /// falling settings. If Pousou comes before that frame the two agree, and the ground settings
    /// from Montar stay.
    /// </summary>
    bool _jaNoChao = true;
    float _acesa;
    float _pousou = -1;
    float _apagarEm = -1;
    float _apagando = 4;
    float _verdeDesde = -1;
    float _verdeEm = 3;
    /// <summary>
    /// The green blend the trail's gradient was last built for; -1 matches no blend, so the first
    /// refresh builds it.
    /// </summary>
    float _verdeAplicado = -1;

    public bool NoChao { get; private set; }
    public float ForcaDaColuna { get; private set; }
    public float UltimaDistancia { get; private set; }
    public bool UltimoTruque { get; private set; }

    public int Particulas => _ps.Exists() ? _ps.ParticleCount : 0;
    public bool LuzLigada => _luz.Exists() && _luz.Enabled;
    public float Verde => _verdeDesde < 0 ? 0 : Maths.Clamp01((Clock.Time - _verdeDesde) / _verdeEm);

    /// <summary>Lights the smoke at the flare's tip; nothing in a process that draws nothing, or without a tip.</summary>
    public static TulmarFumacaDoSinalizador? Acender(SceneObject? ponta)
    {
        // Callers must expect null here and skip their later calls on the smoke.
        if (App.IsHeadless || !ponta.Exists()) return null;

        var raiz = new SceneObject("FumacaDoSinalizador") { Position = ponta.Position };
        var fumaca = raiz.Add<TulmarFumacaDoSinalizador>();
        (fumaca._ponta, fumaca._ultimaPonta, fumaca._acesa) = (ponta, ponta.Position, Clock.Time);
        // Comes after the fields are set, because Montar places the emitter at _ultimaPonta.
        fumaca.Montar();
        return fumaca;
    }

    /// <summary>The crate is down, this long ago: a late viewer sees the column already grown.</summary>
    public void Pousou(float segundos)
    {
        if (NoChao) return;
        NoChao = true;
        // Backdating the landing is enough to catch up: Pousou(10) gives a growth of 10 / 25 = 0.4
        // and a height of about 35 on the next frame. A negative time counts as just landed.
        _pousou = Clock.Time - MathF.Max(segundos, 0);
    }

    /// <summary>Turns the whole effect green over this many seconds; at once for none.</summary>
    public void FicarVerde(float segundos)
    {
        // The first call wins; a later one can neither restart nor shorten the change.
        if (_verdeDesde >= 0) return;
        _verdeEm = MathF.Max(segundos, 0.001f);
        // Starting one second back with a length of 0.001 s makes Verde clamp to 1 straight away.
        _verdeDesde = segundos <= 0 ? Clock.Time - 1 : Clock.Time;
    }

    /// <summary>Stops the trail and fades everything out over this many seconds; the smoke then removes itself.</summary>
    public void Apagar(float segundos)
    {
        if (_apagarEm >= 0) return;
        _apagarEm = Clock.Time;
        _apagando = MathF.Max(segundos, 0.1f);
        // Only emission stops. Particles already in the air live out their time, and OnLateFrame
        // waits for them before it destroys the object.
        _ps.OrNull()?.Stop();
    }

    /// <summary>How dark it is, 0 by day to 1 at night: the world's clock, or else the sun's brightness.</summary>
    public static float Noite()
    {
        if (Relogio.Existe) return NoiteNaHora(Maths.Clamp01(Relogio.Hora));

        // Without an enabled sun the answer is day, which keeps the flare's light off.
        if (SceneLighting.Current.Sun is not { Enabled: true } sol) return 0;
        var cor = sol.Color;
        // Weighs the channels by how bright they look: a white sun of intensity 0.5 gives 0.5, and
        // so half night.
        var brilho = sol.Intensity * (0.299f * cor.R + 0.587f * cor.G + 0.114f * cor.B);
        return 1 - Maths.Clamp01(brilho);
    }

    /// <summary>Full night before 0.21 of the day and after 0.77, full day from 0.255 to 0.725.</summary>
    public static float NoiteNaHora(float t)
    {
        // S clamps its input, so times outside the dawn give plain 0 or 1. At t = 0.2325 dawn is
        // half done, dusk is 0, and the result is 0.5.
        var alvorada = S((t - 0.21f) / 0.045f);
        var ocaso = S((t - 0.725f) / 0.045f);
        return 1 - alvorada * (1 - ocaso);
    }

    /// <summary>Strength of the column at this many seconds after landing, before any fade.</summary>
    public static float ForcaAos(float segundos) => S(Maths.Clamp01(3 * Crescimento(segundos)));

    /// <summary>Height of the column at this many seconds after landing.</summary>
    public static float AlturaAos(float segundos) => MathF.Max(6, AlturaDaColuna * S(Crescimento(segundos)));

    /// <summary>
    /// ForcaAos and AlturaAos build on this fraction, and OnLateFrame repeats their formulas
    /// instead of calling them, so a change to the curve belongs in both places.
    /// </summary>
    static float Crescimento(float segundos) => Maths.Clamp01(segundos / CresceEm);

    /// <summary>
    /// Smooth step with flat ends: 0.25 gives 0.156 and 0.5 gives 0.5. The clamp matters, since the
    /// cubic turns back beyond 1 and would give -4 at 2.
    /// </summary>
    static float S(float x)
    {
        x = Maths.Clamp01(x);
        return x * x * (3 - 2 * x);
    }

    /// <summary>The 1 m strip that the column's shader raises into a column, shared by every smoke.</summary>
    public static Mesh MalhaDaColuna()
    {
        if (_malha.Exists()) return _malha;

        var posicoes = new Vector3[18];
        var uvs = new Vector2[18];
        // Nine rows of two vertices, left at 2i and right at 2i + 1, with v rising from 0 to 1
        // along the height.
        for (var i = 0; i <= 8; i++)
        {
            posicoes[2 * i] = new(-0.5f, i / 8f, 0);
            posicoes[2 * i + 1] = new(0.5f, i / 8f, 0);
            uvs[2 * i] = new(0, i / 8f);
            uvs[2 * i + 1] = new(1, i / 8f);
        }

        var indices = new int[48];
        for (var q = 0; q < 8; q++)
        {
            // Two triangles join row q to the next one; for q = 0 they are 0, 2, 1 and 1, 2, 3.
            var c = 2 * q;
            indices[6 * q] = c;
            indices[6 * q + 1] = c + 2;
            indices[6 * q + 2] = c + 1;
            indices[6 * q + 3] = c + 1;
            indices[6 * q + 4] = c + 2;
            indices[6 * q + 5] = c + 3;
        }

        var normais = new Vector3[18];
        Array.Fill(normais, -Vector3.Forward);
        var malha = new Mesh { Name = NomeDaMalha, Positions = posicoes, Uvs = uvs, Normals = normais, Triangles = indices };
        malha.Apply();
        // The shader lifts and leans the strip with the wind, so the box is the whole column's.
        var centro = new Vector3(Vento.X / 2, 50, Vento.Z / 2);
        // Leaves 30 to spare on the sides and 10 above and below: x runs from -30 to 70, y from
        // -10 to 110 and z from -30 to 42. A box that is too small would let the column be culled
        // while still in view.
        var metade = new Vector3((MathF.Abs(Vento.X) + 60) / 2, 60, (MathF.Abs(Vento.Z) + 60) / 2);
        malha.Bounds = new Bounds(centro, metade * 2);
        return _malha = malha;
    }

    void Montar()
    {
        var ps = Object.AddChild("Particulas");
        ps.Rotation = Quaternion.FromAngles(-90, 0, 0);
        _ps = ps.Add(new ParticleEmitter
        {
            Loop = true,
            PlayOnEnable = false,
            Duration = 5,
            MaxParticles = MaxParticulas,
            InWorldSpace = true,
            Lifetime = new(8.5f, 10),
            Speed = new(0.6f, 1.4f),
            Size = new(1.1f, 1.8f),
            StartRotation = new(0, 360),
            Color = CorDaParticula,
            Rate = 4,
            Shape = EmitterShape.Cone,
            ConeAngle = 10,
            Radius = 0.05f,
            Drift = VelocidadeDoRastro(1.6f),
            SizeOverLife = Curve.Linear((0, 0.5f * 5.5f), (0.35f, 0.8f * 5.5f), (1, 5.5f)),
            Spin = new(-0.25f * 180 / MathF.PI, 0.25f * 180 / MathF.PI),
            ColorOverLife = Gradiente(0),
            SortByDistance = true,
            ScreenSize = new(0, 3),
            Shadows = ShadowCasting.Off,
            ReceivesShadows = false,
            Material = Assets.Load<Material>(CaminhoDaParticula),
        });
        // World-space particles stay where they were born, so the emitter is emptied and put on
        // the tip before it plays.
        _ps.Stop(clear: true);
        ps.Position = _ultimaPonta;
        _ps.Play();

        _coluna = Object.AddChild("Coluna");
        _rColuna = _coluna.Add(new MeshRenderer
        {
            Mesh = MalhaDaColuna(),
            Material = Assets.Load<Material>(CaminhoDaColuna),
            Shadows = ShadowCasting.Off,
            ReceivesShadows = false,
        });
        // Hidden until OnLateFrame finds a strength above 0.001, that is, shortly after landing.
        _rColuna.Enabled = false;

        _faisca = Object.AddChild("Faisca");
        _rFaisca = _faisca.Add(new MeshRenderer
        {
            Mesh = Primitives.Quad,
            Material = Assets.Load<Material>(CaminhoDaFaisca),
            Shadows = ShadowCasting.Off,
            ReceivesShadows = false,
        });
        // Sits on the spark's object, so moving _faisca carries the light along.
        _luz = _faisca.Add(new Light { Type = LightKind.Point, Color = new(1, 0.22f, 0.12f), Range = 16, Intensity = 2.2f, Shadows = LightShadows.None });
        _luz.Enabled = false;
    }

    static Vector3 VelocidadeDoRastro(float subida) => new(Vento.X / 36, subida, Vento.Z / 36);

    static Gradient Gradiente(float verde)
    {
        var cor = new Gradient([.. ChavesVermelhas.Select((k, i) => (k.T, Color.Lerp(k.C, ChavesVerdes[i], verde)))]);
        // Colour and alpha have keys at different times, so both are sampled at the union of them:
        // 0, 0.06, 0.45, 0.5 and 1.
        var tempos = ChavesVermelhas.Select(k => k.T).Concat(ChavesAlfa.Select(k => k.T)).Distinct().Order();
        return new Gradient([.. tempos.Select(t => (t, cor.Evaluate(t).WithAlpha(Alfa(t))))]);
    }

    static float Alfa(float t)
    {
        for (var i = 1; i < ChavesAlfa.Length; i++)
        {
            var (t0, a0) = ChavesAlfa[i - 1];
            var (t1, a1) = ChavesAlfa[i];
            // The lower bound on the divisor guards against two keys at the same time. At t = 0.45
            // the result is about 0.58, between 0.85 and 0.55.
            if (t <= t1) return Maths.Lerp(a0, a1, (t - t0) / MathF.Max(t1 - t0, 1e-4f));
        }

        return ChavesAlfa[^1].A;
    }

    protected override void OnLateFrame()
    {
        var agora = Clock.Time;
        if (!_ponta.Exists() && _apagarEm < 0)
        {
            Object.Destroy();
            return;
        }

        // Fade factor: 1 until Apagar, then falling linearly to 0; one second into a fade of four
        // it is 0.75.
        var b = _apagarEm < 0 ? 1 : Maths.Clamp01(1 - (agora - _apagarEm) / _apagando);
        if (b <= 0 && Particulas == 0)
        {
            Object.Destroy();
            return;
        }

        // Once the tip is gone, the last known position holds the fading effect in place.
        if (_ponta.Exists()) _ultimaPonta = _ponta.Position;
        if (_ps.Exists()) _ps.Object.Position = _ultimaPonta;
        if (_faisca.Exists()) _faisca.Position = _ultimaPonta;

        // Rewrites the emitter only when the crate's state changes: in the air, more particles
        // with shorter lives and less rise.
        if (NoChao != _jaNoChao && Clock.FrameCount > 0 && _ps.Exists())
        {
            _jaNoChao = NoChao;
            (_ps.Lifetime, _ps.Rate, _ps.Drift) = NoChao ? (new Between(8.5f, 10), 4f, VelocidadeDoRastro(1.6f)) : (new Between(4.2f, 5), 8f, VelocidadeDoRastro(0.4f));
        }

        var g = NoChao ? Crescimento(agora - _pousou) : 0;
        // Strength is full after a third of the growth, about 8.3 s, while height takes all 25 s.
        // At 2.5 s strength is 0.216 and height still at its minimum of 6.
        ForcaDaColuna = S(Maths.Clamp01(3 * g)) * b;
        var colunaLigada = ForcaDaColuna > 0.001f;
        if (_rColuna.Exists() && _rColuna.Enabled != colunaLigada) _rColuna.Enabled = colunaLigada;

        var luzDeveria = false;
        if (Camera.Main is { } camera && _coluna.Exists())
        {
            var olho = camera.Position;
            var d = Vector3.Distance(olho, _ultimaPonta);
            UltimaDistancia = d;
            UltimoTruque = d > DistanciaDoTruque;
            if (UltimoTruque)
            {
                // Beyond 600 the column is drawn at 600 along the same line of sight, shrunk by
                // the same ratio, which keeps its direction and apparent size. At 1200 it stands
                // halfway at scale 0.5.
                _coluna.Position = olho + (_ultimaPonta - olho) * (DistanciaDoTruque / d);
                _coluna.LocalScale = new Vector3(DistanciaDoTruque / d);
            }
            else
            {
                // Undoes the shift and scale when the viewer comes back within range.
                _coluna.Position = _ultimaPonta;
                _coluna.LocalScale = Vector3.One;
            }

            luzDeveria = b > 0 && d < LuzAte && Noite() > 0.4f;
        }

        if (_luz.Exists() && _luz.Enabled != luzDeveria) _luz.Enabled = luzDeveria;

        var f = Verde;
        if (colunaLigada && _rColuna.Exists())
        {
            var valores = _rColuna.Overrides;
            valores.SetFloat("_Forca", ForcaDaColuna);
            // Fading lowers only the strength; the column keeps its height while it vanishes.
            valores.SetFloat("_Altura", MathF.Max(6, AlturaDaColuna * S(g)));
            // Until greening starts the material's own colours stand. Greening is never reversed,
            // so nothing has to restore them.
            if (f > 0)
            {
                valores.SetColor("_CorBase", Color.Lerp(VermelhoBase, VerdeBase, f));
                valores.SetColor("_CorTopo", Color.Lerp(VermelhoTopo, VerdeTopo, f));
                valores.SetColor("_CorBrilho", Color.Lerp(VermelhoBrilho, VerdeBrilho, f));
            }
        }

        var a = agora - _acesa;
        // Flicker made of noise and a sine of about two beats a second, scaled by the fade. Spark
        // and light share it, so they pulse together and go dark together.
        var k = b * (0.8f + 0.2f * Noise.Smooth(9 * a, 0.3f) + 0.15f * MathF.Sin(12.6f * a)) * 2.2f;
        _rFaisca.OrNull()?.Overrides.SetVector("_Cor", new Vector4((1 - 0.65f * f) * k, (0.16f + 0.84f * f) * k, (0.07f + 0.23f * f) * k, k));

        if (LuzLigada)
        {
            _luz!.Intensity = k;
            // At f = 0 this equals the colour set in Montar, so the change to green starts without
            // a jump.
            if (f > 0) _luz.Color = new(1 - 0.7f * f, 0.22f + 0.78f * f, 0.12f + 0.18f * f);
        }

        // Night and colour change slowly, so a refresh every 15 frames will do; the finished green
        // is applied at once, and only once.
        if (_ps.Exists() && (Clock.FrameCount % 15 == 0 || (f >= 1 && f != _verdeAplicado)))
        {
            // Dims the trail to 0.4 of its colour at full night.
            var escuro = 1 - 0.6f * Maths.Clamp01(Noite());
            var inicio = Color.Lerp(CorDaParticula, VerdeParticula, f);
            _ps.Color = new(inicio.R * escuro, inicio.G * escuro, inicio.B * escuro, 1);
            if (f != _verdeAplicado)
            {
                _verdeAplicado = f;
                _ps.ColorOverLife = Gradiente(f);
            }
        }
    }
}
