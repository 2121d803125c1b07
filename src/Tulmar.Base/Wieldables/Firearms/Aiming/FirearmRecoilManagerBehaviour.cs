namespace BrundaleGames;

/// <summary>
/// Turns each shot into motion, and supplies the kick and recovery figures from which the firearm works out its accuracy and
/// how far into a burst it is.
/// </summary>
public abstract class FirearmRecoilManagerBehaviour : FirearmComponentBehaviour, IFirearmRecoilManager
{
    float _hipfireAccuracyKick = 0.15f;
    float _hipfireAccuracyRecoveryRate = 0.4f;
    float _aimAccuracyKick = 0.1f;
    float _aimAccuracyRecoveryRate = 0.5f;
    float _recoilRecoveryRate = 0.35f;
    float _recoilRecoverDelay = 0.2f;

    public float HipfireAccuracyKick { get => _hipfireAccuracyKick; set => _hipfireAccuracyKick = value; }
    public float HipfireAccuracyRecoveryRate { get => _hipfireAccuracyRecoveryRate; set => _hipfireAccuracyRecoveryRate = value; }
    public float AimAccuracyKick { get => _aimAccuracyKick; set => _aimAccuracyKick = value; }
    public float AimAccuracyRecoveryRate { get => _aimAccuracyRecoveryRate; set => _aimAccuracyRecoveryRate = value; }
    public float RecoilRecoveryRate { get => _recoilRecoveryRate; set => _recoilRecoveryRate = value; }

    /// <summary>Seconds after a shot before the burst starts to wear off.</summary>
    public float RecoilRecoveryDelay { get => _recoilRecoverDelay; set => _recoilRecoverDelay = value; }

    /// <summary>1, or the sights' factor while aiming.</summary>
    [Transient] public float RecoilMultiplier { get; private set; } = 1;

    public abstract void ApplyRecoil(float accuracy, float recoilProgress, bool isAiming);

    public void SetRecoilMultiplier(float multiplier) => RecoilMultiplier = multiplier;

    protected override void OnEnable() => Firearm?.RecoilManager = this;
}

/// <summary>Kicks the head and the hands with lists of recoil motions, scaled by a strength curve over the burst.</summary>
public sealed class FirearmStandardRecoilManager : FirearmRecoilManagerBehaviour
{
    Curve _recoilStrengthOverTime = Curve.Constant(1);
    List<IFirearmRecoil> _headRecoilSettings = [];
    List<IFirearmRecoil> _handsRecoilSettings = [];

    /// <summary>Over the recoil progress, from the first shot of a burst (0) to a full burst (1).</summary>
    public Curve RecoilStrengthOverTime { get => _recoilStrengthOverTime; set => _recoilStrengthOverTime = value; }

    public List<IFirearmRecoil> HeadRecoilSettings { get => _headRecoilSettings; set => _headRecoilSettings = value; }
    public List<IFirearmRecoil> HandsRecoilSettings { get => _handsRecoilSettings; set => _handsRecoilSettings = value; }

    public override void ApplyRecoil(float accuracy, float recoilProgress, bool isAiming)
    {
        var strength = (Firearm?.Trigger.TriggerCharge ?? 1) * RecoilMultiplier * _recoilStrengthOverTime.Evaluate(recoilProgress);
        foreach (var recoil in _headRecoilSettings) recoil.ApplyRecoil(strength, recoilProgress, isAiming);
        foreach (var recoil in _handsRecoilSettings) recoil.ApplyRecoil(strength, recoilProgress, isAiming);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Wieldable?.Character.OrNull() is not { } character) return;

        var (head, hands) = (Wieldable.Motion?.HeadComponents.Mixer, Wieldable.Motion?.HandsComponents.Mixer);
        if (character is IFPSCharacter fps) (head, hands) = (head ?? fps.HeadComponents.Mixer, hands ?? fps.HandsComponents.Mixer);

        if (head is not null) foreach (var recoil in _headRecoilSettings) recoil.Initialize(head, character);
        if (hands is not null) foreach (var recoil in _handsRecoilSettings) recoil.Initialize(hands, character);
    }
}
