/*
 * Turns events and synced flags into motion and sound on the weapon copy. Disparar and Golpear are
 * called for single events, while AnimarArma runs each frame after the aim is set and blends
 * sprint, recoil and low ready into one local pose. They share the time of the last shot, which
 * drops pellets, lights the flame and holds the weapon up. Reloading is driven by changes of the
 * synced flag, not by an event.
 */
using static Tulmar.Game.TulmarCorpoUnico;

namespace Tulmar.Game;

// The copy acts out shots, reloads and blows, and rests low between them.
public sealed partial class TulmarArmaNaMaoRemota
{
    const float EntreTiros = 0.05f, EntreTirosQueEspalham = 0.25f;
    /// <summary>
    /// Metres ahead of the pivot where a weapon without a muzzle is taken to end.
    /// </summary>
    const float CanoSemBoca = 0.6f;
    const float TempoDaChama = 0.045f;
    const float TempoDeCorrer = 0.2f, TempoDoCoice = 0.12f, TempoDeBaixar = 0.15f;
    const float RecuoDoCoice = 0.035f, GrausDoCoice = 3;

    RoteiroDaArma _roteiro = RoteiroDaArma.Vazio;
    /// <summary>
    /// Far enough in the past that a shot at time 0 passes the gap check and the flame starts dark.
    /// </summary>
    float _ultimoTiro = -10;
    /// <summary>
    /// 1 is fully lowered, 0 is raised to the eye.
    /// </summary>
    float _baixo = 1;
    float _coice, _proximoCartucho;
    bool _recarregava;

    public int TirosAnimados { get; private set; }
    public int GolpesVistos { get; private set; }
    public float PesoDeCorrer { get; private set; }
    public bool TemSomDeTiro => _roteiro.SomTiro.Length > 0;
    public AudioClip? UmSomDeTiro => _roteiro.SomTiro.FirstOrDefault();
    public bool TemSomDeRecarga => _roteiro.SomRecarga.Exists();
    public bool Espalha => _roteiro.Espalha;

    /// <summary>Shows a shot. Each pellet of a shotgun arrives as one, so those that follow too closely are dropped.</summary>
    public void Disparar()
    {
        // The gap counts from the last shot shown, as dropped ones don't renew it. For a shotgun
        // firing at 0, 0.1 and 0.26 seconds, the second is dropped and the third shown.
        if (Clock.Time - _ultimoTiro < (Espalha ? EntreTirosQueEspalham : EntreTiros) || !BocaDoCano(out var boca)) return;

        var skin = SkinViva();
        var daSkin = skin.Exists() ? KitAudio.Pick(TulmarSkins.TirosDaSkin(skin.SkinId) ?? []) : null;
        if (TemSomDeTiro && !_dono) TulmarSomDeTiro.TiroDeOutro(KitAudio.Pick(_roteiro.SomTiro), boca, daSkin);

        skin?.Disparou();
        Gatilho(WeaponCues.Fire);
        if (_roteiro.AtrasoDoFerrolho is { } atraso) After(atraso, () => Gatilho(WeaponCues.Bolt));
        (_coice, _ultimoTiro) = (1, Clock.Time);
        TirosAnimados++;
    }

    /// <summary>The foremost muzzle of the copy.</summary>
    public bool BocaDoCano(out Vector3 ponto)
    {
        // Fails only without a copy or a pivot; a weapon with no muzzle still gets a point.
        ponto = Vector3.Zero;
        if (!Arma.Exists() || !_pivo.Exists()) return false;

        var (frente, achou) = (_pivo.Forward, false);
        foreach (var boca in _bocas)
        {
            // An attachment can add a muzzle further out, so each candidate is compared along the
            // aim. With muzzles 0.4 and 0.6 metres ahead, the one at 0.6 wins whatever their
            // order.
            if (boca.Exists() && (!achou || Vector3.Dot(boca.Position - ponto, frente) > 0)) (ponto, achou) = (boca.Position, true);
        }

        if (!achou) ponto = _pivo.Position + frente * CanoSemBoca;
        return true;
    }

    public void Golpear()
    {
        if (!Arma.Exists()) return;

        Gatilho(_roteiro.GatilhoDoGolpe);
        _maos!.Machado?.Golpear();
        if (!_dono) KitAudio.Play(_roteiro.SomGolpe, _pivo!.Position);
        GolpesVistos++;
    }

    void Gatilho(string nome) => _animArma.Cue(nome);

    void Tocar(AudioClip? som, Vector3 onde, TulmarSomDePassos.Jeito jeito)
    {
        if (!_dono && som.Exists()) TulmarSomDePassos.Passo(som, onde, 1, jeito);
    }

    /// <summary>
    /// Null on the owner's object, which skips the skin's effects there.
    /// </summary>
    TulmarSkinAnimada? SkinViva() => _dono ? null : Arma?.GetInChildren<TulmarSkinAnimada>() ?? Arma?.GetInParents<TulmarSkinAnimada>();

    void AnimarArma(SceneObject arma)
    {
        // Goes first because the sprint weight below reads the flag it updates.
        Recarregar(_proxy.Recarregando);

        // Only a gun has a low ready: a tool or a grenade would be swung from the belly.
        var atirando = Clock.Time - _ultimoTiro <= EsperaDepoisDoTiro;
        // A reload or a recent shot takes the weapon out of the sprint pose even while the player
        // runs.
        PesoDeCorrer = Rumo(PesoDeCorrer, _proxy.Correndo && !_recarregava && !atirando, TempoDeCorrer);
        _coice = Rumo(_coice, false, TempoDoCoice);
        _baixo = Rumo(_baixo, !_proxy.Mirando && !atirando && _bocas.Length > 0, TempoDeBaixar);
        _roteiro.Chama?.SetActive(Clock.Time - _ultimoTiro < TempoDaChama);
        // Fists have no pose of their own here; their weights and flame are still kept up to date.
        if (_ehPunho) return;

        // Sprinting replaces the low ready instead of adding to it: fully lowered at half sprint
        // gives 0.5, at full sprint 0.
        var baixo = _baixo * (1 - PesoDeCorrer);
        // Recoil pushes back along Z and lifts the muzzle. At full recoil, raised and not
        // sprinting, the offset is (0, 0, -0.035) and the pitch -3 degrees, where negative is up.
        arma.SetLocalPose(
            _roteiro.CorrerPos * PesoDeCorrer - new Vector3(0, baixo * QuedaDaArma, _coice * RecuoDoCoice),
            Quaternion.Slerp(Quaternion.Identity, Quaternion.FromAngles(_roteiro.CorrerRot), PesoDeCorrer)
            * Quaternion.FromAngles(baixo * GrausDaArma - _coice * GrausDoCoice, 0, 0));
    }

    /// <summary>
    /// Acts on the flag's edges, then feeds shells while it stays set. Opening in 0.5 seconds and
    /// loading each shell in 0.6, a reload begun at 10 cues shells at about 10.5 and 11.1.
    /// </summary>
    void Recarregar(bool recarrega)
    {
        if (recarrega && !_recarregava) ComecarRecarga();
        else if (!recarrega && _recarregava) Gatilho(WeaponCues.ReloadStop);
        else if (recarrega && _roteiro.Cartuchos is var (_, cada) && Clock.Time >= _proximoCartucho)
        {
            Gatilho(WeaponCues.ReloadShell);
            _proximoCartucho = Clock.Time + cada;
        }

        // Stored last, as the branches above compare against the previous frame.
        _recarregava = recarrega;
    }

    void ComecarRecarga()
    {
        Gatilho(WeaponCues.Reload);
        Tocar(_roteiro.SomRecarga, _pivo!.Position, TulmarSomDePassos.Jeito.Recarga);
        _proximoCartucho = Clock.Time + (_roteiro.Cartuchos?.Abrir ?? 0);
        if (SkinViva() is not { } skin) return;

        skin.Recarregou();
        TulmarSkins.TocarSomDaSkin(skin.SkinId, recarga: true, _pivo.Position, proprio: false);
    }
}
