/*
 * Attaches carried objects to a hand socket and derives a movement factor from their number and
 * mass. CarryableController calls AddCarryable and RemoveCarryable in step with its own stack, so
 * the list order here decides which offset an object gets. The first object of a new kind also
 * switches animation, motion and target hand, while further ones of that kind just take the next
 * place.
 */
namespace BrundaleGames;

/// <summary>
/// The wieldable that holds carried objects: it puts them on a hand socket at their places, takes the animation and motion of
/// the carried kind, and slows the bearer by their weight.
/// </summary>
public sealed class WieldableCarryable : Component
{
    /// <summary>
    /// Floor of SpeedFactor. At 0.01 per kilogram, two objects of 5 kg give 0.9; three of 20 kg
    /// would give 0.4 and are held at 0.5.
    /// </summary>
    public const float MinMovementSpeed = 0.5f;

    [Transient] readonly List<CarryablePickup> _pickups = [];
    /// <summary>
    /// The settings last applied, kept after the hands are empty so that picking up the same kind
    /// again skips the setup.
    /// </summary>
    [Transient] WieldableCarrySettings? _settings;
    [Transient] IWieldable? _wieldable;
    /// <summary>
    /// Mass of the object added last, not a sum. SpeedFactor multiplies it by the count, which
    /// holds because the controller carries one kind at a time.
    /// </summary>
    [Transient] float _weight;

    /// <summary>Of the speed, for each kilogram carried.</summary>
    public float SpeedDecreasePerWeightUnit { get; set; } = 0.01f;

    public WieldableMotion? WieldableMotion { get; set; }
    public WieldableAnimator? WieldableAnimator { get; set; }
    public SceneObject? LeftHandSocket { get; set; }
    public SceneObject? RightHandSocket { get; set; }

    public int CarryCount => _pickups.Count;

    /// <summary>The speed factor while the objects are carried.</summary>
    public float SpeedFactor => MathF.Max(1 - SpeedDecreasePerWeightUnit * _weight * _pickups.Count, MinMovementSpeed);

    /// <summary>
    /// Looked up on first use, so it can be read before OnCreate has run.
    /// </summary>
    public IWieldable Wieldable => _wieldable ??= Get<IWieldable>()!;

    public void AddCarryable(CarryablePickup pickup)
    {
        // Added before the place is chosen, so the new object's index is the count minus one.
        _pickups.Add(pickup);
        _weight = pickup.Rigidbody?.Mass ?? 0;

        var settings = pickup.Definition.Def?.WieldableSettings;
        // Without settings the object still counts towards number and weight, but is not attached
        // to a hand.
        if (settings == null) return;

        if (settings != _settings)
        {
            _settings = settings;
            if (WieldableAnimator.Exists() && WieldableAnimator.Animator.Exists() && settings.Animator != null)
                WieldableAnimator.Animator.Controller = settings.Animator.OverrideController;
            if (WieldableMotion.Exists())
            {
                WieldableMotion.SetProfile(settings.Motion);
                WieldableMotion.PositionOffset = settings.PositionOffset;
                WieldableMotion.RotationOffset = settings.RotationOffset;
            }
        }

        var socket = SocketOf(settings.TargetSocket);
        // The third object takes Offsets[2]; one beyond the last offset sits at the socket's
        // origin.
        var place = settings.Offsets.Length >= _pickups.Count ? settings.Offsets[_pickups.Count - 1] : default;
        pickup.Object.SetParent(socket, keepWorldPose: false);
        pickup.Object.SetLocalPose(place.PositionOffset, (socket?.LocalRotation ?? Quaternion.Identity) * Quaternion.FromAngles(place.RotationOffset));
        pickup.Object.LocalScale = Vector3.One;
    }

    public void RemoveCarryable(CarryablePickup pickup)
    {
        // An object not held here is left untouched. The others keep their places, so removal from
        // the top leaves no gap.
        if (!_pickups.Remove(pickup)) return;

        pickup.Object.SetParent(null);
        pickup.Object.LocalScale = Vector3.One;
    }

    /// <summary>Puts every carried object back on its place; for tuning the places.</summary>
    public void ApplyOffsets()
    {
        if (_settings == null) return;

        var socket = SocketOf(_settings.TargetSocket);
        // Stops at the shorter of the two lists, leaving objects without an offset where they are.
        for (var i = 0; i < _pickups.Count && i < _settings.Offsets.Length; i++)
        {
            var place = _settings.Offsets[i];
            var rotation = (socket?.Rotation ?? Quaternion.Identity) * Quaternion.FromAngles(place.RotationOffset);
            _pickups[i].Object.SetPose(socket?.PointToWorld(place.PositionOffset) ?? place.PositionOffset, rotation);
        }
    }

    /// <summary>Object i's local position and angles; zeros past the end.</summary>
    public (Vector3 Position, Vector3 Angles) GetOffset(int index) =>
        index < _pickups.Count ? (_pickups[index].Object.LocalPosition, _pickups[index].Object.LocalRotation.Angles) : default;

    protected override void OnCreate()
    {
        // Passes a function rather than a number, so the modifier reflects what is carried at the
        // moment it is evaluated.
        if (Wieldable is IMovementSpeedHandler speed) speed.SpeedModifier.AddModifier(() => SpeedFactor);
    }

    SceneObject? SocketOf(WieldableCarrySettings.Socket socket) => socket switch
    {
        WieldableCarrySettings.Socket.RightHand => RightHandSocket,
        WieldableCarrySettings.Socket.LeftHand => LeftHandSocket,
        _ => throw new ArgumentOutOfRangeException(nameof(socket)),
    };
}
