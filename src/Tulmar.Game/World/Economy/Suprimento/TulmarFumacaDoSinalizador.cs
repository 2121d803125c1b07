namespace Tulmar.Game;

/// <summary>
/// The crate's flare: a red smoke that trails the crate as it falls and rises in a column once it lands, turning green when the
/// crate opens. It lives on after the crate to fade out by itself.
/// </summary>
public sealed class TulmarFumacaDoSinalizador : Component
{
    public static readonly Color Vermelho = new(0.86f, 0.16f, 0.1f, 0.55f), Verde = new(0.25f, 0.85f, 0.3f, 0.55f);

    ParticleEmitter? _fumaca;
    SceneObject? _seguir;
    float _apagarAte = -1, _apagarEm;

    public bool EstaVerde { get; private set; }

    /// <summary>Lights the smoke on a point of the crate.</summary>
    public static TulmarFumacaDoSinalizador Acender(SceneObject ponta)
    {
        var raiz = new SceneObject("[FumacaDoSinalizador]") { Position = ponta.Position };
        var fumaca = raiz.Add<TulmarFumacaDoSinalizador>();
        fumaca._seguir = ponta;
        fumaca._fumaca = raiz.Add(new ParticleEmitter
        {
            MaxParticles = 260,
            Rate = 12,
            Lifetime = new(5, 8),
            Speed = new(1.2f, 2.2f),
            Size = new(0.9f, 1.6f),
            ConeAngle = 10,
            Radius = 0.15f,
            StartRotation = new(0, 360),
            Color = Vermelho,
            Gravity = -0.08f,
            Drag = 0.2f,
            Turbulence = 0.5f,
            Spin = new(-20, 20),
            Drift = new(0.4f, 0, 0.25f),
            SortByDistance = true,
            SizeOverLife = Curve.Linear((0, 0.6f), (1, 3.4f)),
            ColorOverLife = new((0, Color.White.WithAlpha(0)), (0.12f, Color.White), (1, Color.White.WithAlpha(0))),
            Material = Assets.Load<Material>(TulmarFumaca.CaminhoDoMaterial),
            Shadows = ShadowCasting.Off,
        });
        fumaca.Object.Rotation = Quaternion.FromAngles(-90, 0, 0);
        return fumaca;
    }

    public void Pousou(float haQuanto) => _fumaca!.Rate = 22;

    public void FicarVerde()
    {
        EstaVerde = true;
        if (_fumaca.Exists()) _fumaca.Color = Verde;
    }

    public void Apagar(float segundos)
    {
        _seguir = null;
        (_apagarEm, _apagarAte) = (Clock.Time, Clock.Time + MathF.Max(0.1f, segundos));
    }

    protected override void OnLateFrame()
    {
        if (_seguir.Exists()) Object.Position = _seguir.Position;
        if (_apagarAte < 0 || !_fumaca.Exists()) return;

        _fumaca.Rate = 22 * Maths.Clamp01(1 - (Clock.Time - _apagarEm) / (_apagarAte - _apagarEm));
        if (Clock.Time > _apagarAte + 8) Object.Destroy();
    }
}
