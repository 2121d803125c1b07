/*
 * Runs one timed gesture at a time on a character, local or remote. ComecarLocal turns down a
 * request while another gesture is under way; otherwise Tocar checks the body, Comecar sets the
 * state, and TulmarInventorySync is told if Tocar returned true. OnLateFrame poses the body until
 * the time is up, then calls Terminar. For the local player the state includes an inventory lock,
 * a camera effect and a static movement factor, so whatever ends a gesture must go through
 * Terminar.
 */
namespace Tulmar.Game;

public enum TulmarGesto : byte { Nenhum, BeberNaBica, Encher, BeberGarrafa, Vomitar }

/// <summary>A short action of the whole body that everybody sees, posed over whatever the animator plays.</summary>
[Order(OrdemDoCorpo.Gesto)]
public sealed partial class TulmarGestos : Component, ICameraEffect
{
    const float PassoLento = 0.4f;

    /// <summary>A gesture this near its end gives way to the next.</summary>
    const float Fim = 0.05f;

    FirstPersonCamera? _cam;
    KitInventory? _inventarioTravado;
    Vector3 _alvo;
    float _t0;
    bool _local;

    public static int Tocados { get; private set; }

    public static TulmarGestos? Local { get => field.OrNull(); private set; }

    public static TulmarGestosDados? Dados => Assets.Load<TulmarGestosDados>(TulmarGestosDados.Caminho);

    public TulmarGesto Atual { get; private set; }

    public float Tempo => Atual == TulmarGesto.Nenhum ? 0 : Clock.Time - _t0;

    public Vector3 PositionOffset { get; private set; }

    public Quaternion RotationOffset { get; private set; } = Quaternion.Identity;

    public static float Duracao(TulmarGesto gesto) => gesto switch
    {
        TulmarGesto.BeberNaBica => 4.5f,
        TulmarGesto.Encher or TulmarGesto.BeberGarrafa => 3,
        TulmarGesto.Vomitar => 2.4f,
        _ => 0,
    };

    /// <summary>Plays a gesture on the local character and tells the others.</summary>
    public static void ComecarLocal(TulmarGesto gesto, Vector3 alvo, int item)
    {
        // When idle, Tempo and Duracao are both 0, and 0 < -0.05 is false, so the request passes.
        // BeberNaBica holds off the next one until 4.45 seconds.
        if (KitCharacter.Local is not { } personagem || (Local is { } emCurso && emCurso.Tempo < Duracao(emCurso.Atual) - Fim)) return;

        if (Tocar(personagem.Object, gesto, alvo, item, local: true)) TulmarInventorySync.Local?.PedirGesto(gesto, alvo, item);
    }

    /// <summary>False for a body that has its arms full of logs.</summary>
    public static bool Tocar(SceneObject? corpo, TulmarGesto gesto, Vector3 alvo, int item, bool local)
    {
        // A body without TulmarTorasNosBracos gives null here, and null >= 1 is false, so it may
        // play.
        if (gesto == TulmarGesto.Nenhum || !corpo.Exists() || corpo.Get<TulmarTorasNosBracos>()?.Quantas >= 1) return false;

        corpo.GetOrAdd<TulmarGestos>().Comecar(gesto, alvo, item, local);
        return true;
    }

    public void Comecar(TulmarGesto gesto, Vector3 alvo, int item, bool local)
    {
        // Must come before the new values are set, since Terminar reads the old _local to decide
        // whether there is a lock and a camera effect to release.
        Terminar();
        if (!Preparar()) return;

        (Atual, _t0, _alvo, _local, _deixas) = (gesto, Clock.Time, alvo, local, 0);
        Tocados++;
        if (local) OcuparJogador();
        if (gesto is TulmarGesto.Encher or TulmarGesto.BeberGarrafa) MontarGarrafa(item);
    }

    public void Terminar()
    {
        if (Atual == TulmarGesto.Nenhum) return;

        Atual = TulmarGesto.Nenhum;
        GuardarAderecos();
        if (!_local) return;

        _inventarioTravado.OrNull()?.Unlock(this);
        _cam.OrNull()?.RemoveEffect(this);
        (_inventarioTravado, _cam, PositionOffset, RotationOffset) = (null, null, Vector3.Zero, Quaternion.Identity);
        TulmarMovimentoState.MultiplicadorDoGesto = 1;
    }

    // The offsets are written with the pose.
    void ICameraEffect.UpdateEffect() { }

    /// <summary>
    /// The movement factor is static and the lock is held on the inventory, so neither would end
    /// with this component.
    /// </summary>
    protected override void OnDisable() => Terminar();

    protected override void OnLateFrame()
    {
        if (Atual == TulmarGesto.Nenhum) return;

        // Preparar is asked again each frame, so a gesture ends early once it fails.
        if (Tempo >= Duracao(Atual) || !Preparar()) Terminar();
        else Posar(Tempo);
    }

    void OcuparJogador()
    {
        Local = this;
        TulmarMovimentoState.MultiplicadorDoGesto = PassoLento;
        if (KitCharacter.Local is not { } personagem) return;

        // Kept only if the lock was granted, so that Terminar does not unlock what this gesture
        // never locked.
        _inventarioTravado = personagem.Inventory.LockToNothing(this) ? personagem.Inventory : null;
        _cam = personagem.View;
        _cam.AddEffect(this);
    }
}
