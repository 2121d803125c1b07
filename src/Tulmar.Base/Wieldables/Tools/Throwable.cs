/*
 * Starts one of two attacks on the press of use or aim, with one cooldown shared by both. TryThrow
 * asks the chosen attack, and only its acceptance records that attack and sets the next throw
 * time, which CanThrow and the crosshair read. Disabling cancels the recorded attack and ends the
 * wait.
 */
namespace BrundaleGames;

/// <summary>Something thrown from the hand, such as a grenade: use throws it one way, aim the other, each with its attack's cooldown.</summary>
public class Throwable : Wieldable, IUseInputHandler, IAimInputHandler
{
    [Transient] MeleeAttackBehaviour? _currentAttack;
    [Transient] float _nextThrowTime;

    public Sprite? DisplayIcon { get; set; }
    public MeleeAttackBehaviour? PrimaryAttack { get; set; }
    public MeleeAttackBehaviour? AlternateAttack { get; set; }

    public ActionBlockHandler UseBlocker { get; } = new();
    public ActionBlockHandler AimBlocker { get; } = new();
    public bool IsUsing => false;
    public bool IsAiming => false;

    public bool CanThrow() => Clock.Time > _nextThrowTime;

    public override bool IsCrosshairActive() => CanThrow();

    public bool Use(WieldableInputPhase inputPhase) => inputPhase == WieldableInputPhase.Start && TryThrow(alternate: false);

    public bool Aim(WieldableInputPhase inputPhase) => inputPhase switch
    {
        WieldableInputPhase.Start => TryThrow(alternate: true),
        WieldableInputPhase.End => true,
        _ => false,
    };

    protected override void OnDisable()
    {
        _currentAttack?.CancelAttack();
        _nextThrowTime = 0;
    }

    bool TryThrow(bool alternate)
    {
        if (!CanThrow()) return false;

        // The attack does the throwing itself.
        var attack = alternate ? AlternateAttack : PrimaryAttack;
        // A missing or refusing attack leaves the cooldown as it was, so the next press can try
        // again at once.
        if (!attack.Exists() || !attack.TryAttack(Accuracy)) return false;

        _currentAttack = attack;
        // With a cooldown of 1.5 at time 10, CanThrow is true again only after 11.5.
        _nextThrowTime = Clock.Time + attack.AttackCooldown;
        return true;
    }
}
