using System.Collections;

namespace BrundaleGames;

/// <summary>
/// A hinged door. It opens away from whoever opens it, swings with an easing, pushes what stands in its way, and a blow hard
/// enough bursts it open. Its hinge is its own object's pivot; it is closed as it was made.
/// </summary>
public sealed class Door : Component, IDamageHandler, ISaveableComponent
{
    public enum DoorState { Closed = 0, OpenedFront = 1, OpenedBack = 2 }

    [Flags]
    public enum DoorStateFlags { Nothing = 0, OpenedFront = 1, OpenedBack = 2 }

    const float MinDamageToOpen = 0.01f;
    const float ClosedWithin = 0.5f;

    [Transient] IHoverableInteractable? _interactable;
    [Transient] Quaternion _closedRotation = Quaternion.Identity;
    [Transient] Vector3 _closedAngles;
    [Transient] BoxCollider? _collider;
    [Transient] float _interactTimer;
    [Transient] Routine? _animationRoutine;
    [Transient] DoorState _state;

    /// <summary>The smallest single blow that forces the closed door open.</summary>
    public float DamageRequiredToOpen { get; set; } = 30;

    public bool PushObstructions { get; set; } = true;

    /// <summary>Seconds after a toggle in which the door heeds no one.</summary>
    public float InteractCooldown { get; set; } = 0.5f;

    public string OpenTitle { get; set; } = "Open";
    public string CloseTitle { get; set; } = "Close";
    public DoorStateFlags AllowedDoorStates { get; set; } = DoorStateFlags.OpenedFront | DoorStateFlags.OpenedBack;

    /// <summary>Added to the closed door's angles to open it to the front, taken from them to open it to the back.</summary>
    public Vector3 OpenRotation { get; set; } = new(0, 90, 0);

    public float AnimationDuration { get; set; } = 1;
    public EaseType AnimationType { get; set; } = EaseType.SineIn;
    public AudioData OpenAudio { get; set; }
    public AudioData CloseAudio { get; set; }

    public DoorState State => _state;

    /// <summary>A door is no one's body.</summary>
    public ICharacter? Character => null;

    public DamageResult HandleDamage(float damage, in DamageArgs args = default)
    {
        if (DamageRequiredToOpen < MinDamageToOpen || damage < DamageRequiredToOpen) return DamageResult.Ignored;
        if (AngleFromClosed() > ClosedWithin) return DamageResult.Normal;

        ToggleDoor(args.Source?.Object ?? Object);
        return DamageResult.Normal;
    }

    public void TryToggleDoor(IInteractable interactable, ICharacter character)
    {
        if (Clock.Time <= _interactTimer) return;

        ToggleDoor(character.Object);
    }

    public void ToggleDoor(SceneObject source)
    {
        SetDoorState(CalculateTargetState(source), animate: true);
        _interactTimer = Clock.Time + InteractCooldown;
    }

    /// <summary>Closes an open door; opens a closed one to the side that faces away from the source, when that side is allowed.</summary>
    public DoorState CalculateTargetState(SceneObject source)
    {
        if (_state != DoorState.Closed) return DoorState.Closed;

        var (preferred, other) = Vector3.Dot(source.Forward, Object.Forward) > 0
            ? (DoorState.OpenedFront, DoorState.OpenedBack)
            : (DoorState.OpenedBack, DoorState.OpenedFront);
        if (Allows(preferred)) return preferred;

        return Allows(other) ? other : DoorState.Closed;
    }

    public void SetDoorState(DoorState target, bool animate)
    {
        if (target == _state) return;

        var opening = target != DoorState.Closed;
        _interactable?.Title = opening ? CloseTitle : OpenTitle;
        var audio = opening ? OpenAudio : CloseAudio;
        if (audio.IsPlayable) audio.Play3D(Position);

        if (animate) this.StartOrReplaceCoroutine(Swing(target), ref _animationRoutine);
        else Object.LocalRotation = GetTargetRotationForState(target);

        _state = target;
    }

    /// <summary>
    /// Where each state puts the door, always measured from the closed door: a door caught while it swings shut opens again from
    /// where it stands, to the same open position as ever, never past it into the wall.
    /// </summary>
    public Quaternion GetTargetRotationForState(DoorState state) => state switch
    {
        DoorState.OpenedFront => Quaternion.FromAngles(_closedAngles + OpenRotation),
        DoorState.OpenedBack => Quaternion.FromAngles(_closedAngles - OpenRotation),
        _ => _closedRotation,
    };

    public object SaveMembers() => _state;

    public void LoadMembers(object? data)
    {
        if (data is DoorState saved) SetDoorState(saved, animate: false);
    }

    protected override void OnCreate()
    {
        (_closedRotation, _closedAngles) = (Object.LocalRotation, Object.LocalAngles);
        _collider = Get<BoxCollider>();
        _interactable = Get<IHoverableInteractable>();
        if (_interactable == null) return;

        _interactable.Interacted += TryToggleDoor;
        _interactable.Title = OpenTitle;
    }

    protected override void OnDestroy() => _interactable?.Interacted -= TryToggleDoor;

    bool Allows(DoorState side) => (AllowedDoorStates & (DoorStateFlags)(int)side) != 0;

    float AngleFromClosed()
    {
        var dot = MathF.Abs(Quaternion.Dot(Object.LocalRotation, _closedRotation));
        return dot > 0.999999f ? 0 : 2 * MathF.Acos(MathF.Min(dot, 1)) * Maths.ToDegrees;
    }

    IEnumerator Swing(DoorState target)
    {
        var start = Object.LocalRotation;
        var goal = GetTargetRotationForState(target);
        var size = _collider.Exists() ? _collider.Size : Vector3.Zero;
        var halfExtents = new Vector3(size.X, size.Y, 2 * size.Z);
        var end = Clock.Time + AnimationDuration;
        while (Clock.Time < end)
        {
            var t = Easer.Apply(AnimationType, 1 - (end - Clock.Time) / AnimationDuration);
            Object.LocalRotation = Quaternion.Lerp(start, goal, t).Normalized;
            if (PushObstructions) Push(halfExtents);
            yield return null;
        }

        Object.LocalRotation = goal;
        _animationRoutine = null;
    }

    void Push(Vector3 halfExtents)
    {
        if (!_collider.Exists()) return;

        var centre = Object.PointToWorld(_collider.Center);
        var count = PhysicsUtility.OverlapBoxOptimized(centre, halfExtents, Rotation, out var colliders, LayerConstants.SolidObjectsMask);
        foreach (var collider in colliders.AsSpan(0, count))
        {
            var target = collider.Object;
            var away = (target.Position - Position).Normalized;
            var push = Vector3.Dot(away, Object.Forward) > 0 ? Object.Forward : -Object.Forward;
            if (target.Get<IDamageImpactHandler>() is { } pushed) pushed.HandleImpact(target.Position, push);
            else target.Get<RigidBody>()?.AddForce(push, ForceKind.Impulse);
        }
    }
}
