namespace Tulmar.Kit;

/// <summary>Where the character looks. Yaw turns the whole character; pitch, positive up, turns the head.</summary>
[Order(KitOrder.Aim)]
public sealed class AimController : CharacterPart
{
    const float MostPitch = 88;
    const float FullSensitivity = 2;
    const float RecoilRise = 32;
    const float RecoilFall = 7;
    const float RecoilRest = 0.13f;

    Vector2 _unsmoothed;
    Vector2 _recoilToRise;
    Vector2 _recoilToFall;
    float _recoilRestsAt;
    (float Heading, float Range)? _yawLimit;

    public SceneObject? PitchPivot { get; set; }

    public float Pitch
    {
        get;
        set
        {
            field = Maths.Clamp(value, -MostPitch, MostPitch);
            PitchPivot?.LocalRotation = Quaternion.FromAngles(-field, 0, 0);
        }
    }

    public float Yaw
    {
        get => Object.Forward.Yaw;
        set
        {
            if (_yawLimit is var (heading, range)) value = heading + Maths.Clamp(Maths.DeltaAngle(heading, value), -range / 2, range / 2);
            Object.Rotation = Quaternion.FromYaw(value);
        }
    }

    public Vector3 Forward => Quaternion.FromAngles(-Pitch, Yaw, 0) * Vector3.Forward;

    /// <summary>Degrees turned by one unit of mouse movement, across and up.</summary>
    public Vector2 DegreesPerMouseUnit =>
        new Vector2(KitSettings.HorizontalSensitivity, KitSettings.VerticalSensitivity) * (FullSensitivity * Character.View.LookMultiplier);

    /// <summary>Turns by a movement in the units of <see cref="Input.MouseAxes"/>, under the player's settings.</summary>
    public void AddMouseDelta(Vector2 delta)
    {
        var turn = delta * DegreesPerMouseUnit;
        if (KitSettings.InvertsMouse) turn.Y = -turn.Y;
        if (KitSettings.SmoothsMouse) _unsmoothed += turn;
        else AddRotation(turn.X, turn.Y);
    }

    /// <summary>Turns right and up, in degrees.</summary>
    public void AddRotation(float yaw, float pitch)
    {
        // What the player pulls down himself must not be taken off again when the weapon settles.
        if (pitch < 0) _recoilToFall.Y = MathF.Max(0, _recoilToFall.Y + pitch);
        Turn(new(yaw, pitch));
    }

    public void LookAt(Vector3 point)
    {
        var direction = (point - (PitchPivot ?? Object).Position).Normalized;
        (Yaw, Pitch) = (direction.Yaw, MathF.Asin(direction.Y) * Maths.ToDegrees);
    }

    /// <summary>Throws the aim right and up over a few frames. A share of it comes back once the shooting stops.</summary>
    public void AddRecoil(Vector2 degrees, float recovery)
    {
        _recoilToRise += degrees;
        _recoilToFall += degrees * recovery;
        _recoilRestsAt = Clock.Time + RecoilRest;
    }

    /// <summary>Keeps the heading inside a range, in degrees from end to end, around a direction.</summary>
    public void LimitYaw(Vector3 direction, float range)
    {
        _yawLimit = (direction.Yaw, range);
        Yaw = Yaw;
    }

    public void FreeYaw() => _yawLimit = null;

    protected override void OnFrame()
    {
        var turn = Take(ref _unsmoothed, float.Lerp(90, 14, KitSettings.MouseSmoothing));
        if (turn != Vector2.Zero) AddRotation(turn.X, turn.Y);
        Turn(Take(ref _recoilToRise, RecoilRise));
        if (Clock.Time >= _recoilRestsAt) Turn(-Take(ref _recoilToFall, RecoilFall));
    }

    static Vector2 Take(ref Vector2 rest, float rate)
    {
        var share = rest.LengthSquared() < 1e-6f ? rest : rest * Maths.Decay(rate, Clock.DeltaTime);
        rest -= share;
        return share;
    }

    void Turn(Vector2 degrees)
    {
        if (degrees.X != 0) Yaw += degrees.X;
        if (degrees.Y != 0) Pitch += degrees.Y;
    }
}
