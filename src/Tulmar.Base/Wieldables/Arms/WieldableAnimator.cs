namespace BrundaleGames;

/// <summary>Drives the animator of a wieldable's own model with the wieldable's animator calls.</summary>
public sealed class WieldableAnimator : Component, IAnimatorController
{
    [Transient] float _holsterSpeed = 1;

    public Animator? Animator { get; set; }

    /// <summary>The override controller and the parameters it starts with.</summary>
    public AnimationOverrideClips? Clips { get; set; }

    public Renderer[] Renderers { get; set; } = [];

    public bool IsAnimating
    {
        get => Animator?.Speed is not (null or 0);
        set => Animator?.Speed = value ? 1 : 0;
    }

    public bool IsVisible { get => true; set { } }

    public void SetFloat(AnimatorId id, float value) =>
        Animator?.SetFloat(id, id == AnimationConstants.HolsterSpeed ? value * _holsterSpeed : value);

    public void SetBool(AnimatorId id, bool value) => Animator?.SetBool(id, value);
    public void SetInteger(AnimatorId id, int value) => Animator?.SetInt(id, value);
    public void SetTrigger(AnimatorId id) => Animator?.SetTrigger(id);
    public void ResetTrigger(AnimatorId id) => Animator?.ResetTrigger(id);

    /// <summary>The clips' own "Holster Speed", by which every holster speed is multiplied; 1 without one.</summary>
    public static float HolsterSpeedScale(AnimationOverrideClips? clips) =>
        clips?.DefaultParameters.FirstOrDefault(parameter => parameter.Hash == AnimationConstants.HolsterSpeed.Hash)?.Value ?? 1;

    internal static void ApplyDefaults(Animator? animator, AnimationOverrideClips? clips)
    {
        if (animator == null || clips == null) return;

        foreach (var parameter in clips.DefaultParameters) parameter.TriggerParameter(animator);
    }

    protected override void OnCreate()
    {
        if (Animator.Exists() && Clips != null) Animator.Controller = Clips.OverrideController;
        _holsterSpeed = HolsterSpeedScale(Clips);
    }

    protected override void OnEnable() => ApplyDefaults(Animator, Clips);
}

/// <summary>
/// Drives the character's shared first-person arms with its wieldable's animator calls, so that the arms play the same
/// equip, holster and use as the model. The arms come out with the wieldable and go with it.
/// </summary>
public sealed class WieldableArmsAnimator : Component, IAnimatorController
{
    [Transient] IWieldableArmsHandlerCC? _armsHandler;
    [Transient] bool _wasGeometryVisible;
    [Transient] IWieldable? _wieldable;
    [Transient] Animator? _animator;
    [Transient] float _holsterSpeed = 1;

    /// <summary>The model's animator, whose clips give the defaults when it is set.</summary>
    public WieldableAnimator? ModelAnimator { get; set; }

    /// <summary>The arms' override controller for this wieldable, and its defaults.</summary>
    public AnimationOverrideClips? Clips { get; set; }

    public bool IsAnimating
    {
        get => _animator?.Speed is not (null or 0);
        set => _animator?.Speed = value ? 1 : 0;
    }

    public bool IsVisible
    {
        get => _armsHandler?.IsVisible == true;
        set => _armsHandler?.IsVisible = value;
    }

    public void SetFloat(AnimatorId id, float value) =>
        _animator?.SetFloat(id, id == AnimationConstants.HolsterSpeed ? value * _holsterSpeed : value);

    public void SetBool(AnimatorId id, bool value) => _animator?.SetBool(id, value);
    public void SetInteger(AnimatorId id, int value) => _animator?.SetInt(id, value);
    public void SetTrigger(AnimatorId id) => _animator?.SetTrigger(id);
    public void ResetTrigger(AnimatorId id) => _animator?.ResetTrigger(id);

    AnimationOverrideClips? DefaultClips => ModelAnimator.Exists() ? ModelAnimator.Clips : Clips;

    protected override void OnCreate()
    {
        _wieldable = GetInParents<IWieldable>(includeInactive: true);
        _armsHandler = _wieldable?.Character?.GetCC<IWieldableArmsHandlerCC>();
        if (_armsHandler == null)
        {
            Log.Warning("No arms handler character component found.");
            Enabled = false;
            return;
        }

        _animator = _armsHandler.Animator;
        _holsterSpeed = WieldableAnimator.HolsterSpeedScale(DefaultClips);
        _wasGeometryVisible = _wieldable!.IsGeometryVisible;
        _armsHandler.IsVisible = _wasGeometryVisible;
    }

    protected override void OnEnable()
    {
        if (_armsHandler == null) return;

        _armsHandler.EnableArms();
        if (_animator.Exists() && Clips != null) _animator.Controller = Clips.OverrideController;
        WieldableAnimator.ApplyDefaults(_animator, DefaultClips);
    }

    protected override void OnDisable() => _armsHandler?.DisableArms();

    // A weapon whose geometry hides, as behind a scope, hides the arms too.
    protected override void OnLateFrame()
    {
        if (_wieldable == null || _armsHandler == null || _wieldable.IsGeometryVisible == _wasGeometryVisible) return;

        _wasGeometryVisible = _wieldable.IsGeometryVisible;
        _armsHandler.IsVisible = _wasGeometryVisible;
    }
}
