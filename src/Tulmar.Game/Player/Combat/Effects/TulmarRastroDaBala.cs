namespace Tulmar.Game;

/// <summary>On the local player's bullet: gives it a streak, and announces the shot so that the others see one too.</summary>
public sealed class TulmarRastroDaBala : Component
{
    const float VelocidadeSeNaoMedir = 400;

    static int _quadroDoUltimoTiro = -1;

    bool _comecou;
    int? _id;

    /// <summary>The share of a shot's further pellets that get a streak.</summary>
    public float Fracao { get; set; } = 1;

    protected override void OnEnable() => (_comecou, _id) = (false, null);

    protected override void OnLateFrame()
    {
        if (!_comecou && TryGet(out Projectile? projetil)) Comecar(projetil);
    }

    protected override void OnDisable()
    {
        // At close range a bullet is over within the frame of its shot.
        if (!_comecou && Get<Projectile>() is { DistanceTravelled: > 0.05f } projetil && !App.IsQuitting) Comecar(projetil);
        if (_id is { } id) TulmarTracadoDeBala.Terminar(id);
    }

    void Comecar(Projectile projetil)
    {
        _comecou = true;
        bool desenha = Clock.FrameCount != _quadroDoUltimoTiro || Rng.Shared.Value() <= Fracao;
        _quadroDoUltimoTiro = Clock.FrameCount;
        if (!desenha) return;

        var frente = Object.Forward;
        var origem = Position - frente * projetil.DistanceTravelled;

        // The character's eye, not the camera: from behind his shoulder the streak would pass through his head.
        var visao = KitCharacter.Local?.View.Position ?? Camera.Main?.Position;
        if (visao is { } olho && (Vector3.Dot(origem - olho, frente) < 0.5f || origem.AMaisDe(1.5f, olho)))
            origem = Position - frente * MathF.Max(0, Vector3.Dot(Position - olho, frente) - 0.5f);

        _id = TulmarTracadoDeBala.Seguir(Object, origem);
        float rapidez = projetil.Velocity.Length();
        TulmarTracadoDeBala.AvisarTiroLocal(origem, frente * (rapidez > 0 ? rapidez : VelocidadeSeNaoMedir), projetil.Gravity);
    }
}
