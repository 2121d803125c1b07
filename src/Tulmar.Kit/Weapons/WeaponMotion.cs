/*
 * Rebuilds the local pose of a weapon's pivot in each late frame, as a base pose with layers of
 * movement over it. Follow first advances the smoothed state: sway, pace, the sprint and inspect
 * blends and two springs. HeldPose then gives the base between hip and sights, and the sum is
 * written to the pivot. Kick and the landing event only push the springs, so their effect plays
 * out over the following frames. Starting from the stored rest pose each time keeps the offsets
 * from piling up.
 */
namespace Tulmar.Kit;

/// <summary>
/// Moves a weapon as a whole, on top of its animation: sway, bob, kick, the sprint pose, and the sights brought to the eye.
/// </summary>
[Order(KitOrder.WeaponPose)]
public sealed class WeaponMotion : Component
{
    const float SwayPerTurnSpeed = 0.012f;
    /// <summary>
    /// With 0.012 per unit of turn speed, the limit is reached at about 333; faster turns sway no
    /// further.
    /// </summary>
    const float MostSway = 4;
    const float SteadinessAimed = 0.12f;

    static readonly Vector3 InspectAngles = new(-8, -28, -25);

    Spring _shift = new(26, 0.65f);
    Spring _twist = new(22, 0.6f);
    Vector3 _restPosition;
    Quaternion _restRotation;
    Vector2 _lastLook;
    Vector2 _sway;
    float _pace;
    float _sprint;
    float _inspect;

    /// <summary>The child that holds the model and the arms. Its authored pose is the pose at the hip.</summary>
    public SceneObject? Pivot { get; set; }

    public Vector3 SprintPosition { get; set; } = new(0, -0.04f, -0.02f);
    public Vector3 SprintAngles { get; set; } = new(12, -22, 8);

    Weapon Weapon => field ??= Require<Weapon>();

    /// <summary>Shoves the weapon back by metres and its muzzle up by degrees.</summary>
    public void Kick(float back, float up)
    {
        _shift.Kick(Vector3.Back * back);
        _twist.Kick(new(-up, Rng.Shared.Spread(up * 0.25f), Rng.Shared.Spread(up * 0.6f)));
    }

    protected override void OnCreate()
    {
        // Must be read before the first late frame writes to the pivot, or sway and bob would
        // become part of the rest pose.
        if (Pivot.Exists()) (_restPosition, _restRotation) = (Pivot.LocalPosition, Pivot.LocalRotation);
    }

    protected override void OnEnable()
    {
        _sprint = _inspect = 0;
        if (Weapon.Wielder is not { } wielder) return;

        // Without this, the first frame would take all the turning done since the weapon was last
        // active for one frame's turn, and swing it.
        _lastLook = new(wielder.Aim.Yaw, wielder.Aim.Pitch);
        wielder.Motion.Landed += OnLanded;
    }

    protected override void OnDisable() => Weapon.Wielder?.Motion.Landed -= OnLanded;

    protected override void OnLateFrame()
    {
        // The turn speed is divided by the frame's time, so a paused frame leaves the pose as it
        // is.
        if (!Pivot.Exists() || Weapon.Wielder is not { } wielder || Clock.DeltaTime <= 0) return;

        var firearm = Weapon as Firearm;
        Follow(wielder, firearm);
        var aimed = Maths.Smooth(firearm?.AimBlend ?? 0);
        var (position, rotation) = HeldPose(Pivot, firearm?.Aimer, aimed);

        var (strides, looseness) = (wielder.Motion.Strides, float.Lerp(1, SteadinessAimed, aimed));
        var swing = Maths.Sin(strides * 180) * _pace;
        // The sideways swing takes two strides a cycle, the vertical bob one. The last sine
        // ignores pace, so the weapon still drifts at a standstill.
        var bob = new Vector3(swing * 0.007f, Maths.Cos(strides * 360 + 60) * _pace * -0.005f + Maths.Sin(Clock.Time * 80) * 0.001f, 0);
        var angles = new Vector3(_sway.Y, swing * 0.5f - _sway.X, _sway.X * 0.8f) * looseness + _twist.Value * float.Lerp(1, 0.3f, aimed);
        var carry = Quaternion.FromAngles(SprintAngles * _sprint + InspectAngles * _inspect);
        Pivot.SetLocalPose(
            position + bob * looseness + _shift.Value * float.Lerp(1, 0.6f, aimed) + SprintPosition * _sprint,
            Quaternion.FromAngles(angles) * rotation * carry);
    }

    /// <summary>
    /// Falling speed counts only up to 12: a landing at 20 kicks down by 0.036, just as one at 12
    /// does.
    /// </summary>
    void OnLanded(Vector3 velocity) => _shift.Kick(Vector3.Up * (MathF.Max(velocity.Y, -12) * 0.003f));

    void Follow(KitCharacter wielder, Firearm? firearm)
    {
        var (motion, seconds) = (wielder.Motion, Clock.DeltaTime);
        var look = new Vector2(wielder.Aim.Yaw, wielder.Aim.Pitch);
        var turning = new Vector2(Maths.DeltaAngle(_lastLook.X, look.X), look.Y - _lastLook.Y) / seconds;
        _lastLook = look;
        _sway = Vector2.Lerp(_sway, (turning * SwayPerTurnSpeed).Limited(MostSway), Maths.Decay(10, seconds));

        var busy = firearm?.Reloader?.IsReloading == true
            || Weapon is MeleeWeapon { IsAttacking: true } or ThrownWeapon { IsThrowing: true };
        var carried = !busy && (motion.IsSprinting || motion.State is MantleState);
        var pace = motion.State is MoveState ? motion.Velocity.Flat.Length() / StandardMotion.WalkSpeed : 0;
        _pace = float.Lerp(_pace, pace * (1 + _sprint * 0.6f), Maths.Decay(8, seconds));
        // The pose is left faster than it is entered, so a weapon that becomes busy is soon back
        // in its held pose.
        _sprint = float.Lerp(_sprint, carried ? 1 : 0, Maths.Decay(carried ? 8 : 20, seconds));
        _inspect = float.Lerp(_inspect, Weapon.IsInspected && firearm?.IsAiming != true ? 1 : 0, Maths.Decay(7, seconds));
        _shift.Advance(seconds);
        _twist.Advance(seconds);
    }

    /// <summary>Between the hip and the pose that puts the sight on the camera's axis, wherever the animation has it.</summary>
    (Vector3, Quaternion) HeldPose(SceneObject pivot, Aimer? aimer, float aimed)
    {
        if (aimed <= 0 || aimer is null) return (_restPosition, _restRotation);

        // Summed from local poses: far from the origin, world positions are too coarse for a sight picture.
        var (offset, turn) = (Vector3.Zero, Quaternion.Identity);
        for (var node = aimer.Sight ?? aimer.Object; node != pivot; node = node.Parent)
        {
            // The walk ran past the root, so the sight is not under the pivot and the hip pose
            // must serve.
            if (node is null) return (_restPosition, _restRotation);

            offset = node.LocalPosition + node.LocalRotation * (offset * node.LocalScale);
            turn = node.LocalRotation * turn;
        }

        // Undoing the sight's turn and offset leaves it straight ahead at the eye relief: a sight
        // 0.1 above an unscaled, unturned pivot puts the pivot 0.1 below the axis. The loop stops
        // short of the pivot, so its scale is applied here.
        var position = Vector3.Forward * aimer.EyeRelief - turn.Inverted * (offset * pivot.LocalScale);
        return (Vector3.Lerp(_restPosition, position, aimed), Quaternion.Slerp(_restRotation, turn.Inverted, aimed));
    }
}
