namespace Tulmar.Kit;

/// <summary>Leans the head out to one side, as far as the walls allow.</summary>
public sealed class BodyLean : CharacterPart, ICameraEffect
{
    const float Reach = 0.36f;
    const float Drop = 0.06f;
    const float Roll = 11;
    const float HeadRadius = 0.16f;
    const float Response = 11;

    public SceneObject? Pivot { get; set; }

    /// <summary>The wanted lean: -1 left, 0 upright, 1 right.</summary>
    public float Target { get; set; }

    public float Current { get; private set; }

    public Vector3 PositionOffset => Vector3.Zero;

    // Rolled at the camera, after the pitch, so that leaning never turns the aim.
    public Quaternion RotationOffset => Quaternion.FromAngles(0, 0, -Current * Roll);

    public void UpdateEffect()
    {
        if (Pivot?.Parent is not { } neck) return;

        var free = Character.IsAlive && Character.Motion is { State: MoveState, IsSprinting: false };
        Current = float.Lerp(Current, free ? Maths.Clamp(Target, -1, 1) : 0, Maths.Decay(Response, Clock.DeltaTime));
        var (side, extent) = (MathF.Sign(Current), Reach * MathF.Abs(Current));
        if (extent > 0.005f
            && Physics.SphereCast(neck.Position, HeadRadius, Object.Right * side, out var wall, extent, KitPhysics.SolidMask))
        {
            Current = side * wall.Distance / Reach;
        }

        Pivot.LocalPosition = new(Current * Reach, -MathF.Abs(Current) * Drop, 0);
    }

    protected override void OnEnable() => Character.View.AddEffect(this);

    protected override void OnDisable() => Character.View.RemoveEffect(this);
}
