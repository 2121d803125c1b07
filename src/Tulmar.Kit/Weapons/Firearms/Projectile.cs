namespace Tulmar.Kit;

/// <summary>A pooled bullet or round on a ballistic path. It faces the way it flies.</summary>
public sealed class Projectile : Component
{
    Firearm? _source;
    AmmoEffect? _effect;
    float _timeLeft;

    /// <summary>A model that stays hidden until it is clear of the shooter's eye.</summary>
    public SceneObject? Visual { get; set; }

    public Vector3 Velocity { get; private set; }

    /// <summary>Downward acceleration.</summary>
    public float Gravity { get; private set; }

    public float DistanceTravelled { get; private set; }

    internal void Launch(Shooter shooter)
    {
        (_source, _effect, _timeLeft) = (shooter.Firearm, shooter.Firearm.AmmoEffect, shooter.Lifetime);
        (Velocity, Gravity, DistanceTravelled) = (Object.Forward * shooter.Speed, shooter.Gravity, 0);
        Visual?.SetActive(false);
    }

    protected override void OnFrame()
    {
        const float ClearOfTheEye = 1.5f;

        var seconds = Clock.DeltaTime;
        if (seconds <= 0) return;

        var fall = Vector3.Down * (Gravity * seconds);
        var path = (Velocity + fall / 2) * seconds;
        var direction = path.Normalized;
        var struck = KitPhysics.Trace(Position, direction, path.Length(), _source?.Wielder, out var hit);
        Velocity += fall;
        DistanceTravelled += struck ? hit.Distance : path.Length();
        Object.SetPose(struck ? hit.Point : Position + path, Quaternion.Look(direction));
        Visual?.SetActive(DistanceTravelled > ClearOfTheEye);
        _timeLeft -= seconds;

        // Returned first, so that the shot is announced before its hit, and a failing hit cannot leave it flying.
        if (struck || _timeLeft <= 0) ObjectPool.Return(Object);
        if (struck) _effect?.Hit(hit, direction, DistanceTravelled, Velocity.Length(), _source);
    }
}
