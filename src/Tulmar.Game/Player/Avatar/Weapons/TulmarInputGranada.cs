namespace Tulmar.Game;

/// <summary>A grenade's keys. Holding fire burns the fuse with the arm drawn back; letting go throws; holding too long is fatal.</summary>
public sealed class TulmarInputGranada : KitInput
{
    /// <summary>Seconds of the throw's countdown at which the pose freezes.</summary>
    public const float Congelar = 0.9f;

    /// <summary>How much faster the rest of the throw plays.</summary>
    public const float Acelerar = 3;

    const float SoltaAntesDoFim = 0.3f, MenorPavio = 0.05f;

    float _inicio = -1;
    bool _peloToque, _naMaoExplode, _esquerdoAntes, _direitoAntes;

    public static bool ModoFraco { get; set; }

    /// <summary>The local player has begun to cook a grenade: its countdown shows.</summary>
    public static event Action? AoEsquentar;

    /// <summary>The local player's grenade whose fuse burns now.</summary>
    public static TulmarInputGranada? Esquentando { get => field.OrNull(); private set; }

    /// <summary>For self-tests: 1 holds primary fire, 2 secondary fire.</summary>
    public static int TesteBotao { get; set; }

    public static float UltimoPavioQueimado { get; private set; }

    public AudioClip? SomArremesso { get; set; }
    public float Pavio { get; private set; } = 6;
    public bool Segurando { get; private set; }

    /// <summary>Seconds of fuse left, or -1 when none burns.</summary>
    public float Restante => _inicio < 0 ? -1 : MathF.Max(0, Pavio - Queimado);

    public bool NaPose => Arma.Animator?.Speed == 0;

    ThrownWeapon Arma => field ??= Require<ThrownWeapon>();

    float Queimado => Clock.Time - _inicio;

    bool PodeUsar => Arma.Wielder?.AllowsWeaponInput != false;

    public void SegurarPeloToque()
    {
        if (PodeUsar && Comecar(ModoFraco)) _peloToque = true;
    }

    public void SoltarPeloToque()
    {
        if (Segurando && _peloToque) Soltar();
        _peloToque = false;
    }

    protected override void OnCreate()
    {
        Pavio = Arma.Projectile?.Root.Get<ThrownProjectile>()?.FuseTime ?? Pavio;
        Arma.Released += AcertarPavio;
    }

    // A button that is already held when the grenade is drawn starts nothing.
    protected override void OnEnable() => _esquerdoAntes = _direitoAntes = true;

    protected override void OnDisable()
    {
        base.OnDisable();
        Zerar();
        Arma.IsInspected = false;
    }

    protected override void OnInput()
    {
        var esquerdo = KitKeys.Held(KitButton.PrimaryFire) || TesteBotao == 1;
        var direito = KitKeys.Held(KitButton.SecondaryFire) || TesteBotao == 2;
        if (PodeUsar && !_peloToque && TouchInputRouter.Instance?.GetButton(GamepadButton.RightTrigger) != true)
        {
            if (esquerdo && !_esquerdoAntes) Comecar(fraco: false);
            else if (direito && !_direitoAntes) Comecar(fraco: true);
            if (Segurando && !(ModoFraco ? direito : esquerdo)) Soltar();
        }

        (_esquerdoAntes, _direitoAntes) = (esquerdo, direito);
        Arma.IsInspected = KitKeys.Held(KitButton.Inspect);
    }

    protected override void OnLateFrame()
    {
        if (_inicio >= 0 && Arma.Countdown <= 0) Zerar();
        if (!Segurando) return;

        if (Queimado >= Pavio - SoltaAntesDoFim)
        {
            _naMaoExplode = true;
            Soltar();
        }
        else if (Arma.Countdown <= Congelar)
        {
            Arma.Countdown = Congelar;
            Arma.Animator?.Speed = 0;
        }
    }

    bool Comecar(bool fraco)
    {
        if (_inicio >= 0 || Arma.IsBlocked) return false;

        ModoFraco = fraco;
        if (fraco) Arma.ThrowLight();
        else Arma.ThrowHeavy();
        if (Arma.Countdown <= 0) return false;

        (_inicio, Segurando) = (Clock.Time, true);
        if (!Arma.IsLocalPlayers) return true;

        Esquentando = this;
        Guard.Raise(AoEsquentar);
        return true;
    }

    void Soltar()
    {
        Segurando = false;
        Arma.Countdown /= Acelerar;
        Arma.Animator?.Speed = Acelerar;
        if (!_naMaoExplode) KitAudio.Play(SomArremesso, Position);
    }

    void AcertarPavio(ThrownProjectile granada)
    {
        if (_inicio < 0) return;

        UltimoPavioQueimado = Queimado;
        granada.FuseElapsed = _naMaoExplode ? Pavio : MathF.Min(Queimado, Pavio - MenorPavio);
        if (_naMaoExplode) granada.Body.Velocity = default;
        Zerar();
    }

    void Zerar()
    {
        _peloToque = _naMaoExplode = Segurando = false;
        _inicio = -1;
        Arma.Animator?.Speed = 1;
        if (Esquentando == this) Esquentando = null;
    }
}
