/*
 * Reloads a magazine through coroutines, either round by round or, when empty, in one go.
 * TryBeginReload plans AmmoToLoad and picks a sequence; the sequences move rounds through Load and
 * time themselves with PhaseWait. They share IsReloading and AmmoToLoad with TryCancelReload,
 * which ends a reload through that state and leaves the coroutine to notice. The advanced class
 * extends the two start methods to throw out a magazine and stop its moving parts.
 */
using System.Collections;

namespace BrundaleGames;

/// <summary>How a progressive magazine reloads when it is empty.</summary>
public enum ReloadType { None, Standard, Progressive }

/// <summary>
/// Loads one cartridge per loop step between a begin and an end phase, so that a reload cut short leaves the magazine partly
/// filled. Rounds leave the reserve one by one, as they go in.
/// </summary>
public class FirearmProgressiveReloadableMagazine : FirearmReloadableMagazineBehaviour
{
    public float ReloadBeginDuration { get; set; } = 0.5f;
    public float ReloadBeginAnimSpeed { get; set; } = 1;
    public AudioSequence ReloadBeginAudio { get; set; } = new();
    public float ReloadLoopDuration { get; set; } = 0.35f;
    public float ReloadLoopAnimSpeed { get; set; } = 1;
    public AudioSequence ReloadLoopAudio { get; set; } = new();
    public float ReloadEndDuration { get; set; } = 0.5f;
    public float ReloadEndAnimSpeed { get; set; } = 1;
    public AudioSequence ReloadEndAudio { get; set; } = new();
    public ReloadType EmptyReloadType { get; set; } = ReloadType.Standard;
    public float EmptyReloadDuration { get; set; } = 3;
    public float EmptyReloadAnimSpeed { get; set; } = 1;
    public AudioData EmptyReloadAudio { get; set; }

    public override bool TryBeginReload(IFirearmAmmoProvider ammoProvider)
    {
        if (IsReloading || IsMagazineFull) return false;

        // Only a plan: nothing leaves the reserve yet. With a capacity of 8, 3 rounds loaded and 2
        // in reserve, it is min(5, 2) = 2. A negative count is read as 0, so the plan cannot
        // exceed Capacity.
        AmmoToLoad = Math.Min(Capacity - Math.Max(CurrentAmmoCount, 0), ammoProvider.GetAmmoCount());
        if (AmmoToLoad <= 0) return false;

        IsReloading = true;
        // ReloadType.None sends an empty magazine through the same round-by-round sequence as a
        // partly filled one.
        if (IsMagazineEmpty && EmptyReloadType != ReloadType.None) OnEmptyReloadStart(ammoProvider);
        else OnTacticalReloadStart(ammoProvider);
        return true;
    }

    /// <summary>Stops loading; the running sequence notices at its next check and goes to its end phase.</summary>
    public override bool TryCancelReload(IFirearmAmmoProvider ammoProvider, out float endDuration)
    {
        // Set even when nothing is cancelled, so only the return value tells whether a reload was
        // stopped.
        endDuration = ReloadEndDuration;
        if (!IsReloading) return false;

        // Clearing the plan is enough, with no refund: rounds leave the reserve only in Load,
        // which puts them into the magazine at once.
        AmmoToLoad = 0;
        StopReloading();
        return true;
    }

    protected virtual void OnTacticalReloadStart(IFirearmAmmoProvider ammoProvider) => StartRoutine(ReloadSequence(ammoProvider));

    protected virtual void OnEmptyReloadStart(IFirearmAmmoProvider ammoProvider) => StartRoutine(EmptySequence(ammoProvider));

    IEnumerator ReloadSequence(IFirearmAmmoProvider ammoProvider)
    {
        if (!IsReloading) IsReloading = true;
        SetAnimator(ReloadBeginAnimSpeed, reloading: true);
        var sound = Audio?.PlayClips(ReloadBeginAudio, BodyPoint.Hands);
        yield return PhaseWait(ReloadBeginDuration, sound);

        // Load lowers AmmoToLoad with each round, which ends the loop. Three rounds at the default
        // durations take about 0.5 + 3 * 0.35 + 0.5 = 2.05 seconds in all.
        while (AmmoToLoad > 0 && IsReloading)
        {
            SetAnimator(ReloadLoopAnimSpeed, reloading: true);
            sound = Audio?.PlayClips(ReloadLoopAudio, BodyPoint.Hands);
            yield return PhaseWait(ReloadLoopDuration, sound);
            // Checked before Load, so that a round whose step was cut short stays in the reserve.
            if (!IsReloading) break;

            // A cartridge goes in only when the reserve gives one; a reserve emptied meanwhile ends the loop.
            if (!Load(ammoProvider, 1)) break;
        }

        SetAnimator(ReloadEndAnimSpeed, reloading: false);
        sound = Audio?.PlayClips(ReloadEndAudio, BodyPoint.Hands);
        yield return PhaseWait(ReloadEndDuration, sound);
        AmmoToLoad = 0;
        // Unless cancelled, IsReloading holds until here, so TryBeginReload refuses a new reload
        // during the end phase.
        StopReloading();
    }

    IEnumerator EmptySequence(IFirearmAmmoProvider ammoProvider)
    {
        Animator?.SetFloat(AnimationConstants.ReloadSpeed, EmptyReloadAnimSpeed);
        Animator?.SetBool(AnimationConstants.IsEmpty, true);
        Animator?.SetBool(AnimationConstants.IsReloading, true);
        var sound = EmptyReloadAudio.IsPlayable ? Audio?.PlayClip(EmptyReloadAudio.Clip, BodyPoint.Hands, EmptyReloadAudio.Volume) : null;
        yield return PhaseWait(EmptyReloadDuration, sound);
        // No round has been taken yet at this point, so a cancelled empty reload costs the reserve
        // nothing.
        if (!IsReloading) yield break;

        if (EmptyReloadType == ReloadType.Progressive)
        {
            // The empty phase itself loads the first round, and the sequence goes on with the
            // rest: of 5 planned, 4 are left for the loop. With 1 planned, the begin and end
            // phases still play.
            if (Load(ammoProvider, 1)) yield return ReloadSequence(ammoProvider);
            else StopReloading();
            yield break;
        }

        SetAnimator(ReloadEndAnimSpeed, reloading: false);
        Load(ammoProvider, AmmoToLoad);
        // Load subtracts only what the reserve gave: with 8 planned and 5 received, 3 would be
        // left over.
        AmmoToLoad = 0;
        StopReloading();
    }

    /// <summary>
    /// Moves up to <paramref name="amount"/> rounds from the reserve into the magazine: only those it gave, and only as many as
    /// there is room for.
    /// </summary>
    bool Load(IFirearmAmmoProvider ammoProvider, int amount)
    {
        // Room is measured afresh, since the count may have changed during the wait: a magazine of
        // 8 that now holds 6 takes 2, whatever was planned.
        amount = Math.Min(amount, Capacity - Math.Max(CurrentAmmoCount, 0));
        if (amount <= 0) return false;

        // The clamp holds the provider's answer to what was asked, so the count can neither pass
        // Capacity nor drop.
        var taken = Math.Clamp(ammoProvider.RemoveAmmo(amount), 0, amount);
        CurrentAmmoCount = Math.Max(CurrentAmmoCount, 0) + taken;
        AmmoToLoad = Math.Max(AmmoToLoad - taken, 0);
        return taken > 0;
    }

    /// <summary>
    /// Waits until the time is up or the reload is cancelled, whichever comes first. Only a cancel
    /// stops the sound; one that outlasts its phase plays on. A duration of 0 passes without
    /// waiting a frame.
    /// </summary>
    IEnumerator PhaseWait(float duration, AudioSource? sound)
    {
        var end = Clock.Time + duration;
        while (IsReloading && Clock.Time < end) yield return null;

        if (!IsReloading) sound?.Stop();
    }

    void SetAnimator(float speed, bool reloading)
    {
        Animator?.SetFloat(AnimationConstants.ReloadSpeed, speed);
        Animator?.SetBool(AnimationConstants.IsEmpty, false);
        Animator?.SetBool(AnimationConstants.IsReloading, reloading);
    }
}

/// <summary>A progressive magazine that throws the spent one out on an empty reload, and drives moving parts.</summary>
public class FirearmAdvancedProgressiveReloadableMagazine : FirearmProgressiveReloadableMagazine
{
    public const float MagazineDestroyDelay = 30;

    public Template? EjectedMagazinePrefab { get; set; }
    public float MagazineEjectDelay { get; set; } = 0.5f;
    public SceneObject? MagazineEjectRoot { get; set; }
    public Vector3 MagazineEjectionForce { get; set; }
    public Vector3 MagazineEjectionTorque { get; set; }
    public WieldableMovingPart MovingParts { get; set; } = new();

    protected override void OnAmmoUsed(int ammo)
    {
        if (ammo == 0) MovingParts.BeginMovement();
        else MovingParts.StopMovement();
    }

    protected override void OnTacticalReloadStart(IFirearmAmmoProvider ammoProvider)
    {
        base.OnTacticalReloadStart(ammoProvider);
        MovingParts.StopMovement();
    }

    protected override void OnEmptyReloadStart(IFirearmAmmoProvider ammoProvider)
    {
        base.OnEmptyReloadStart(ammoProvider);
        // Started as a global coroutine rather than through StartRoutine as the reload is, and
        // cancelling the reload does not call it off.
        if (EjectedMagazinePrefab != null) CoroutineUtility.StartGlobalCoroutine(ThrowOut());
        MovingParts.StopMovement();
    }

    protected override void OnLateFrame() => MovingParts.UpdateMovement();

    IEnumerator ThrowOut()
    {
        yield return Wait.Seconds(MagazineEjectDelay);

        var root = MagazineEjectRoot ?? Object;
        // The root may have been destroyed during the delay, which leaves no place to spawn the
        // magazine.
        if (root.IsDestroyed) yield break;

        var copy = EjectedMagazinePrefab!.Spawn(root.Position, root.Rotation);
        var character = Wieldable?.Character?.Object ?? root;
        if (copy.Get<RigidBody>() is { } body)
        {
            // Set as velocities in the bearer's axes, or the root's without a bearer, so the
            // body's mass plays no part. Both vectors default to zero, which gives neither throw
            // nor spin.
            body.Velocity = character.Rotation * MagazineEjectionForce;
            body.AngularVelocity = character.Rotation * MagazineEjectionTorque;
        }

        copy.Destroy(MagazineDestroyDelay);
    }
}
