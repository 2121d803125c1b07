/*
 * Adds a moving part and a thrown-out magazine to the timed reload of its base class. Running dry
 * starts the part, either kind of reload stops it, and OnLateFrame updates it in between. ThrowOut
 * follows an empty reload only, which the base class chooses when EmptyReloadDuration is above
 * 0.01.
 */
namespace BrundaleGames;

/// <summary>A basic magazine that throws the spent one out on an empty reload, and locks its slide back when it runs dry.</summary>
public class FirearmAdvancedReloadableMagazine : FirearmBasicReloadableMagazine
{
    public const float MagazineDestroyDelay = 20;

    /// <summary>A rigid body thrown out as the spent magazine.</summary>
    public Template? EjectedMagazinePrefab { get; set; }

    public float MagazineEjectDelay { get; set; } = 0.5f;
    public SceneObject? MagazineEjectRoot { get; set; }
    public float MagazineEjectionForce { get; set; } = 1;
    public float MagazineEjectionTorque { get; set; } = 3;
    public WieldableMovingPart MovingParts { get; set; } = new();

    protected override void OnAmmoUsed(int ammo)
    {
        if (ammo == 0) MovingParts.BeginMovement();
        else MovingParts.StopMovement();
    }

    protected override void OnTacticalReload()
    {
        base.OnTacticalReload();
        MovingParts.StopMovement();
    }

    protected override void OnEmptyReload()
    {
        base.OnEmptyReload();
        if (EjectedMagazinePrefab != null) After(MagazineEjectDelay, ThrowOut);
        MovingParts.StopMovement();
    }

    protected override void OnLateFrame() => MovingParts.UpdateMovement();

    void ThrowOut()
    {
        var root = MagazineEjectRoot ?? Object;
        var copy = EjectedMagazinePrefab!.Spawn(root.Position, root.Rotation);
        // Pushes along the diagonal of the root's three axes, so a force of 1 gives a speed change
        // of about 1.73, the length of (1, 1, 1).
        var push = root.Rotation * (Vector3.One * MagazineEjectionForce);
        var angles = Rng.Shared.Rotation().Angles;
        // Only the direction of the random angles counts; near zero there is none to normalise, so
        // the spin is left out.
        var spin = angles.Length() > 1e-5f ? angles.Normalized : Vector3.Zero;
        copy.Position = root.Position;
        if (copy.Get<RigidBody>() is { } body)
        {
            body.AddForce(push, ForceKind.VelocityChange);
            body.AddTorque(spin * MagazineEjectionTorque, ForceKind.VelocityChange);
        }

        copy.Destroy(MagazineDestroyDelay);
    }
}
