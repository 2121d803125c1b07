namespace BrundaleGames;

/// <summary>
/// One motion of a mixer: it sets the targets of a position spring and a rotation spring (Euler degrees), and the mixer adds up
/// what the springs give. It must sit on the mixer's own object, and joins the mixer while it is enabled.
/// </summary>
public abstract class MotionBehaviour : CharacterBehaviour, IMixedMotion
{
    float _multiplier = 1;
    bool _ignoreMixerMultiplier;
    [Transient] float _externalMultiplier = 1;

    /// <summary>The motion's own strength. Not clamped: a negative one mirrors the motion.</summary>
    public float Multiplier { get => _multiplier; set => _multiplier = value; }

    public float FinalMultiplier => _multiplier * _externalMultiplier;

    /// <summary>Plays at full strength whatever the mixer's weight.</summary>
    public bool IgnoreParentMultiplier
    {
        get => _ignoreMixerMultiplier;
        set
        {
            _ignoreMixerMultiplier = value;
            _externalMultiplier = value ? 1 : MotionMixer?.WeightMultiplier ?? 1;
        }
    }

    [Transient] protected Spring3D PositionSpring { get; } = new();
    [Transient] protected Spring3D RotationSpring { get; } = new();

    [Transient] protected IMotionMixer? MotionMixer { get; private set; }

    float IMixedMotion.Multiplier
    {
        get => _externalMultiplier;
        set => _externalMultiplier = _ignoreMixerMultiplier ? 1 : Maths.Clamp01(value);
    }

    public abstract void UpdateMotion(float deltaTime);

    public virtual Vector3 GetPosition(float deltaTime) => PositionSpring.Evaluate(deltaTime);

    public virtual Quaternion GetRotation(float deltaTime) => Quaternion.FromAngles(RotationSpring.Evaluate(deltaTime));

    protected virtual SpringSettings GetDefaultPositionSpringSettings() => SpringSettings.Default;

    protected virtual SpringSettings GetDefaultRotationSpringSettings() => SpringSettings.Default;

    protected void SetTargetPosition(Vector3 target) => PositionSpring.SetTargetValue(target * (_multiplier * _externalMultiplier));

    /// <summary>Euler degrees.</summary>
    protected void SetTargetRotation(Vector3 target) => RotationSpring.SetTargetValue(target * (_multiplier * _externalMultiplier));

    /// <summary>A world direction as seen from the object that the mixer places.</summary>
    protected Vector3 ToTargetSpace(Vector3 direction) =>
        MotionMixer?.TargetTransform is { } target && target.Exists() ? target.DirectionToLocal(direction) : direction;

    protected override void OnCreate()
    {
        PositionSpring.Adjust(GetDefaultPositionSpringSettings());
        RotationSpring.Adjust(GetDefaultRotationSpringSettings());
        MotionMixer = Get<IMotionMixer>();
        if (MotionMixer == null) Log.Error($"{this} has no motion mixer on its object, and moves nothing.");
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        MotionMixer?.AddMotion(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        MotionMixer?.RemoveMotion(this);
    }
}

/// <summary>A motion tuned by one kind of record, which the data handler on its object sends for the current movement state.</summary>
public abstract class DataMotionBehaviour<T> : MotionBehaviour, IMotionDataListener where T : MotionData
{
    [Transient] T? _data;

    /// <summary>Null until the data handler sends a record, and while no profile has one.</summary>
    public T? Data => _data;

    Type IMotionDataListener.MotionType => typeof(T);

    public bool HasDataHandler() => Get<IMotionDataHandler>() != null;

    void IMotionDataListener.UpdateData(MotionData? data)
    {
        var record = data as T;
        if (record == _data) return;

        _data = record;
        if (record == null)
        {
            PositionSpring.SetTargetValue(Vector3.Zero);
            RotationSpring.SetTargetValue(Vector3.Zero);
        }

        OnDataChanged(record);
    }

    /// <summary>A new record, or none.</summary>
    protected virtual void OnDataChanged(T? data) { }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Get<IMotionDataHandler>() is not { } handler) return;

        _data = null;
        handler.AddChangedListener(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (Get<IMotionDataHandler>() is not { } handler) return;

        _data = null;
        handler.RemoveChangedListener(this);
    }
}
