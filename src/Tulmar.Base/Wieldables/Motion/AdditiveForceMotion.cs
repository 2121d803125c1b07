/*
 * Turns pushes from other code into targets for the position and rotation springs it gets from its
 * base class. The Add methods store each push with a time taken from Clock.Time, in separate lists
 * for forces and curves and for position and rotation, and retune the spring concerned.
 * UpdateMotion then totals the lists and sets the totals as the springs' targets. Pushes that have
 * run out are removed only during that totalling, so the lists shrink only while UpdateMotion is
 * being called.
 */
namespace BrundaleGames;

/// <summary>
/// Pushed by other code: each force moves the rest point of a spring for its duration, each curve set plays once as a moving
/// rest point. Overlapping pushes add up, and the spring follows with the settings of the last one. It plays at full strength
/// whatever the mixer's weight.
/// </summary>
public sealed class AdditiveForceMotion : MotionBehaviour
{
    SpringSettings _smoothPositionSpring = new(10, 100, 1, 1);
    SpringSettings _smoothRotationSpring = new(15, 95, 1, 1);
    SpringSettings _responsivePositionSpring = new(12, 140, 1, 1.1f);
    SpringSettings _responsiveRotationSpring = new(12, 140, 1, 1.1f);
    [Transient] readonly List<CurveForce> _positionCurves = new(2);
    [Transient] readonly List<DistributedForce> _positionForces = new(2);
    [Transient] readonly List<CurveForce> _rotationCurves = new(2);
    [Transient] readonly List<DistributedForce> _rotationForces = new(2);
    [Transient] SpringSettings _customPositionSpring;
    [Transient] SpringSettings _customRotationSpring;
    /// <summary>
    /// Set by the first accepted push; until then UpdateMotion leaves both spring targets alone.
    /// </summary>
    [Transient] bool _requiresUpdate;

    public SpringSettings SmoothPositionSpring { get => _smoothPositionSpring; set => _smoothPositionSpring = value; }
    public SpringSettings SmoothRotationSpring { get => _smoothRotationSpring; set => _smoothRotationSpring = value; }
    public SpringSettings ResponsivePositionSpring { get => _responsivePositionSpring; set => _responsivePositionSpring = value; }
    public SpringSettings ResponsiveRotationSpring { get => _responsiveRotationSpring; set => _responsiveRotationSpring = value; }

    /// <summary>The settings of pushes of the <see cref="SpringType.Custom"/> type.</summary>
    public void SetCustomSpringSettings(SpringSettings positionSpring, SpringSettings rotationSpring)
    {
        // Only stored here: a spring takes these settings at the next push of the Custom type, so
        // call this before that push.
        _customPositionSpring = positionSpring;
        _customRotationSpring = rotationSpring;
    }

    public void AddPositionForce(SpringForce3D springForce, float scale = 1, SpringType springType = SpringType.Smooth) =>
        AddForce(_positionForces, PositionSpring, PositionSettings(springType), springForce, scale);

    /// <summary>Euler degrees.</summary>
    public void AddRotationForce(SpringForce3D springForce, float scale = 1, SpringType springType = SpringType.Smooth) =>
        AddForce(_rotationForces, RotationSpring, RotationSettings(springType), springForce, scale);

    public void AddPositionCurve(AnimCurves3D animCurves, SpringType springType = SpringType.Smooth) =>
        AddCurve(_positionCurves, PositionSpring, PositionSettings(springType), animCurves);

    public void AddRotationCurve(AnimCurves3D animCurves, SpringType springType = SpringType.Smooth) =>
        AddCurve(_rotationCurves, RotationSpring, RotationSettings(springType), animCurves);

    /// <summary>
    /// The delay runs first and the push is added afterwards, so its duration counts from the end
    /// of the delay, and the spring settings are those in force at that moment.
    /// </summary>
    public void AddDelayedPositionForce(DelayedSpringForce3D force, float scale = 1, SpringType springType = SpringType.Smooth) =>
        this.InvokeDelayed(() => AddPositionForce(force.SpringForce, scale, springType), force.Delay);

    public void AddDelayedRotationForce(DelayedSpringForce3D force, float scale = 1, SpringType springType = SpringType.Smooth) =>
        this.InvokeDelayed(() => AddRotationForce(force.SpringForce, scale, springType), force.Delay);

    public override void UpdateMotion(float deltaTime)
    {
        if (!_requiresUpdate) return;

        float now = Clock.Time;
        SetTargetPosition(Sum(_positionForces, _positionCurves, now));
        SetTargetRotation(Sum(_rotationForces, _rotationCurves, now));
    }

    protected override SpringSettings GetDefaultPositionSpringSettings() => _smoothPositionSpring;

    protected override SpringSettings GetDefaultRotationSpringSettings() => _smoothRotationSpring;

    protected override void OnBehaviourStart(ICharacter character) => IgnoreParentMultiplier = true;

    SpringSettings PositionSettings(SpringType type) => type switch
    {
        SpringType.Smooth => _smoothPositionSpring,
        SpringType.Responsive => _responsivePositionSpring,
        SpringType.Custom => _customPositionSpring,
        _ => SpringSettings.Default,
    };

    SpringSettings RotationSettings(SpringType type) => type switch
    {
        SpringType.Smooth => _smoothRotationSpring,
        SpringType.Responsive => _responsiveRotationSpring,
        SpringType.Custom => _customRotationSpring,
        _ => SpringSettings.Default,
    };

    void AddForce(List<DistributedForce> forces, Spring3D spring, SpringSettings settings, SpringForce3D springForce, float scale)
    {
        // A push this short is dropped before the spring is retuned, so it leaves no trace. A
        // scale of zero is not dropped: it adds a zero force and still retunes the spring.
        if (springForce.Duration < 0.01f) return;

        // Scale changes the strength, not the length. A force lasting 0.2 seconds, added at time
        // 10, pushes with its full value until 10.2.
        forces.Add(new(springForce.Force * scale, Clock.Time + springForce.Duration));
        _requiresUpdate = true;
        spring.Adjust(settings);
    }

    void AddCurve(List<CurveForce> curves, Spring3D spring, SpringSettings settings, AnimCurves3D animCurves)
    {
        if (animCurves.Duration < 0.01f) return;

        curves.Add(new(animCurves, Clock.Time));
        _requiresUpdate = true;
        spring.Adjust(settings);
    }

    /// <summary>Adds up what is pushing now; a push that has run out counts once more and is dropped.</summary>
    static Vector3 Sum(List<DistributedForce> forces, List<CurveForce> curves, float now)
    {
        var sum = Vector3.Zero;
        // Runs backwards so that RemoveAt shifts only entries already counted; going forwards
        // would skip the one after each removal.
        for (int i = forces.Count - 1; i >= 0; i--)
        {
            sum += forces[i].Force;
            // Tested after adding, so a push shorter than the gap between two updates still moves
            // the target once.
            if (forces[i].EndTime < now) forces.RemoveAt(i);
        }

        for (int i = curves.Count - 1; i >= 0; i--)
        {
            var curve = curves[i];
            // The last evaluation can lie past the curve's end: started at 5 with a duration of
            // 0.5, an update at 5.52 evaluates it at 0.52 and then removes it.
            sum += curve.AnimCurve.Evaluate(now - curve.StartTime);
            if (now > curve.StartTime + curve.AnimCurve.Duration) curves.RemoveAt(i);
        }

        return sum;
    }

    /// <summary>
    /// A force is constant, so its end time is enough; a curve keeps its start time because its
    /// value depends on the time elapsed.
    /// </summary>
    readonly record struct DistributedForce(Vector3 Force, float EndTime);

    readonly record struct CurveForce(AnimCurves3D AnimCurve, float StartTime);
}
