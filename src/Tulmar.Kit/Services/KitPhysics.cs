namespace Tulmar.Kit;

/// <summary>The layers that the kit's queries see, and casts that pass through whoever makes them.</summary>
public static class KitPhysics
{
    public static readonly int SolidMask = Layers.Mask(
        Layers.Default, Layers.Static, Layers.Dynamic, Layers.Building, Layers.EnvironmentRough, Layers.Ground, Layers.WallsAndRoofs,
        Layers.Obstacle, Layers.SmallObstacle, Layers.PenetrableWood, Layers.PenetrableMetal);

    public static readonly int BulletMask = SolidMask | Layers.Mask(Layers.PlayerHitbox, Layers.ZombieHitbox, Layers.CorpseBone);

    static readonly RayHit[] Hits = new RayHit[24];

    /// <summary>The first thing on the bullet layers that is no part of the shooter; with a radius, along a thick ray.</summary>
    public static bool Trace(Vector3 origin, Vector3 direction, float length, KitCharacter? shooter, out RayHit hit, float radius = 0)
    {
        var count = radius > 0
            ? Physics.SphereCastAll(origin, radius, direction, Hits, length, BulletMask)
            : Physics.RaycastAll(origin, direction, Hits, length, BulletMask);
        foreach (var found in Hits.AsSpan(0, count))
        {
            if ((radius > 0 && found.Distance == 0) || (shooter.Exists() && shooter.Owns(found.Object))) continue;

            hit = found;
            return true;
        }

        hit = default;
        return false;
    }
}
