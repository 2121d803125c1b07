namespace Tulmar.Game;

/// <summary>
/// The hot rod's ember skin: its paint becomes cooling lava whose glow follows the motor's heat, with a cinder crust that
/// grows while the motor is off and melts when it runs, a pulse that beats with the revolutions and brake discs that glow under
/// hard braking. Every upshift throws sparks from two side exhausts; a stopped hot motor hisses and ticks as it cools.
/// In the world it reads the car's sound component; in the store's showcase the demo drives it from outside.
/// </summary>
public sealed partial class TulmarSkinBrasaDoCarro : Component
{
    public const string MaterialBrasa = "Loja/Tulmar_M_HotRodBrasa";
    public const string MaterialOriginal = "Tulmar_M_OrvidVelho";

    /// <summary>One renderer that wears the ember: its own materials, its kind, its wheel rings and where it sits in the car.</summary>
    public readonly record struct Peca(Renderer R, Material?[] Antes, float Tipo, Vector4 Roda, Vector3 Pivo);

    const string CalorId = "_Calor", CrostaId = "_Crosta", FreioId = "_Freio", BatidaId = "_Batida", PecaId = "_Peca",
        RodaId = "_Roda", PivoId = "_PivoDoCarro";

    const float PertoParaPintar = 60 * 60, PertoParaFaiscar = 200 * 200;

    [Transient] Peca[]? _pecas;
    [Transient] TulmarSomDoCarro? _som;
    [Transient] float _fase, _kmhAntes, _carga;
    [Transient] Vector3 _posAntes;
    [Transient] bool _ligadoAntes;

    public float Calor { get; set; }
    public float Crosta { get; set; } = 1;
    public float Freio { get; set; }

    /// <summary>The gearbox and the motor given from outside, when there is no car sound (the showcase).</summary>
    public TulmarCaixaDeMarchas? CaixaDeFora { get; set; }
    public bool LigadoDeFora { get; set; }
    public bool NaVitrine { get; set; }

    public float? Teste_Calor { get; set; }
    public float? Teste_Crosta { get; set; }
    public float? Teste_Freio { get; set; }

    public int Teste_Pecas => _pecas?.Length ?? 0;

    public void Teste_Quadro(float dt) => Quadro(dt);

    public void Teste_Aplicar() => Aplicar();

    /// <summary>Finds the skin on the car or puts it on, and sets it up.</summary>
    public static TulmarSkinBrasaDoCarro? Vestir(SceneObject? carro)
    {
        if (!carro.Exists()) return null;

        var skin = carro.TryGet<TulmarSkinBrasaDoCarro>(out var posta) ? posta : carro.Add(new TulmarSkinBrasaDoCarro());
        skin.Montar();
        return skin;
    }

    /// <summary>Gives every piece its own materials back and takes the skin, its exhausts and its sound away.</summary>
    public static void Despir(SceneObject? carro)
    {
        if (!carro.Exists() || !carro.TryGet<TulmarSkinBrasaDoCarro>(out var skin)) return;

        foreach (var peca in skin._pecas ?? [])
        {
            if (!peca.R.Exists()) continue;

            peca.R.Materials = peca.Antes;
            peca.R.Overrides.Clear();
        }

        foreach (var rojao in skin._rojao) rojao.OrNull()?.Object.DestroyNow();
        skin._sEsfriar.OrNull()?.Object.DestroyNow();
        skin.DestroyNow();
    }

    /// <summary>Piece kinds by renderer name: 0 body, 1 engine intake, 2 wheel, 3 seat or steering wheel.</summary>
    public static float TipoDa(string nome) =>
        nome.StartsWith("wheelObject", StringComparison.Ordinal) ? 2
        : nome.StartsWith("SM_Veh_HotRod_Intake", StringComparison.Ordinal) ? 1
        : nome.StartsWith("Q_Banco", StringComparison.Ordinal) || nome.StartsWith("Q_Volante", StringComparison.Ordinal) ? 3
        : 0;

    void Montar()
    {
        if (_pecas != null) return;

        var brasa = Assets.Load<Material>(MaterialBrasa);
        if (!brasa.Exists())
        {
            Log.Warning("[Brasa] sem " + MaterialBrasa);
            return;
        }

        _som = Object.Get<TulmarSomDoCarro>();
        List<Peca> pecas = [];
        foreach (var parte in Object.GetAllInChildren<Renderer>(includeInactive: true))
        {
            if (parte is ParticleEmitter || !parte.Materials.Any(Pintura)) continue;

            var tipo = TipoDa(parte.Name);
            var roda = Vector4.Zero;
            if (tipo == 2)
            {
                var r = (parte as MeshRenderer)?.Mesh is { } malha ? MathF.Max(malha.Bounds.Extents.Y, malha.Bounds.Extents.Z) : 0.5f;
                roda = new Vector4(0.3f * r, 0.46f * r, 0, 0);
            }

            pecas.Add(new Peca(parte, [.. parte.Materials], tipo, roda, Object.PointToLocal(parte.Object.Position)));
            parte.Materials = [.. parte.Materials.Select(material => Pintura(material) ? brasa : material)];
        }

        _pecas = [.. pecas];
        MontarRojao();
        MontarSom();
        _posAntes = Object.Position;
        Aplicar();
    }

    static bool Pintura(Material? material) => material != null && material.Name.StartsWith(MaterialOriginal, StringComparison.Ordinal);

    protected override void OnFrame() => Quadro(Clock.DeltaTime);

    void Quadro(float dt)
    {
        if (dt <= 0 || _pecas == null) return;

        var caixa = _som.Exists() ? _som.Caixa : CaixaDeFora;
        var ligado = _som.Exists() ? _som.MotorRodando : LigadoDeFora;

        var giro01 = caixa == null || caixa.Corte == caixa.Lenta ? 0 : Maths.Clamp01((caixa.Giro - caixa.Lenta) / (caixa.Corte - caixa.Lenta));
        _carga = caixa?.Carga ?? 0;

        var alvo = ligado ? giro01 * 1.05f * (0.3f + 0.7f * _carga) + 0.12f : 0;
        var tau = alvo > Calor ? 0.6f : ligado ? 3.5f : 1.8f;
        Calor += (alvo - Calor) * (1 - MathF.Exp(-dt / tau));

        Crosta = ligado ? Rumo(Crosta, 0, dt / 2) : Rumo(Crosta, 1, dt / 30);

        var deslocamento = Object.Position - _posAntes;
        _posAntes = Object.Position;
        var kmh = Vector3.Dot(deslocamento / dt, Object.Forward) * 3.6f;
        var freando = _som.Exists() && _som.PedalTras && MathF.Abs(kmh) > 15 && (MathF.Abs(_kmhAntes) - MathF.Abs(kmh)) / dt > 20;
        Freio = freando ? Rumo(Freio, 1, dt / 0.8f) : Rumo(Freio, 0, dt * 0.25f);
        _kmhAntes += (kmh - _kmhAntes) * 0.3f;

        _fase += (caixa?.Giro ?? 0) * dt / 480;

        var pintar = true;
        var podeFaiscar = true;
        if (!NaVitrine)
        {
            var camera = Camera.Main;
            var d2 = camera != null ? Vector3.DistanceSquared(camera.Position, Object.Position) : 0;
            podeFaiscar = camera != null && d2 < PertoParaFaiscar;
            pintar = d2 <= PertoParaPintar || Teste_Calor.HasValue;
        }

        Rojao(caixa, ligado, podeFaiscar, deslocamento / dt, dt);
        Esfriar(ligado);
        _ligadoAntes = ligado;
        if (pintar) Aplicar();
    }

    static float Rumo(float valor, float alvo, float passo) => valor < alvo ? MathF.Min(alvo, valor + passo) : MathF.Max(alvo, valor - passo);

    void Aplicar()
    {
        var batida = 0.5f + 0.5f * MathF.Sin(MathF.Tau * _fase);
        foreach (var peca in _pecas ?? [])
        {
            if (!peca.R.Exists()) continue;

            var valores = peca.R.Overrides;
            valores.SetFloat(CalorId, Teste_Calor ?? Calor);
            valores.SetFloat(CrostaId, Teste_Crosta ?? Crosta);
            valores.SetFloat(FreioId, Teste_Freio ?? Freio);
            valores.SetFloat(BatidaId, batida);
            valores.SetFloat(PecaId, peca.Tipo);
            valores.SetVector(RodaId, peca.Roda);
            valores.SetVector(PivoId, new Vector4(peca.Pivo, 0));
        }
    }
}
