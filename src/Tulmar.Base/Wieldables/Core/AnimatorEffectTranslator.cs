namespace BrundaleGames;

/// <summary>
/// One row of an animator effect translator: the animator parameter and value that play its effect. A trigger's value is
/// always 0.
/// </summary>
public class AnimatorTranslatorData : IComparable<AnimatorTranslatorData>
{
    int _hash;
    int _targetValue;

    public AnimatorParameterType ParamType { get; set; } = AnimatorParameterType.Trigger;
    public string ParamName { get; set; } = "";

    /// <summary>Worked out from <see cref="ParamName"/> when left at 0.</summary>
    public int Hash
    {
        get => _hash != 0 ? _hash : _hash = AnimatorId.Of(ParamName);
        set => _hash = value;
    }

    public int TargetValue
    {
        get => ParamType == AnimatorParameterType.Trigger ? 0 : _targetValue;
        set => _targetValue = value;
    }

    /// <summary>Numbers first, then switches, then triggers: the order a table is kept in.</summary>
    public int CompareTo(AnimatorTranslatorData? other) => other == null ? 1 : Rank(ParamType).CompareTo(Rank(other.ParamType));

    internal static int Rank(AnimatorParameterType type) => type switch
    {
        AnimatorParameterType.Float or AnimatorParameterType.Int => 0,
        AnimatorParameterType.Bool => 1,
        _ => 2,
    };
}

/// <summary>
/// An animator that animates nothing: it hears the wieldable's animator calls and plays the effect of the first row that
/// matches the parameter and its value. At most one row plays for a call.
/// </summary>
public abstract class AnimatorEffectTranslator<T> : Component, IAnimatorController where T : AnimatorTranslatorData
{
    T[] _animations = [];
    [Transient] int _integerEndIndex = -1;
    [Transient] int _boolEndIndex = -1;
    [Transient] int _triggerStartIndex = -1;
    [Transient] bool _isAnimating;

    /// <summary>Kept sorted: numbers, then switches, then triggers.</summary>
    public T[] Animations
    {
        get => _animations;
        set
        {
            _animations = [.. value.OrderBy(entry => AnimatorTranslatorData.Rank(entry.ParamType))];
            if (IsCreated) FindRanges();
        }
    }

    public bool IsAnimating { get => _isAnimating; set => _isAnimating = value; }

    public bool IsVisible { get => true; set { } }

    public void SetFloat(AnimatorId id, float value) => SetInteger(id, (int)MathF.Floor(value));

    public void SetInteger(AnimatorId id, int value)
    {
        if (_isAnimating) PlayFirst(0, _integerEndIndex, id.Hash, value);
    }

    public void SetBool(AnimatorId id, bool value)
    {
        if (_isAnimating && _boolEndIndex >= 0) PlayFirst(_integerEndIndex + 1, _boolEndIndex, id.Hash, value ? 1 : 0);
    }

    public void SetTrigger(AnimatorId id)
    {
        if (_isAnimating && _triggerStartIndex >= 0) PlayFirst(_triggerStartIndex, _animations.Length - 1, id.Hash, 0);
    }

    public void ResetTrigger(AnimatorId id) { }

    protected abstract void PlayAnimation(T entry);

    protected override void OnCreate()
    {
        _isAnimating = true;
        FindRanges();
    }

    void FindRanges()
    {
        (_integerEndIndex, _boolEndIndex, _triggerStartIndex) = (-1, -1, -1);
        for (var i = 0; i < _animations.Length; i++)
        {
            switch (AnimatorTranslatorData.Rank(_animations[i].ParamType))
            {
                case 0: _integerEndIndex = i; break;
                case 1: _boolEndIndex = i; break;
                default: if (_triggerStartIndex < 0) _triggerStartIndex = i; break;
            }
        }
    }

    void PlayFirst(int first, int last, int hash, int value)
    {
        for (var i = first; i <= last; i++)
        {
            var entry = _animations[i];
            if (entry.Hash != hash || entry.TargetValue != value) continue;

            PlayAnimation(entry);
            return;
        }
    }
}

/// <summary>A row that turns the camera along curves.</summary>
public sealed class CameraCurvesData : AnimatorTranslatorData
{
    public AnimCurves3D Curves { get; set; } = new();
}

/// <summary>A row of timed pushes on the camera.</summary>
public sealed class CameraForcesData : AnimatorTranslatorData
{
    public DelayedSpringForce3D[] Forces { get; set; } = [];
}

/// <summary>A row that shakes the head, the hands or both.</summary>
public sealed class ShakeTranslatorData : AnimatorTranslatorData
{
    public ShakeData HeadShake { get; set; }
    public ShakeData HandsShake { get; set; }
}

/// <summary>Turns the camera along a row's curves when the wieldable's animator is told to.</summary>
public sealed class WieldableCameraCurvesAnimator : AnimatorEffectTranslator<CameraCurvesData>
{
    [Transient] AdditiveForceMotion? _forceMotion;

    protected override void OnEnable() => _forceMotion ??= HeadForces(this);

    protected override void PlayAnimation(CameraCurvesData entry) => _forceMotion?.AddRotationCurve(entry.Curves, SpringType.Smooth);

    internal static AdditiveForceMotion? HeadForces(Component component) =>
        component.GetInParents<IWieldable>(includeInactive: true)?.Motion?.HeadComponents.Mixer?.GetMotion<AdditiveForceMotion>();
}

/// <summary>Pushes the camera with a row's forces, each after its delay.</summary>
public sealed class WieldableCameraForcesAnimator : AnimatorEffectTranslator<CameraForcesData>
{
    const float MinDelay = 0.01f;

    [Transient] AdditiveForceMotion? _forceMotion;

    protected override void OnEnable() => _forceMotion ??= WieldableCameraCurvesAnimator.HeadForces(this);

    protected override void PlayAnimation(CameraForcesData entry)
    {
        if (!_forceMotion.Exists()) return;

        foreach (var force in entry.Forces)
        {
            if (force.Delay < MinDelay) _forceMotion.AddRotationForce(force.SpringForce, 1, SpringType.Smooth);
            else _forceMotion.AddDelayedRotationForce(force, 1, SpringType.Smooth);
        }
    }
}

/// <summary>Shakes the head and the hands as a row says.</summary>
public sealed class WieldableShakeAnimator : AnimatorEffectTranslator<ShakeTranslatorData>
{
    [Transient] IWieldableMotion? _wieldableMotion;
    [Transient] IShakeHandler? _headShakeHandler;
    [Transient] IShakeHandler? _handsShakeHandler;

    protected override void OnEnable()
    {
        _wieldableMotion ??= Get<IWieldableMotion>() ?? GetInParents<IWieldable>(includeInactive: true)?.Motion;
        _headShakeHandler ??= _wieldableMotion?.HeadComponents.Shake;
        _handsShakeHandler ??= _wieldableMotion?.HandsComponents.Shake;
    }

    protected override void PlayAnimation(ShakeTranslatorData entry)
    {
        if (entry.HeadShake.IsPlayable) _headShakeHandler?.AddShake(entry.HeadShake, 1);
        if (entry.HandsShake.IsPlayable) _handsShakeHandler?.AddShake(entry.HandsShake, 1);
    }
}
