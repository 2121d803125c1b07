/*
 * Builds and removes what the skin drives, and ties the component to a firearm near it in the
 * hierarchy. Montar must supply the renderers, because Pulsar does nothing while _rs is empty, and
 * VirarFaiscas only restyles an emitter that Montar has made. At each step Pulsar calls
 * ConferirBocal to keep up with the weapon and Soprar to set the emitters' flow. The weapon's
 * events lead back into Disparou and Recarregou, and OnDisable detaches them.
 */
namespace Tulmar.Game;

// The renderers and emitters that the skin drives, and the weapon in hand that it follows.
public sealed partial class TulmarSkinAnimada
{
    const float VelocidadeDoFogo = 0.25f;
    const float IntervaloDaProcura = 0.5f;

    Renderer[] _rs = [];
    Texture[]? _faixa;
    [Transient] Firearm? _arma;
    [Transient] MuzzleEffect? _bocal;
    /// <summary>
    /// The sounds that _bocal had before the skin's took their place. They belong to that one
    /// muzzle.
    /// </summary>
    AudioClip[] _tirosOriginais = [];
    float _procurarArmaEm;

    public ParticleEmitter? Vapor { get; private set; }
    public ParticleEmitter[] Fogo { get; private set; } = [];
    public Renderer? Adesivo { get; private set; }

    /// <summary>With a material, vapour rises from the given world box.</summary>
    public void Montar(Renderer[] brilham, Material? vapor, Bounds caixa)
    {
        _rs = brilham;
        if (vapor == null) return;

        // CorDoVapor is read once, here, so it has to be set before Montar.
        Vapor = Emissor(Object, "VaporToxico", Object.PointToLocal(caixa.Center), vapor, CorDoVapor);
        Vapor.Shape = EmitterShape.Box;
        // The size turned into local axes can come out negative, hence Abs. The 0.6 keeps the
        // vapour to the middle 60% of the box on each axis.
        Vapor.BoxSize = Vector3.Abs(Object.DirectionToLocal(caixa.Size)) * 0.6f;
        (Vapor.Lifetime, Vapor.Speed, Vapor.Size, Vapor.Gravity) = (new(0.7f, 1.3f), 0.02f, new(0.02f, 0.05f), -0.01f);
    }

    public void VirarFaiscas(Color? cor)
    {
        if (!Vapor.Exists()) return;

        Vapor.Color = cor ?? CorDasFaiscas;
        (Vapor.Lifetime, Vapor.Speed, Vapor.Size, Vapor.Turbulence) = (new(0.3f, 0.8f), new(0.05f, 0.25f), new(0.003f, 0.008f), 0.3f);
    }

    /// <summary>With a mouth, the sticker breathes fire on both flanks.</summary>
    public void MontarAdesivo(Renderer adesivo, Texture[]? faixa, Vector3? boca, Material? fogo)
    {
        (Adesivo, _faixa) = (adesivo, faixa);
        if (boca is not { } ponto || fogo == null) return;

        // The second flame mirrors the first across the sticker's local X: a mouth at X 0.11 gives
        // another at -0.11.
        Fogo = Array.ConvertAll([ponto, ponto.WithX(-ponto.X)], lado => Emissor(adesivo.Object, "FogoDoDragao", lado, fogo, CorDasFaiscas));
        foreach (var chama in Fogo) (chama.ConeAngle, chama.Lifetime, chama.Size) = (12, new(0.2f, 0.4f), new(0.01f, 0.03f));
    }

    /// <summary>Takes the glow off the model, and this component with it.</summary>
    internal void Desmontar()
    {
        Vapor.OrNull()?.Object.DestroyNow();
        foreach (var parte in _rs) parte.OrNull()?.Overrides.Clear();
        DestroyNow();
    }

    /// <summary>
    /// Zero lets the next ConferirBocal search at once instead of waiting out an interval set
    /// earlier.
    /// </summary>
    protected override void OnEnable() => _procurarArmaEm = 0;

    protected override void OnDisable()
    {
        TrocarTiro(null);
        // The handlers must come off while _arma is still known. Left on, they would be added
        // again at the next search, and one shot would count twice.
        _arma.OrNull()?.Fired -= AoAtirarNaMao;
        _arma.OrNull()?.ReloadStarted -= AoRecarregarNaMao;
        _arma = null;
    }

    static ParticleEmitter Emissor(SceneObject pai, string nome, Vector3 onde, Material material, Color cor)
    {
        // With a Rate of 0 nothing flows until Soprar sets one or Emit is called.
        var objeto = pai.AddChild(nome, onde);
        objeto.Layer = pai.Layer;
        return objeto.Add(new ParticleEmitter
        {
            Material = material,
            Color = cor,
            Rate = 0,
            InWorldSpace = false,
            ColorOverLife = new Gradient((0, Color.White.WithAlpha(0)), (0.15f, Color.White), (1, Color.White.WithAlpha(0))),
        });
    }

    static void SoltarFumaca(ParticleEmitter vapor, int quantas)
    {
        for (var i = 0; i < quantas; i++)
        {
            vapor.Emit(vapor.NewParticle() with
            {
                Color = new Color(0.85f, 0.85f, 0.88f, 0.55f),
                Size = 0.05f,
                Lifetime = 1.2f,
                Velocity = new Vector3(0, 0.12f, 0),
            });
        }
    }

    void Soprar(bool recarregando, bool forte)
    {
        Vapor.OrNull()?.Rate = recarregando ? 19.5f : 1.5f;
        foreach (var chama in Fogo) (chama.Rate, chama.Speed) = forte ? (FogoNoSopro, VelocidadeDoFogo * 1.8f) : (2, VelocidadeDoFogo);
    }

    void AoAtirarNaMao() => Disparou();

    void AoRecarregarNaMao()
    {
        Recarregou();
        // Only a real weapon's reload reaches this sound; Demonstrar calls Recarregou directly and
        // skips it.
        TulmarSkins.TocarSomDaSkin(SkinId, recarga: true, Position, proprio: true);
    }

    /// <summary>Finds the weapon, and follows its muzzle when an attachment replaces it.</summary>
    void ConferirBocal()
    {
        if (!_arma.Exists() && Clock.Time >= _procurarArmaEm)
        {
            _procurarArmaEm = Clock.Time + IntervaloDaProcura;
            // Children come before parents, and a failed search is repeated only after half a
            // second.
            _arma = GetInChildren<Firearm>() ?? GetInParents<Firearm>();
            _arma.OrNull()?.Fired += AoAtirarNaMao;
            _arma.OrNull()?.ReloadStarted += AoRecarregarNaMao;
        }

        // Compared at each step, since the same weapon can change muzzle. A lost weapon gives
        // null, which also ends in TrocarTiro.
        if (_arma.OrNull()?.Muzzle is var bocal && bocal != _bocal) TrocarTiro(bocal);
    }

    /// <summary>Hands the last muzzle its own sounds back, and gives this one the skin's.</summary>
    void TrocarTiro(MuzzleEffect? bocal)
    {
        // This has to precede the new reading of _tirosOriginais below, or the old muzzle would
        // receive the new one's sounds.
        _bocal.OrNull()?.FireSounds = _tirosOriginais;
        _bocal = bocal;
        if (bocal == null) return;

        _tirosOriginais = bocal.FireSounds;
        bocal.FireSounds = TulmarSkins.TirosDaSkin(SkinId) ?? _tirosOriginais;
    }
}
