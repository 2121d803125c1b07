namespace Tulmar.Kit;

public enum BlowResult { Standard, Critical, Ignored }

/// <summary>Damage on its way from a weapon to a target.</summary>
/// <param name="Source">The weapon that dealt it, which may be gone by now.</param>
/// <param name="Hit">Where it struck; null for a blast.</param>
public readonly record struct Blow(float Damage, Weapon? Source = null, RayHit? Hit = null)
{
    public bool ByLocalPlayer => Source?.IsLocalPlayers == true;

    public bool IsMelee => Source is MeleeWeapon;

    /// <summary>Hands the blow to the target on the collider's object or above it.</summary>
    public BlowResult DeliverTo(Collider collider) => collider.GetInParents<IBlowTarget>()?.TakeBlow(this) ?? BlowResult.Ignored;
}

/// <summary>A damage handler: what bullets, blades and blasts report to.</summary>
public interface IBlowTarget
{
    BlowResult TakeBlow(Blow blow);
}
