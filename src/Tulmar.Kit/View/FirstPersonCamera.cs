namespace Tulmar.Kit;

/// <summary>Something that nudges the view. The offsets are in the camera's space.</summary>
public interface ICameraEffect
{
    Vector3 PositionOffset { get; }

    Quaternion RotationOffset { get; }

    /// <summary>Called once a frame, before the offsets are read.</summary>
    void UpdateEffect();
}

/// <summary>The character's eye: field of view, zoom, and the sum of the camera effects.</summary>
[Order(KitOrder.Camera)]
public sealed class FirstPersonCamera : CharacterPart
{
    const float SprintWidening = 1.05f;

    [Transient] readonly List<ICameraEffect> _effects = [];
    float _zoomFrom = 1;
    float _zoomTo = 1;
    float _zoomProgress = 1;
    float _zoomSeconds;
    float _widening = 1;

    public static FirstPersonCamera? Current => KitCharacter.Local?.View;

    public Camera Camera => field ??= Require<Camera>();

    /// <summary>Where shots start and which way they go: the camera itself, unless redirected.</summary>
    public SceneObject AimPoint { get => field.OrNull() ?? Object; set; }

    public float FieldOfViewMultiplier => Maths.SmoothLerp(_zoomFrom, _zoomTo, _zoomProgress);
    public float LookMultiplier { get; private set; } = 1;

    /// <summary>Narrows the view over some seconds, and slows the mouse at once.</summary>
    public void SetZoom(float fieldOfViewMultiplier, float lookMultiplier, float seconds)
    {
        (_zoomFrom, _zoomTo, _zoomSeconds) = (FieldOfViewMultiplier, fieldOfViewMultiplier, seconds);
        _zoomProgress = seconds > 0 ? 0 : 1;
        LookMultiplier = lookMultiplier;
    }

    public void AddEffect(ICameraEffect effect)
    {
        if (!_effects.Contains(effect)) _effects.Add(effect);
    }

    public void RemoveEffect(ICameraEffect effect) => _effects.Remove(effect);

    protected override void OnLateFrame()
    {
        if (_zoomProgress < 1) _zoomProgress += Clock.DeltaTime / _zoomSeconds;
        var hurried = Character.Motion.IsSprinting || Character.Motion.State is SlideState;
        _widening = float.Lerp(_widening, hurried ? SprintWidening : 1, Maths.Decay(6, Clock.DeltaTime));
        Camera.FieldOfView = KitSettings.FieldOfView * FieldOfViewMultiplier * _widening;

        var (position, rotation) = (Vector3.Zero, Quaternion.Identity);
        for (var i = 0; i < _effects.Count; i++)
        {
            var effect = _effects[i];
            effect.UpdateEffect();
            position += effect.PositionOffset;
            rotation *= effect.RotationOffset;
        }

        Object.SetLocalPose(position, rotation);
    }
}
