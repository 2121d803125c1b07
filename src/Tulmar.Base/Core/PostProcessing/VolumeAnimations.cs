/*
 * Ties each kind of screen effect to the parameters that can be moved on it. The base class's Bind
 * finds or adds the effect in a profile, passes it to AddAnimations, and keeps the pairs whose
 * motion is present and enabled. A pair only names a live parameter and its motion;
 * PostProcessingManager does the writing each frame.
 */
namespace BrundaleGames;

/// <summary>
/// With a target of 0.5 and the default curve, a scene intensity of 0.1 starts at 0.1 and ends at
/// 0.5.
/// </summary>
public sealed class ChromaticAnimation(VolumeParameterAnimation intensity) : VolumeAnimation<ChromaticAberration>
{
    protected override (PostParameter<float>, VolumeParameterAnimation?)[] AddAnimations(ChromaticAberration effect) =>
        [(effect.Intensity, intensity)];
}

public sealed class DistortionAnimation(VolumeParameterAnimation intensity) : VolumeAnimation<LensDistortion>
{
    protected override (PostParameter<float>, VolumeParameterAnimation?)[] AddAnimations(LensDistortion effect) =>
        [(effect.Intensity, intensity)];
}

public sealed class ExposureAnimation(VolumeParameterAnimation postExposure) : VolumeAnimation<ColorAdjustments>
{
    protected override (PostParameter<float>, VolumeParameterAnimation?)[] AddAnimations(ColorAdjustments effect) =>
        [(effect.PostExposure, postExposure)];
}

/// <summary>
/// Shares ColorAdjustments with ExposureAnimation but moves another parameter, so one profile can
/// use both; whichever binds first adds a missing effect and the other finds it.
/// </summary>
public sealed class SaturationAnimation(VolumeParameterAnimation saturation) : VolumeAnimation<ColorAdjustments>
{
    protected override (PostParameter<float>, VolumeParameterAnimation?)[] AddAnimations(ColorAdjustments effect) =>
        [(effect.Saturation, saturation)];
}

public sealed class VignetteAnimation(VolumeParameterAnimation intensity) : VolumeAnimation<Vignette>
{
    protected override (PostParameter<float>, VolumeParameterAnimation?)[] AddAnimations(Vignette effect) =>
        [(effect.Intensity, intensity)];
}

public sealed class DepthOfFieldAnimation : VolumeAnimation<DepthOfField>
{
    public VolumeParameterAnimation? Aperture { get; init; }
    public VolumeParameterAnimation? FocusDistance { get; init; }
    public VolumeParameterAnimation? NearFocusStart { get; init; }
    public VolumeParameterAnimation? NearFocusEnd { get; init; }
    public VolumeParameterAnimation? FarFocusStart { get; init; }
    public VolumeParameterAnimation? FarFocusEnd { get; init; }

    /// <summary>
    /// Bind skips a motion left null: with only Aperture set, one parameter moves and the other
    /// five keep the scene's values.
    /// </summary>
    protected override (PostParameter<float>, VolumeParameterAnimation?)[] AddAnimations(DepthOfField effect) =>
    [
        (effect.Aperture, Aperture),
        (effect.FocusDistance, FocusDistance),
        (effect.NearFocusStart, NearFocusStart),
        (effect.NearFocusEnd, NearFocusEnd),
        (effect.FarFocusStart, FarFocusStart),
        (effect.FarFocusEnd, FarFocusEnd),
    ];
}
