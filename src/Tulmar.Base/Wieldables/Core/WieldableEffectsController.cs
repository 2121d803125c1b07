/*
 * Two independent helpers, each of which finds its wieldable through its parents when created.
 * WieldableEffectsController keeps one on/off flag for its effect lists and a permission flag that
 * vetoes only switching on; its sound and animator cues go out through the wieldable. WieldableFOV
 * takes the field of view handler from the wieldable's character, applies its base values on each
 * enable and scales later zoom requests by them. The character must be set before WieldableFOV is
 * created, since the handler is looked up just that once.
 */
namespace BrundaleGames;

/// <summary>Switches a wieldable's lights, sounds and particles on and off together, as a torch is lit and put out.</summary>
public sealed class WieldableEffectsController : Component
{
    [Transient] IWieldable? _wieldable;
    [Transient] bool _canEnableEffects = true;
    [Transient] bool _effectsEnabled;

    public LightEffect[] LightEffects { get; set; } = [];
    public AudioEffect[] AudioEffects { get; set; } = [];
    public ParticleEmitter[] ParticleEffects { get; set; } = [];
    public DelayedAudioData EnableAudio { get; set; }
    public AnimatorParameterTrigger[] EnableAnimatorParameters { get; set; } = [];
    public DelayedAudioData DisableAudio { get; set; }
    public AnimatorParameterTrigger[] DisableAnimatorParameters { get; set; } = [];

    public bool EffectsEnabled => _effectsEnabled;

    public void EnableEffects()
    {
        // A repeated call while lit returns here, so neither the effects nor the enable cue start
        // over.
        if (_effectsEnabled || !_canEnableEffects) return;

        foreach (var light in LightEffects) light.Play(fadeIn: true);
        foreach (var audio in AudioEffects) audio.Play(fadeIn: true);
        foreach (var particles in ParticleEffects) particles.Play(withChildren: true);
        Announce(EnableAudio, EnableAnimatorParameters);
        _effectsEnabled = true;
    }

    public void DisableEffects()
    {
        // The permission is not checked here, which lets SetCanEnable withdraw it first and still
        // put lit effects out.
        if (!_effectsEnabled) return;

        foreach (var light in LightEffects) light.Stop(fadeOut: true);
        foreach (var audio in AudioEffects) audio.Stop(fadeOut: true);
        foreach (var particles in ParticleEffects) particles.Stop(withChildren: true);
        Announce(DisableAudio, DisableAnimatorParameters);
        _effectsEnabled = false;
    }

    public void ToggleEffects()
    {
        if (_effectsEnabled) DisableEffects();
        else EnableEffects();
    }

    /// <summary>Taking the permission away puts the effects out; giving it back does not light them.</summary>
    public void SetCanEnable(bool allowed)
    {
        _canEnableEffects = allowed;
        if (!allowed) DisableEffects();
    }

    /// <summary>
    /// Inactive parents are searched too, because a hidden wieldable's object is deactivated.
    /// </summary>
    protected override void OnCreate() => _wieldable = GetInParents<IWieldable>(includeInactive: true);

    void Announce(DelayedAudioData audio, AnimatorParameterTrigger[] parameters)
    {
        // Sound and animation are independent: an unplayable clip or a missing audio player skips
        // the sound, and the parameters below are still set.
        if (audio.IsPlayable) _wieldable?.Audio?.PlayClip(audio.Clip, BodyPoint.Hands, audio.Volume, audio.Delay);
        if (_wieldable?.Animator is not { } animator) return;

        foreach (var parameter in parameters) animator.SetParameter(parameter.Type, parameter.Hash, parameter.Value);
    }
}

/// <summary>
/// Sets the camera's and the view model's field of view while its wieldable is in hand, relative to its own base values.
/// Sights and charged throws zoom through it.
/// </summary>
public sealed class WieldableFOV : Component
{
    public const float DefaultEaseDuration = 0.5f;

    [Transient] IFOVHandlerCC? _fovHandler;

    /// <summary>A multiplier of the player's own field of view.</summary>
    public float BaseCameraFOV { get; set; } = 1;

    /// <summary>Degrees.</summary>
    public float BaseViewModelFOV { get; set; } = 55;

    public float BaseViewModelSize { get; set; } = 0.5f;

    /// <summary>
    /// Zero here means that no handler was found, not a real field of view.
    /// </summary>
    public float CameraFOV => _fovHandler?.CameraFOV ?? 0;
    public float ViewModelFOV => _fovHandler?.ViewModelFOV ?? 0;
    public float ViewModelSize => _fovHandler?.ViewModelSize ?? 0;

    public void SetCameraFOV(float fovMod) => SetCameraFOV(fovMod, DefaultEaseDuration, 0);

    /// <summary>
    /// With a base of 0.9, a fovMod of 0.5 asks the handler for 0.45 of the player's field of view.
    /// </summary>
    public void SetCameraFOV(float fovMod, float duration, float delay) => _fovHandler?.SetCameraFOV(BaseCameraFOV * fovMod, duration, delay);

    public void SetViewModelFOV(float fovMod) => SetViewModelFOV(fovMod, DefaultEaseDuration, 0);

    /// <summary>
    /// Works in degrees, unlike the camera: the default base of 55 with a fovMod of 0.8 gives 44.
    /// </summary>
    public void SetViewModelFOV(float fovMod, float duration, float delay) =>
        _fovHandler?.SetViewModelFOV(BaseViewModelFOV * fovMod, duration, delay);

    /// <summary>Not scaled by the base size.</summary>
    public void SetViewModelSize(float sizeMod) => _fovHandler?.SetViewModelSize(sizeMod);

    /// <summary>
    /// Passes a plain 1 rather than BaseCameraFOV, so the camera goes to the player's own field of
    /// view whatever the base is.
    /// </summary>
    public void SetDefaultCameraFOV(float delay = 0) => _fovHandler?.SetCameraFOV(1, DefaultEaseDuration, delay);

    protected override void OnCreate()
    {
        var character = GetInParents<IWieldable>(includeInactive: true)?.Character;
        if (character == null)
        {
            Log.Error("This behaviour requires a wieldable with a parent character.");
            return;
        }

        _fovHandler = character.GetCC<IFOVHandlerCC>();
    }

    protected override void OnEnable()
    {
        if (_fovHandler == null) return;

        // The view model takes its base at once, with a duration of 0, while the camera eases over
        // DefaultEaseDuration.
        _fovHandler.SetViewModelFOV(BaseViewModelFOV, 0);
        _fovHandler.SetViewModelSize(BaseViewModelSize);
        _fovHandler.SetCameraFOV(BaseCameraFOV, DefaultEaseDuration);
    }
}
