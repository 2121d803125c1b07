/*
 * Turns a lean state into a sideways shift, a drop and a roll, given as targets to the inherited
 * springs. SetLeanState is the way in: it kicks the additive force motion, stores the state and
 * sets the targets at once. While leaning, each UpdateMotion sets them again, so a changed
 * MaxLeanPercent shows without a new state. That percentage scales both the pose and the kicks.
 */
namespace BrundaleGames;

/// <summary>
/// Rolls and shifts its object to one side while the character leans round a corner, as far as the room allows, and kicks an
/// additive force motion on each change. It plays at full strength whatever the mixer's weight.
/// </summary>
public sealed class LeanMotion : MotionBehaviour, ILeanMotion
{
    AdditiveForceMotion? _additiveForce;
    /// <summary>
    /// Serves twice, as does the position one: the base class tunes the lean's own spring with it
    /// on creation, and SetLeanState hands it over for the kicks.
    /// </summary>
    SpringSettings _rotationSpring = SpringSettings.Default;
    SpringSettings _positionSpring = SpringSettings.Default;
    SpringForce3D _positionEnterForce = SpringForce3D.Default;
    SpringForce3D _rotationEnterForce = SpringForce3D.Default;
    float _leanAngle = 13;
    float _leanSideOffset = 0.35f;
    float _leanHeightOffset = 0.2f;
    [Transient] BodyLeanState _leanState;
    [Transient] float _maxLeanPercent = 1;

    /// <summary>Takes the kicks of each change of side.</summary>
    public AdditiveForceMotion? AdditiveForce { get => _additiveForce; set => _additiveForce = value; }

    public SpringSettings RotationSpringSettings { get => _rotationSpring; set => _rotationSpring = value; }
    public SpringSettings PositionSpringSettings { get => _positionSpring; set => _positionSpring = value; }
    public SpringForce3D PositionEnterForce { get => _positionEnterForce; set => _positionEnterForce = value; }
    public SpringForce3D RotationEnterForce { get => _rotationEnterForce; set => _rotationEnterForce = value; }

    /// <summary>Roll in degrees at full lean.</summary>
    public float LeanAngle { get => _leanAngle; set => _leanAngle = value; }

    public float LeanSideOffset { get => _leanSideOffset; set => _leanSideOffset = value; }
    public float LeanHeightOffset { get => _leanHeightOffset; set => _leanHeightOffset = value; }

    public BodyLeanState LeanState => _leanState;

    /// <summary>
    /// At 0 the object stays upright although LeanState still names a side.
    /// </summary>
    public float MaxLeanPercent { get => _maxLeanPercent; set => _maxLeanPercent = Maths.Clamp01(value); }

    public void SetLeanState(BodyLeanState leanState)
    {
        // A return to the centre kicks half as hard: at a percentage of 0.6 the scale is 0.3,
        // against 0.6 for a side.
        float scale = (leanState == BodyLeanState.Center ? 0.5f : 1) * _maxLeanPercent;
        if (_additiveForce.Exists())
        {
            _additiveForce.SetCustomSpringSettings(_positionSpring, _rotationSpring);
            _additiveForce.AddPositionForce(_positionEnterForce, scale, SpringType.Custom);
            _additiveForce.AddRotationForce(_rotationEnterForce, scale, SpringType.Custom);
        }

        _leanState = leanState;
        SetTargets();
    }

    public override void UpdateMotion(float deltaTime)
    {
        // The centre's targets are zero whatever the percentage, so the one call in SetLeanState
        // is enough for it.
        if (_leanState != BodyLeanState.Center) SetTargets();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        IgnoreParentMultiplier = true;
        if (!_additiveForce.Exists()) Log.Error($"{this} has no additive force motion to kick, and leans without one.");
    }

    protected override SpringSettings GetDefaultPositionSpringSettings() => _positionSpring;

    protected override SpringSettings GetDefaultRotationSpringSettings() => _rotationSpring;

    void SetTargets()
    {
        float p = _maxLeanPercent;
        float side = _leanState switch
        {
            BodyLeanState.Right => 1,
            BodyLeanState.Left => -1,
            BodyLeanState.Center => 0,
            _ => throw new ArgumentOutOfRangeException(nameof(_leanState), _leanState, "A lean is left, centre or right."),
        };

        // Both sides drop alike; only shift and roll change sign. With the defaults and p at 0.5,
        // a right lean gives (0.175, -0.1, 0) and a roll of -6.5 degrees, a left one (-0.175,
        // -0.1, 0) and 6.5.
        SetTargetPosition(side == 0 ? Vector3.Zero : new(side * _leanSideOffset * p, -_leanHeightOffset * p, 0));
        SetTargetRotation(new(0, 0, -side * _leanAngle * p));
    }
}
