namespace BrundaleGames;

/// <summary>
/// Keeps the player from using or aiming what he holds while it is pressed against something: each physics step it measures
/// the room straight ahead of the view, and blocks the use and aim of the wieldable in hand when there is too little.
/// </summary>
public sealed class WieldableRetractionHandler : CharacterBehaviour, IWieldableRetractionHandlerCC
{
    /// <summary>Default, static and dynamic things: the world, not its effects or its characters.</summary>
    public const int DefaultLayerMask = 1 << Layers.Default | 1 << Layers.Static | 1 << Layers.Dynamic;

    const float MinCastRadius = 0.001f;

    [Transient] IWieldable? _wieldable;
    [Transient] bool _isBlocked;
    [Transient] IWieldablesControllerCC? _controller;

    /// <summary>Where the probe starts and which way it looks: the view camera.</summary>
    public SceneObject? View { get; set; }

    public int LayerMask { get; set; } = DefaultLayerMask;
    public float CastDistance { get; set; } = 1;
    public float CastRadius { get; set; } = 0.04f;
    public float BlockDistance { get; set; } = 0.5f;

    /// <summary>Hits on this object or below it do not count: the character himself.</summary>
    public SceneObject? IgnoredRoot { get; set; }

    /// <summary>Infinity when nothing is within reach.</summary>
    [Transient] public float ClosestObjectDistance { get; private set; } = float.PositiveInfinity;

    protected override void OnBehaviourEnable(ICharacter character)
    {
        _controller = character.GetCC<IWieldablesControllerCC>();
        if (_controller == null) return;

        _controller.EquippingStarted += OnEquippingStarted;
        _wieldable = _controller.ActiveWieldable;
    }

    // A block in place stays until the next clear probe after enabling.
    protected override void OnBehaviourDisable(ICharacter character)
    {
        if (_controller != null) _controller.EquippingStarted -= OnEquippingStarted;
    }

    protected override void OnPhysicsStep()
    {
        if (_wieldable == null || !View.Exists()) return;

        var ray = new Ray(View.Position, View.Forward.Normalized);
        ClosestObjectDistance = CastRadius > MinCastRadius
            ? PhysicsUtility.SphereCastOptimizedClosestDistance(ray, CastRadius, CastDistance, LayerMask, IgnoredRoot)
            : PhysicsUtility.RaycastOptimizedClosestDistance(ray, CastDistance, LayerMask, IgnoredRoot);
        SetBlock(ClosestObjectDistance < BlockDistance);
    }

    void OnEquippingStarted(IWieldable? wieldable)
    {
        SetBlock(false);
        _wieldable = wieldable;
    }

    void SetBlock(bool block)
    {
        if (block == _isBlocked || _wieldable == null) return;

        if (_wieldable is IUseInputHandler user) Apply(user.UseBlocker);
        if (_wieldable is IAimInputHandler aimer) Apply(aimer.AimBlocker);
        _isBlocked = block;

        void Apply(ActionBlockHandler handler)
        {
            if (block) handler.AddBlocker(this);
            else handler.RemoveBlocker(this);
        }
    }
}
