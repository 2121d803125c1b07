namespace BrundaleGames;

/// <summary>Keeps a UI element over a point of the world. It runs only while it has a target, and a moment longer.</summary>
public sealed class WorldToUIScreenPositioner : Component
{
    [Flags]
    public enum UpdateMode
    {
        None = 0,
        UpdatePosition = 1,
        UpdateRotation = 2,
        UpdateScale = 4,
    }

    public enum TargetingMode
    {
        FollowTransform = 0,
        FollowPosition = 1,
    }

    readonly record struct Placement(Vector3 Position, Quaternion Rotation, float Scale);

    /// <summary>Screen pixels left between the element and a piece it keeps clear of.</summary>
    const float ClearOfPieces = 6;

    [Transient] SceneObject? _targetTransform;

    /// <summary>Local to the target when there is one, else a world position.</summary>
    Vector3 _targetPosition;

    float _disableTimer;
    Placement _previous = new(Vector3.Zero, Quaternion.Identity, 1);
    Placement _latest = new(Vector3.Zero, Quaternion.Identity, 1);

    /// <summary>Whether it last followed an object or a fixed point of the world.</summary>
    public TargetingMode Targeting { get; private set; }

    public UpdateMode Mode { get; set; } = UpdateMode.UpdatePosition;
    public bool Interpolate { get; set; } = true;
    public float DisableDuration { get; set; } = 0.3f;

    /// <summary>In screen pixels.</summary>
    public Vector2 Offset { get; set; }

    public float MinScale { get; set; } = 0.5f;
    public float MaxScale { get; set; } = 1.5f;

    /// <summary>The distance at which the scale has fallen to its minimum.</summary>
    public float ReferenceDistance { get; set; } = 10;

    /// <summary>Pushes the element back inside its parent's area when the point would take part of it off screen.</summary>
    public bool KeepInsideParent { get; set; }

    /// <summary>
    /// Half the side of the square round the middle of the screen, where the crosshair is, that the element moves right of
    /// when its point lies just left of the middle; 0 lets it lie over the crosshair.
    /// </summary>
    public float CrosshairRoom { get; set; }

    /// <summary>How far a part of the element (a key cap) hangs outside its left edge, which must clear the crosshair too.</summary>
    public float HangsOnTheLeft { get; set; }

    /// <summary>
    /// Where on the screen, in pixels, a strip stands that the element moves above or below while it shows (a warning line
    /// across the view); none when it answers nothing.
    /// </summary>
    public Func<Rect?>? KeepsOffStrip { get; set; }

    /// <summary>
    /// Pieces of the screen, in pixels, that the element moves off the least way while they show (the buttons and the cards
    /// along the screen's edge); none when they answer nothing.
    /// </summary>
    public Func<Rect?>[] KeepsClearOf { get; set; } = [];

    public void SetTargetTransform(SceneObject? target, Vector3 localOffset = default)
    {
        Targeting = TargetingMode.FollowTransform;
        if (target == null) LetGo();
        else Follow(target, localOffset);
    }

    /// <summary>Moves the point followed on the same target, without starting over on it.</summary>
    public void SetTargetOffset(Vector3 localOffset)
    {
        if (Targeting == TargetingMode.FollowTransform && _targetTransform.Exists()) _targetPosition = localOffset;
    }

    public void SetTargetPosition(Vector3? position)
    {
        Targeting = TargetingMode.FollowPosition;
        if (position == null) LetGo();
        else Follow(null, position.Value);
    }

    protected override void OnCreate() => Enabled = _disableTimer > 0;

    protected override void OnPhysicsStep()
    {
        if (_disableTimer < Clock.UnscaledTime) Enabled = false;
        else (_previous, _latest) = (_latest, Measure());
    }

    protected override void OnLateFrame()
    {
        var blend = Interpolate ? Maths.Clamp01(Clock.PhysicsBlend) : 1;
        if (Mode.HasFlag(UpdateMode.UpdatePosition) && RuntimeUtility.CachedMainCamera is { } camera)
        {
            var position = Vector3.Lerp(_previous.Position, _latest.Position, blend);
            Object.PlaceAtScreenPoint(camera.WorldToScreen(position).XY + Offset);
            var placedAt = Object.LocalPosition.XY;
            if (KeepInsideParent) Object.KeepInsideParent();
            var strip = KeepsOffStrip?.Invoke() is { } onScreen && Object.Rect.Parent is { } within ? InLocal(within, onScreen) : null;
            if (strip is { } local) Object.KeepOff(local, HangsOnTheLeft);
            KeepClear();
            var crosshair = CrosshairRoom > 0 && Object.Rect.Parent is { } parent && parent.ScreenToLocal(Display.Size / 2, out var middle)
                ? middle
                : (Vector2?)null;
            if (crosshair is { } point) Object.KeepRightOf(point, CrosshairRoom, HangsOnTheLeft);
            if (KeepInsideParent) Object.SettleClearOf(placedAt, Obstacles(strip, crosshair), HangsOnTheLeft);
        }

        if (Mode.HasFlag(UpdateMode.UpdateRotation)) Rotation = Quaternion.Slerp(_previous.Rotation, _latest.Rotation, blend);
        if (Mode.HasFlag(UpdateMode.UpdateScale)) Object.LocalScale = new Vector3(Maths.Lerp(_previous.Scale, _latest.Scale, blend));
    }

    /// <summary>Twice round, as moving off one piece may put the element on the one beside it.</summary>
    void KeepClear()
    {
        if (KeepsClearOf.Length == 0 || Object.Rect.Parent is not { } within) return;

        for (var round = 0; round < 2; round++)
        {
            foreach (var piece in KeepsClearOf)
            {
                if (piece() is { } onScreen && InLocal(within, Grown(onScreen, ClearOfPieces)) is { } local)
                    Object.KeepClearOf(local, HangsOnTheLeft);
            }
        }
    }

    /// <summary>Everything the element must end clear of, in its parent's space: the strip, the pieces and the crosshair's square.</summary>
    List<Rect> Obstacles(Rect? strip, Vector2? crosshair)
    {
        List<Rect> obstacles = [];
        if (strip is { } line) obstacles.Add(line);
        if (Object.Rect.Parent is { } within)
        {
            foreach (var piece in KeepsClearOf)
            {
                if (piece() is { } onScreen && InLocal(within, Grown(onScreen, ClearOfPieces)) is { } local) obstacles.Add(local);
            }
        }

        if (crosshair is { } middle)
            obstacles.Add(new(middle.X - CrosshairRoom, middle.Y - CrosshairRoom, 2 * CrosshairRoom, 2 * CrosshairRoom));
        return obstacles;
    }

    static Rect Grown(Rect rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + 2 * by, rect.Height + 2 * by);

    static Rect? InLocal(UiRect parent, Rect onScreen) =>
        parent.ScreenToLocal(onScreen.Min, out var a) && parent.ScreenToLocal(onScreen.Max, out var b)
            ? Rect.Between(a, b)
            : null;

    void Follow(SceneObject? target, Vector3 position)
    {
        _targetTransform = target;
        _targetPosition = position;
        _disableTimer = float.MaxValue;

        // Starting on the new target keeps the element from sweeping in from the old one.
        _previous = _latest = Measure();
        Enabled = true;
    }

    void LetGo()
    {
        _targetTransform = null;
        _targetPosition = _latest.Position;
        _disableTimer = Clock.UnscaledTime + DisableDuration;
    }

    Placement Measure()
    {
        // A target that was just picked up leaves the element where it was.
        if (_targetTransform is { IsDestroyed: true }) return _latest;

        var position = Targeting == TargetingMode.FollowTransform && _targetTransform is { } target
            ? target.PointToWorld(_targetPosition)
            : _targetPosition;
        var toCamera = (RuntimeUtility.CachedMainCamera?.Position ?? position) - position;
        return new(position, Quaternion.Look(toCamera),
            Maths.Lerp(MaxScale, MinScale, Maths.Clamp01(toCamera.Length() / ReferenceDistance)));
    }
}
