namespace BrundaleGames;

/// <summary>One kind of kick that a shot gives the head or the hands.</summary>
public interface IFirearmRecoil
{
    void Initialize(IMotionMixer motionMixer, ICharacter character);

    /// <param name="recoilStrength">Already scaled by the charge, the sights and the strength curve.</param>
    void ApplyRecoil(float recoilStrength, float recoilProgress, bool isAiming);
}

/// <summary>A random push of the mixer's springs, in position and in rotation.</summary>
public sealed class SpringForceRecoil : IFirearmRecoil
{
    [Transient] AdditiveForceMotion? _additiveForceMotion;

    /// <summary>0 kicks the same whatever the burst; 1 scales the kick by how far into it the gun is.</summary>
    public float RecoilProgressMultiplier { get; set; }

    public float AimStrengthMultiplier { get; set; } = 1;
    public SpringType SpringType { get; set; } = SpringType.Responsive;
    public SpringSettings SpringSettings { get; set; } = new(14, 250, 1, 1.5f);
    public RandomSpringForce3D PositionForce { get; set; } = RandomSpringForce3D.Default;
    public RandomSpringForce3D RotationForce { get; set; } = RandomSpringForce3D.Default;

    public void Initialize(IMotionMixer motionMixer, ICharacter character) =>
        _additiveForceMotion = motionMixer.TryGetMotion<AdditiveForceMotion>(out var motion) ? motion : null;

    public void ApplyRecoil(float recoilStrength, float recoilProgress, bool isAiming)
    {
        if (_additiveForceMotion is not { } motion) return;

        if (SpringType == SpringType.Custom) motion.SetCustomSpringSettings(SpringSettings, SpringSettings);
        var amount = Amount(recoilStrength, recoilProgress, isAiming);
        motion.AddPositionForce(PositionForce.Draw(Rng.Shared), amount, SpringType);
        motion.AddRotationForce(RotationForce.Draw(Rng.Shared), amount, SpringType);
    }

    public float Amount(float recoilStrength, float recoilProgress, bool isAiming) =>
        recoilStrength * (isAiming ? AimStrengthMultiplier : 1) * (1 + Maths.Clamp01(RecoilProgressMultiplier) * (recoilProgress - 1));
}

/// <summary>A shake of the mixer, as strong as the shot.</summary>
public sealed class SpringShakeRecoil : IFirearmRecoil
{
    [Transient] AdditiveShakeMotion? _additiveShakeMotion;

    public ShakeData Shake { get; set; }

    public void Initialize(IMotionMixer motionMixer, ICharacter character) =>
        _additiveShakeMotion = motionMixer.TryGetMotion<AdditiveShakeMotion>(out var motion) ? motion : null;

    public void ApplyRecoil(float recoilStrength, float recoilProgress, bool isAiming)
    {
        if (Shake.IsPlayable) _additiveShakeMotion?.AddShake(Shake, recoilStrength);
    }
}

/// <summary>Kicks the look along a pattern over the burst, so that a long burst climbs the same way each time.</summary>
public sealed class CameraPatternSpringRecoil : IFirearmRecoil
{
    [Transient] CharacterRecoilMotion? _characterRecoilMotion;

    public SpringSettings RecoilSpringSettings { get; set; } = SpringSettings.Default;
    public SpringSettings RecoverySpringSettings { get; set; } = SpringSettings.Default;

    /// <summary>Degrees of pitch (x) and yaw (y) over the recoil progress.</summary>
    public AnimCurves2D RecoilPatternCurve { get; set; } = new();

    public void Initialize(IMotionMixer motionMixer, ICharacter character) =>
        _characterRecoilMotion = CharacterRecoil.Find(motionMixer, character, RecoilSpringSettings, RecoverySpringSettings);

    public void ApplyRecoil(float recoilStrength, float recoilProgress, bool isAiming) =>
        _characterRecoilMotion?.AddRecoil(RecoilPatternCurve.Evaluate(recoilProgress) * recoilStrength);
}

/// <summary>Kicks the look by a random amount within two ranges.</summary>
public sealed class CameraForceSpringRecoil : IFirearmRecoil
{
    [Transient] CharacterRecoilMotion? _characterRecoilMotion;

    public SpringSettings RecoilSpringSettings { get; set; } = new(13, 250, 1, 3);
    public SpringSettings RecoverySpringSettings { get; set; } = new(11, 55, 1.1f, 1);

    /// <summary>Degrees of pitch: negative looks up.</summary>
    public Vector2 XRecoilRange { get; set; } = new(-1.25f, -1.5f);

    /// <summary>Degrees of yaw.</summary>
    public Vector2 YRecoilRange { get; set; } = new(-0.25f, 0.25f);

    public void Initialize(IMotionMixer motionMixer, ICharacter character) =>
        _characterRecoilMotion = CharacterRecoil.Find(motionMixer, character, RecoilSpringSettings, RecoverySpringSettings);

    public void ApplyRecoil(float recoilStrength, float recoilProgress, bool isAiming)
    {
        var x = Rng.Shared.Range(XRecoilRange.X, XRecoilRange.Y);
        var y = Rng.Shared.Range(YRecoilRange.X, YRecoilRange.Y);
        _characterRecoilMotion?.AddRecoil(new Vector2(x, y) * recoilStrength);
    }
}

static class CharacterRecoil
{
    /// <summary>The mixer's look recoil, made and added to it when it has none, set to these springs.</summary>
    public static CharacterRecoilMotion Find(IMotionMixer mixer, ICharacter character, SpringSettings recoil, SpringSettings recovery)
    {
        if (!mixer.TryGetMotion<CharacterRecoilMotion>(out var motion))
        {
            motion = new CharacterRecoilMotion(character);
            mixer.AddMotion(motion);
        }

        motion.SetRecoilSprings(recoil, recovery);
        return motion;
    }
}
