/*
 * Turns collisions of loose objects into sound, through two independent listeners. The first looks
 * up the surface of its own collider once, on creation, keeps that surface's impact effect and
 * then plays it through the SurfaceManager for knocks that are fast enough and far enough apart.
 * The second needs no surface: it plays its clip once and stays silent until it is enabled again.
 */
namespace BrundaleGames;

/// <summary>Plays a loose object's own impact effect when it knocks against something, the louder the faster.</summary>
public sealed class SurfaceImpactHandler : Component, ICollisionListener
{
    const float PlayCooldown = 0.4f;
    const float MinSpeedThreshold = 2.5f;
    const float LoudestSpeed = 25;
    const float MinVolume = 0.2f;

    SurfaceEffectData? _impactEffect;
    float _playEffectsTimer;

    public SurfaceEffectPlayFlags ImpactFlags { get; set; } = SurfaceEffectPlayFlags.Audio;
    public float AudioVolume { get; set; } = 1;

    public void OnCollision(in Collision collision)
    {
        float speed = collision.RelativeVelocity.Length();
        // The timer holds the moment from which the next knock may play, so a knock that is too
        // slow does not restart the cooldown.
        if (_impactEffect == null || Clock.Time < _playEffectsTimer || speed < MinSpeedThreshold) return;

        // A speed of 10 gives 0.4, while 2.5 gives 0.1 and is raised to 0.2. AudioVolume scales
        // the result after the clamp, so it can still take the volume below MinVolume.
        float volume = Math.Clamp(speed / LoudestSpeed, MinVolume, 1) * AudioVolume;
        SurfaceManager.Instance.PlayEffect(_impactEffect, collision.Point, Quaternion.Look(collision.Normal), ImpactFlags, volume);
        _playEffectsTimer = Clock.Time + PlayCooldown;
    }

    protected override void OnCreate()
    {
        var surface = SurfaceManager.Instance.GetSurfaceFromCollider(Require<Collider>());
        if (surface?.TryGetEffectPair(SurfaceEffectType.Impact, out _impactEffect) == true) return;

        Log.Warning("No corresponding surface definition found for this object, removing this component.");
        Destroy();
    }
}

/// <summary>Plays one fixed sound at the first knock after each enabling.</summary>
public sealed class CustomSurfaceImpactHandler : Component, ICollisionListener
{
    bool _hasCollided;

    public float VolumeMultiplier { get; set; } = 1;
    public AudioData ImpactAudio { get; set; }

    public void OnCollision(in Collision collision)
    {
        if (!_hasCollided) AudioManager.Instance.PlayClip3D(ImpactAudio, collision.Point, VolumeMultiplier);
        _hasCollided = true;
    }

    protected override void OnEnable() => _hasCollided = false;
}
