using System.Collections;

namespace BrundaleGames;

/// <summary>A medical item: it heals by a random amount after a fixed time, slows its bearer meanwhile, and use cancels it.</summary>
public class HealingWieldable : Wieldable, IUseInputHandler
{
    [Transient] Routine? _healRoutine;

    public float HealDuration { get; set; } = 2;
    public float MinHealAmount { get; set; } = 40;
    public float MaxHealAmount { get; set; } = 50;
    public float HealMovementSpeedMod { get; set; } = 0.75f;
    public AudioSequence HealingAudio { get; set; } = new();

    public ActionBlockHandler UseBlocker { get; } = new();
    public bool IsUsing => false;
    public bool IsHealing => _healRoutine is { IsDone: false };

    public override bool IsCrosshairActive() => !IsHealing;

    /// <summary>Starts a heal unless one runs; the callback follows a heal that was not cancelled.</summary>
    public void Heal(Action? healCallback)
    {
        if (IsHealing) return;

        _healRoutine = StartRoutine(Healing(healCallback));
        Audio?.PlayClips(HealingAudio, BodyPoint.Hands);
    }

    public bool Use(WieldableInputPhase inputPhase)
    {
        if (inputPhase != WieldableInputPhase.Start || !IsHealing) return false;

        StopHealing();
        return true;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        SpeedModifier.AddModifier(() => IsHealing ? HealMovementSpeedMod : 1);
    }

    protected override void OnDisable() => StopHealing();

    IEnumerator Healing(Action? healCallback)
    {
        yield return Wait.Seconds(HealDuration);

        var amount = Rng.Shared.Range(MinHealAmount, MaxHealAmount);
        if (Character.Exists()) Character.HealthManager?.RestoreHealth(amount);
        _healRoutine = null;
        healCallback?.Invoke();
    }

    void StopHealing()
    {
        _healRoutine?.Stop();
        _healRoutine = null;
    }
}
