/*
 * Finds the colliders on the character mask around a point and shakes the head and hands of a
 * first-person character. Without a head handler, it falls back to one on the collider itself.
 */
namespace BrundaleGames;

/// <summary>Shakes whoever is near a point, the harder the nearer.</summary>
public static class ShakeZone
{
    public static void PlayOneShotAtPosition(in ShakeData shakeData, Vector3 position, float radius, float multiplier = 1)
    {
        int count = PhysicsUtility.OverlapSphereOptimized(position, radius, out var colliders, LayerConstants.CharacterMask);
        foreach (var collider in colliders.AsSpan(0, count))
        {
            var character = collider.Get<IFPSCharacter>();
            PlayShake(character?.HeadComponents.Shake ?? collider.Get<IShakeHandler>(), shakeData, position, radius, multiplier);
            PlayShake(character?.HandsComponents.Shake, shakeData, position, radius, multiplier);
        }
    }

    public static void PlayShake(IShakeHandler? handler, in ShakeData shakeData, Vector3 position, float radius, float multiplier = 1)
    {
        if (handler == null) return;

        float distance = Vector3.Distance(handler.Object.Position, position);
        // Measured to the handler, which may lie outside although its collider reaches in. The
        // test also rules out a radius of 0 before the division.
        if (distance < radius) handler.AddShake(shakeData, Easer.ExpoOut(1 - distance / radius) * multiplier);
    }
}
