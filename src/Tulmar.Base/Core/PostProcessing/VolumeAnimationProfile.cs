namespace BrundaleGames;

public enum AnimateMode : byte { PlayOnce, PlayOnceAndReverse, PlayUntilManualStop }

/// <summary>
/// A short screen effect: which parameters move, where to, and for how long. It holds no state, so any number may play it.
/// </summary>
public sealed class VolumeAnimationProfile : Asset
{
    public AnimateMode Mode { get; set; }
    public float PlayDuration { get; set; }

    /// <summary>Seconds for the way back from the end state.</summary>
    public float CancelDuration { get; set; }

    public VolumeAnimation[] Animations { get; set; } = [];
}

/// <summary>Moves one parameter towards a target, along a curve over 0..1.</summary>
public sealed record VolumeParameterAnimation(float TargetValue, float Start = 0, float End = 1)
{
    public bool Enabled { get; init; } = true;
    public Curve Animation { get; init; } = Curve.Eased((0, Start), (1, End));
}

/// <summary>One parameter of a live effect, and how it moves.</summary>
public readonly record struct AnimatedParameter(PostEffect Effect, PostParameter<float> Parameter, VolumeParameterAnimation Motion);

/// <summary>The moving parameters of one kind of effect.</summary>
public abstract class VolumeAnimation
{
    /// <summary>Finds its parameters in a profile, adding the effect, switched off, when the profile lacks it.</summary>
    public abstract IEnumerable<AnimatedParameter> Bind(PostProfile profile);
}

/// <inheritdoc/>
public abstract class VolumeAnimation<T> : VolumeAnimation where T : PostEffect, new()
{
    public override IEnumerable<AnimatedParameter> Bind(PostProfile profile)
    {
        if (!profile.TryGet(out T? effect)) (effect = profile.Add<T>()).Active = false;

        foreach (var (parameter, motion) in AddAnimations(effect))
        {
            if (motion is { Enabled: true }) yield return new(effect, parameter, motion);
        }
    }

    protected abstract (PostParameter<float>, VolumeParameterAnimation?)[] AddAnimations(T effect);
}
