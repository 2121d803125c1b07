namespace Tulmar.Kit;

/// <summary>A way of aiming: iron sights, or an optic.</summary>
public sealed class Aimer : FirearmModule
{
    /// <summary>A point on the line of sight, facing along it, below the weapon's pivot. Null takes this object.</summary>
    public SceneObject? Sight { get; set; }

    /// <summary>How far in front of the eye that point is held.</summary>
    public float EyeRelief { get; set; } = 0.2f;

    public float AimTime { get; set; } = 0.2f;
    public float FieldOfViewMultiplier { get; set; } = 0.8f;
    public float LookMultiplier { get; set; } = 0.75f;

    /// <summary>The share of his pace that the wielder keeps while aiming.</summary>
    public float SpeedFactor { get; set; } = 0.65f;

    public bool IsAiming => Firearm.IsAiming && Firearm.Aimer == this;
}
