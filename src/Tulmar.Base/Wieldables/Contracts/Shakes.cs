namespace BrundaleGames;

/// <summary>A shake's speed, spring and reach on each axis.</summary>
public readonly record struct ShakeSettings3D(float Speed, SpringSettings Spring, float XAmplitude, float YAmplitude, float ZAmplitude)
{
    public static ShakeSettings3D Default => new(20, SpringSettings.Default, 0, 0, 0);
}

/// <summary>The shape of a shake.</summary>
public sealed class ShakeMotionProfile : Asset
{
    public ShakeSettings3D PositionShake { get; set; } = ShakeSettings3D.Default;
    public ShakeSettings3D RotationShake { get; set; } = ShakeSettings3D.Default;
}

/// <summary>A shake to play.</summary>
public readonly record struct ShakeData(ShakeMotionProfile? Profile, float Duration, float Multiplier = 1)
{
    public bool IsPlayable => Duration > 0.01f;
}

/// <summary>Something that can be shaken.</summary>
public interface IShakeHandler : IComponentBehaviour
{
    void AddShake(in ShakeData data, float intensity = 1);
}
