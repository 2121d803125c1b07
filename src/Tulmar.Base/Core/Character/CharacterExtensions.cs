namespace BrundaleGames;

/// <summary>Things done to or by any character.</summary>
public static class CharacterExtensions
{
    const float InterpolationTime = 0.75f;

    public static bool IsLocalPlayer(this ICharacter? character) =>
        character != null && GameMode.HasInstance && GameMode.Instance.LocalPlayer == character;

    public static void SetPositionAndRotation(this ICharacter character, Vector3 position, Quaternion rotation, bool resetVelocity = false)
    {
        if (!character.TryGetCC(out IMotorCC? motor))
        {
            character.Object.SetPose(position, rotation);
            return;
        }

        motor.Teleport(position, rotation);
        if (resetVelocity) motor.ResetVelocity();
    }

    /// <summary>Sends a body off with the character's own speed added, spinning about a random axis.</summary>
    public static void ThrowObject(this ICharacter character, RigidBody body, Vector3 throwForce, float throwTorque)
    {
        body.AddForce(throwForce + character.CalculateInheritedVelocity(), ForceKind.VelocityChange);
        body.AddTorque(Rng.Shared.Direction() * throwTorque, ForceKind.VelocityChange);
        character.StartInterpolationRoutine(body);
    }

    /// <summary>The character's velocity, but never downwards.</summary>
    public static Vector3 CalculateInheritedVelocity(this ICharacter character) =>
        character.TryGetCC(out IMotorCC? motor) ? motor.Velocity.WithY(MathF.Abs(motor.Velocity.Y)) : Vector3.Zero;

    /// <summary>Smooths a body's motion for the moment that it is close to the camera.</summary>
    public static void StartInterpolationRoutine(this ICharacter character, RigidBody body)
    {
        if (body.Interpolate) return;

        body.Interpolate = true;
        character.StartRoutine(CoroutineUtility.InvokeDelayed(() => body.Interpolate = false, InterpolationTime));
    }
}

/// <summary>Casts against what a motor collides with.</summary>
public static class CharacterMotorExtensions
{
    public static bool Has(this MoveHits flags, MoveHits flag) => (flags & flag) == flag;

    public static bool Raycast(this IMotorCC motor, Ray ray, float distance) => motor.Raycast(ray, distance, out _);

    public static bool Raycast(this IMotorCC motor, Ray ray, float distance, out RayHit hit) =>
        PhysicsUtility.RaycastOptimized(ray, distance, out hit, motor.CollisionMask);

    public static bool SphereCast(this IMotorCC motor, Ray ray, float distance, float radius) =>
        PhysicsUtility.SphereCastOptimized(ray, radius, distance, motor.CollisionMask);
}
