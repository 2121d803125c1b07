using System.Diagnostics.CodeAnalysis;

namespace BrundaleGames;

/// <summary>When a mixer adds its motions up.</summary>
public enum MixMode
{
    /// <summary>Every frame.</summary>
    Frame = 1,

    /// <summary>Every frame, after everything else has moved.</summary>
    LateFrame = 2,

    /// <summary>Every physics step.</summary>
    FixedStep = 3,

    /// <summary>Every physics step, blended towards in each frame.</summary>
    FixedStepInterpolated = 4,

    /// <summary>Every physics step, blended towards late in each frame.</summary>
    FixedStepInterpolatedLate = 5,
}

/// <summary>
/// Places one object, by its local position and rotation, where the offsets of all its enabled motions add up to. Each motion's
/// offset is turned by the motions listed before it, and the sum turns about the pivot.
/// </summary>
public sealed class MotionMixer : Component, IMotionMixer
{
    SceneObject? _targetTransform;
    MixMode _mixMode = MixMode.FixedStepInterpolated;
    Vector3 _pivotOffset;
    Vector3 _positionOffset;
    Vector3 _rotationOffset;
    [Transient] readonly List<IMixedMotion> _motions = [];
    [Transient] readonly Dictionary<Type, IMixedMotion> _motionsDict = [];
    [Transient] Vector3 _startPosition;
    [Transient] Vector3 _targetPosition;
    [Transient] Quaternion _startRotation = Quaternion.Identity;
    [Transient] Quaternion _targetRotation = Quaternion.Identity;
    float _weightMultiplier = 1;
    [Transient] bool _hasTargetTransform;

    public SceneObject? TargetTransform
    {
        get => _targetTransform;
        set
        {
            _targetTransform = value;
            _hasTargetTransform = value.Exists();
        }
    }

    public MixMode MixMode { get => _mixMode; set => _mixMode = value; }

    public Vector3 PivotOffset { get => _pivotOffset; set => _pivotOffset = value; }
    public Vector3 PositionOffset { get => _positionOffset; set => _positionOffset = value; }
    public Vector3 RotationOffset { get => _rotationOffset; set => _rotationOffset = value; }

    public float WeightMultiplier
    {
        get => _weightMultiplier;
        set
        {
            _weightMultiplier = Maths.Clamp01(value);
            foreach (var motion in _motions) motion.Multiplier = _weightMultiplier;
        }
    }

    /// <summary>The motions being mixed, in the order they joined.</summary>
    public IReadOnlyList<IMixedMotion> Motions => _motions;

    public void ResetMixer(SceneObject? targetTransform, Vector3 pivotOffset, Vector3 positionOffset, Vector3 rotationOffset)
    {
        _targetTransform = targetTransform;
        _pivotOffset = pivotOffset;
        _positionOffset = positionOffset;
        _rotationOffset = rotationOffset;
        _hasTargetTransform = targetTransform.Exists();
    }

    public T? GetMotion<T>() where T : class, IMixedMotion
    {
        if (TryGetMotion(out T? motion)) return motion;

        Log.Error($"No motion of type ''{typeof(T).Name}'' found, use ''TryGetMotion'' instead if the expected motion can be null.");
        return null;
    }

    public bool TryGetMotion<T>([NotNullWhen(true)] out T? motion) where T : class, IMixedMotion
    {
        motion = _motionsDict.GetValueOrDefault(typeof(T)) as T;
        return motion != null;
    }

    public void AddMotion(IMixedMotion motion)
    {
        if (motion == null || !_motionsDict.TryAdd(motion.GetType(), motion)) return;

        _motions.Add(motion);
        motion.Multiplier = _weightMultiplier;
    }

    public void RemoveMotion(IMixedMotion motion)
    {
        if (motion == null) return;
        if (_motionsDict.Remove(motion.GetType())) _motions.Remove(motion);
    }

    protected override void OnCreate() => _hasTargetTransform = _targetTransform.Exists();

    protected override void OnFrame()
    {
        if (_mixMode == MixMode.Frame) Mix(Clock.DeltaTime, lerp: false);
        else if (_mixMode == MixMode.FixedStepInterpolated) Interpolate();
    }

    protected override void OnLateFrame()
    {
        if (_mixMode == MixMode.LateFrame) Mix(Clock.DeltaTime, lerp: false);
        else if (_mixMode == MixMode.FixedStepInterpolatedLate) Interpolate();
    }

    protected override void OnPhysicsStep()
    {
        if (_mixMode is MixMode.FixedStep or MixMode.FixedStepInterpolated or MixMode.FixedStepInterpolatedLate)
            Mix(Clock.PhysicsStep, lerp: _mixMode != MixMode.FixedStep);
    }

    /// <summary>Adds up the motions once; with <paramref name="lerp"/> the result is only kept for the frames to blend towards.</summary>
    internal void Mix(float deltaTime, bool lerp)
    {
        if (!_hasTargetTransform) return;

        var rotation = Quaternion.Identity;
        var position = _pivotOffset;
        for (int i = 0; i < _motions.Count; i++)
        {
            var motion = _motions[i];
            motion.UpdateMotion(deltaTime);
            position += rotation * motion.GetPosition(deltaTime);
            rotation *= motion.GetRotation(deltaTime);
        }

        var finalPosition = _positionOffset + position - rotation * _pivotOffset;
        var finalRotation = rotation * Quaternion.FromAngles(_rotationOffset);
        if (lerp)
        {
            _startPosition = _targetPosition;
            _startRotation = _targetRotation;
            _targetPosition = finalPosition;
            _targetRotation = finalRotation;
        }
        else
        {
            _targetTransform!.LocalPosition = finalPosition;
            _targetTransform.LocalRotation = finalRotation;
        }
    }

    void Interpolate()
    {
        if (!_hasTargetTransform) return;

        // How far this frame lies past the last physics step, in steps.
        float t = Clock.PhysicsBlend;
        if (t < 1)
        {
            _targetTransform!.LocalPosition = Vector3.Lerp(_startPosition, _targetPosition, Maths.Clamp01(t));
            _targetTransform.LocalRotation = Quaternion.Lerp(_startRotation, _targetRotation, Maths.Clamp01(t));
        }
        else
        {
            _targetTransform!.LocalPosition = _targetPosition;
            _targetTransform.LocalRotation = _targetRotation;
        }
    }
}
