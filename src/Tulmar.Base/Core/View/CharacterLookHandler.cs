namespace BrundaleGames;

/// <summary>Turns the view by look input, with the player's sensitivity, smoothing and inversion. It is off until given an input.</summary>
public class CharacterLookHandler : CharacterBehaviour, ILookHandlerCC, ISaveableComponent
{
    const float SensitivityMod = 0.05f;
    const float SensitivityFollowRate = 5;
    const float MinSmoothness = 0.01f;

    readonly List<Vector2> _smoothBuffer = [];
    LookHandlerInputDelegate? _input;
    LookHandlerInputDelegate? _additiveInput;
    Vector2 _additiveLookInput;
    float _sensitivity;

    /// <summary>With a camera, zooming in slows the look in proportion.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Turned for pitch.</summary>
    public SceneObject? XTransform { get; set; }

    /// <summary>Turned for yaw.</summary>
    public SceneObject? YTransform { get; set; }

    public int SmoothSteps { get; set => field = Math.Clamp(value, 1, 20); } = 8;
    public Vector2 LookLimits { get; set; } = new(-60, 90);

    public Vector2 ViewAngles { get; private set; }
    public Vector2 LookInput { get; private set; }
    public Vector2 LookDelta { get; private set; }

    public void SetLookInput(LookHandlerInputDelegate? input)
    {
        LookInput = Vector2.Zero;
        _input = input;
        Enabled = input != null;
    }

    public void SetAdditiveLookInput(LookHandlerInputDelegate? input)
    {
        // Keeping the last offset stops the view from jumping back.
        ViewAngles += _additiveLookInput;
        _additiveLookInput = Vector2.Zero;
        _additiveInput = input;
    }

    public object SaveMembers() => ViewAngles;

    public void LoadMembers(object? data)
    {
        if (data is Vector2 angles) ViewAngles = angles;
    }

    protected override void OnCreate()
    {
        Enabled = _input != null;

        // A teleport also turns the view while no input is read, as when the player is placed behind a fade.
        GetInParents<ICharacter>()?.GetCC<IMotorCC>()?.Teleported += FaceForward;
    }

    protected override void OnBehaviourStart(ICharacter character)
    {
        if (!XTransform.Exists()) Log.Error("Assign the X Transform in the inspector!");
        if (!YTransform.Exists()) Log.Error("Assign the Y Transform in the inspector!");
    }

    protected override void OnBehaviourDestroy(ICharacter character) => character.GetCC<IMotorCC>()?.Teleported -= FaceForward;

    protected override void OnLateFrame()
    {
        var options = InputOptions.Instance;
        float zoom = Camera.Exists() ? Camera.FieldOfView / GraphicsOptions.Instance.FieldOfView : 1;
        _sensitivity = Maths.Lerp(_sensitivity, options.MouseSensitivity * zoom, Clock.DeltaTime * SensitivityFollowRate);
        LookInput = Smoothed(_input?.Invoke() ?? Vector2.Zero, options.MouseSmoothness) * _sensitivity * SensitivityMod;
        _additiveLookInput = _additiveInput?.Invoke() ?? Vector2.Zero;

        var before = ViewAngles;
        ViewAngles = new(LimitPitch(before.X + (options.InvertMouse ? LookInput.X : -LookInput.X)), before.Y + LookInput.Y);
        LookDelta = ViewAngles - before;
        YTransform?.LocalAngles = new(0, ViewAngles.Y + _additiveLookInput.Y, 0);
        XTransform?.LocalAngles = new(LimitPitch(ViewAngles.X + _additiveLookInput.X), 0, 0);
    }

    float LimitPitch(float pitch) => Math.Clamp(pitch, LookLimits.X, LookLimits.Y);

    void FaceForward() => ViewAngles = new(0, YTransform?.LocalAngles.Y ?? 0);

    /// <summary>The mean of the latest samples, each older one weighing less by the smoothness.</summary>
    Vector2 Smoothed(Vector2 sample, float smoothness)
    {
        if (smoothness < MinSmoothness) return sample;

        while (_smoothBuffer.Count > SmoothSteps) _smoothBuffer.RemoveAt(0);
        _smoothBuffer.Add(sample);

        var sum = Vector2.Zero;
        float weights = 0;
        foreach (var oldestFirst in _smoothBuffer)
        {
            sum = sum * smoothness + oldestFirst;
            weights = weights * smoothness + 1;
        }
        return sum / weights;
    }
}
