namespace Tulmar.Kit;

/// <summary>What a shot does to the aim and to the weapon in the hands. Angles are degrees for each shot.</summary>
public sealed class Recoil : FirearmModule
{
    const float AimedShare = 0.75f;
    const float CrouchedShare = 0.8f;

    public float Climb { get; set; } = 1;

    /// <summary>The most to either side.</summary>
    public float Wander { get; set; } = 0.35f;

    /// <summary>The share of the climb that settles back by itself.</summary>
    public float Recovery { get; set; } = 0.7f;

    /// <summary>Metres that the model is shoved back.</summary>
    public float KickBack { get; set; } = 0.025f;

    /// <summary>How far the model's muzzle flips up.</summary>
    public float KickUp { get; set; } = 2;

    internal void Kick()
    {
        Firearm.Get<WeaponMotion>()?.Kick(KickBack, KickUp);
        if (Firearm.Wielder is not { } wielder) return;

        var share = float.Lerp(1, AimedShare, Firearm.AimBlend) * (wielder.Motion.IsCrouched ? CrouchedShare : 1);
        wielder.Aim.AddRecoil(new Vector2(Rng.Shared.Spread(Wander), Climb * Rng.Shared.Range(0.85f, 1.15f)) * share, Recovery);
        wielder.View.Get<HeadBob>()?.Jolt(Rng.Shared.Spread(0.3f + Climb * 0.3f));
    }
}
