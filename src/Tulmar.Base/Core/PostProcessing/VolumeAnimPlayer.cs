namespace BrundaleGames;

/// <summary>One playing of a screen effect: how far along it is, and which way it is going.</summary>
sealed class VolumeAnimPlayer(Component handler, VolumeAnimationProfile profile, PostProfile volume, float durationMod, bool unscaled)
{
    public Component AnimationHandler => handler;
    public VolumeAnimationProfile AnimationProfile => profile;
    public AnimatedParameter[] Parameters { get; } = [.. profile.Animations.SelectMany(animation => animation.Bind(volume))];
    public float Elapsed { get; private set; }
    public bool IsGoingBack => _backDuration != null;

    float? _backDuration;

    public void GoBack() => _backDuration ??= Elapsed * profile.CancelDuration * durationMod;

    /// <summary>False once it is over. An effect ends with the object that asked for it.</summary>
    public bool Advance()
    {
        if (!handler.Exists() || !handler.Object.IsActive) return false;

        float deltaTime = unscaled ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
        if (_backDuration is { } backDuration) return backDuration > 0 && (Elapsed -= deltaTime / backDuration) > 0;

        if (Elapsed < 1)
        {
            float duration = profile.PlayDuration * durationMod;
            Elapsed = duration > 0 ? MathF.Min(Elapsed + deltaTime / duration, 1) : 1;
            return true;
        }

        if (profile.Mode == AnimateMode.PlayOnceAndReverse) GoBack();
        return profile.Mode != AnimateMode.PlayOnce;
    }
}
