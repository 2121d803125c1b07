namespace BrundaleGames;

public enum DamageType
{
    Undefined, Slash, Blunt, Pierce, Ballistic, Explosive, Fire, Fall, Shock, Poison, Frost, Acid, Radiation,
    Magic = 14,
}

public enum DamageResult : byte { Normal, Critical, Fatal, Ignored }

/// <summary>What kind of blow it was, from whom, where and how hard.</summary>
public readonly record struct DamageArgs(
    DamageType DamageType, IDamageSource? Source = null, Vector3 HitPoint = default, Vector3 HitForce = default)
{
    public static readonly DamageArgs Default = default;
}

public delegate void DamageDealtDelegate(IDamageHandler handler, DamageResult result, float damage, in DamageArgs args);

/// <summary>A hitbox: turns a hit on its collider into damage.</summary>
public interface IDamageHandler : IComponentBehaviour
{
    ICharacter? Character { get; }

    DamageResult HandleDamage(float damage, in DamageArgs args = default);
}

/// <summary>Something that a blow can push.</summary>
public interface IDamageImpactHandler
{
    void HandleImpact(Vector3 hitPoint, Vector3 hitForce);
}
