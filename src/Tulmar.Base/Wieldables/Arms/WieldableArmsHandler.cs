namespace BrundaleGames;

/// <summary>One look of the first-person arms.</summary>
public readonly record struct ArmSet(string Name, Renderer? LeftArm, Renderer? RightArm);

/// <summary>
/// The character's first-person arms: one animator, several interchangeable sets of arm meshes, and the constraint that
/// keeps them on the hands' motion. They are out only while a wieldable with a <see cref="WieldableArmsAnimator"/> is.
/// </summary>
public sealed class WieldableArmsHandler : Component, IWieldableArmsHandlerCC
{
    [Transient] ArmsConstraint? _parentConstraint;
    [Transient] IMotionMixer? _mixer;
    [Transient] int _selectedArmsIndex;
    [Transient] bool _isVisible = true;

    public Animator Animator { get; set; } = null!;
    public ArmSet[] ArmSets { get; set; } = [];

    public int SelectedArmsIndex => _selectedArmsIndex;

    public bool IsVisible
    {
        get => _isVisible;
        set
        {
            _isVisible = value;
            if (ArmSets.Length > 0) Show(ArmSets[_selectedArmsIndex], value);
        }
    }

    public void EnableArms()
    {
        Object.SetActive(true);
        if (!_parentConstraint.Exists()) return;

        _parentConstraint.Source = _mixer?.TargetTransform;
        _parentConstraint.Weight = 1;
        _parentConstraint.Enabled = true;
    }

    public void DisableArms()
    {
        if (Animator.Exists()) Animator.Rebind();
        Object.SetActive(false);
        _parentConstraint?.Enabled = false;
    }

    public void ToggleNextArmSet()
    {
        if (ArmSets.Length == 0) return;

        Show(ArmSets[_selectedArmsIndex], false);
        _selectedArmsIndex = (_selectedArmsIndex + 1) % ArmSets.Length;
        if (_isVisible) Show(ArmSets[_selectedArmsIndex], true);
    }

    protected override void OnStart()
    {
        if (ArmSets.Length == 0)
        {
            Log.Error("No arm sets assigned.");
            return;
        }

        for (var i = 0; i < ArmSets.Length; i++) Show(ArmSets[i], i == _selectedArmsIndex);
        _parentConstraint = Get<ArmsConstraint>();
        _mixer = GetInParents<IMotionMixer>();
        Object.SetActive(false);
    }

    static void Show(ArmSet set, bool visible)
    {
        if (set.LeftArm.Exists()) set.LeftArm.Object.SetActive(visible);
        if (set.RightArm.Exists()) set.RightArm.Object.SetActive(visible);
    }
}

/// <summary>Keeps its object on another's pose, as if it were its child, after the frame's motions have moved that one.</summary>
public sealed class ArmsConstraint : Component
{
    public SceneObject? Source { get; set; }

    /// <summary>0 leaves the object where it is; 1 puts it on the source.</summary>
    public float Weight { get; set; } = 1;

    protected override void OnLateFrame()
    {
        if (!Source.Exists()) return;

        Object.SetPose(
            Vector3.Lerp(Object.Position, Source.Position, Weight),
            Quaternion.Slerp(Object.Rotation, Source.Rotation, Weight));
    }
}
