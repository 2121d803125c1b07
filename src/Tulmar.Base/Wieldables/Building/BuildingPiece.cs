namespace BrundaleGames;

/// <summary>Where a piece is in its life: a preview that may or may not be placed, a frame that waits for materials, or done.</summary>
public enum BuildingPieceState { None, InPlacementAllowed, InPlacementDenied, Constructed, Placed }

/// <summary>A piece of the base layer's buildings: a preview that follows the aim, a frame waiting for materials, or finished.</summary>
public abstract class BuildingPiece : Component
{
    /// <summary>Effects of placing and finishing stay silent this long after a scene loads, while its pieces are restored.</summary>
    const float QuietAfterLoad = 1;

    [Transient] MaterialEffect? _materialEffect;
    [Transient] IConstructable? _constructable;
    [Transient] IHoverable? _hoverable;
    [Transient] Collider[] _colliders = [];

    public BuildingPieceDefinition Definition { get; set; } = null!;

    /// <summary>Where the piece is in its life. A template's value is applied before the copy's first frame.</summary>
    public BuildingPieceState PlacementState
    {
        get => State;
        set => State = value;
    }

    /// <summary>The piece's box in its own space.</summary>
    public Bounds LocalBounds { get; set; }

    public abstract IBuildingPieceGroup? ParentGroup { get; }

    public bool IsPlaced => State is BuildingPieceState.Constructed or BuildingPieceState.Placed;
    public bool IsConstructed => State == BuildingPieceState.Constructed;

    /// <summary>The constructable on this object, or one that asks for nothing when there is none.</summary>
    public IConstructable Constructable => _constructable ??= Get<IConstructable>() ?? new NullConstructable(this);

    protected BuildingPieceState State { get; set; }

    protected static bool EffectsAllowed => Scenes.Active.Age > QuietAfterLoad;

    public abstract bool TryPlace(Socket? socket);

    public abstract Vector3 GetCenter();

    /// <summary>Moves the preview and decides whether it may be placed, by the pose of the previous update.</summary>
    public abstract void UpdatePlacement(Vector3 position, Quaternion rotation, Socket? socket, bool hasSurface);

    public abstract ReadOnlySpan<Socket> GetSockets();

    public bool HasCollider(Collider collider) => Array.IndexOf(_colliders, collider) >= 0;

    public Bounds GetLocalBounds() => LocalBounds;

    /// <summary>The box moved and turned with the object; its size stays that of the local box.</summary>
    public Bounds GetWorldBounds() =>
        new(Position + Vector3.TransformNormal(LocalBounds.Center, Object.WorldMatrix), LocalBounds.Size);

    protected void SetState(BuildingPieceState state)
    {
        if (state != State) SetState_Internal(state);
    }

    private protected void SetState_Internal(BuildingPieceState state)
    {
        var previous = State;
        State = state;
        switch (state)
        {
            case BuildingPieceState.None: break;
            case BuildingPieceState.InPlacementAllowed: SetPlacementAllowedState(previous); break;
            case BuildingPieceState.InPlacementDenied: SetPlacementDeniedState(previous); break;
            case BuildingPieceState.Constructed: SetConstructedState(); break;
            case BuildingPieceState.Placed: SetPlacedState(); break;
            default: throw new ArgumentOutOfRangeException(nameof(state));
        }
    }

    protected virtual void SetPlacementAllowedState(BuildingPieceState previousState) =>
        ShowPreview(previousState == BuildingPieceState.InPlacementDenied, BuildingManager.Instance.PlacementAllowedMaterialEffect);

    protected virtual void SetPlacementDeniedState(BuildingPieceState previousState) =>
        ShowPreview(previousState == BuildingPieceState.InPlacementAllowed, BuildingManager.Instance.PlacementDeniedMaterialEffect);

    /// <summary>
    /// A frame answers queries (so it can be aimed at, snapped to and finished) and shows the preview's look, but nothing bumps
    /// into it: a player may walk through the frame, and must step out of it before it can be finished.
    /// </summary>
    protected virtual void SetPlacedState()
    {
        foreach (var collider in _colliders) (collider.Enabled, collider.ExcludesContacts) = (true, true);
        SetObstacle(false);
        _hoverable?.Enabled = false;
        _materialEffect?.EnableEffect(BuildingManager.Instance.PlacementAllowedMaterialEffect);
        if (EffectsAllowed) Definition.PlaceEffects?.PlayAtPosition(Position, Quaternion.Identity);
    }

    protected virtual void SetConstructedState()
    {
        foreach (var collider in _colliders) (collider.Enabled, collider.ExcludesContacts) = (!collider.IsTrigger, false);
        SetObstacle(true);
        _hoverable?.Enabled = true;
        _materialEffect?.DisableEffect();
        if (EffectsAllowed) Definition.ConstructEffects?.PlayAtPosition(Position, Quaternion.Identity);
    }

    protected override void OnCreate()
    {
        _materialEffect = Get<MaterialEffect>();
        _colliders = GetAllInChildren<Collider>(includeInactive: true);
        _hoverable = Get<IHoverable>() ?? GetInChildren<IHoverable>();
        Constructable.Constructed += OnConstructed;
    }

    protected override void OnStart()
    {
        if (_hoverable != null)
        {
            if (string.IsNullOrEmpty(_hoverable.Title)) _hoverable.Title = Definition.Name;
            if (string.IsNullOrEmpty(_hoverable.Description)) _hoverable.Description = Definition.Description;
        }

        SetState_Internal(State);
    }

    protected override void OnDestroy() => Constructable.Constructed -= OnConstructed;

    void OnConstructed()
    {
        if (State != BuildingPieceState.Constructed) SetState_Internal(BuildingPieceState.Constructed);
    }

    /// <summary>Between the two preview looks the colliders and the obstacle stay as they were.</summary>
    void ShowPreview(bool fromOtherPreview, MaterialEffectConfig? look)
    {
        if (!fromOtherPreview)
        {
            foreach (var collider in _colliders) collider.Enabled = false;
            SetObstacle(false);
        }

        _materialEffect?.EnableEffect(look);
    }

    void SetObstacle(bool on)
    {
        if (Get<NavigationObstacle>() is { } obstacle) obstacle.Enabled = on;
    }
}

/// <summary>A piece that stands anywhere on a surface by itself.</summary>
public sealed class FreeBuildingPiece : BuildingPiece, ISaveableComponent
{
    public override IBuildingPieceGroup? ParentGroup => null;

    Type? ISaveableComponent.SavedType => typeof(BuildingPieceState);

    public override ReadOnlySpan<Socket> GetSockets() => [];

    public override bool TryPlace(Socket? socket)
    {
        if (State != BuildingPieceState.InPlacementAllowed) return false;

        SetState(Constructable.IsConstructed ? BuildingPieceState.Constructed : BuildingPieceState.Placed);
        return true;
    }

    public override Vector3 GetCenter()
    {
        var box = GetWorldBounds();
        return box.Center - new Vector3(0, box.Extents.Y, 0);
    }

    public override void UpdatePlacement(Vector3 position, Quaternion rotation, Socket? socket, bool hasSurface)
    {
        var denied = !hasSurface || BuildingUtility.IsCollidingWithMask(this, BuildingManager.Instance.OverlapCheckMask);
        SetState(denied ? BuildingPieceState.InPlacementDenied : BuildingPieceState.InPlacementAllowed);
        Object.SetPose(position, rotation);
    }

    public object? SaveMembers() => State;

    public void LoadMembers(object? data)
    {
        if (data is BuildingPieceState state) State = state;
    }
}
